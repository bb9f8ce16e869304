using System.Reflection;

namespace LudoGame;

/// <summary>
/// The value network for two seats left facing each other, as in every two-player match: fitted to the hard bot's own
/// two-player games alone, it reads that simpler race finer than the network shared by all table sizes. Shipped as a
/// file of its own next to <see cref="HardValueNet.ResourceName"/>; a missing or broken file throws on first use.
/// </summary>
public static class HardTwoSeatNet
{
    public const string ResourceName = "HardValueNet2.weights";

    private static readonly Lazy<HardValueNet> _embedded = new(() => Load(ResourceName));

    /// <summary>The weights shipped with the game.</summary>
    public static HardValueNet Embedded => _embedded.Value;

    /// <summary>Whether the network was fitted for this position: exactly two seats still playing, opposite each other
    /// (a network fitted to two-player games has never seen a rival in the seat beside it).</summary>
    public static bool Fits(FastLudoState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.PlayingCount != 2) return false;
        for (var s = 0; s < FastLudoState.Seats / 2; s++)
            if (state.IsPlaying(s) && state.IsPlaying(s + FastLudoState.Seats / 2)) return true;
        return false;
    }

    internal static HardValueNet Load(string resourceName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resourceName)
            ?? throw new InvalidOperationException($"resource {resourceName} is missing");
        using var reader = new StreamReader(stream);
        return HardValueNet.Parse(reader.ReadToEnd());
    }
}
