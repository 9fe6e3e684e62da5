using System.Numerics;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// A camera's view for drawing: view and projection matrices (System.Numerics row-vector convention) and the six
/// frustum planes for culling. The engine's camera looks along its +z with its up along +y; the world is right-handed,
/// so the screen's right is forward x up, as the engine's picking ray has it. The UI layer's flat view looks along +z
/// with +x to the right, which mirrors it: <see cref="Mirrored"/> tells the painter which way front faces turn.
/// </summary>
internal struct ViewSetup
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 Eye;
    public Vector3 Forward;
    public bool Mirrored;
    public float Far;
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    public static ViewSetup Perspective(Matrix4x4 cameraWorld, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var up = Vector3.Normalize(new Vector3(cameraWorld.M21, cameraWorld.M22, cameraWorld.M23));
        var forward = Vector3.Normalize(new Vector3(cameraWorld.M31, cameraWorld.M32, cameraWorld.M33));
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var eye = cameraWorld.Translation;
        var view = new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1);
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
        var setup = new ViewSetup { View = view, Projection = projection, Eye = eye, Forward = forward, Far = far };
        setup.ExtractPlanes(view * projection);
        return setup;
    }

    /// <summary>An orthographic view of the UI layer: world y from -1 to 1 fills the screen's height, x keeps the aspect.</summary>
    public static ViewSetup UiLayer(float aspect)
    {
        var projection = new Matrix4x4(
            1f / aspect, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, 0.1f, 0,
            0, 0, 0, 1);
        var setup = new ViewSetup { View = Matrix4x4.Identity, Projection = projection, Eye = new Vector3(0, 0, -10),
            Forward = Vector3.UnitZ, Far = 1000f, Mirrored = true };
        setup.ExtractPlanes(projection);
        return setup;
    }

    /// <summary>False when a sphere lies wholly outside the view.</summary>
    public readonly bool SeesSphere(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        return Vector4.Dot(_left, c) > -radius && Vector4.Dot(_right, c) > -radius
            && Vector4.Dot(_bottom, c) > -radius && Vector4.Dot(_top, c) > -radius
            && Vector4.Dot(_near, c) > -radius && Vector4.Dot(_far, c) > -radius;
    }

    /// <summary>False when a box lined up with the world's axes lies wholly outside one of the view's planes.</summary>
    public readonly bool SeesBox(Vector3 min, Vector3 max) =>
        InFront(_left, min, max) && InFront(_right, min, max) && InFront(_bottom, min, max)
        && InFront(_top, min, max) && InFront(_near, min, max) && InFront(_far, min, max);

    /// <summary>True when the box's corner furthest along the plane's normal lies on its inner side.</summary>
    private static bool InFront(Vector4 plane, Vector3 min, Vector3 max)
    {
        var corner = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0;
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(c4 + c1);
        _right = Normalized(c4 - c1);
        _bottom = Normalized(c4 + c2);
        _top = Normalized(c4 - c2);
        _near = Normalized(c4 + c3);
        _far = Normalized(c4 - c3);
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
