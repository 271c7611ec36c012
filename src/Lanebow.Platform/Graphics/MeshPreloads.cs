namespace Lanebow.Platform.Graphics;

/// <summary>
/// Meshes a scene will show later but not yet (the land of stretches still ahead): the renderer
/// takes them from here as soon as it draws and makes its copies then, so the first frame that
/// shows one does not wait for it. A mesh asked for again while it waits is listed once, so a
/// program that never draws (headless) keeps no more than one scene's worth. Class-wide like the
/// rest of the engine; emptied on reset.
/// </summary>
public static class MeshPreloads
{
    private static readonly List<Mesh> pending = new(64);

    /// <summary>Meshes waiting for the renderer.</summary>
    public static int Count => pending.Count;

    public static void Add(Mesh mesh)
    {
        if (!pending.Contains(mesh)) pending.Add(mesh);
    }

    /// <summary>The next mesh to prepare, oldest first; false when none waits.</summary>
    public static bool TryTake(out Mesh mesh)
    {
        if (pending.Count == 0)
        {
            mesh = null!;
            return false;
        }
        mesh = pending[0];
        pending.RemoveAt(0);
        return true;
    }

    internal static void Reset() => pending.Clear();
}
