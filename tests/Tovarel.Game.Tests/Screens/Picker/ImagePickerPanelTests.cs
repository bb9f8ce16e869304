/*
 * Runs the image picker in a bare Scene on a temporary folder, and checks which files it hands
 * over, which it refuses and when it closes. xUnit makes a new instance of the class for each
 * test, so the constructor lays out a fresh folder and Dispose removes it. Tests give Open a size
 * limit, a callback and a start folder, then catch the picture in a local variable or count the
 * calls. Refusals are also looked for among the warnings that _log collects from the scene.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Screens.Picker;

public sealed class ImagePickerPanelTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarel-pick-" + Guid.NewGuid().ToString("N"));
    private readonly Scene _scene = new();
    private readonly MemoryLogSink _log;

    public ImagePickerPanelTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sub"));
        // Four bytes for each pixel. The pixels stay zero, since the tests look only at the size
        // of the picture.
        var big = new byte[600 * 300 * 4];
        File.WriteAllBytes(Path.Combine(_root, "big.png"), PngCodec.Encode(600, 300, big));
        File.WriteAllText(Path.Combine(_root, "broken.png"), "not a picture");
        _log = MemoryLogSink.AttachTo(_scene.Services.Log);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Choosing_a_picture_by_its_row_hands_it_over_scaled_down_and_closes()
    {
        Picture? picked = null;
        var panel = ImagePickerPanel.Open(_scene, 512, p => picked = p, _root);
        _scene.Step(1 / 60f);
        var rows = panel.Element.GetComponentsInChildren<Button>().Where(b => b.Element.Name.StartsWith("Row-")).ToList();

        Assert.True(_scene.TapElement(rows[1].Element)); // "sub" is row 0
        _scene.Step(1 / 60f);

        // 600x300 has to fit in 512, so both sides are multiplied by 512/600 and the height
        // becomes 256.
        Assert.Equal((512, 256), (picked!.Width, picked.Height));
        Assert.False(panel.IsOpen);
        Assert.Null(_scene.Root.Find("ImagePicker"));
    }

    private void Press(Key key)
    {
        _scene.KeyDown(key);
        _scene.Step(1 / 60f);
        _scene.KeyUp(key);
    }

    [Fact]
    public void The_keyboard_walks_the_rows_with_the_focus_ring_enters_a_folder_and_picks_a_picture()
    {
        File.WriteAllBytes(Path.Combine(_root, "sub", "inner.png"), PngCodec.Encode(4, 4, new byte[4 * 4 * 4]));
        Picture? picked = null;
        var panel = ImagePickerPanel.Open(_scene, 512, p => picked = p, _root);
        _scene.Step(1 / 60f);
        var rows = panel.Element.GetComponentsInChildren<Button>().Where(b => b.Element.Name.StartsWith("Row-")).ToList();

        // the first key shows the ring on the first row ("sub"), the next moves it down to big.png and back up
        Press(Key.Down);
        Assert.Same(rows[0], _scene.Focus.Current);
        Press(Key.Down);
        Assert.Same(rows[1], _scene.Focus.Current);
        Press(Key.Up);
        // Enter opens the folder in the ring; the ring goes to the new folder's first row
        Press(Key.Enter);
        Assert.EndsWith("sub", panel.Model.CurrentFolder);
        Assert.True(panel.IsOpen);
        // The buttons found before the folder changed are still the ones in use: rows are refilled
        // for a new folder, not replaced.
        Assert.Same(rows[0], _scene.Focus.Current);
        // The ring is on row 0, so the entry's index on the page is also the number of presses
        // needed to reach it.
        var inner = panel.Model.PageEntries.ToList().FindIndex(e => e.Name == "inner.png");
        for (var i = 0; i < inner; i++) Press(Key.Down);
        Press(Key.Enter);

        // A picture already within the limit keeps its size and is not enlarged to 512.
        Assert.Equal((4, 4), (picked!.Width, picked.Height));
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void An_undecodable_picture_is_reported_and_the_picker_stays_open()
    {
        var calls = 0;
        var panel = ImagePickerPanel.Open(_scene, 512, _ => calls++, _root);

        Assert.False(panel.TryPick(Path.Combine(_root, "broken.png")));

        Assert.Equal(0, calls);
        Assert.True(panel.IsOpen);
        // Assert.Single also demands that the failure is logged no more than once.
        Assert.Contains("broken.png", Assert.Single(_log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_named_pipe_called_like_a_picture_is_refused_without_waiting()
    {
        // This needs the mkfifo command. With its .png name the pipe looks like a picture, so the
        // refusal has to come from the kind of file and not from the extension.
        var pipe = Path.Combine(_root, "x.png");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [pipe])) mk.WaitForExit();
        var calls = 0;
        var panel = ImagePickerPanel.Open(_scene, 512, _ => calls++, _root);

        // a read of the pipe would wait for a writer for ever; a thread of its own, as the pool can be busy with the
        // other tests long enough to trip a guard that is only there to catch a hang
        var picked = true;
        var pick = new Thread(() => picked = panel.TryPick(pipe)) { IsBackground = true };
        pick.Start();
        Assert.True(pick.Join(TimeSpan.FromSeconds(60)), "the pick waited on the pipe");
        // A dropped path must meet the same refusal. The drop runs on the test's own thread, so it
        // comes after Join has shown that a pick of the pipe returns.
        _scene.DropFiles([pipe]);

        // picked began as true and Join has seen the thread end, so false can only be the answer
        // of TryPick.
        Assert.False(picked);
        Assert.Equal(0, calls);
        Assert.True(panel.IsOpen);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("x.png", StringComparison.Ordinal) && m.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dropped_picture_is_taken_and_a_cancel_never_calls_back()
    {
        Picture? picked = null;
        ImagePickerPanel.Open(_scene, 100, p => picked = p, _root);
        // The constructor makes no notes.txt, so the picker has to pass over the first path and
        // take the second.
        _scene.DropFiles([Path.Combine(_root, "notes.txt"), Path.Combine(_root, "big.png")]);
        Assert.Equal(100, picked!.Width);

        // Cleared so that a late callback would show. Back closes the panel on key down, without a
        // step, so the files dropped next find no open picker.
        picked = null;
        var panel = ImagePickerPanel.Open(_scene, 100, p => picked = p, _root);
        _scene.KeyDown(Key.Back);
        _scene.DropFiles([Path.Combine(_root, "big.png")]);
        Assert.False(panel.IsOpen);
        Assert.Null(picked);
    }

    [Fact]
    public void Typing_filters_and_backspace_goes_up_when_the_filter_is_empty()
    {
        var panel = ImagePickerPanel.Open(_scene, 512, null, Path.Combine(_root, "sub"));
        _scene.KeyDown(Key.Backspace);
        Assert.Equal(_root, panel.Model.CurrentFolder);
        _scene.TypeChar('b');
        _scene.TypeChar('i');
        // The letter b alone would still match sub and broken.png, and the i leaves only big.png.
        Assert.Equal(["big.png"], panel.Model.Entries.Select(e => e.Name));
    }
}
