using System.IO.Compression;
using System.Runtime.CompilerServices;
using Tulvex.Desktop.Rendering;

namespace Tulvex.IconMaker;

/// <summary>The icon as the files each desktop wants: PNGs for the Linux icon theme, an .ico for Windows, an .icns for macOS.</summary>
public static class IconFiles
{
    /// <summary>The sizes of the hicolor theme's folders the .deb fills.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static string DefaultFolder => Path.Combine(RepositoryRoot(), "packaging", "icons");

    static string RepositoryRoot([CallerFilePath] string source = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", ".."));

    /// <summary>Every size a file is made at: the theme's, and macOS's largest.</summary>
    public static IEnumerable<int> Sizes => ThemeSizes.Append(1024);

    public static string PngName(int side) => $"tulvex-{side}.png";

    /// <summary>The PNGs drawn anew.</summary>
    public static Dictionary<int, byte[]> DrawPngs() => Sizes.ToDictionary(s => s, s => EncodePng(s, GameIcon.Rgba(s)));

    /// <summary>The .ico and the .icns, made of the PNGs given.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Containers(IReadOnlyDictionary<int, byte[]> pngs)
    {
        yield return ("tulvex.ico", Ico(IcoSizes.Select(s => (s, pngs[s]))));
        yield return ("tulvex.icns", Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size]))));
    }

    /// <summary>The pixels of an RGBA PNG as <see cref="EncodePng"/> writes it (one IDAT, rows unfiltered), or null when it is not one.</summary>
    public static byte[]? DecodePng(byte[] png, int side)
    {
        const int start = 8 + 25; // signature and IHDR
        if (png.Length < start + 12 || png[start + 4] != 'I' || png[start + 7] != 'T') return null;
        var length = (png[start] << 24) | (png[start + 1] << 16) | (png[start + 2] << 8) | png[start + 3];
        using var z = new ZLibStream(new MemoryStream(png, start + 8, length), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        if (rows.Length != side * (side * 4 + 1)) return null;
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            if (rows[y * (side * 4 + 1)] != 0) return null;
            Array.Copy(rows, y * (side * 4 + 1) + 1, rgba, y * side * 4, side * 4);
        }
        return rgba;
    }

    /// <summary>An .ico whose images are PNGs, as Windows has read them since Vista.</summary>
    static byte[] Ico(IEnumerable<(int Side, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (side, png) in list)
        {
            w.Write((byte)(side >= 256 ? 0 : side)); // 0 means 256
            w.Write((byte)(side >= 256 ? 0 : side));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns: its tag and length, then each image as its type, length and PNG, lengths big-endian.</summary>
    static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        WriteBigEndian(icns, (uint)(8 + list.Sum(i => 8 + i.Png.Length)));
        foreach (var (type, png) in list)
        {
            icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteBigEndian(icns, (uint)(8 + png.Length));
            icns.Write(png);
        }
        return icns.ToArray();
    }

    /// <summary>An 8-bit RGBA PNG; the same pixels give the same bytes, so the files can be checked against the code.</summary>
    public static byte[] EncodePng(int side, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)side);
        BigEndian(header, 4, (uint)side);
        header[8] = 8;
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (var y = 0; y < side; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * side * 4, side * 4);
            }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        WriteBigEndian(png, (uint)data.Length);
        png.Write(typeBytes);
        png.Write(data);
        WriteBigEndian(png, Crc(typeBytes, data));
    }

    static uint Crc(byte[] type, byte[] data)
    {
        var crc = new System.IO.Hashing.Crc32();
        crc.Append(type);
        crc.Append(data);
        return crc.GetCurrentHashAsUInt32();
    }

    static void WriteBigEndian(Stream s, uint v)
    {
        var b = new byte[4];
        BigEndian(b, 0, v);
        s.Write(b);
    }

    static void BigEndian(byte[] b, int at, uint v) => (b[at], b[at + 1], b[at + 2], b[at + 3]) = ((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
