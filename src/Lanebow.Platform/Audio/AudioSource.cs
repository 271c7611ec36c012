using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/> restarts it) and any number of
/// overlapping one-shots. Play positions run on real time, so sounds go on while the game is
/// paused. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    /// <summary>
    /// Room for as many overlapping one-shots as a busy source meets in play, so the list does not
    /// grow (and allocate) minutes into a run the first time a swarm's sounds pile up.
    /// </summary>
    private readonly List<OneShotVoice> oneShots = new(OneShotRoom);

    public const int OneShotRoom = 32;
    private int mainVoice;
    private float volume = 1f;
    private float pitch = 1f;
    private MixerGroup outputGroup = MixerGroup.Master;

    /// <summary>Where the source sits in <see cref="AudioSystem"/>'s list of sources that have voices; −1 when it has none.</summary>
    internal int SystemSlot = -1;

    /// <summary>The main clip. Changing it leaves what plays alone until the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; applies at once to the main clip and the one-shots that play.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            RefreshVolumes();
        }
    }

    /// <summary>
    /// Playback rate, 0.01..3: pitch 2 sounds an octave up and ends in half the time. Applies at
    /// once to everything the source plays.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == pitch) return;
            pitch = p;
            IAudioBackend backend = AudioSystem.Backend;
            if (mainVoice != 0) backend.SetPitch(mainVoice, p);
            for (int i = 0; i < oneShots.Count; i++) backend.SetPitch(oneShots[i].Voice, p);
        }
    }

    /// <summary>Whether the main clip starts over at its end. Read by <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the main clip each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group whose gain (and Master's) scales this source.</summary>
    public MixerGroup OutputGroup
    {
        get => outputGroup;
        set
        {
            if (value == outputGroup) return;
            outputGroup = value;
            RefreshVolumes();
        }
    }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => mainVoice != 0 && AudioSystem.Backend.IsPlaying(mainVoice);

    /// <summary>Play position of the main clip in clip seconds; 0 when it does not play.</summary>
    public float Time => mainVoice == 0 ? 0f : AudioSystem.Backend.GetTime(mainVoice);

    /// <summary>Starts the main clip from its beginning, cutting off the main clip that played (one-shots go on).</summary>
    public void Play()
    {
        IAudioBackend backend = AudioSystem.Backend;
        if (mainVoice != 0)
        {
            backend.Stop(mainVoice);
            mainVoice = 0;
        }
        if (Clip is null || !CanPlay("Play")) return;
        mainVoice = backend.Play(new VoiceStart(Clip, EffectiveVolume(1f), pitch, Loop, OneShot: false, GameObject.Name));
        AudioSystem.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays; <paramref name="volumeScale"/> multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"PlayOneShot was called with a null clip on '{GameObjectOrNull?.Name}'.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        int voice = AudioSystem.Backend.Play(new VoiceStart(clip, EffectiveVolume(scale), pitch, Loop: false, OneShot: true, GameObject.Name));
        oneShots.Add(new OneShotVoice(voice, scale));
        AudioSystem.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IAudioBackend backend = AudioSystem.Backend;
        if (mainVoice != 0) backend.Stop(mainVoice);
        mainVoice = 0;
        for (int i = 0; i < oneShots.Count; i++) backend.Stop(oneShots[i].Voice);
        oneShots.Clear();
        AudioSystem.Untrack(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Pushes the volume of every voice again (the mixer changed).</summary>
    internal void RefreshVolumes()
    {
        IAudioBackend backend = AudioSystem.Backend;
        if (mainVoice != 0) backend.SetVolume(mainVoice, EffectiveVolume(1f));
        for (int i = 0; i < oneShots.Count; i++) backend.SetVolume(oneShots[i].Voice, EffectiveVolume(oneShots[i].Scale));
    }

    /// <summary>Forgets voices that ended by themselves; true while any still plays.</summary>
    internal bool PruneEnded()
    {
        IAudioBackend backend = AudioSystem.Backend;
        if (mainVoice != 0 && !backend.IsPlaying(mainVoice)) mainVoice = 0;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.IsPlaying(oneShots[i].Voice)) continue;
            oneShots[i] = oneShots[^1];
            oneShots.RemoveAt(oneShots.Count - 1);
        }
        return mainVoice != 0 || oneShots.Count > 0;
    }

    /// <summary>Drops every voice without telling the backend (a new program starts; the backend is cleared as a whole).</summary>
    internal void Forget()
    {
        mainVoice = 0;
        oneShots.Clear();
        SystemSlot = -1;
    }

    private float EffectiveVolume(float scale) => volume * scale * AudioMixer.Main.GetGain(outputGroup);

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        // As in any engine of this kind: a disabled source stays silent, and says why.
        Log.Warning($"{what}: the audio source on '{GameObjectOrNull?.Name}' is disabled or inactive, so nothing plays.");
        return false;
    }
}
