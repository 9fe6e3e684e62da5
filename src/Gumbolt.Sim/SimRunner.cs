using System.Diagnostics;
using System.Globalization;
using Gumbolt.Hosting;
using Gumbolt.Platform;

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
        try
        {
            options = SimOptions.Parse(args, _buildScenes().Names.ToList());
            if (options.Help)
            {
                stdout.WriteLine(SimOptions.Usage);
                return 0;
            }
            script = options.ScriptPath == null ? null : ReadScript(options.ScriptPath);
        }
        catch (UsageException error)
        {
            stderr.WriteLine($"{Name}: {error.Message}");
            stderr.WriteLine("Run with --help to see every option.");
            return 2;
        }

        string dataDirectory;
        bool temporary = options.DataDirectory == null;
        try
        {
            dataDirectory = temporary
                ? Directory.CreateTempSubdirectory("gumbolt-sim-").FullName
                : DataDirectory.Resolve(options.DataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(temporary
                ? $"{Name}: cannot create a temporary data directory ({error.Message}); give --data-dir a directory you can write to."
                : $"{Name}: --data-dir \"{options.DataDirectory}\" cannot be used ({error.Message}); give it a directory you can write to.");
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

        var session = new Session(options, script, dataDirectory, _buildScenes, stderr);
        try
        {
            string report = session.Run();
            stdout.Write(report);
            stdout.WriteLine();
            stdout.Flush();
            return 0;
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

    private static IReadOnlyList<ScriptEvent> ReadScript(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script cannot read \"{path}\" ({error.Message}); give a readable input script file.", error);
        }
        try
        {
            return InputScript.Parse(text);
        }
        catch (FormatException error)
        {
            throw new UsageException(
                $"--script \"{path}\": {error.Message}. Each line is T tap X Y, T press X Y, T release X Y, T key escape, T key space, T screenshot FILE or T quit.",
                error);
        }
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

    /// <summary>One run of the game: start-up as a fresh process would, the frame loop, then the report.</summary>
    private sealed class Session : IDisposable
    {
        private readonly SimOptions _options;
        private readonly IReadOnlyList<ScriptEvent>? _script;
        private readonly string _dataDirectory;
        private readonly Func<SceneRegistry> _buildScenes;
        private readonly TextWriter _stderr;
        private LogFiles? _logFiles;
        private Engine? _engine;
        private RunSampler? _sampler;

        public Session(SimOptions options, IReadOnlyList<ScriptEvent>? script, string dataDirectory, Func<SceneRegistry> buildScenes, TextWriter stderr)
        {
            _options = options;
            _script = script;
            _dataDirectory = dataDirectory;
            _buildScenes = buildScenes;
            _stderr = stderr;
        }

        public string Run()
        {
            // As on the desktop: log lines go to standard error and gumbolt.log as they come, and into the report.
            var log = new DevLog();
            _logFiles = LogFiles.Attach(log, _dataDirectory, _stderr);
            var services = new EngineServices
            {
                Log = log,
                Prefs = PreferencesStore.Open(_dataDirectory, log),
                Clock = _options.Today is DateOnly today ? new DateClock(today) : new SystemClock(),
            };
            // Like a fresh process: the statics at their start values, the mode set before the first scene starts.
            var engine = _engine = GumboltGame.NewGame(_buildScenes(), services, _options.Mode);
            engine.Boot(_options.Scene ?? GumboltGame.FirstScene);

            int frames = _options.FrameCount;
            float dt = _options.FrameTime;
            var sampler = _sampler = new RunSampler(engine, _options.SampleEvery, frames);
            var player = _script == null ? null : new ScriptPlayer(_script);
            var hostEvents = new List<ScriptEvent>(8);
            var autoplay = _options.Autoplay ? new Autoplay(engine) : null;

            for (int frame = 0; frame < frames; frame++)
            {
                bool quit = false;
                if (player != null)
                {
                    // Events due during the coming frame are queued before it, as the window does.
                    player.Pump(engine.Input, sampler.GameSeconds + dt, hostEvents);
                    for (int i = 0; i < hostEvents.Count; i++)
                        quit |= hostEvents[i].Action == ScriptAction.Quit;
                }
                autoplay?.BeforeFrame();
                sampler.BeforeFrame();
                engine.Frame(dt);
                sampler.AfterFrame();
                if (quit || engine.App.QuitRequested)
                    break;
            }

            return RunReport.ToJson(engine, sampler, new RunReportOptions
            {
                Watch = _options.Watch,
                AutoplayOutcome = autoplay?.Outcome,
            });
        }

        /// <summary>Where the run was, for the crash line.</summary>
        public string Where()
        {
            if (_engine == null)
                return "while starting";
            string scene = _engine.Scenes.HasActive ? $" in scene \"{_engine.Scenes.Active.Name}\"" : " before its first scene was built";
            double seconds = _sampler?.GameSeconds ?? 0;
            return $"after {seconds.ToString("0.###", CultureInfo.InvariantCulture)} game seconds{scene}";
        }

        public void Dispose()
        {
            _logFiles?.Dispose();
            _logFiles = null;
        }
    }
}
