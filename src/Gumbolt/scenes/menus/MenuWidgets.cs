using System.Numerics;
using Gumbolt.Audio;
using Gumbolt.Content;
using Gumbolt.Platform;

namespace Gumbolt.Scenes.Menus;

/// <summary>
/// The pieces the menu scenes are laid out with. Positions are local pixels under their parent; under the UI root
/// that is virtual pixels from the screen centre, x right, y up (the screen spans -360..360 by -640..640).
/// </summary>
internal static class MenuWidgets
{
    public static GameObject Node(GameObject parent, string name, float x, float y)
    {
        var node = parent.Scene.Create(name, parent);
        node.Transform.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    public static Sprite Picture(GameObject on, string spriteName, float width, float height, Color color) =>
        on.AddComponent(new Sprite { spriteName = spriteName, Width = width, Height = height, color = color });

    public static GameObject PictureNode(GameObject parent, string name, string spriteName, float x, float y, float width, float height,
        Color color)
    {
        var node = Node(parent, name, x, y);
        Picture(node, spriteName, width, height, color);
        return node;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float size, Color color, bool outline = true)
    {
        var node = Node(parent, name, x, y);
        return node.AddComponent(new Label { text = text, FontSize = size, color = color, Outline = outline });
    }

    /// <summary>
    /// A button drawn as a sprite (its name picks the icon), with an optional caption under or on it. A wide button
    /// draws its icon at its left end, so a caption on it stands a little to the right of the middle.
    /// </summary>
    public static GameObject Button(GameObject parent, string name, string spriteName, float x, float y, float width, float height,
        Color color, Action? onClick, string? caption = null, float captionY = 0f, float captionSize = 40f)
    {
        float captionX = width > height * 1.8f && captionY == 0f ? height * 0.4f : 0f;
        var node = PictureNode(parent, name, spriteName, x, y, width, height, color);
        var button = node.AddComponent(new Button { normalSprite = spriteName });
        if (onClick != null)
            button.onClick.Add(onClick);
        node.AddComponent(new ClickSound { clip = GameAssets.ClickSound });
        node.AddComponent(new UISoundManager());
        if (caption != null)
            Text(node, name + "Caption", caption, captionX, captionY, captionSize, MenuPalette.Ink);
        return node;
    }

    // The game's name for its title, each letter with its offset from the middle and its own candy colour.
    private static readonly (string Letter, float X, Color Color)[] TitleLetters =
    [
        ("G", -228f, MenuPalette.Title),
        ("U", -152f, MenuPalette.Mint),
        ("M", -68f, MenuPalette.Blue),
        ("B", 16f, MenuPalette.Orange),
        ("O", 94f, MenuPalette.Title),
        ("L", 164f, MenuPalette.Play),
        ("T", 225f, MenuPalette.Blue),
    ];

    /// <summary>The game's name drawn in code on a banner: outlined letters in turn bobbing up and down, and a twinkle.</summary>
    public static void CandyTitle(GameObject banner, float scale)
    {
        for (int i = 0; i < TitleLetters.Length; i++)
        {
            var (letter, x, color) = TitleLetters[i];
            Text(banner, "TitleLetter" + i, letter, x * scale, (i % 2 == 0 ? 6f : -6f) * scale, 116f * scale, color);
        }
        PictureNode(banner, "TitleSparkle", Looks.Key(SpriteLook.Sparkle), 268f * scale, 62f * scale, 46f * scale, 46f * scale,
            MenuPalette.Ink);
    }

    /// <summary>
    /// The notice that an address could not be opened, at the top of the screen over everything built before it
    /// (build it last); hidden at scale 0 until its behaviour pops it up.
    /// </summary>
    public static void AddressNotice(GameObject layer)
    {
        var notice = PictureNode(layer, "AddressNotice", Looks.Key(SpriteLook.Panel), 0f, 555f, 660f, 150f, MenuPalette.Lock);
        Text(notice, "AddressNoticeTitle", "Could not open the page", 0f, 28f, 40f, MenuPalette.Title);
        var address = Text(notice, "AddressNoticeAddress", "", 0f, -32f, 28f, MenuPalette.Ink);
        notice.Transform.LocalScale = Vector3.Zero;
        notice.AddComponent(new Frontend.AddressNotice { notice = notice, address = address });
    }

    /// <summary>A full-screen flat layer (backdrop, cover, dim layer).</summary>
    public static Sprite FullScreen(GameObject parent, string name, string spriteName, Color color)
    {
        var node = Node(parent, name, 0f, 0f);
        return Picture(node, spriteName, VirtualScreen.Width, VirtualScreen.Height, color);
    }
}
