using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Level;


/// <summary>
/// A rolling drum: once the hero has climbed to within <see cref="difference"/> below its start height, it rolls
/// round the pole a degree a step, spinning on its own axis, and is removed <see cref="lifetime"/> seconds after
/// it first rolled. What it does to the hero is decided by its tag.
/// </summary>
public class drum : Behaviour, IStart, IFixedUpdate
{
    private const float RollDegreesPerStep = 1f;
    private const float SpinDegreesPerStep = 5f;

    public Transform? target;
    public Transform? player;
    public float difference;
    public float lifetime;
    public float initialYPos;

    public void Start()
    {
        initialYPos = transform.Position.Y;
    }

    public void FixedUpdate()
    {
        if (target == null || player == null)
            return;
        if (initialYPos - player.Position.Y > difference)
            return;
        transform.RotateAround(target.Position, Vector3.UnitY, -RollDegreesPerStep);
        transform.RotateSelf(Vector3.UnitZ, SpinDegreesPerStep);
        gameObject.Destroy(lifetime);
    }
}
