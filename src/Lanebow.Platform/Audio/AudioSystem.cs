namespace Lanebow.Platform.Audio;

/// <summary>
/// Ties sources to the backend: once a frame (after everything else, on real time) the backend
/// moves play positions on, mixer changes reach the voices that play, and sources forget voices
/// that ended. A new program gets a fresh <see cref="NullAudioBackend"/>; the desktop puts its
/// device or capture backend in after creating the host.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> sources = new(64);
    private static IAudioBackend backend = new NullAudioBackend();
    private static int mixerVersion = -1;

    /// <summary>
    /// Where voices sound. Setting it stops what plays on the old one (which stays its creator's to
    /// dispose); sources then start their next sounds on the new one.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            ForgetAll();
            backend.StopAll();
            backend = value;
        }
    }

    /// <summary>The backend as the null backend of tests and headless runs, or null when a device or capture plays.</summary>
    public static NullAudioBackend? NullBackend => backend as NullAudioBackend;

    /// <summary>Sources with at least one voice.</summary>
    public static int PlayingSourceCount => sources.Count;

    internal static void Update(float unscaledDelta)
    {
        backend.Update(unscaledDelta);
        AudioMixer mixer = AudioMixer.Main;
        bool mixerChanged = mixer.Version != mixerVersion;
        mixerVersion = mixer.Version;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            AudioSource source = sources[i];
            if (!source.PruneEnded())
            {
                Untrack(source);
                continue;
            }
            if (mixerChanged) source.RefreshVolumes();
        }
    }

    internal static void Reset()
    {
        ForgetAll();
        backend.StopAll();
        backend = new NullAudioBackend();
        AudioMixer.Main.Reset();
        mixerVersion = AudioMixer.Main.Version;
    }

    internal static void Track(AudioSource source)
    {
        if (source.SystemSlot >= 0) return;
        source.SystemSlot = sources.Count;
        sources.Add(source);
    }

    internal static void Untrack(AudioSource source)
    {
        int slot = source.SystemSlot;
        if (slot < 0) return;
        int last = sources.Count - 1;
        AudioSource moved = sources[last];
        sources[slot] = moved;
        moved.SystemSlot = slot;
        sources.RemoveAt(last);
        source.SystemSlot = -1;
    }

    private static void ForgetAll()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Forget();
        sources.Clear();
    }
}
