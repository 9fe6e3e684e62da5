using System.Runtime.InteropServices;

namespace Gumbolt.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own lines when it looks for a sound card and finds none: the game says
/// once, in its own words, that it runs silent.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Install()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to quieten.
        }
    }

    // ALSA's handler also takes printf-style arguments after these; a handler that does not read them may ignore them.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
