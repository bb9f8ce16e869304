using System.Text.Json;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FallbackTextTests(VirtualDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Chinese takes a system font where there is one and boxes where there is none; a private-use character has no
    // font anywhere and is drawn as boxes: either way the name shows, never as nothing
    [WindowTheory]
    [InlineData("王小明")]
    [InlineData("\U0010FFFD\U0010FFFD\U0010FFFD")]
    public void A_name_in_a_script_the_bundled_font_lacks_is_drawn_on_the_lobby_card(string name)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var profile = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["avatarNameData"] = new Dictionary<string, object> { ["playerName"] = name, ["avatarType"] = 0, ["avatarInd"] = 0 },
            ["isSoundOn"] = true, ["isMusicOn"] = true, ["isVibrationOn"] = true, ["musicVolume"] = 0.8, ["soundVolume"] = 0.8,
            ["lastSelectedColorType"] = 0, ["customAvatarPaths"] = Array.Empty<string>(),
        });
        var life = "{\"appInstallTime\":1798145240,\"dayCount\":0}";
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["UserDataConfig"] = profile, ["AppLifeData"] = life }));
        var shot = Path.Combine(_dir, "lobby.png");

        var r = AppProcess.RunGame(display.Display, "--window", "1280x800", "--data-dir", data, "--screenshot", shot, "--after", "1");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out var w, out _, out var px, out var err), err);
        // the name's line on the profile card, right of the avatar
        var ink = 0;
        for (var y = 270; y < 318; y++)
            for (var x = 555; x < 800; x++)
            {
                var i = (y * w + x) * 4;
                if (px[i] + px[i + 1] + px[i + 2] < 300) ink++;
            }
        Assert.InRange(ink, 150, 6000);
    }
}
