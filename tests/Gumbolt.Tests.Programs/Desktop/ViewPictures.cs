using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>
/// Reading the window's screenshots of the 720x1280 view: a picture that must be real (the view's size, many
/// colours, opaque), the mean colour of a box, where white text lies in a box, the share of a box that differs between
/// two pictures, and the outline of the hero's orange fur inside a box.
/// </summary>
internal static class ViewPictures
{
    public static PngImage Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = PngImage.Read(path);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
                colours.Add(image.Pixel(x, y));
        Assert.True(colours.Count > 200, $"{path} has only {colours.Count} colours: a flat or empty picture");
        // The view is opaque: a pixel drawn with less would let the window's bars show through it.
        for (int at = 3; at < image.Rgba.Length; at += 4)
            Assert.True(image.Rgba[at] == 255,
                $"{path} is not opaque at ({at / 4 % image.Width}, {at / 4 / image.Width}): alpha {image.Rgba[at]}");
        return image;
    }

    /// <summary>The mean colour of a box of the picture lies within the distance (summed over R, G and B) of a colour.</summary>
    public static bool LooksLike(PngImage image, int x, int y, int width, int height, string hex, int distance)
    {
        var (r, g, b) = Mean(image, x, y, width, height);
        int colour = Convert.ToInt32(hex, 16);
        double d = Math.Abs(r - (colour >> 16 & 0xFF)) + Math.Abs(g - (colour >> 8 & 0xFF)) + Math.Abs(b - (colour & 0xFF));
        return d <= distance;
    }

    public static string Describe(PngImage image, int x, int y, int width, int height)
    {
        var (r, g, b) = Mean(image, x, y, width, height);
        return $"the box at ({x}, {y}) of {width}x{height} has the mean colour ({r:F0}, {g:F0}, {b:F0})";
    }

    public static (double R, double G, double B) Mean(PngImage image, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                int at = (row * image.Width + column) * 4;
                r += image.Rgba[at];
                g += image.Rgba[at + 1];
                b += image.Rgba[at + 2];
            }
        }
        int count = width * height;
        return (r / count, g / count, b / count);
    }

    /// <summary>A pixel of white text: the HUD's and the dialogs' white ink, brighter than any panel under it.</summary>
    public static bool IsInk(PngImage image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return image.Rgba[at] > 225 && image.Rgba[at + 1] > 225 && image.Rgba[at + 2] > 225;
    }

    /// <summary>The columns and rows that white ink reaches inside a box (first and last, inclusive), or null for none.</summary>
    public static (int Left, int Top, int Right, int Bottom)? InkBox(PngImage image, int x, int y, int width, int height)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                if (!IsInk(image, column, row))
                    continue;
                left = Math.Min(left, column);
                right = Math.Max(right, column);
                top = Math.Min(top, row);
                bottom = Math.Max(bottom, row);
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    /// <summary>The runs of rows of a box that hold white ink: the lines of a text, top to bottom.</summary>
    public static List<(int Top, int Bottom)> InkLines(PngImage image, int x, int y, int width, int height) =>
        Runs(y, height, row => InkBox(image, x, row, width, 1) != null);

    /// <summary>The runs of columns of a box that hold white ink, left to right: a line's glyphs, or groups of touching glyphs.</summary>
    public static List<(int Left, int Right)> InkColumns(PngImage image, int x, int y, int width, int height) =>
        Runs(x, width, column => InkBox(image, column, y, 1, height) != null);

    /// <summary>The runs of consecutive places from <paramref name="start"/> on that pass the test, first and last of each.</summary>
    private static List<(int First, int Last)> Runs(int start, int count, Func<int, bool> passes)
    {
        var runs = new List<(int First, int Last)>();
        int first = -1;
        for (int at = start; at <= start + count; at++)
        {
            bool passed = at < start + count && passes(at);
            if (passed && first < 0)
                first = at;
            else if (!passed && first >= 0)
            {
                runs.Add((first, at - 1));
                first = -1;
            }
        }
        return runs;
    }

    /// <summary>How many pixels of a box are close to a colour (within the distance summed over R, G and B).</summary>
    public static int CountNear(PngImage image, int x, int y, int width, int height, string hex, int distance)
    {
        int colour = Convert.ToInt32(hex, 16);
        int count = 0;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                int at = (row * image.Width + column) * 4;
                int d = Math.Abs(image.Rgba[at] - (colour >> 16 & 0xFF)) + Math.Abs(image.Rgba[at + 1] - (colour >> 8 & 0xFF))
                    + Math.Abs(image.Rgba[at + 2] - (colour & 0xFF));
                if (d <= distance)
                    count++;
            }
        }
        return count;
    }

    /// <summary>The share of the pixels of a box that differ clearly between two pictures.</summary>
    public static double Region(PngImage a, PngImage b, int x, int y, int width, int height)
    {
        int differing = 0;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                int at = (row * a.Width + column) * 4;
                int d = Math.Abs(a.Rgba[at] - b.Rgba[at]) + Math.Abs(a.Rgba[at + 1] - b.Rgba[at + 1])
                    + Math.Abs(a.Rgba[at + 2] - b.Rgba[at + 2]);
                if (d > 24)
                    differing++;
            }
        }
        return differing / (double)(width * height);
    }

    /// <summary>How many pixels of a box differ at all between two pictures.</summary>
    public static int Changed(PngImage a, PngImage b, int x, int y, int width, int height)
    {
        int changed = 0;
        for (int row = y; row < y + height; row++)
            for (int column = x; column < x + width; column++)
                if (a.Pixel(column, row) != b.Pixel(column, row))
                    changed++;
        return changed;
    }

    /// <summary>The hero's fur: a warm orange, red well above blue, green between them.</summary>
    public static bool IsFur(PngImage image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        int r = image.Rgba[at], g = image.Rgba[at + 1], b = image.Rgba[at + 2];
        return r > 180 && r - b > 100 && g > b + 20 && g < r - 25;
    }

    /// <summary>
    /// The fur inside a box, cut to its own bounds and sampled on a fixed grid, so that two figures of different
    /// sizes and places compare by pose alone; null when the box holds (almost) no fur.
    /// </summary>
    public static bool[,]? Silhouette(PngImage image, int x, int y, int width, int height, int columns = 24, int rows = 32)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, count = 0;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                if (!IsFur(image, column, row))
                    continue;
                count++;
                left = Math.Min(left, column);
                right = Math.Max(right, column);
                top = Math.Min(top, row);
                bottom = Math.Max(bottom, row);
            }
        }
        if (count < 400)
            return null;
        var grid = new bool[columns, rows];
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int column = left + (int)((i + 0.5) * (right - left + 1) / columns);
                int row = top + (int)((j + 0.5) * (bottom - top + 1) / rows);
                grid[i, j] = IsFur(image, column, row);
            }
        }
        return grid;
    }

    /// <summary>The share of the cells where two silhouettes disagree.</summary>
    public static double Differs(bool[,] a, bool[,] b)
    {
        int differing = 0;
        for (int i = 0; i < a.GetLength(0); i++)
            for (int j = 0; j < a.GetLength(1); j++)
                if (a[i, j] != b[i, j])
                    differing++;
        return differing / (double)a.Length;
    }
}
