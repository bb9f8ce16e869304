namespace LudoGame;

/// <summary>Tunable numbers of the hard bot's position value, in squares of progress.</summary>
public sealed record HardBotWeights
{
    /// <summary>A bead on the track is worth this on top of its distance.</summary>
    public float OutBonus { get; init; } = 30f;

    /// <summary>Extra for being in the home column, where nothing can reach it.</summary>
    public float ColumnBonus { get; init; } = 0f;

    /// <summary>Extra for a finished bead.</summary>
    public float FinishBonus { get; init; } = 6f;

    /// <summary>Added to what a bead loses when it is cut: the rolls needed to bring it out again.</summary>
    public float CutLossExtra { get; init; } = 6f;

    /// <summary>Scales every chance of being cut before the owner moves again.</summary>
    public float RiskScale { get; init; } = 1f;

    /// <summary>Scales the danger the mover's beads pose to the others.</summary>
    public float ThreatScale { get; init; } = 0.6f;

    /// <summary>Weight of the sum of the opponents' values with three opponents; two players count theirs in full.</summary>
    public float OpponentWeight { get; init; } = 0.4f;

    /// <summary>Extra weight on the strongest opponent.</summary>
    public float LeaderWeight { get; init; } = 0.2f;

    /// <summary>Value of a roll still owed when the search stops looking ahead.</summary>
    public float ExtraRoll { get; init; } = 5f;

    /// <summary>Extra for a bead resting on a safe square.</summary>
    public float SafeBonus { get; init; } = 3f;

    /// <summary>How much an attacker resting on a safe square counts: such beads leave their shelter reluctantly.</summary>
    public float ShelteredAttacker { get; init; } = 0.6f;

    /// <summary>Extra per bead sharing an ordinary square (a cost when negative): landing cannot cut a stack, but it
    /// ties the beads down, and an opponent joining it freezes them.</summary>
    public float PairBonus { get; init; } = -6f;

    /// <summary>How many owed rolls of the same turn the search plays out before valuing the position.</summary>
    public int ChainedRolls { get; init; } = 1;

    /// <summary>1: the next seat's answer to every face is played out before valuing; 0: value at once.</summary>
    public int ReplyPly { get; init; } = 1;

    /// <summary>Value of a seat that has brought all four beads home.</summary>
    public float SeatDone { get; init; } = 400f;

    /// <summary>How many following seats answer, one after another, with the ordinary bot's choice for every face
    /// (up to 3); 0 lets only the next seat answer with its best move by this bot's own value. 3: +0.85 points ±1.13 on
    /// 10,000 paired four-player games against ordinary bots (seed 8501), at 2.3 times the time.</summary>
    public int OrdinaryReplySeats { get; init; } = 2;

    /// <summary>As <see cref="OrdinaryReplySeats"/> after a turn the bot went on with an owed roll (below 0: the same):
    /// those turns branch over every face of the extra roll first, so answers from fewer seats keep them affordable.
    /// With three seats answering otherwise, 2 (1.15 times the time): +0.80, +0.16 and −0.55 points (±1.06) on seeds
    /// 8503-8505 of 10,000 paired four-player games against ordinary bots; 1 (the time as now): +0.37, −0.43 (±1.1)
    /// on 8504-8505; 2 with 96 play-out samples +0.31 (8503), with a work budget of 14,000 +0.25 (8504): no clear gain.</summary>
    public int ChainReplySeats { get; init; } = -1;

    /// <summary>Temper assumed for an ordinary bot whose answer is foreseen, unless its moves are read
    /// (<see cref="HardSearchOptions.ReadTempers"/>).</summary>
    public float ReplyLevel { get; init; } = 0.5f;

    /// <summary>Dice sequences a close call is played out on (0: the search alone decides). Fewer than a full pass
    /// keeps the mean decision under a millisecond now that the network values the search: a full pass took 0.98 ms
    /// on one core, 160 take a sixth less, for −0.37 points ±0.78 (noise) on 10,000 paired four-player games; 320 (a
    /// quarter more time) gave −0.14 ±0.88 (seed 8501). 1,296, none dropped (<see cref="HardSearchOptions.RaceZ"/> 0) and no
    /// work limit, at 8 times the time: +1.75, +3.48 and +1.98 points (±1.91) on seeds 8802-8804 of 4,000 paired
    /// four-player games, pooled +2.40 ±1.10; within today's work budget the gain went (+0.63 ±1.63, seed 8803).</summary>
    public int RolloutSamples { get; init; } = 160;

    /// <summary>Candidates within this much of the search's best are played out.</summary>
    public float RolloutMargin { get; init; } = 2f;

    /// <summary>As <see cref="RolloutMargin"/> when the network alone values the search, in points of its chance of
    /// finishing first: its calls are finer, and wider margins played out more and won less.</summary>
    public float NetRolloutMargin { get; init; } = 0.5f;

    /// <summary>Rounds of every seat's turn a close call is played out for (1 to 6).</summary>
    public int RolloutRounds { get; init; } = 2;

    /// <summary>Work one decision may take, in answers foreseen (a valued position counts three); close calls are
    /// played out only while the search has left some of it, so the slowest decisions stay bounded.</summary>
    public long WorkBudget { get; init; } = 20_000;

    /// <summary>How much an attacker counts that rolls only after the threatened bead's owner has rolled again, and
    /// so may have moved it away; the search values positions midway through a round, where this differs.</summary>
    public float LaterAttacker { get; init; } = 0.5f;

    /// <summary>A learnt position value added to the hand-made one at every look-ahead's end (null: the hand-made value
    /// alone, the default, as the learnt one has not yet played better); <see cref="HardValueModel.Embedded"/> ships.</summary>
    public HardValueModel? Value { get; init; }

    /// <summary>The learnt value's chance of finishing first is worth this much at certainty.</summary>
    public float ValueScale { get; init; } = 100f;

    /// <summary>Share of the hand-made value added to the learnt one (0: the learnt value alone, as shipped with
    /// <see cref="Net"/>).</summary>
    public float HandShare { get; init; }

    /// <summary>How the other seats are foreseen.</summary>
    public HardSearchOptions Search { get; init; } = new();

    /// <summary>A learnt network's chance of finishing first, used in place of <see cref="Value"/> when set, valuing
    /// every look-ahead's end (null: the hand-made value, with <see cref="HandShare"/> 1). The shipped one: against three
    /// ordinary bots it won 1.7 points more than the hand-made value (paired games), its play-outs kept to the closest
    /// calls by <see cref="NetRolloutMargin"/> so the time stays as it was.</summary>
    public HardValueNet? Net { get; init; } = HardValueNet.Embedded;

    /// <summary>A learnt network that values only the ends of the play-outs that settle close calls, where a true chance
    /// of finishing first matters more than a score of progress (null: the position value used everywhere else).</summary>
    public HardValueNet? RolloutNet { get; init; } = HardValueNet.Embedded;

    /// <summary>With two seats left, where the whole-turn search stands in for the play-outs, its leaves are valued by
    /// <see cref="RolloutNet"/> alone (when <see cref="Net"/> is not set).</summary>
    public bool TwoSeatNet { get; init; } = true;

    /// <summary>With two seats left facing each other, this network values the search's leaves in place of
    /// <see cref="Net"/> (null: as above). The shipped one, fitted to two-player games alone, won +1.50 and +0.88
    /// points (±0.70) more than the shared network on two seeds of 20,000 paired two-player games; 128 hidden units
    /// (+0.12, +0.41 over it) and a second round fitted to its own games (−0.23, −0.04) gained nothing clear.</summary>
    public HardValueNet? TwoSeatNetwork { get; init; } = HardTwoSeatNet.Embedded;

    /// <summary>When every rival still playing moves at random, this network values the search's leaves in place of
    /// the ones above (null, the default: as above). None ships: one fitted to 80,000 games of Hard against random
    /// movers in two-, three- and four-player tables (`train-hard-net --random 1 --board-only`) gained +0.15 ±0.80
    /// (against random movers) and −0.29 ±0.79 points (against easy bots) on two seeds of 10,000 paired four-player
    /// games, while deciding a quarter slower.</summary>
    public HardValueNet? RandomTableNetwork { get; init; }

    /// <summary>With <see cref="RandomTableNetwork"/> in use, it also values the play-outs' ends and the bot's own moves
    /// in them (false: <see cref="RolloutNet"/> does, as elsewhere: with the network above, +0.08 ±0.79 points
    /// over none on the games where true gave +0.15).</summary>
    public bool RandomTableRollouts { get; init; } = true;
}
