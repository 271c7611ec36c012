using Lanebow.Platform.Audio;

namespace Lanebow.Desktop.Audio;

/// <summary>Chooses where the run's sound goes and puts it in place; call after creating the host, dispose the result at the end.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Headless runs capture into <see cref="DesktopOptions.AudioCapture"/> when given and are
    /// silent otherwise; window runs use the sound device, or stay silent without one.
    /// </summary>
    public static IAudioBackend Attach(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        IAudioBackend backend;
        if (options.Headless)
        {
            backend = options.AudioCapture is { } path ? new CaptureAudioBackend(path) : Silent();
            SessionLog.Note(options.AudioCapture is null ? "Sound: none (headless)" : $"Sound: none (headless), mixed into {options.AudioCapture}");
        }
        else
        {
            bool device = RaylibAudioBackend.TryCreate(out backend);
            SessionLog.Note(device ? "Sound: the system's default output device" : "Sound: no device could be opened; the game plays silently");
        }
        AudioSystem.Backend = backend;
        return backend;
    }

    /// <summary>
    /// The silent backend of the shipped program. Nothing reads its record of plays there, and a
    /// record of every play would grow through a day-long session, so it keeps only a few.
    /// </summary>
    public static NullAudioBackend Silent() => new() { RecordLimit = ShippedRecordLimit };

    public const int ShippedRecordLimit = 64;
}
