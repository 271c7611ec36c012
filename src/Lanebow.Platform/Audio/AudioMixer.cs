namespace Lanebow.Platform.Audio;

/// <summary>
/// The one mixer: groups Master, Effects and Bgm (the last two under Master) with their volume
/// exposed in decibels as "MasterVolume", "EffectsVolume" and "BgmVolume", the names the
/// settings screen writes. A change reaches voices that already play at the end of the frame.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Decibels at or below which a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>Loudest boost a group accepts.</summary>
    public const float MaxDecibels = 20f;

    public const string MasterVolume = "MasterVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string BgmVolume = "BgmVolume";

    private readonly float[] decibels = new float[3];
    private bool muted;

    private AudioMixer()
    {
    }

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Main { get; } = new();

    /// <summary>Grows on every change, so the audio system knows when to refresh playing voices.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Sets an exposed parameter in decibels, clamped to −80…20. False (and nothing changes) for an
    /// unknown name or a value that is not a number.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        int index = IndexOf(name);
        if (index < 0 || float.IsNaN(value)) return false;
        float clamped = Math.Clamp(value, SilenceDecibels, MaxDecibels);
        if (decibels[index] != clamped)
        {
            decibels[index] = clamped;
            Version++;
        }
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        int index = IndexOf(name);
        value = index < 0 ? 0f : decibels[index];
        return index >= 0;
    }

    /// <summary>Puts a parameter back to 0 dB; false for an unknown name.</summary>
    public bool ClearFloat(string name) => SetFloat(name, 0f);

    /// <summary>
    /// Silences every group at once without touching the volumes the settings set, so letting go
    /// of it brings back exactly what was heard; nothing stores it.
    /// </summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            Version++;
        }
    }

    /// <summary>The linear gain a voice of <paramref name="group"/> gets: its own gain times Master's, 0 while muted.</summary>
    public float GetGain(MixerGroup group)
    {
        if (muted) return 0f;
        float master = DecibelsToGain(decibels[(int)MixerGroup.Master]);
        return group == MixerGroup.Master ? master : master * DecibelsToGain(decibels[(int)group]);
    }

    /// <summary>10^(dB/20), and exactly 0 at or below −80 dB.</summary>
    public static float DecibelsToGain(float dB) => dB <= SilenceDecibels ? 0f : MathF.Pow(10f, dB / 20f);

    /// <summary>The decibels of a linear gain, −80 for silence; what a volume slider of 0..1 writes.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 1e-4f || float.IsNaN(gain) ? SilenceDecibels : Math.Min(MaxDecibels, 20f * MathF.Log10(gain));

    internal void Reset()
    {
        Array.Clear(decibels);
        muted = false;
        Version++;
    }

    private static int IndexOf(string name) => name switch
    {
        MasterVolume => (int)MixerGroup.Master,
        EffectsVolume => (int)MixerGroup.Effects,
        BgmVolume => (int)MixerGroup.Bgm,
        _ => -1,
    };
}
