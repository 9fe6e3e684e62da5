using System.Numerics;

namespace Gumbolt.Content;

/// <summary>
/// The managed geometry of every model, made from code. Kept apart from the GPU upload so tests can check the
/// vertex budget (the software renderer's cost follows the vertex count) without a window.
/// </summary>
public static class ShapeGeometry
{
    public static readonly Vector4 Tinted = Vector4.One;

    public static MeshBuilder Cube() => Shapes.Box();

    public static MeshBuilder Cylinder() => Shapes.Cylinder(16);

    /// <summary>
    /// The box and the cylinder for what is many units across (the ground, the pole): light and fog are worked out
    /// at the vertices, so a face that reaches from beside the camera into the haze needs vertices along the way.
    /// </summary>
    public static MeshBuilder LargeCube() => Shapes.Box(8);

    public const int LargeCylinderSegments = 16;
    public const int LargeCylinderBands = 40;

    /// <summary>
    /// The finely cut cylinder, its triangles in order of height: the bottom cap, the bands from the bottom (two
    /// triangles a segment), the top cap. Any run of bands, with a cap at either end, is then one run of triangles.
    /// </summary>
    public static MeshBuilder LargeCylinder()
    {
        var cylinder = Shapes.Cylinder(LargeCylinderSegments, LargeCylinderBands);
        int side = LargeCylinderBands * LargeCylinderSegments * 6, cap = LargeCylinderSegments * 3;
        var bottomCap = cylinder.Indices.GetRange(side, cap);
        cylinder.Indices.RemoveRange(side, cap);
        cylinder.Indices.InsertRange(0, bottomCap);
        return cylinder;
    }

    // Cut coarse: balls are scenery, mostly far off and in the fog.
    public static MeshBuilder Sphere() => Shapes.Sphere(0.5f, 10, 6);

    public static MeshBuilder Cone() => Shapes.Cone(12);

    public static MeshBuilder Torus() => Shapes.Torus(0.35f, 0.15f, 16, 8);

    /// <summary>A round sweet with two twisted wrapper ends along x; about 90 vertices.</summary>
    public static MeshBuilder Candy()
    {
        var candy = new MeshBuilder();
        candy.Append(Shapes.Sphere(1f, 10, 4), Matrix4x4.CreateScale(0.3f, 0.25f, 0.25f));
        Span<Vector2> tail = [new(0.05f, 0f), new(0.2f, 0.24f)];
        var end = Shapes.Lathe(tail, 5, capBottom: false).Painted(new Vector4(0.92f, 0.92f, 0.92f, 1f));
        candy.Append(end, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.26f, 0, 0));
        candy.Append(end, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.26f, 0, 0));
        return candy;
    }

    /// <summary>A bulging barrel along local z, diameter 1 and length 1.</summary>
    public static MeshBuilder Drum()
    {
        Span<Vector2> profile =
        [
            new(0.44f, -0.5f), new(0.49f, -0.28f), new(0.5f, 0f), new(0.49f, 0.28f), new(0.44f, 0.5f),
        ];
        var drum = new MeshBuilder();
        drum.Append(Shapes.Lathe(profile, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return drum;
    }

    /// <summary>Six spikes round a point, about 1 unit across; drawn full-bright.</summary>
    public static MeshBuilder Sparkle()
    {
        var star = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Span<Vector3> ring = stackalloc Vector3[4];
        foreach (var axis in axes)
        {
            var side = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var other = Vector3.Cross(axis, side);
            const float baseRadius = 0.09f;
            var tip = axis * (MathF.Abs(axis.Y) > 0.5f ? 0.5f : 0.38f);
            ring[0] = side * baseRadius;
            ring[1] = other * baseRadius;
            ring[2] = -side * baseRadius;
            ring[3] = -other * baseRadius;
            for (int i = 0; i < 4; i++)
                star.FlatTriangle(ring[i], ring[(i + 1) % 4], tip);
        }
        return star;
    }

    /// <summary>The flag's pole and the knob on top, in their own colours (not tinted by the material).</summary>
    public static MeshBuilder FlagPole()
    {
        var pole = new MeshBuilder();
        pole.Append(Shapes.Cylinder(8).Painted(new Vector4(0.85f, 0.85f, 0.9f, 0f)), Matrix4x4.CreateScale(0.05f, 1f, 0.05f));
        pole.Append(Shapes.Sphere(0.06f, 6, 4).Painted(new Vector4(1f, 0.82f, 0.25f, 0f)), Matrix4x4.CreateTranslation(0, 0.52f, 0));
        return pole;
    }

    /// <summary>The flag's cloth, both sides, in columns so the wave in the vertex shader can bend it.</summary>
    public static MeshBuilder FlagCloth()
    {
        var cloth = new MeshBuilder();
        const int columns = 5;
        const float top = 0.48f, bottom = 0.12f, start = 0.025f, end = 0.55f;
        for (int side = 0; side < 2; side++)
        {
            var normal = side == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            int first = cloth.VertexCount;
            for (int c = 0; c <= columns; c++)
            {
                float u = c / (float)columns;
                float x = start + (end - start) * u;
                cloth.Vertex(new Vector3(x, bottom, 0), normal, new Vector2(u, 1));
                cloth.Vertex(new Vector3(x, top, 0), normal, new Vector2(u, 0));
            }
            for (int c = 0; c < columns; c++)
            {
                int a = first + c * 2;
                if (side == 0)
                    cloth.Quad(a, a + 2, a + 3, a + 1);
                else
                    cloth.Quad(a, a + 1, a + 3, a + 2);
            }
        }
        return cloth;
    }

    /// <summary>A launch pad 1 x 0.2 x 1: a dark base, a plate in the material's colour and a white arrow.</summary>
    public static MeshBuilder Pad()
    {
        var pad = new MeshBuilder();
        pad.Append(Shapes.Box().Painted(new Vector4(0.25f, 0.25f, 0.3f, 0f)), Matrix4x4.CreateScale(1f, 0.12f,
            1f) * Matrix4x4.CreateTranslation(0, -0.04f, 0));
        pad.Append(Shapes.Box(), Matrix4x4.CreateScale(0.84f, 0.08f, 0.84f) * Matrix4x4.CreateTranslation(0, 0.06f, 0));
        pad.Paint = new Vector4(1f, 1f, 1f, 0f);
        const float y = 0.101f;
        pad.FlatQuad(new(-0.28f, y, 0.06f), new(0f, y, 0.3f), new(0f, y, 0.16f), new(-0.28f, y, -0.08f), Vector2.Zero, Vector2.One);
        pad.FlatQuad(new(0f, y, 0.3f), new(0.28f, y, 0.06f), new(0.28f, y, -0.08f), new(0f, y, 0.16f), Vector2.Zero, Vector2.One);
        return pad;
    }

    /// <summary>The round part that figures (hero, enemy, bird) are built from.</summary>
    public static MeshBuilder FigurePart() => Shapes.Sphere(0.5f, 10, 6);

    public static MeshBuilder SmallFigurePart() => Shapes.Sphere(0.5f, 6, 4);

    public static MeshBuilder FigureLimb() => Shapes.Cylinder(8);

    public static MeshBuilder FigureBeak() => Shapes.Cone(8);
}
