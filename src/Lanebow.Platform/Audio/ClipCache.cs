using System.Collections.Concurrent;

namespace Lanebow.Platform.Audio;

/// <summary>
/// Rendered clips for the whole process, keyed by a fingerprint of what they are made from.
/// Clips are content, not state, so engine resets leave the cache alone: a second host asks for
/// the same songs and gets the clips the first one rendered. A changed song or recipe has
/// another fingerprint and renders anew. Safe to use from several threads.
/// </summary>
public static class ClipCache
{
    private static readonly ConcurrentDictionary<ulong, Lazy<AudioClip>> clips = new();
    private static int renders;

    /// <summary>Renders done so far (not cache hits).</summary>
    public static int RenderCount => Volatile.Read(ref renders);

    /// <summary>Clips held.</summary>
    public static int Count => clips.Count;

    public static AudioClip GetOrRender(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        return GetOrAdd(song.Fingerprint(), song, static s => MusicRenderer.Render((Song)s));
    }

    public static AudioClip GetOrRender(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return GetOrAdd(recipe.Fingerprint(), recipe, static r => Synth.Render((SoundRecipe)r));
    }

    /// <summary>Whether the song's clip is already rendered.</summary>
    public static bool Contains(Song song) => clips.TryGetValue(song.Fingerprint(), out var lazy) && lazy.IsValueCreated;

    /// <summary>Drops every clip (a tool that edits sounds live); the game never needs it.</summary>
    public static void Clear() => clips.Clear();

    private static AudioClip GetOrAdd(ulong key, object content, Func<object, AudioClip> render)
    {
        Lazy<AudioClip> lazy = clips.GetOrAdd(key, _ => new Lazy<AudioClip>(() =>
        {
            Interlocked.Increment(ref renders);
            return render(content);
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return lazy.Value;
        }
        catch
        {
            // A render that failed (a bad recipe) is not kept, so a fixed recipe can try again.
            clips.TryRemove(new KeyValuePair<ulong, Lazy<AudioClip>>(key, lazy));
            throw;
        }
    }
}
