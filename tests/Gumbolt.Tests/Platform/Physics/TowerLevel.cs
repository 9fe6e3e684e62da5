using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.Physics;

/// <summary>
/// A level-sized scene of about 2,000 colliders around a pole: platforms and walls turned round the pole, candy
/// triggers, a few trigger zones, a handful of kinematic enemies that patrol round the pole, the ground and the pole.
/// </summary>
internal sealed class TowerLevel
{
    public TowerLevel(int seed, int colliders = 2000)
    {
        var random = new Random(seed);
        World = new PhysicsScene();
        Colliders.Add(World.Box("Pole", new Vector3(0f, 60f, 0f), new Vector3(1.5f, 120f, 1.5f)));
        Colliders.Add(World.Platform("Ground", top: -1f, Vector3.Zero, new Vector3(200f, 1f, 200f)));
        for (int i = 0; Colliders.Count < colliders; i++)
        {
            float angle = (float)random.NextDouble() * 360f;
            float radius = 3f + (float)random.NextDouble() * 5f;
            float height = (float)random.NextDouble() * 100f;
            var at = Vector3.Transform(new Vector3(0f, height, radius), PhysicsScene.Yaw(angle));
            int kind = random.Next(10);
            Collider collider = kind switch
            {
                < 3 => World.Sphere($"c{i}", at, 0.3f, trigger: true),
                < 7 => World.Box($"c{i}", at, new Vector3(0.5f + (float)random.NextDouble() * 3f, 0.3f + (float)random.NextDouble(), 0.5f
                    + (float)random.NextDouble() * 2f), angle + (float)random.NextDouble() * 20f),
                < 8 => World.Box($"c{i}", at, new Vector3(0.3f, 1f + (float)random.NextDouble() * 2f, 1f), angle,
                    trigger: random.Next(2) == 0),
                < 9 => World.Sphere($"c{i}", at, 0.2f + (float)random.NextDouble()),
                _ => World.Box($"c{i}", at, new Vector3(0.4f, 0.4f, 0.4f), (float)random.NextDouble() * 360f),
            };
            // Layers 0 to 3, so that ray masks (and the ignore-raycast layer 2) have something to leave out.
            collider.gameObject.Layer = random.Next(4);
            if (Movers.Count < 8 && kind == 9)
            {
                collider.gameObject.AddComponent(new Rigidbody { isKinematic = true });
                collider.gameObject.AddComponent(new PatrolRoundThePole { DegreesPerSecond = 20f + Movers.Count * 5f });
                Movers.Add(collider);
            }
            Colliders.Add(collider);
        }
    }

    public PhysicsScene World { get; }
    public List<Collider> Colliders { get; } = [];
    public List<Collider> Movers { get; } = [];

    /// <summary>Turns its object round the pole in the physics step, like a patrolling enemy.</summary>
    internal sealed class PatrolRoundThePole : Behaviour, IFixedUpdate
    {
        public float DegreesPerSecond { get; set; }

        public void FixedUpdate() => transform.RotateAround(Vector3.Zero, Vector3.UnitY, DegreesPerSecond * Time.deltaTime);
    }
}
