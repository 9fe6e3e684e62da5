using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Game;

/// <summary>The tunnelling guard on a fast body: it puts the body back in front of a thin wall it skipped, hands a
/// skipped trigger its message, and leaves slow bodies alone.</summary>
public class TunnellingGuardTests
{
    private const int BodyLayer = 8;

    private sealed class Guarded
    {
        public required Engine Engine { get; init; }
        public required GameObject Body { get; init; }
        public required DontGoThroughThings Guard { get; init; }
        public required TriggerCount Trigger { get; init; }
        public required StepWatch Watch { get; init; }
    }

    /// <summary>Notes where the body is in each physics step, after the guard has had its say.</summary>
    private sealed class StepWatch : Behaviour, IFixedUpdate
    {
        public readonly List<float> Xs = [];
        public readonly List<float> Speeds = [];

        public void FixedUpdate()
        {
            Xs.Add(transform.Position.X);
            Speeds.Add(GetComponent<Rigidbody>()!.velocity.X);
        }
    }

    private sealed class TriggerCount : Behaviour, ITriggerEnterHandler
    {
        public int Entries;

        public void OnTriggerEnter(Collider other) => Entries++;
    }

    /// <summary>A 0.4 box body flying along +x at the given speed, a thin wall at x = 3 or a thin trigger there.</summary>
    private static Guarded Build(float speed, bool trigger)
    {
        GameObject? body = null;
        DontGoThroughThings? guard = null;
        TriggerCount? count = null;
        StepWatch? watch = null;
        var scenes = new SceneRegistry();
        scenes.Add(0, scene =>
        {
            scene.Engine.Physics.Gravity = Vector3.Zero;
            var wall = scene.Create("Wall");
            wall.Transform.Position = new Vector3(3f, 0f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.05f, 3f, 3f), isTrigger = trigger });
            count = wall.AddComponent(new TriggerCount());
            body = scene.Create("Body");
            body.Layer = BodyLayer;
            body.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            body.AddComponent(new Rigidbody { velocity = new Vector3(speed, 0f, 0f), useGravity = false });
            // The ray runs from where the body was to where it is, so it would meet the body's own box.
            guard = body.AddComponent(new DontGoThroughThings { layerMask = PhysicsWorld.AllLayers & ~(1 << BodyLayer) });
            watch = body.AddComponent(new StepWatch());
        }, "guard");
        var engine = new Engine(scenes);
        engine.Boot("guard");
        return new Guarded { Engine = engine, Body = body!, Guard = guard!, Trigger = count!, Watch = watch! };
    }

    [Fact]
    public void A_body_that_skipped_a_thin_wall_is_put_back_just_in_front_of_it()
    {
        // 60 m/s is 1.2 m a step: from x = 2.2 the next step ends at 3.4, beyond the wall at 3.
        var setup = Build(60f, trigger: false);
        setup.Engine.Frame(0f);
        setup.Body.Transform.Position = new Vector3(2.2f, 0f, 0f);
        setup.Guard.previousPosition = setup.Body.Transform.Position;
        setup.Engine.Frame(0.02f);
        setup.Engine.Frame(0.02f);
        // In the second step the guard sees the path 2.2 to 3.4 cross the wall's face at 2.975 and puts the body
        // 0.9 of its half-size in front of it; its speed is left as it was.
        Assert.Equal(2.975f - 0.2f * 0.9f, setup.Watch.Xs[^1], 3);
        Assert.Equal(60f, setup.Watch.Speeds[^1], 3);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_fast_body_stops_at_the_thin_wall_it_would_have_passed(float dt)
    {
        var setup = Build(60f, trigger: false);
        var body = setup.Body.GetComponent<Rigidbody>()!;
        var ends = new List<float>();
        for (int frame = 0; frame * dt < 0.5f; frame++)
        {
            setup.Engine.Frame(dt);
            ends.Add(body.position.X);
        }
        // From 0 at 1.2 m a step the body skips the wall in its third step, and the guard catches it in the fourth:
        // from then on it stands against the wall's near face (2.975), its speed into the wall spent.
        Assert.Equal(2.975f - 0.2f, ends[^1], 3);
        Assert.Equal(0f, body.velocity.X, 3);
        // Between the step that skipped the wall and the next one, frames may show it behind; never after that.
        int behind = 0;
        foreach (float x in ends)
        {
            if (x > 3f)
                behind++;
        }
        Assert.True(behind <= (int)MathF.Ceiling(GameTime.PhysicsStep / dt), $"{behind} frames ended with the body behind the wall");
        Assert.True(ends.FindLastIndex(x => x > 3f) < ends.Count / 2);
    }

    [Fact]
    public void A_skipped_trigger_gets_its_entry_message()
    {
        var setup = Build(60f, trigger: true);
        setup.Engine.Frame(0f);
        setup.Body.Transform.Position = new Vector3(2.2f, 0f, 0f);
        setup.Guard.previousPosition = setup.Body.Transform.Position;
        for (int i = 0; i < 3; i++)
            setup.Engine.Frame(0.02f);
        Assert.True(setup.Trigger.Entries >= 1);
        Assert.True(setup.Body.Transform.Position.X > 3f, "a trigger does not stop the body");
    }

    [Fact]
    public void A_slow_body_is_left_alone_and_the_extents_come_from_start_up()
    {
        var setup = Build(5f, trigger: false);
        setup.Engine.Frame(0.02f);
        Assert.Equal(0.2f, setup.Guard.minimumExtent, 4);
        Assert.Equal(0.04f, setup.Guard.sqrMinimumExtent, 4);
        // 5 m/s is 0.1 m a step, less than the smallest half-size: the physics alone stops it at the wall.
        for (int i = 0; i < 60; i++)
            setup.Engine.Frame(0.02f);
        Assert.Equal(3f - 0.025f - 0.2f, setup.Body.Transform.Position.X, 2);
    }
}
