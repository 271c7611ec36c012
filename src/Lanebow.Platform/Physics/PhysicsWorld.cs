using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Physics;

/// <summary>
/// The colliders and bodies of the scene and the per-step work: bodies move, then trigger
/// contacts are found: <see cref="BroadPhase"/> offers the pairs whose bounds meet and whose
/// layers may touch, the shapes decide, and the pairs are set against the last step's.
/// </summary>
internal static class PhysicsWorld
{
    internal static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static readonly List<Collider> colliders = new(256);
    private static GameObject[] colliderObjects = new GameObject[256];
    private static readonly List<Rigidbody> bodies = new(32);
    private static readonly Dictionary<int, Collider> byContactId = new(256);
    private static readonly List<Collider> solidBoxes = new(64);
    private static readonly List<Collider> bodyVolumes = new(64);
    private static readonly BroadPhase broadPhase = new();
    private static long[] previousKeys = new long[1024];
    private static int previousCount;
    private static long[] currentKeys = new long[1024];
    private static ulong[] currentOrder = new ulong[1024];
    private static int currentCount;
    private static ulong[] enterOrder = new ulong[256];
    private static long[] enterKeys = new long[256];
    private static int enterCount;
    private static readonly List<long> exits = new(1024);
    private static readonly uint[] layerMatrix = new uint[32];

    private static Entry[] entries = new Entry[256];
    private static int entryCount;
    private static int nextContactId;

    internal static float StepDelta { get; private set; } = 1f / 60f;

    internal static IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The enabled colliders, for queries that walk them all.</summary>
    internal static ReadOnlySpan<Collider> ColliderSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders);

    /// <summary>
    /// Each collider's object, slot for slot. Queries read layers from here: one step into
    /// memory per collider instead of two, which counts when thousands of
    /// volumes are skipped by their layer.
    /// </summary>
    internal static ReadOnlySpan<GameObject> ColliderObjects => colliderObjects.AsSpan(0, colliders.Count);

    static PhysicsWorld() => ResetLayers();

    internal static void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = colliders.Count;
        if (c.Slot == colliderObjects.Length) Array.Resize(ref colliderObjects, c.Slot * 2);
        colliderObjects[c.Slot] = c.GameObject;
        colliders.Add(c);
        c.ContactId = ++nextContactId;
        // Sweeps start where the volume was switched on: a first step that already carries it
        // far (a fast arrow) is still swept.
        c.GetShape(out var shape);
        c.SweepFrom = shape.Center;
        c.HasSweepFrom = true;
        byContactId[c.ContactId] = c;
    }

    internal static void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        colliderObjects[c.Slot] = colliderObjects[last];
        colliderObjects[last] = null!;
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Slot = -1;
        // Its pairs are simply forgotten: the contact id is never used again, so a re-enabled
        // collider (a pooled arrow) reports a fresh enter.
        byContactId.Remove(c.ContactId);
    }

    internal static void Register(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = bodies.Count;
        bodies.Add(b);
    }

    internal static void Unregister(Rigidbody b)
    {
        if (b.Slot < 0) return;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        bodies.RemoveAt(last);
        b.Slot = -1;
    }

    internal static bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    internal static void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        a &= 31; b &= 31;
        if (ignore) { layerMatrix[a] &= ~(1u << b); layerMatrix[b] &= ~(1u << a); }
        else { layerMatrix[a] |= 1u << b; layerMatrix[b] |= 1u << a; }
    }

    private static void ResetLayers() => Array.Fill(layerMatrix, uint.MaxValue);

    internal static void Step(float dt)
    {
        StepDelta = dt > 0f ? dt : StepDelta;
        MoveBodies(dt);
        FindContacts();
        Dispatch();
    }

    private static void MoveBodies(float dt)
    {
        if (dt <= 0f || bodies.Count == 0) return;
        GatherSolids();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            if (body.UseGravity) body.Velocity += Gravity * dt;
            if (body.Drag > 0f) body.Velocity /= 1f + body.Drag * dt;
            body.Transform.Position += body.Velocity * dt;
            RestOnSolids(body);
        }
        solidBoxes.Clear();
        bodyVolumes.Clear();
    }

    /// <summary>
    /// One pass over the colliders for the step: the solid boxes bodies rest on, and the solid
    /// round volumes that belong to a body. Each body then looks at these short lists only,
    /// not at every trigger of the scene. Both keep collider order.
    /// </summary>
    private static void GatherSolids()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            if (c is BoxCollider) solidBoxes.Add(c);
            else if (c.Body is not null) bodyVolumes.Add(c);
        }
    }

    /// <summary>Pushes a body's solid volumes out of solid boxes and takes the velocity into them away.</summary>
    private static void RestOnSolids(Rigidbody body)
    {
        body.IsGrounded = false;
        for (int i = 0; i < bodyVolumes.Count; i++)
        {
            var own = bodyVolumes[i];
            if (own.Body != body) continue;
            own.GetShape(out var shape);
            if (shape.Kind != ShapeKind.Capsule) continue;
            for (int j = 0; j < solidBoxes.Count; j++)
            {
                var solid = solidBoxes[j];
                if (solid.Body == body) continue;
                if (!LayersCollide(own.GameObject.Layer, solid.GameObject.Layer)) continue;
                solid.GetShape(out var box);
                if (!PushOut(shape, box, out var push)) continue;
                body.Transform.Position += push;
                shape.P0 += push;
                shape.P1 += push;
                var n = Vector3.Normalize(push);
                float into = Vector3.Dot(body.Velocity, n);
                if (into < 0f) body.Velocity -= into * n;
                if (n.Y > 0.7f) body.IsGrounded = true;
            }
        }
    }

    private static bool PushOut(in Shape capsule, in Shape box, out Vector3 push)
    {
        push = Vector3.Zero;
        var inv = Quaternion.Conjugate(box.Rotation);
        // The lowest point of the capsule's segment is what stands on a floor.
        var p = capsule.P0.Y <= capsule.P1.Y ? capsule.P0 : capsule.P1;
        var local = Vector3.Transform(p - box.P0, inv);
        var half = box.HalfExtents;
        var closest = Vector3.Clamp(local, -half, half);
        var diff = local - closest;
        float distSq = diff.LengthSquared();
        float r = capsule.Radius;
        if (distSq > r * r) return false;
        Vector3 localPush;
        if (distSq > 1e-10f)
        {
            float dist = MathF.Sqrt(distSq);
            localPush = diff / dist * (r - dist);
        }
        else
        {
            // Centre inside the box: leave by the nearest face.
            var depth = half - Vector3.Abs(local);
            if (depth.X <= depth.Y && depth.X <= depth.Z) localPush = new Vector3(MathF.CopySign(depth.X + r, local.X), 0, 0);
            else if (depth.Y <= depth.Z) localPush = new Vector3(0, MathF.CopySign(depth.Y + r, local.Y), 0);
            else localPush = new Vector3(0, 0, MathF.CopySign(depth.Z + r, local.Z));
        }
        push = Vector3.Transform(localPush, box.Rotation);
        return push.LengthSquared() > 1e-12f;
    }

    private static void FindContacts()
    {
        if (entries.Length < colliders.Count) entries = new Entry[colliders.Count * 2];
        entryCount = 0;
        broadPhase.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.GetShape(out var shape);
            var center = shape.Center;
            if (shape.Kind == ShapeKind.Capsule && c.HasSweepFrom)
            {
                // Sweep from last step's centre so a fast mover cannot pass through a thin volume.
                var moved = center - c.SweepFrom;
                if (moved.LengthSquared() > shape.Radius * shape.Radius * 0.25f)
                {
                    if (Vector3.DistanceSquared(shape.P0, shape.P1) < 1e-10f) shape.P0 = c.SweepFrom;
                    else entries[entryCount].Swept = Shape.Capsule(c.SweepFrom, center, shape.Radius);
                }
            }
            c.SweepFrom = center;
            c.HasSweepFrom = true;
            ref var e = ref entries[entryCount++];
            e.Collider = c;
            e.Shape = shape;
            e.HasSwept = e.Swept.Radius > 0f;
            shape.GetBounds(out var min, out var max);
            if (e.HasSwept)
            {
                e.Swept.GetBounds(out var smin, out var smax);
                min = Vector3.Min(min, smin);
                max = Vector3.Max(max, smax);
            }
            broadPhase.Add(min, max, c.GameObject.Layer, c.IsTrigger);
        }
        broadPhase.FindPairs(layerMatrix);
        var found = broadPhase.Pairs;
        currentCount = 0;
        for (int n = 0; n < found.Length; n++)
        {
            ulong ranks = found[n];
            ref var a = ref entries[broadPhase.ItemAt((int)(ranks >> 32))];
            ref var b = ref entries[broadPhase.ItemAt((int)(uint)ranks)];
            if (ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject)) continue;
            if (!Touch(a, b)) continue;
            if (currentCount == currentKeys.Length)
            {
                Array.Resize(ref currentKeys, currentCount * 2);
                Array.Resize(ref currentOrder, currentCount * 2);
            }
            currentKeys[currentCount] = Key(a.Collider.ContactId, b.Collider.ContactId);
            currentOrder[currentCount] = ranks;
            currentCount++;
        }
        Compare();
        for (int i = 0; i < entryCount; i++) entries[i] = default;
    }

    /// <summary>
    /// Sets this step's touching pairs against the last step's: new ones are entered, missing
    /// ones are left. Both sets are kept sorted by pair key and merged, so nothing hashes.
    /// Enters go out in z order of the pair (the pair's nearer volume first, then the other);
    /// exits by pair key, which follows the order the volumes were switched on.
    /// </summary>
    private static void Compare()
    {
        Array.Sort(currentKeys, currentOrder, 0, currentCount);
        int i = 0, j = 0;
        while (i < currentCount || j < previousCount)
        {
            if (j == previousCount || (i < currentCount && currentKeys[i] < previousKeys[j]))
            {
                if (enterCount == enterKeys.Length)
                {
                    Array.Resize(ref enterKeys, enterCount * 2);
                    Array.Resize(ref enterOrder, enterCount * 2);
                }
                enterOrder[enterCount] = currentOrder[i];
                enterKeys[enterCount] = currentKeys[i];
                enterCount++;
                i++;
            }
            else if (i == currentCount || previousKeys[j] < currentKeys[i])
            {
                exits.Add(previousKeys[j]);
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
        if (enterCount > 1) Array.Sort(enterOrder, enterKeys, 0, enterCount);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        previousCount = currentCount;
        currentCount = 0;
    }

    private static bool Touch(in Entry a, in Entry b)
    {
        if (Shape.Overlap(a.Shape, b.Shape)) return true;
        if (a.HasSwept && Shape.Overlap(a.Swept, b.Shape)) return true;
        if (b.HasSwept && Shape.Overlap(a.Shape, b.Swept)) return true;
        return a.HasSwept && b.HasSwept && Shape.Overlap(a.Swept, b.Swept);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void Dispatch()
    {
        for (int i = 0; i < enterCount; i++)
        {
            long key = enterKeys[i];
            if (!byContactId.TryGetValue((int)(key >> 32), out var a) || !byContactId.TryGetValue((int)key, out var b)) continue;
            Send(a, b, enter: true);
            // The first call may have switched the other collider off.
            if (b.Slot >= 0 && a.Slot >= 0) Send(b, a, enter: true);
        }
        enterCount = 0;
        for (int i = 0; i < exits.Count; i++)
        {
            long key = exits[i];
            if (!byContactId.TryGetValue((int)(key >> 32), out var a) || !byContactId.TryGetValue((int)key, out var b)) continue;
            Send(a, b, enter: false);
            if (b.Slot >= 0 && a.Slot >= 0) Send(b, a, enter: false);
        }
        exits.Clear();
    }

    private static void Send(Collider self, Collider other, bool enter)
    {
        if (self.Slot < 0) return;
        var go = self.GameObject;
        var flag = enter ? ComponentCallbacks.TriggerEnter : ComponentCallbacks.TriggerExit;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Callbacks & flag) == 0 || c.IsDestroyed || !go.ActiveInHierarchy) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) when (SceneRuntime.Report(c, SceneRuntime.Phase.Trigger, e))
            {
            }
        }
    }

    internal static void Reset()
    {
        Array.Clear(colliderObjects);
        colliders.Clear();
        bodies.Clear();
        solidBoxes.Clear();
        bodyVolumes.Clear();
        byContactId.Clear();
        broadPhase.Clear();
        previousCount = 0;
        currentCount = 0;
        enterCount = 0;
        exits.Clear();
        Array.Clear(entries);
        entryCount = 0;
        nextContactId = 0;
        StepDelta = 1f / 60f;
        ResetLayers();
    }

    private struct Entry
    {
        public Collider Collider;
        public Shape Shape;
        public Shape Swept;
        public bool HasSwept;
    }
}
