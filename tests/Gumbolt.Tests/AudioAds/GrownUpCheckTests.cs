/*
 * Plays scripted steps against a local ad that is already on screen, then looks at the addresses
 * the engine's App recorded, whether the ad is still up and whether the check shows a refusal.
 * ShowAnAd sets up the engine and the ad, Do turns each Step into clicks, keys or pad buttons, and
 * Answer passes that input to the provider. The expected product is read from the question's own
 * words by AnswerOf, so no test relies on which numbers a seed gives. The digit test uses
 * GrownUpCheck by itself, without an engine.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Platform.EngineCore;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>
/// The grown-up check before a house ad opens an address, and the ad's buttons under the mouse, the keys and the
/// gamepad: a real engine and the local provider as the window has it (the ad stays until it is closed), answered
/// the way the window hands it the player's input.
/// </summary>
public class GrownUpCheckTests
{
    /// <summary>
    /// The two addresses differ so that a test can tell which of the ad's buttons led to the
    /// opening.
    /// </summary>
    private const string Store = "https://gumbolt.example/store";
    private const string Privacy = "https://gumbolt.example/privacy";

    /// <summary>
    /// The position of a word is its value, so Words[7] is "seven". AnswerOf relies on this order.
    /// </summary>
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>
    /// Attributes can hold only constants, and the answer is not known until the question has been
    /// asked. The rows therefore name steps, and Do works out the digits when it gets there.
    /// </summary>
    public enum Step
    {
        ClickPlayNow,
        ClickAbout,
        ClickClose,
        TypeRightAnswer,
        TypeWrongAnswer,
        TypeRightAnswerByTab,
        ClickCancel,
        Escape,
        PadB,
    }

    /// <summary>
    /// A null address means that nothing may open. Escape or pad B takes away one layer at a time:
    /// the first press drops the check and leaves the ad up, the second closes the ad.
    /// </summary>
    [Theory]
    [InlineData(new[] { Step.ClickPlayNow, Step.TypeRightAnswer }, Store, true, false)]
    [InlineData(new[] { Step.ClickAbout, Step.TypeRightAnswer }, Privacy, true, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.TypeRightAnswerByTab }, Store, true, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.TypeWrongAnswer }, null, true, true)]
    // A wrong answer is not tried again: the next check asks a new question, and its right answer opens the address.
    [InlineData(new[] { Step.ClickPlayNow, Step.TypeWrongAnswer, Step.ClickPlayNow, Step.TypeRightAnswer }, Store, true, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.ClickCancel }, null, true, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.Escape }, null, true, false)]
    [InlineData(new[] { Step.ClickAbout, Step.PadB }, null, true, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.Escape, Step.Escape }, null, false, false)]
    [InlineData(new[] { Step.ClickPlayNow, Step.PadB, Step.PadB }, null, false, false)]
    [InlineData(new[] { Step.PadB }, null, false, false)]
    [InlineData(new[] { Step.ClickClose }, null, false, false)]
    public void An_address_of_the_ad_opens_only_after_the_right_answer(Step[] steps, string? opened, bool adStillUp, bool refused)
    {
        var (engine, ads) = ShowAnAd();
        foreach (var step in steps)
            Do(engine, ads, step);

        // The whole list is compared, so an address opened twice fails just as a wrong one does.
        Assert.Equal(opened == null ? [] : new[] { opened }, engine.App.OpenedUrls);
        Assert.Equal(adStillUp, ads.Showing != null);
        Assert.Equal(refused, ads.Screen.Refused);
        // A check must not outlive its ad: once the ad is gone, Checking has to be false.
        Assert.False(ads.Screen.Checking && !adStillUp);
    }

    [Theory]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Space)]
    public void A_child_pressing_one_key_over_and_over_closes_the_ad_and_opens_nothing(InputKey key)
    {
        var (engine, ads) = ShowAnAd();
        // The limit of 20 presses ends the loop if the ad never closes, and the assertion on
        // Showing then reports it.
        for (int i = 0; i < 20 && ads.Showing != null; i++)
            Answer(engine, ads, input => input.Keys.Add(key));

        Assert.Null(ads.Showing);
        Assert.Empty(engine.App.OpenedUrls);
    }

    [Fact]
    public void Pad_a_presses_the_focused_button_which_starts_on_close()
    {
        var (engine, ads) = ShowAnAd();
        // The first Down only makes the focus visible on Close. The second moves it to Play now,
        // and A then brings up the check instead of closing the ad.
        Answer(engine, ads, input => input.Pad.Add(PadButton.Down));
        Answer(engine, ads, input => input.Pad.Add(PadButton.Down));
        Answer(engine, ads, input => input.Pad.Add(PadButton.A));
        Assert.True(ads.Screen.Checking, "the d-pad's second Down did not reach Play now");

        // B drops the check and the next A closes the ad, which shows that the focus is back on
        // Close and not left on Play now.
        Answer(engine, ads, input => input.Pad.Add(PadButton.B));
        Answer(engine, ads, input => input.Pad.Add(PadButton.A));
        Assert.Null(ads.Showing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_two_digits_of_the_product_pass_and_the_question_has_no_digits_to_copy(int seed)
    {
        var check = new GrownUpCheck(new Random(seed));
        check.Ask();
        Assert.DoesNotContain(check.Question, char.IsDigit);
        int answer = AnswerOf(check.Question);
        // Within this range the product always has two digits, so the tens digit is never zero.
        Assert.InRange(answer, 16, 81);

        // Tries every pair from 00 to 99, with 7 typed as 0 and then 7. Each round asks a new
        // question, so the right answer is worked out again from that round's text.
        for (int tried = 0; tried <= 99; tried++)
        {
            check.Ask();
            string question = check.Question;
            // The first digit must give Waiting even when it is already wrong. The verdict comes
            // only with the second.
            Assert.Equal(GrownUpCheckResult.Waiting, check.Type(tried / 10));
            var result = check.Type(tried % 10);
            bool right = tried == AnswerOf(question);
            Assert.True(result == (right ? GrownUpCheckResult.Passed : GrownUpCheckResult.Failed),
                $"{tried:00} for \"{question}\" gave {result}");
            // Once answered, it takes no more digits until the next question.
            Assert.Equal(GrownUpCheckResult.Waiting, check.Type(tried % 10));
        }
    }

    /// <summary>
    /// Returns with the ad on screen. closeAtOnce is false so that the ad waits for the player, and
    /// limitsFill is false so that the show is not held back.
    /// </summary>
    private static (Engine Engine, LocalAdsSdk Ads) ShowAnAd()
    {
        var log = new DevLog();
        var ads = new LocalAdsSdk(log, closeAtOnce: false, limitsFill: false, random: new Random(5), links: new HouseAdLinks(Store,
            Privacy));
        var scenes = new SceneRegistry().Add(0, scene => scene.Create("watcher").AddComponent(new Probe()), "a");
        var engine = new Engine(scenes, new EngineServices { Log = log, Ads = ads });
        engine.Boot("a");
        // Has to come before BuildRequest: a request built without this setting is refused and no
        // ad would load.
        ads.SetRequestConfiguration(true);
        var interstitial = ads.CreateInterstitial("unit");
        interstitial.LoadAd(ads.BuildRequest());
        // Thirty frames make half a second, which gives the load time to finish before Show is
        // called.
        for (int i = 0; i < 30; i++)
            engine.Frame(1f / 60f);
        interstitial.Show();
        engine.Frame(1f / 60f);
        Assert.NotNull(ads.Showing);
        return (engine, ads);
    }

    /// <summary>
    /// Carries out one step through the same input path for mouse, keys and pad. The typing steps
    /// need a check on screen and fail with a message if there is none.
    /// </summary>
    private static void Do(Engine engine, LocalAdsSdk ads, Step step)
    {
        var screen = ads.Screen;
        switch (step)
        {
            case Step.ClickPlayNow:
                Click(engine, ads, HouseAdScreen.PlayNowButton);
                break;
            case Step.ClickAbout:
                Click(engine, ads, HouseAdScreen.AboutButton);
                break;
            case Step.ClickClose:
                Click(engine, ads, HouseAdScreen.CloseButton);
                break;
            case Step.ClickCancel:
                Click(engine, ads, HouseAdScreen.CancelButton);
                break;
            case Step.TypeRightAnswer:
            case Step.TypeWrongAnswer:
            {
                Assert.True(screen.Checking, "no check is up");
                int answer = AnswerOf(screen.Check.Question);
                // The wrong answer is a neighbour of the right one, 43 for 42. For 99 it goes down
                // to 98, because 100 would not fit in two digits.
                int typed = step == Step.TypeRightAnswer ? answer : answer == 99 ? 98 : answer + 1;
                // CheckButtons is indexed by digit, so 42 clicks entry 4 and then entry 2.
                Click(engine, ads, HouseAdScreen.CheckButtons[typed / 10]);
                Click(engine, ads, HouseAdScreen.CheckButtons[typed % 10]);
                break;
            }
            case Step.TypeRightAnswerByTab:
            {
                Assert.True(screen.Checking, "no check is up");
                int answer = AnswerOf(screen.Check.Question);
                foreach (int digit in new[] { answer / 10, answer % 10 })
                {
                    // Tab goes through every key of the keypad, so it reaches each digit within one round.
                    for (int i = 0; i < 12 && !(screen.Buttons.FocusShown && screen.Buttons.Focused == digit); i++)
                        Answer(engine, ads, input => input.Keys.Add(InputKey.Tab));
                    Assert.Equal(digit, screen.Buttons.Focused);
                    Answer(engine, ads, input => input.Keys.Add(InputKey.Enter));
                }
                break;
            }
            case Step.Escape:
                Answer(engine, ads, input => input.Keys.Add(InputKey.Escape));
                break;
            case Step.PadB:
                Answer(engine, ads, input => input.Pad.Add(PadButton.B));
                break;
        }
    }

    /// <summary>
    /// Only a release is sent, because the buttons over the game act on where the pointer is let
    /// go.
    /// </summary>
    private static void Click(Engine engine, LocalAdsSdk ads, UIRect button) =>
        Answer(engine, ads, input => input.Releases.Add(button.Center));

    /// <summary>One pass of the window while the ad covers the game: the input, then the provider's turn before a frame.</summary>
    private static void Answer(Engine engine, LocalAdsSdk ads, Action<CoverInput> fill)
    {
        // Each pass gets a fresh input, so a key or click from one pass is not seen again in the
        // next.
        var input = new CoverInput { Seconds = 1f / 60f };
        fill(input);
        ads.Answer(input);
        ads.BeforeFrame(engine);
    }

    /// <summary>The answer worked out from the question's words, as a grown-up would.</summary>
    private static int AnswerOf(string question)
    {
        // The question mark is trimmed first, or the last number word would not match. Words that
        // are not numbers give -1 and are dropped, so "six times seven?" leaves 6 and 7, and the
        // answer is 42.
        var numbers = question.TrimEnd('?').Split(' ').Select(word => Array.IndexOf(Words, word)).Where(n => n >= 0).ToArray();
        Assert.Equal(2, numbers.Length);
        return numbers[0] * numbers[1];
    }
}
