using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Level;

/// <summary>
/// Makes an effect short and lively: from the moment it shows, it swells to its size in a blink, turns, and shrinks
/// (and, when it is see-through, fades) to nothing within its life; then its renderer goes off, though its object
/// may live on for whatever owns it, or it removes itself. Each time it is shown again it pops again.
/// </summary>
public sealed class EffectPop : Behaviour, IStart, IUpdate
{
    // The life of the pop in seconds, the share of it spent swelling, how far it grows by the end, and its
    // turn in degrees per second.
    public float life = 0.4f;
    public float swell = 0.2f;
    public float growth = 1f;
    public float spin = 240f;
    public bool fades;

    // A copied effect removes itself once its pop is over.
    public bool removesItself;

    private Vector3 _size;
    private Quaternion _turn;
    private float _age;
    private float _alpha = 1f;
    private MeshRenderer? _look;

    public void Start()
    {
        _look ??= GetComponent<MeshRenderer>();
        if (_age == 0f)
        {
            _size = transform.LocalScale;
            _turn = transform.LocalRotation;
            if (_look != null)
                _alpha = _look.material.color.A;
        }
        _age = 0f;
        _look?.enabled = true;
        if (removesItself)
            gameObject.Destroy(life);
        Pose();
    }

    public void Update()
    {
        if (_age >= life)
            return;
        _age = MathF.Min(life, _age + Time.deltaTime);
        Pose();
        if (_age >= life && _look != null)
            _look.enabled = false;
    }

    private void Pose()
    {
        float t = _age / life;
        float scale = t < swell ? EaseOut(t / swell) : 1f + (growth - 1f) * (t - swell) / (1f - swell);
        if (!fades)
            scale *= t < swell ? 1f : 1f - EaseIn((t - swell) / (1f - swell));
        transform.LocalScale = _size * MathF.Max(scale, 0.001f);
        transform.LocalRotation = _turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * _age * MathF.PI / 180f);
        if (fades && _look != null)
            _look.material.color = _look.material.color.WithAlpha(_alpha * (1f - EaseIn(t)));
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private static float EaseIn(float t) => t * t;
}
