/*
 * Two fixed tables turn the key and button words of an input script into input values;
 * InputScript's parser looks words up through the Try methods and quotes the joined names in its
 * error when none matches.
 */
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>The names input scripts give the keys (<c>T key NAME</c>) and the gamepad's buttons (<c>T pad BUTTON</c>).</summary>
public static class ScriptKeyNames
{
    /// <summary>
    /// The parser turns escape, space, left and right into their own actions before looking here. A
    /// name must hold no whitespace or '#', which would split or cut the script line.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, InputKey Key)> Keys = new[]
    {
        ("enter", InputKey.Enter),
        ("space", InputKey.Space),
        ("tab", InputKey.Tab),
        ("shift+tab", InputKey.ShiftTab),
        ("up", InputKey.Up),
        ("down", InputKey.Down),
        ("left", InputKey.Left),
        ("right", InputKey.Right),
        ("escape", InputKey.Escape),
        ("f11", InputKey.F11),
        ("alt+enter", InputKey.AltEnter),
    };

    public static readonly IReadOnlyList<(string Name, PadButton Button)> PadButtons = new[]
    {
        ("a", PadButton.A),
        ("b", PadButton.B),
        ("back", PadButton.Back),
        ("start", PadButton.Start),
        ("up", PadButton.Up),
        ("down", PadButton.Down),
        ("left", PadButton.Left),
        ("right", PadButton.Right),
    };

    public static bool TryKey(string name, out InputKey key)
    {
        foreach (var (known, value) in Keys)
        {
            // The match is ordinal and case-sensitive, so "Enter" finds nothing.
            if (known == name)
            {
                key = value;
                return true;
            }
        }
        key = default;
        return false;
    }

    public static bool TryPadButton(string name, out PadButton button)
    {
        foreach (var (known, value) in PadButtons)
        {
            if (known == name)
            {
                button = value;
                return true;
            }
        }
        // Only a filler for the out parameter: callers must go by the false.
        button = default;
        return false;
    }

    public static string KeyList() => string.Join(", ", Keys.Select(k => k.Name));

    /// <summary>
    /// Follows table order: "a, b, back, start, ...".
    /// </summary>
    public static string PadList() => string.Join(", ", PadButtons.Select(b => b.Name));
}
