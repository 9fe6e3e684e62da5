/*
 * Paints a fixed picture in memory and hands it to Raylib as the icon. Apply gets a new array from
 * Pixels and passes Raylib a pointer to it, so the window must already exist. Pixels works from
 * back to front, and since Put overwrites whole pixels, a later shape covers an earlier one.
 * Nothing is kept between calls.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gumbolt.Desktop.Window;

/// <summary>
/// The window's icon, drawn here: the candy-striped pole, a platform round it and the hero standing on the platform,
/// on a round sky-blue badge.
/// </summary>
internal static class WindowIcon
{
    /// <summary>
    /// The shapes below use literal coordinates for a 64-pixel square, so changing this alone would
    /// misplace them or send Put past the array.
    /// </summary>
    public const int Size = 64;

    private static readonly (byte R, byte G, byte B) Sky = (92, 170, 236);
    private static readonly (byte R, byte G, byte B) Rim = (40, 30, 80);
    private static readonly (byte R, byte G, byte B) Stripe = (236, 64, 122);
    private static readonly (byte R, byte G, byte B) Cream = (255, 244, 236);
    private static readonly (byte R, byte G, byte B) Platform = (120, 200, 90);
    private static readonly (byte R, byte G, byte B) PlatformEdge = (60, 130, 50);
    private static readonly (byte R, byte G, byte B) Shirt = (255, 170, 40);
    private static readonly (byte R, byte G, byte B) Skin = (255, 214, 170);
    private static readonly (byte R, byte G, byte B) Legs = (50, 70, 160);

    /// <summary>The icon's RGBA pixels, row by row from the top.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f;
                float dy = y + 0.5f - Size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Skipped pixels keep the array's zeros, alpha included, so the corners stay
                // transparent: at (0, 0) r is about 44.5.
                if (r > 31.5f)
                    continue;
                Put(pixels, x, y, r > 29f ? Rim : Sky);
            }
        }
        // The pole, with diagonal stripes.
        for (int y = 4; y < 60; y++)
            for (int x = 24; x < 36; x++)
                if (Inside(x, y))
                    Put(pixels, x, y, ((x + y) / 5) % 2 == 0 ? Stripe : Cream);
        // The platform: a flat ring in front of the pole.
        for (int y = 40; y < 50; y++)
        {
            for (int x = 6; x < 58; x++)
            {
                // Offsets from the centre (32, 44), scaled so that the ellipse becomes a unit
                // circle. ey is 0.3 on row 45 and 0.5 on row 46, where the darker edge starts.
                float ex = (x + 0.5f - 32f) / 26f;
                float ey = (y + 0.5f - 44f) / 5f;
                if (ex * ex + ey * ey <= 1f && Inside(x, y))
                    Put(pixels, x, y, ey > 0.35f ? PlatformEdge : Platform);
            }
        }
        // The hero on the platform, to the right of the pole: legs, body, head.
        Fill(pixels, 42, 34, 45, 42, Legs);
        Fill(pixels, 46, 34, 49, 42, Legs);
        Fill(pixels, 41, 24, 50, 34, Shirt);
        // Drawn after the shirt, because the disc's lowest pixel, (45, 24), falls on the shirt's
        // top row.
        Disc(pixels, 45.5f, 19.5f, 5f, Skin);
        Fill(pixels, 38, 25, 41, 31, Skin);
        return pixels;
    }

    /// <summary>Gives the window its icon (GLFW copies the pixels).</summary>
    public static void Apply()
    {
        var pixels = Pixels();
        // Raylib gets a raw address, so the collector must not move the array until SetWindowIcon
        // returns.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var image = new Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = Size,
                    Height = Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Raylib.SetWindowIcon(image);
            }
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// The same radius that parts sky from rim, so shapes tested with it leave the rim alone.
    /// </summary>
    private static bool Inside(int x, int y)
    {
        float dx = x + 0.5f - Size / 2f;
        float dy = y + 0.5f - Size / 2f;
        return dx * dx + dy * dy <= 29f * 29f;
    }

    /// <summary>
    /// The right and bottom bounds are exclusive: 42 to 45 paints columns 42, 43 and 44.
    /// </summary>
    private static void Fill(byte[] pixels, int left, int top, int right, int bottom, (byte R, byte G, byte B) colour)
    {
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                Put(pixels, x, y, colour);
    }

    private static void Disc(byte[] pixels, float cx, float cy, float radius, (byte R, byte G, byte B) colour)
    {
        // Walks the square around the disc and keeps the pixels whose centres lie within the
        // radius.
        for (int y = (int)(cy - radius); y <= (int)(cy + radius); y++)
            for (int x = (int)(cx - radius); x <= (int)(cx + radius); x++)
                if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= radius * radius)
                    Put(pixels, x, y, colour);
    }

    private static void Put(byte[] pixels, int x, int y, (byte R, byte G, byte B) colour)
    {
        // Four bytes a pixel, row by row: (1, 2) starts at byte 516. An x of 64 would land on the
        // next row.
        int i = (y * Size + x) * 4;
        pixels[i] = colour.R;
        pixels[i + 1] = colour.G;
        pixels[i + 2] = colour.B;
        pixels[i + 3] = 255;
    }
}
