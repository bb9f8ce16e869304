/*
 * Adds the MatchKeeper to the services element and builds the lobby card through which a saved
 * match is carried on. The keeper is made first because both the lobby's callbacks and the
 * ContinueCard hold on to it. The card then gets four seat slots, whose avatars, rings and
 * captions go into the view's arrays under the same index, and its button passes clicks to the
 * view.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using LudoGame.Resume;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Keeping the match in progress, and the lobby's card that carries it on.
public static partial class MainScreenBuilder
{
    private static void BuildResume(Element services, Dictionary<string, Element> named, UIManager ui, LobbyController lobby, OptionsHub? hub)
    {
        var keeper = new Element("MatchKeeper", services).AddComponent<MatchKeeper>();
        // The keeper's Awake subscribes to events through ui, so ui has to be set before Awake
        // runs.
        keeper.ui = ui;
        keeper.hub = hub;
        // Asked afresh at each call: Saved is filled only in the keeper's Start and cleared when
        // the match is continued or discarded, so a value copied here would stay at "no match".
        lobby.hasUnfinishedMatch = () => keeper.Saved is not null;
        lobby.discardUnfinishedMatch = keeper.Discard;

        var main = lobby.mainPanelObj;
        var size = new Vector2(640, 210);
        var card = Card(main, "ContinueMatch", new Vector2(0, 355), size);
        var btn = card.Element.AddComponent<ButtonBehaviour>();
        Tint(btn, card, Color.White);
        named["lobby.continue"] = card.Element;
        Text(card.Element, "Title", "Continue match", 42, new Vector2(0, 62), new Vector2(560, 54), ArtPalette.TextDark, bold: true);

        var view = card.Element.AddComponent<ContinueCard>();
        view.keeper = keeper;
        view.lobby = lobby;
        view.logo = main.Find("Logo");
        view.slots = new Element[4];
        view.avatars = new Image[4];
        view.rings = new Image[4];
        view.captions = new Label[4];
        for (var k = 0; k < 4; k++)
        {
            var slot = Node(card.Element, $"Seat{k}", new Vector2(0, -14), new Vector2(130, 150));
            var frame = Node(slot, "AvatarFrame", new Vector2(0, 10), new Vector2(80, 80));
            frame.AddComponent<ClipRect>();
            Img(frame, "AvatarBack", Skin.Circle, Vector2.Zero, new Vector2(80, 80), ArtPalette.PanelShade);
            var avatar = Img(frame, "Avatar", null, Vector2.Zero, new Vector2(80, 80));
            avatar.Circular = true;
            avatar.Element.Stretch();
            avatar.Cover = true;
            view.avatars[k] = avatar;
            view.rings[k] = Img(slot, "Ring", Skin.RingFrame, new Vector2(0, 10), new Vector2(90, 90));
            view.captions[k] = Text(slot, "Home", "", 26, new Vector2(0, -52), new Vector2(130, 32), ArtPalette.TextMuted, bold: true);
            view.slots[k] = slot;
        }
        btn.OnClick.AddListener(view.OnClick);
    }
}
