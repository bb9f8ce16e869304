using Tovarel.Engine;

namespace LudoGame;

/// <summary>The bot level row of the selection panel, shown only when playing against the computer.</summary>
public sealed class BotLevelRow : Component
{
    /// <summary>Options.</summary>
    public OptionsHub hub = null!;

    /// <summary>The row itself (hidden for pass and play).</summary>
    public Element row = null!;

    /// <summary>Easy, Normal, Hard.</summary>
    public SegmentedChoice choice = null!;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <summary>Shows or hides the row for the chosen way to play and marks the stored level.</summary>
    public void Refresh()
    {
        row.SetActive(hub.lobby.VsBotOnly);
        choice.Show((int)hub.Options.botLevel);
    }

    /// <summary>A level button was tapped.</summary>
    public void Choose(BotLevel level)
    {
        hub.SetBotLevel(level);
        choice.Show((int)level);
    }
}
