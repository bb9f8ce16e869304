/*
 * Takes a BackBufferProbe through its steps with plain colour values and no window. The probe
 * hands out two colours to leave in turn, Left moves it on after each, and then one colour is read
 * back to decide whether the buffer keeps its content. That verdict, together with the state of
 * the current frame, settles whether painting only the damaged parts is allowed.
 */
namespace Tovarel.Desktop.Tests.Window;

public sealed class BackBufferProbeTests
{
    /// <summary>
    /// Getting First back means an older frame returned, so it counts as not kept although the
    /// probe left that colour itself.
    /// </summary>
    public static TheoryData<string, byte, byte, byte, bool> ReadBacks() => new()
    {
        { "the frame just presented", BackBufferProbe.Second.R, BackBufferProbe.Second.G, BackBufferProbe.Second.B, true },
        { "the frame before it (buffers swapped)", BackBufferProbe.First.R, BackBufferProbe.First.G, BackBufferProbe.First.B, false },
        { "cleared", 0, 0, 0, false },
        { "anything else", 200, 13, 77, false },
    };

    [Theory]
    [MemberData(nameof(ReadBacks))]
    public void Only_the_last_frame_found_in_the_back_buffer_allows_painting_only_the_changed_parts_into_the_window(string found, byte r, byte g, byte b, bool kept)
    {
        var probe = new BackBufferProbe();
        Assert.Equal(BackBufferProbe.First, probe.ToLeave);
        Assert.False(probe.WantsRead);
        probe.Left();
        Assert.Equal(BackBufferProbe.Second, probe.ToLeave);
        probe.Left();
        Assert.Null(probe.ToLeave);
        Assert.True(probe.WantsRead);
        // Until a colour is read back the answer is no, even for a frame that is neither wholly
        // repainted nor resized.
        Assert.False(probe.MayPaintDamagedOnly(paintedWhole: false, sizeChanged: false));
        probe.Read(r, g, b);
        Assert.True(probe.Decided, found);
        Assert.Equal(kept, probe.Kept);
        Assert.Equal(kept, probe.MayPaintDamagedOnly(paintedWhole: false, sizeChanged: false));
        Assert.False(probe.WantsRead);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_whole_repaint_or_a_new_window_size_paints_the_whole_frame_even_when_the_buffer_is_kept(bool paintedWhole, bool sizeChanged)
    {
        var probe = new BackBufferProbe();
        probe.Left();
        probe.Left();
        probe.Read(BackBufferProbe.Second.R, BackBufferProbe.Second.G, BackBufferProbe.Second.B);
        // With the buffer known to be kept, only the two flags can cause the refusal below.
        Assert.True(probe.Kept);
        Assert.False(probe.MayPaintDamagedOnly(paintedWhole, sizeChanged));
    }

    [Fact]
    public void A_probe_told_the_buffer_is_lost_never_probes_and_never_paints_the_window_partially()
    {
        var probe = BackBufferProbe.AssumeLost();
        // Nothing to leave and nothing to read from the start, so no Left or Read call comes
        // first.
        Assert.Null(probe.ToLeave);
        Assert.False(probe.WantsRead);
        Assert.False(probe.MayPaintDamagedOnly(paintedWhole: false, sizeChanged: false));
    }
}
