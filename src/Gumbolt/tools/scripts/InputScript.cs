using System.Globalization;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// Timed input for the window and the runner, one event a line; '#' starts a comment; T is game seconds
/// since the first scene started:
///   T tap X Y | T press X Y | T release X Y | T move X Y | T key NAME | T pad BUTTON | T screenshot FILE | T quit
/// A move with the button held drags. X and Y are virtual pixels of the 720x1280 screen, origin top left. Key and
/// button names are listed in <see cref="ScriptKeyNames"/>.
/// </summary>
public static class InputScript
{
    private const int ShownLineLength = 120;

    /// <summary>The most a script may hold: far above any real one, and a stop for an endless source (/dev/zero).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    private const string Forms = "T tap X Y, T press X Y, T release X Y, T key escape, T key space, T screenshot FILE or T quit";

    /// <summary>
    /// Reads and parses the script file given to a host's --script option. A file that cannot be read or parsed
    /// throws <see cref="InputScriptException"/>, whose message names the file, the line and what is accepted.
    /// </summary>
    public static IReadOnlyList<ScriptEvent> Load(string path)
    {
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(
                $"--script {LogText.Quote(path)} cannot be read ({error.Message}); give a readable input script file", error);
        }
        try
        {
            return Parse(text);
        }
        catch (FormatException error)
        {
            throw new InputScriptException($"--script {LogText.Quote(path)}: {error.Message}; each line is {Forms}", error);
        }
    }

    /// <summary>Reads the whole file as UTF-8; only a regular file of at most <see cref="MaxBytes"/> is read, so that a
    /// FIFO or a device cannot hang or flood the start.</summary>
    private static string ReadBounded(string path)
    {
        var read = RegularFileReader.Read(path, MaxBytes);
        if (read.Outcome != FileReadOutcome.Read)
            throw new IOException(read.Outcome == FileReadOutcome.Missing ? "there is no such file" : "it " + read.Problem);
        return new System.Text.UTF8Encoding(false).GetString(read.Bytes).TrimStart('\uFEFF');
    }

    public static IReadOnlyList<ScriptEvent> Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            events.Add(ParseLine(words, i + 1, lines[i].Trim()));
        }
        // Stable: events at the same time keep their order in the file.
        return events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToList();
    }

    private static ScriptEvent ParseLine(string[] words, int lineNumber, string original)
    {
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0
            || !double.IsFinite(time))
            throw Bad(lineNumber, original, "it must start with a time in game seconds, such as 15.5");
        if (words.Length < 2)
            throw Bad(lineNumber, original, "a time must be followed by tap, press, release, move, key, pad, screenshot or quit");
        switch (words[1])
        {
            case "tap":
            case "press":
            case "release":
            case "move":
            {
                if (words.Length != 4 || !TryCoordinate(words[2], VirtualScreen.Width, out var x)
                    || !TryCoordinate(words[3], VirtualScreen.Height, out var y))
                    throw Bad(lineNumber, original,
                        $"'{words[1]}' takes X Y in virtual pixels, X 0 to {VirtualScreen.Width} and Y 0 to {VirtualScreen.Height}");
                var action = words[1] switch
                {
                    "tap" => ScriptAction.Tap,
                    "press" => ScriptAction.Press,
                    "move" => ScriptAction.Move,
                    _ => ScriptAction.Release,
                };
                return new ScriptEvent(time, action, x, y, Line: lineNumber);
            }
            case "key":
                if (words.Length == 3 && words[2] == "escape")
                    return new ScriptEvent(time, ScriptAction.KeyEscape, Line: lineNumber);
                if (words.Length == 3 && words[2] == "space")
                    return new ScriptEvent(time, ScriptAction.KeySpace, Line: lineNumber);
                if (words.Length == 3 && words[2] == "left")
                    return new ScriptEvent(time, ScriptAction.KeyLeft, Line: lineNumber);
                if (words.Length == 3 && words[2] == "right")
                    return new ScriptEvent(time, ScriptAction.KeyRight, Line: lineNumber);
                if (words.Length == 3 && ScriptKeyNames.TryKey(words[2], out var key))
                    return new ScriptEvent(time, ScriptAction.Key, Key: key, Line: lineNumber);
                throw Bad(lineNumber, original, $"'key' takes one key name: {ScriptKeyNames.KeyList()}");
            case "pad":
                if (words.Length == 3 && ScriptKeyNames.TryPadButton(words[2], out var button))
                    return new ScriptEvent(time, ScriptAction.Pad, Pad: button, Line: lineNumber);
                throw Bad(lineNumber, original, $"'pad' takes one gamepad button: {ScriptKeyNames.PadList()}");
            case "screenshot":
                if (words.Length != 3)
                    throw Bad(lineNumber, original, "'screenshot' takes one file name (no spaces)");
                // The name reaches the log and the terminal: it must be printable.
                if (LogText.Escape(words[2], int.MaxValue) != words[2])
                    throw Bad(lineNumber, original, "'screenshot' takes a file name without control characters");
                return new ScriptEvent(time, ScriptAction.Screenshot, File: words[2], Line: lineNumber);
            case "quit":
                if (words.Length != 2)
                    throw Bad(lineNumber, original, "'quit' takes nothing after it");
                return new ScriptEvent(time, ScriptAction.Quit, Line: lineNumber);
            default:
                throw Bad(lineNumber, original,
                    $"'{LogText.Escape(words[1], 40)}' is not an event; use tap, press, release, move, key, pad, screenshot or quit");
        }
    }

    private static bool TryCoordinate(string word, int limit, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && value <= limit;

    // The line is shown with control characters escaped and cut short: it may hold anything, even terminal escapes.
    private static FormatException Bad(int line, string text, string why) =>
        new($"script line {line} ({LogText.Quote(text, ShownLineLength)}): {why}");
}
