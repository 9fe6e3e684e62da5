using System.Diagnostics;
using System.Globalization;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Sim;

/// <summary>
/// The headless runner: checks the command line, runs the game at a fixed frame time as fast as it can and prints
/// the run report. Exit codes: 0 the run finished, 1 the game crashed, 2 the command line was wrong. Only the report
/// goes to standard output; errors go to standard error.
/// </summary>
public sealed class SimRunner
{
    private const string Name = "gumbolt-sim";

    private readonly Func<SceneRegistry> _buildScenes;

    public SimRunner()
        : this(GumboltGame.BuildScenes)
    {
    }

    /// <summary>A runner over another scene list, for tests of the runner itself.</summary>
    public SimRunner(Func<SceneRegistry> buildScenes)
    {
        _buildScenes = buildScenes;
    }

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        SimOptions options;
        IReadOnlyList<ScriptEvent>? script;
        RunReplay? replay = null;
        try
        {
            options = SimOptions.Parse(args, _buildScenes().Names.ToList());
            if (options.Help)
            {
                stdout.WriteLine(SimOptions.Usage);
                return 0;
            }
            script = options.Game.ScriptFile == null ? null : InputScript.Load(options.Game.ScriptFile);
            if (options.ReplayFile != null)
                replay = LoadReplay(options.ReplayFile);
        }
        catch (Exception error) when (error is CommandLineException or InputScriptException)
        {
            stderr.WriteLine($"{Name}: {error.Message}");
            stderr.WriteLine("Run with --help to see every option.");
            return 2;
        }
        if (options.Game.RecordFile != null && ReportTarget.WhyNotWritable(options.Game.RecordFile) is string noRecord)
        {
            stderr.WriteLine($"{Name}: --record {CommandLine.Shown(options.Game.RecordFile)} cannot be written at the end of the run: " +
                $"{noRecord}; give --record a file in a folder this user can write to");
            return 2;
        }

        string dataDirectory;
        bool temporary = options.Game.DataDir == null;
        try
        {
            dataDirectory = temporary
                ? Directory.CreateTempSubdirectory("gumbolt-sim-").FullName
                : DataDirectory.Resolve(options.Game.DataDir);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(temporary
                ? $"{Name}: cannot create a temporary data directory ({error.Message}); give --data-dir a directory you can write to."
                : $"{Name}: --data-dir {CommandLine.Shown(options.Game.DataDir!)} cannot be used ({error.Message}); " +
                    $"give it a directory you can write to.");
            return 2;
        }

        using var ownership = DataDirectoryLock.TryAcquire(dataDirectory, out string? inUse, out string? unlocked);
        if (ownership == null)
        {
            stderr.WriteLine($"{Name}: {inUse}.");
            return 2;
        }
        if (unlocked != null)
            stderr.WriteLine($"{Name}: warning: {unlocked}.");
        if (DataDirectory.WhyNotWritable(dataDirectory) is string notWritable)
        {
            stderr.WriteLine($"{Name}: {notWritable}.");
            return 2;
        }

        var session = new Session(options, script, replay, dataDirectory, _buildScenes, stderr);
        try
        {
            string report = session.Run();
            stdout.Write(report);
            stdout.WriteLine();
            stdout.Flush();
            return session.WriteReplay() ? 0 : 1;
        }
        catch (Exception error)
        {
            stderr.WriteLine($"{Name}: the game crashed {session.Where()}: {Describe(error)}");
            return 1;
        }
        finally
        {
            session.Dispose();
            if (temporary)
                TryDelete(dataDirectory);
        }
    }

    /// <summary>Reads a replay file; one that cannot be played is a bad command line, with the reason.</summary>
    private static RunReplay LoadReplay(string path)
    {
        var read = RegularFileReader.Read(path, ReplayFile.MaxBytes);
        string? problem = read.Outcome switch
        {
            FileReadOutcome.Missing => "there is no such file",
            FileReadOutcome.Read => null,
            _ => read.Problem,
        };
        if (problem == null)
        {
            if (ReplayFile.TryRead(read.Bytes, SimOptions.MaxFrames, out var replay, out string why))
                return replay!;
            problem = why;
        }
        throw new CommandLineException(
            $"--replay {CommandLine.Shown(path)} cannot be played: it {problem}; give it a file written with --record");
    }

    private static string Describe(Exception error)
    {
        string message = error.Message.ReplaceLineEndings(" ");
        var frame = new StackTrace(error).GetFrame(0)?.GetMethod();
        string at = frame == null ? "" : $" (in {frame.DeclaringType?.FullName}.{frame.Name})";
        return $"{error.GetType().Name}: {message}{at}";
    }

    private static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A temporary directory left behind is harmless; the run's result matters more.
        }
    }

    /// <summary>One run of the game: start-up as a fresh process would, the session's loop, then the report.</summary>
    private sealed class Session : IDisposable
    {
        private readonly SimOptions _options;
        private readonly IReadOnlyList<ScriptEvent>? _script;
        private readonly RunReplay? _replay;
        private readonly string _dataDirectory;
        private readonly Func<SceneRegistry> _buildScenes;
        private readonly TextWriter _stderr;
        private LogFiles? _logFiles;
        private GameSession? _game;

        public Session(SimOptions options, IReadOnlyList<ScriptEvent>? script, RunReplay? replay, string dataDirectory,
            Func<SceneRegistry> buildScenes, TextWriter stderr)
        {
            _options = options;
            _script = script;
            _replay = replay;
            _dataDirectory = dataDirectory;
            _buildScenes = buildScenes;
            _stderr = stderr;
        }

        public string Run()
        {
            // As on the desktop: log lines go to standard error and gumbolt.log as they come, and into the report.
            var log = new DevLog();
            _logFiles = LogFiles.Attach(log, _dataDirectory, _stderr);
            var prefs = PreferencesStore.Open(_dataDirectory, log);
            if (_replay != null)
                return RunReplay(_replay, log, prefs);
            var services = new EngineServices
            {
                Log = log,
                Prefs = prefs,
                Files = KeptFiles.In(_dataDirectory),
                Clock = _options.Game.Today is DateOnly today ? new DateClock(today) : new SystemClock(),
            };
            int frames = _options.FrameCount;
            var game = _game = new GameSession(new SessionSettings
            {
                Scenes = _buildScenes(),
                Scene = _options.Game.Scene,
                Mode = _options.Game.Mode,
                Services = services,
                Script = _script,
                Autoplay = _options.Game.Autoplay,
                AutoplayJitterMs = _options.Game.AutoplayJitterMs,
                AutoplaySeed = _options.Game.Seed,
                Measure = true,
                SampleEvery = _options.Game.SampleEvery,
                Watch = _options.Watch,
                ExpectedFrames = frames,
                RecordReplay = _options.Game.RecordFile != null,
            }, new FixedFrameHost(_options.FrameTime, frames));
            game.Start();
            game.Run();
            return RunReport.ToJson(game.Engine, game.Sampler!, game.ReportOptions());
        }

        /// <summary>
        /// Plays a replay: the game starts as the recorded one did (its scene, level, seed, date, ads and every stored
        /// key, put in the store first) and gets the recorded frame times and input, frame by frame, to the last.
        /// </summary>
        private string RunReplay(RunReplay replay, DevLog log, PreferencesStore prefs)
        {
            foreach (var (key, _) in prefs.Snapshot())
            {
                if (!replay.Stored.ContainsKey(key))
                    prefs.SetInt(key, 0);
            }
            foreach (var (key, value) in replay.Stored)
                prefs.SetInt(key, value);
            var services = new EngineServices
            {
                Log = log,
                Prefs = prefs,
                Files = KeptFiles.In(_dataDirectory),
                Clock = new DateClock(replay.Today),
                RandomSeed = replay.RandomSeed,
                // The recorded game's trips away come with the replay; the provider tells of its own only if it did then.
                Ads = new LocalAdsSdk(log, notifiesPause: replay.AdsTellPause, limitsFill: replay.AdsLimitFill),
            };
            log.Write(string.Create(CultureInfo.InvariantCulture,
                $"replay: {replay.FrameCount} frames of {replay.Scene} as level {replay.Mode}, {replay.Seconds:0.###} game seconds"));
            var game = _game = new GameSession(new SessionSettings
            {
                Scenes = _buildScenes(),
                Scene = replay.Scene,
                Mode = replay.Mode,
                Services = services,
                Measure = true,
                SampleEvery = _options.Game.SampleEvery,
                Watch = _options.Watch,
                ExpectedFrames = replay.FrameCount,
            }, new ReplayHost(replay));
            game.Start();
            game.Run();
            return RunReport.ToJson(game.Engine, game.Sampler!, game.ReportOptions());
        }

        /// <summary>Writes the run's replay where --record asked; false, with one line on standard error, when it cannot.</summary>
        public bool WriteReplay()
        {
            string? path = _options.Game.RecordFile;
            var replay = _game?.Replay;
            if (path == null || replay == null)
                return true;
            try
            {
                FreshFile.Replace(path, replay.ToBytes(), durable: true, out _);
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                _stderr.WriteLine($"{Name}: the replay could not be written to {CommandLine.Shown(path)}: {LogText.Escape(error.Message)}");
                return false;
            }
        }

        /// <summary>Where the run was, for the crash line.</summary>
        public string Where()
        {
            if (_game == null)
                return "while starting";
            var engine = _game.Engine;
            string scene = engine.Scenes.HasActive ? $" in scene \"{engine.Scenes.Active.Name}\"" : " before its first scene was built";
            return $"after {_game.Seconds.ToString("0.###", CultureInfo.InvariantCulture)} game seconds{scene}";
        }

        public void Dispose()
        {
            _logFiles?.Dispose();
            _logFiles = null;
        }
    }
}
