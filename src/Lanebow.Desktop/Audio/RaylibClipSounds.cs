using Raylib_cs;

namespace Lanebow.Desktop.Audio;

/// <summary>
/// One clip on the device: its sound (holding the samples) and aliases that share them, each
/// able to play once at a time; together they let the clip overlap itself. Aliases are made
/// when first needed, up to a limit; past it the longest-playing one is taken over.
/// </summary>
internal sealed class RaylibClipSounds
{
    private readonly Sound[] sounds;
    private readonly int[] owners;
    private readonly long[] started;
    private int count;

    public RaylibClipSounds(Sound main, int maxOverlaps)
    {
        sounds = new Sound[maxOverlaps];
        owners = new int[maxOverlaps];
        started = new long[maxOverlaps];
        sounds[0] = main;
        count = 1;
    }

    public Sound this[int index] => sounds[index];

    /// <summary>Voice that plays on the sound, 0 when it is free.</summary>
    public int OwnerOf(int index) => owners[index];

    /// <summary>
    /// A free sound for <paramref name="voice"/>: an idle one, a new alias, or (all busy, none
    /// to add) the one that started longest ago; its former voice is returned in <paramref name="evicted"/>.
    /// </summary>
    public int Acquire(int voice, long stamp, out int evicted)
    {
        evicted = 0;
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            if (owners[i] == 0)
            {
                chosen = i;
                break;
            }
        }
        if (chosen < 0 && count < sounds.Length)
        {
            sounds[count] = Raylib.LoadSoundAlias(sounds[0]);
            chosen = count++;
        }
        if (chosen < 0)
        {
            chosen = 0;
            for (int i = 1; i < count; i++)
            {
                if (started[i] < started[chosen]) chosen = i;
            }
            evicted = owners[chosen];
            Raylib.StopSound(sounds[chosen]);
        }
        owners[chosen] = voice;
        started[chosen] = stamp;
        return chosen;
    }

    public void Release(int index)
    {
        Raylib.StopSound(sounds[index]);
        owners[index] = 0;
    }

    public void Unload()
    {
        for (int i = 1; i < count; i++) Raylib.UnloadSoundAlias(sounds[i]);
        Raylib.UnloadSound(sounds[0]);
        count = 0;
    }
}
