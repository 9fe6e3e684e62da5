using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), up along its up axis. The world is
/// right-handed (as the desktop's GL draws it), so the screen's right is forward x up.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 200f;

    public float Aspect => VirtualScreen.Width / (float)VirtualScreen.Height;

    /// <summary>The ray from the camera through a point of the virtual screen (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / VirtualScreen.Width * 2f - 1f;
        float ndcY = 1f - screen.Y / VirtualScreen.Height * 2f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var t = transform;
        var forward = t.Forward;
        var up = t.Up;
        var right = Vector3.Cross(forward, up);
        var direction = forward + right * (ndcX * tan * Aspect) + up * (ndcY * tan);
        return new Ray(t.Position, Vector3.Normalize(direction));
    }
}
