using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-startup-" + Guid.NewGuid().ToString("N"));

    public StartupWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // the pictures the lobby does not show wait for its first frame, so as not to take the cores that frame needs;
    // once it is shown they are made and kept all the same (the second animal is the first of them). The screens' own
    // pictures (focus rings, seat markers, plain shapes) are kept with them, so a later start draws none of them.
    [WindowFact]
    public void A_first_start_goes_on_to_keep_the_pictures_the_lobby_does_not_show_and_the_screens_own()
    {
        var r = AppProcess.RunGame(_display.Display, "--window", "800x600", "--data-dir", _dir, "--frames", "180");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var kept = Directory.GetFiles(Path.Combine(_dir, "ArtCache"), "*.png").Select(Path.GetFileName).ToList();
        var notInLobby = GameArt.OtherAvatars[1];
        Assert.Contains(kept, f => f!.StartsWith($"{notInLobby.Name}-{notInLobby.Width}x{notInLobby.Height}-", StringComparison.Ordinal));
        foreach (var own in new[] { "focus-frame-96x96-", "marker-triangle-128x128-", "circle-128x128-", "icon-stats-64x64-" })
            Assert.Contains(kept, f => f!.StartsWith(own, StringComparison.Ordinal));
    }

    // a start notes the glyph atlases its first frame drew; the next one draws them ahead on workers and only uploads
    // them on the window's thread, and its lobby must come out pixel for pixel the same
    [WindowFact]
    public void A_start_that_draws_its_glyph_atlases_ahead_shows_the_same_lobby()
    {
        Directory.CreateDirectory(_dir);
        var shots = new[] { Path.Combine(_dir, "first.png"), Path.Combine(_dir, "second.png") };
        foreach (var shot in shots)
        {
            var r = AppProcess.RunGame(_display.Display, "--window", "800x600", "--data-dir", _dir, "--show", "lobby", "--screenshot", shot);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            Assert.True(AtlasList.Read(Path.Combine(_dir, DesktopHost.AtlasListFile)) is { Count: > 0 }, "no atlases noted");
        }

        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shots[0]), out var w0, out var h0, out var first, out var e0), e0);
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shots[1]), out var w1, out var h1, out var second, out var e1), e1);
        Assert.Equal((w0, h0), (w1, h1));
        Assert.True(first.AsSpan().SequenceEqual(second), "the lobby differs once its atlases were drawn ahead");
    }
}
