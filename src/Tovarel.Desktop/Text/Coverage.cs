/*
 * Parses the raw bytes of a font's character map once, then answers lookups from two arrays.
 * Reading ranks the subtables, passes the slice of the best one to the reader for its format, and
 * sorts and merges the ranges that reader collects. Lookups depend on that last step, because the
 * binary search needs ascending ranges that don't overlap. Malformed data surfaces as
 * FormatException, which the callers in FontFile catch.
 */
namespace Tovarel.Desktop;

/// <summary>The characters a font maps to glyphs, as sorted ranges read from its character map.</summary>
internal sealed class Coverage
{
    /// <summary>
    /// Parallel to _ends: range i runs from _starts[i] to _ends[i], both inclusive.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private Coverage(List<(int Start, int End)> ranges)
    {
        _starts = [.. ranges.Select(r => r.Start)];
        _ends = [.. ranges.Select(r => r.End)];
    }

    public bool IsEmpty => _starts.Length == 0;

    public bool Has(int codepoint)
    {
        // On a miss the search returns the complement of the index of the first larger start, so
        // ~i - 1 is the last range starting below the codepoint. With starts 32 and 160, codepoint
        // 65 gives ~1, hence range 0, and its end decides; below 32 the index is -1.
        var i = Array.BinarySearch(_starts, codepoint);
        if (i >= 0) return true;
        i = ~i - 1;
        return i >= 0 && codepoint <= _ends[i];
    }

    /// <summary>Reads a 'cmap' table: the full Unicode map (format 12) when there is one, else the basic one (format 4).</summary>
    public static Coverage Read(ReadOnlySpan<byte> cmap)
    {
        try
        {
            return ReadUnchecked(cmap);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Reads past the end of the span throw from slicing, so the readers need no length
            // check before each one.
            throw new FormatException("the font's character map is cut short");
        }
    }

    private static Coverage ReadUnchecked(ReadOnlySpan<byte> cmap)
    {
        int count = FontFile.U16(cmap, 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var r = 4 + i * 8;
            int platform = FontFile.U16(cmap, r), encoding = FontFile.U16(cmap, r + 2);
            var offset = (int)Math.Min(FontFile.U32(cmap, r + 4), int.MaxValue);
            if (offset + 2 > cmap.Length) throw new FormatException("the font's character map points outside itself");
            int format = FontFile.U16(cmap, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            // The strict comparison keeps the first subtable among equals, and rank 0 is never
            // chosen.
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new FormatException("the font has no Unicode character map");
        var ranges = new List<(int Start, int End)>();
        if (bestRank == 2) ReadFormat12(cmap[best..], ranges);
        else ReadFormat4(cmap[best..], ranges);
        ranges.Sort();
        var merged = new List<(int Start, int End)>();
        foreach (var r in ranges)
        {
            // The + 1 also joins ranges that merely touch: 65-70 and 71-80 become 65-80. Max keeps
            // the longer end when one range lies inside another.
            if (merged.Count > 0 && r.Start <= merged[^1].End + 1) merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, r.End));
            else merged.Add(r);
        }
        return new Coverage(merged);
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, List<(int, int)> ranges)
    {
        var groups = FontFile.U32(t, 12);
        // Bounds the loop by the bytes present; dividing avoids overflow from a huge group count.
        if (groups > (t.Length - 16) / 12) throw new FormatException("the font's character map is cut short");
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            var start = FontFile.U32(t, at);
            var end = FontFile.U32(t, at + 4);
            var glyph = FontFile.U32(t, at + 8);
            if (end < start || end > 0x10FFFF) throw new FormatException("the font's character map is damaged");
            // a group starting at glyph 0 maps its first character to the missing-glyph box
            if (glyph == 0) start++;
            // A single-character group that started at glyph 0 is now empty and is dropped.
            if (start <= end) ranges.Add(((int)start, (int)end));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, List<(int, int)> ranges)
    {
        int segments = FontFile.U16(t, 6) / 2;
        // Two padding bytes separate the ends from the starts. Three segments put starts at 22,
        // deltas at 28 and range offsets at 34.
        int ends = 14, starts = 16 + segments * 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        if (rangeOffsets + segments * 2 > t.Length) throw new FormatException("the font's character map is cut short");
        for (var s = 0; s < segments; s++)
        {
            int end = FontFile.U16(t, ends + s * 2), start = FontFile.U16(t, starts + s * 2);
            int delta = FontFile.U16(t, deltas + s * 2), rangeOffset = FontFile.U16(t, rangeOffsets + s * 2);
            if (end < start) continue;
            if (end == 0xFFFF && start == 0xFFFF) continue;
            var runStart = -1;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: character 65 with delta 65500 gives 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // table's start.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = at + 2 <= t.Length ? FontFile.U16(t, at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                if ((glyph == 0 || c == end) && runStart >= 0)
                {
                    // A gap closes the run one character earlier: segment 65-68 without a glyph
                    // for 67 yields 65-66 and 68-68.
                    ranges.Add((runStart, glyph == 0 ? c - 1 : c));
                    runStart = -1;
                }
            }
        }
    }
}
