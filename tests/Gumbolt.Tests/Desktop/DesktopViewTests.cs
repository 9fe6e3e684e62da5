/*
 * Checks that drawing and picking agree. A booted scene supplies a turned camera, its picking ray
 * gives a world point for a pixel, and the renderer's view and projection bring that point back to
 * a pixel, which must match to one decimal.
 */
using System.Numerics;
using Gumbolt.Desktop.Rendering;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Desktop;

/// <summary>What the window draws at a screen point is what a press at that point picks through the camera.</summary>
public class DesktopViewTests
{
    [Theory]
    [InlineData(100f, 200f)]
    [InlineData(620f, 300f)]
    [InlineData(360f, 640f)]
    [InlineData(40f, 1200f)]
    public void A_point_drawn_at_a_pixel_lies_on_the_picking_ray_through_that_pixel(float px, float py)
    {
        var scenes = new SceneRegistry();
        Camera? camera = null;
        scenes.Add(0, scene =>
        {
            var holder = scene.Create("Main Camera");
            holder.Transform.Position = new Vector3(1f, 2f, 9f);
            holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.8f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX,
                0.2f);
            camera = holder.AddComponent(new Camera { FieldOfView = 52f });
        }, "view");
        var engine = new Engine(scenes);
        engine.Boot("view");

        var ray = camera!.ScreenPointToRay(new Vector2(px, py));
        var point = ray.Origin + ray.Direction * 7f;
        var view = ViewSetup.Perspective(camera.transform.WorldMatrix, camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);
        // System.Numerics multiplies row vectors from the left, so the view is applied first and
        // the projection second.
        var clip = Vector4.Transform(new Vector4(point, 1f), view.View * view.Projection);
        // Dividing by W gives -1 to 1 across the view. Y is flipped because screen rows grow
        // downwards: 1 lands on row 0, -1 on VirtualScreen.Height.
        float screenX = (clip.X / clip.W * 0.5f + 0.5f) * VirtualScreen.Width;
        float screenY = (0.5f - clip.Y / clip.W * 0.5f) * VirtualScreen.Height;

        Assert.Equal(px, screenX, 1);
        Assert.Equal(py, screenY, 1);
    }
}
