using System.Runtime.InteropServices;

namespace Grimvale.Desktop.Audio;

/// <summary>
/// ALSA prints its own error lines to stderr while it looks for a sound card (a dozen or more when there is none).
/// The game says once, in its own words, that it runs without sound, so ALSA's handler is replaced by one that
/// drops them. Nothing happens where ALSA is not the sound library (other systems, or no libasound at all).
/// </summary>
public static unsafe partial class AlsaErrorSilencer
{
    private const string Alsa = "libasound.so.2";

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing of it will print either.
        }
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); ignoring every argument is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    [LibraryImport(Alsa)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
