using System.Numerics;
using Gumbolt.Content;

namespace Gumbolt.Desktop.Measuring;

/// <summary>
/// The bare loop's sphere when it is to match a load in triangles as well as vertices: a sphere of about the given
/// number of triangles, indexed as the game's meshes are, with some of its quads given corners of their own (as a
/// box's faces have) until it has about the given number of vertices.
/// </summary>
internal static class BareLoopSphere
{
    public static MeshBuilder Build(int vertices, int triangles)
    {
        // A sphere of s segments and r rings has 2 s (r - 1) triangles (two a quad, but a single one in the rows at
        // the poles) and (s + 1)(r + 1) shared vertices.
        int segments = 4, rings = 3;
        float best = float.MaxValue;
        for (int tryRings = 3; tryRings <= 64; tryRings++)
        {
            int trySegments = Math.Max(4, (int)MathF.Round(triangles / (2f * (tryRings - 1))));
            // Closest in triangles, without more shared vertices than asked for (a flat double cone of two rings
            // matches any number of triangles with far too many), then the roundest: twice as many segments as rings.
            float score = Math.Abs(2 * trySegments * (tryRings - 1) - triangles) / (float)Math.Max(1, triangles)
                + Math.Max(0, (trySegments + 1) * (tryRings + 1) - vertices) / (float)Math.Max(1, vertices)
                + 0.001f * Math.Abs(trySegments - 2 * tryRings);
            if (score < best)
                (segments, rings, best) = (trySegments, tryRings, score);
        }
        int quads = segments * rings;
        int shared = (segments + 1) * (rings + 1);
        // Each quad with corners of its own adds four vertices and leaves its shared ones to the others.
        int own = Math.Clamp((vertices - shared) / 4, 0, quads);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
                Corner(b, s, r, segments, rings);
        int stride = segments + 1;
        int quad = 0;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++, quad++)
            {
                // Spread the quads with corners of their own evenly over the sphere.
                bool apart = own > 0 && quad * own / quads != (quad + 1) * own / quads;
                int a, a1, c, c1;
                if (apart)
                {
                    a = Corner(b, s, r, segments, rings);
                    a1 = Corner(b, s + 1, r, segments, rings);
                    c = Corner(b, s, r + 1, segments, rings);
                    c1 = Corner(b, s + 1, r + 1, segments, rings);
                }
                else
                {
                    a = r * stride + s;
                    a1 = a + 1;
                    c = a + stride;
                    c1 = c + 1;
                }
                if (r > 0)
                    b.Triangle(a, a1, c);
                if (r < rings - 1)
                    b.Triangle(a1, c1, c);
            }
        }
        return b;
    }

    private static int Corner(MeshBuilder b, int s, int r, int segments, int rings)
    {
        float u = s / (float)segments, v = r / (float)rings;
        float phi = MathF.PI * v, theta = MathF.Tau * u;
        var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        return b.Vertex(n, n, new Vector2(u, v));
    }
}
