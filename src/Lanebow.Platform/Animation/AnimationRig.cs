using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Animation;

/// <summary>
/// The parts of a model that an animator's pose functions move, by index, each with the rest
/// pose it had when it was added. Content adds the parts in a documented order when it builds
/// the model; the clips of that model refer to the same indexes. Pose functions write relative
/// to the rest pose (<see cref="SetOffset"/>, <see cref="SetRotation(int, Vector3)"/>,
/// <see cref="SetScale(int, float)"/>), and the rest pose comes back whenever the state changes.
/// </summary>
public sealed class AnimationRig
{
    private readonly List<Transform> parts = new(4);
    private readonly List<RestPose> rest = new(4);

    internal AnimationRig(Animator animator) => Animator = animator;

    /// <summary>The animator that owns the rig; pose functions read its parameters through it.</summary>
    public Animator Animator { get; }

    /// <summary>The animator's own transform (the model's root).</summary>
    public Transform Root => Animator.Transform;

    public int PartCount => parts.Count;

    public Transform this[int index] => parts[index];

    /// <summary>Adds a part (any transform of the model, the root included) and returns its index.</summary>
    public int AddPart(Transform part)
    {
        ArgumentNullException.ThrowIfNull(part);
        parts.Add(part);
        rest.Add(RestPose.Of(part));
        return parts.Count - 1;
    }

    /// <summary>Adds the root's descendant at a path of names separated by '/'.</summary>
    public int AddPart(string path)
    {
        Transform part = Root.Find(path) ?? throw new ArgumentException($"'{Root.Name}' has no part '{path}'", nameof(path));
        return AddPart(part);
    }

    /// <summary>Index of the first part with the name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>Takes the parts' present placement as their rest pose (after the model was rebuilt or re-dressed).</summary>
    public void CaptureRest()
    {
        for (int i = 0; i < parts.Count; i++) rest[i] = RestPose.Of(parts[i]);
    }

    public Vector3 GetRestPosition(int part) => rest[part].Position;

    public Quaternion GetRestRotation(int part) => rest[part].Rotation;

    public Vector3 GetRestScale(int part) => rest[part].Scale;

    /// <summary>Places the part at its rest position plus <paramref name="offset"/> (in its parent's space).</summary>
    public void SetOffset(int part, Vector3 offset) => parts[part].LocalPosition = rest[part].Position + offset;

    /// <summary>Turns the part from its rest rotation by Euler angles in degrees.</summary>
    public void SetRotation(int part, Vector3 eulerDegrees) => parts[part].LocalRotation = rest[part].Rotation * Quat.Euler(eulerDegrees);

    public void SetRotation(int part, Quaternion rotation) => parts[part].LocalRotation = rest[part].Rotation * rotation;

    public void SetScale(int part, float factor) => parts[part].LocalScale = rest[part].Scale * factor;

    public void SetScale(int part, Vector3 factor) => parts[part].LocalScale = rest[part].Scale * factor;

    public void ResetToRest()
    {
        for (int i = 0; i < parts.Count; i++) ResetToRest(i);
    }

    public void ResetToRest(int part)
    {
        Transform t = parts[part];
        RestPose r = rest[part];
        t.LocalPosition = r.Position;
        t.LocalRotation = r.Rotation;
        t.LocalScale = r.Scale;
    }

    private readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        internal static RestPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);
    }
}
