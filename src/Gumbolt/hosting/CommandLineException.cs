namespace Gumbolt.Hosting;

/// <summary>A command line a host cannot run with; the message names the fault and what is accepted.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }

    public CommandLineException()
    {
    }

    public CommandLineException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
