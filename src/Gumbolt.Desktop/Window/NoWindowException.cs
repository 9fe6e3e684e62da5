namespace Gumbolt.Desktop.Window;

/// <summary>The display passed the check, yet no window could be opened on it.</summary>
internal sealed class NoWindowException : Exception
{
    public NoWindowException(string message)
        : base(message)
    {
    }
}
