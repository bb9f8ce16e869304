using System.Globalization;

namespace LudoGame.Resume;

/// <summary>Whether a saved match describes a board and a turn the game could have reached.</summary>
public static class MatchSnapshotRules
{
    /// <summary>Draws beyond this would take long to replay; no real session comes near it.</summary>
    public const long MaxRandomDraws = 50_000_000;

    /// <summary>Longest seat name kept.</summary>
    public const int MaxNameLength = 64;

    private static readonly int[][] SeatsInPlay = [[], [], [0, 2], [0, 1, 2], [0, 1, 2, 3]];

    /// <summary>Null when the match is possible, else the reason. <paramref name="squareOf"/> gives the square a bead of a
    /// seat stands on at a distance of 1 to 57 and whether a bead may be sent home from it.</summary>
    public static string? Problem(MatchSnapshot s, Func<int, int, (object Square, bool CanCut)> squareOf)
    {
        ArgumentNullException.ThrowIfNull(s);
        ArgumentNullException.ThrowIfNull(squareOf);
        var n = s.Seats.Count;
        if (n is < 2 or > 4) return $"{Num(n)} seats; a match has 2 to 4";
        if (s.Order.Count != n) return $"the turn order names {Num(s.Order.Count)} seats for {Num(n)} seats";
        var ids = SeatsInPlay[n];
        for (var i = 0; i < n; i++)
            if (s.Seats[i].Id != ids[i]) return $"seat {Num(s.Seats[i].Id)} is not a seat of a {Num(n)}-player match";
        foreach (var id in ids)
            if (!s.Order.Contains(id)) return $"the turn order leaves out seat {Num(id)}";
        if (Array.IndexOf(GameOptions.Speeds, s.Speed) < 0) return $"match speed {Num(s.Speed)} is not offered";
        if (s.Finished < 0 || s.Finished >= n) return $"{Num(s.Finished)} finished seats of {Num(n)}";
        if (s.Turn < 0 || s.Turn >= n) return $"turn {Num(s.Turn)} is outside the order";
        if (s.RemainingRolls is < 0 or > 1) return $"{Num(s.RemainingRolls)} rolls owed; at most one is";
        if (s.Sixes is < 0 or > 2) return $"{Num(s.Sixes)} sixes in a turn; the third ends it";
        if (s.RandomDraws is < 0 or > MaxRandomDraws) return "the generator's draw count is out of range";
        var teams = s.Rules.Teams;
        if (teams && n != 4) return "teams need four seats";
        if (s.DieHanded && !teams && s.Seat(s.Order[s.Turn])!.Finished) return "the die is with a seat that has finished";

        for (var i = 0; i < n; i++)
        {
            var seat = s.Seat(s.Order[i])!;
            // under teams a seat with its beads home keeps its place in the turns, rolling for its partner
            if (!teams && seat.Finished != (i < s.Finished)) return $"seat {Num(seat.Id)} is out of the finishing order";
            if (seat.Colour != (ColorType)(((int)s.UserColour + seat.Id) % 4)) return $"seat {Num(seat.Id)} has the colour of another seat";
            if (seat.Name.Length > MaxNameLength) return $"seat {Num(seat.Id)} has a name longer than {Num(MaxNameLength)}";
            if (seat.AvatarIndex < 0) return $"seat {Num(seat.Id)} has avatar {Num(seat.AvatarIndex)}";
            if (!float.IsFinite(seat.Temper) || seat.Temper is < 0f or > 1f) return $"seat {Num(seat.Id)} has a temperament outside 0 to 1";
            foreach (var m in seat.TemperMisses)
                if (m < 0) return $"seat {Num(seat.Id)} has a temper reading below nothing";
            if (seat.DieFace is < 0 or > 6) return $"seat {Num(seat.Id)}'s die shows {Num(seat.DieFace)}";
            for (var j = 0; j < 4; j++)
                if (seat.PastTurn[j] && (!s.Rules.CutToHome || seat.Distances[j] != GameManager.GoRightAtDistance + 1))
                    return $"a bead of seat {Num(seat.Id)} is past its turn without the rule or at the wrong distance";
            foreach (var d in seat.Distances)
            {
                if (d > GameManager.MaxDistanceToTravel) return $"a bead of seat {Num(seat.Id)} is past its finish ({Num(d)})";
                if (d < 0) return $"a bead of seat {Num(seat.Id)} is at distance {Num(d)}";
            }
            var home = seat.BeadsHome;
            if (seat.Finished != (home == 4)) return $"seat {Num(seat.Id)} has {Num(home)} beads home but is {(seat.Finished ? "" : "not ")}finished";
            foreach (var ago in seat.ArrivedAgo)
                if (!double.IsFinite(ago) || ago < 0) return $"seat {Num(seat.Id)} has an arrival time after the save";
        }
        return LoneOpponents(s, squareOf);
    }

    // Two beads of two seats alone on a square where beads are sent home cannot be: the later one would have sent the
    // first home. A group of one seat with others beside it can, as arrivals join groups that cannot be cut.
    private static string? LoneOpponents(MatchSnapshot s, Func<int, int, (object Square, bool CanCut)> squareOf)
    {
        var squares = new Dictionary<object, (int Count, int FirstSeat, bool Mixed, bool CanCut)>(ReferenceEqualityComparer.Instance);
        var teams = s.Rules.Teams;
        foreach (var seat in s.Seats)
            for (var j = 0; j < 4; j++)
            {
                var d = seat.Distances[j];
                // a bead one square past its turn stands on the ring, not where the route's distance would put it
                if (d == 0 || seat.PastTurn[j]) continue;
                var (square, canCut) = squareOf(seat.Id, d);
                squares[square] = squares.TryGetValue(square, out var e)
                    ? (e.Count + 1, e.FirstSeat, e.Mixed || (e.FirstSeat != seat.Id && !(teams && (e.FirstSeat + 2) % 4 == seat.Id)), e.CanCut)
                    : (1, seat.Id, false, canCut);
            }
        foreach (var (_, e) in squares)
            if (e.CanCut && e.Count == 2 && e.Mixed) return "two beads of different seats stand alone on a square where one would have been sent home";
        return null;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
