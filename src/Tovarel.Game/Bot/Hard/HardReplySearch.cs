namespace LudoGame;

/// <summary>
/// What follows the hard bot's turn, turn by turn: every seat plays its whole turn in order, each face weighed by its
/// odds, a six or a cut rolling again and the third six ending the turn; an ordinary bot chooses as the ordinary bot
/// does, a random mover takes each of its moves alike, and the bot itself takes its best move. A branch is valued as
/// it stands once the set number of turns is played or it has become less likely than the set floor, so the work
/// stays bounded however the dice chain.
/// </summary>
internal sealed class HardReplySearch
{
    private const int MaxLevel = 24;

    private readonly HardBot _bot;
    private readonly FastLudoState[] _states = new FastLudoState[MaxLevel]; // one a level: a level's moves are tried one after another
    private float _floor;

    public HardReplySearch(HardBot bot)
    {
        _bot = bot;
        for (var i = 0; i < _states.Length; i++) _states[i] = FastLudoState.ForPlayers(4);
    }

    /// <summary>Expected value for <paramref name="me"/> from the position where my turn has just ended, reached with
    /// the given chance; the next turns are played before valuing.</summary>
    public float Value(FastLudoState state, int me, int turns, float chance, float floor)
    {
        _floor = floor;
        return AfterTurn(state, me, me, turns, chance, 0);
    }

    // the turn of `after` has ended: the next seat starts its turn, if any are left to play
    private float AfterTurn(FastLudoState state, int me, int after, int turns, float chance, int level)
    {
        var o = after;
        do o = (o + 1) % FastLudoState.Seats; while (o != after && !state.IsPlaying(o));
        if (turns <= 0 || chance < _floor || level >= MaxLevel || !state.IsPlaying(me) || state.PlayingCount < 2)
            return _bot.Evaluate(state, me, o);
        return Roll(state, me, o, 0, turns, chance, level);
    }

    // one roll of seat o within its turn, sixes so far
    private float Roll(FastLudoState state, int me, int o, int sixes, int turns, float chance, int level)
    {
        var sixWeight = state.HasNoBeadInPlay(o) ? _bot.SixWeight(o) : 1f;
        var total = 5f + sixWeight;
        var mine = o == me;
        var random = !mine && _bot.IsRandomSeat(o);
        Span<int> picks = stackalloc int[6 * HardBot.MaxSpread];
        var tempers = !mine && !random ? _bot.TemperPicks(state, o, picks) : 1;
        var spread = tempers > 1;
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        Span<int> shares = stackalloc int[FastLudoState.BeadsPerSeat];
        var stay = float.NaN;
        var sum = 0f;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / total;
            _bot.Spend(1);
            var n = 0;
            if (face == 6 && sixes == 2) n = 0; // the third six ends the turn unplayed
            else if (mine || random) n = state.LegalColumns(o, face, columns);
            else if (picks[face - 1] >= 0 && !spread) { columns[0] = picks[face - 1]; n = 1; }
            else if (picks[face - 1] >= 0)
                for (var j = 0; j < tempers; j++)
                {
                    var count = HardBot.SharePick(picks, tempers, j, face);
                    if (count == 0) continue;
                    columns[n] = picks[j * 6 + face - 1];
                    shares[n++] = count;
                }
            if (n == 0)
            {
                if (float.IsNaN(stay)) stay = AfterTurn(state, me, o, turns - 1, chance * p, level);
                sum += p * stay;
                continue;
            }
            var best = float.NegativeInfinity;
            var part = 0f;
            var weighted = random || spread;
            var beads = random ? _bot.RandomShares(state, o, columns[..n], shares) : spread ? tempers : n;
            var c = mine ? chance * p : chance * p / beads;
            var next = _states[level];
            for (var i = 0; i < n; i++)
            {
                next.CopyFrom(state);
                var result = next.Apply(o, columns[i], face);
                var again = !result.SeatDone && (face == 6 || result.GrantsRoll);
                var v = !again ? AfterTurn(next, me, o, turns - 1, c, level + 1)
                    : c < _floor || level + 1 >= MaxLevel ? _bot.Evaluate(next, me, o)
                    : Roll(next, me, o, face == 6 ? sixes + 1 : sixes, turns, c, level + 1);
                part += weighted ? shares[i] * v : v;
                if (v > best) best = v;
            }
            sum += p * (mine ? best : part / beads);
        }
        return sum;
    }
}
