/*
 * Lays out a spiral course and wires up the hero that runs along it. Build places the pole,
 * platforms, candy and showcase items first, then the hero, camera and HUD, and last hands the
 * animator and widgets to the runner. Positions on the path come from OnSpiral, which
 * GalleryRunner also calls in each physics step with the same DegreesPerPlatform and
 * RisePerPlatform, so a change to these constants moves the course and the hero together. Showcase
 * sets one model beside a chosen platform.
 */
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>
/// The desktop's own scene "desktopGallery", for look and speed checks of the window (--scene desktopGallery): a
/// tower of 200 platforms and 600 candy round a pole, every model shape beside the path, the hero running round in
/// physics steps with the camera behind it, and a HUD of every widget. A tap plays the hero's next animation.
/// </summary>
public static class GalleryScene
{
    public const string Name = "desktopGallery";
    public const int Platforms = 200;
    public const int CandyPerPlatform = 3;
    public const float Radius = 4.2f;
    public const float DegreesPerPlatform = 14f;
    /// <summary>
    /// GalleryRunner restarts after 40 platforms, at a height of 40 * 0.42 + 0.175 = 16.975, and
    /// divides the height by 17 for its bar; a new rise needs a new divisor there.
    /// </summary>
    public const float RisePerPlatform = 0.42f;

    private static readonly TextureLook[] CandyTextures = [TextureLook.CandyRed, TextureLook.CandyBlue, TextureLook.CandyGreen,
        TextureLook.CandyYellow];

    public static void Build(Scene scene)
    {
        scene.Look.FogStart = 18f;
        scene.Look.FogEnd = 48f;

        var pole = scene.Create("Pole");
        // Platforms rise from 0 to 199 * 0.42 = 83.58, so a centre at 42 sits about halfway up the
        // tower.
        pole.Transform.LocalPosition = new Vector3(0, 42f, 0);
        pole.Transform.LocalScale = new Vector3(2.6f, 90f, 2.6f);
        pole.AddComponent(new MeshRenderer(Mesh.Cylinder, new Material(Color.White, Look(TextureLook.Pole))));

        var wood = Look(TextureLook.PlatformA);
        var stone = Look(TextureLook.Step);
        for (int i = 0; i < Platforms; i++)
        {
            float angle = i * DegreesPerPlatform * MathF.PI / 180f;
            var platform = scene.Create("Platform" + i);
            platform.Tag = "Hori";
            platform.Transform.LocalPosition = OnSpiral(angle, i * RisePerPlatform);
            // Turning by -angle points local +x away from the pole and local +z along the path, so
            // in the scale below 1.6 is the radial size and 1.25 the size along the path.
            platform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
            platform.Transform.LocalScale = new Vector3(1.6f, 0.35f, 1.25f);
            platform.AddComponent(new MeshRenderer(Mesh.Cube, new Material(Color.White, i % 5 == 4 ? stone : wood)));
            for (int c = 0; c < CandyPerPlatform; c++)
            {
                // The three candies lie at -3.5, 0 and +3.5 degrees from the platform's centre; c
                // - 1 centres them only while CandyPerPlatform is 3.
                float candyAngle = angle + (c - 1) * 3.5f * MathF.PI / 180f;
                var candy = scene.Create("Candy");
                candy.Transform.LocalPosition = OnSpiral(candyAngle, i * RisePerPlatform + 0.75f);
                candy.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-candyAngle + 0.6f * c, 0.3f, 0.2f * c);
                candy.Transform.LocalScale = new Vector3(0.55f);
                // The 4 must match the length of CandyTextures. Platform 2 takes entries 2, 3 and
                // 0, and each platform starts one colour further on than the one before.
                candy.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Candy),
                    new Material(Color.White, Look(CandyTextures[(i + c) % 4]))));
            }
        }

        // Each item has a platform number of its own, since the number alone fixes its angle and
        // two on one platform would overlap. All stay below 40, where the runner turns back, so
        // the hero passes each one.
        Showcase(scene, Looks.Model(ModelLook.Enemy), 3, 0.7f, 0.9f, Look(TextureLook.EnemyA));
        Showcase(scene, Looks.Model(ModelLook.Bird), 5, 1.7f, 0.8f, Look(TextureLook.Bird));
        Showcase(scene, Looks.Model(ModelLook.Drum), 7, 0.62f, 0.7f, Look(TextureLook.Drum));
        Showcase(scene, Looks.Model(ModelLook.Pad), 9, 0.2f, 1f, Look(TextureLook.Plain), Color.FromHex(0xFFB627));
        Showcase(scene, Looks.Model(ModelLook.Flag), 11, 0.95f, 1.5f, Look(TextureLook.Flag));
        Showcase(scene, Looks.Model(ModelLook.Sparkle), 1, 1.5f, 0.6f, Look(TextureLook.Plain), Color.FromHex(0xFFE066));
        Showcase(scene, Mesh.Torus, 13, 0.7f, 0.8f, Look(TextureLook.Plain), Color.FromHex(0x7FD3FF));
        Showcase(scene, Mesh.Cone, 14, 0.7f, 0.7f, Look(TextureLook.Plain), Color.FromHex(0xFF7F50));
        Showcase(scene, Mesh.Sphere, 15, 0.7f, 0.7f, Look(TextureLook.CandyBlue));

        string run = Looks.Key(AnimationLook.Run);
        // The same six keys are in GalleryRunner.States, which taps step through; a key added
        // there needs a state here.
        var controller = new AnimatorController("hero", Looks.Key(AnimationLook.Idle))
            .State(Looks.Key(AnimationLook.Idle))
            .State(run)
            .State(Looks.Key(AnimationLook.Jump), 0.9f, run)
            .State(Looks.Key(AnimationLook.Flick), 0.8f, run)
            .State(Looks.Key(AnimationLook.Kick), 0.6f, run)
            .State(Looks.Key(AnimationLook.Death));
        var hero = scene.Create("Jumbi");
        hero.Tag = "Player";
        var runner = hero.AddComponent(new GalleryRunner());
        var animator = hero.AddComponent(new Animator(controller));
        // The runner overwrites the hero object's position and rotation, so the model's own scale
        // and lift sit on a child, where they survive.
        var model = scene.Create("JumbiModel", hero);
        model.Transform.LocalScale = new Vector3(1.2f);
        model.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        model.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White, Look(TextureLook.HeroSkin))));

        var cameraObject = scene.Create("Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, Far = 120f });
        var rig = cameraObject.AddComponent(new GalleryCameraRig());
        rig.Target = hero.Transform;

        var hud = GalleryHud.Build(scene);
        // The runner skips whatever is null, so a reference left out here raises no error: the
        // hero just stays unanimated or the widget never changes.
        runner.Animator = animator;
        runner.StateLabel = hud.StateLabel;
        runner.Counter = hud.Counter;
        runner.HeightBar = hud.HeightBar;
    }

    public static Texture Look(TextureLook look) => new(Looks.Key(look));

    /// <summary>
    /// Takes radians, growing from +x towards +z: 0 gives (4.2, height, 0). Height is used as
    /// given, so callers must keep it in step with the angle.
    /// </summary>
    public static Vector3 OnSpiral(float angle, float height) =>
        new(Radius * MathF.Cos(angle), height, Radius * MathF.Sin(angle));

    private static void Showcase(Scene scene, Mesh mesh, int platform, float above, float size, Texture texture, Color? color = null)
    {
        // Five degrees past the platform's centre and, below, 0.3 further out than the path:
        // platform 3 gives 47 degrees and, with above at 0.7, a height of 1.96.
        float angle = (platform * DegreesPerPlatform + 5f) * MathF.PI / 180f;
        var item = scene.Create(Looks.TryGet(mesh, out var model) ? model.ToString() : mesh.Shape.ToString());
        item.Transform.LocalPosition = OnSpiral(angle, platform * RisePerPlatform + above)
            + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.3f;
        // The extra half turn makes local +x point at the pole, opposite to the platforms.
        item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle + MathF.PI);
        item.Transform.LocalScale = new Vector3(size);
        item.AddComponent(new MeshRenderer(mesh, new Material(color ?? Color.White, texture)));
    }
}
