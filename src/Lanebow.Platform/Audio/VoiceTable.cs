namespace Lanebow.Platform.Audio;

/// <summary>
/// The clock every backend shares: voices in reusable slots, their play positions advanced by
/// real seconds times pitch, wrapped for loops and ended at the clip's length otherwise.
/// Backends keep their own data for a voice in arrays indexed by <see cref="SlotOf"/>.
/// After warm-up nothing here allocates.
/// </summary>
public sealed class VoiceTable
{
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int MaxSlots = SlotMask;

    // Positions a hair short of the end count as the end: a sum of frame steps rarely lands exactly.
    private const double EndTolerance = 1e-6;

    private VoiceState[] voices = new VoiceState[32];
    private int[] freeSlots = new int[32];
    private int freeCount;
    private int used;

    /// <summary>Slots handed out so far (active or free); loop over 0..SlotCount−1 with <see cref="IsActive"/>.</summary>
    public int SlotCount => used;

    /// <summary>Voices sounding now.</summary>
    public int ActiveCount { get; private set; }

    public int Start(in VoiceStart start)
    {
        ArgumentNullException.ThrowIfNull(start.Clip);
        int slot = TakeSlot();
        ref VoiceState v = ref voices[slot];
        v.Clip = start.Clip;
        v.Volume = start.Volume;
        v.Pitch = start.Pitch;
        v.Loop = start.Loop;
        v.OneShot = start.OneShot;
        v.Position = 0;
        v.StartFrame = Time.Time.FrameCount;
        v.Active = true;
        ActiveCount++;
        return IdOf(slot);
    }

    /// <summary>The slot of a live voice, or −1 for an unknown or ended id.</summary>
    public int SlotOf(int id)
    {
        int slot = (id & SlotMask) - 1;
        if (id <= 0 || slot < 0 || slot >= used) return -1;
        ref VoiceState v = ref voices[slot];
        return v.Active && (id >> SlotBits) == v.Generation ? slot : -1;
    }

    public int IdOf(int slot) => (voices[slot].Generation << SlotBits) | (slot + 1);

    public bool IsActive(int slot) => voices[slot].Active;

    public ref readonly VoiceState this[int slot] => ref voices[slot];

    public bool IsPlaying(int id) => SlotOf(id) >= 0;

    public float GetTime(int id)
    {
        int slot = SlotOf(id);
        return slot < 0 ? 0f : (float)voices[slot].Position;
    }

    public bool SetVolume(int id, float volume)
    {
        int slot = SlotOf(id);
        if (slot < 0) return false;
        voices[slot].Volume = volume;
        return true;
    }

    public bool SetPitch(int id, float pitch)
    {
        int slot = SlotOf(id);
        if (slot < 0) return false;
        voices[slot].Pitch = pitch;
        return true;
    }

    /// <summary>Ends a voice; false when the id was not playing.</summary>
    public bool Stop(int id)
    {
        int slot = SlotOf(id);
        if (slot < 0) return false;
        Release(slot);
        return true;
    }

    public void StopAll()
    {
        for (int slot = 0; slot < used; slot++)
        {
            if (voices[slot].Active) Release(slot);
        }
    }

    /// <summary>Whether the voice moves on this frame (it did not start in it).</summary>
    public bool Advances(int slot) => voices[slot].Active && voices[slot].StartFrame != Time.Time.FrameCount;

    /// <summary>Moves every voice on; voices that reach their end are freed.</summary>
    public void Advance(float unscaledDelta)
    {
        for (int slot = 0; slot < used; slot++) AdvanceSlot(slot, unscaledDelta);
    }

    /// <summary>Moves one voice on; false when it is not playing (any more): a voice at its end is freed here.</summary>
    public bool AdvanceSlot(int slot, float unscaledDelta)
    {
        ref VoiceState v = ref voices[slot];
        if (!v.Active) return false;
        if (v.StartFrame == Time.Time.FrameCount) return true;
        double length = v.Clip!.Length;
        v.Position += (double)unscaledDelta * v.Pitch;
        if (v.Position < length - EndTolerance) return true;
        if (v.Loop && length > 0)
        {
            v.Position %= length;
            if (v.Position > length - EndTolerance) v.Position = 0;
            return true;
        }
        Release(slot);
        return false;
    }

    private void Release(int slot)
    {
        ref VoiceState v = ref voices[slot];
        v.Active = false;
        v.Clip = null;
        v.Position = 0;
        v.Generation = (v.Generation + 1) & 0x7FFF;
        ActiveCount--;
        freeSlots[freeCount++] = slot;
    }

    private int TakeSlot()
    {
        if (freeCount > 0)
        {
            // The oldest free slot would spread reuse more, but ids carry a generation, so the last one is safe and cheap.
            return freeSlots[--freeCount];
        }
        if (used == MaxSlots) throw new InvalidOperationException($"More than {MaxSlots} voices play at once; a sound is started every frame and never stopped.");
        if (used == voices.Length)
        {
            Array.Resize(ref voices, voices.Length * 2);
            Array.Resize(ref freeSlots, freeSlots.Length * 2);
        }
        return used++;
    }
}
