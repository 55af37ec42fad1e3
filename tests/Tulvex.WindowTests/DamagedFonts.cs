/*
 * Makes broken copies of an installed font for the tests. A test takes a name from Kinds, and
 * Write reads the source font, applies the edit stored under that name and saves the result. The
 * edits work through Font, which finds tables in the file's directory and changes big-endian
 * numbers in memory. Edits go into one array and are then copied to Bytes, the content that gets
 * written, so the installed font itself stays as it was.
 */
using System.Buffers.Binary;

namespace Tulvex.WindowTests;

/// <summary>
/// Copies of the system's DejaVu Sans with one kind of damage each, made where a test runs and never kept: the
/// character map stays good, so the heart is found, and the damage is met only when glyphs are drawn.
/// </summary>
static class DamagedFonts
{
    public const string Source = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static TheoryData<string> Kinds => [.. Damages.Keys];

    /// <summary>
    /// The bare numbers are field positions in the TrueType tables. A glyph starts with a 10-byte
    /// header whose first number is the contour count n; the contour ends follow, the last at 10 +
    /// 2 × (n - 1), and the instruction length at 10 + 2 × n. With two contours these are 12 and
    /// 14. In a composite glyph, position 12 holds the number of its first component.
    /// </summary>
    static readonly Dictionary<string, Action<Font>> Damages = new()
    {
        ["file cut in the middle of glyf"] = f => f.CutAt(f.Offset("glyf") + f.Length("glyf") / 2),
        ["glyf zeroed"] = f => f.Zero("glyf", 0, f.Length("glyf")),
        ["glyf's second half filled with 0xFF"] = f => f.Fill("glyf", f.Length("glyf") / 2, f.Length("glyf") / 2, 0xFF),
        ["last loca entry past the end"] = f => f.SetLocation(f.Glyphs, 0x7FFFFFF),
        ["loca entries out of order"] = f => f.SetLocation(100, f.Location(200)),
        ["maxp counts 65535 glyphs"] = f => f.U16("maxp", 4, 0xFFFF),
        ["hhea counts 65535 metrics"] = f => f.U16("hhea", 34, 0xFFFF),
        ["a glyph with 32767 contours"] = f => f.U16Glyph(f.Simple, 0, 0x7FFF),
        ["a glyph whose last point is 65535"] = f => f.U16Glyph(f.Simple, 10 + 2 * (f.S16Glyph(f.Simple, 0) - 1), 0xFFFF),
        ["a glyph's contour ends out of order"] = f => f.U16Glyph(f.Simple, 10, 0xFFF0),
        ["a glyph's instructions past its end"] = f => f.U16Glyph(f.Simple, 10 + 2 * f.S16Glyph(f.Simple, 0), 0xFFFF),
        ["a composite glyph made of itself"] = f => f.U16Glyph(f.Composite, 12, f.Composite),
        ["a composite glyph made of glyph -1"] = f => f.U16Glyph(f.Composite, 12, 0xFFFF),
        ["a composite glyph made of glyph 65000"] = f => f.U16Glyph(f.Composite, 12, 65000),
        ["kern counts 65535 pairs"] = f => f.U16("kern", 10, 0xFFFF),
        ["GPOS lookup list past its end"] = f => f.U16("GPOS", 8, 0xFFFF),
        ["table directory counts 65535 tables"] = f => f.U16At(4, 0xFFFF),
        ["glyph box 30000 units wide"] = f => f.U16Glyph(f.Simple, 6, 30000),
    };

    /// <summary>Writes the damaged copy into the folder and returns its path.</summary>
    public static string Write(string kind, string folder)
    {
        var font = new Font(File.ReadAllBytes(Source));
        // An unknown kind throws here, before anything is written.
        Damages[kind](font);
        var path = Path.Combine(folder, "DejaVuSans.ttf");
        File.WriteAllBytes(path, font.Bytes.ToArray());
        return path;
    }

    sealed class Font(byte[] bytes)
    {
        public List<byte> Bytes { get; private set; } = [.. bytes];
        byte[] Data => bytes;

        /// <summary>
        /// Returns where the table's directory record starts. Records of 16 bytes follow the
        /// 12-byte header, so the second is at 28; within one, the offset is at 8 and the length at
        /// 12.
        /// </summary>
        int Record(string tag)
        {
            for (int i = 0, n = BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(4)); i < n; i++)
                if (System.Text.Encoding.ASCII.GetString(Data, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
            throw new InvalidOperationException($"{Source} has no {tag} table");
        }

        public int Offset(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(Record(tag) + 8));
        public int Length(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(Record(tag) + 12));
        public int Glyphs => BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(Offset("maxp") + 4));
        bool LongOffsets => BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(Offset("head") + 50)) == 1;

        /// <summary>
        /// Short loca entries hold half the offset: a stored 300 means byte 600. There is one entry
        /// more than there are glyphs, so that the last glyph has an end too.
        /// </summary>
        public int Location(int glyph) => LongOffsets
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(Data.AsSpan(Offset("loca") + 4 * glyph))
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(Offset("loca") + 2 * glyph));

        /// <summary>
        /// Reverses Location. A short entry is capped at 0xFFFF, because 0x7FFFFFF / 2 would
        /// otherwise lose its high bits in the cast and could land inside the table.
        /// </summary>
        public void SetLocation(int glyph, int at)
        {
            if (LongOffsets) BinaryPrimitives.WriteUInt32BigEndian(Data.AsSpan(Offset("loca") + 4 * glyph), (uint)at);
            else BinaryPrimitives.WriteUInt16BigEndian(Data.AsSpan(Offset("loca") + 2 * glyph), (ushort)Math.Min(at / 2, 0xFFFF));
            Sync();
        }

        /// <summary>The first glyph with an outline of its own.</summary>
        public int Simple => Enumerable.Range(1, Glyphs).First(g => Location(g + 1) > Location(g) && S16Glyph(g, 0) > 0);

        /// <summary>The first glyph made of others.</summary>
        public int Composite => Enumerable.Range(1, Glyphs).First(g => Location(g + 1) > Location(g) && S16Glyph(g, 0) < 0);

        /// <summary>
        /// Read at 0 this is the contour count, positive for an outline of its own and negative for
        /// a composite.
        /// </summary>
        public int S16Glyph(int glyph, int at) => BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(Offset("glyf") + Location(glyph) + at));

        public void U16Glyph(int glyph, int at, int value) => U16At(Offset("glyf") + Location(glyph) + at, value);

        public void U16(string tag, int at, int value) => U16At(Offset(tag) + at, value);

        public void U16At(int at, int value)
        {
            BinaryPrimitives.WriteUInt16BigEndian(Data.AsSpan(at), (ushort)value);
            Sync();
        }

        public void Zero(string tag, int from, int count) => Fill(tag, from, count, 0);

        public void Fill(string tag, int from, int count, byte value)
        {
            Array.Fill(Data, value, Offset(tag) + from, count);
            Sync();
        }

        /// <summary>
        /// Shortens only Bytes, not Data. A cut must therefore be the last edit, since any later
        /// Sync would bring back the full length.
        /// </summary>
        public void CutAt(int length) => Bytes = [.. Data.Take(length)];

        void Sync() => Bytes = [.. Data];
    }
}
