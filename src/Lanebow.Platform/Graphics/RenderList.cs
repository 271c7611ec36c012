namespace Lanebow.Platform.Graphics;

/// <summary>
/// Every enabled <see cref="MeshRenderer"/>, grouped by mesh so a frame draws each group with one
/// instanced call. Renderers join on enable, leave on disable or destroy, and move when their
/// mesh changes; nothing here allocates once the groups exist.
/// </summary>
public static class RenderList
{
    private static readonly List<RenderBatch> batches = new(64);
    private static readonly Dictionary<int, RenderBatch> byMesh = new(64);
    private static readonly Stack<RenderBatch> spare = new();

    // An emptied group waits here for its own mesh, so a model that comes back (a swarm of swords
    // hidden and shown again) finds the room it grew the last time instead of a smaller group.
    private static readonly Dictionary<int, RenderBatch> resting = new(256);
    private static int count;

    /// <summary>The groups that have at least one member (renderers left behind by an engine reset are dropped first).</summary>
    public static IReadOnlyList<RenderBatch> Batches
    {
        get
        {
            Prune();
            return batches;
        }
    }

    /// <summary>Enabled renderers that have a mesh.</summary>
    public static int Count
    {
        get
        {
            Prune();
            return count;
        }
    }

    /// <summary>The group of <paramref name="mesh"/>, or null when no enabled renderer shows it.</summary>
    public static RenderBatch? Find(Mesh mesh)
    {
        Prune();
        return byMesh.TryGetValue(mesh.Id, out RenderBatch? batch) ? batch : null;
    }

    internal static void Add(MeshRenderer renderer)
    {
        if (renderer.Batch is not null || renderer.Mesh is null) return;
        if (!byMesh.TryGetValue(renderer.Mesh.Id, out RenderBatch? batch))
        {
            if (!resting.Remove(renderer.Mesh.Id, out batch)) batch = spare.Count > 0 ? spare.Pop() : TakeResting() ?? new RenderBatch(renderer.Mesh);
            batch.Mesh = renderer.Mesh;
            byMesh.Add(renderer.Mesh.Id, batch);
            batches.Add(batch);
        }
        renderer.Batch = batch;
        renderer.Slot = batch.Members.Count;
        batch.Members.Add(renderer);
        count++;
    }

    internal static void Remove(MeshRenderer renderer)
    {
        RenderBatch? batch = renderer.Batch;
        if (batch is null) return;
        List<MeshRenderer> members = batch.Members;
        int last = members.Count - 1;
        MeshRenderer moved = members[last];
        members[renderer.Slot] = moved;
        moved.Slot = renderer.Slot;
        members.RemoveAt(last);
        renderer.Batch = null;
        renderer.Slot = -1;
        count--;
        if (members.Count == 0) Retire(batch);
    }

    internal static void Reset()
    {
        foreach (RenderBatch batch in batches)
        {
            foreach (MeshRenderer r in batch.Members)
            {
                r.Batch = null;
                r.Slot = -1;
            }
            batch.Members.Clear();
            spare.Push(batch);
        }
        foreach (KeyValuePair<int, RenderBatch> pair in resting) spare.Push(pair.Value);
        resting.Clear();
        batches.Clear();
        byMesh.Clear();
        count = 0;
    }

    /// <summary>
    /// A new host marks every old component destroyed without calling OnDisable, so their
    /// entries linger until this drops them. Cheap: one pass over the members.
    /// </summary>
    private static void Prune()
    {
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            List<MeshRenderer> members = batches[b].Members;
            for (int i = members.Count - 1; i >= 0; i--)
            {
                if (members[i].IsDestroyed) Remove(members[i]);
            }
        }
    }

    /// <summary>The resting group with the least room, for a model seen for the first time when no spare is left.</summary>
    private static RenderBatch? TakeResting()
    {
        RenderBatch? smallest = null;
        foreach (KeyValuePair<int, RenderBatch> pair in resting)
        {
            if (smallest is null || pair.Value.Members.Capacity < smallest.Members.Capacity) smallest = pair.Value;
        }
        if (smallest is not null) resting.Remove(smallest.Mesh.Id);
        return smallest;
    }

    private static void Retire(RenderBatch batch)
    {
        byMesh.Remove(batch.Mesh.Id);
        int index = batches.IndexOf(batch);
        batches[index] = batches[^1];
        batches.RemoveAt(batches.Count - 1);
        resting[batch.Mesh.Id] = batch;
    }
}
