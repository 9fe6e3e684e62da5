using System.Numerics;
using Gumbolt.Dialogs;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>
/// Builds a dialog on a UI layer for the toolkit's tests: one object for the dialog (it carries the dialog's
/// behaviours) and its named parts under it: the panel, the buttons, a hero figure's holder. The parts are
/// siblings, so a tween moves one part alone, and each rests at its own x off-screen above, at the game's away
/// height (<see cref="DialogMoves.AwayHeight"/>), until the dialog's pop-in brings it in. What belongs to a part
/// (labels, stars) goes under it, in its pixels, with <see cref="Label"/> or <see cref="UIRoot.Place"/>.
/// Positions are the layer's virtual pixels (see <see cref="UIRoot"/>).
/// </summary>
public sealed class DialogPanel
{
    private readonly Dictionary<string, GameObject> _parts = new(StringComparer.Ordinal);

    private DialogPanel(GameObject root)
    {
        Root = root;
    }

    /// <summary>The dialog's own object, at the layer's centre.</summary>
    public GameObject Root { get; }

    public static DialogPanel Create(UIRoot layer, string name) => new(UIRoot.Place(layer.gameObject, name, 0f, 0f));

    /// <summary>A part built earlier, by its name.</summary>
    public GameObject this[string name] => _parts.TryGetValue(name, out var part) ? part : throw new KeyNotFoundException(
        $"Dialog \"{Root.Name}\" has no part \"{name}\"; its parts are: {string.Join(", ", _parts.Keys)}.");

    /// <summary>A bare part (a hero figure's holder), resting at x and the given height in pixels, off-screen above unless told.</summary>
    public GameObject Part(string name, float x, float restY = DialogMoves.AwayPixels)
    {
        if (_parts.ContainsKey(name))
            throw new ArgumentException($"Dialog \"{Root.Name}\" already has a part \"{name}\"; give each part a name of its own.",
                nameof(name));
        var part = UIRoot.Place(Root, name, x, restY);
        _parts.Add(name, part);
        return part;
    }

    /// <summary>The dialog's panel: a part with a sprite.</summary>
    public GameObject Panel(string name, float x, float width, float height, string spriteName, Color color)
    {
        var panel = Part(name, x);
        panel.AddComponent(new Sprite { spriteName = spriteName, Width = width, Height = height, color = color });
        return panel;
    }

    /// <summary>A button part: a sprite of its size, the button, a label on it when given, and its click handler when given.</summary>
    public Button Button(string name, float x, float width, float height, string spriteName, Color color, string? label = null,
        Action? onClick = null)
    {
        var part = Part(name, x);
        part.AddComponent(new Sprite { spriteName = spriteName, Width = width, Height = height, color = color });
        var button = part.AddComponent(new Button { normalSprite = spriteName });
        if (onClick != null)
            button.onClick.Add(onClick);
        if (label != null)
            Label(part, name + "Label", 0f, 0f, label, height * 0.4f, Color.White);
        return button;
    }

    /// <summary>A label under a part (or any object of the layer), at a position in that object's pixels.</summary>
    public static Label Label(GameObject on, string name, float x, float y, string text, float fontSize, Color color) =>
        UIRoot.Place(on, name, x, y).AddComponent(new Label { text = text, FontSize = fontSize, color = color, Outline = true });

    /// <summary>A full-screen dim layer under the dialog's object, off at first, that keeps presses from what lies below it.</summary>
    public Sprite Dim(string name, string spriteName, Color color)
    {
        var dim = UIRoot.Place(Root, name, 0f, 0f);
        return dim.AddComponent(new Sprite
        {
            spriteName = spriteName, Width = VirtualScreen.Width, Height = VirtualScreen.Height, color = color,
            BlocksPresses = true, enabled = false,
        });
    }

    /// <summary>Where a tween sends a part: its own world x, the given world height, z 0.</summary>
    public static Vector3 AtHeight(GameObject part, float worldHeight) => new(part.Transform.Position.X, worldHeight, 0f);
}
