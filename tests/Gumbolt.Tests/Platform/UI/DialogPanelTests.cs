/*
 * Builds dialogs with DialogPanel and checks first where their parts rest, then a whole open and
 * close cycle. PopDialog, the behaviour used for the cycle, is steered by flags: the test sets
 * open, Update starts the pop-in once, and the pop-in coroutine sets isallowclick when it ends.
 * From then on Yes_Click may set close, which makes Update start the pop-out, and that coroutine
 * clears the flags when its tween has landed. Taps are given in pixels, while the positions
 * checked are world units.
 */
using System.Collections;
using System.Numerics;
using Gumbolt.Dialogs;
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.Platform.UI;

/// <summary>
/// A dialog built with the panel helper over a HUD, driven like the game's dialogs: parts resting off-screen, a
/// pop-in that brings them in and then makes the buttons live, a dim layer that keeps the HUD dead meanwhile, and
/// a pop-out that yields its tween and acts when the parts have left.
/// </summary>
public class DialogPanelTests
{
    private const float Frame = 1f / 60f;
    private static readonly Color Ink = Color.FromHex(0x3B2A6B);

    [Fact]
    public void Every_part_rests_at_its_own_x_off_screen_above_and_is_found_by_its_name()
    {
        DialogPanel? dialog = null;
        var fixture = UIFixture.Build(f =>
        {
            dialog = DialogPanel.Create(f.Root, "PausedDialogue");
            var diag = dialog.Panel("diag", 0f, 600f, 700f, "panel", Ink);
            DialogPanel.Label(diag, "Title", 0f, 250f, "Paused", 60f, Color.White);
            dialog.Button("home", -200f, 150f, 150f, "home", Ink, "Home");
            dialog.Button("replay", 0f, 150f, 150f, "replay", Ink);
            dialog.Button("play", 200f, 150f, 150f, "play", Ink);
            dialog.Part("jumbiBakeUIPaused", 120f);
        });
        fixture.Frame();

        foreach (var (name, x) in new[] { ("diag", 0f), ("home", -200f), ("replay", 0f), ("play", 200f), ("jumbiBakeUIPaused", 120f) })
        {
            var part = fixture.Engine.Scenes.Active.Find(name);
            Assert.Same(dialog![name], part);
            Assert.Equal(new Vector3(x / UIRoot.PixelsPerUnit, DialogMoves.AwayHeight, 0f), part!.Transform.Position);
        }
        // Nothing is drawn because the parts all rest outside the screen.
        Assert.Empty(fixture.DrawList());
        Assert.Equal("Home", dialog!["home"].Child(0).GetComponent<Label>()!.text);
        var missing = Assert.Throws<KeyNotFoundException>(() => dialog["next"]);
        // Title and homeLabel are missing from this list because labels are placed under a part
        // and not registered as parts.
        Assert.Contains("diag, home, replay, play, jumbiBakeUIPaused", missing.Message);
        Assert.Throws<ArgumentException>(() => dialog.Part("home", 0f));
    }

    [Fact]
    public void A_dialog_pops_in_over_a_dead_hud_takes_a_live_button_and_acts_when_its_pop_out_tween_lands()
    {
        PopDialog? dialog = null;
        var fixture = UIFixture.Build(f =>
        {
            f.AddButton("PauseButton", 300f, 500f, 96f, 96f);
            var panel = DialogPanel.Create(f.Root, "ExitDialogue");
            var dim = panel.Dim("BlackImage", "shade", Color.FromHex(0x000000, 0.55f));
            var diag = panel.Panel("diag", 0f, 600f, 600f, "panel", Ink);
            var yes = panel.Button("yes", 0f, 200f, 100f, "yes", Ink, "Yes");
            dialog = panel.Root.AddComponent(new PopDialog { diag = diag, yes = yes.gameObject, dim = dim });
            // Yes_Click ignores early clicks, but the recorder added after it runs on each one.
            // That lets the test tell a button that was hit from one that is live.
            yes.onClick.Add(dialog.Yes_Click);
            yes.onClick.Add(() => f.Clicks.Add("yes"));
        });
        fixture.Frame();

        dialog!.open = true;
        // The yes button starts at 1.2 s and lands at 2.2 s, but turns live at 1.2 + 1.5 = 2.7 s.
        // At 2.3 s it can therefore be hit without closing the dialog, and the dim still keeps the
        // tap from PauseButton. The further 0.5 s below passes the 2.7 s mark.
        fixture.Engine.RunFor(2.3, Frame);
        fixture.Tap(300f, 500f);
        fixture.Tap(0f, -32f);
        Assert.Equal(new[] { "yes" }, fixture.Clicks);
        Assert.False(dialog.close);

        fixture.Engine.RunFor(0.5, Frame);
        Assert.True(dialog.isallowclick);
        Assert.Equal(new Vector3(0f, -0.05f, 0f), dialog.yes!.Transform.Position);
        fixture.Tap(0f, -32f);
        Assert.True(dialog.close);

        long tappedIn = fixture.Engine.Time.FrameCount;
        fixture.Engine.RunFor(0.5, Frame);
        // The pop-out starts in the frame of the tap and moves in it: its 24th step (0.4 s at 60 a second) lands it.
        Assert.Equal(tappedIn + 23, dialog.ActedInFrame);
        Assert.Equal(DialogMoves.AwayHeight, dialog.SeenWhenActing);
        // The coroutine clears open, and a later Update carries that over to the dim, which makes
        // PauseButton clickable again.
        Assert.False(dialog.dim!.enabled);

        fixture.Tap(300f, 500f);
        Assert.Equal(new[] { "yes", "yes", "PauseButton" }, fixture.Clicks);
    }

    /// <summary>A dialog behaviour of the game's shape: an opening flag, a pop-in that ends with the buttons live, a close flag.</summary>
    private sealed class PopDialog : Behaviour, IUpdate
    {
        private static readonly WaitForSeconds AfterPanel = new(1.2f);
        private static readonly WaitForSeconds AfterButton = new(1.5f);

        public GameObject? diag;
        public GameObject? yes;
        public Sprite? dim;
        public bool open;
        public bool close;
        public bool isallowclick;
        private bool _flag;
        private bool _flagBack;

        /// <summary>
        /// Starts at -1, which cannot be mistaken for the frame the test expects.
        /// </summary>
        public long ActedInFrame { get; private set; } = -1;
        public float SeenWhenActing { get; private set; }

        public void Update()
        {
            // Comes before the early return so that a closed dialog also switches its dim off.
            dim!.enabled = open;
            if (!open)
                return;
            // Update runs again while the dialog is open, so without this flag it would start
            // another pop-in each time. _flagBack does the same for the pop-out.
            if (!_flag)
            {
                _flag = true;
                StartCoroutine(Butt_Anims());
            }
            if (close && !_flagBack)
            {
                _flagBack = true;
                StartCoroutine(Butt_Anims_Back());
            }
        }

        public void Yes_Click()
        {
            if (isallowclick)
                close = true;
        }

        private IEnumerator Butt_Anims()
        {
            Tweens.MoveTo(diag!, DialogPanel.AtHeight(diag!, 0.05f), 2.0f, Ease.EaseOutElastic);
            yield return AfterPanel;
            Tweens.MoveTo(yes!, DialogPanel.AtHeight(yes!, -0.05f), 1.0f, Ease.EaseOutBack);
            // Counted from the start of the button's 1.0 s tween, so the button goes live half a
            // second after it has landed.
            yield return AfterButton;
            isallowclick = true;
        }

        private IEnumerator Butt_Anims_Back()
        {
            Tweens.MoveTo(diag!, DialogPanel.AtHeight(diag!, DialogMoves.AwayHeight), 0.4f, Ease.EaseInBack);
            // Both tweens last 0.4 s and start together, so waiting for this one covers the panel
            // too.
            yield return Tweens.MoveTo(yes!, DialogPanel.AtHeight(yes!, DialogMoves.AwayHeight), 0.4f, Ease.EaseInBack);
            ActedInFrame = Time.FrameCount;
            SeenWhenActing = yes!.Transform.Position.Y;
            // Clearing the flags together returns the dialog to its starting state, so setting
            // open again would run the whole cycle anew. With _flag left set, the pop-in would not
            // start a second time.
            open = close = isallowclick = _flag = _flagBack = false;
        }
    }
}
