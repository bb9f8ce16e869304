/*
 * Checks what the picker does with a typed path, which folder it opens in next time, and how it
 * shows and explains the files it lists. The first test plays through FlowGame, because the
 * remembered folder has to pass through the options store and outlive a restart. The second opens
 * the panel in a bare Scene, and the last calls PlainReason alone. The constructor fills the album
 * under _dir anew for each test, and Dispose deletes _dir with whatever is left in it.
 */
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Screens.Picker;

public sealed class PickerPlacesAndPathsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-picker-paths-" + Guid.NewGuid().ToString("N"));

    public PickerPlacesAndPathsTests()
    {
        Directory.CreateDirectory(Album);
        Directory.CreateDirectory(Path.Combine(Album, "older"));
        // Real pictures at four bytes a pixel, so they can be decoded, and larger than a
        // thumbnail, so they have to be shrunk.
        for (var i = 0; i < 3; i++) File.WriteAllBytes(Path.Combine(Album, $"photo{i}.png"), PngCodec.Encode(300, 200, new byte[300 * 200 * 4]));
        File.WriteAllText(Path.Combine(Album, "broken.png"), "not a picture");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Album => Path.Combine(_dir, "album");

    /// <summary>
    /// Goes through the lobby only while the profile is closed. With the profile open, it relies on
    /// the tab that holds the add tile still being the one shown, as an earlier call left it.
    /// </summary>
    private static ImagePickerPanel OpenPicker(FlowGame g)
    {
        if (!g.Screen.Profile.Element.ActiveSelf)
        {
            g.TapAndSettle("lobby.profile", 1.5f);
            g.TapAndSettle("profile.tab3", 1.5f);
        }
        g.Tap("profile.add");
        return g.Scene.FindFirst<ImagePickerPanel>()!;
    }

    /// <summary>
    /// The second step, after the release, gives the scene one more frame before the caller looks
    /// at the picker.
    /// </summary>
    private static void TypeAndEnter(FlowGame g, string text)
    {
        g.Type(text);
        g.Scene.KeyDown(Key.Enter);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.KeyUp(Key.Enter);
        g.Scene.Step(FlowGame.Frame);
    }

    [Fact]
    public void A_typed_path_opens_its_folder_or_picks_its_file_and_the_picker_opens_there_next_time_even_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store, dataDir: Path.Combine(_dir, "data"));
        g.Settle();
        var picker = OpenPicker(g);
        Assert.Equal(PictureFolderModel.DefaultStartFolder(), picker.Model.CurrentFolder);

        TypeAndEnter(g, Album);
        Assert.Equal(Album, picker.Model.CurrentFolder);
        // A path that opened its folder must not stay behind as the filter, where it would hide
        // the folder's own entries.
        Assert.Equal("", picker.Model.Filter);
        TypeAndEnter(g, Path.Combine(_dir, "nowhere"));
        Assert.True(picker.IsOpen);
        Assert.Equal($"There is no file or folder {Path.Combine(_dir, "nowhere")}.", picker.Status);
        // backspace the wrong path away, then a file's path picks it
        for (var i = 0; i < 200; i++) g.Scene.KeyDown(Key.Backspace);
        // 200 presses are more than the path has characters. Those left over find the filter empty
        // and go up a folder, which does not matter here because the next path typed is absolute.
        g.Scene.Step(FlowGame.Frame);
        // The detour through older and back must be resolved, since the remembered folder is
        // compared with Album as plain text below.
        TypeAndEnter(g, Path.Combine(Album, "older", "..", "photo1.png"));
        Assert.False(picker.IsOpen);
        g.Settle();
        Assert.Equal(AvatarType.Custom, g.User.avatarType);

        var again = OpenPicker(g);
        Assert.Equal(Album, again.Model.CurrentFolder);
        again.Cancel();
        g.Scene.Shutdown();
        Assert.Contains("lastPictureFolder", store.GetString(OptionsStore.OptionsKey), StringComparison.Ordinal);

        // The two games share only the store and the data folder, so the album has to come from
        // what the first one saved.
        var restarted = new FlowGame(store, dataDir: Path.Combine(_dir, "data"));
        restarted.Settle();
        Assert.Equal(Album, OpenPicker(restarted).Model.CurrentFolder);

        // a folder since removed: the usual start again
        Directory.Delete(Album, recursive: true);
        // This picker was opened before the album was deleted. The start folder is chosen on
        // opening, so it has to be closed and a new one opened.
        restarted.Scene.FindFirst<ImagePickerPanel>()!.Cancel();
        restarted.Settle();
        Assert.Equal(PictureFolderModel.DefaultStartFolder(), OpenPicker(restarted).Model.CurrentFolder);
    }

    [Fact]
    public void Pictures_show_small_in_their_rows_and_a_file_that_cannot_be_opened_is_explained_on_the_picker()
    {
        var scene = new Scene();
        var panel = ImagePickerPanel.Open(scene, 512, null, Album);
        // The sprites are looked at after ten frames, by which time each photo's row must have its
        // thumbnail.
        for (var i = 0; i < 10; i++) scene.Step(1 / 60f);
        var rows = panel.Element.GetComponentsInChildren<Button>().Where(b => b.Element.Name.StartsWith("Row-", StringComparison.Ordinal))
            .Select(b => b.Element).ToList();
        string Name(Element row) => row.Find("Name")!.GetComponent<Label>()!.Text;
        Image Thumb(Element row) => row.Find("Thumb")!.GetComponent<Image>()!;

        // Rows come in three kinds: a folder hides its thumb, a photo shows a sprite in it, and a
        // file that cannot be decoded keeps the thumb visible but without a sprite.
        var older = rows.Single(r => Name(r) == "older/");
        Assert.False(Thumb(older).Element.ActiveSelf);
        foreach (var photo in rows.Where(r => Name(r).StartsWith("photo", StringComparison.Ordinal)))
        {
            var pic = Thumb(photo).Sprite;
            Assert.NotNull(pic);
            // Shrunk in proportion, a 300x200 photo that is 96 wide is 64 high.
            Assert.True(pic.Width <= 96 && pic.Height <= 96, $"{pic.Width}x{pic.Height} is no thumbnail");
        }
        var broken = rows.Single(r => Name(r) == "broken.png");
        Assert.True(Thumb(broken).Element.ActiveSelf);
        Assert.Null(Thumb(broken).Sprite);

        Assert.True(scene.TapElement(broken));
        scene.Step(1 / 60f);
        Assert.True(panel.IsOpen);
        Assert.Equal("broken.png is not a PNG or JPEG picture, so it cannot be used.", panel.Status);
    }

    /// <summary>
    /// The opening words do not settle the answer: "cannot open" leads to two different sentences,
    /// depending on what follows the path. The player is told the file's name but not its full
    /// path.
    /// </summary>
    [Theory]
    [InlineData("file not found: /x/a.png", "a.png is not there any more.")]
    [InlineData("cannot read /x/a.png: Access to the path is denied.", "a.png cannot be read: it may be locked, or not a plain file.")]
    [InlineData("cannot open /x/a.png: the picture declares 90000x90000 pixels, more than the game opens", "a.png is too big a picture to open.")]
    [InlineData("cannot decode /x/a.png: not a readable PNG or JPEG picture", "a.png is damaged or not really a PNG or JPEG picture.")]
    [InlineData("cannot open /x/a.png: not a PNG or JPEG picture", "a.png is not a PNG or JPEG picture, so it cannot be used.")]
    public void Why_a_file_cannot_be_used_is_said_in_plain_words(string error, string said)
        => Assert.Equal(said, ImagePickerPanel.PlainReason("a.png", error));
}
