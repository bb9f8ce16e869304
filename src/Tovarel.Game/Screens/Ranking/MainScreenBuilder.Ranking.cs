/*
 * Builds the ranking screen, hidden, and fills the fields of GameEnd with its parts. The winner's
 * picture, the names, row backgrounds and beads stay empty here; GameEnd.ShowRank supplies them
 * from the finishing order when a match ends, passing each row's data through RankItem.SetData.
 * The medals are fixed at build time, since a row's place does not change.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The ranking at the end of a match.
public static partial class MainScreenBuilder
{
    private static GameEnd BuildGameEnd(Element root, Dictionary<string, Element> named)
    {
        var el = Fill(root, "GameEnd");
        // Switched off before GameEnd is added: its OnEnable puts an entry on the back stack that
        // swallows the back key, which must wait until the ranking is up.
        el.SetActive(false);
        Layer(el, GameEndLayer);
        Fade(el);
        var end = el.AddComponent<GameEnd>();
        Dim(el, 0.6f);
        var content = Card(el, "Content", new Vector2(0, 0), new Vector2(820, 980)).Element;
        end.contentT = content;
        Img(content, "Crown", Skin.Icon("crown"), new Vector2(0, 420), new Vector2(150, 110), ArtPalette.Gold);
        var frame = Node(content, "WinnerFrame", new Vector2(0, 270), new Vector2(190, 190));
        frame.AddComponent<ClipRect>();
        Img(frame, "Back", Skin.Circle, Vector2.Zero, new Vector2(190, 190), ArtPalette.PanelShade);
        var winner = Img(frame, "Winner", null, Vector2.Zero, new Vector2(190, 190));
        winner.Circular = true;
        winner.Element.Stretch();
        winner.Cover = true;
        end.winnerImg = winner;
        Img(content, "WinnerRing", Skin.RingFrame, new Vector2(0, 270), new Vector2(204, 204), ArtPalette.Gold);
        Text(content, "Title", "Winner!", 50, new Vector2(0, 132), new Vector2(600, 70), ArtPalette.TextDark, bold: true);
        var holder = Node(content, "Rows", new Vector2(0, -120), new Vector2(720, 480));
        end.rantItemHolderT = holder;
        // ShowRank hides the rows it has no player for and logs a warning when there are more
        // players than rows.
        var rows = new RankItem[4];
        for (var i = 0; i < 4; i++)
        {
            // Row centres fall at 180, 60, -60 and -180, first place on top; rows 104 high leave
            // gaps of 16.
            var row = Img(holder, $"Rank{i}", null, new Vector2(0, 180 - i * 120), new Vector2(720, 104));
            var item = row.Element.AddComponent<RankItem>();
            item.bgImg = row;
            Img(row.Element, "Medal", Skin.Medal(i), new Vector2(-300, 0), new Vector2(80, 80));
            var af = Node(row.Element, "AvatarFrame", new Vector2(-190, 0), new Vector2(80, 80));
            af.AddComponent<ClipRect>();
            var av = Img(af, "Avatar", null, Vector2.Zero, new Vector2(80, 80));
            av.Circular = true;
            av.Element.Stretch();
            av.Cover = true;
            item.avatarImg = av;
            item.nameText = Text(row.Element, "Name", "", 38, new Vector2(40, 0), new Vector2(340, 70), ArtPalette.TextLight, TextAlign.Left, bold: true);
            item.nameText.ShadowColor = new Color(0, 0, 0, 0.25f);
            // Keeps the name on one line, also when ShowRank puts the team's caption in front of
            // it in a team match.
            item.nameText.Wrap = false;
            item.beadImg = Img(row.Element, "Bead", null, new Vector2(300, 0), new Vector2(76, 76));
            rows[i] = item;
        }
        end.rankItems = rows;
        // Here the index is a colour, not a place: ShowRank looks both arrays up by the seat's
        // colorType.
        for (var c = 0; c < 4; c++)
        {
            end.rankColoredBgs[c] = Skin.RankBackgrounds[c];
            end.beadSprites[c] = GameArt.BeadSprites[c];
        }
        // The click runs the callbacks given to GameEnd.Init; before that call the ranking would
        // fade out with no lobby to follow.
        named["end.back"] = TextButton(content, "BackToLobby", "Back to lobby", new Vector2(0, -410), new Vector2(520, 120), ArtPalette.ButtonNormal,
            end.OnClickBackToLobby, 46).Element;
        return end;
    }
}
