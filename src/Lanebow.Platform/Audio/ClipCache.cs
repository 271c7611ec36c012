using System.Collections.Concurrent;

namespace Lanebow.Platform.Audio;

/// <summary>
/// Rendered clips for the whole process, keyed by a fingerprint of what they are made from.
/// Clips are content, not state, so engine resets leave the cache alone: a second host asks for
/// the same songs and gets the clips the first one rendered. A changed song or recipe has
/// another fingerprint and renders anew. Safe to use from several threads: however many ask
/// for one clip at once, they get one clip, rendered once.
/// </summary>
public static class ClipCache
{
    private static readonly ConcurrentDictionary<ulong, AudioClip> clips = new();
    private static int renders;

    /// <summary>Renders done so far (not cache hits), finished or under way.</summary>
    public static int RenderCount => Volatile.Read(ref renders);

    /// <summary>Clips held.</summary>
    public static int Count => clips.Count;

    /// <summary>The song's clip with its samples rendered (here, or by whoever rendered it first).</summary>
    public static AudioClip GetOrRender(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        ulong key = song.Fingerprint();
        return Rendered(key, GetOrDefer(key, song));
    }

    /// <summary>The recipe's clip with its samples rendered (here, or by whoever rendered it first).</summary>
    public static AudioClip GetOrRender(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ulong key = recipe.Fingerprint();
        return Rendered(key, GetOrDefer(key, recipe));
    }

    /// <summary>
    /// The song's clip at once, its samples rendered on first need (or by
    /// <see cref="AudioClip.RenderInBackground"/>): scene loads take the clip without waiting for
    /// forty seconds of music. A song that cannot render throws here. The song must not change
    /// afterwards: it is rendered as it is then.
    /// </summary>
    public static AudioClip GetOrDefer(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        return GetOrDefer(song.Fingerprint(), song);
    }

    /// <summary>The recipe's clip at once, its samples rendered on first need. A recipe that cannot render throws here.</summary>
    public static AudioClip GetOrDefer(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return GetOrDefer(recipe.Fingerprint(), recipe);
    }

    private static AudioClip GetOrDefer(ulong key, Song song)
    {
        if (clips.TryGetValue(key, out AudioClip? held)) return held;
        song.Validate();
        return clips.GetOrAdd(key, static (_, s) => AudioClip.Deferred(s.Name, MusicRenderer.SampleCount(s), s.SampleRate, () =>
        {
            Interlocked.Increment(ref renders);
            return new RenderedSamples(null, MusicRenderer.RenderPcm16(s));
        }), song);
    }

    private static AudioClip GetOrDefer(ulong key, SoundRecipe recipe)
    {
        if (clips.TryGetValue(key, out AudioClip? held)) return held;
        recipe.Validate();
        return clips.GetOrAdd(key, static (_, r) => AudioClip.Deferred(r.Name, Synth.SampleCount(r), r.SampleRate, () =>
        {
            Interlocked.Increment(ref renders);
            return new RenderedSamples(Synth.RenderSamples(r, r.SampleRate), null);
        }), recipe);
    }

    /// <summary>Whether the song's clip is already rendered.</summary>
    public static bool Contains(Song song) => clips.TryGetValue(song.Fingerprint(), out var clip) && clip.IsReady;

    /// <summary>Drops every clip (a tool that edits sounds live); the game never needs it.</summary>
    public static void Clear() => clips.Clear();

    private static AudioClip Rendered(ulong key, AudioClip clip)
    {
        try
        {
            clip.EnsureRendered();
            return clip;
        }
        catch
        {
            // A render that failed is not kept, so a fixed recipe can try again.
            clips.TryRemove(new KeyValuePair<ulong, AudioClip>(key, clip));
            throw;
        }
    }
}
