/*
 * Builds the element tree of the match screen and wires its components to each other. BuildMatch
 * makes the panel, the board with its overlays, the bead template, the back button and the
 * confetti, and calls BuildSeat for each of the four seats. The seats and the back button are
 * created at position zero because MatchLayout places them later. The seat index, 0 to 3, ties the
 * parts together: it picks the art, the side and the slot in each array. References leave in two
 * ways, as typed fields of the returned MatchScreenParts and by key in the named dictionary.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The match screen: board with its seat-coloured overlays, beads, the four seats with their dice, back button, confetti.
public static partial class MainScreenBuilder
{
    /// <summary>Size of a seat panel.</summary>
    public static readonly Vector2 SeatSize = new(330, 190);

    /// <summary>Smallest size a seat's name shrinks to before it is cut short.</summary>
    public const float SeatNameSmallest = 26f;

    /// <summary>
    /// The panel comes back inactive and still open to other builders: BuildMarkers adds pictures
    /// to the bead template, home bases and seats, and BuildMatchControls adds buttons and fills
    /// the layout's cornerButtons.
    /// </summary>
    private static MatchScreenParts BuildMatch(Scene scene, Element root, Dictionary<string, Element> named)
    {
        var panelEl = Fill(root, "GamePanel");
        panelEl.SetActive(false);
        Fade(panelEl);
        var panel = panelEl.AddComponent<GamePanelController>();

        var boardRoot = Node(panelEl, "BoardRoot", Vector2.Zero, new Vector2(BoardArtLayout.BoardSize, BoardArtLayout.BoardSize));
        // the board's pictures change only at a match start or a resize: drawn once, shown as one picture
        var boardArt = Node(boardRoot, "BoardArt", Vector2.Zero, new Vector2(BoardArtLayout.BoardSize + 60, BoardArtLayout.BoardSize + 60));
        // The cached area is 30 larger than the board on each side because of the shadow below:
        // that is 5 larger per side and 14 lower, so it reaches 19 past the board's bottom edge.
        boardArt.AddComponent<RenderCache>();
        Img(boardArt, "BoardShadow", Skin.Panel, new Vector2(0, -14), new Vector2(BoardArtLayout.BoardSize + 10, BoardArtLayout.BoardSize + 10), new Color(0.05f, 0.08f, 0.3f, 0.25f));
        Img(boardArt, "BoardPicture", GameArt.Board, Vector2.Zero, new Vector2(BoardArtLayout.BoardSize, BoardArtLayout.BoardSize));

        var baseImgs = new Image[4];
        // Each seat's list gets three pictures in the loop: home column, start arrow and finish
        // triangle. The home base is returned apart, in BaseImages.
        var tints = new List<Image>[] { [], [], [], [] };
        for (var s = 0; s < 4; s++)
        {
            var r = BoardArtLayout.HomeBaseRects[s];
            baseImgs[s] = Img(boardArt, $"HomeBase{s}", GameArt.HomeBaseArea, r.Center, new Vector2(r.Width, r.Height));
            var hc = BoardArtLayout.HomeColumnRects[s];
            tints[s].Add(Img(boardArt, $"HomeColumn{s}", GameArt.HomeColumnStrips[s], hc.Center, new Vector2(hc.Width, hc.Height)));
            var sa = BoardArtLayout.StartArrowRects[s];
            tints[s].Add(Img(boardArt, $"StartArrow{s}", GameArt.StartArrows[s], sa.Center, new Vector2(sa.Width, sa.Height)));
            var ft = BoardArtLayout.FinishTriangleRects[s];
            tints[s].Add(Img(boardArt, $"Finish{s}", GameArt.FinishTriangles[s], ft.Center, new Vector2(ft.Width, ft.Height)));
        }

        var board = BoardBuilder.Build(boardRoot);
        var templates = new Element("Templates", root);
        // The inactive parent keeps the template itself off the screen.
        templates.SetActive(false);
        var beadTemplate = BeadTemplate.Build(templates, GameArt.BeadSprites.ToArray(), GameArt.BeadShadow, GameArt.BeadRing, Skin.FinishPlate).Element;

        var turnsEl = new Element("Turns", panelEl);
        var turns = turnsEl.AddComponent<PlayerController>();
        var players = new Player[4];
        // The array index must stay the seat's main id: KeyboardPlay looks up the seat to roll
        // with CurrentPlayerMainId, and MatchLayout picks the corner from the same index.
        for (var s = 0; s < 4; s++) players[s] = BuildSeat(panelEl, s, named);
        turns.players = players;

        var back = IconButton(panelEl, "Back", Skin.Icon("back"), Vector2.Zero, 96, ArtPalette.ButtonSecondary, panel.OnClickBackFromGame);
        named["match.back"] = back.Element;

        var confettiEl = Node(panelEl, "Confetti", new Vector2(0, 200), new Vector2(10, 10));
        Layer(confettiEl, 15);
        var confetti = confettiEl.AddComponent<ParticleBurst>();
        confetti.Colors = [.. ArtPalette.Seats.Select(p => p.Base), ArtPalette.Gold, Color.White];
        confetti.Count = 140;
        confetti.SpeedMin = 700f;
        confetti.SpeedMax = 1700f;
        // The range is centred on 90, with 65 to either side.
        confetti.AngleMin = 25f;
        confetti.AngleMax = 155f;
        confetti.Lifetime = 2.6f;
        confetti.Sprite = Skin.Confetti;
        panel.confettiParticle = confetti;

        // Arrange uses the board, back button and confetti without null checks, so these fields
        // must be filled before the layout first runs.
        var layout = panelEl.AddComponent<MatchLayout>();
        layout.boardRoot = boardRoot;
        layout.seats = [.. players.Select(p => p.Element)];
        layout.backButton = back.Element;
        layout.confetti = confettiEl;

        return new MatchScreenParts
        {
            Panel = panel,
            Turns = turns,
            Board = board,
            BeadTemplate = beadTemplate,
            Players = players,
            BaseImages = baseImgs,
            SeatTints = tints,
        };
    }

    /// <summary>
    /// Seats 0 and 1 stand left of the board and 2 and 3 right of it, so the contents are mirrored
    /// by the seat index.
    /// </summary>
    private static Player BuildSeat(Element parent, int seat, Dictionary<string, Element> named)
    {
        var el = Node(parent, $"Seat{seat}", Vector2.Zero, SeatSize);
        // The glow is 26 larger than the card, which leaves a rim of 13 on each side. It starts
        // fully transparent and is handed to SeatHighlight below.
        var glow = Img(el, "TurnGlow", Skin.Panel, Vector2.Zero, SeatSize + new Vector2(26, 26), ArtPalette.Gold.WithAlpha(0f));
        var card = Card(el, "Card", Vector2.Zero, SeatSize);
        card.RaycastTarget = false;

        // dice sit on the board side of the card
        var left = seat is 0 or 1;
        // With a seat 330 wide, a left seat has its die at 165 - 72 = 93 and its avatar at -165 +
        // 76 = -89; a right seat has them at -93 and 89.
        var dieX = left ? SeatSize.X / 2 - 72 : -SeatSize.X / 2 + 72;
        var avatarX = left ? -SeatSize.X / 2 + 76 : SeatSize.X / 2 - 76;

        var frame = Node(el, "AvatarFrame", new Vector2(avatarX, 18), new Vector2(112, 112));
        frame.AddComponent<ClipRect>();
        Img(frame, "AvatarBack", Skin.Circle, Vector2.Zero, new Vector2(112, 112), ArtPalette.PanelShade);
        var avatar = Img(frame, "Avatar", null, Vector2.Zero, new Vector2(112, 112));
        avatar.Circular = true;
        avatar.Element.Stretch();
        avatar.Cover = true;
        // one line on the card's white below the avatar, reaching under the die when it is long
        var nameWidth = SeatSize.X - 52;
        // Both branches give 0 at the present sizes (-165 + 26 + 278 / 2), so only the text
        // alignment differs between the sides.
        var nameX = left ? -SeatSize.X / 2 + 26 + nameWidth / 2 : SeatSize.X / 2 - 26 - nameWidth / 2;
        var name = Text(el, "Name", "", 30, new Vector2(nameX, -56), new Vector2(nameWidth, 36), ArtPalette.TextDark,
            left ? TextAlign.Left : TextAlign.Right, bold: true);
        name.Wrap = false;
        // a long name shrinks only a little, staying readable on a small window, then ends with an ellipsis
        name.MinFontSize = SeatNameSmallest;

        var dieEl = Node(el, "Dice", new Vector2(dieX, 14), new Vector2(124, 124));
        var dieImg = dieEl.AddComponent<Image>();
        dieImg.Sprite = GameArt.DiceFaces[0];
        dieImg.RaycastTarget = true;
        var dice = dieEl.AddComponent<Dice>();
        var btn = dieEl.AddComponent<ButtonBehaviour>();
        btn.audioItem = Marlo.Tools.AudioItem.Click;
        btn.Transition = SelectableTransition.None;
        // A tap and the keyboard share this path, since KeyboardPlay clicks the same button
        // through dice.diceRollBtn.
        btn.OnClick.AddListener(dice.OnClickDice);
        dice.diceRollBtn = btn;
        dice.diceImg = dieImg;
        dice.diceFaces = [.. GameArt.DiceFaces];
        dice.diceAnimationSprites = [.. GameArt.DiceRollFrames];
        // the anchor mirrors the hand on the right-hand seats, so the swing always points at the die
        var handAnchor = Node(el, "HandAnchor", new Vector2(dieX + (left ? 100 : -100), 14), new Vector2(84, 84));
        // KeyHintLayout finds this node by the name HandAnchor to stay clear of the hand, whose
        // centre lies past the card: 93 + 100 = 193 against an edge at 165. Under another name it
        // would measure only the seat.
        if (!left) handAnchor.LocalScale = new Vector3(-1, 1, 1);
        var handHolder = Node(handAnchor, "Hand", Vector2.Zero, new Vector2(84, 84));
        Img(handHolder, "Picture", GameArt.HandIndicator, Vector2.Zero, new Vector2(84, 84));
        dice.handIndicatorRt = handHolder;
        // Zero scale hides the hand at first. It is set on the holder and not on the anchor, whose
        // own scale carries the mirroring.
        handHolder.LocalScale = Vector3.Zero;

        var dd = Node(el, "DiceValue", new Vector2(dieX, -104), new Vector2(150, 44));
        var ddImg = dd.AddComponent<Image>();
        ddImg.Color = ArtPalette.PanelShade;
        var dropdown = dd.AddComponent<Dropdown>();
        // The order makes an option's index equal its face, with 0 for Random.
        dropdown.SetOptions(["Random", "1", "2", "3", "4", "5", "6"]);
        dropdown.CaptionLabel = Text(dd, "Caption", "Random", 24, Vector2.Zero, new Vector2(140, 40), ArtPalette.TextDark);
        dropdown.ItemHeight = 40;
        dd.SetActive(false);
        dice.diceValueDropDown = dropdown;

        // The Player must sit on the seat's root element, because BuildKeyHint reads it from each
        // of the layout's seats.
        var player = el.AddComponent<Player>();
        player.playerNameText = name;
        player.playerAvatarImg = avatar;
        player.dice = dice;
        var highlight = el.AddComponent<SeatHighlight>();
        highlight.glow = glow;
        highlight.seat = seat;
        named[$"match.dice{seat}"] = dieEl;
        return player;
    }
}
