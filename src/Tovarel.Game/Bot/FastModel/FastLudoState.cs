namespace LudoGame;

/// <summary>
/// Compact board for simulations and search: travelled distances of the 16 beads, the seats taking part,
/// the last arrival of every seat on every ring square (decides who goes home when a mixed group breaks up)
/// and the finishing order. Applying a move resolves cuts and finishes exactly as the table does. Under walls a pair of
/// one seat blocks its opponents; under cut to go home a seat's beads go on round the ring until it has cut a bead, and
/// a bead one square past its turn counts 52 while it stays on the ring (marked apart from 52 in the home column).
/// </summary>
public sealed class FastLudoState
{
    public const int Seats = 4;
    public const int BeadsPerSeat = 4;
    public const int RingLength = 52;
    public const int LastRingDistance = 51;
    public const int FinishDistance = 57;
    public const int SquaresBetweenStarts = 13;

    private readonly int[] _distances = new int[Seats * BeadsPerSeat];
    private readonly int[] _arrivals = new int[RingLength * Seats];
    private readonly bool[] _inMatch = new bool[Seats];
    private readonly int[] _finishOrder = new int[Seats];
    private int _arrivalClock;
    private int _hasCut; // bit per seat that has cut a bead
    private int _pastTurn; // bit per bead standing on the ring one square past its turn

    public int FinishedCount { get; private set; }

    /// <summary>An empty board with the given seats taking part, every bead at home.</summary>
    public FastLudoState(ReadOnlySpan<bool> seatsInMatch) => Reset(seatsInMatch);

    /// <summary>Empties the board as if new, with the given seats taking part: a search board is reused per decision.</summary>
    public void Reset(ReadOnlySpan<bool> seatsInMatch)
    {
        Array.Clear(_distances);
        Array.Clear(_arrivals);
        Array.Clear(_finishOrder);
        for (var s = 0; s < Seats; s++) _inMatch[s] = s < seatsInMatch.Length && seatsInMatch[s];
        _arrivalClock = 0;
        _hasCut = 0;
        _pastTurn = 0;
        FinishedCount = 0;
    }

    /// <summary>Seats for a match of 2 (0 and 2), 3 (0, 1, 2) or 4 players.</summary>
    public static FastLudoState ForPlayers(int players) => players switch
    {
        2 => new FastLudoState([true, false, true, false]),
        3 => new FastLudoState([true, true, true, false]),
        4 => new FastLudoState([true, true, true, true]),
        _ => throw new ArgumentOutOfRangeException(nameof(players), players, "2, 3 or 4 players"),
    };

    public bool InMatch(int seat) => _inMatch[seat];

    /// <summary>Taking part and not yet finished with all four beads.</summary>
    public bool IsPlaying(int seat) => _inMatch[seat] && !IsSeatDone(seat);

    public int Distance(int seat, int column) => _distances[seat * BeadsPerSeat + column];

    public int FinishedSeat(int place) => _finishOrder[place];

    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var s = 0; s < Seats; s++) if (IsPlaying(s)) n++;
            return n;
        }
    }

    /// <summary>Places a bead directly (set-up and tests); an arrival on a ring square is stamped as now.</summary>
    public void SetDistance(int seat, int column, int distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(distance, FinishDistance);
        var wasDone = IsSeatDone(seat);
        _distances[seat * BeadsPerSeat + column] = distance;
        _pastTurn &= ~(1 << (seat * BeadsPerSeat + column));
        var ring = RingIndex(seat, distance);
        if (ring >= 0) _arrivals[ring * Seats + seat] = ++_arrivalClock;
        if (!wasDone && _inMatch[seat] && IsSeatDone(seat)) _finishOrder[FinishedCount++] = seat;
    }

    /// <summary>Places a bead of a seat that may not yet turn home on the ring one square past its turn (distance 52).</summary>
    public void SetPastTurn(int seat, int column)
    {
        SetDistance(seat, column, LastRingDistance + 1);
        _pastTurn |= 1 << (seat * BeadsPerSeat + column);
        _arrivals[PastTurnRing(seat) * Seats + seat] = ++_arrivalClock;
    }

    public bool IsPastTurn(int seat, int column) => (_pastTurn & (1 << (seat * BeadsPerSeat + column))) != 0;

    /// <summary>Whether the seat has cut a bead this match (lets its beads home under cut to go home).</summary>
    public bool HasCut(int seat) => (_hasCut & (1 << seat)) != 0;

    public void SetHasCut(int seat, bool cut) => _hasCut = cut ? _hasCut | (1 << seat) : _hasCut & ~(1 << seat);

    /// <summary>Ring square of a bead, counting a bead past its turn; −1 off the ring.</summary>
    public int BeadRing(int seat, int column)
    {
        var i = seat * BeadsPerSeat + column;
        return (_pastTurn & (1 << i)) != 0 ? PastTurnRing(seat) : RingIndex(seat, _distances[i]);
    }

    private static int PastTurnRing(int seat) => (SquaresBetweenStarts * seat + LastRingDistance) % RingLength;

    /// <summary>Overrides the arrival order on a ring square: larger means that seat arrived later.</summary>
    public void SetArrival(int ringIndex, int seat, int stamp)
    {
        _arrivals[ringIndex * Seats + seat] = stamp;
        if (stamp > _arrivalClock) _arrivalClock = stamp;
    }

    public int Arrival(int ringIndex, int seat) => _arrivals[ringIndex * Seats + seat];

    public void CopyFrom(FastLudoState other)
    {
        Array.Copy(other._distances, _distances, _distances.Length);
        Array.Copy(other._arrivals, _arrivals, _arrivals.Length);
        Array.Copy(other._inMatch, _inMatch, _inMatch.Length);
        Array.Copy(other._finishOrder, _finishOrder, _finishOrder.Length);
        _arrivalClock = other._arrivalClock;
        _hasCut = other._hasCut;
        _pastTurn = other._pastTurn;
        FinishedCount = other.FinishedCount;
    }

    public FastLudoState Clone()
    {
        var c = new FastLudoState(_inMatch);
        c.CopyFrom(this);
        return c;
    }

    /// <summary>Ring square of a bead at this distance, or −1 when it is at home, in its home column or done.</summary>
    public static int RingIndex(int seat, int distance) =>
        distance is >= 1 and <= LastRingDistance ? (SquaresBetweenStarts * seat + distance - 1) % RingLength : -1;

    /// <summary>Start squares and the star eight squares after each of them.</summary>
    public static bool IsSafeRing(int ringIndex) => ringIndex % SquaresBetweenStarts is 0 or 8 && !GameManager.Rules.NoSafe;

    public static bool IsInPlayDistance(int distance) => distance is >= 1 and < FinishDistance;

    public bool IsSeatDone(int seat)
    {
        var b = seat * BeadsPerSeat;
        return _distances[b] == FinishDistance && _distances[b + 1] == FinishDistance
            && _distances[b + 2] == FinishDistance && _distances[b + 3] == FinishDistance;
    }

    /// <summary>True when none of the seat's beads is on the track (all at home or finished).</summary>
    public bool HasNoBeadInPlay(int seat)
    {
        for (var c = 0; c < BeadsPerSeat; c++)
            if (IsInPlayDistance(_distances[seat * BeadsPerSeat + c])) return false;
        return true;
    }

    public int BeadsAtHome(int seat)
    {
        var n = 0;
        for (var c = 0; c < BeadsPerSeat; c++) if (_distances[seat * BeadsPerSeat + c] == 0) n++;
        return n;
    }

    public static bool CanMove(int distance, int die) =>
        distance == 0 ? die == 6 || (die == 1 && GameManager.Rules.LeaveOnOne) : distance + die <= FinishDistance;

    public bool CanMove(int seat, int column, int die)
    {
        if (!_inMatch[seat] || die is < 1 or > 6) return false;
        var rules = GameManager.Rules;
        if (!rules.Walls && !rules.CutToHome) return CanMove(_distances[seat * BeadsPerSeat + column], die);
        return VariantCanMove(seat, column, die, rules.Walls);
    }

    // the route square by square as the table walks it: round the ring past the turn while the seat may not go home,
    // never through or onto a wall of an opponent
    private bool VariantCanMove(int seat, int column, int die, bool walls)
    {
        var d = _distances[seat * BeadsPerSeat + column];
        if (d == 0)
            return (die == 6 || (die == 1 && GameManager.Rules.LeaveOnOne)) && !(walls && IsWallAgainst(RingIndex(seat, 1), seat));
        var circling = IsPastTurn(seat, column) || (d <= LastRingDistance && !MayEnterColumn(seat));
        if (!circling) return d + die <= FinishDistance && !(walls && WallOnRoute(seat, d, die, WallsAgainst(seat)));
        return !walls || !WallOnRoute(seat, IsPastTurn(seat, column) ? 0 : d, die, WallsAgainst(seat));
    }

    private bool MayEnterColumn(int seat) => !GameManager.Rules.CutToHome || HasCut(seat);

    // a wall on the ring squares after distance d (0: just before the start square) up to die steps on; squares past
    // the turn wrap round to the start, home column squares hold no walls
    private bool WallOnRoute(int seat, int d, int die, long walls)
    {
        var circling = d == 0 || (d <= LastRingDistance && !MayEnterColumn(seat));
        for (var k = 1; k <= die; k++)
        {
            var at = d + k;
            int ring;
            if (circling) ring = (SquaresBetweenStarts * seat + at - 1) % RingLength;
            else if (at > LastRingDistance) break;
            else ring = RingIndex(seat, at);
            if ((walls & (1L << ring)) != 0) return true;
        }
        return false;
    }

    /// <summary>Two or more beads of one seat opposed to <paramref name="seat"/> on the ring square.</summary>
    public bool IsWallAgainst(int ringIndex, int seat) => (WallsAgainst(seat) & (1L << ringIndex)) != 0;

    // bit per ring square where two or more beads of one seat opposed to this seat stand
    private long WallsAgainst(int seat)
    {
        var walls = 0L;
        for (var s = 0; s < Seats; s++)
        {
            if (!_inMatch[s] || !GameManager.AreOpponents(s, seat)) continue;
            var seen = 0L;
            for (var c = 0; c < BeadsPerSeat; c++)
            {
                var r = BeadRing(s, c);
                if (r < 0) continue;
                var bit = 1L << r;
                if ((seen & bit) != 0) walls |= bit;
                seen |= bit;
            }
        }
        return walls;
    }

    /// <summary>
    /// The columns offered for this die, in column order; of several beads sharing a track square only the
    /// lowest column is offered, while beads at home are each offered. Returns how many were written.
    /// </summary>
    public int LegalColumns(int seat, int die, Span<int> columns)
    {
        var n = 0;
        if (!_inMatch[seat] || die is < 1 or > 6) return 0;
        var variant = GameManager.Rules.Walls || GameManager.Rules.CutToHome;
        for (var c = 0; c < BeadsPerSeat; c++)
        {
            var d = _distances[seat * BeadsPerSeat + c];
            if (variant ? !CanMove(seat, c, die) : !CanMove(d, die)) continue;
            var duplicate = false;
            if (d > 0)
                for (var e = 0; e < c; e++)
                    if (_distances[seat * BeadsPerSeat + e] == d && IsPastTurn(seat, e) == IsPastTurn(seat, c)) { duplicate = true; break; }
            if (!duplicate) columns[n++] = c;
        }
        return n;
    }

    /// <summary>Number of beads on a ring square, all seats together.</summary>
    public int CountOnRing(int ringIndex)
    {
        var n = 0;
        for (var s = 0; s < Seats; s++)
        {
            if (!_inMatch[s]) continue;
            for (var c = 0; c < BeadsPerSeat; c++)
                if (BeadRing(s, c) == ringIndex) n++;
        }
        return n;
    }

    /// <summary>Moves a bead by the die and resolves group break-up, landing cut and finishing.</summary>
    public FastMoveResult Apply(int seat, int column, int die)
    {
        if (!CanMove(seat, column, die))
            throw new InvalidOperationException($"seat {seat} column {column} cannot move by {die}");
        var index = seat * BeadsPerSeat + column;
        var from = _distances[index];
        var groupCut = false;
        var landsPastTurn = false;
        int to;
        if (from == 0)
        {
            to = 1;
        }
        else
        {
            to = from + die;
            var left = BeadRing(seat, column);
            if (_pastTurn != 0 || GameManager.Rules.CutToHome)
            {
                // the route is decided before a cut as the bead leaves could let its seat home
                var pastTurn = IsPastTurn(seat, column);
                _pastTurn &= ~(1 << index);
                if (pastTurn) to = die;
                else if (from <= LastRingDistance && to > LastRingDistance && !MayEnterColumn(seat))
                {
                    if (to == LastRingDistance + 1) landsPastTurn = true;
                    else to -= LastRingDistance + 1;
                }
            }
            _distances[index] = -1; // off every square while it travels
            if (left >= 0) groupCut = CutAfterLeaving(left);
        }

        var wasDone = IsSeatDone(seat);
        _distances[index] = to;
        if (landsPastTurn) _pastTurn |= 1 << index;
        if (to == FinishDistance)
        {
            var done = IsSeatDone(seat);
            if (done && !wasDone) _finishOrder[FinishedCount++] = seat;
            return new FastMoveResult(false, groupCut, true, done);
        }

        var landing = BeadRing(seat, column);
        var landingCut = false;
        if (landing >= 0)
        {
            if (!IsSafeRing(landing) && FindLoneOther(landing, seat, index) is var victim and >= 0)
            {
                _distances[victim] = 0;
                _pastTurn &= ~(1 << victim);
                _hasCut |= 1 << seat;
                landingCut = true;
            }
            _arrivals[landing * Seats + seat] = ++_arrivalClock;
        }
        return new FastMoveResult(landingCut, groupCut, false, false);
    }

    // A lone bead of another seat on the square, skipping the mover itself; −1 when there is none.
    private int FindLoneOther(int ringIndex, int seat, int moverIndex)
    {
        var found = -1;
        var count = 0;
        for (var s = 0; s < Seats; s++)
        {
            if (!_inMatch[s]) continue;
            for (var c = 0; c < BeadsPerSeat; c++)
            {
                var i = s * BeadsPerSeat + c;
                if (i == moverIndex || BeadRing(s, c) != ringIndex) continue;
                count++;
                found = i;
            }
        }
        return count == 1 && GameManager.AreOpponents(found / BeadsPerSeat, seat) ? found : -1;
    }

    // Exactly two beads of two seats left together where cutting is allowed: the earlier seat's bead goes home.
    private bool CutAfterLeaving(int ringIndex)
    {
        if (IsSafeRing(ringIndex)) return false;
        int first = -1, second = -1, count = 0;
        for (var s = 0; s < Seats; s++)
        {
            if (!_inMatch[s]) continue;
            for (var c = 0; c < BeadsPerSeat; c++)
            {
                var i = s * BeadsPerSeat + c;
                if (BeadRing(s, c) != ringIndex) continue;
                if (++count > 2) return false;
                if (first < 0) first = i; else second = i;
            }
        }
        if (count != 2) return false;
        int seatA = first / BeadsPerSeat, seatB = second / BeadsPerSeat;
        if (!GameManager.AreOpponents(seatA, seatB)) return false;
        // seatA < seatB here; on equal stamps the lower seat's bead goes, as it sits later in the square's list
        var victim = _arrivals[ringIndex * Seats + seatB] < _arrivals[ringIndex * Seats + seatA] ? second : first;
        _distances[victim] = 0;
        _pastTurn &= ~(1 << victim);
        _hasCut |= 1 << (victim == first ? seatB : seatA); // the bead that stays took the square
        return true;
    }
}
