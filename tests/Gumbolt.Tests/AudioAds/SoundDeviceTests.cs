using System.Text;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.AudioAds;

/// <summary>
/// The sound device holds something for each source it plays (the window a sound alias in native memory): a source
/// gone with its scene is let go, so that a long session between the menus and a level holds what the current
/// scenes have, not what every scene ever had.
/// </summary>
public sealed class SoundDeviceTests
{
    private sealed class HoldingDevice : IAudioBackend
    {
        public HashSet<AudioSource> Held { get; } = new(ReferenceEqualityComparer.Instance);

        public void Play(AudioSource source) => Held.Add(source);

        public void Stop(AudioSource source)
        {
        }

        public void SetMuted(AudioSource source, bool muted)
        {
        }

        public bool IsPlaying(AudioSource source) => false;

        public void Forget(AudioSource source) => Held.Remove(source);
    }

    [Fact]
    public void Sources_gone_with_their_scene_are_let_go_and_the_held_sounds_stay_level_over_many_scene_loads()
    {
        // Home page, the level page and back; every second round into level 1 and home through its pause dialog.
        var script = new StringBuilder();
        double t = 2;
        for (int round = 0; round < 12; round++)
        {
            script.Append($"{t} tap 360 160\n{t + 2.5} key escape\n");
            t += 5;
            if (round % 2 == 1)
            {
                script.Append($"{t} tap 360 160\n{t + 3} tap 360 878\n{t + 19.5} key escape\n{t + 22} tap 160 769\n");
                t += 25;
            }
        }
        var device = new HoldingDevice();
        var log = new DevLog();
        var prefs = PreferencesStore.InMemory(log);
        prefs.SetInt("AGE", 2000);
        prefs.SetInt("MyLevel", 1);
        var runner = new GameRunner(new SessionSettings
        {
            Scene = "homePage",
            Services = new EngineServices { Log = log, Prefs = prefs, AudioBackend = device },
            Script = InputScript.Parse(script.ToString()),
        });
        var heldAtHome = new List<int>();
        string? scene = null;
        while (runner.Seconds < t)
        {
            runner.Step();
            string now = runner.Engine.Scenes.Active.Name;
            if (now != scene && now == "homePage")
                heldAtHome.Add(device.Held.Count);
            scene = now;
        }

        var loads = runner.Engine.Scenes.Loads;
        Assert.True(heldAtHome.Count >= 10, $"the script came home only {heldAtHome.Count} times");
        Assert.Contains(loads, l => l.Started == "playPage1");
        Assert.All(device.Held, source => Assert.False(source.gameObject.IsDestroyed, $"{source.name} is held after its scene went"));
        Assert.True(heldAtHome[^1] <= heldAtHome.Skip(2).Max(), $"held at each return home: {string.Join(", ", heldAtHome)}");
        Assert.True(heldAtHome[^1] <= heldAtHome[2] + 2, $"held at each return home: {string.Join(", ", heldAtHome)}");
    }
}
