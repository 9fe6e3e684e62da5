using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Core;

/// <summary>
/// Keeps a fast body from passing through thin colliders between two physics steps: it casts a ray along the path
/// travelled since the last step and puts the body back in front of a solid hit, or hands a skipped trigger its
/// trigger-entry message. A body whose collider is switched off passes through everything (a caught hero drops
/// through the level), so then there is nothing to guard.
/// </summary>
public class DontGoThroughThings : Behaviour, IStart, IFixedUpdate
{
    public int layerMask = PhysicsWorld.AllLayers;
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float sqrMinimumExtent;
    public Vector3 previousPosition;
    public Rigidbody? myRigidbody;
    public Collider? myCollider;

    public void Start()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody != null)
            previousPosition = myRigidbody.position;
        if (myCollider != null)
        {
            var e = myCollider.bounds.Extents;
            minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        }
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    public void FixedUpdate()
    {
        if (myRigidbody == null)
            return;
        var movement = myRigidbody.position - previousPosition;
        float q = movement.LengthSquared();
        if (q > sqrMinimumExtent && myCollider is { IsActiveAndEnabled: true })
        {
            float d = MathF.Sqrt(q);
            if (Engine.Physics.Raycast(previousPosition, movement, out var hit, d, layerMask))
            {
                if (hit.Collider.isTrigger)
                {
                    hit.Collider.gameObject.SendTriggerEnter(myCollider);
                }
                else
                {
                    myRigidbody.position = hit.Point - movement / d * partialExtent;
                }
            }
        }
        previousPosition = myRigidbody.position;
    }
}
