using Lanebow.Platform.Scene;

namespace Lanebow.Game.Core;

/// <summary>One pool of the pooler as the scene configures it: what it holds, how many copies it prepares, and whether it may grow.</summary>
public class ObjectPoolItem
{
    public Template objectToPool;
    public int amountToPool;
    public bool shouldExpand = true;

    /// <summary>At least two copies: a pool never hands out the copy it gave last, so a single copy would never be used.</summary>
    public ObjectPoolItem(Template obj, int amt, bool exp)
    {
        objectToPool = obj;
        amountToPool = Math.Max(amt, 2);
        shouldExpand = exp;
    }
}
