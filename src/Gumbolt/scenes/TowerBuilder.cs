using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Core;
using Gumbolt.Level;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// Turns a <see cref="TowerLayout"/> into scene objects: the pole and the ground, platform pieces ("Hori") of at
/// most 10 degrees each, pads ("Power"), step faces, obstacle walls ("Obstacle"), enemies, birds, drums, candy and
/// the goal. Every platform piece and step face carries the <see cref="Footing"/> of its platform: where a hero
/// that last stood there is put back after a miss.
/// </summary>
public static class TowerBuilder
{
    private const float MaxPieceDegrees = 10f;
    // A platform's look is cut into longer pieces than its colliders: fewer to draw, and no joint to see
    // between each pair of colliders.
    private const float MaxLookDegrees = 20f;
    private const float SlabThickness = 0.3f;
    // The top layer of a platform piece, in the tower's top material over its body material.
    private const float TopLayerThickness = 0.07f;
    private const float PadThickness = 0.06f;
    // The updraft over a pad that has one: from this far above the pad's top, this tall (a tap jump's top is 0.78).
    private const float UpdraftFrom = 0.15f;
    private const float UpdraftHeight = 1.1f;
    /// <summary>How thick a step's face is along the route; it stands just before the step.</summary>
    public const float StepFaceThickness = 0.12f;
    private const float StepSideThickness = 0.02f;
    private const float StepSideClearance = 0.05f;
    private const float StepLookDrop = 0.006f;
    private const float LookLiftStep = 0.003f;
    private const float ObstacleHeight = 0.36f;
    private const float ObstacleThickness = 0.12f;
    private const float CandyRadius = 0.2f;

    // A hero put back on a platform stands this far into it, clear of the step or edge the platform starts at.
    private const float ResumeDegrees = 5f;

    private static readonly float PlatformDepth = TowerGeometry.PlatformOuter - TowerGeometry.PlatformInner;
    private static readonly float PlatformCentre = (TowerGeometry.PlatformOuter + TowerGeometry.PlatformInner) / 2f;

    private static readonly Color Warning = Color.FromHex(0xFF9F1C);
    private static readonly Color PadGlow = Color.FromHex(0x5CF2FF);

    public static GameObject BuildPole(Scene scene, float height, TowerTheme theme)
    {
        var pole = scene.Create("Pole");
        pole.Transform.Position = new Vector3(0f, height / 2f - 4f, 0f);
        pole.Transform.LocalScale = new Vector3(theme.PoleRadius * 2f, height + 8f, theme.PoleRadius * 2f);
        scene.Look.Column = pole.AddComponent(new MeshRenderer(Mesh.Cylinder, theme.Pole.Material()));
        scene.Look.TurnCentre = pole.Transform.Position;
        var ground = scene.Create("Ground");
        ground.Tag = "Hori";
        ground.Transform.Position = new Vector3(0f, -4f - SlabThickness / 2f, 0f);
        ground.Transform.LocalScale = new Vector3(40f, SlabThickness, 40f);
        ground.AddComponent(new BoxCollider());
        ground.AddComponent(new MeshRenderer(Mesh.Cylinder, theme.Ground.Material()));
        return pole;
    }

    public static void BuildTower(Scene scene, TowerLayout layout, TowerTheme theme, Transform pole, Transform hero, GameObject candyBurst)
    {
        var platforms = scene.Create("Platforms");
        var placed = new List<PlacedTop>();
        for (int r = 0; r < layout.Runs.Count; r++)
        {
            var run = layout.Runs[r];
            int pieces = Math.Max(1, (int)MathF.Ceiling((run.To - run.From) / MaxPieceDegrees));
            float span = (run.To - run.From) / pieces;
            for (int i = 0; i < pieces; i++)
            {
                float from = run.From + i * span;
                var slab = AddSlab(scene, platforms, from, from + span, run.Top, run.IsPad);
                if (!run.IsPad)
                    slab.AddComponent(FootingAt(run.From, run.Top));
            }
            if (run.IsPad)
            {
                if (run.HasUpdraft)
                    AddUpdraft(scene, platforms, run);
                continue;
            }
            int looks = Math.Max(1, (int)MathF.Ceiling((run.To - run.From) / MaxLookDegrees));
            float lookSpan = (run.To - run.From) / looks;
            for (int i = 0; i < looks; i++)
            {
                float from = run.From + i * lookSpan;
                AddPlatformLook(scene, platforms, from, from + lookSpan, run.Top, placed, theme);
            }
        }
        foreach (var step in layout.Steps)
            AddStepFace(scene, platforms, step, theme.Body).AddComponent(FootingAt(step.At, step.Top));
        var obstacles = scene.Create("Obstacles");
        foreach (var obstacle in layout.Obstacles)
            AddObstacle(scene, obstacles, obstacle);
        var enemies = scene.Create("Enemies");
        int index = 0;
        foreach (var enemy in layout.Enemies)
            EnemyBuilder.AddWalker(scene, enemies, enemy, pole, hero, index++);
        foreach (var bird in layout.Birds)
            EnemyBuilder.AddBird(scene, enemies, bird);
        foreach (var drumPlace in layout.Drums)
            AddDrum(scene, enemies, drumPlace, pole, hero);
        var candy = scene.Create("CandyTrail");
        foreach (var point in layout.Candy)
            AddCandy(scene, candy, point, candyBurst);
        AddGoal(scene, layout.Goal);
        foreach (var help in layout.HelpPoints)
            AddHelpPoint(scene, help, hero);
    }

    /// <summary>
    /// A help point: a trigger across the path that the hero runs into. Its up axis is straight up, so the lift of a
    /// press adds to the hero's own jump; the training tower keeps the sky clear over every help point for it.
    /// </summary>
    private static void AddHelpPoint(Scene scene, HelpPlace place, Transform hero)
    {
        var point = scene.Create("HelpPoint");
        point.Transform.Position = TowerGeometry.At(place.At, place.Top + 0.5f);
        point.Transform.Rotation = TowerGeometry.Facing(place.At);
        point.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 1f, PlatformDepth), isTrigger = true });
        point.AddComponent(new HelpManager { MyPlayer = hero.GameObject });
    }

    /// <summary>The footing of a platform that starts at a progress: a hero put back stands a little way into it.</summary>
    private static Footing FootingAt(float platformFrom, float top) => new()
    {
        resumeAt = TowerGeometry.At(platformFrom + ResumeDegrees, top),
        facing = TowerGeometry.Facing(platformFrom + ResumeDegrees),
    };

    private static GameObject AddSlab(Scene scene, GameObject parent, float from, float to, float top, bool isPad)
    {
        float mid = (from + to) / 2f;
        float thickness = isPad ? PadThickness : SlabThickness;
        var slab = scene.Create(isPad ? "Pad" : "Platform", parent);
        slab.Tag = isPad ? "Power" : "Hori";
        slab.Transform.Position = TowerGeometry.At(mid, top - thickness / 2f, PlatformCentre);
        slab.Transform.Rotation = TowerGeometry.Facing(mid);
        // Pieces are straight. The collider ends where the piece ends on the hero's circle, so the hero never
        // meets a piece's slanted end.
        var size = new Vector3(TowerGeometry.Chord(to - from, TowerGeometry.PathRadius) + 0.01f, thickness, PlatformDepth);
        slab.AddComponent(new BoxCollider { Size = size });
        if (isPad)
        {
            slab.Transform.LocalScale = Vector3.One;
            slab.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Pad), new Material(PadGlow, GameAssets.Pad)));
        }
        return slab;
    }

    /// <summary>
    /// The updraft over a pad: a trigger from a little above the pad (a hero that low comes down on the pad itself)
    /// to higher than a tap jump reaches, across the pad's length, and a faint shaft of the pad's colour that shows it.
    /// </summary>
    private static void AddUpdraft(Scene scene, GameObject parent, PlatformRun pad)
    {
        float mid = (pad.From + pad.To) / 2f;
        float bottom = pad.Top + UpdraftFrom;
        var updraft = scene.Create("Updraft", parent);
        updraft.Transform.Position = TowerGeometry.At(mid, bottom + UpdraftHeight / 2f, PlatformCentre);
        updraft.Transform.Rotation = TowerGeometry.Facing(mid);
        var size = new Vector3(TowerGeometry.Chord(pad.To - pad.From, TowerGeometry.PathRadius), UpdraftHeight, PlatformDepth);
        updraft.AddComponent(new BoxCollider { Size = size, isTrigger = true });
        updraft.AddComponent(new PadUpdraft());
        var look = scene.Create("Look", updraft);
        look.Transform.LocalScale = size with { Z = PlatformDepth * 0.8f };
        look.AddComponent(new MeshRenderer(Mesh.Cube, new Material(PadGlow.WithAlpha(0.22f), GameAssets.Plain)));
    }

    /// <summary>
    /// A piece of a platform's look: a top layer in the tower's top material over a body in its body material. The
    /// piece is long enough at the outer edge that neighbours meet without a seam. Only the top layer is lifted to
    /// keep overlapping tops apart; a body's top is hidden under its own top layer.
    /// </summary>
    private static void AddPlatformLook(Scene scene, GameObject parent, float from, float to, float top, List<PlacedTop> placed,
        TowerTheme theme)
    {
        float mid = (from + to) / 2f;
        var piece = scene.Create("PlatformLook", parent);
        piece.Transform.Position = TowerGeometry.At(mid, top - SlabThickness / 2f, PlatformCentre);
        piece.Transform.Rotation = TowerGeometry.Facing(mid);
        var lookSize = new Vector3(TowerGeometry.Chord(to - from, TowerGeometry.PlatformOuter) + 0.02f, SlabThickness, PlatformDepth);
        float lift = LookLift(placed, top, mid);
        var body = scene.Create("Body", piece);
        body.Transform.LocalScale = lookSize with { Y = SlabThickness - TopLayerThickness };
        body.Transform.LocalPosition = new Vector3(0f, -TopLayerThickness / 2f, 0f);
        body.AddComponent(new MeshRenderer(Mesh.Cube, theme.Body.Material()));
        var look = scene.Create("Look", piece);
        look.Transform.LocalScale = lookSize with { Y = TopLayerThickness };
        look.Transform.LocalPosition = new Vector3(0f, (SlabThickness - TopLayerThickness) / 2f + lift, 0f);
        look.AddComponent(new MeshRenderer(Mesh.Cube, theme.Top.Material()));
    }

    /// <summary>
    /// How far a platform piece's look stands above its top: straight pieces are wider at the pole than their share
    /// of the circle, so towards it a piece overlaps its neighbours, and two overlapping tops at one
    /// height fight over the same pixels. Each piece takes the lowest of a few lifts, 3 mm apart, that no piece it
    /// may overlap at its height has taken (the pieces of a lap are laid in turn, so this is mostly the next lift up).
    /// </summary>
    private static float LookLift(List<PlacedTop> placed, float top, float mid)
    {
        const float overlapDegrees = 3.2f * MaxLookDegrees;
        int taken = 0;
        foreach (var other in placed)
        {
            float apart = MathF.Abs(((mid - other.Mid) % 360f + 540f) % 360f - 180f);
            if (MathF.Abs(other.Top - top) < 0.01f && apart < overlapDegrees)
                taken |= 1 << other.Lift;
        }
        int lift = 0;
        while ((taken & (1 << lift)) != 0 && lift < 7)
            lift++;
        placed.Add(new PlacedTop(top, mid, lift));
        return lift * LookLiftStep;
    }

    private readonly record struct PlacedTop(float Top, float Mid, int Lift);

    private static GameObject AddStepFace(Scene scene, GameObject parent, StepFace step, SurfaceLook body)
    {
        float height = step.Top - step.Bottom;
        var face = scene.Create("Step", parent);
        face.Tag = "Hori";
        // The face stands just before the step, so the hero coming up to it meets only this radial face.
        float before = StepFaceThickness / 2f / TowerGeometry.PathRadius * 180f / MathF.PI;
        face.Transform.Position = TowerGeometry.At(step.At - before, step.Bottom + height / 2f, PlatformCentre);
        face.Transform.Rotation = TowerGeometry.Facing(step.At - before);
        var size = new Vector3(StepFaceThickness, height, PlatformDepth);
        face.AddComponent(new BoxCollider { Size = size });
        // The look's top stays a few millimetres under the higher platform's, which overlaps it towards the pole:
        // level with it, the two tops fought over the same pixels and flickered.
        var look = scene.Create("Look", face);
        look.Transform.LocalScale = size - new Vector3(0f, StepLookDrop, 0f);
        look.Transform.LocalPosition = new Vector3(0f, -StepLookDrop / 2f, 0f);
        look.AddComponent(new MeshRenderer(Mesh.Cube, body.Material()));

        // A hero that misses the step runs into a thin obstacle that lines the step's side and turns round, as
        // at any obstacle. It stops a little below the top, so that a hero landing on the edge, or walking back
        // over it and dropping down, never touches it.
        float sideHeight = height - StepSideClearance;
        if (sideHeight <= 0f)
            return face;
        var side = scene.Create("StepSide", face);
        side.Tag = "Obstacle";
        // The face's local +x points back along the route, towards the lower platform.
        side.Transform.LocalPosition = new Vector3((StepFaceThickness - StepSideThickness) / 2f, -StepSideClearance / 2f, 0f);
        side.AddComponent(new BoxCollider { Size = new Vector3(StepSideThickness, sideHeight, PlatformDepth) });
        return face;
    }

    private static void AddObstacle(Scene scene, GameObject parent, RoutePoint at)
    {
        var wall = scene.Create("Obstacle", parent);
        wall.Tag = "Obstacle";
        wall.Transform.Position = TowerGeometry.At(at.At, at.Height + ObstacleHeight / 2f, PlatformCentre);
        wall.Transform.Rotation = TowerGeometry.Facing(at.At);
        var size = new Vector3(ObstacleThickness, ObstacleHeight, PlatformDepth);
        wall.AddComponent(new BoxCollider { Size = size });
        var look = scene.Create("Look", wall);
        look.Transform.LocalScale = size;
        look.AddComponent(new MeshRenderer(Mesh.Cube, new Material(Warning, GameAssets.ObstacleStripes)));
        look.AddComponent(new TextureChanged { texture = [GameAssets.ObstacleStripes, GameAssets.ObstacleDots] });
    }

    private static void AddDrum(Scene scene, GameObject parent, DrumPlace place, Transform pole, Transform hero)
    {
        const float size = 0.45f;
        var barrel = scene.Create("Drum", parent);
        barrel.Tag = "Obstacle";
        barrel.Transform.Position = TowerGeometry.At(place.At, place.Top + size / 2f + 0.02f);
        barrel.Transform.Rotation = TowerGeometry.Facing(place.At);
        barrel.Transform.LocalScale = new Vector3(size);
        barrel.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.9f, 1f) });
        barrel.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Drum), new Material(Color.White, GameAssets.Drum)));
        barrel.AddComponent(new TextureChanged { texture = [GameAssets.Drum, GameAssets.DrumBlue] });
        barrel.AddComponent(new drum { target = pole, player = hero, difference = place.Difference, lifetime = place.Lifetime });
    }

    private static void AddCandy(Scene scene, GameObject parent, RoutePoint point, GameObject burst)
    {
        var candy = scene.Create("Candy", parent);
        candy.Transform.Position = TowerGeometry.At(point.At, point.Height);
        candy.Transform.Rotation = TowerGeometry.Facing(point.At);
        candy.Transform.LocalScale = new Vector3(0.34f);
        candy.AddComponent(new SphereCollider { Radius = CandyRadius / 0.34f, isTrigger = true });
        candy.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Candy), new Material(Color.White, GameAssets.CandyLooks[0])));
        candy.AddComponent(new Coin { textures = GameAssets.CandyLooks, toffee = burst });
        var sparkle = scene.Create("Sparkle", candy);
        sparkle.SetActive(false);
        // A little twinkle the size of the sweet, gone in a third of a second.
        sparkle.Transform.LocalScale = new Vector3(0.9f);
        sparkle.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(Color.FromHex(0xFFF3A0), GameAssets.Plain)));
        sparkle.AddComponent(new EffectPop { life = 0.35f });
    }

    private static void AddGoal(Scene scene, RoutePoint at)
    {
        var goal = scene.Create("Goal");
        goal.Transform.Position = TowerGeometry.At(at.At, at.Height, PlatformCentre);
        goal.Transform.Rotation = TowerGeometry.Facing(at.At);
        goal.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.3f, 1.8f, PlatformDepth) });
        goal.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Flag), new Material(Color.White, GameAssets.Flag),
            new Material(Color.White, GameAssets.FlagCloth)));
        goal.AddComponent(new Target());
        var effect = scene.Create("GoalEffect", goal);
        effect.SetActive(false);
        // A burst about twice the hero's height over the flag, which swells and is gone before the dialog comes.
        effect.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        effect.Transform.LocalScale = new Vector3(0.8f);
        effect.AddComponent(new MeshRenderer(Looks.Model(ModelLook.Sparkle), new Material(Color.FromHex(0xFFE066), GameAssets.Plain)));
        effect.AddComponent(new EffectPop { life = 0.9f, swell = 0.15f, growth = 1.4f, spin = 180f });
        // With it a golden ring spreads round the flag and fades.
        var ring = scene.Create("GoalRing", effect);
        ring.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        ring.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        ring.AddComponent(new MeshRenderer(Mesh.Torus, new Material(Color.FromHex(0xFFD54A).WithAlpha(0.9f), GameAssets.Plain)));
        ring.AddComponent(new EffectPop { life = 0.8f, swell = 0.1f, growth = 3f, spin = 0f, fades = true });

        var lanterns = scene.Create("SummitLanterns");
        lanterns.AddComponent(new test { textures = [GameAssets.Lantern, GameAssets.FlagCloth] });
        for (int i = -1; i <= 1; i += 2)
        {
            var lantern = scene.Create("Lantern", lanterns);
            lantern.Transform.Position = TowerGeometry.At(at.At + i * 14f, at.Height + 0.4f, TowerGeometry.PlatformOuter - 0.2f);
            lantern.Transform.LocalScale = new Vector3(0.3f, 0.8f, 0.3f);
            lantern.AddComponent(new MeshRenderer(Mesh.Cylinder, new Material(Color.FromHex(0xFFD166), GameAssets.Plain),
                new Material(Color.White, GameAssets.Plain)));
        }
    }
}
