using System.Numerics;
using Gumbolt.Dialogs;
using Gumbolt.Platform;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>
/// A small menu page and a dialog over it, built like the game's: in local pixels, y up.
///
///            [     play     ]          y 300, the page's main button
///       [settings]       [more]        y 0 (settings at x -150, more at x 250)
///                        [exit]        y -300, x 200
///
/// The dialog has a dim layer over the whole page and two buttons, yes (x -120) and no (x 120), that rest off-screen
/// above until <see cref="OpenDialog"/> brings them to y -100 and turns the dim layer on; "no" is its main button.
/// </summary>
internal sealed class FocusMenu
{
    private FocusMenu(UIFixture fixture, Sprite dim, GameObject yes, GameObject no)
    {
        Fixture = fixture;
        Dim = dim;
        Yes = yes;
        No = no;
    }

    public UIFixture Fixture { get; }
    public Sprite Dim { get; }
    public GameObject Yes { get; }
    public GameObject No { get; }

    public static FocusMenu Build(bool markMain = true)
    {
        Sprite? dim = null;
        GameObject? yes = null, no = null;
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("play", 0f, 300f, 400f, 120f).IsDefaultFocus = markMain;
            f.AddButton("settings", -150f, 0f, 160f, 120f);
            f.AddButton("more", 250f, 0f, 160f, 120f);
            f.AddButton("exit", 200f, -300f, 160f, 120f);
            var dialog = DialogPanel.Create(f.Root, "ExitDialogue");
            dim = dialog.Dim("BlackImage", "shade", new Color(0f, 0f, 0f, 0.6f));
            yes = AddDialogButton(f, dialog, "yes", -120f);
            no = AddDialogButton(f, dialog, "no", 120f);
            no.GetComponent<Button>()!.IsDefaultFocus = markMain;
        });
        fixture.Frame();
        return new FocusMenu(fixture, dim!, yes!, no!);
    }

    public void OpenDialog()
    {
        Dim.enabled = true;
        Yes.Transform.LocalPosition = new Vector3(Yes.Transform.LocalPosition.X, -100f, 0f);
        No.Transform.LocalPosition = new Vector3(No.Transform.LocalPosition.X, -100f, 0f);
        Fixture.Frame();
    }

    public void CloseDialog()
    {
        Dim.enabled = false;
        float rest = DialogMoves.AwayPixels;
        Yes.Transform.LocalPosition = new Vector3(Yes.Transform.LocalPosition.X, rest, 0f);
        No.Transform.LocalPosition = new Vector3(No.Transform.LocalPosition.X, rest, 0f);
        Fixture.Frame();
    }

    private static GameObject AddDialogButton(UIFixture f, DialogPanel dialog, string name, float x)
    {
        var button = dialog.Button(name, x, 200f, 100f, "button", Color.White, name, () => f.Clicks.Add(name));
        return button.gameObject;
    }
}
