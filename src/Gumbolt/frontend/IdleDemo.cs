using Gumbolt.Core;
using Gumbolt.Frontend;
using Gumbolt.Platform;
using Gumbolt.Scenes.Menus;
using Gumbolt.Tools;

namespace Gumbolt.Frontend;

/// <summary>
/// The game shows itself when nobody plays: after 30 s (or the delay it is given) on the home page without input it
/// plays level 1 by itself (the bot, in the real scene) behind a "Demo" banner, with the sound off. Any input ends
/// the demo and the home page comes back; the input that ended it does nothing else. Nothing the demo did is kept:
/// the store holds its writes in memory only and is put back as it was, and the mode is the one chosen before.
/// The session calls <see cref="BeforeFrame"/> once the frame's input is queued and before the frame runs.
/// </summary>
public sealed class IdleDemo
{
    public const float IdleSeconds = 30f;
    public const string Banner = "Demo";
    public const string BannerName = "DemoBanner";

    // The level the demo plays.
    private static readonly LevelSettings Level = LevelSettings.LevelOne;

    // Once the bot's run is over (the goal, or a fall), the result is shown this long before the home page returns.
    private const float ResultSeconds = 6f;
    // Where the banner sits: under the HUD's top row and height bar, clear of an ad banner along the foot of the
    // view; in the UI layer's pixels from the centre (y up).
    private const float BannerY = 400f;
    private static readonly Color BannerColor = new(1f, 0.92f, 0.35f);

    private readonly Engine _engine;
    private readonly float _after;
    private Phase _phase;
    private double _idle;
    private double _overFor;
    private int _modeBefore;
    private bool _deviceInput;
    private Autoplay? _bot;
    private Scene? _demoScene;

    public IdleDemo(Engine engine, float after = IdleSeconds)
    {
        _engine = engine;
        _after = after;
    }

    private enum Phase
    {
        Watching,
        Starting,
        Playing,
        Ending,
    }

    /// <summary>The demo is on, from the load of its level until the home page is back.</summary>
    public bool Running => _phase != Phase.Watching;

    /// <summary>Game seconds without input on the home page so far.</summary>
    public double IdleTime => _idle;

    /// <summary>The bot of the demo under way, if any.</summary>
    public Autoplay? Bot => _bot;

    /// <summary>A device did something the engine's input does not carry (a key the game has no use for).</summary>
    public void NoteInput() => _deviceInput = true;

    public void BeforeFrame(float seconds)
    {
        bool input = _deviceInput || _engine.Input.QueuedCount > 0;
        _deviceInput = false;
        if (!_engine.Scenes.HasActive)
            return;
        var active = _engine.Scenes.Active;
        string scene = active.Name;
        switch (_phase)
        {
            case Phase.Watching:
                Watch(scene, input, seconds);
                break;
            case Phase.Starting:
                if (input)
                    End();
                else if (scene == Level.Scene)
                    Begin();
                break;
            case Phase.Playing:
                // The demo is this one run of the level: a scene the level goes on to, or the level started again, ends it too.
                if (input || active != _demoScene || RunOver(seconds))
                    End();
                else
                    _bot!.BeforeFrame();
                break;
            case Phase.Ending:
                if (input)
                    _engine.Input.Clear();
                if (IsHome(scene))
                    Restore();
                break;
        }
    }

    private void Watch(string scene, bool input, float seconds)
    {
        if (input || !IsHome(scene))
        {
            _idle = 0;
            return;
        }
        _idle += seconds;
        if (_idle < _after)
            return;
        _phase = Phase.Starting;
        _modeBefore = ModeSelection.modestate;
        _engine.Prefs.BeginScratch();
        _engine.Audio.Silenced = true;
        ModeSelection.modestate = Level.Mode;
        _engine.Log.Write($"demo: {_after:0.###} s without input on the home page; {Level.Scene} plays by itself");
        _engine.Scenes.LoadScene(Level.Scene);
    }

    /// <summary>The level is built: the banner goes over it and the bot takes the hero.</summary>
    private void Begin()
    {
        _phase = Phase.Playing;
        _overFor = 0;
        _bot = new Autoplay(_engine);
        var scene = _engine.Scenes.Active;
        _demoScene = scene;
        if (scene.UI != null)
        {
            var node = UIRoot.Place(scene.UI.gameObject, BannerName, 0f, BannerY);
            node.AddComponent(new Label { text = Banner, FontSize = 80f, color = BannerColor, Outline = true });
        }
        _bot.BeforeFrame();
    }

    private bool RunOver(float seconds)
    {
        if (_bot!.Outcome == null)
            return false;
        _overFor += seconds;
        return _overFor >= ResultSeconds;
    }

    private void End()
    {
        _phase = Phase.Ending;
        _bot = null;
        _demoScene = null;
        // The input that ends the demo is not a tap on the demo, nor on the home page that comes back.
        _engine.Input.Clear();
        _engine.Log.Write("demo: ended; back to the home page");
        _engine.Scenes.LoadScene(HomePageScene.OtherName);
    }

    /// <summary>The home page is back and the demo's level gone: the store and the mode are as they were.</summary>
    private void Restore()
    {
        _engine.Prefs.EndScratch();
        _engine.Audio.Silenced = false;
        ModeSelection.modestate = _modeBefore;
        _phase = Phase.Watching;
        _idle = 0;
    }

    private static bool IsHome(string scene) => scene is HomePageScene.Name or HomePageScene.OtherName;
}
