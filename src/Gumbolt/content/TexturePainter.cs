/*
 * Turns a look into a square RGBA image computed wholly on the CPU. The public entry asks Choose
 * for a function from (u, v) to a colour, and the private Paint calls that function once per texel
 * and packs the results into bytes. Looks with parameters come from factory methods that work out
 * their colours once and return a closure over them. Patterns are built from a few shared pieces,
 * namely stripes, dots, value noise and a smooth step, whose randomness is a hash of cell and
 * seed, so these pieces give the same value for the same arguments.
 */
using System.Numerics;

namespace Gumbolt.Content;

// Every named look has its arm below; a new look without one fails the build (CS8509).
#pragma warning disable CS8524

/// <summary>
/// Paints the texture of each texture look of the game: candy wrappers, the hero's skin, platform wood and stone,
/// pole stripes, enemy skins, the drum, the goal's checks, the launch pad, tinted stripes for walls and lanterns, and
/// plain white for colour alone. Pure pixel work, no GPU: RGBA bytes, <see cref="Size"/> square, tiling seamlessly.
/// </summary>
public static class TexturePainter
{
    /// <summary>
    /// Also sets the width of the stripe blend in Stripes, so a new size changes both the byte
    /// count (128 * 128 * 4 = 65536) and how soft the stripes are.
    /// </summary>
    public const int Size = 128;

    private static readonly Vector3 CandyRed = Hex(0xE8394A);
    private static readonly Vector3 CandyBlue = Hex(0x3A8DFF);
    private static readonly Vector3 CandyGreen = Hex(0x3CCB6C);
    private static readonly Vector3 CandyYellow = Hex(0xFFC93C);

    public static byte[] Paint(TextureLook look) => Paint(Choose(look));

    /// <summary>A texture for a name that is no look of the game: a loud magenta and black check, so it is seen and fixed.</summary>
    public static byte[] PaintMissing() => Paint((u, v) => ((int)(u * 4) + (int)(v * 4)) % 2 == 0 ? Hex(0xFF00FF) : Hex(0x101010));

    /// <summary>
    /// Samples at texel centres, so u and v run from 0.5/128 to 127.5/128 and never reach 0 or 1.
    /// Looks rely on this: (int)(v * 4) stays within 0..3 without a clamp.
    /// </summary>
    private static byte[] Paint(Func<float, float, Vector3> look)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Looks may overshoot, as the paler wood and the wrapper's gloss can; without the
                // clamp a channel above 1 would not fit the byte casts below.
                var c = Vector3.Clamp(look((x + 0.5f) / Size, (y + 0.5f) / Size), Vector3.Zero, Vector3.One);
                int at = (y * Size + x) * 4;
                // Adding a half rounds to nearest, since the cast truncates: 0.5 gives 128, and 1
                // gives 255.5, which is cut to 255.
                pixels[at] = (byte)(c.X * 255f + 0.5f);
                pixels[at + 1] = (byte)(c.Y * 255f + 0.5f);
                pixels[at + 2] = (byte)(c.Z * 255f + 0.5f);
                pixels[at + 3] = 255;
            }
        }
        return pixels;
    }

    /// <summary>
    /// Only picks or builds the function; no texel is computed here. A value outside the named
    /// looks compiles, but throws when the switch runs.
    /// </summary>
    private static Func<float, float, Vector3> Choose(TextureLook look) => look switch
    {
        TextureLook.Plain => (u, v) => Vector3.One,
        TextureLook.HeroSkin => HeroSkin,
        TextureLook.Pole => (u, v) => Stripes(u + v, 4, Hex(0xFF5C8A), Hex(0xFFF4F8), 0.5f),
        TextureLook.Ground => (u, v) => Vector3.Lerp(Hex(0x4FB85A), Hex(0x7FD36B), Noise(u * 8, v * 8, 7u)),
        TextureLook.PlatformA => Wood,
        // The second platform look is a paler wood: pieces that overlap their neighbour must not flicker
        // between two very different pictures.
        TextureLook.PlatformB => (u, v) => Wood(u, v) * 1.08f,
        TextureLook.Step => Stone,
        TextureLook.Pad => (u, v) => Chevrons(u, v, Hex(0xFFB627), Hex(0xFF6B35)),
        TextureLook.ObstacleStripes => TintedStripes(0xD544),
        TextureLook.ObstacleDots => TintedStripes(0xFAED),
        TextureLook.EnemyA => EnemySkin(0x9E75F9C7u),
        TextureLook.EnemyB => EnemySkin(0x9F75FB5Au),
        TextureLook.Bird => EnemySkin(0x977128B2u),
        TextureLook.Drum => Drum,
        TextureLook.DrumBlue => Drum,
        TextureLook.Flag => Checks,
        TextureLook.FlagCloth => Checks,
        TextureLook.Lantern => TintedStripes(0x592F),
        TextureLook.CandyRed => Wrapper(CandyRed),
        TextureLook.CandyBlue => Wrapper(CandyBlue),
        TextureLook.CandyGreen => Wrapper(CandyGreen),
        TextureLook.CandyYellow => Wrapper(CandyYellow),
        TextureLook.GardenTop => ThemeTextures.GardenTop,
        TextureLook.GardenSide => ThemeTextures.GardenSide,
        TextureLook.GardenPole => ThemeTextures.GardenPole,
        TextureLook.Meadow => ThemeTextures.Meadow,
        TextureLook.Frosting => ThemeTextures.Frosting,
        TextureLook.Sponge => ThemeTextures.Sponge,
        TextureLook.SugarGround => ThemeTextures.SugarGround,
        TextureLook.LollipopSwirl => ThemeTextures.LollipopSwirl,
        TextureLook.Chocolate => ThemeTextures.Chocolate,
        TextureLook.Wafer => ThemeTextures.Wafer,
        TextureLook.CaramelPole => ThemeTextures.CaramelPole,
        TextureLook.Sand => ThemeTextures.Sand,
        TextureLook.Ice => ThemeTextures.Ice,
        TextureLook.NightStone => ThemeTextures.NightStone,
        TextureLook.StarPole => ThemeTextures.StarPole,
        TextureLook.NightLake => ThemeTextures.NightLake,
        TextureLook.Melon => ThemeTextures.Melon,
        TextureLook.Rind => ThemeTextures.Rind,
        TextureLook.PalmTrunk => ThemeTextures.PalmTrunk,
        TextureLook.Sea => ThemeTextures.Sea,
        TextureLook.BeachBall => ThemeTextures.BeachBall,
    };

    /// <summary>
    /// The count of squares per side is even, so column 7 and the wrapped column 0 have opposite
    /// parity and the check carries on across the edge.
    /// </summary>
    private static Vector3 Checks(float u, float v) => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? Hex(0x2B2B3A) : Hex(0xF7F7FA);

    private static Func<float, float, Vector3> Wrapper(Vector3 color)
    {
        var light = Vector3.Lerp(color, Vector3.One, 0.55f);
        return (u, v) =>
        {
            // Across the texture this phase grows by 6 along u and 3 along v; both are whole, so
            // the stripes meet at the edges. Fractional factors would break that.
            var c = Stripes(u * 2 + v, 3, color, light, 0.62f);
            // A soft highlight band across the middle reads as a shiny wrapper.
            float gloss = MathF.Exp(-MathF.Pow((v - 0.35f) * 6f, 2)) * 0.25f;
            return c + new Vector3(gloss);
        };
    }

    private static Vector3 HeroSkin(float u, float v)
    {
        var baseColor = Hex(0xFF8C42);
        var belly = Hex(0xFFE0B8);
        // Distance from the u seam, 0 at either edge and 1 at u = 0.5, so the belly is centred on
        // the seam and its halves join when the texture wraps.
        float du = MathF.Min(u, 1 - u) * 2f;
        // The edges are given high to low, which turns Smooth round: 1 up to a distance of 0.30,
        // 0.5 at 0.36, and 0 from 0.42 outwards.
        float bellyShape = Smooth(0.42f, 0.30f, MathF.Sqrt(du * du * 1.4f + MathF.Pow((v - 0.62f) * 1.6f, 2)));
        var c = Vector3.Lerp(baseColor, belly, bellyShape);
        float speck = Dots(u * 6, v * 5, 0.12f, 31u);
        c = Vector3.Lerp(c, Hex(0xE06A2C), speck * (1 - bellyShape) * 0.6f);
        return c * (0.92f + 0.08f * Noise(u * 10, v * 10, 3u));
    }

    private static Vector3 Wood(float u, float v)
    {
        const int planks = 4;
        float row = v * planks;
        int plank = (int)row;
        float inRow = row - plank;
        // The plank number shifts the noise so that planks do not share one grain. The sum runs
        // from -0.5 to 1, because the sine half goes negative.
        float grain = Noise(u * 3 + plank * 7.3f, inRow * 10f, 11u) * 0.5f
            + 0.5f * MathF.Sin((u * 22f + Noise(u * 4, v * 4, 5u) * 3f) * MathF.PI);
        // The last term shades whole planks: planks 0 to 3 get -0.15, 0, 0.15 and -0.15. The blend
        // factor can fall slightly below 0, where Lerp carries on past the darker colour.
        var c = Vector3.Lerp(Hex(0xB9783F), Hex(0xD99A5B), grain * 0.5f + 0.25f + 0.15f * ((plank * 37) % 3 - 1));
        float gap = Smooth(0.0f, 0.06f, MathF.Min(inRow, 1 - inRow));
        return c * (0.55f + 0.45f * gap);
    }

    private static Vector3 Stone(float u, float v)
    {
        const int rows = 4;
        float row = v * rows;
        int r = (int)row;
        // Odd courses slide by half a block to make a brick bond; at u = 0.9 in course 1 this is
        // 3.2, so block 3, a fifth of the way in.
        float shifted = u * 3 + (r % 2) * 0.5f;
        float inRow = row - r;
        float inCol = shifted - MathF.Floor(shifted);
        float edge = MathF.Min(MathF.Min(inRow, 1 - inRow) * 1.2f, MathF.Min(inCol, 1 - inCol) * 0.9f);
        float mortar = Smooth(0.0f, 0.07f, edge);
        float n = Noise(u * 12, v * 12, 17u);
        // The second noise is sampled at the block's own indices, so it is constant within a block
        // and gives it one tone, while n varies inside it.
        var block = Vector3.Lerp(Hex(0x9A98B0), Hex(0xC4C2D8), n * 0.7f + 0.3f * Noise(MathF.Floor(shifted) * 3.1f, r * 2.3f, 23u));
        return Vector3.Lerp(Hex(0x5F5C70), block, mortar);
    }

    private static Vector3 Drum(float u, float v)
    {
        float stave = u * 12f;
        float inStave = stave - MathF.Floor(stave);
        var wood = Vector3.Lerp(Hex(0x9C5B2E), Hex(0xC27C44), Noise(MathF.Floor(stave) * 1.7f, v * 6f, 41u));
        wood *= 0.7f + 0.3f * Smooth(0f, 0.12f, MathF.Min(inStave, 1 - inStave));
        // Distance to the nearer of two hoops, at v = 0.18 and 0.82. Within 0.06 metal replaces
        // the wood, brightest on the hoop's centre line.
        float hoop = MathF.Min(MathF.Abs(v - 0.18f), MathF.Abs(v - 0.82f));
        if (hoop < 0.06f)
            return Vector3.Lerp(Hex(0x4A4E5C), Hex(0x8D92A6), 1f - hoop / 0.06f);
        return wood;
    }

    /// <summary>A spotted skin with a pale belly; the seed picks the colour and lays out the spots.</summary>
    private static Func<float, float, Vector3> EnemySkin(uint seed)
    {
        Vector3[] bases = [Hex(0x8E5CD9), Hex(0x4CB86A), Hex(0xE0504A)];
        // The remainder must stay within the array, so its length and the 3 change together.
        // EnemyA's seed leaves 0; those of EnemyB and Bird both leave 2, so these two share a
        // colour and differ in their spots.
        var baseColor = bases[seed % 3];
        var spot = Vector3.Lerp(baseColor, Vector3.Zero, 0.3f);
        var belly = Vector3.Lerp(baseColor, Vector3.One, 0.45f);
        return (u, v) =>
        {
            float du = MathF.Min(u, 1 - u) * 2f;
            float bellyShape = Smooth(0.45f, 0.33f, MathF.Sqrt(du * du + MathF.Pow((v - 0.68f) * 1.8f, 2)));
            var c = Vector3.Lerp(baseColor, spot, Dots(u * 5, v * 4, 0.22f, seed));
            // The belly is blended last so that it covers the spots.
            return Vector3.Lerp(c, belly, bellyShape);
        };
    }

    /// <summary>Diagonal stripes of a colour and a paler neighbour of it; the hue is in 65535ths of the colour wheel.</summary>
    private static Func<float, float, Vector3> TintedStripes(int hue)
    {
        float h = hue / 65535f;
        var main = FromHsv(h, 0.55f, 0.88f);
        // The shifted hue may pass 1, which FromHsv wraps: 0xFAED gives about 0.98, and its
        // neighbour 1.06 becomes 0.06.
        var second = FromHsv(h + 0.08f, 0.35f, 0.98f);
        return (u, v) => Stripes(u + v, 4, main, second, 0.5f);
    }

    /// <summary>
    /// Within each period the first share is colour a and the rest b: t = 0.2 with count 4 gives f
    /// = 0.8, which is b for a share of 0.5. The pattern tiles only if t * count changes by a whole
    /// number across the texture.
    /// </summary>
    internal static Vector3 Stripes(float t, int count, Vector3 a, Vector3 b, float share)
    {
        float f = t * count;
        f -= MathF.Floor(f);
        // A one-texel blend at each edge keeps the stripes smooth once mipmapped.
        float edge = 1.5f / Size * count;
        // The first term turns b on at share; the other two split the change back to a over the
        // period's wrap. Both sides reach 0.5 there, so f jumping from 1 to 0 leaves no visible
        // step.
        float inB = Smooth(share - edge, share + edge, f) - Smooth(1 - edge, 1 + edge, f) + (1 - Smooth(-edge, edge, f));
        return Vector3.Lerp(a, b, inB);
    }

    private static Vector3 Chevrons(float u, float v, Vector3 a, Vector3 b)
    {
        // The u term is 1 at both edges and 0 in the middle, which bends the bands into a V that
        // still meets itself at the sides.
        float t = v * 3 + MathF.Abs(u - 0.5f) * 2f;
        return Stripes(t, 1, a, b, 0.5f);
    }

    /// <summary>Round dots on a jittered grid, 1 inside a dot; tiles when the scale is a whole number.</summary>
    internal static float Dots(float x, float y, float radius, uint seed)
    {
        float cx = MathF.Floor(x), cy = MathF.Floor(y);
        // Centres stay within 0.3..0.7 of the cell, and only the cell holding the point is
        // checked. A radius above 0.26, with its 0.04 blend, could therefore be cut off at the
        // cell border.
        float ox = 0.3f + 0.4f * Random01((uint)cx, (uint)cy, seed);
        float oy = 0.3f + 0.4f * Random01((uint)cy, (uint)cx, seed + 1);
        float d = MathF.Sqrt(MathF.Pow(x - cx - ox, 2) + MathF.Pow(y - cy - oy, 2));
        return 1f - Smooth(radius - 0.04f, radius + 0.04f, d);
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    internal static float Noise(float x, float y, uint seed)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        // Easing the fractions flattens the slope at each lattice point, which hides the grid that
        // plain linear blending would show.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // Going through int lets a negative cell wrap to a large uint, and the + 1 below then
        // wraps back to 0, so neighbouring cells still share corners.
        uint ix = (uint)(int)fx, iy = (uint)(int)fy;
        float a = Random01(ix, iy, seed), b = Random01(ix + 1, iy, seed);
        float c = Random01(ix, iy + 1, seed), d = Random01(ix + 1, iy + 1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>
    /// A hash, not a generator: it keeps no state. The products are meant to overflow and wrap, so
    /// this needs unchecked arithmetic. Keeping 24 bits lets a float hold the integer exactly, and
    /// the result includes both 0 and 1.
    /// </summary>
    internal static float Random01(uint x, uint y, uint seed)
    {
        uint h = x * 374761393u + y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>
    /// Edges may come in either order, but must differ, as their difference is the divisor.
    /// </summary>
    internal static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    internal static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    internal static Vector3 FromHsv(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float i = MathF.Floor(h * 6);
        float f = h * 6 - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        // The remainder covers a tiny negative hue, which the wrap above can round to exactly 1;
        // sector 6 then becomes 0, the same red.
        return ((int)i % 6) switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }
}
