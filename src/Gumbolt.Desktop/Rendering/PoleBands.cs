using System.Numerics;
using Gumbolt.Content;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The part of the tall pole worth drawing: the run of its bands (see <see cref="ShapeGeometry.LargeCylinder"/>) that
/// the camera can see, with a cap where the run reaches an end. The pole stands through the whole tower and the
/// camera sees a few units of it; the rest would cost the software renderer its vertices and triangles for nothing.
/// </summary>
internal readonly record struct PoleBands(int FirstTriangle, int Triangles, int Vertices)
{
    private const int Bands = ShapeGeometry.LargeCylinderBands;
    private const int Segments = ShapeGeometry.LargeCylinderSegments;
    private const int CapTriangles = Segments;
    private const int BandTriangles = 2 * Segments;
    // A ring of the side has a vertex more than its segments (the seam), a cap those and its centre.
    private const int RingVertices = Segments + 1;
    private const int CapVertices = Segments + 2;

    public bool IsEmpty => Triangles == 0;

    /// <summary>The bands of the unit cylinder at this world matrix that lie in view.</summary>
    public static PoleBands InView(in ViewCulling culling, in Matrix4x4 world)
    {
        int first = -1, last = -1;
        for (int band = 0; band < Bands; band++)
        {
            float bottom = band / (float)Bands - 0.5f, top = (band + 1) / (float)Bands - 0.5f;
            var (min, max) = WorldBox(world, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(0.5f, (top - bottom) * 0.5f, 0.5f));
            if (!culling.SeesBox(min, max))
                continue;
            if (first < 0)
                first = band;
            last = band;
        }
        return first < 0 ? default : Run(first, last);
    }

    /// <summary>Bands first to last, with the bottom cap when the run starts at the bottom and the top cap
    /// when it ends at the top.</summary>
    public static PoleBands Run(int first, int last)
    {
        bool bottomCap = first == 0, topCap = last == Bands - 1;
        int start = bottomCap ? 0 : CapTriangles + first * BandTriangles;
        int end = CapTriangles + (last + 1) * BandTriangles + (topCap ? CapTriangles : 0);
        int vertices = (last - first + 2) * RingVertices + (bottomCap ? CapVertices : 0) + (topCap ? CapVertices : 0);
        return new PoleBands(start, end - start, vertices);
    }

    /// <summary>The world box that holds a local box (centre, half size) at this matrix.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBox(in Matrix4x4 world, Vector3 centre, Vector3 half)
    {
        var c = Vector3.Transform(centre, world);
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (c - extent, c + extent);
    }
}
