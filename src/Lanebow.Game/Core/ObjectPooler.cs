using System.Numerics;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Core;

/// <summary>
/// Prepared, inactive copies of the things the run makes many times a second (arrows, fireballs,
/// floating numbers), one pool per configured template in <see cref="PoolIndex"/> order. A copy
/// is busy while it is active; its user hands it back by deactivating it. Pools only grow.
/// </summary>
public class ObjectPooler : Component
{
    public static ObjectPooler? Instance;

    /// <summary>Configured by the scene before the pooler wakes, in <see cref="PoolIndex"/> order.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    public List<List<GameObject>> pooledObjectsList = new();
    public List<GameObject> pooledObjects = new();
    public List<int> positions = new();

    // Copies are built under this inactive holder so that none of their components wakes
    // before the copy is first handed out.
    private Transform? staging;

    protected override void Awake()
    {
        Instance = this;
        pooledObjectsList = new List<List<GameObject>>();
        pooledObjects = new List<GameObject>();
        positions = new List<int>();
        for (int i = 0; i < itemsToPool.Count; i++) ObjectPoolItemToPooledObject(i);
    }

    public int AddObject(Template GO, int amt, bool exp)
    {
        itemsToPool.Add(new ObjectPoolItem(GO, amt, exp));
        int index = itemsToPool.Count - 1;
        ObjectPoolItemToPooledObject(index);
        return index;
    }

    public void ObjectPoolItemToPooledObject(int index)
    {
        ObjectPoolItem item = itemsToPool[index];
        pooledObjects = new List<GameObject>(item.amountToPool);
        for (int i = 0; i < item.amountToPool; i++) pooledObjects.Add(CreateCopy(item.objectToPool));
        pooledObjectsList.Add(pooledObjects);
        positions.Add(0);
    }

    public List<GameObject> GetAllPooledObjects(int index) => pooledObjectsList[index];

    public List<GameObject> GetAllPooledObjects(PoolIndex index) => pooledObjectsList[(int)index];

    public GameObject? SpawnFromPool(PoolIndex index, Vector3 position, Quaternion rotation) =>
        SpawnFromPool((int)index, position, rotation);

    public GameObject? SpawnFromPool(PoolIndex index, Vector3 position, Quaternion rotation, Transform parent) =>
        SpawnFromPool((int)index, position, rotation, parent);

    public GameObject? SpawnFromPool(int index, Vector3 position, Quaternion rotation)
    {
        List<GameObject> pool = pooledObjectsList[index];
        GameObject? free = FindFree(index, pool);
        if (free is null)
        {
            if (!itemsToPool[index].shouldExpand) return null;
            free = CreateCopy(itemsToPool[index].objectToPool);
            pool.Add(free);
        }
        free.Transform.SetPositionAndRotation(position, rotation);
        free.SetActive(true);
        return free;
    }

    public GameObject? SpawnFromPool(int index, Vector3 position, Quaternion rotation, Transform parent)
    {
        List<GameObject> pool = pooledObjectsList[index];
        GameObject? free = FindFree(index, pool);
        if (free is null)
        {
            if (!itemsToPool[index].shouldExpand)
            {
                Log.Info("no available, returning null");
                return null;
            }
            Log.Info("Full, expanding");
            free = CreateCopy(itemsToPool[index].objectToPool);
            pool.Add(free);
        }
        free.Transform.SetPositionAndRotation(position, rotation);
        free.Transform.SetParent(parent, worldPositionStays: true);
        free.SetActive(true);
        return free;
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>
    /// The n − 1 slots after the one handed out last, in cyclic order; that last slot itself is not
    /// looked at, so a freshly returned copy rests while the others take turns.
    /// </summary>
    private GameObject? FindFree(int index, List<GameObject> pool)
    {
        int n = pool.Count;
        int p = positions[index];
        for (int i = p + 1; i < p + n; i++)
        {
            int slot = i % n;
            if (pool[slot].ActiveInHierarchy) continue;
            positions[index] = slot;
            return pool[slot];
        }
        return null;
    }

    private GameObject CreateCopy(Template template)
    {
        if (staging is null)
        {
            var holder = new GameObject("Pool staging", Transform);
            holder.SetActive(false);
            staging = holder.Transform;
        }
        GameObject copy = Scene.Instantiate(template, staging);
        copy.SetActive(false);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        return copy;
    }
}
