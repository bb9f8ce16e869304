namespace LudoGame.Tests.HouseRules;

/// <summary>Plays the rules of a test on this thread and puts Classic back afterwards.</summary>
internal sealed class RulesScope : IDisposable
{
    private RulesScope(LudoGame.HouseRules rules) => GameManager.BeginMatch(rules);

    public static RulesScope Of(string names)
    {
        Assert.True(LudoGame.HouseRules.TryParse(names, out var rules, out var bad), bad);
        return new RulesScope(rules);
    }

    public void Dispose() => GameManager.BeginMatch(LudoGame.HouseRules.Classic);
}
