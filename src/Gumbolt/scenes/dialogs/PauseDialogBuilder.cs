using System.Numerics;
using Gumbolt.Content;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using static Gumbolt.Scenes.DialogParts;

namespace Gumbolt.Scenes;

/// <summary>
/// Builds the pause dialog at its resting layout above the view: the panel at half size (it grows to full
/// size as it drops in), the hero figure "jumbiBakeUIPaused" with its animator off until the first pause,
/// and the Home, Replay and Play buttons.
/// </summary>
public static class PauseDialogBuilder
{
    private const float RestingScale = 0.5f;

    public static PausedDialogue Build(Scene scene, GameObject layer)
    {
        var holder = Node(scene, layer, "PausedDialogue", 0f, 0f);

        var panel = Panel(scene, holder, "PausePanel", 0f, Away, 600f, 620f);
        panel.Transform.LocalScale = new Vector3(RestingScale);
        Text(scene, panel, "Title", 0f, 232f, "Paused", 70f, Gold);
        Text(scene, panel, "Line", 0f, 160f, "Take a breath!", 38f);

        HeroFigure(scene, holder, "jumbiBakeUIPaused", 0f, Away, animatorOn: false, CentreFigureSize, CentreFigureRise);

        var home = Button<PausedDialogue_ButtonClick>(scene, holder, "PauseHome", -200f, Away, Looks.Key(SpriteLook.Home), HomeColor,
            "Home", c => c.Home_Click);
        var replay = Button<PausedDialogue_ButtonClick>(scene, holder, "PauseReplay", 0f, Away, Looks.Key(SpriteLook.Replay), ReplayColor,
            "Replay", c => c.Replay_Click);
        var play = Button<PausedDialogue_ButtonClick>(scene, holder, "PausePlay", 200f, Away, Looks.Key(SpriteLook.Resume), GoColor,
            "Play", c => c.Play_Click);
        play.GetComponent<Button>()!.IsDefaultFocus = true;

        return holder.AddComponent(new PausedDialogue { diag = panel, home = home, replay = replay, play = play });
    }
}
