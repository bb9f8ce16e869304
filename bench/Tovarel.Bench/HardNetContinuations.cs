using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Values a kept position of a training game by playing it on several times with fresh dice, a far less noisy target
/// than the one outcome the game itself came to: the hard seat moves to the position its network likes best right
/// after the move (or searches as in the game), the other seats as in the game, ordinary bots keeping the tempers they
/// drew for it. A play-out runs to the first seat home, or for a set number of rounds and is then valued by the network.
/// </summary>
internal sealed class HardNetContinuations(HardValueNet net, int count, int rounds, HardBot? searcher)
{
    private const int MaxRolls = 5000;

    private readonly FastLudoState _work = FastLudoState.ForPlayers(4);
    private readonly FastLudoState _try = FastLudoState.ForPlayers(4);
    private readonly bool[] _randoms = new bool[FastLudoState.Seats];
    private readonly RandomStrategy _mover = new();
    private static readonly bool[] NoPeople = new bool[FastLudoState.Seats];

    /// <summary>
    /// Mean chance that the hero finishes first, from the position before a roll of seats[current] with that many rolls
    /// pending and sixes thrown so far in the turn.
    /// </summary>
    public float Value(FastLudoState from, int hero, int[] seats, int current, int pending, int sixes, NormalPortStrategy normal,
        byte randomMask, Random random)
    {
        for (var s = 0; s < FastLudoState.Seats; s++) _randoms[s] = (randomMask & (1 << s)) != 0;
        var sum = 0f;
        for (var k = 0; k < count; k++)
        {
            _work.CopyFrom(from);
            sum += PlayOn(hero, seats, current, pending, sixes, normal, random);
        }
        return sum / count;
    }

    // the game's turn rules, as the training game plays them
    private float PlayOn(int hero, int[] seats, int current, int pending, int sixes, NormalPortStrategy normal, Random random)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var turns = 0;
        for (var rolls = 0; rolls < MaxRolls;)
        {
            if (turns > 0)
            {
                current = (current + 1) % seats.Length;
                pending = 1;
                sixes = 0;
                if (rounds > 0 && turns >= rounds * seats.Length) return net.WinChance(_work, hero, seats[current], NoPeople, _randoms);
            }
            turns++;
            var seat = seats[current];
            while (pending > 0)
            {
                rolls++;
                var die = FastLudoMatch.RollDie(random, _work.HasNoBeadInPlay(seat), false);
                pending--;
                if (die == 6)
                {
                    if (++sixes == 3) break;
                    pending++;
                }
                var n = _work.LegalColumns(seat, die, columns);
                if (n == 0) break;
                var column = n == 1 ? columns[0]
                    : seat == hero ? searcher?.ChooseColumn(_work, seat, die, null) ?? Greedy(seat, die, columns[..n])
                    : _randoms[seat] ? _mover.ChooseColumn(_work, seat, die, random)
                    : normal.ChooseColumn(_work, seat, die, random);
                var result = _work.Apply(seat, column, die);
                if (result.SeatDone) return seat == hero ? 1f : 0f;
                if (result.GrantsRoll && pending == 0) pending = 1;
            }
        }
        return 0f;
    }

    // the move to the position the network likes best, an owed roll being the mover's
    private int Greedy(int seat, int die, ReadOnlySpan<int> columns)
    {
        var best = columns[0];
        var bestValue = float.NegativeInfinity;
        foreach (var c in columns)
        {
            _try.CopyFrom(_work);
            var result = _try.Apply(seat, c, die);
            if (result.SeatDone) return c;
            var next = die == 6 || result.GrantsRoll ? seat : NextSeat(_try, seat);
            var v = net.WinChance(_try, seat, next, NoPeople, _randoms);
            if (v > bestValue) { bestValue = v; best = c; }
        }
        return best;
    }

    private static int NextSeat(FastLudoState state, int seat)
    {
        var o = seat;
        do o = (o + 1) % FastLudoState.Seats; while (o != seat && !state.IsPlaying(o));
        return o;
    }
}
