using System.Buffers.Binary;
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>The window icon as a Windows .ico file, so the executable shows the same picture as the window.</summary>
public static class IconFile
{
    /// <summary>The sizes the file holds; Explorer picks the nearest one for each view.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .ico bytes: one PNG-compressed entry per size, each drawn at its own size.</summary>
    public static byte[] Build()
    {
        var images = Sizes.Select(s => Art.UiArt.AppIcon(s)).Select(p => PngCodec.Encode(p.Width, p.Height, p.Pixels!)).ToArray();
        const int header = 6, entry = 16;
        var total = header + entry * images.Length + images.Sum(i => i.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        var offset = header + entry * images.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var e = span[(header + entry * i)..];
            // a side of 256 is written as 0
            e[0] = (byte)(Sizes[i] % 256);
            e[1] = (byte)(Sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return bytes;
    }
}
