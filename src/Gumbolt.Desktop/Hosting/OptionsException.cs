namespace Gumbolt.Desktop.Hosting;

/// <summary>A command line the program cannot run with; the message names the fault.</summary>
internal sealed class OptionsException : Exception
{
    public OptionsException(string message) : base(message)
    {
    }
}
