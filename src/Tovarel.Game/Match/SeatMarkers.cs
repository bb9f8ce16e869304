using Tovarel.Engine;

namespace LudoGame;

/// <summary>Shows each seat's shape on its beads, its home base and its seat card while the markers option is on,
/// always following the colours of the match being played.</summary>
public sealed class SeatMarkers : Component
{
    /// <summary>Name of the marker element on a bead's body, a home base and a seat card.</summary>
    public const string MarkerName = "SeatMarker";

    /// <summary>Options and match references.</summary>
    public OptionsHub hub = null!;

    /// <summary>Marker images on the home bases, by seat main id.</summary>
    public Image[] baseMarkers = [];

    /// <summary>Marker images on the seat cards, by seat main id.</summary>
    public Image[] seatMarkers = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        hub.ui.MatchStarted += Refresh;
        hub.OptionsChanged += Refresh;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        hub.ui.MatchStarted -= Refresh;
        hub.OptionsChanged -= Refresh;
    }

    /// <summary>Puts the markers in line with the option and the seat colours.</summary>
    public void Refresh()
    {
        var on = hub.Options.colourBlindMarkers;
        var players = hub.ui.playerController.players;
        for (var s = 0; s < players.Length; s++)
        {
            // seats that never woke (no match yet) have no profile to take a colour from
            if (players[s].ProfileData is not { } profile) continue;
            var colour = (int)profile.colorType;
            // on the white card and the white middle of the base the shape carries the seat colour too
            var tint = LudoGame.Art.ArtPalette.ForColor(colour).Base;
            if (s < baseMarkers.Length) Set(baseMarkers[s], on, colour, tint);
            if (s < seatMarkers.Length) Set(seatMarkers[s], on, colour, tint);
        }
        var holder = hub.ui.beadHolderT;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var bead = holder.GetChild(i).GetComponent<BeadScript>();
            if (bead?.bodyT?.Find(MarkerName)?.GetComponent<Image>() is { } img) Set(img, on, (int)bead.beadType, Color.White);
        }
    }

    private static void Set(Image img, bool on, int colour, Color tint)
    {
        img.Color = tint;
        img.Sprite = SeatMarkerArt.Markers[((colour % 4) + 4) % 4];
        if (img.Element.ActiveSelf != on) img.Element.SetActive(on);
    }
}
