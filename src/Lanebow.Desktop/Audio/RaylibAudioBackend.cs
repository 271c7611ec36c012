using Lanebow.Platform.Audio;
using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop.Audio;

/// <summary>
/// Sound through raylib's device. Each clip becomes a raylib sound made from 16-bit samples
/// the first time it plays (or when prepared); overlapping plays of a clip use aliases of that
/// sound. Volumes arrive with the mixer applied; pitch is raylib's playback rate. Play
/// positions and ends follow the shared voice clock, so the game hears the same timing as
/// headless runs; a looping voice whose sound ran out is started again. A clip whose samples
/// are still rendering keeps its place on the clock and starts sounding once they are ready.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many times one clip may sound at once (its sound and its aliases).</summary>
    public const int MaxOverlapsPerClip = 8;

    // raylib amplifies above 1 but the device then clips; a +20 dB mixer boost stops here.
    private const float MaxDeviceVolume = 4f;

    private readonly VoiceTable voices = new();
    private readonly Dictionary<AudioClip, RaylibClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> preparing = new();
    private RaylibClipSounds?[] slotClip = new RaylibClipSounds?[64];
    private int[] slotSound = new int[64];
    private long playCount;
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the sound device (one backend per process: disposing it closes the device). Without one (no sound card, a CI machine under Xvfb) it hands
    /// back the null backend instead and answers false, so the game runs on silently.
    /// </summary>
    public static bool TryCreate(out IAudioBackend backend)
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady()) OpenDeviceQuietly();
            if (Raylib.IsAudioDeviceReady())
            {
                backend = new RaylibAudioBackend();
                return true;
            }
            Log.Warning("No sound device could be opened; the game plays silently.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game plays silently.");
        }
        backend = DesktopAudio.Silent();
        return false;
    }

    /// <summary>
    /// Opens the device without the sound libraries' own lines on the terminal: a failure is
    /// ours to report, in one line.
    /// </summary>
    private static void OpenDeviceQuietly()
    {
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            // The level every window of ours keeps: warnings and errors.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices => voices.ActiveCount;

    /// <summary>Clips converted to device sounds so far.</summary>
    public int LoadedClips => clips.Count;

    public int Play(in VoiceStart start)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // raylib cannot make a sound of nothing; an empty clip keeps only its place on the clock.
        if (start.Clip.Samples == 0) return voices.Start(start);
        int id = voices.Start(start);
        int slot = voices.SlotOf(id);
        EnsureSlots(voices.SlotCount);
        slotClip[slot] = null;
        if (!start.Clip.IsReady)
        {
            // Update gives it a sound when the render is done; the frame does not wait for it.
            start.Clip.RenderInBackground();
            return id;
        }
        Attach(slot, id, SoundsOf(start.Clip), start.Volume, start.Pitch);
        return id;
    }

    private void Attach(int slot, int id, RaylibClipSounds sounds, float volume, float pitch)
    {
        int index = sounds.Acquire(id, ++playCount, out int evicted);
        if (evicted != 0)
        {
            // The oldest overlap of this clip gives its sound up; its voice ends here.
            int evictedSlot = voices.SlotOf(evicted);
            if (evictedSlot >= 0) slotClip[evictedSlot] = null;
            voices.Stop(evicted);
        }
        slotClip[slot] = sounds;
        slotSound[slot] = index;
        Sound sound = sounds[index];
        Raylib.SetSoundVolume(sound, DeviceVolume(volume));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices.SetVolume(voice, volume);
        if (slotClip[slot] is RaylibClipSounds sounds) Raylib.SetSoundVolume(sounds[slotSound[slot]], DeviceVolume(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices.SetPitch(voice, pitch);
        if (slotClip[slot] is RaylibClipSounds sounds) Raylib.SetSoundPitch(sounds[slotSound[slot]], pitch);
    }

    public void Stop(int voice)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        ReleaseSound(slot, voice);
        voices.Stop(voice);
    }

    public void StopAll()
    {
        for (int slot = 0; slot < voices.SlotCount; slot++)
        {
            if (voices.IsActive(slot)) ReleaseSound(slot, voices.IdOf(slot));
        }
        voices.StopAll();
    }

    public bool IsPlaying(int voice) => voices.IsPlaying(voice);

    public float GetTime(int voice) => voices.GetTime(voice);

    public void Update(float unscaledDelta)
    {
        if (disposed) return;
        ConvertOnePrepared();
        for (int slot = 0; slot < voices.SlotCount; slot++)
        {
            if (!voices.IsActive(slot)) continue;
            bool looping = voices[slot].Loop;
            int id = voices.IdOf(slot);
            if (!voices.AdvanceSlot(slot, unscaledDelta))
            {
                ReleaseSound(slot, id);
                continue;
            }
            if (slotClip[slot] is null)
            {
                ref readonly VoiceState v = ref voices[slot];
                // A voice whose clip was still rendering when it started: it sounds from here on.
                if (v.Clip!.Samples > 0 && v.Clip.IsReady) Attach(slot, id, SoundsOf(v.Clip), v.Volume, v.Pitch);
                continue;
            }
            if (looping && slotClip[slot] is RaylibClipSounds sounds)
            {
                Sound sound = sounds[slotSound[slot]];
                if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
            }
        }
    }

    /// <summary>
    /// Converts the clip now, so a long piece of music does not stall the frame it first plays
    /// in; a clip still rendering is converted by <see cref="Update"/> once ready, one clip a frame.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (clip.Samples == 0) return;
        if (clip.IsReady) SoundsOf(clip);
        else if (!preparing.Contains(clip))
        {
            clip.RenderInBackground();
            preparing.Add(clip);
        }
    }

    /// <summary>Clips handed to <see cref="Prepare"/> whose samples are not converted yet.</summary>
    public int PendingPrepares => preparing.Count;

    private void ConvertOnePrepared()
    {
        for (int i = 0; i < preparing.Count; i++)
        {
            AudioClip clip = preparing[i];
            if (!clip.IsReady) continue;
            preparing.RemoveAt(i);
            SoundsOf(clip);
            return;
        }
    }

    /// <summary>Stops everything, unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        StopAll();
        foreach (RaylibClipSounds sounds in clips.Values) sounds.Unload();
        clips.Clear();
        preparing.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }

    /// <summary>Mono 16-bit samples as the device takes them (what a clip becomes on the way to a raylib sound).</summary>
    internal static short[] ToPcm16(AudioClip clip)
    {
        if (clip.IsPcm16) return clip.Pcm16.ToArray();
        ReadOnlySpan<float> data = clip.Data;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = AudioMath.ToPcm16(data[i]);
        return pcm;
    }

    private RaylibClipSounds SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out RaylibClipSounds? sounds)) return sounds;
        // Music is held as 16-bit already and lent as it is; effects are converted.
        ReadOnlySpan<short> pcm = clip.IsPcm16 ? clip.Pcm16 : ToPcm16(clip);
        Sound main;
        fixed (short* samples = pcm)
        {
            // raylib copies the samples into its own buffer; the wave only lends them.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            main = Raylib.LoadSoundFromWave(wave);
        }
        sounds = new RaylibClipSounds(main, MaxOverlapsPerClip);
        clips.Add(clip, sounds);
        return sounds;
    }

    /// <summary>Frees the sound of the voice <paramref name="id"/> in <paramref name="slot"/>, unless another voice took it over.</summary>
    private void ReleaseSound(int slot, int id)
    {
        RaylibClipSounds? sounds = slotClip[slot];
        if (sounds is null) return;
        int index = slotSound[slot];
        if (sounds.OwnerOf(index) == id) sounds.Release(index);
        slotClip[slot] = null;
    }

    private void EnsureSlots(int count)
    {
        if (count <= slotClip.Length) return;
        int size = Math.Max(count, slotClip.Length * 2);
        Array.Resize(ref slotClip, size);
        Array.Resize(ref slotSound, size);
    }

    private static float DeviceVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, MaxDeviceVolume);
}
