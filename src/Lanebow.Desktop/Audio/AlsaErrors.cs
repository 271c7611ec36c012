using System.Runtime.InteropServices;

namespace Lanebow.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines on the terminal. Without a sound
/// card, opening the device makes it print three dozen lines about every name it tried; the
/// sound library reports the failure to us anyway, and we say it once in our words.
/// </summary>
internal static unsafe class AlsaErrors
{
    // Held for the whole process: the handler lives in the library, which must stay loaded.
    private static nint library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA calls its handler with a printf-style list after these; ignoring them all is safe on
    // the calling conventions ALSA runs on, where the fixed arguments arrive as for any call.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
