/*
 * Scores each movable bead of one seat twice, where it stands and where the die would put it, and
 * picks the bead with the largest difference. GetMove runs that comparison; GetProfitForBead adds
 * up one score from progress, shelter, a cut on landing and the gaps to opponents' beads. The move
 * is only passed on as an offset, so both scores read the same board. The aggressive level comes
 * from the caller and shifts the cut and shelter values; the class itself keeps no state between
 * calls.
 */
using System.Numerics;

namespace LudoGame;

/// <summary>Chooses which bead a bot moves: the one whose move gains the most situation value.</summary>
public static class LudoBot
{
    private const float _outOfHome_min = 30f;
    private const float _outOfHome_max = 40f;
    private const float _positionRisk_min = 0f;
    private const float _positionRisk_max = 10f;
    private const float _finishTrack = 10f;
    private const int _seats = 4;
    private const int _beadsPerSeat = 4;

    // x is the value at aggressive level 1 for the safe bonus, at level 0 for the cut value
    private static readonly Vector2 _positionSafe_min = new(20f, 25f);
    private static readonly Vector2 _positionSafe_max = new(70f, 90f);
    private static readonly Vector2 _cutOpponent_min = new(70f, 80f);
    private static readonly Vector2 _cutOpponent_max = new(90f, 95f);

    /// <summary>
    /// Returns null when no bead may move. A lone movable bead is returned even if its gain is
    /// negative.
    /// </summary>
    public static BeadScript? GetMove(BeadScript?[,] beads, int playerId, int point, float aggressiveLevel)
    {
        var home = 0;
        for (var j = 0; j < _beadsPerSeat; j++)
            if (beads[playerId, j] is { traveledDistance: 0 }) home++;

        BeadScript? choice = null;
        var best = 0f;
        for (var j = 0; j < _beadsPerSeat; j++)
        {
            if (beads[playerId, j] is not { } bead) continue;
            if (!GameManager.CanBeadMoveByThePoint(bead, point)) continue;
            var gain = GetProfitForBead(bead, beads, point, home, aggressiveLevel)
                - GetProfitForBead(bead, beads, 0, home, aggressiveLevel);
            // The strict comparison keeps the lowest column on equal gains.
            if (choice is null || gain > best)
            {
                choice = bead;
                best = gain;
            }
        }
        return choice;
    }

    /// <summary>
    /// With offset 0 this values the bead where it stands: the bonuses for leaving home, finishing
    /// and cutting need a positive offset, so they count only towards the move.
    /// </summary>
    public static float GetProfitForBead(BeadScript bead, BeadScript?[,] allBeads, int offsetFromCurrentPos, int numberOfPawnInsideHomeBase, float aggressiveLevel)
    {
        var d0 = bead.traveledDistance;
        var off = offsetFromCurrentPos;
        var d1 = d0 + off;
        var square = GameManager.OffsetNodeFromBead(bead, off);

        var value = 0f;
        if (off > 0 && d0 == 0) value = ComeOutFromHomeBase(numberOfPawnInsideHomeBase);
        else if (off > 0)
        {
            if (d1 == GameManager.MaxDistanceToTravel) value += _finishTrack;
            // Only a single bead on the target square earns the cut value; two or more there earn
            // nothing.
            if (square is { TotalBead: 1 } && GameManager.CanCutOn(square) && square.GetBead(0) is { } lone
                && GameManager.AreOpponents(lone.PlayerId, bead.PlayerId))
                value += CutOpponent(d1, aggressiveLevel);
        }
        // A bead starting at home stops here, so its gain is just the leaving value, between 30
        // and 40.
        if (d0 == 0 || square is null) return value;

        // The deduction falls from 10 at distance 0 to 0 at 51, so each step forward gains about
        // 0.2.
        value -= GetPosRisk(d1);
        // a wall shelters as a safe square does; under "No safe squares" only a wall does
        if (GameManager.IsShelter(square, bead.PlayerId, bead)) value += PositionedInSafePlace(d1, aggressiveLevel);

        for (var i = 0; i < _seats; i++)
        {
            if (!GameManager.AreOpponents(i, bead.PlayerId)) continue;
            // The first bead speaks for its whole seat: if it is missing or inactive, the seat is
            // skipped.
            if (allBeads[i, 0] is not { } first || !first.Element.ActiveSelf) continue;
            for (var j = 0; j < _beadsPerSeat; j++)
            {
                if (allBeads[i, j] is not { } b) continue;
                var k = GameManager.DistanceOfOpponentsBeads(bead, off, b, 0);
                if (k >= 0) value += ImpactByAnOpponentBead(k, d0 + k, aggressiveLevel);
                var m = GameManager.DistanceOfOpponentsBeads(b, 0, bead, off);
                // Threats use the opposite level, so a bolder bot fears them less: at level 1 and
                // distance 0 a full cut is worth 80 to it, a full threat costs 70.
                if (m >= 0) value -= ImpactByAnOpponentBead(m, d0, 1f - aggressiveLevel);
            }
        }
        return value;
    }

    public static float ComeOutFromHomeBase(float numberOfPawnInsideHomeBase)
        => Utility.LerpInRange(numberOfPawnInsideHomeBase, 1f, 4f, _outOfHome_max, _outOfHome_min);

    public static float FinishedTrack() => _finishTrack;

    public static float GetPosRisk(int atDistance)
        => Utility.LerpInRange(atDistance, 0f, 51f, _positionRisk_max, _positionRisk_min);

    public static float PositionedInSafePlace(int atDistance, float aggressiveLevel)
        => Utility.LerpInRange(atDistance, 0f, 51f,
            Lerp(_positionSafe_min.Y, _positionSafe_min.X, aggressiveLevel),
            Lerp(_positionSafe_max.Y, _positionSafe_max.X, aggressiveLevel));

    public static float CutOpponent(int atDistance, float aggressiveLevel)
        => Utility.LerpInRange(atDistance, 0f, 51f,
            Lerp(_cutOpponent_min.X, _cutOpponent_min.Y, aggressiveLevel),
            Lerp(_cutOpponent_max.X, _cutOpponent_max.Y, aggressiveLevel));

    /// <summary>The cut value at <paramref name="actionAtDistance"/> weighted by the chance of covering the gap.</summary>
    public static float ImpactByAnOpponentBead(int distanceInBetween, int actionAtDistance, float impactLevel)
    {
        // A gap of 8 takes 1 turn and 2 rolls, so the chance is 1/12; a gap of 20 takes 2 turns
        // and 1 roll, giving 1/36.
        var (turns, rolls) = NumberOfMinimumTurnAndRollRequiredToGetPoint(distanceInBetween);
        // for a gap of 0 the base is infinite and the power with exponent 0 is 1: full value
        var b = 0.16666667f / rolls;
        var chance = Math.Pow(b, turns);
        return (float)(chance * CutOpponent(actionAtDistance, impactLevel));
    }

    /// <summary>Turns and rolls needed at least to cover a gap; one turn covers at most 6 + 6 + 5.</summary>
    public static (int turns, int rolls) NumberOfMinimumTurnAndRollRequiredToGetPoint(int distance)
    {
        if (distance <= 0) return (0, 0);
        var turns = distance / 17 + 1;
        // Counts rolls only for what is left after whole 17s, in sixes rounded up: 8 gives (8 − 1)
        // / 6 + 1 = 2.
        var rolls = (distance % 17 - 1) / 6 + 1;
        return (turns, rolls);
    }

    /// <summary>
    /// Clamping makes a level outside 0 to 1 act as the nearer end.
    /// </summary>
    private static float Lerp(float p, float q, float t) => p + (q - p) * Math.Clamp(t, 0f, 1f);
}
