using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the hero "Jumbi" on its start place, the camera rig that turns with it, the full-screen tap collider in
/// front of the camera and the candy burst template that the candy copies.
/// </summary>
public static class HeroRigBuilder
{
    public const int PlayerLayer = 8;
    public const int TapLayer = 9;

    // The hero's size; its weight comes with the level's settings.
    public static readonly Vector3 HeroBox = new(0.3f, 0.4f, 0.3f);

    // Where the camera sits on the rig: outside the tower, low enough under the lap over the hero's head that its
    // underside shows only as a strip behind the HUD's top plates and the line to the path on the far side passes
    // under it, a couple of degrees ahead of the hero and turned back towards it. The hero runs on the right of the
    // view (the left once it turns round), about 140 px tall, and the path before it curves round the pole's side
    // until it goes behind the pole, near the middle of the view; each tower's pole is slim enough for the way ahead
    // to stay in sight for at least 2.5 s of running at its level's speed. A nearer camera with a wider view shows
    // more of the far side of the tower for the hero's size.
    private static readonly Vector3 CameraOffset = new(0f, -0.15f, 6.5f);
    private const float CameraPitchDegrees = 10f;
    private const float CameraFieldOfView = 46f;
    private const float CameraLeadDegrees = 2f;
    private const float CameraYawDegrees = 8f;

    /// <summary>A flat ring that spreads and fades, copied where it shows.</summary>
    private static GameObject Ring(Scene scene, string name, Color color, float size, float life, float growth)
    {
        var ring = scene.CreateTemplate(name);
        ring.RecycleCopies = true;
        ring.Transform.LocalScale = new Vector3(size, size * 0.6f, size);
        ring.AddComponent(new MeshRenderer(Mesh.Torus, new Material(color, GameAssets.Plain)));
        ring.AddComponent(new EffectPop { life = life, swell = 0.1f, growth = growth, spin = 0f, fades = true, removesItself = true });
        return ring;
    }

    /// <summary>A star that pops and is gone, copied where it shows.</summary>
    private static GameObject Star(Scene scene, string name, Color color, float size)
    {
        var star = scene.CreateTemplate(name);
        star.RecycleCopies = true;
        star.Transform.LocalScale = new Vector3(size);
        star.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(color, GameAssets.Plain)));
        star.AddComponent(new EffectPop { life = 0.35f, growth = 1.8f, spin = 360f, removesItself = true });
        return star;
    }

    /// <summary>A soft puff of cloud that swells round the hero and fades, copied where it shows.</summary>
    private static GameObject Poof(Scene scene, string name, Color color, float size)
    {
        var poof = scene.CreateTemplate(name);
        poof.RecycleCopies = true;
        poof.Transform.LocalScale = new Vector3(size);
        poof.AddComponent(new MeshRenderer(Mesh.Sphere, new Material(color, GameAssets.Plain)));
        poof.AddComponent(new EffectPop { life = 0.45f, swell = 0.15f, growth = 1.6f, spin = 0f, fades = true, removesItself = true });
        for (int i = 0; i < 4; i++)
        {
            // Four smaller puffs round the big one, so it reads as a cloud rather than a ball.
            float angle = i * MathF.PI / 2f + MathF.PI / 4f;
            var puff = scene.Create("Puff", poof);
            puff.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.55f, (i % 2 == 0 ? -0.25f : 0.2f), MathF.Sin(angle) * 0.55f);
            puff.Transform.LocalScale = new Vector3(0.6f);
            puff.AddComponent(new MeshRenderer(Mesh.Sphere, new Material(color, GameAssets.Plain)));
            puff.AddComponent(new EffectPop { life = 0.45f, swell = 0.25f, growth = 1.4f, spin = 0f, fades = true });
        }
        return poof;
    }

    public sealed record Built(GameObject Hero, GameObject Rig, GameObject Camera, GameObject CandyBurst);

    public static Built Build(Scene scene, LevelSettings settings, Transform pole, RoutePoint start)
    {
        var hero = scene.Create("Jumbi");
        hero.Tag = "Player";
        hero.Layer = PlayerLayer;
        hero.Transform.Position = TowerGeometry.At(start.At, start.Height + HeroBox.Y / 2f + 0.01f);
        hero.Transform.Rotation = TowerGeometry.Facing(start.At);
        hero.AddComponent(new BoxCollider { Size = HeroBox });
        hero.AddComponent(new Rigidbody { mass = settings.HeroMass });
        hero.AddComponent(new Animator(GameAssets.Hero));
        var player = hero.AddComponent(new Player
        {
            target = pole, Player_Texture = GameAssets.HeroSkin, speed = settings.RunSpeed, levelJumpForce = settings.JumpImpulse,
        });
        hero.AddComponent(new DontGoThroughThings
        {
            layerMask = PhysicsWorld.AllLayers & ~(1 << PlayerLayer) & ~(1 << TapLayer) & ~(1 << 2),
        });
        scene.Create("Anchor", hero);
        var model = scene.Create("Model", hero);
        model.Transform.LocalScale = new Vector3(HeroBox.Y);
        model.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White, GameAssets.HeroSkin)));

        var rig = scene.Create("CameraRig");
        rig.Transform.Position = new Vector3(0f, hero.Transform.Position.Y + 1f, 0f);
        rig.Transform.Rotation = TowerGeometry.Facing(start.At);
        player.cameraRig = rig.AddComponent(new Camera_Parent { target = pole, myplayer = hero.Transform, speed = settings.RunSpeed });

        var camera = scene.Create("Main Camera", rig);
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitchDegrees * MathF.PI / 180f);
        camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView, Far = 60f });
        camera.AddComponent(new CameraLead
        {
            offset = CameraOffset, pitchDegrees = CameraPitchDegrees, leadDegrees = CameraLeadDegrees, yawDegrees = CameraYawDegrees,
        });

        var tap = scene.Create("FullScreenTouch", camera);
        tap.Layer = TapLayer;
        tap.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        tap.AddComponent(new BoxCollider { Size = new Vector3(6f, 10f, 0.05f), isTrigger = true });
        tap.AddComponent(new FullScreenTouch());

        var burst = scene.CreateTemplate("CandyBurst", rig);
        burst.RecycleCopies = true;
        burst.Transform.LocalPosition = new Vector3(0f, -0.7f, TowerGeometry.PathRadius);
        burst.Transform.LocalScale = new Vector3(0.3f);
        burst.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(Color.FromHex(0xFFE066), GameAssets.Plain)));
        burst.AddComponent(new EffectPop { life = 0.4f, growth = 1.5f });
        burst.AddComponent(new Animator(GameAssets.CandyBurstLeft));
        burst.AddComponent(new toffee { con = [GameAssets.CandyBurstLeft, GameAssets.CandyBurstRight] });

        var lead = camera.GetComponent<CameraLead>();
        hero.AddComponent(new HeroFeedback
        {
            model = model.Transform, cameraLead = lead,
            landingPuff = Ring(scene, "LandingPuff", Color.FromHex(0xFFF6E8).WithAlpha(0.85f), 0.35f, 0.32f, 2.4f),
            nearMissRing = Ring(scene, "NearMissRing", Color.FromHex(0x7FF3FF).WithAlpha(0.9f), 0.45f, 0.5f, 2.2f),
            bumpStar = Star(scene, "BumpStar", Color.FromHex(0xFF8A3D), 0.32f),
            putBackPoof = Poof(scene, "PutBackPoof", Color.FromHex(0xF4EEFF).WithAlpha(0.8f), 0.3f),
        });

        return new Built(hero, rig, camera, burst);
    }
}
