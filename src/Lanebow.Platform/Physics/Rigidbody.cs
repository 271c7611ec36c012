using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Physics;

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// Moves its object by a velocity every physics step, optionally under gravity, and rests on
/// solid boxes. A kinematic body is moved by its components only.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int Slot = -1;

    public Vector3 Velocity;
    public float Mass = 1f;
    public float Drag;
    public bool UseGravity = true;
    public bool IsKinematic;

    /// <summary>True when the last step left the body standing on a solid surface.</summary>
    public bool IsGrounded { get; internal set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float mass = MathF.Max(1e-6f, Mass);
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            // A continuous force acts over the coming step.
            case ForceMode.Force: Velocity += force / mass * PhysicsWorld.StepDelta; break;
            case ForceMode.Acceleration: Velocity += force * PhysicsWorld.StepDelta; break;
        }
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld.Register(this);
        // Colliders added before the body looked for it in vain: claim them now.
        var list = PhysicsWorld.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Transform == Transform || list[i].Transform.IsChildOf(Transform)) list[i].Body = this;
        }
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.Unregister(this);
        var list = PhysicsWorld.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Body == this) list[i].Body = null;
        }
    }

    protected internal override void OnDestroy() => PhysicsWorld.Unregister(this);
}
