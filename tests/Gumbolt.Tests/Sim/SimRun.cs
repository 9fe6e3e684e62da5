using System.Text.Json;
using Gumbolt.Platform;
using Gumbolt.Sim;
using Xunit;

namespace Gumbolt.Tests.Sim;

/// <summary>
/// Runs the headless runner in this process, as its command line would, and keeps what it printed. The game's match
/// state is process-wide, so these tests run alone, never beside other tests that drive the game.
/// </summary>
internal sealed record SimRun(int ExitCode, string Stdout, string Stderr)
{
    public static SimRun Of(params string[] args) => With(null, args);

    public static SimRun With(Func<SceneRegistry>? scenes, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var runner = scenes == null ? new SimRunner() : new SimRunner(scenes);
        int code = runner.Run(args, stdout, stderr);
        return new SimRun(code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The report; parsing the whole of standard output also proves nothing else was printed there.</summary>
    public JsonElement Report
    {
        get
        {
            Assert.True(ExitCode == 0, $"the runner failed with {ExitCode}: {Stderr}");
            using var document = JsonDocument.Parse(Stdout);
            return document.RootElement.Clone();
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessRunnerCollection
{
    public const string Name = "Headless runner";
}
