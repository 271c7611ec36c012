using System.Numerics;

namespace Lanebow.Platform.Physics;

/// <summary>
/// Finds the pairs of volumes whose bounds overlap and whose layers may touch, without testing
/// every pair. Volumes are sorted along z (the run axis) and then split by layer, keeping that
/// order inside each layer; only layer pairs that the matrix lets touch are swept against each
/// other. A swarm or a volley shares one stretch of z, but when its members never touch each
/// other they never meet in the same sweep: the work grows with the volumes and with the pairs
/// that really lie close, not with the square of a crowd.
/// </summary>
/// <remarks>
/// A volume's rank is its place in the z order (lower bound, ties by the order volumes were
/// added). Each pair comes out as (lower rank, higher rank), so sorting pairs by that packed
/// value gives one order that depends on positions and insertion order alone.
/// </remarks>
internal sealed class BroadPhase
{
    public const int LayerCount = 32;

    private float[] minX = new float[256], maxX = new float[256];
    private float[] minY = new float[256], maxY = new float[256];
    private float[] minZ = new float[256], maxZ = new float[256];
    private bool[] trigger = new bool[256];
    private int[] layer = new int[256];

    // By rank: the same figures, gathered in z order so the sweeps read memory in a line.
    private float[] rMinX = new float[256], rMaxX = new float[256];
    private float[] rMinY = new float[256], rMaxY = new float[256];
    private float[] rMinZ = new float[256], rMaxZ = new float[256];
    private bool[] rTrigger = new bool[256];

    private ulong[] sortKeys = new ulong[256];
    private int[] itemAtRank = new int[256];
    private int[] byLayer = new int[256];
    private readonly int[] layerStart = new int[LayerCount + 1];
    private ulong[] pairs = new ulong[1024];
    private int count;

    public int Count => count;

    /// <summary>The pairs found by the last <see cref="FindPairs"/>, each (lower rank &lt;&lt; 32 | higher rank).</summary>
    public ReadOnlySpan<ulong> Pairs => pairs.AsSpan(0, PairCount);

    public int PairCount { get; private set; }

    /// <summary>Which added volume holds <paramref name="rank"/> in the z order.</summary>
    public int ItemAt(int rank) => itemAtRank[rank];

    public void Clear()
    {
        count = 0;
        PairCount = 0;
    }

    /// <summary>Adds a volume; its index is the number of volumes added before it.</summary>
    public void Add(Vector3 min, Vector3 max, int layerIndex, bool isTrigger)
    {
        if (count == minX.Length) Grow(count * 2);
        int i = count++;
        minX[i] = min.X; maxX[i] = max.X;
        minY[i] = min.Y; maxY[i] = max.Y;
        minZ[i] = min.Z; maxZ[i] = max.Z;
        layer[i] = layerIndex & (LayerCount - 1);
        trigger[i] = isTrigger;
    }

    /// <summary>
    /// Every pair with overlapping bounds, layers that <paramref name="layerMatrix"/> lets touch
    /// and at least one trigger among the two. Each pair is reported once.
    /// </summary>
    public void FindPairs(uint[] layerMatrix)
    {
        PairCount = 0;
        if (count < 2) return;
        SortByMinZ();
        GroupByLayer();
        for (int a = 0; a < LayerCount; a++)
        {
            if (layerStart[a] == layerStart[a + 1]) continue;
            uint touches = layerMatrix[a];
            if ((touches & (1u << a)) != 0) SweepWithin(a);
            for (int b = a + 1; b < LayerCount; b++)
            {
                if ((touches & (1u << b)) == 0 || layerStart[b] == layerStart[b + 1]) continue;
                SweepAcross(a, b);
            }
        }
    }

    private void SortByMinZ()
    {
        // Each key holds the lower z bound's bits (mapped so integers order like the floats)
        // above the volume's index: ties keep the order of adding, as a stable sort would.
        for (int i = 0; i < count; i++)
        {
            uint bits = BitConverter.SingleToUInt32Bits(minZ[i] + 0f); // + 0 turns −0 into +0, a tie
            bits = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
            sortKeys[i] = ((ulong)bits << 32) | (uint)i;
        }
        Array.Sort(sortKeys, 0, count);
        for (int r = 0; r < count; r++)
        {
            int i = (int)(uint)sortKeys[r];
            itemAtRank[r] = i;
            rMinX[r] = minX[i]; rMaxX[r] = maxX[i];
            rMinY[r] = minY[i]; rMaxY[r] = maxY[i];
            rMinZ[r] = minZ[i]; rMaxZ[r] = maxZ[i];
            rTrigger[r] = trigger[i];
        }
    }

    /// <summary>A counting sort of the ranks by layer: inside each layer the ranks stay ascending.</summary>
    private void GroupByLayer()
    {
        Array.Clear(layerStart);
        for (int r = 0; r < count; r++) layerStart[layer[itemAtRank[r]] + 1]++;
        for (int l = 0; l < LayerCount; l++) layerStart[l + 1] += layerStart[l];
        // layerStart[l] is used as the write cursor of layer l, then put back.
        for (int r = 0; r < count; r++) byLayer[layerStart[layer[itemAtRank[r]]]++] = r;
        for (int l = LayerCount; l > 0; l--) layerStart[l] = layerStart[l - 1];
        layerStart[0] = 0;
    }

    private void SweepWithin(int l)
    {
        int end = layerStart[l + 1];
        for (int i = layerStart[l]; i < end; i++)
        {
            int p = byLayer[i];
            float top = rMaxZ[p];
            for (int k = i + 1; k < end; k++)
            {
                int q = byLayer[k];
                if (rMinZ[q] > top) break;
                TryPair(p, q);
            }
        }
    }

    /// <summary>
    /// Walks both layers' ranks in one merged z order. The volume that comes first scans the
    /// other layer from its own place on, while the other layer's lower bounds stay within its
    /// upper bound; every pair is met exactly once, from its lower-ranked side.
    /// </summary>
    private void SweepAcross(int a, int b)
    {
        int ia = layerStart[a], endA = layerStart[a + 1];
        int ib = layerStart[b], endB = layerStart[b + 1];
        while (ia < endA && ib < endB)
        {
            int pa = byLayer[ia], pb = byLayer[ib];
            if (pa < pb)
            {
                float top = rMaxZ[pa];
                for (int k = ib; k < endB; k++)
                {
                    int q = byLayer[k];
                    if (rMinZ[q] > top) break;
                    TryPair(pa, q);
                }
                ia++;
            }
            else
            {
                float top = rMaxZ[pb];
                for (int k = ia; k < endA; k++)
                {
                    int q = byLayer[k];
                    if (rMinZ[q] > top) break;
                    TryPair(pb, q);
                }
                ib++;
            }
        }
    }

    /// <summary><paramref name="p"/> ranks below <paramref name="q"/>, and their z ranges already meet.</summary>
    private void TryPair(int p, int q)
    {
        if (!rTrigger[p] && !rTrigger[q]) return;
        if (rMinX[q] > rMaxX[p] || rMaxX[q] < rMinX[p] || rMinY[q] > rMaxY[p] || rMaxY[q] < rMinY[p]) return;
        if (PairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[PairCount++] = ((ulong)(uint)p << 32) | (uint)q;
    }

    private void Grow(int size)
    {
        Array.Resize(ref minX, size); Array.Resize(ref maxX, size);
        Array.Resize(ref minY, size); Array.Resize(ref maxY, size);
        Array.Resize(ref minZ, size); Array.Resize(ref maxZ, size);
        Array.Resize(ref trigger, size);
        Array.Resize(ref layer, size);
        rMinX = new float[size]; rMaxX = new float[size];
        rMinY = new float[size]; rMaxY = new float[size];
        rMinZ = new float[size]; rMaxZ = new float[size];
        rTrigger = new bool[size];
        sortKeys = new ulong[size];
        itemAtRank = new int[size];
        byLayer = new int[size];
    }
}
