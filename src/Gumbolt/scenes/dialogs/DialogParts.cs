using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;

namespace Gumbolt.Scenes;

/// <summary>
/// The pieces the dialogs of a play scene are made of, on the UI layer, in local pixels of their parent (x right,
/// y up from the screen centre): panels, titles and texts, round buttons with a caption and a click sound, dim
/// layers, and the hero figure that stands in a dialog.
/// </summary>
public static class DialogParts
{
    /// <summary>Local height that puts a part of the layer above the view, where dialogs wait.</summary>
    public const float Away = DialogMoves.AwayPixels;

    public static readonly Color PanelColor = Color.FromHex(0x3B2A6B, 0.96f);
    public static readonly Color Ink = Color.FromHex(0xFFFFFF);
    public static readonly Color Gold = Color.FromHex(0xFFE066);
    public static readonly Color HomeColor = Color.FromHex(0x4FA3FF);
    public static readonly Color ReplayColor = Color.FromHex(0xFF9F43);
    public static readonly Color GoColor = Color.FromHex(0x5CD65C);

    private const float ButtonSize = 124f;
    private const float CaptionGap = 84f;
    private const float FigureSize = 210f;

    /// <summary>The hero between a dialog's line and its row of buttons: a little smaller, clear of both.</summary>
    public const float CentreFigureSize = 180f;
    public const float CentreFigureRise = 12f;

    /// <summary>The dialog figures' moves: cheering, sad, waving; each holds until the next is played.</summary>
    public static readonly AnimatorController Figure = new AnimatorController("DialogHero", Looks.Key(AnimationLook.Idle))
        .State(Looks.Key(AnimationLook.Idle))
        .State(Looks.Key(AnimationLook.LvlComp))
        .State(Looks.Key(AnimationLook.Complete))
        .State(Looks.Key(AnimationLook.LvlFail))
        .State(Looks.Key(AnimationLook.Fail))
        .State(Looks.Key(AnimationLook.Paused));

    public static GameObject Node(Scene scene, GameObject parent, string name, float x, float y)
    {
        var node = scene.Create(name, parent);
        node.Transform.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    public static GameObject Panel(Scene scene, GameObject parent, string name, float x, float y, float width, float height,
        Color? color = null)
    {
        var panel = Node(scene, parent, name, x, y);
        panel.AddComponent(new Sprite { spriteName = Looks.Key(SpriteLook.Panel), Width = width, Height = height,
            color = color ?? PanelColor });
        return panel;
    }

    public static Label Text(Scene scene, GameObject parent, string name, float x, float y, string text, float size,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var node = Node(scene, parent, name, x, y);
        return node.AddComponent(new Label { text = text, FontSize = size, color = color ?? Ink, Outline = true, Alignment = align });
    }

    /// <summary>A full-screen dim layer, switched off until its dialog shows it.</summary>
    public static Sprite Dim(Scene scene, GameObject parent, string name)
    {
        var node = Node(scene, parent, name, 0f, 0f);
        return node.AddComponent(new Sprite
        {
            spriteName = Looks.Key(SpriteLook.DimLayer), Width = VirtualScreen.Width, Height = VirtualScreen.Height,
            color = Color.FromHex(0x000000, 0.6f), enabled = false, BlocksPresses = true,
        });
    }

    /// <summary>
    /// A round button whose picture is the look key <paramref name="picture"/>, with its caption
    /// below and the click sound. It carries its own click behaviour <typeparamref name="TClick"/>; each tap runs
    /// the handler that <paramref name="handler"/> picks from it.
    /// </summary>
    public static GameObject Button<TClick>(Scene scene, GameObject parent, string name, float x, float y, string picture,
        Color color, string caption, Func<TClick, Action> handler, float size = ButtonSize)
        where TClick : Behaviour, new()
    {
        var node = Node(scene, parent, name, x, y);
        node.AddComponent(new Sprite { spriteName = picture, Width = size, Height = size, color = color });
        var button = node.AddComponent(new Button { normalSprite = picture });
        node.AddComponent(new ClickSound { clip = GameAssets.ClickSound });
        var click = node.AddComponent(new TClick());
        button.onClick.Add(handler(click));
        if (caption.Length > 0)
            Text(scene, node, "Caption", 0f, -size / 2f - CaptionGap / 3f, caption, 30f);
        return node;
    }

    /// <summary>
    /// The animated hero of a dialog, <paramref name="size"/> pixels tall, standing <paramref name="rise"/> pixels
    /// above the object's position and turned a little towards the player; its animator plays the dialog's moves.
    /// </summary>
    public static GameObject HeroFigure(Scene scene, GameObject parent, string name, float x, float y, bool animatorOn = true,
        float size = FigureSize, float rise = 0f)
    {
        var figure = Node(scene, parent, name, x, y);
        var animator = figure.AddComponent(new Animator(Figure));
        animator.enabled = animatorOn;
        var model = scene.Create("Model", figure);
        model.Transform.LocalPosition = new Vector3(0f, rise + size / 2f, 0f);
        model.Transform.LocalScale = new Vector3(size);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -70f * MathF.PI / 180f);
        model.AddComponent(new SkinnedMeshRenderer(Looks.Model(ModelLook.Hero), new Material(Color.White, GameAssets.HeroSkin)));
        return figure;
    }
}
