using Tovarel.Engine;

namespace LudoGame;

/// <summary>The gameplay rows of the settings panel (music in matches, markers switch, match speed); shows the stored values whenever the panel opens.</summary>
public sealed class OptionsView : Component
{
    /// <summary>Options.</summary>
    public OptionsHub hub = null!;

    /// <summary>The markers switch.</summary>
    public UIToggle markersToggle = null!;

    /// <summary>The music-in-matches switch.</summary>
    public UIToggle musicInMatchesToggle = null!;

    /// <summary>1x, 2x, 4x.</summary>
    public SegmentedChoice speedChoice = null!;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <summary>Shows the stored values without firing any listener.</summary>
    public void Refresh()
    {
        markersToggle.SetToggleState(hub.Options.colourBlindMarkers, false);
        musicInMatchesToggle.SetToggleState(hub.Options.musicInMatches, false);
        speedChoice.Show(Array.IndexOf(GameOptions.Speeds, hub.Options.matchSpeed));
    }

    /// <summary>A speed button was tapped.</summary>
    public void ChooseSpeed(int index)
    {
        hub.SetSpeed(GameOptions.Speeds[index]);
        speedChoice.Show(index);
    }
}
