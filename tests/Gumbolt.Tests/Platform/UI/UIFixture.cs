using System.Numerics;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>
/// A real engine booted into a one-scene build whose scene holds a UI layer. Positions given to the helpers are
/// local positions under the UI root, in virtual pixels from the screen centre, y up; <see cref="Screen"/> turns
/// them into the pointer's screen coordinates.
/// </summary>
internal sealed class UIFixture
{
    public const float FrameTime = 1f / 60f;

    private UIFixture(Engine engine, UIRoot root)
    {
        Engine = engine;
        Root = root;
    }

    public Engine Engine { get; }
    public UIRoot Root { get; }
    public GameObject Layer => Root.gameObject;
    public List<string> Clicks { get; } = [];

    public static UIFixture Build(Action<UIFixture> build)
    {
        UIFixture? fixture = null;
        var scenes = new SceneRegistry();
        scenes.Add(0, scene =>
        {
            fixture = new UIFixture(scene.Engine, UIRoot.CreateLayer(scene));
            build(fixture);
        }, "t");
        var engine = new Engine(scenes);
        engine.Boot("t");
        return fixture!;
    }

    public static Vector2 Screen(float x, float y) => new(VirtualScreen.Width / 2f + x, VirtualScreen.Height / 2f - y);

    public GameObject Add(string name, float x = 0f, float y = 0f, GameObject? parent = null)
    {
        var created = Layer.Scene.Create(name, parent ?? Layer);
        created.Transform.LocalPosition = new Vector3(x, y, 0f);
        return created;
    }

    /// <summary>A button with a sprite of the given size whose clicks are written into <see cref="Clicks"/> under its name.</summary>
    public Button AddButton(string name, float x, float y, float width = 100f, float height = 100f, GameObject? parent = null)
    {
        var node = Add(name, x, y, parent);
        node.AddComponent(new Sprite { Width = width, Height = height });
        var button = node.AddComponent(new Button());
        button.onClick.Add(() => Clicks.Add(name));
        return button;
    }

    public ClipPanel AddPanel(string name, float x, float y, float width, float height, GameObject? parent = null) =>
        Add(name, x, y, parent).AddComponent(new ClipPanel { Width = width, Height = height });

    public void Press(float x, float y)
    {
        var at = Screen(x, y);
        Engine.Input.QueuePress(at.X, at.Y);
    }

    public void Move(float x, float y)
    {
        var at = Screen(x, y);
        Engine.Input.QueueMove(at.X, at.Y);
    }

    public void Release(float x, float y)
    {
        var at = Screen(x, y);
        Engine.Input.QueueRelease(at.X, at.Y);
    }

    public void Leave() => Engine.Input.QueueLeave();

    /// <summary>Keys, as the window queues them, each in a frame of its own.</summary>
    public void Keys(params InputKey[] keys)
    {
        foreach (var key in keys)
        {
            Engine.Input.Keys.QueueKey(key);
            Frame();
        }
    }

    /// <summary>Gamepad buttons, as the window queues them from a connected pad, each in a frame of its own.</summary>
    public void Pad(params PadButton[] buttons)
    {
        Engine.Input.Keys.SetPadConnected(true);
        foreach (var button in buttons)
        {
            Engine.Input.Keys.QueuePad(button);
            Frame();
        }
    }

    /// <summary>The name of the button the focus is on, shown or not, or null.</summary>
    public string? FocusedName => Root.Focus.Focused?.gameObject.Name;

    /// <summary>The look the draw list gives the widgets of the named object.</summary>
    public ButtonLook LookOf(string name)
    {
        foreach (var item in DrawList())
            if (item.Widget.gameObject.Name == name)
                return item.Look;
        throw new InvalidOperationException($"\"{name}\" is not drawn.");
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
        Frame();
    }

    public void Frame() => Engine.Frame(FrameTime);

    public List<UIDrawItem> DrawList()
    {
        var items = new List<UIDrawItem>();
        Root.CollectDrawList(items);
        return items;
    }

    public List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var item in DrawList())
            names.Add(item.Widget.gameObject.Name);
        return names;
    }
}
