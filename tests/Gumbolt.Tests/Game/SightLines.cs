using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Gumbolt.Scenes;

namespace Gumbolt.Tests.Game;

/// <summary>
/// What the play camera sees of the route ahead of the hero, worked out from the camera's pose and field of view
/// and the tower's colliders: a place on the route is in sight when it falls inside the view below the HUD's top
/// plates and the line from the camera to it passes neither through the pole nor through a platform, step or wall.
/// </summary>
internal static class SightLines
{
    // The view, and the band at its top where the candy and clock plates sit.
    private const float ViewWidth = 720f, ViewHeight = 1280f, HudBand = 170f;

    // A hazard stands on the path: the middle of a walker's or a wall's body above the platform top.
    private const float HazardHeight = 0.2f;

    /// <summary>
    /// How far ahead of the hero, in degrees along the route, the path stays in sight without a break: the first
    /// degree from a few degrees ahead of the hero on at which the path is hidden or out of the view.
    /// </summary>
    public static float DegreesInSight(Engine engine, Camera camera, float poleRadius, float heroProgress, float heroTop, float lapRise,
        int direction)
    {
        for (int ahead = 4; ahead <= 360; ahead++)
        {
            float progress = heroProgress + direction * ahead;
            float top = TopAt(engine, progress, heroTop + ahead / 360f * lapRise);
            var point = TowerGeometry.At(progress, top + HazardHeight);
            if (!Sees(engine, camera, poleRadius, point))
                return ahead;
        }
        return 360f;
    }

    /// <summary>
    /// The platform top at a place on the route nearest the height the spiral gives it (steps and pads make the real
    /// route climb in stairs); over a gap, the spiral's height.
    /// </summary>
    public static float TopAt(Engine engine, float progress, float spiral)
    {
        const float reach = 3f, near = 1.1f;
        var origin = TowerGeometry.At(progress, spiral + reach);
        float left = 2f * reach;
        float best = spiral;
        float nearest = near;
        while (left > 0f && engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, left, PhysicsWorld.AllLayers))
        {
            var bounds = hit.Collider.bounds;
            if (!hit.Collider.isTrigger && hit.Collider.gameObject.Tag is "Hori" or "Power")
            {
                // A step taller than the spiral's rise stands where the spiral puts the path: its top is the way.
                if (bounds.Min.Y <= spiral && spiral <= hit.Point.Y)
                    return hit.Point.Y;
                if (MathF.Abs(hit.Point.Y - spiral) < nearest)
                {
                    nearest = MathF.Abs(hit.Point.Y - spiral);
                    best = hit.Point.Y;
                }
            }
            float through = bounds.Min.Y - 0.01f;
            left -= origin.Y - through;
            origin.Y = through;
        }
        return best;
    }

    /// <summary>The hero's height on the screen in view pixels, from its feet to the top of its box.</summary>
    public static float HeroPixels(Camera camera, Vector3 feet, float height)
    {
        var low = Project(camera, feet);
        var high = Project(camera, feet + new Vector3(0f, height, 0f));
        return MathF.Abs(low.Y - high.Y);
    }

    public static bool Sees(Engine engine, Camera camera, float poleRadius, Vector3 point)
    {
        var screen = Project(camera, point);
        if (float.IsNaN(screen.X) || screen.X < 0f || screen.X > ViewWidth || screen.Y < HudBand || screen.Y > ViewHeight)
            return false;
        var eye = camera.transform.Position;
        var to = point - eye;
        float length = to.Length();
        var direction = to / length;
        if (PassesThroughPole(eye, direction, length, poleRadius))
            return false;
        return !Blocked(engine, eye, direction, length - 0.05f);
    }

    /// <summary>The view pixel a world point falls on, NaN behind the camera.</summary>
    public static Vector2 Project(Camera camera, Vector3 point)
    {
        var t = camera.transform;
        var local = point - t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var right = Vector3.Cross(forward, up);
        float depth = Vector3.Dot(local, forward);
        if (depth <= 0.01f)
            return new Vector2(float.NaN);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(local, right) / (depth * tan * (ViewWidth / ViewHeight));
        float y = Vector3.Dot(local, up) / (depth * tan);
        return new Vector2((x + 1f) / 2f * ViewWidth, (1f - y) / 2f * ViewHeight);
    }

    private static bool PassesThroughPole(Vector3 eye, Vector3 direction, float length, float poleRadius)
    {
        // The nearest approach of the segment to the up axis, on the ground plane.
        var o = new Vector2(eye.X, eye.Z);
        var d = new Vector2(direction.X, direction.Z);
        float dd = Vector2.Dot(d, d);
        float s = dd < 1e-9f ? 0f : Math.Clamp(-Vector2.Dot(o, d) / dd, 0f, length);
        return (o + d * s).Length() < poleRadius;
    }

    /// <summary>Whether a platform, step or pad lies on the line; the hazards themselves (walls, drums, enemies) and
    /// candy do not hide the way.</summary>
    private static bool Blocked(Engine engine, Vector3 eye, Vector3 direction, float length)
    {
        var origin = eye;
        float left = length;
        while (left > 0f && engine.Physics.Raycast(origin, direction, out var hit, left, PhysicsWorld.AllLayers))
        {
            var tag = hit.Collider.gameObject.Tag;
            if (!hit.Collider.isTrigger && tag is "Hori" or "Power")
                return true;
            float step = hit.Distance + 0.02f;
            origin += direction * step;
            left -= step;
        }
        return false;
    }
}
