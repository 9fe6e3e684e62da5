using System.Text.Encodings.Web;
using System.Text.Json;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// The report of a run as one JSON object, shared by the headless runner and the window program:
/// activeScene, frames, gameSeconds, wallMs, frameMs {median, p99, max}, allocatedBytesPerFrame, match (the sixteen
/// match-state fields), stored (every stored key), labels (the visible label texts), objects (the watched objects),
/// timeline (samples of the scene, the match state, the labels and the watched objects), sceneLoads (each load the game
/// asked for), urls, ads, share and audio (<see cref="OutsideWorldReport"/>),
/// log (the developer log lines), autoplay (the bot's outcome) and quit (whether the game asked to quit).
/// Built once, at the end of a run.
/// Game seconds are rounded to the microsecond: frame times are 32-bit floats, and their sum drifts in the last digits.
/// </summary>
public static class RunReport
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The report is read by people and tools, never embedded in a web page: keep quotes and accents readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(Engine engine, RunSampler sampler, RunReportOptions options)
    {
        using var buffer = new MemoryStream();
        Write(buffer, engine, sampler, options);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Writes the report to a file, replacing it whole through a fresh temporary file beside it (a link or a FIFO at
    /// the name is replaced, never written through); the folder is created if needed.
    /// </summary>
    public static void WriteFile(string path, Engine engine, RunSampler sampler, RunReportOptions options)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var buffer = new MemoryStream();
        Write(buffer, engine, sampler, options);
        FreshFile.Replace(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), durable: false, out _);
    }

    public static void Write(Stream output, Engine engine, RunSampler sampler, RunReportOptions options)
    {
        using var json = new Utf8JsonWriter(output, WriterOptions);
        Write(json, engine, sampler, options);
    }

    public static void Write(Utf8JsonWriter json, Engine engine, RunSampler sampler, RunReportOptions options)
    {
        var scene = engine.Scenes.HasActive ? engine.Scenes.Active : null;
        json.WriteStartObject();
        json.WriteString("activeScene", scene?.Name);
        json.WriteNumber("frames", sampler.Frames);
        ReportJson.WriteNumberOrNull(json, "gameSeconds", Math.Round(sampler.GameSeconds, 6));
        ReportJson.WriteNumberOrNull(json, "wallMs", sampler.WallMilliseconds);

        var (median, p99, max) = sampler.FrameStatistics();
        json.WriteStartObject("frameMs");
        ReportJson.WriteNumberOrNull(json, "median", median);
        ReportJson.WriteNumberOrNull(json, "p99", p99);
        ReportJson.WriteNumberOrNull(json, "max", max);
        json.WriteEndObject();
        ReportJson.WriteNumberOrNull(json, "allocatedBytesPerFrame", sampler.SteadyAllocatedBytesPerFrame());

        json.WritePropertyName("match");
        MatchSnapshot.Capture().WriteTo(json);

        WriteStored(json, engine.Prefs);

        var labels = new List<string>();
        if (scene != null)
            VisibleLabels.Collect(scene, labels);
        WriteStrings(json, "labels", labels);

        WatchedObjects.Capture(scene, options.Watch).WriteTo(json);
        WriteTimeline(json, sampler.Timeline);
        WriteSceneLoads(json, engine.Scenes.Loads, sampler.StartTime);
        OutsideWorldReport.Write(json, engine);
        WriteStrings(json, "log", engine.Log.Lines);
        json.WriteString("autoplay", options.AutoplayOutcome);
        json.WriteBoolean("quit", engine.App.QuitRequested);
        json.WriteEndObject();
        json.Flush();
    }

    private static void WriteStored(Utf8JsonWriter json, PreferencesStore prefs)
    {
        var keys = new List<KeyValuePair<string, int>>(prefs.Snapshot());
        keys.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        json.WriteStartObject("stored");
        foreach (var (key, value) in keys)
            json.WriteNumber(key, value);
        json.WriteEndObject();
    }

    private static void WriteTimeline(Utf8JsonWriter json, IReadOnlyList<TimelineSample> timeline)
    {
        json.WriteStartArray("timeline");
        foreach (var sample in timeline)
        {
            json.WriteStartObject();
            ReportJson.WriteNumberOrNull(json, "t", Math.Round(sample.Seconds, 6));
            json.WriteString("activeScene", sample.ActiveScene);
            json.WritePropertyName("match");
            sample.Match.WriteTo(json);
            WriteStrings(json, "labels", sample.Labels);
            sample.Objects.WriteTo(json);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteSceneLoads(Utf8JsonWriter json, IReadOnlyList<SceneLoad> loads, double startTime)
    {
        json.WriteStartArray("sceneLoads");
        foreach (var load in loads)
        {
            json.WriteStartObject();
            ReportJson.WriteNumberOrNull(json, "t", Math.Round(load.Time - startTime, 6));
            if (load.AskedName != null)
                json.WriteString("asked", load.AskedName);
            else
                json.WriteNumber("asked", load.AskedIndex);
            json.WriteString("started", load.Started);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IReadOnlyList<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
            json.WriteStringValue(value);
        json.WriteEndArray();
    }
}
