/*
 * Records a run with the headless runner, plays the written file back, and compares the two JSON
 * reports part by part as raw text. One test records through its own GameSession instead, driven
 * by VaryingHost, because changing frame times and trips to the background need a host that
 * produces them; its replay is saved to a file and played through SimRun like the others. The
 * remaining tests give the runner a broken replay, a conflicting option or an unwritable target,
 * and expect exit code 2 with the reason on stderr.
 */
using System.Text;
using System.Text.Json;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Gumbolt.Tools;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// Replays: a run recorded with --record and played with --replay ends with the same match state to the last digit
/// (score, candy, time left and every flag), the same stored keys and every sound at the same moment, after the same
/// frames, whatever the frame time, however it varied from frame to frame, with the hero put back on the way, and with
/// trips out of the game. A file that is no replay, and options a replay brings itself, are refused with exit code 2.
/// </summary>
[Collection(HeadlessRunnerCollection.Name)]
public sealed class ReplayTests
{
    // Each run, whether it reaches a score and whether its hero is put back on the way.
    public static TheoryData<string, string[], bool, bool> Runs => new()
    {
        { "level 1 to its end, a person's timing", ["--scene", "playPage1", "--autoplay", "--autoplay-jitter", "50", "--seed", "3",
            "--seconds", "262"], true, false },
        { "the training tower as level 4 at 30 frames a second, from stored keys", ["--scene", "traningPage", "--mode", "4", "--autoplay",
            "--dt", "1/30", "--seconds", "45", "{stored}"], true, false },
        { "level 3 at an odd frame time", ["--scene", "playPage3", "--autoplay", "--autoplay-jitter", "80", "--seed", "9", "--dt", "0.013",
            "--seconds", "70"], false, false },
        { "keys, pad buttons and taps from a script, a miss among them", ["--scene", "playPage1", "--seconds", "40",
            "--script", "{script}"], false, true },
        { "level 1 without a tap at an odd frame time: put back again and again", ["--scene", "playPage1", "--dt", "0.013",
            "--seconds", "45"], false, true },
    };

    /// <summary>
    /// The replaying run gets nothing but --replay, so scene, frame time, bot, script and stored
    /// keys must all come out of the file for the reports to agree. The flags are one-sided: true
    /// demands at least one score or put-back, false checks nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replayed_ends_with_the_same_match_state(string run, string[] args, bool scores, bool putBack)
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("run.replay");
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // The keys and the script are written for every case, but a run is pointed at them only if
        // its arguments hold {stored} or {script}.
        File.WriteAllText(Path.Combine(data, PreferencesStore.FileName), """{"AGE": 1990, "MyLevel": 4, "fcoin": 650}""");
        string script = folder.Write("script.txt", """
            15.2 key space
            16.0 tap 360 900
            17.5 pad a
            19.0 key space
            22.0 pad start
            23.0 key down
            23.5 key enter
            26.0 move 100 700
            27.0 press 360 900
            27.1 release 360 900
            """);
        // One argument can become two, hence SelectMany: {stored} turns into --data-dir and its
        // folder, {script} into the path for the --script before it, and the rest pass through.
        var recordArgs = args.SelectMany(a => a switch
        {
            "{stored}" => new[] { "--data-dir", data },
            "{script}" => [script],
            _ => [a],
        }).Concat(["--record", replay]).ToArray();

        var recorded = SimRun.Of(recordArgs).Report;
        var replayed = SimRun.Of("--replay", replay).Report;

        // Raw text is compared, so a number that differs in its last digit, or a field that moved,
        // fails the test.
        Assert.Equal(recorded.GetProperty("match").GetRawText(), replayed.GetProperty("match").GetRawText());
        Assert.Equal(recorded.GetProperty("stored").GetRawText(), replayed.GetProperty("stored").GetRawText());
        Assert.Equal(recorded.GetProperty("frames").GetInt32(), replayed.GetProperty("frames").GetInt32());
        Assert.Equal(recorded.GetProperty("gameSeconds").GetDouble(), replayed.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(recorded.GetProperty("activeScene").GetString(), replayed.GetProperty("activeScene").GetString());
        // Every sound started at the same moment: each candy, jump, landing and put-back came when it came then.
        Assert.Equal(recorded.GetProperty("audio").GetProperty("started").GetRawText(),
            replayed.GetProperty("audio").GetProperty("started").GetRawText());
        if (scores)
            Assert.True(replayed.GetProperty("match").GetProperty("score").GetInt32() > 0, $"{run}: the run did not reach a score");
        int putBacks = replayed.GetProperty("audio").GetProperty("started").EnumerateArray().Count(s
            => s.GetProperty("name").GetString() == "PutBack");
        Assert.True(!putBack || putBacks > 0, $"{run}: the hero was never put back");
    }

    [Fact]
    public void A_replay_watched_as_its_run_was_gives_the_same_timeline()
    {
        using var folder = new TemporaryFolder();
        string replay = Path.Combine(folder.Path, "run.replay");
        string[] watch = ["--sample-every", "1", "--watch", "Jumbi"];
        var recorded = SimRun.Of(["--scene", "playPage1", "--seconds", "20", "--autoplay", "--record", replay, .. watch]).Report;
        var replayed = SimRun.Of(["--replay", replay, .. watch]).Report;

        var timeline = replayed.GetProperty("timeline");
        // Twenty seconds sampled each second give about 20 entries; this floor and the check for
        // the hero in each sample keep two empty timelines from passing as equal.
        Assert.True(timeline.GetArrayLength() > 15, "the replay sampled nothing");
        Assert.All(timeline.EnumerateArray(), sample
            => Assert.Equal(JsonValueKind.Object, sample.GetProperty("objects").GetProperty("Jumbi").ValueKind));
        Assert.Equal(recorded.GetProperty("timeline").GetRawText(), timeline.GetRawText());
    }

    [Fact]
    public void A_run_at_varying_frame_times_with_trips_away_replays_to_the_same_end()
    {
        using var folder = new TemporaryFolder();
        // Frame times average (1/144 + 1/20) / 2, about 0.0285 s, so 9000 frames make some 256 s
        // of play. The three entries are frame counts before which the host is away for one pass.
        var host = new VaryingHost(frames: 9000, seed: 11, awayBefore: [400, 3000, 6500]);
        var session = new GameSession(new SessionSettings
        {
            Scene = "playPage2",
            Services = new EngineServices { Log = new DevLog() },
            Autoplay = true,
            AutoplayJitterMs = 40,
            AutoplaySeed = 5,
            RecordReplay = true,
        }, host);
        session.Run();
        // Capture takes no session as argument, so it is called here, before the replay below
        // starts a game of its own.
        var end = MatchSnapshot.Capture();
        Assert.True(end.coinCounter > 200, $"the bot took only {end.coinCounter} candy");
        string expected = MatchJson(end);
        Assert.True(host.AwayPasses >= 3, "the host never went away");
        string replay = folder.File("varying.replay");
        File.WriteAllBytes(replay, session.Replay!.ToBytes());

        var replayed = SimRun.Of("--replay", replay).Report;

        Assert.Equal(Fields(JsonDocument.Parse(expected).RootElement), Fields(replayed.GetProperty("match")));
        Assert.Equal(session.Engine.Time.FrameCount, replayed.GetProperty("frames").GetInt64());
        // The trips away reached the game as they did then: its pause watcher heard each of them go and come back.
        Assert.Equal(3, session.Engine.Log.Lines.Count(l => l == "Trueapppaused22"));
        // The log line joins the flag to the text, so True marks the pause and False the return;
        // three of each match the three entries of awayBefore.
        Assert.Equal(3, replayed.GetProperty("log").EnumerateArray().Count(l => l.GetString() == "Trueapppaused22"));
        Assert.Equal(3, replayed.GetProperty("log").EnumerateArray().Count(l => l.GetString() == "Falseapppaused22"));
    }

    public enum Bad
    {
        /// <summary>
        /// Has no case in the switch below: the path is simply never created.
        /// </summary>
        Missing,
        NotAReplay,
        CutShort,
        OneByteChanged,
        ADirectory,
    }

    /// <summary>
    /// A one-second recording is made first and the cut and changed files are derived from it, so
    /// the damage is their one difference from a file the runner wrote.
    /// </summary>
    [Theory]
    [InlineData(Bad.Missing, "it there is no such file")]
    [InlineData(Bad.NotAReplay, "it is not a replay of this game")]
    [InlineData(Bad.CutShort, "it is damaged: its checksum does not match")]
    [InlineData(Bad.OneByteChanged, "it is damaged: its checksum does not match")]
    [InlineData(Bad.ADirectory, "it is not a regular file (a directory)")]
    public void A_file_that_is_no_replay_is_refused_with_the_reason(Bad bad, string reason)
    {
        using var folder = new TemporaryFolder();
        string good = folder.File("good.replay");
        Assert.Equal(0, SimRun.Of("--scene", "playPage1", "--seconds", "1", "--record", good).ExitCode);
        byte[] bytes = File.ReadAllBytes(good);
        string path = folder.File("bad.replay");
        switch (bad)
        {
            case Bad.NotAReplay:
                File.WriteAllText(path, "15.0 tap 360 900\n");
                break;
            case Bad.CutShort:
                // Drops the last three bytes and leaves the start intact, so the file is still
                // taken for a replay and the checksum is what gives it away.
                File.WriteAllBytes(path, bytes[..^3]);
                break;
            case Bad.OneByteChanged:
                // XOR with a non-zero value always changes the byte, whatever it was, and keeps
                // the file's length: 0x41 becomes 0x01, and 0x01 becomes 0x41.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
            case Bad.ADirectory:
                Directory.CreateDirectory(path);
                break;
        }

        var run = SimRun.Of("--replay", path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Contains($"--replay \"{path}\" cannot be played: {reason}", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null value means the option is passed without one, and {again} is turned into a path in
    /// the temporary folder, which an attribute cannot know.
    /// </summary>
    [Theory]
    [InlineData("--scene", "playPage2")]
    [InlineData("--mode", "2")]
    [InlineData("--seconds", "10")]
    [InlineData("--dt", "1/30")]
    [InlineData("--autoplay", null)]
    [InlineData("--today", "2026-01-01")]
    [InlineData("--record", "{again}")]
    public void Options_a_replay_brings_itself_are_refused_beside_it(string option, string? value)
    {
        using var folder = new TemporaryFolder();
        string replay = folder.File("run.replay");
        // The recording has to succeed, or the run below could be refused for its file and not for
        // the option.
        Assert.Equal(0, SimRun.Of("--scene", "playPage1", "--seconds", "1", "--record", replay).ExitCode);
        var args = new List<string> { "--replay", replay, option };
        if (value != null)
            args.Add(value == "{again}" ? folder.File("again.replay") : value);

        var run = SimRun.Of([.. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{option} cannot be used with --replay", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_that_could_not_be_written_at_the_end_is_refused_at_the_start()
    {
        using var folder = new TemporaryFolder();

        var run = SimRun.Of("--scene", "playPage1", "--seconds", "1", "--record", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Contains("--record", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("it is a directory", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keyed by name, so neither the order of the fields nor the spacing between them counts; a
    /// name that occurred twice would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Fields(JsonElement match) =>
        match.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());

    private static string MatchJson(MatchSnapshot match)
    {
        using var buffer = new MemoryStream();
        // The writer's block ends before the buffer is read, because disposing the writer flushes
        // what it still holds; reading earlier could cut the JSON short.
        using (var json = new Utf8JsonWriter(buffer))
            match.WriteTo(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A host whose frames last anything from 1/144 to 1/20 of a second, drawn from a seeded source, as a window's
    /// do under load, and that goes away for one pass before some frames (minimised, or under an ad).
    /// </summary>
    private sealed class VaryingHost : ISessionHost
    {
        private readonly int _frames;
        private readonly Random _random;
        private readonly HashSet<int> _awayBefore;
        /// <summary>
        /// Frames handed out so far, which is also the index of the next one. It moves in
        /// NextFrameTime alone.
        /// </summary>
        private int _handed;
        private bool _wasAway;

        public VaryingHost(int frames, int seed, int[] awayBefore)
        {
            _frames = frames;
            _random = new Random(seed);
            _awayBefore = [.. awayBefore];
        }

        public int AwayPasses { get; private set; }

        public bool IsOpen => _handed < _frames;

        /// <summary>
        /// Reading this changes the state, so it has to be read once per pass. At _handed 400 the
        /// first read gives true and sets _wasAway; the next finds _wasAway set, gives false and
        /// clears it, and the frame can go ahead. A further read before NextFrameTime moves _handed
        /// to 401 would give true again.
        /// </summary>
        public bool InBackground
        {
            get
            {
                // One pass away before each of the chosen frames, then back.
                bool away = !_wasAway && _awayBefore.Contains(_handed);
                _wasAway = away;
                if (away)
                    AwayPasses++;
                return away;
            }
        }

        public float NextFrameTime()
        {
            _handed++;
            // NextDouble lies in [0, 1), so the result runs from 1/144 (about 0.0069) up to 1/20
            // (0.05); a draw of 0.5 gives about 0.0285.
            return (float)(1.0 / 144 + _random.NextDouble() * (1.0 / 20 - 1.0 / 144));
        }

        public void ReadInput(PointerInput input)
        {
        }

        public void DiscardInput(PointerInput input)
        {
        }

        public void Draw(Engine engine)
        {
        }

        public void Screenshot(string file)
        {
        }

        public void Paused(bool paused)
        {
        }

        public void EndPass()
        {
        }
    }
}
