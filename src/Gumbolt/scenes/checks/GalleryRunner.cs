using System.Globalization;
using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Checks;

/// <summary>
/// Runs the gallery's hero round the pole in physics steps, climbing with the spiral, and plays the next animation
/// on every tap (logging where the tap landed, and the back key, so tests can see input arrive).
/// </summary>
internal sealed class GalleryRunner : Behaviour, IStart, IUpdate, IFixedUpdate
{
    private static readonly string[] States =
    [
        Looks.Key(AnimationLook.Run), Looks.Key(AnimationLook.Jump), Looks.Key(AnimationLook.Flick),
        Looks.Key(AnimationLook.Kick), Looks.Key(AnimationLook.Death), Looks.Key(AnimationLook.Idle),
    ];
    private const float DegreesPerSecond = 32f;

    private float _angle = GalleryScene.DegreesPerPlatform * 0.5f;
    private int _next;
    private int _counter;
    private string _shownState = "";

    public Animator? Animator { get; set; }
    public Label? StateLabel { get; set; }
    public Label? Counter { get; set; }
    public Slider? HeightBar { get; set; }

    public void Start()
    {
        Animator?.Play(Looks.Key(AnimationLook.Run));
        Place();
    }

    public void FixedUpdate()
    {
        _angle += DegreesPerSecond * Time.deltaTime;
        if (_angle > GalleryScene.DegreesPerPlatform * 40f)
            _angle = GalleryScene.DegreesPerPlatform * 0.5f;
        Place();
    }

    public void Update()
    {
        if (Input.PointerDown && Animator != null)
        {
            string state = States[_next];
            _next = (_next + 1) % States.Length;
            Animator.Play(state);
            _counter++;
            var at = Input.Position;
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"gallery: tap at {at.X:0} {at.Y:0}, hero plays {state}"));
        }
        if (Input.BackPressed)
            Log.Write("gallery: back key");
        string now = Animator?.State ?? "";
        if (StateLabel != null && !ReferenceEquals(now, _shownState))
        {
            _shownState = now;
            StateLabel.text = "Hero: " + now;
            Counter?.text = _counter.ToString(CultureInfo.InvariantCulture);
        }
        HeightBar?.value = transform.Position.Y / 17f;
    }

    private void Place()
    {
        float radians = _angle * MathF.PI / 180f;
        float height = _angle / GalleryScene.DegreesPerPlatform * GalleryScene.RisePerPlatform + 0.175f;
        transform.Position = GalleryScene.OnSpiral(radians, height);
        // Facing along the path: local +x is the direction of travel, so local +z points at the pole.
        var travel = new Vector3(-MathF.Sin(radians), 0, MathF.Cos(radians));
        var inward = new Vector3(-MathF.Cos(radians), 0, -MathF.Sin(radians));
        transform.Rotation = GalleryCameraRig.LookRotation(inward, Vector3.UnitY, travel);
    }
}
