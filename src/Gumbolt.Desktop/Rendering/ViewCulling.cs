using System.Numerics;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// Decides what the camera can see this frame: bounds inside the view's frustum, nearer than the fog's far end,
/// and not wholly hidden behind the pole. The tower is a tall spiral round the pole, so from the camera's side
/// half of every lap in view is behind it.
/// </summary>
/// <remarks>
/// The pole is an upright cylinder. Seen from above, what it hides from the eye is the wedge between the two lines
/// from the eye that touch its circle, beyond the line through the two touching points (every sight line inside
/// the wedge meets the near half of the circle before that line). The wedge is the meeting of three half-planes,
/// so bounds lie wholly inside it when they lie inside each of the three. A sight line from the eye to a point
/// only meets the pole between their heights, so both must lie within the pole's height.
/// </remarks>
internal struct ViewCulling
{
    // The drawn pole is a polygon of 16 sides inside its circle: the circle within the polygon.
    private const float DrawnPoleShare = 0.98f;

    private ViewSetup _view;
    private float _fogEnd;
    private bool _hasPole;
    private float _poleBottom, _poleTop;
    // The three half-planes of the pole's shadow on the ground plane (x, z): inside where dot(n, p) >= offset.
    private Vector2 _leftNormal, _rightNormal, _backNormal;
    private float _leftOffset, _rightOffset, _backOffset;

    public static ViewCulling For(in ViewSetup view, float fogEnd)
    {
        return new ViewCulling { _view = view, _fogEnd = fogEnd };
    }

    /// <summary>
    /// Adds the pole drawn as the unit cylinder at this world matrix; only an upright one with a round
    /// cross-section is known to hide what stands behind it.
    /// </summary>
    public void AddPole(in Matrix4x4 world)
    {
        var scale = SceneRenderer.Scale(world);
        if (MathF.Abs(world.M22) < scale.Y * 0.999f || MathF.Abs(scale.X - scale.Z) > scale.X * 0.001f)
            return;
        var centre = world.Translation;
        AddPole(centre, scale.X * 0.5f, centre.Y - scale.Y * 0.5f, centre.Y + scale.Y * 0.5f);
    }

    /// <summary>Adds the pole: an upright cylinder round (centre.X, centre.Z) of this radius, from bottom to top.</summary>
    public void AddPole(Vector3 centre, float radius, float bottom, float top)
    {
        var eye = _view.Eye;
        var toPole = new Vector2(centre.X - eye.X, centre.Z - eye.Z);
        float distance = toPole.Length();
        radius *= DrawnPoleShare;
        _hasPole = false;
        if (distance <= radius || eye.Y < bottom || eye.Y > top)
            return;
        _hasPole = true;
        _poleBottom = bottom;
        _poleTop = top;
        var axis = toPole / distance;
        var eye2 = new Vector2(eye.X, eye.Z);
        // The touching lines leave the eye at this angle either side of the line to the pole's axis.
        float sine = radius / distance, cosine = MathF.Sqrt(1f - sine * sine);
        var leftLine = new Vector2(axis.X * cosine - axis.Y * sine, axis.X * sine + axis.Y * cosine);
        var rightLine = new Vector2(axis.X * cosine + axis.Y * sine, -axis.X * sine + axis.Y * cosine);
        // Normals point into the wedge.
        _leftNormal = new Vector2(leftLine.Y, -leftLine.X);
        _rightNormal = new Vector2(-rightLine.Y, rightLine.X);
        _leftOffset = Vector2.Dot(_leftNormal, eye2);
        _rightOffset = Vector2.Dot(_rightNormal, eye2);
        // The touching points lie at distance * cosine along the touching lines, so their line crosses the axis at
        // distance * cosine * cosine from the eye.
        _backNormal = axis;
        _backOffset = Vector2.Dot(axis, eye2) + distance * cosine * cosine;
    }

    /// <summary>True when a sphere may show on the screen.</summary>
    public readonly bool SeesSphere(Vector3 centre, float radius)
    {
        if (!_view.SeesSphere(centre, radius) || Vector3.Distance(centre, _view.Eye) - radius > _fogEnd)
            return false;
        if (!_hasPole || centre.Y - radius < _poleBottom || centre.Y + radius > _poleTop)
            return true;
        var p = new Vector2(centre.X, centre.Z);
        return Vector2.Dot(_leftNormal, p) - _leftOffset < radius
            || Vector2.Dot(_rightNormal, p) - _rightOffset < radius
            || Vector2.Dot(_backNormal, p) - _backOffset < radius;
    }

    /// <summary>True when a box lined up with the world's axes may show on the screen.</summary>
    public readonly bool SeesBox(Vector3 min, Vector3 max)
    {
        if (!_view.SeesBox(min, max))
            return false;
        var nearest = Vector3.Clamp(_view.Eye, min, max);
        if (Vector3.Distance(nearest, _view.Eye) > _fogEnd)
            return false;
        if (!_hasPole || min.Y < _poleBottom || max.Y > _poleTop)
            return true;
        var centre = new Vector2(min.X + max.X, min.Z + max.Z) * 0.5f;
        var half = new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f;
        return Outside(_leftNormal, _leftOffset, centre, half)
            || Outside(_rightNormal, _rightOffset, centre, half)
            || Outside(_backNormal, _backOffset, centre, half);
    }

    /// <summary>True when part of the rectangle lies outside the half-plane.</summary>
    private static bool Outside(Vector2 normal, float offset, Vector2 centre, Vector2 half) =>
        Vector2.Dot(normal, centre) - MathF.Abs(normal.X) * half.X - MathF.Abs(normal.Y) * half.Y < offset;
}
