/*
 * Computes one scoring figure through LudoBot from the public fields and writes it to the log as a
 * single line. The fields must be set before Check is called: checkType picks the branch, and
 * isCutPossibilityProfit matters only when the check is not PosRisk. Both distance checks print
 * the same sum under different labels.
 */
using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Development probe: prints one of the bot's scoring terms for values the developer sets.</summary>
public sealed class BotDebugHelper : Component
{
    public enum CheckType
    {
        PosRisk = 0,
        RiskByOpponentBeads = 1,
    }

    public float aggressiveLevel;
    public int beadTraveled;
    public CheckType checkType;
    public int[] distances = [];
    public bool isCutPossibilityProfit;

    public bool IsPosRisk => checkType == CheckType.PosRisk;

    public void Check()
    {
        if (IsPosRisk) CheckPosRisk();
        else if (isCutPossibilityProfit) CheckCutOpponentPossibility();
        else CheckOwnRiskProbability();
    }

    public void CheckPosRisk()
        => Print("total profit is {0}", LudoBot.GetPosRisk(beadTraveled));

    public void CheckCutOpponentPossibility()
        => Print("total ({0}) CutProbability is {1}", distances.Length, SumOfImpacts());

    public void CheckOwnRiskProbability()
        => Print("total ({0}) RiskByOpponent is {1}", distances.Length, SumOfImpacts());

    /// <summary>
    /// Adds one impact per entry of distances; an empty array gives 0.
    /// </summary>
    private float SumOfImpacts()
    {
        var sum = 0f;
        foreach (var d in distances) sum += LudoBot.ImpactByAnOpponentBead(d, beadTraveled, aggressiveLevel);
        return sum;
    }

    private void Print(string format, params object[] args)
        => Services.Log.Info(string.Format(CultureInfo.InvariantCulture, format, args));
}
