/*
 * Checks pictures whose pixels are made on first use: a border given in advance is read without
 * drawing, and reading Pixels throws if the made picture has another border.
 */
namespace Tovarel.Engine.Tests.Drawing;

public sealed class PictureTests
{
    /// <summary>
    /// 64 bytes are 4 x 4 pixels of four channels.
    /// </summary>
    private static Picture Sliced(float border) => new(4, 4, new byte[64], "sliced") { Border = (border, border, border, border) };

    [Fact]
    public void A_border_told_up_front_is_read_without_making_the_pixels_and_is_checked_when_they_are_made()
    {
        var made = 0;
        var told = Picture.MadeOnUse(4, 4, () => { made++; return Sliced(3); }, "told", (3, 3, 3, 3));
        Assert.Equal((3f, 3f, 3f, 3f), told.Border);
        Assert.Equal(0, made);
        Assert.NotNull(told.Pixels);
        Assert.Equal(1, made);

        var wrong = Picture.MadeOnUse(4, 4, () => Sliced(2), "wrong", (3, 3, 3, 3));
        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);

        // without one, the border is learnt by making the picture
        var untold = Picture.MadeOnUse(4, 4, () => { made++; return Sliced(2); }, "untold");
        Assert.Equal((2f, 2f, 2f, 2f), untold.Border);
        // The counter stood at 1, so 2 shows that reading Border ran the maker.
        Assert.Equal(2, made);
    }
}
