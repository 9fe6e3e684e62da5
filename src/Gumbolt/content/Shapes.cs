using System.Diagnostics;
using System.Numerics;

namespace Gumbolt.Content;

/// <summary>Primitive solids for the mesh builder, all unit-sized and centred on the origin unless said otherwise.</summary>
public static class Shapes
{
    public static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // +x, -x, +y, -y, +z, -z faces, each counter-clockwise seen from outside.
        b.FlatQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector2.Zero, Vector2.One);
        b.FlatQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), Vector2.Zero, Vector2.One);
        b.FlatQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector2.Zero, Vector2.One);
        b.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), Vector2.Zero, Vector2.One);
        b.FlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector2.Zero, Vector2.One);
        b.FlatQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), Vector2.Zero, Vector2.One);
        return b;
    }

    /// <summary>The unit box with each face cut into a grid of divisions by divisions, mapped as <see cref="Box()"/>.</summary>
    public static MeshBuilder Box(int divisions)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        GridQuad(b, new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), divisions);
        GridQuad(b, new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), divisions);
        GridQuad(b, new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), divisions);
        GridQuad(b, new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), divisions);
        GridQuad(b, new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), divisions);
        GridQuad(b, new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), divisions);
        return b;
    }

    /// <summary>
    /// A flat parallelogram a-b-c-d, counter-clockwise from its front, as a grid of quads. The grid is spanned from
    /// a by the edges to b and to d; c, named so that the callers read as the four corners, must lie opposite a.
    /// </summary>
    private static void GridQuad(MeshBuilder b, Vector3 a, Vector3 bCorner, Vector3 c, Vector3 d, int divisions)
    {
        Debug.Assert(c == bCorner + d - a, "the four corners make a parallelogram");
        var normal = Vector3.Cross(bCorner - a, d - a);
        int first = b.VertexCount;
        for (int j = 0; j <= divisions; j++)
        {
            float v = j / (float)divisions;
            for (int i = 0; i <= divisions; i++)
            {
                float u = i / (float)divisions;
                b.Vertex(a + (bCorner - a) * u + (d - a) * v, normal, new Vector2(u, 1f - v));
            }
        }
        int stride = divisions + 1;
        for (int j = 0; j < divisions; j++)
        {
            for (int i = 0; i < divisions; i++)
            {
                int corner = first + j * stride + i;
                b.Quad(corner, corner + 1, corner + stride + 1, corner + stride);
            }
        }
    }

    /// <summary>A sphere of the given radius with smooth normals; rings count latitude bands.</summary>
    public static MeshBuilder Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = MathF.PI * v;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = MathF.Tau * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                int c = a + stride;
                if (r > 0)
                    b.Triangle(a, a + 1, c);
                if (r < rings - 1)
                    b.Triangle(a + 1, c + 1, c);
            }
        }
        return b;
    }

    /// <summary>
    /// A surface of revolution about y through the given (radius, height) profile from bottom to top, with smooth
    /// side normals; caps close the ends whose radius is not zero.
    /// </summary>
    public static MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, bool capBottom = true, bool capTop = true)
    {
        var b = new MeshBuilder();
        int rows = profile.Length;
        for (int r = 0; r < rows; r++)
        {
            var p = profile[r];
            var prev = profile[Math.Max(r - 1, 0)];
            var next = profile[Math.Min(r + 1, rows - 1)];
            var tangent = next - prev;
            var n2 = new Vector2(tangent.Y, -tangent.X);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = MathF.Tau * u;
                float c = MathF.Cos(theta), sn = MathF.Sin(theta);
                b.Vertex(new Vector3(p.X * c, p.Y, p.X * sn), new Vector3(n2.X * c, n2.Y, n2.X * sn),
                    new Vector2(u, 1f - r / (float)(rows - 1)));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rows - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
        if (capBottom && profile[0].X > 0)
            Cap(b, profile[0], segments, down: true);
        if (capTop && profile[rows - 1].X > 0)
            Cap(b, profile[rows - 1], segments, down: false);
        return b;
    }

    private static void Cap(MeshBuilder b, Vector2 ring, int segments, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, ring.Y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            float c = MathF.Cos(theta), sn = MathF.Sin(theta);
            b.Vertex(new Vector3(ring.X * c, ring.Y, ring.X * sn), normal, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * sn));
        }
        for (int s = 0; s < segments; s++)
        {
            if (down)
                b.Triangle(centre, first + s, first + s + 1);
            else
                b.Triangle(centre, first + s + 1, first + s);
        }
    }

    public static MeshBuilder Cylinder(int segments)
    {
        Span<Vector2> profile = [new(0.5f, -0.5f), new(0.5f, 0.5f)];
        return Lathe(profile, segments);
    }

    /// <summary>The unit cylinder with its side cut into bands along its height.</summary>
    public static MeshBuilder Cylinder(int segments, int bands)
    {
        Span<Vector2> profile = stackalloc Vector2[bands + 1];
        for (int i = 0; i <= bands; i++)
            profile[i] = new Vector2(0.5f, i / (float)bands - 0.5f);
        return Lathe(profile, segments);
    }

    public static MeshBuilder Cone(int segments)
    {
        Span<Vector2> profile = [new(0.5f, -0.5f), new(0f, 0.5f)];
        return Lathe(profile, segments);
    }

    /// <summary>A torus in the xz plane: ring radius and tube radius.</summary>
    public static MeshBuilder Torus(float ring, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float theta = MathF.Tau * u;
            var centre = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (int t = 0; t <= sides; t++)
            {
                float v = t / (float)sides;
                float phi = MathF.Tau * v;
                var n = centre * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.Vertex(centre * ring + n * tube, n, new Vector2(u, v));
            }
        }
        int stride = sides + 1;
        for (int s = 0; s < segments; s++)
        {
            for (int t = 0; t < sides; t++)
            {
                int a = s * stride + t;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
        return b;
    }
}
