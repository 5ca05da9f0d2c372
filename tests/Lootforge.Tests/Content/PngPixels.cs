/*
 * Turns a PNG file into an array of packed RGBA values. Read walks the chunks, takes size and
 * colour type from IHDR, joins the IDAT bodies, inflates them as one zlib stream and then undoes
 * the row filters from top to bottom, since each row may depend on the one above. Chunk checksums
 * are skipped over, not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lootforge.Tests.Content;

/// <summary>
/// Decodes the 8-bit, non-interlaced RGB/RGBA PNGs that the picture tool writes, so tests can look at
/// the pixels rather than trust the file name.
/// </summary>
public sealed class PngPixels
{
    public int width, height;
    /// <summary>RGBA, row by row.</summary>
    public uint[] pixels = Array.Empty<uint>();

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var png = new PngPixels();
        // Starts past the 8-byte signature. A colour type still at -1 after the loop means no IHDR
        // was met and ends in the exception below.
        int colourType = -1, at = 8;
        var data = new MemoryStream();
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                png.width = BinaryPrimitives.ReadInt32BigEndian(body);
                png.height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit non-interlaced pictures are read");
                colourType = body[9];
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // 12 covers the length, type and checksum fields, 4 bytes each.
            at += 12 + length;
        }
        int channels = colourType switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"{path}: colour type {colourType}") };

        // Writing left the position at the end, so inflating would find nothing without this.
        data.Position = 0;
        using var inflated = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflated.CopyTo(raw);
        var image = raw.ToArray();

        int stride = png.width * channels;
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        png.pixels = new uint[png.width * png.height];
        for (int y = 0; y < png.height; y++)
        {
            // Each row has one filter byte in front: with a stride of 6, row 1 starts at 7.
            int start = y * (stride + 1);
            byte filter = image[start];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours to the left, above and above left, by whole pixels; those outside the
                // picture count as 0.
                int a = x >= channels ? row[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                int value = image[start + 1 + x];
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 250 + 10 gives 4.
                row[x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"{path}: filter {filter}"),
                });
            }
            for (int x = 0; x < png.width; x++)
            {
                int p = x * channels;
                uint alpha = channels == 4 ? row[p + 3] : 255u;
                // Opaque red becomes 0xFF0000FF, with alpha in the lowest byte.
                png.pixels[y * png.width + x] = (uint)(row[p] << 24 | row[p + 1] << 16 | row[p + 2] << 8) | alpha;
            }
            (previous, row) = (row, previous);
        }
        return png;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
