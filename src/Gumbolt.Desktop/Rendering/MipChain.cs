namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// A picture with its mipmaps, each level the mean of (up to) four pixels of the one above, down to one pixel, one
/// after the other in one array as the GPU takes them. Made on the CPU, on a worker: asking the software renderer to
/// make them costs the thread that draws several milliseconds a texture.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to one pixel for a picture of this size.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            levels++;
        return levels;
    }

    /// <summary>A square RGBA picture with its mipmaps.</summary>
    public static byte[] Build(byte[] top, int size) => Build(top, size, size, 4);

    /// <summary>A picture of <paramref name="channels"/> bytes a pixel with its mipmaps.</summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels)
    {
        int total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        var chain = new byte[total];
        top[..(width * height * channels)].CopyTo(chain);
        int from = 0, to = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int halfW = Math.Max(1, w / 2), halfH = Math.Max(1, h / 2);
            // A side already one pixel long is not halved: its two samples are the same pixel.
            int stepX = w > 1 ? channels : 0, stepY = h > 1 ? w * channels : 0;
            for (int y = 0; y < halfH; y++)
            {
                for (int x = 0; x < halfW; x++)
                {
                    int a = from + ((h > 1 ? 2 * y : y) * w + (w > 1 ? 2 * x : x)) * channels;
                    int at = to + (y * halfW + x) * channels;
                    for (int c = 0; c < channels; c++)
                        chain[at + c] = (byte)((chain[a + c] + chain[a + stepX + c]
                            + chain[a + stepY + c] + chain[a + stepX + stepY + c] + 2) >> 2);
                }
            }
            from = to;
            to += halfW * halfH * channels;
            (w, h) = (halfW, halfH);
        }
        return chain;
    }
}
