using System.Numerics;
using Gumbolt.Core;
using Gumbolt.Platform;

namespace Gumbolt.Ghost;

/// <summary>
/// The see-through figure of the level's kept best run. It waits unseen through the intro and appears when the run
/// starts, then follows the recording on the run's own time, which stands still while the run is paused; it goes on
/// to its own goal when the player gets there first, and stops there; where the kept run's hero was put back, the
/// figure vanishes and blinks as it did. It has no collider and touches nothing of the match state, so play goes as
/// it would without it. It is not there in training, in the demo on idle, or while the player has switched the ghost
/// off on the level page.
/// </summary>
public class HeroGhost : Behaviour, IStart, IUpdate
{
    // The body is drawn this much nearer the camera than the recording puts the figure: where the ghost runs exactly
    // where the hero runs (the same run again), its body then lies over the hero's instead of flickering through it.
    private const float TowardCamera = 0.04f;

    /// <summary>The figure's see-through body.</summary>
    public MeshRenderer? figure;

    /// <summary>The figure's size, as the hero's; its x is mirrored as the recording says.</summary>
    public Vector3 size = Vector3.One;

    private HeroRecording? _run;
    private Animator? _animator;
    private Transform? _camera;
    private float _time;

    /// <summary>The kept run the figure follows; null when there is none to race.</summary>
    public HeroRecording? Run => _run;

    /// <summary>Seconds of the kept run shown so far.</summary>
    public float RunTime => _time;

    /// <summary>The figure is in view.</summary>
    public bool Shown => figure != null && figure.enabled && gameObject.ActiveInHierarchy;

    public void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.enabled = false;
        figure?.enabled = false;
        if (!RunState.Races(Engine) || !GhostSwitch.IsOn(PlayerPrefs))
            return;
        _camera = Engine.Scenes.Active.MainCamera?.transform;
        _run = GhostShelf.Load(Engine.Files, Log, Engine.Scenes.Active.Name);
        if (_run != null)
            ShowAt(0f);
    }

    public void Update()
    {
        if (_run == null || !Player._isstartgame)
            return;
        // The kept run goes on to its goal after the player's, but stands still with the paused or failed run.
        if (!Player._ispaused && !Player._islvlfail)
            _time = MathF.Min(_time + Time.deltaTime, _run.Duration);
        ShowAt(_time);
        // Out of sight where the kept run's hero was: while it was put back, and in its blinks after.
        figure?.enabled = !_run.HiddenAt(_time);
    }

    private void ShowAt(float time)
    {
        _run!.PoseAt(time, out var position, out var rotation, out bool mirrored, out string state, out float stateTime);
        transform.Position = position;
        transform.Rotation = rotation;
        transform.LocalScale = new Vector3(mirrored ? -MathF.Abs(size.X) : MathF.Abs(size.X), size.Y, size.Z);
        _animator?.Show(state, stateTime);
        if (figure != null && _camera != null)
        {
            var toCamera = _camera.Position - position;
            float distance = toCamera.Length();
            if (distance > TowardCamera)
                figure.transform.Position = position + toCamera * (TowardCamera / distance);
        }
    }
}
