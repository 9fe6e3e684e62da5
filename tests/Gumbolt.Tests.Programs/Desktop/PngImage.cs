/*
 * Turns a PNG file into a flat array of four bytes a pixel, so that pictures can be compared by
 * position. Read walks the file's chunks, takes size and format from the header chunk, gathers the
 * compressed data and inflates it; Unfilter then undoes the row filters, with Paeth as one of its
 * predictors. The constructor is private, so an instance comes only from Read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gumbolt.Tests.Desktop;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (the kind the window's screenshots are), enough to compare pictures.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs the pixel as 0xRRGGBBAA, so shifting right by 8 drops the alpha. The caller keeps x
    /// and y inside the picture.
    /// </summary>
    public uint Pixel(int x, int y)
    {
        int at = (y * Width + x) * 4;
        return (uint)(Rgba[at] << 24 | Rgba[at + 1] << 16 | Rgba[at + 2] << 8 | Rgba[at + 3]);
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0A)
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the header's data, byte 8 is the bit depth, byte 9 the colour type (2 is RGB,
                // 6 is RGBA) and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0 || (data[9] != 6 && data[9] != 2))
                    throw new InvalidDataException($"{path}: only 8-bit RGB(A) non-interlaced PNGs are read here");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of a single zlib stream, so they are joined in file
                // order before inflating.
                compressed.Write(data);
            }
            // Beyond its data a chunk has 12 bytes: length, type and checksum, 4 each.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is one filter byte and then stride bytes: at width 2 in RGB, rows start at
            // 0, 7 and 14.
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel one pixel back, already unfiltered; outside the
                // picture neighbours count as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int add = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The sum wraps at 256, as PNG filters require: 250 + 10 gives 4.
                current[i] = (byte)(current[i] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int to = (y * width + x) * 4;
                rgba[to] = current[x * channels];
                rgba[to + 1] = current[x * channels + 1];
                rgba[to + 2] = current[x * channels + 2];
                rgba[to + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20 and 15 give p
        // = 15, so c.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
