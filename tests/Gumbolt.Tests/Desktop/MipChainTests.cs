using Gumbolt.Desktop.Rendering;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>The mipmaps made on the CPU for the GPU: every level the mean of the pixels above it, down to one pixel.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(8, 8, 4)]
    [InlineData(16, 4, 2)]
    [InlineData(1, 8, 2)]
    public void Each_level_holds_the_rounded_mean_of_the_pixels_it_covers_down_to_one_pixel(int width, int height, int channels)
    {
        var top = new byte[width * height * channels];
        var random = new Random(7);
        random.NextBytes(top);

        var chain = MipChain.Build(top, width, height, channels);

        int levels = MipChain.Levels(width, height);
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), levels);
        int at = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            int blockW = width / w, blockH = height / h;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    for (int c = 0; c < channels; c++)
                    {
                        double mean = 0;
                        for (int by = 0; by < blockH; by++)
                            for (int bx = 0; bx < blockW; bx++)
                                mean += top[((y * blockH + by) * width + x * blockW + bx) * channels + c];
                        mean /= blockW * blockH;
                        // Each level rounds its own means, so the error can grow by half a step a level.
                        Assert.InRange(chain[at + (y * w + x) * channels + c], mean - 0.5 * level - 0.5, mean + 0.5 * level + 0.5);
                    }
                }
            }
            at += w * h * channels;
        }
        Assert.Equal(chain.Length, at);
    }
}
