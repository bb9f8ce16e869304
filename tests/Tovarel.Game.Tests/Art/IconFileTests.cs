/*
 * Builds the icon in memory and compares it byte for byte with the committed file, then reads its
 * directory by hand and decodes the picture behind each entry. The first comparison fails when the
 * art changes and the file was not written again.
 */
using System.Buffers.Binary;
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public class IconFileTests
{
    [Fact]
    public void The_executables_icon_holds_every_size_as_a_picture_of_that_size_and_matches_the_window_icon_art()
    {
        var built = IconFile.Build();
        var committed = File.ReadAllBytes(Keys.KeyTableTests.RepoFile(Path.Combine("src", "Tovarel.App", "Icon", "tovarel.ico")));

        Assert.True(built.AsSpan().SequenceEqual(committed),
            "src/Tovarel.App/Icon/tovarel.ico is not made from today's icon art; run the app with --write-icon src/Tovarel.App/Icon/tovarel.ico");
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(built.AsSpan(2)));
        Assert.Equal(IconFile.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(built.AsSpan(4)));
        for (var i = 0; i < IconFile.Sizes.Length; i++)
        {
            // The 16-byte entries follow a 6-byte header. An entry keeps its picture's byte length
            // at 8 and its offset from the file's start at 12.
            var e = built.AsSpan(6 + 16 * i);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.True(PngCodec.TryDecode(built[offset..(offset + length)], out var w, out var h, out _, out var error), error);
            Assert.Equal((IconFile.Sizes[i], IconFile.Sizes[i]), (w, h));
            // The width is a single byte, so 256 is stored as 0.
            Assert.Equal(IconFile.Sizes[i] % 256, e[0]);
        }
    }
}
