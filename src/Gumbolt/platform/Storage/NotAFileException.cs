namespace Gumbolt.Platform;

/// <summary>Something that is not a regular file (a FIFO, a device, a directory, a link) stands where the game keeps a file.</summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException(string message)
        : base(message)
    {
    }

    public NotAFileException()
    {
    }

    public NotAFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
