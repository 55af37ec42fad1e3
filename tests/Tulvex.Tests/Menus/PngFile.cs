/*
 * Decodes a PNG into plain RGB bytes so that tests can compare single pixels. Read walks the
 * chunks, takes size and format from IHDR, joins and inflates the IDAT data and passes it to
 * Unfilter, which undoes the row filters with the help of Paeth. Pixel then looks up one colour in
 * the result.
 */
using System.IO.Compression;

namespace Tulvex.Tests.Menus;

/// <summary>Reads back an 8-bit RGB PNG as the share writes it: its header and its pixels.</summary>
sealed record PngFile(int Width, int Height, int BitDepth, int ColourType, byte[] Rgb)
{
    public static PngFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        int width = 0, height = 0, depth = 0, colour = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BigEndian(bytes, at);
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR") (width, height, depth, colour) = (BigEndian(bytes, at + 8), BigEndian(bytes, at + 12), data[8], data[9]);
            // Image data may be split over several chunks that form one zlib stream, so they are
            // joined before inflating.
            if (type == "IDAT") packed.Write(data);
            // Besides its data, a chunk has 4 bytes each of length, type and checksum, 12 in all.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing.
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngFile(width, height, depth, colour, Unfilter(raw.ToArray(), width, height));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 3;
        var rgb = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // A raw row is one filter byte followed by stride colour bytes, hence the steps of
            // stride + 1.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and upper left are read from rows already decoded, so the order of
                // the loops matters; outside the image they count as 0.
                int a = x >= 3 ? rgb[y * stride + x - 3] : 0, b = y > 0 ? rgb[(y - 1) * stride + x] : 0;
                int c = x >= 3 && y > 0 ? rgb[(y - 1) * stride + x - 3] : 0;
                var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The cast keeps the low 8 bits, as the filters require: 250 + 10 gives 4.
                rgb[y * stride + x] = (byte)(raw[y * (stride + 1) + 1 + x] + predicted);
            }
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The highest byte comes first: 0, 0, 4, 56 is 4 × 256 + 56 = 1080.
    /// </summary>
    static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
