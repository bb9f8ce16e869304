using System.Numerics;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The seat markers on the beads, the home bases and the seat cards (hidden until the option is on).
public static partial class MainScreenBuilder
{
    private static void BuildMarkers(SeatMarkers markers, MatchScreenParts match)
    {
        // on the template's body, so every bead of the pool carries one and it hops with the bead
        if (match.BeadTemplate.Find("Body") is { } body)
        {
            var m = Img(body, SeatMarkers.MarkerName, SeatMarkerArt.Markers[0], Vector2.Zero, new Vector2(30, 30));
            m.Element.SetActive(false);
        }
        var bases = new Image[4];
        var cards = new Image[4];
        for (var s = 0; s < 4; s++)
        {
            var baseEl = match.BaseImages[s].Element;
            var size = MathF.Min(baseEl.Size.X, baseEl.Size.Y) * 0.2f;
            bases[s] = Img(baseEl, SeatMarkers.MarkerName, SeatMarkerArt.Markers[0], Vector2.Zero, new Vector2(size, size));
            bases[s].Element.SetActive(false);
            cards[s] = Img(match.Players[s].Element, SeatMarkers.MarkerName, SeatMarkerArt.Markers[0], new Vector2(0, 60), new Vector2(44, 44));
            cards[s].Element.SetActive(false);
        }
        markers.baseMarkers = bases;
        markers.seatMarkers = cards;
    }
}
