/*
 * Checks that a player's own picture, wider or taller than square, is cropped to its round frame
 * without distortion wherever it appears. The test writes a PNG into a temporary folder, drops it
 * on the profile screen, picks its tile and then follows the same sprite through the profile, the
 * lobby card, the match seat and the ranking. AssertFitsItsFrame does the measuring for each
 * place. Dispose removes the folder, game data included, after the game's background work has
 * ended.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public sealed class AvatarFitFlowTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so parallel runs do not delete
    /// each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-avatar-" + Guid.NewGuid().ToString("N"));
    private FlowGame? _game;

    public AvatarFitFlowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The analytics start-up writes into the data folder from a worker thread, so it has to
        // finish before the folder is deleted.
        _game?.WaitForBackgroundWork();
        Directory.Delete(_dir, recursive: true);
    }

    // a picture that is not square, with its proportions kept on disk
    private string WritePng(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(i % 251), 90, 160, 255);
        var path = Path.Combine(_dir, $"own-{width}x{height}.png");
        File.WriteAllBytes(path, PngCodec.Encode(width, height, pixels));
        return path;
    }

    // centred on its round frame, exactly covering it, and the part of the picture it shows has the frame's proportions
    internal static void AssertFitsItsFrame(Image avatar, Picture expected, string where)
    {
        Assert.Same(expected, avatar.Sprite);
        Assert.True(avatar.Circular, $"{where}: not round");
        var frame = DrawList.WorldBounds(avatar.Element.Parent!);
        var shown = DrawList.WorldBounds(avatar.Element);
        Assert.True(Math.Abs(shown.X - frame.X) < 0.5f && Math.Abs(shown.Y - frame.Y) < 0.5f
                    && Math.Abs(shown.Width - frame.Width) < 0.5f && Math.Abs(shown.Height - frame.Height) < 0.5f,
            $"{where}: the picture is drawn over {shown}, its frame is {frame}");
        var size = avatar.Element.Size;
        var source = avatar.SourceRect(size.X, size.Y);
        // The source rectangle is in fractions of the picture, so it is scaled by the picture's
        // size to get real proportions. A 64x32 picture in a square frame shows 0.5 of its width
        // and all of its height: 32 by 32, aspect 1.
        var shownAspect = source.Width * expected.Width / (source.Height * expected.Height);
        Assert.True(Math.Abs(shownAspect - size.X / size.Y) < 0.01f, $"{where}: stretched to {shownAspect / (size.X / size.Y):0.00}");
        Assert.True(source.X >= 0 && source.Y >= 0 && source.XMax <= 1.0001f && source.YMax <= 1.0001f, $"{where}: crop {source} leaves the picture");
        // The crop is taken from the middle, so as much is cut from one side as from the other.
        Assert.Equal(0.5f, source.X + source.Width / 2, 3);
        Assert.Equal(0.5f, source.Y + source.Height / 2, 3);
    }

    [Theory]
    [InlineData(64, 32)]
    [InlineData(30, 60)]
    public void An_own_picture_that_is_not_square_is_shown_cropped_and_undistorted_everywhere(int width, int height)
    {
        var g = _game = new FlowGame(dataDir: Path.Combine(_dir, "data"));
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        g.TapAndSettle("profile.tab3", 1.5f);
        g.Tap("profile.add");
        g.Scene.DropFiles([WritePng(width, height)]);
        g.Settle();
        // Single also proves that the dropped file made exactly one visible tile.
        var tile = g.Screen.Profile.avatarViewItems.Single(t => t.Element.ActiveSelf);
        g.TapElement(tile.Element);
        g.Settle();
        var own = g.Screen.AvatarPool.GetAvatarSprite(AvatarType.Custom, 0)!;
        Assert.Equal((width, height), (own.Width, own.Height));

        AssertFitsItsFrame(tile.avatarImg, own, "tile");
        AssertFitsItsFrame(g.Screen.Profile.largeAvatarImg, own, "profile view");
        AssertFitsItsFrame(g.Screen.Lobby.avatarImg, own, "lobby card");
        g.Back();

        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.StartMatch(vsBots: true, players: 2);
        AssertFitsItsFrame(g.Screen.PlayerController.players[0].playerAvatarImg, own, "seat");
        g.PlayToRanking();
        // The finishing order depends on play, so the user's row is found by its picture and not
        // by its place.
        var row = g.Screen.GameEnd.rankItems.Single(r => r!.Element.ActiveSelf && r.avatarImg?.Sprite == own);
        AssertFitsItsFrame(row!.avatarImg!, own, "ranking row");
        // Either seat may win, so the winner's image is checked against its own sprite: only the
        // fit matters here.
        var winner = g.Screen.GameEnd.winnerImg!;
        AssertFitsItsFrame(winner, winner.Sprite!, "winner");
    }
}
