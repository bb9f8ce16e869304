namespace LudoGame;

/// <summary>How the hard bot foresees the other seats: by their kind (ordinary bot, random mover) and how far.</summary>
public sealed record HardSearchOptions
{
    /// <summary>How much a random mover's reach counts when it could cut a bead: it takes the cutting move only as
    /// often as any other.</summary>
    public float RandomAttacker { get; init; } = 0.4f;

    /// <summary>Follow a random mover's answers over every move it may take (false: as if it were an ordinary bot).</summary>
    public bool ModelRandom { get; init; } = true;
}
