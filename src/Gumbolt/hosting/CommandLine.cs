using System.Globalization;
using Gumbolt.Platform;

namespace Gumbolt.Hosting;

/// <summary>
/// Walks a host's arguments option by option, "--name value" or "--name=value", and reads each value in one way for
/// every host: the same checks, the same messages. A value that is missing, empty or the next option ("--data-dir
/// --autoplay") is an error; a value that really starts with -- is written --name=--value. Every value shown in a
/// message is escaped and cut short, so that no terminal escape and no endless line reaches the terminal.
/// </summary>
public sealed class CommandLine
{
    /// <summary>How much of an argument a message shows.</summary>
    public const int ShownLength = 80;

    private readonly IReadOnlyList<string> _args;
    private int _next;
    private string? _inlineValue;

    public CommandLine(IReadOnlyList<string> args)
    {
        _args = args;
    }

    /// <summary>The option the line stands at, such as "--scene".</summary>
    public string Name { get; private set; } = "";

    /// <summary>Moves to the next option; false once every argument is read.</summary>
    public bool Next()
    {
        if (_next >= _args.Count)
            return false;
        string arg = _args[_next++];
        int equals = arg.IndexOf('=', StringComparison.Ordinal);
        if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            Name = arg[..equals];
            _inlineValue = arg[(equals + 1)..];
        }
        else
        {
            Name = arg;
            _inlineValue = null;
        }
        return true;
    }

    /// <summary>The option's value as written; <paramref name="accepted"/> says what it should be, for the message.</summary>
    public string Text(string accepted)
    {
        if (_inlineValue != null)
        {
            if (_inlineValue.Length == 0)
                throw new CommandLineException($"{Name} needs a value: {accepted}");
            return _inlineValue;
        }
        if (_next >= _args.Count || _args[_next].Length == 0)
            throw new CommandLineException($"{Name} needs a value: {accepted}");
        string value = _args[_next];
        if (value.StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException(
                $"{Name} needs a value: {accepted}; {Shown(value)} after it is an option " +
                    $"(write {Name}=VALUE for a value that starts with --)");
        _next++;
        return value;
    }

    /// <summary>A number that is finite; with <paramref name="allowFraction"/> also written as a fraction, such as 1/60.</summary>
    public double Number(string accepted, bool allowFraction = false)
    {
        string text = Text(accepted);
        if (!TryNumber(text, allowFraction, out double value))
            throw Refused(text, accepted);
        return value;
    }

    /// <summary>
    /// Game seconds more than 0 and at most <paramref name="max"/>, also written as a fraction such as 1/60, judged as
    /// the 32-bit float the game steps in (1e-300 is 0 there).
    /// </summary>
    public float Seconds(string accepted, float max)
    {
        double number = Number(accepted, allowFraction: true);
        float seconds = (float)number;
        if (!(seconds > 0) || seconds > max)
            throw Refused(number.ToString(CultureInfo.InvariantCulture), accepted);
        return seconds;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int WholeNumber(string accepted, int min, int max)
    {
        string text = Text(accepted);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw Refused(text, accepted);
        return value;
    }

    /// <summary>An option that takes no value, such as --autoplay.</summary>
    public void NoValue()
    {
        if (_inlineValue != null)
            throw new CommandLineException($"{Name} takes no value; write just {Name}");
    }

    /// <summary>The error for a value the option cannot take.</summary>
    public CommandLineException Refused(string text, string accepted) => new($"{Name} takes {accepted}, not {Shown(text)}");

    /// <summary>The error for an argument that is no option of the host.</summary>
    public CommandLineException Unknown() => new($"unknown option {Shown(Name)}");

    /// <summary>An argument as a message shows it: quoted, escaped and cut short.</summary>
    public static string Shown(string text) => LogText.Quote(text, ShownLength);

    /// <summary>Reads a finite number written with a point, such as 0.5 or 1e3; with <paramref name="allowFraction"/> also 1/60.</summary>
    public static bool TryNumber(string text, bool allowFraction, out double value)
    {
        const NumberStyles Style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (allowFraction && slash > 0)
        {
            value = double.NaN;
            if (double.TryParse(text[..slash], Style, culture, out double top)
                && double.TryParse(text[(slash + 1)..], Style, culture, out double bottom) && bottom != 0)
                value = top / bottom;
        }
        else if (!double.TryParse(text, Style, culture, out value))
        {
            return false;
        }
        return double.IsFinite(value);
    }
}
