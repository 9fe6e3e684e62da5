namespace Gumbolt.Sim;

/// <summary>A command line the runner cannot run; its message says what is accepted.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }

    public UsageException()
    {
    }

    public UsageException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
