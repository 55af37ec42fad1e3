using System.Buffers.Binary;

namespace Tulvex.Desktop;

/// <summary>
/// Reads a TrueType or OpenType file's character map to tell whether it has a glyph for a character.
/// Checked here, with bounds checked on every read, because the rasteriser trusts the file and a
/// damaged one would crash it.
/// </summary>
public static class CharacterMap
{
    public static bool HasGlyph(ReadOnlySpan<byte> font, int codepoint)
    {
        try { return Glyph(font, codepoint) != 0; }
        catch (ArgumentOutOfRangeException) { return false; } // a table points outside the file
    }

    static int Glyph(ReadOnlySpan<byte> font, int codepoint)
    {
        var version = U32(font, 0);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return 0;
        var cmap = -1;
        for (int i = 0, tables = U16(font, 4); i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (U32(font, record) == 0x636D6170 /* cmap */) cmap = (int)U32(font, record + 8);
        }
        if (cmap < 0) return 0;

        for (int i = 0, subtables = U16(font, cmap + 2); i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var (platform, encoding) = (U16(font, record), U16(font, record + 2));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var table = cmap + (int)U32(font, record + 4);
            var glyph = U16(font, table) switch
            {
                4 => Format4(font, table, codepoint),
                12 => Format12(font, table, codepoint),
                _ => 0,
            };
            if (glyph != 0) return glyph;
        }
        return 0;
    }

    /// <summary>Segments of consecutive characters, the usual map for the basic plane.</summary>
    static int Format4(ReadOnlySpan<byte> font, int table, int c)
    {
        if (c > 0xFFFF) return 0;
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            if (U16(font, ends + 2 * i) < c) continue;
            var start = U16(font, starts + 2 * i);
            if (start > c) return 0;
            var delta = U16(font, deltas + 2 * i);
            var rangeOffset = U16(font, rangeOffsets + 2 * i);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            var glyph = U16(font, rangeOffsets + 2 * i + rangeOffset + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>Groups over all of Unicode.</summary>
    static int Format12(ReadOnlySpan<byte> font, int table, int c)
    {
        var groups = U32(font, table + 12);
        for (var i = 0u; i < groups; i++)
        {
            var group = table + 16 + 12 * (int)i;
            var (first, last) = (U32(font, group), U32(font, group + 4));
            if (c >= first && c <= last) return (int)(U32(font, group + 8) + (uint)c - first);
        }
        return 0;
    }

    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
