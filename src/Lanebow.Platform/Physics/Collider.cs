using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Physics;

/// <summary>
/// A volume that takes part in contacts and queries. A trigger reports overlaps to the
/// components of both objects; a solid one also stops rigid bodies. Enabling and disabling the
/// component (or its object) adds it to and removes it from the world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the volume from the object's origin, in local space.</summary>
    public Vector3 Center;

    public bool IsTrigger;

    internal int Slot = -1;
    internal int ContactId;
    internal Vector3 SweepFrom;
    internal bool HasSweepFrom;
    internal Rigidbody? Body;

    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>
    /// Forgets where the volume was last frame, so a teleport (a pooled object moved while
    /// active) does not sweep across everything between the two places.
    /// </summary>
    public void ResetSweep() => HasSweepFrom = false;

    internal abstract void GetShape(out Shape shape);

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected internal override void OnEnable()
    {
        Body = GetComponentInParent<Rigidbody>();
        PhysicsWorld.Register(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    protected internal override void OnDestroy() => PhysicsWorld.Unregister(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
