namespace LudoGame;

/// <summary>
/// One strategy (the hero) against copies of another on the fast board. The hero's seat moves round the seats in
/// play from match to match so no seat advantage sticks to either side, and every match has its own seeded
/// generator, so a range of games gives the same tally however it is split across threads.
/// </summary>
public static class FastLudoTournament
{
    public static int[] SeatsFor(int players) => players switch
    {
        2 => [0, 2],
        3 => [0, 1, 2],
        4 => [0, 1, 2, 3],
        _ => throw new ArgumentOutOfRangeException(nameof(players), players, "2, 3 or 4 players"),
    };

    /// <summary>Plays games firstGame .. firstGame + games − 1 and tallies the hero's results.</summary>
    public static FastTournamentTally Play(IFastStrategy hero, IFastStrategy opponent, int players, int seed, int firstGame, int games)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(opponent);
        var seats = SeatsFor(players);
        var strategies = new IFastStrategy?[FastLudoState.Seats];
        int wins = 0, truncated = 0;
        long places = 0, rolls = 0;
        for (var g = firstGame; g < firstGame + games; g++)
        {
            var heroSeat = seats[g % seats.Length];
            Array.Clear(strategies);
            foreach (var s in seats) strategies[s] = s == heroSeat ? hero : opponent;
            GameRandom.SeedNextGenerators(seed);
            var random = GameRandom.Create(g);
            GameRandom.SeedNextGenerators(null);
            var result = new FastLudoMatch(strategies, random).Play();
            if (result.Winner == heroSeat) wins++;
            places += result.PlaceOf(heroSeat);
            rolls += result.Rolls;
            if (result.Truncated) truncated++;
        }
        return new FastTournamentTally(games, wins, places, rolls, truncated);
    }
}
