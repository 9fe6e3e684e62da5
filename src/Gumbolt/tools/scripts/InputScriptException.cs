namespace Gumbolt.Tools;

/// <summary>An input script file that cannot be played; the message names the file, the line and what is accepted.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public InputScriptException()
    {
    }

    public InputScriptException(string message)
        : base(message)
    {
    }
}
