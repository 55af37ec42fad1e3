/*
 * Vets the bytes of a font and answers with a reason for refusal, or null. Problem gives each font
 * a new Reader, whose Check runs the steps in a fixed order: the table directory fills tables,
 * maxp gives the glyph count, loca gives each glyph's bounds, and the pass over the glyphs
 * collects the points and components that CheckComponents then adds up. Reads go through Table,
 * which throws DamagedException when one leaves its bounds, so the first fault found ends the run
 * and its message becomes the result.
 */
using System.Buffers.Binary;

namespace Tulvex.Desktop;

/// <summary>
/// Checks a TrueType file before the rasteriser sees it. The rasteriser reads the file's tables and glyphs without
/// any range check, so a damaged font (tables cut short, glyph offsets past the end, counts that run over) makes it
/// read or write outside its memory and takes the process down where no handler can catch it. Everything it reads is
/// checked here: the table directory, head, maxp, hhea, hmtx, loca, every glyph's outline and component references,
/// the character map it uses, and the kerning tables it walks. Anything out of range refuses the font.
/// </summary>
public static class FontCheck
{
    /// <summary>Why the font cannot be drawn with, or null when it can and its character map has the character.</summary>
    public static string? Problem(byte[] font, int character)
    {
        // Only DamagedException becomes a message; any other exception goes on to the caller.
        try
        {
            new Reader(font).Check(character);
            return null;
        }
        catch (DamagedException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Problem returns these two texts unchanged, so a caller can compare its result with them.
    /// </summary>
    public const string NoGlyph = "it has no glyph for the character", NotTrueType = "it is not a TrueType font";

    sealed class DamagedException(string message) : Exception(message);

    static DamagedException Damaged(string what) => new(what);

    /// <summary>A table's bytes; every read is checked against its end.</summary>
    /// <param name="Glyph">The glyph this part of "glyf" holds, or -1; its name is made only for a message, as a font has thousands.</param>
    readonly record struct Table(byte[] Data, int Start, int Length, string Tag, int Glyph = -1)
    {
        public string Name => Glyph < 0 ? Tag : $"glyph {Glyph}";

        /// <summary>
        /// TrueType numbers are big-endian. Positions are long, so that adding to a 32-bit offset
        /// from the file cannot wrap round and pass the range check.
        /// </summary>
        public int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2));
        public int S16(long at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(at, 2));
        public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4));
        public int U8(long at) => Bytes(at, 1)[0];

        public void Need(long at, long length)
        {
            // A read may end exactly at the table's end: in 10 bytes, 2 at 8 pass and 2 at 9
            // throw.
            if (at < 0 || length < 0 || at + length > Length) throw Damaged($"{Name} reads {length} bytes at {at}, past its end ({Length})");
        }

        ReadOnlySpan<byte> Bytes(long at, int length)
        {
            Need(at, length);
            // The cast to int loses nothing, as Need has just held the position to Length.
            return Data.AsSpan(Start + (int)at, length);
        }
    }

    sealed class Reader(byte[] font)
    {
        const int MaxComponentDepth = 16;
        /// <summary>
        /// 262144, compared with a composite glyph's total, in which each contour weighs two on top
        /// of its points.
        /// </summary>
        const long MaxPoints = 1 << 18;

        readonly Dictionary<string, Table> tables = [];
        int glyphs;
        /// <summary>
        /// Byte offsets into glyf, by glyph number; start equals end for a glyph without an
        /// outline.
        /// </summary>
        int[] glyphStart = [], glyphEnd = [];
        Table glyf;

        public void Check(int character)
        {
            // The character is looked up before the other tables are examined, so a font that
            // merely lacks it is refused with NoGlyph and not for some other fault. Lookup can run
            // ahead of CheckMap because its reads are range checked one by one.
            ReadDirectory();
            var cmap = Required("cmap");
            var map = ChosenMap(cmap);
            var glyph = Lookup(map, character);
            if (glyph == 0) throw Damaged(NoGlyph);
            var head = Required("head");
            head.Need(0, 54);
            var unitsPerEm = head.U16(18);
            if (unitsPerEm is < 16 or > 16384) throw Damaged($"head gives {unitsPerEm} units per em");
            var longOffsets = head.S16(50) switch
            {
                0 => false,
                1 => true,
                var other => throw Damaged($"head gives the offset format {other}"),
            };
            var maxp = Required("maxp");
            glyphs = maxp.U16(4);
            if (glyphs == 0) throw Damaged("maxp counts no glyphs");
            var hhea = Required("hhea");
            hhea.Need(0, 36);
            // Ascender less descender; the descender is usually negative, so 800 and -200 give
            // 1000.
            var height = hhea.S16(4) - hhea.S16(6);
            if (height <= 0) throw Damaged($"hhea gives a line height of {height}");
            var metrics = hhea.U16(34);
            if (metrics < 1 || metrics > glyphs) throw Damaged($"hhea counts {metrics} metrics for {glyphs} glyphs");
            // The first glyphs have four bytes each, the rest only two: 3 metrics for 10 glyphs
            // need 12 + 14 = 26 bytes.
            Required("hmtx").Need(0, 4L * metrics + 2L * (glyphs - metrics));

            // Needs the glyph count set above, and must come before glyph is used as an index
            // below: it proves that what the map names is less than glyphs.
            CheckMap(map);
            ReadLocations(Required("loca"), longOffsets);
            if (glyphEnd[glyph] == glyphStart[glyph] || Glyph(glyph).S16(0) == 0) throw Damaged("the glyph for the character has no outline");
            // larger than this a glyph would not fit the text atlas at the largest size drawn (2048 pixels at 256)
            var largest = 8 * Math.Min(unitsPerEm, height);
            // All glyphs are gone through before CheckComponents, since a composite may use a
            // glyph with a higher number than its own.
            for (var g = 0; g < glyphs; g++) CheckGlyph(g, largest);
            CheckComponents();
            // Kerning is optional, so a font without either table passes.
            if (tables.TryGetValue("kern", out var kern)) CheckKern(kern);
            if (tables.TryGetValue("GPOS", out var gpos)) CheckPairPositioning(gpos);
        }

        void ReadDirectory()
        {
            // The whole file is treated as one table, so the directory's reads get the same range
            // check and a message that names it. A file shorter than four bytes fails there.
            var file = new Table(font, 0, font.Length, "the table directory");
            if (file.U32(0) is not (0x00010000 or 0x74727565 /* true */))
                throw Damaged(file.U32(0) == 0x4F54544F ? "it has PostScript outlines, not TrueType ones" : NotTrueType);
            var count = file.U16(4);
            // Covers the records in full, including the tags that are read straight from the
            // font's bytes below.
            file.Need(12, 16L * count);
            for (var i = 0; i < count; i++)
            {
                var record = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
                var (offset, length) = (file.U32(record + 8), file.U32(record + 12));
                // Added as long: in 32 bits, offset 0xFFFFFFF0 with length 0x20 would wrap to 0x10
                // and pass. Once this holds, both values also fit the int casts below.
                if ((long)offset + length > font.Length) throw Damaged($"the table {tag} runs past the end of the file");
                // the rasteriser takes the first table of a name
                tables.TryAdd(tag, new Table(font, (int)offset, (int)length, tag));
            }
        }

        Table Required(string tag) => tables.TryGetValue(tag, out var table) ? table : throw Damaged($"it has no {tag} table");

        /// <summary>The map the rasteriser uses: the last Unicode one listed.</summary>
        static Table ChosenMap(Table cmap)
        {
            // Each match overwrites the one before, which leaves the last; -1 means none was
            // found.
            long chosen = -1;
            for (int i = 0, count = cmap.U16(2); i < count; i++)
            {
                var record = 4 + 8 * i;
                var (platform, encoding) = (cmap.U16(record), cmap.U16(record + 2));
                if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap.U32(record + 4);
            }
            if (chosen < 0) throw Damaged("it has no Unicode character map");
            cmap.Need(chosen, 4);
            // The map is taken to run to the end of cmap; its own length field is not consulted.
            return cmap with { Start = cmap.Start + (int)chosen, Length = cmap.Length - (int)chosen, Tag = "cmap" };
        }

        /// <summary>
        /// Gives the glyph for a character, or 0 when the map has none or has a format not handled
        /// here; Check reports 0 as NoGlyph.
        /// </summary>
        static int Lookup(Table map, int c)
        {
            switch (map.U16(0))
            {
                case 0:
                    return c < 256 ? map.U8(6 + c) : 0;
                case 6:
                    var (first, count) = (map.U16(6), map.U16(8));
                    // The glyphs are a plain array from the first character on: with first 32,
                    // character 65 is entry 33, at byte 76.
                    return c >= first && c < first + count ? map.U16(10 + 2 * (c - first)) : 0;
                case 4:
                    if (c > 0xFFFF) return 0;
                    var segments = map.U16(6) / 2;
                    for (var i = 0; i < segments; i++)
                    {
                        // Segments are in order of their last character, so the first that ends at
                        // or after c is the only candidate; if it starts after c, c lies in a gap.
                        if (map.U16(14 + 2 * i) < c) continue;
                        var start = map.U16(16 + 2 * segments + 2 * i);
                        if (start > c) return 0;
                        var rangeOffset = map.U16(16 + 6 * segments + 2 * i);
                        // Without a range offset the delta is added modulo 65536: 65 + 65508 =
                        // 65573 gives glyph 37. Otherwise the offset counts from its own position
                        // in the table: with 2 segments, i = 0, an offset of 4 and c three past
                        // start, the glyph is at 28 + 4 + 6 = 38.
                        return rangeOffset == 0
                            ? (c + map.U16(16 + 4 * segments + 2 * i)) & 0xFFFF
                            : map.U16(16 + 6 * segments + 2 * i + rangeOffset + 2 * (c - start));
                    }
                    return 0;
                case 12 or 13:
                    for (long i = 0, groups = map.U32(12); i < groups; i++)
                    {
                        var group = 16 + 12 * i;
                        var (from, to) = (map.U32(group), map.U32(group + 4));
                        // Format 12 counts glyphs up along the group and format 13 gives one glyph
                        // to all of it: for 65 to 90 from glyph 36, character 67 gives 38 or 36.
                        if (c >= from && c <= to) return (int)(map.U32(group + 8) + (map.U16(0) == 12 ? (uint)c - from : 0));
                    }
                    return 0;
                default:
                    return 0;
            }
        }

        /// <summary>Every character the map can be asked for gives a glyph that exists, read from inside the map.</summary>
        void CheckMap(Table map)
        {
            var format = map.U16(0);
            switch (format)
            {
                case 0:
                    map.Need(0, 6 + 256);
                    for (var c = 0; c < 256; c++) Exists(map.U8(6 + c));
                    break;
                case 6:
                    map.Need(0, 10 + 2L * map.U16(8));
                    for (int i = 0, count = map.U16(8); i < count; i++) Exists(map.U16(10 + 2 * i));
                    break;
                case 4:
                    CheckSegments(map);
                    break;
                case 12 or 13:
                    var groups = map.U32(12);
                    // A false group count fails here, before the loop could run through billions
                    // of groups.
                    map.Need(16, 12L * groups);
                    for (long i = 0; i < groups; i++)
                    {
                        var group = 16 + 12 * i;
                        var (from, to, glyph) = (map.U32(group), map.U32(group + 4), (long)map.U32(group + 8));
                        if (from > to || to > 0x10FFFF) throw Damaged($"cmap has a group from {from} to {to}");
                        // In format 12 the group's last character has its highest glyph, so
                        // checking that one covers the group: 65 to 90 from glyph 36 ends at 61.
                        Exists(format == 12 ? glyph + (to - from) : glyph);
                    }
                    break;
                default:
                    throw Damaged($"its character map has the format {format}, which the text drawing cannot read");
            }
        }

        void CheckSegments(Table map)
        {
            // The file stores twice the segment count, so an odd value is damage. Zero has to be
            // refused before the logarithm below.
            var segments = map.U16(6) / 2;
            if (segments == 0 || map.U16(6) % 2 != 0) throw Damaged("cmap has no whole segments");
            // Sixteen fixed bytes and four two-byte arrays: 3 segments need 40 bytes.
            map.Need(0, 16 + 8L * segments);
            // the rasteriser's search trusts these three to match the count
            var power = 1 << (int)Math.Log2(segments);
            // For 39 segments the largest power of two within is 32, so the fields must be 64, 5
            // and 78 - 64 = 14.
            if (map.U16(8) != 2 * power || map.U16(10) != (int)Math.Log2(power) || map.U16(12) != 2 * segments - 2 * power)
                throw Damaged("cmap's search fields do not match its segment count");
            var lastEnd = -1;
            for (var i = 0; i < segments; i++)
            {
                var (end, start) = (map.U16(14 + 2 * i), map.U16(16 + 2 * segments + 2 * i));
                // The ends must rise strictly, or a search for the first end at or after a
                // character could settle on the wrong segment. Starting lastEnd at -1 lets the
                // first segment end at 0.
                if (start > end || end <= lastEnd) throw Damaged($"cmap segment {i} runs from {start} to {end}");
                lastEnd = end;
                var (delta, rangeOffset) = (map.U16(16 + 4 * segments + 2 * i), map.U16(16 + 6 * segments + 2 * i));
                // Each character is resolved as Lookup does it. The counter is an int, so it can
                // pass 0xFFFF and end the loop; there a delta of 1 gives (0xFFFF + 1) & 0xFFFF,
                // glyph 0.
                for (var c = start; c <= end; c++)
                    Exists(rangeOffset == 0 ? (c + delta) & 0xFFFF : map.U16(16 + 6 * segments + 2 * i + rangeOffset + 2 * (c - start)));
            }
            if (lastEnd != 0xFFFF) throw Damaged("cmap's last segment does not end at 0xFFFF");
        }

        /// <summary>
        /// Takes a long, so that a group's start glyph plus its length arrives unwrapped. Glyph 0
        /// is accepted.
        /// </summary>
        void Exists(long glyph)
        {
            if (glyph >= glyphs) throw Damaged($"cmap names glyph {glyph} of {glyphs}");
        }

        void ReadLocations(Table loca, bool longOffsets)
        {
            glyf = Required("glyf");
            // There is one offset more than there are glyphs, because a glyph ends where the next
            // begins.
            loca.Need(0, (glyphs + 1L) * (longOffsets ? 4 : 2));
            glyphStart = new int[glyphs];
            points = new long[glyphs];
            glyphEnd = new int[glyphs];
            // Short offsets are stored halved: 50 means byte 100.
            long Offset(int g) => longOffsets ? loca.U32(4L * g) : 2L * loca.U16(2L * g);
            for (var g = 0; g < glyphs; g++)
            {
                var (start, end) = (Offset(g), Offset(g + 1));
                // Equal offsets are allowed and mean an empty glyph. Passing this also makes the
                // casts below exact, since both values are within glyf.
                if (start > end || end > glyf.Length) throw Damaged($"loca places glyph {g} at {start} to {end} of {glyf.Length}");
                (glyphStart[g], glyphEnd[g]) = ((int)start, (int)end);
            }
        }

        /// <summary>
        /// The parts of each composite glyph, by its number; filled by CheckGlyph for
        /// CheckComponents.
        /// </summary>
        readonly Dictionary<int, List<int>> components = [];
        /// <summary>
        /// Each glyph's weight, its points plus two for each contour. Simple glyphs get theirs in
        /// CheckGlyph, composites in CheckComponents, and empty ones stay 0.
        /// </summary>
        long[] points = [];

        /// <summary>
        /// Narrows glyf to one glyph, so a read that strays into the next glyph is refused although
        /// it is still inside the table.
        /// </summary>
        Table Glyph(int g) => glyf with { Start = glyf.Start + glyphStart[g], Length = glyphEnd[g] - glyphStart[g], Glyph = g };

        void CheckGlyph(int g, int largest)
        {
            var glyph = Glyph(g);
            // An empty glyph, as a space usually is, has not even a header to read.
            if (glyph.Length == 0) return;
            glyph.Need(0, 10);
            var contours = glyph.S16(0);
            var (xMin, yMin, xMax, yMax) = (glyph.S16(2), glyph.S16(4), glyph.S16(6), glyph.S16(8));
            if (xMin > xMax || yMin > yMax || xMax - xMin > largest || yMax - yMin > largest)
                throw Damaged($"glyph {g} has the box {xMin},{yMin} to {xMax},{yMax}");
            // A negative contour count marks a glyph composed of other glyphs.
            if (contours >= 0) points[g] = CheckOutline(glyph, contours, (xMin, yMin, xMax, yMax));
            else components[g] = ComponentsOf(glyph, g);
        }

        /// <summary>Contour ends, instructions, flags and coordinates of a simple glyph, each within the glyph; the points within its box.</summary>
        long CheckOutline(Table glyph, int contours, (int XMin, int YMin, int XMax, int YMax) box)
        {
            if (contours == 0) return 0;
            var last = -1;
            for (var i = 0; i < contours; i++)
            {
                var end = glyph.U16(10 + 2 * i);
                // out of order ends make the rasteriser close more contours than it made room for
                if (end <= last) throw Damaged($"{glyph.Name}'s contour {i} ends at point {end}, after {last}");
                last = end;
            }
            // Contour ends are point numbers and rise, so the last one gives the count: ends 3 and
            // 9 make 10 points.
            var count = last + 1;
            long at = 10 + 2 * contours;
            // Steps over the instructions and their two-byte length: with 2 contours at is 14, and
            // 30 bytes of instructions take it to 46.
            at += 2 + glyph.U16(at);
            // one array for every glyph's flags: a font has thousands of glyphs
            if (flagRoom.Length < count) flagRoom = new byte[Math.Max(count, 2 * flagRoom.Length)];
            // The shared array may still hold another glyph's flags; the loop below overwrites all
            // of this span before it is read.
            var flags = flagRoom.AsSpan(0, count);
            for (var i = 0; i < count;)
            {
                var flag = (byte)glyph.U8(at++);
                var repeat = (flag & 8) != 0 ? glyph.U8(at++) : 0;
                // With bit 8 set, the next byte says how many more times the flag applies, so 3
                // fills four points. Repeats beyond the last point are dropped.
                for (var r = 0; r <= repeat && i < count; r++) flags[i++] = flag;
            }
            // All x steps come before the y steps, whose start is known only once the x steps have
            // been walked.
            at = Coordinates(glyph, flags, at, 2, 16, box.XMin, box.XMax, "x");
            Coordinates(glyph, flags, at, 4, 32, box.YMin, box.YMax, "y");
            return count + 2L * contours;
        }

        byte[] flagRoom = [];

        static long Coordinates(Table glyph, ReadOnlySpan<byte> flags, long at, int shortBit, int sameBit, int min, int max, string axis)
        {
            // Each coordinate is a step from the point before. A short step is one byte with its
            // sign in sameBit, so 100 with that bit clear takes 250 to 150. Otherwise sameBit
            // means no change and no bytes, and without it a signed 16-bit step follows.
            var value = 0;
            foreach (var flag in flags)
            {
                if ((flag & shortBit) != 0)
                {
                    var step = glyph.U8(at++);
                    value += (flag & sameBit) != 0 ? step : -step;
                }
                else if ((flag & sameBit) == 0)
                {
                    value += glyph.S16(at);
                    at += 2;
                }
                if (value < min || value > max) throw Damaged($"{glyph.Name} has a point at {axis} {value}, outside its box");
            }
            return at;
        }

        /// <summary>A composite glyph's parts, read as the rasteriser reads them.</summary>
        List<int> ComponentsOf(Table glyph, int g)
        {
            var parts = new List<int>();
            long at = 10;
            int flags;
            // The loop must end: each pass moves on at least four bytes, and the glyph's end stops
            // it if the flags do not.
            do
            {
                flags = glyph.U16(at);
                // Read as signed, so a number above 32767 turns negative and is refused.
                var part = glyph.S16(at + 2);
                if (part < 0 || part >= glyphs) throw Damaged($"glyph {g} is made of glyph {part} of {glyphs}");
                parts.Add(part);
                at += 4;
                if ((flags & 2) != 0) at += (flags & 1) != 0 ? 4 : 2;
                // Skips a single scale, separate x and y scales or a 2 by 2 matrix. Flags 0x2B,
                // for example, take 4 bytes of header, 4 of offsets and 2 of scale, and announce
                // another part.
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                // The skipped bytes are not otherwise read, so this alone catches a last part that
                // is cut short.
                glyph.Need(0, at);
            } while ((flags & 0x20) != 0);
            return parts;
        }

        /// <summary>Parts that are made of themselves would never end; too many points, or too deep, would exhaust the rasteriser.</summary>
        void CheckComponents()
        {
            var state = new byte[glyphs]; // 0 not seen, 1 on the way, 2 done
            long Total(int g, int depth)
            {
                // A finished glyph is not walked again, however many glyphs share it, but its
                // weight counts at each use.
                if (state[g] == 2) return points[g];
                if (state[g] == 1) throw Damaged($"glyph {g} is made of itself");
                if (depth > MaxComponentDepth) throw Damaged($"glyph {g} is nested more than {MaxComponentDepth} deep");
                state[g] = 1;
                if (components.TryGetValue(g, out var parts))
                {
                    long sum = 0;
                    foreach (var part in parts) sum += Total(part, depth + 1);
                    // Nesting multiplies: from a glyph of weight 100, levels of ten parts each
                    // reach 1000, 10000 and 100000, and the fourth is refused.
                    if (sum > MaxPoints) throw Damaged($"glyph {g} has {sum} points");
                    points[g] = sum;
                }
                state[g] = 2;
                return points[g];
            }
            foreach (var g in components.Keys) Total(g, 0);
        }

        /// <summary>The old kerning table: its first subtable's pairs, which the rasteriser searches.</summary>
        static void CheckKern(Table kern)
        {
            // Returning early accepts the font: a table without subtables, or with a first one of
            // another kind, is not searched.
            if (kern.U16(2) < 1) return;
            if (kern.U16(8) != 1) return;
            // Pairs take six bytes each after 18 bytes of headers: 100 pairs need 618.
            kern.Need(0, 18 + 6L * kern.U16(10));
        }

        /// <summary>Pair adjustments by glyph and by class: the only positioning the rasteriser reads.</summary>
        static void CheckPairPositioning(Table gpos)
        {
            if (gpos.U16(0) != 1 || gpos.U16(2) != 0) return;
            long list = gpos.U16(8);
            for (int i = 0, lookups = gpos.U16(list); i < lookups; i++)
            {
                // Offsets nest: a lookup's counts from the list, a subtable's from its lookup, and
                // those inside a subtable from the subtable.
                var lookup = list + gpos.U16(list + 2 + 2 * i);
                if (gpos.U16(lookup) != 2) continue;
                for (int s = 0, subtables = gpos.U16(lookup + 4); s < subtables; s++)
                {
                    var table = lookup + gpos.U16(lookup + 6 + 2 * s);
                    var format = gpos.U16(table);
                    var covered = LastCoverageIndex(gpos, table + gpos.U16(table + 2));
                    // Pairs are checked further only when the first glyph's value is a lone
                    // horizontal advance and the second has none; the sizes below rely on that.
                    if (covered < 0 || format is not (1 or 2) || gpos.U16(table + 4) != 4 || gpos.U16(table + 6) != 0) continue;
                    if (format == 1)
                    {
                        var sets = gpos.U16(table + 8);
                        // The coverage index picks the pair set, so the highest must be below the
                        // count: index 5 with 5 sets is refused.
                        if (covered >= sets) throw Damaged($"GPOS covers {covered + 1} glyphs with {sets} pair sets");
                        for (var p = 0; p < sets; p++)
                        {
                            var set = table + gpos.U16(table + 10 + 2 * p);
                            // Each pair is a second glyph and an advance, four bytes after the
                            // two-byte count.
                            gpos.Need(set, 2 + 4L * gpos.U16(set));
                        }
                    }
                    else
                    {
                        CheckClasses(gpos, table + gpos.U16(table + 8));
                        CheckClasses(gpos, table + gpos.U16(table + 10));
                        // One two-byte advance for each pair of classes: 10 by 12 classes need 240
                        // bytes.
                        gpos.Need(table + 16, 2L * gpos.U16(table + 12) * gpos.U16(table + 14));
                    }
                }
            }
        }

        /// <summary>The highest index a coverage table can give, or -1 for a format the rasteriser skips.</summary>
        static long LastCoverageIndex(Table gpos, long coverage)
        {
            switch (gpos.U16(coverage))
            {
                case 1:
                    var count = gpos.U16(coverage + 2);
                    gpos.Need(coverage + 4, 2L * count);
                    // An empty table gives -1 too, so the caller skips it.
                    return count - 1;
                case 2:
                    var ranges = gpos.U16(coverage + 2);
                    gpos.Need(coverage + 4, 6L * ranges);
                    long last = -1;
                    for (var r = 0; r < ranges; r++)
                    {
                        var range = coverage + 4 + 6 * r;
                        var (start, end) = (gpos.U16(range), gpos.U16(range + 2));
                        if (start > end) throw Damaged($"GPOS has a coverage range from {start} to {end}");
                        // A range from glyph 20 to 25 whose first index is 10 reaches 15. The
                        // maximum is kept because nothing here requires the ranges to be in order.
                        last = Math.Max(last, gpos.U16(range + 4) + end - start);
                    }
                    return last;
                default:
                    return -1;
            }
        }

        static void CheckClasses(Table gpos, long classes)
        {
            // Format 1 has a two-byte class for each glyph in a run, format 2 six-byte ranges;
            // other formats are passed over.
            switch (gpos.U16(classes))
            {
                case 1:
                    gpos.Need(classes + 6, 2L * gpos.U16(classes + 4));
                    break;
                case 2:
                    gpos.Need(classes + 4, 6L * gpos.U16(classes + 2));
                    break;
            }
        }
    }
}
