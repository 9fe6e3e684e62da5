using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// Signs a player reads without sound, on the hero: a landing squashes the hero and puffs a ring of dust at
/// its feet; a bump that turns it round flashes a star where it hit and shakes the camera; a near miss
/// (passing over or under a hazard with a hand's breadth to spare, untouched) sends a ring out round it; a
/// hero put back on its platform comes back there in a puff of cloud. It only watches the match state and the
/// hazards; it changes nothing the run depends on.
/// </summary>
public sealed class HeroFeedback : Behaviour, IStart, IUpdate
{
    // A landing counts after this long in the air; a near miss is a pass at most this far (units) from a hazard;
    // the squash lasts this long.
    private const float LandingAirTime = 0.2f;
    private const float NearMissGap = 0.2f;
    private const float SquashTime = 0.2f;
    private const float PassDegrees = 2.5f;
    // Out of sight while it is put back, the hero stands still until it is moved back onto its platform: a move of
    // at least this far (units) in one frame.
    private const float PutBackJump = 0.3f;

    public Transform? model;
    public GameObject? landingPuff;
    public GameObject? bumpStar;
    public GameObject? nearMissRing;
    public GameObject? putBackPoof;
    public CameraLead? cameraLead;

    private readonly List<Collider> _hazards = new(256);
    private Vector3 _modelSize;
    private int _lastJumpState;
    private int _lastDirection;
    private float _airTime;
    private float _squash = SquashTime;
    private float _sinceBump = 10f;
    private Collider? _lastPassed;
    private Vector3 _lastPosition;
    private bool _wasPutBack;

    public void Start()
    {
        if (model != null)
            _modelSize = model.LocalScale;
        _lastJumpState = Player.myint;
        _lastDirection = Player.counter;
        _lastPosition = transform.Position;
        var colliders = new List<Collider>();
        foreach (var root in gameObject.Scene.Roots)
            root.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            var owner = collider.gameObject;
            if (!collider.isTrigger && IsHazard(owner))
                _hazards.Add(collider);
        }
    }

    public void Update()
    {
        float dt = Time.deltaTime;
        _sinceBump += dt;
        if (Player.myint == 2)
            _airTime += dt;
        if (_lastJumpState == 2 && Player.myint == 1)
        {
            if (_airTime >= LandingAirTime)
                Landed();
            _airTime = 0f;
        }
        _lastJumpState = Player.myint;
        if (Player.counter != _lastDirection && Player.OrbitAllowed && _lastDirection != 0)
            Bumped();
        _lastDirection = Player.counter;
        if (Player.OrbitAllowed && !Player.isholdlvlfail && _sinceBump > 0.5f)
            WatchNearMisses();
        var position = transform.Position;
        if (Player.isputback && _wasPutBack && Vector3.Distance(position, _lastPosition) >= PutBackJump && putBackPoof != null)
            Spawn(putBackPoof, position);
        _lastPosition = position;
        _wasPutBack = Player.isputback;
        if (_squash < SquashTime && model != null)
        {
            _squash = MathF.Min(SquashTime, _squash + dt);
            // Squashed wide and low at the touch, back to its shape with a little overshoot.
            float t = _squash / SquashTime;
            float squash = 0.22f * MathF.Cos(t * MathF.PI * 1.5f) * (1f - t);
            model.LocalScale = new Vector3(
                _modelSize.X * (1f + squash * 0.6f), _modelSize.Y * (1f - squash), _modelSize.Z * (1f + squash * 0.6f));
        }
    }

    private static bool IsHazard(GameObject owner) =>
        owner.GetComponent<Eenmy>() != null || owner.GetComponent<drum>() != null || owner.Tag == "angrybird"
        || (owner.Tag == "Obstacle" && owner.Name == "Obstacle");

    private void Landed()
    {
        _squash = 0f;
        if (landingPuff != null)
            Spawn(landingPuff, transform.Position - new Vector3(0f, 0.19f, 0f));
    }

    private void Bumped()
    {
        _sinceBump = 0f;
        // The hit was on the side the hero ran to before it turned.
        if (bumpStar != null)
            Spawn(bumpStar, transform.Position + Ahead(_lastDirection) * 0.2f + new Vector3(0f, 0.08f, 0f));
        cameraLead?.Shake(0.3f);
    }

    /// <summary>
    /// A hazard within a few degrees of the hero round the pole, at about its height: a pass over it or under it
    /// with little room to spare, while nothing has hit the hero, is a near miss (once for each hazard).
    /// </summary>
    private void WatchNearMisses()
    {
        var hero = transform.Position;
        float heroAngle = MathF.Atan2(hero.X, hero.Z);
        const float half = 0.2f;
        for (int i = 0; i < _hazards.Count; i++)
        {
            var hazard = _hazards[i];
            if (hazard == _lastPassed || !hazard.gameObject.ActiveInHierarchy || hazard.gameObject.IsDestroyed)
                continue;
            var bounds = hazard.bounds;
            var centre = bounds.Center;
            if (MathF.Abs(centre.Y - hero.Y) > 1.5f)
                continue;
            float apart = MathF.Abs(Remainder(MathF.Atan2(centre.X, centre.Z) - heroAngle)) * 180f / MathF.PI;
            if (apart > PassDegrees)
                continue;
            float over = hero.Y - half - bounds.Max.Y;
            float under = bounds.Min.Y - (hero.Y + half);
            float gap = over > 0f ? over : under;
            if (gap > 0.01f && gap < NearMissGap && Eenmy.isonce == false)
            {
                _lastPassed = hazard;
                if (nearMissRing != null)
                    Spawn(nearMissRing, hero);
            }
        }
    }

    private Vector3 Ahead(int direction)
    {
        var along = transform.Right;
        return direction == 2 ? along : -along;
    }

    private static void Spawn(GameObject template, Vector3 at)
    {
        var copy = GameObject.Instantiate(template);
        copy.Transform.Position = at;
    }

    private static float Remainder(float radians)
    {
        while (radians > MathF.PI)
            radians -= MathF.Tau;
        while (radians < -MathF.PI)
            radians += MathF.Tau;
        return radians;
    }
}
