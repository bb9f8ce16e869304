namespace LudoGame;

/// <summary>How the hard bot foresees the other seats: by their kind (ordinary bot, random mover) and how far.</summary>
public sealed record HardSearchOptions
{
    /// <summary>How much a random mover's reach counts when it could cut a bead: it takes the cutting move only as
    /// often as any other.</summary>
    public float RandomAttacker { get; init; } = 0.4f;

    /// <summary>Follow a random mover's answers over every move it may take (false: as if it were an ordinary bot).</summary>
    public bool ModelRandom { get; init; } = true;

    /// <summary>Every other seat answers with its whole turn, sixes and cuts rolling again (false: the set number of
    /// following seats answer with one roll each). On with the network valuing the search: +0.12 points ±1.08 on 10,000
    /// paired four-player games against ordinary bots (seed 8502), at 1.2 times the time, the work budget then leaving
    /// fewer play-outs.</summary>
    public bool WholeTurns { get; init; }

    /// <summary>Turns played after the bot's own with whole turns (3: each opponent of a full table once).</summary>
    public int Turns { get; init; } = 3;

    /// <summary>Branches of the answers less likely than this are valued as they stand.</summary>
    public float ChanceFloor { get; init; } = 0.01f;

    /// <summary>With two seats left playing, this many whole turns follow the bot's own (2: the other seat's, then the
    /// bot's next one) before valuing, in place of play-outs; 0: as set above. 3, with the two-seat network: +0.84, +0.45
    /// and −0.36 points (±0.57) on three seeds of 20,000 paired two-player games, at 0.85 ms a decision against 0.48.</summary>
    public int TwoPlayerTurns { get; init; } = 2;

    /// <summary>A random mover's answers are followed over each of its moves (false: its turn is passed over in the
    /// look-ahead and only its reach is feared, which is cheaper).</summary>
    public bool RandomAnswers { get; init; } = true;

    /// <summary>At most this many whole turns after a turn the bot went on with an owed roll (below 0: no limit).</summary>
    public int ChainTurns { get; init; } = 1;

    /// <summary>Close calls are still played out when two seats are left and answer with whole turns (false: the
    /// whole-turn search alone decides). Off: with the network valuing that search's leaves, play-outs on top gained
    /// nothing (-0.08 points ±0.74 on 20,000 paired two-player games) at 2.7 times the time.</summary>
    public bool TwoPlayerRollouts { get; init; }

    /// <summary>Play-outs let the ordinary bots play with this many tempers spread over their range, one per sample and
    /// seat (0: every one with the assumed temper).</summary>
    public int RolloutTempers { get; init; }

    /// <summary>A candidate whose play-outs trail the best one's on the same dice by more than this many standard errors
    /// is dropped, so the rest of the samples go to the close ones (0: every close candidate is played out alike).
    /// 3 over 2: +0.22, +0.19 and +0.21 points (±0.46) on seeds 8506-8508 of 10,000 paired four-player games against
    /// ordinary bots, pooled +0.21 ±0.27, at a tenth more time, paid for by the faster network; 2.5: +0.06 ±0.36.</summary>
    public float RaceZ { get; init; } = 3f;

    /// <summary>Samples every close candidate gets before any is dropped.</summary>
    public int RaceMinSamples { get; init; } = 48;

    /// <summary>A random mover is foreseen picking any of its movable beads alike, as the easy bot does, so a stack
    /// counts once per bead (false: each square it may move from alike). Off: no gain against the easy bot
    /// (-0.25 points ±0.43 on 4,000 paired games).</summary>
    public bool RandomByBead { get; init; }

    /// <summary>How the bot plays its own moves in the play-outs: 0 the move whose position the hand-made value likes
    /// best, 1 as the ordinary bot would, 2 the move whose position the play-outs' network likes best. 2: +0.22 and
    /// +0.40 points (±0.75) on two seeds of 10,000 paired four-player games against ordinary bots (1: −0.46), +0.06
    /// against random movers, at a quarter more time.</summary>
    public int RolloutOwnMoves { get; init; } = 2;

    /// <summary>How much the danger to a random mover's beads counts for its rivals (in place of
    /// <see cref="HardBotWeights.ThreatScale"/>): it never runs from a threat, so a threat on it comes good more often.</summary>
    public float RandomThreat { get; init; } = 0.6f;

    /// <summary>The move the play-outs' network likes best right after it is played out with the close calls even when
    /// the search puts it further behind than the margin (+0.76 points ±1.13 alone; with the network's own moves
    /// +1.14, +0.43 and +0.76 points ±1.17 on three seeds of 10,000 paired four-player games against ordinary bots,
    /// +0.33 ±0.77 against easy bots). Off since the network values the search itself: there it gave −0.46 ±0.79
    /// against ordinary bots and +0.18 ±0.80 against random movers.</summary>
    public bool NetSecondOpinion { get; init; }

    /// <summary>Each ordinary bot is foreseen with the temper its moves so far this match point to
    /// (<see cref="HardTemperModel"/>, fed through <see cref="IFastMoveObserver"/>), in place of
    /// <see cref="HardBotWeights.ReplyLevel"/> (false: that one for all). The assumed 0.5 foresees 1.75% of the
    /// ordinary bots' choices wrongly, the read one 0.97%. On 10,000 paired four-player games against ordinary bots a
    /// seed (±0.78 each): +0.05, +0.58, +0.39, −0.80, +0.07, +0.43, −0.07, +0.74, −0.14 on seeds 8601, 8603, 8604,
    /// 8611-8617, pooled +0.14 ±0.26, at about 2 us a move watched; being told the true tempers (the bench's
    /// <c>oracle</c>) gained +0.17, +0.27, +0.87, +0.38, +0.64, +0.54, +0.33 on 8601-8604, 8614-8616, pooled +0.46
    /// ±0.34, the most this can give. Two players: +0.25 ±0.34 (20,000 games, seed 8613).</summary>
    public bool ReadTempers { get; init; } = true;

    /// <summary>Where every rival still playing moves at random, this many whole turns follow the bot's own, each
    /// random mover's moves all followed (0: as at any table, two seats' single rolls). 3: +0.48, −0.31, +0.36, +0.24
    /// points (±0.67) on seeds 8901-8904 of 10,000 paired four-player games against easy bots, pooled +0.19 ±0.34, at
    /// about the same time; 2: +0.07 (8901).</summary>
    public int RandomTableTurns { get; init; }

    /// <summary>As <see cref="HardBotWeights.RolloutRounds"/> where every rival still playing moves at random (0: the
    /// same): their moves cost next to nothing in a play-out. 4, with 3 turns above: +0.47 and +0.06 points over the
    /// defaults (8901, 8902), at 1.4 times the time.</summary>
    public int RandomTableRolloutRounds { get; init; }

    /// <summary>As <see cref="ChanceFloor"/> where every rival still playing moves at random (0: the same). 0.004, with
    /// 3 turns above: +0.65 and −0.46 points over the defaults (8901, 8902), at 1.5 times the time.</summary>
    public float RandomTableChanceFloor { get; init; }

    /// <summary>Each ordinary bot's answers are foreseen under this many tempers, each an equal share of those its
    /// moves so far leave possible (<see cref="HardTemperModel.Quantile"/>), branching where they choose apart
    /// (1 or less: the one temper read). 3: −0.16 points ±0.48 on 10,000 paired four-player games against ordinary bots
    /// (seed 8801), at 1.24 times the time: the one temper read already foresees all but 1% of their choices.</summary>
    public int ReplyTempers { get; init; }

    /// <summary>Play-outs let each ordinary bot play every sample with a temper drawn from those its moves so far leave
    /// possible (false: the one temper read, or <see cref="RolloutTempers"/>). On: −0.34 points ±0.65 on 10,000 paired
    /// four-player games against ordinary bots (seed 8801), at 1.14 times the time.</summary>
    public bool RolloutReadTempers { get; init; }
}
