using System.Globalization;
using Gumbolt.Hosting;
using Gumbolt.Platform;
using Gumbolt.Tools;

namespace Gumbolt.Tests.Support;

/// <summary>
/// A line of inputs, one a frame, as the window would hand them in: key names as input scripts write them ("enter",
/// "space", "tab", "down", "escape" ...), "pad:" and a gamepad button ("pad:a", "pad:down"), "tap:" and a button's
/// name for a tap on its middle, "wait:" and game seconds to let pass.
/// </summary>
internal static class InputLine
{
    public static void Play(Engine engine, string inputs, Action frame, Action<double> runFor, Action<string> tap)
    {
        foreach (var token in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith("tap:", StringComparison.Ordinal))
            {
                tap(token[4..]);
                continue;
            }
            if (token.StartsWith("wait:", StringComparison.Ordinal))
            {
                runFor(double.Parse(token[5..], CultureInfo.InvariantCulture));
                continue;
            }
            var keys = engine.Input.Keys;
            if (token.StartsWith("pad:", StringComparison.Ordinal))
            {
                if (!ScriptKeyNames.TryPadButton(token[4..], out var button))
                    throw new ArgumentException($"\"{token}\" names no gamepad button.", nameof(inputs));
                keys.SetPadConnected(true);
                keys.QueuePad(button);
            }
            else if (ScriptKeyNames.TryKey(token, out var key))
            {
                keys.QueueKey(key);
            }
            else
            {
                throw new ArgumentException($"\"{token}\" is no input of an input line.", nameof(inputs));
            }
            frame();
        }
    }
}
