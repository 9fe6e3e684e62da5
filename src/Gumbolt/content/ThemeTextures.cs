using System.Numerics;
using static Gumbolt.Content.TexturePainter;

namespace Gumbolt.Content;

/// <summary>
/// The pictures of the towers' own materials: what each tower's platforms, edges, steps, pole and ground are made
/// of, and the few pictures of its scenery. A platform piece maps its top by its size (a repeat every two units), so
/// the tops are patterns without lines that would have to meet at the joints between pieces; an edge or a step face
/// shows a band of layers round the middle of the picture (v near 0), which is where a thin edge lands.
/// </summary>
internal static class ThemeTextures
{
    // --- The training garden: clover grass with daisies over dark earth, a green and cream pole, a meadow. ---

    public static Vector3 GardenTop(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x5DBB4A), Hex(0x8ED65E), TiledNoise(u, v, 8, 61u));
        c *= 0.9f + 0.1f * TiledNoise(u, v, 32, 62u);
        float daisy = Scatter(u, v, 12, 0.02f, 63u, out float centre);
        c = Vector3.Lerp(c, Hex(0xFFFDF4), daisy);
        return Vector3.Lerp(c, Hex(0xFFC83D), centre);
    }

    public static Vector3 GardenSide(float u, float v)
    {
        // Grass hangs over the edge's top; earth with pebbles below.
        var earth = Vector3.Lerp(Hex(0x7A4A2A), Hex(0x9C6438), TiledNoise(u, v, 16, 64u));
        float pebble = Dots(u * 10, v * 10, 0.16f, 65u);
        earth = Vector3.Lerp(earth, Hex(0xC9A27A), pebble * 0.7f);
        return Layers(v, earth, Hex(0x6CC44E), 0.035f);
    }

    public static Vector3 GardenPole(float u, float v) => Stripes(u - v, 3, Hex(0x58C46A), Hex(0xFFF6D8), 0.55f);

    public static Vector3 Meadow(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x4FB45A), Hex(0x86D46A), TiledNoise(u, v, 6, 66u));
        float flower = Scatter(u, v, 14, 0.018f, 67u, out _);
        return Vector3.Lerp(c, Hex(0xFFE27A), flower * 0.8f);
    }

    // --- Level 1, the candy tower: pink icing with sprinkles on layer cake, candy stripes, mint sugar ground. ---

    private static readonly Vector3[] SprinkleColours = [Hex(0xFFFFFF), Hex(0x5BC8F5), Hex(0xFFD23F), Hex(0x7CE08A), Hex(0xB084F5)];

    public static Vector3 Frosting(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0xFF8CC0), Hex(0xFFB3D6), TiledNoise(u, v, 6, 71u));
        // A soft gloss in swirls, as icing that was spread.
        c += new Vector3(0.08f) * Smooth(0.55f, 0.9f, TiledNoise(u, v, 4, 72u));
        return Sprinkles(u, v, c, 12, 73u);
    }

    public static Vector3 Sponge(float u, float v)
    {
        var sponge = Vector3.Lerp(Hex(0xF3C77B), Hex(0xFFE0A3), TiledNoise(u, v, 16, 74u));
        sponge *= 1f - 0.18f * Dots(u * 14, v * 14, 0.12f, 75u);
        return Layers(v, sponge, Hex(0xFFF1F6), 0.03f);
    }

    public static Vector3 SugarGround(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x9BE7C4), Hex(0xC4F5DC), TiledNoise(u, v, 6, 76u));
        return Sprinkles(u, v, c, 10, 77u);
    }

    /// <summary>On a ball, whose u runs round it and v from pole to pole: seen from a pole, a spiral of two colours.</summary>
    public static Vector3 LollipopSwirl(float u, float v) => Stripes(u + v * 3f, 3, Hex(0xFF4F8B), Hex(0xFFF4F8), 0.5f);

    // --- Level 2, the caramel sunset: chocolate with nuts on wafer and caramel, a twisted caramel pole, dunes. ---

    public static Vector3 Chocolate(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x5A2E1A), Hex(0x7A4126), TiledNoise(u, v, 5, 81u));
        c += new Vector3(0.09f, 0.06f, 0.04f) * Smooth(0.6f, 0.95f, TiledNoise(u, v, 3, 82u));
        float nut = Scatter(u, v, 16, 0.012f, 83u, out _, 0.35f);
        return Vector3.Lerp(c, Hex(0xC89058), nut * 0.8f);
    }

    public static Vector3 Wafer(float u, float v)
    {
        var wafer = Vector3.Lerp(Hex(0xE0A050), Hex(0xF2C070), TiledNoise(u, v, 16, 84u));
        // The wafer's fine grid, cut across the edge.
        float grid = MathF.Min(Frac(u * 16f), Frac(v * 16f));
        wafer *= 0.86f + 0.14f * Smooth(0f, 0.18f, MathF.Min(grid, 1f - grid) * 2f);
        return Layers(v, wafer, Hex(0xB8622A), 0.03f);
    }

    public static Vector3 CaramelPole(float u, float v) => Stripes(u + v * 1.5f, 3, Hex(0xD9822B), Hex(0xFFE8C2), 0.5f);

    public static Vector3 Sand(float u, float v)
    {
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 9f + TiledNoise(u, v, 4, 85u) * 2f) * MathF.Tau);
        return Vector3.Lerp(Hex(0xE8A65E), Hex(0xF7C98A), ripple * 0.6f + 0.4f * TiledNoise(u, v, 12, 86u));
    }

    // --- Level 3, the starlight tower: frosted ice over night stone with gold, a star-spun pole, a dark lake. ---

    public static Vector3 Ice(float u, float v)
    {
        float cell = Cells(u, v, 5, 91u, out float edge);
        var c = Vector3.Lerp(Hex(0xA9D8FF), Hex(0xDDF1FF), cell);
        c = Vector3.Lerp(Hex(0x7FB6F0), c, Smooth(0f, 0.08f, edge));
        float glint = Scatter(u, v, 16, 0.008f, 92u, out _, 0.4f);
        return Vector3.Lerp(c, Vector3.One, glint);
    }

    public static Vector3 NightStone(float u, float v)
    {
        var stone = Vector3.Lerp(Hex(0x2C2F6E), Hex(0x3E4390), TiledNoise(u, v, 12, 93u));
        float fleck = Scatter(u, v, 20, 0.01f, 94u, out _, 0.5f);
        stone = Vector3.Lerp(stone, Hex(0xFFD66B), fleck);
        return Layers(v, stone, Hex(0xFFC94A), 0.012f);
    }

    public static Vector3 StarPole(float u, float v)
    {
        var c = Stripes(u + v * 0.5f, 2, Hex(0x24306E), Hex(0xF2C64E), 0.82f);
        float star = Scatter(u, v, 40, 0.005f, 95u, out _, 0.5f);
        return Vector3.Lerp(c, Hex(0xFFF6C8), star);
    }

    public static Vector3 NightLake(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x141A45), Hex(0x26306A), TiledNoise(u, v, 6, 96u));
        float glint = Scatter(u, v, 16, 0.012f, 97u, out _, 0.5f);
        return Vector3.Lerp(c, Hex(0xB8C8FF), glint * 0.8f);
    }

    // --- Level 4, the fruit lagoon: watermelon on its rind, a slender palm trunk, a turquoise sea. ---

    public static Vector3 Melon(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0xFF4F6A), Hex(0xFF7A8A), TiledNoise(u, v, 6, 101u));
        c += new Vector3(0.06f) * Smooth(0.65f, 0.95f, TiledNoise(u, v, 12, 102u));
        float seed = Scatter(u, v, 14, 0.012f, 103u, out _, 0.55f);
        return Vector3.Lerp(c, Hex(0x2A1A1E), seed);
    }

    public static Vector3 Rind(float u, float v)
    {
        // Pale rind under the flesh, the dark green skin below with its stripes.
        float stripes = Smooth(0.35f, 0.65f, 0.5f + 0.5f * MathF.Sin((u * 6f + TiledNoise(u, v, 4, 104u)) * MathF.Tau));
        var skin = Vector3.Lerp(Hex(0x2F8A3A), Hex(0x56B548), stripes);
        return Layers(v, skin, Hex(0xE8F7C8), 0.035f);
    }

    public static Vector3 PalmTrunk(float u, float v)
    {
        float ring = Frac(v * 10f + 0.15f * MathF.Sin(u * MathF.Tau));
        var bark = Vector3.Lerp(Hex(0x9C6A3C), Hex(0xC8935A), TiledNoise(u, v, 8, 105u));
        return bark * (0.72f + 0.28f * Smooth(0f, 0.35f, ring));
    }

    public static Vector3 Sea(float u, float v)
    {
        var c = Vector3.Lerp(Hex(0x1FB5C8), Hex(0x52D8D8), TiledNoise(u, v, 5, 106u));
        float crest = Smooth(0.78f, 0.9f, TiledNoise(u * 1f, v * 1f, 10, 107u));
        return Vector3.Lerp(c, Hex(0xE8FFFA), crest * 0.7f);
    }

    public static Vector3 BeachBall(float u, float v)
    {
        int band = (int)(u * 6f) % 3;
        var c = band == 0 ? Hex(0xFF5A5F) : band == 1 ? Hex(0xFFFFFF) : Hex(0x3AA8FF);
        return v < 0.12f || v > 0.88f ? Hex(0xFFD23F) : c;
    }

    // --- Shared pieces. ---

    /// <summary>
    /// A thin band of one colour across the middle of an edge (v near 0, wrapping to 1) on a body of another: an
    /// edge of a platform shows the band, a tall step face a repeat of bands.
    /// </summary>
    private static Vector3 Layers(float v, Vector3 body, Vector3 band, float halfWidth)
    {
        float f = Frac(v * 4f) / 4f;
        float d = MathF.Min(f, 0.25f - f);
        return Vector3.Lerp(body, band, 1f - Smooth(halfWidth * 0.8f, halfWidth * 1.2f, d));
    }

    private static Vector3 Sprinkles(float u, float v, Vector3 under, int cells, uint seed)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        var result = under;
        // Each cell holds one sprinkle, which may reach into the next cell: look at the neighbours too.
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                uint ix = (uint)Wrap(cx + dx, cells), iy = (uint)Wrap(cy + dy, cells);
                float ox = cx + dx + 0.2f + 0.6f * Random01(ix, iy, seed);
                float oy = cy + dy + 0.2f + 0.6f * Random01(iy, ix, seed + 1);
                float angle = Random01(ix, iy, seed + 2) * MathF.PI;
                var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var p = new Vector2(x - ox, y - oy);
                float t = Math.Clamp(Vector2.Dot(p, along), -0.22f, 0.22f);
                float d = (p - along * t).Length();
                float inside = 1f - Smooth(0.06f, 0.1f, d);
                if (inside > 0f)
                {
                    var colour = SprinkleColours[(int)(Random01(ix, iy, seed + 3) * SprinkleColours.Length) % SprinkleColours.Length];
                    result = Vector3.Lerp(result, colour, inside);
                }
            }
        }
        return result;
    }

    /// <summary>Round specks on a wrapped jittered grid, 1 inside; <paramref name="centre"/> is 1 at a speck's heart.</summary>
    private static float Scatter(float u, float v, int cells, float radius, uint seed, out float centre, float chance = 0.7f)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        uint ix = (uint)Wrap(cx, cells), iy = (uint)Wrap(cy, cells);
        // Not every cell holds a speck, and each sits anywhere in its cell, so they never line up.
        centre = 0f;
        if (Random01(ix, iy, seed + 7) > chance)
            return 0f;
        radius *= 0.6f + 0.8f * Random01(iy, ix, seed + 8);
        float ox = cx + 0.5f + (0.5f - radius * cells) * (2f * Random01(ix, iy, seed) - 1f);
        float oy = cy + 0.5f + (0.5f - radius * cells) * (2f * Random01(iy, ix, seed + 1) - 1f);
        float d = MathF.Sqrt((x - ox) * (x - ox) + (y - oy) * (y - oy)) / cells;
        centre = 1f - Smooth(radius * 0.3f, radius * 0.5f, d);
        return 1f - Smooth(radius * 0.8f, radius, d);
    }

    /// <summary>Cells round jittered points on a wrapped grid: a shade per cell, and the distance to the nearest border.</summary>
    private static float Cells(float u, float v, int cells, uint seed, out float edge)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue;
        float shade = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                uint ix = (uint)Wrap(cx + dx, cells), iy = (uint)Wrap(cy + dy, cells);
                float px = cx + dx + Random01(ix, iy, seed), py = cy + dy + Random01(iy, ix, seed + 1);
                float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (d < best)
                {
                    second = best;
                    best = d;
                    shade = Random01(ix, iy, seed + 2);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        edge = (second - best) / cells;
        return shade;
    }

    /// <summary>Smooth value noise in 0..1 whose lattice wraps, so the picture tiles with no seam.</summary>
    private static float TiledNoise(float u, float v, int cells, uint seed)
    {
        float x = u * cells, y = v * cells;
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int x0 = Wrap((int)fx, cells), y0 = Wrap((int)fy, cells);
        int x1 = Wrap(x0 + 1, cells), y1 = Wrap(y0 + 1, cells);
        float a = Random01((uint)x0, (uint)y0, seed), b = Random01((uint)x1, (uint)y0, seed);
        float c = Random01((uint)x0, (uint)y1, seed), d = Random01((uint)x1, (uint)y1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Frac(float x) => x - MathF.Floor(x);
}
