/*
 * Stores placement relative to the parent and derives the world placement from it on demand.
 * Setters of world values convert to local ones through the parent; a change ends in MarkDirty,
 * which spreads down the tree, and world reads go through Refresh, which climbs to the nearest
 * clean ancestor and computes back down. SetParent keeps the parent field and the parent's child
 * list in step, then has the game object work out its activity again. The order of the child list
 * is the sibling order.
 */
using System.Numerics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are
/// computed on demand and cached until something up the chain moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new(0);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    /// <summary>
    /// While this is set, the three world fields below are out of date and may be read only after
    /// Refresh.
    /// </summary>
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (parent is null) localPosition = value;
            else localPosition = parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            value = Quaternion.Normalize(value);
            // In a product the right factor turns first, so world is parent times local;
            // multiplying by the parent's inverse on the left solves for local.
            localRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>Scale in the world, the product of the chain's scales (no shear).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // World up is passed, not the current Up, so the present roll does not enter into the
        // result.
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World matrix in System.Numerics' row-vector convention (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(worldRotation);
            // Scaling rows 1 to 3 by X, Y and Z puts the scale before the rotation, so the matrix
            // maps a point as TransformPoint does.
            m.M11 *= lossyScale.X; m.M12 *= lossyScale.X; m.M13 *= lossyScale.X;
            m.M21 *= lossyScale.Y; m.M22 *= lossyScale.Y; m.M23 *= lossyScale.Y;
            m.M31 *= lossyScale.Z; m.M32 *= lossyScale.Z; m.M33 *= lossyScale.Z;
            m.M41 = worldPosition.X; m.M42 = worldPosition.Y; m.M43 = worldPosition.Z;
            return m;
        }
    }

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {children.Count} children, no child {index}");
        return children[index];
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        // For "Arm/Hand" the head is "Arm", and "Hand" is looked up in that child. The first child
        // with the head's name decides: if it has no "Hand", the result is null even when a later
        // sibling is also called "Arm".
        int slash = name.IndexOf('/');
        string head = slash < 0 ? name : name[..slash];
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name != head) continue;
            return slash < 0 ? children[i] : children[i].Find(name[(slash + 1)..]);
        }
        return null;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Roots have no sibling order here, so the call does nothing for them.
        if (parent is null) return;
        parent.children.Remove(this);
        // Clamped after the removal: of three siblings two remain, so int.MaxValue becomes 2 and
        // the transform goes to the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse itself as parent.
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Moves this transform under a new parent (null: the scene's root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'");
        // Read before the link changes, because the world values are computed through the old
        // parent.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
                Vector3 ps = newParent.LossyScale;
                // World scale 2 under a parent of scale 4 gives local scale 0.5.
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last, since it may run callbacks, which then see the finished link and placement.
        GameObject.OnParentChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += translation;
        else Position += Vector3.Transform(translation, Rotation);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulerDegrees);
        // On the right, the new turn acts about the object's own axes; on the left, it acts about
        // the world's axes after the present rotation.
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        // A point closer than about 1e-6 gives no usable direction, so the rotation is left alone.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        Refresh();
        return worldPosition + Vector3.Transform(localPoint * lossyScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: move, turn, then scale. With world position (10,
        // 0, 0), no rotation and scale 2, the point (14, 0, 0) becomes (2, 0, 0).
        Vector3 local = Vector3.Transform(worldPoint - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDivide(local.X, lossyScale.X), SafeDivide(local.Y, lossyScale.Y), SafeDivide(local.Z, lossyScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so the vector keeps its length whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    internal void DetachChildrenForDestroy() => children.Clear();

    /// <summary>
    /// Unlike SetParent, this converts no local values and does not notify the object; DestroyNow
    /// calls it just before the teardown.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal List<Transform> ChildList => children;

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty too (reading any of them refreshes the
        // chain above), so there is nothing further down to mark.
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Refreshing the parent first keeps the rule that MarkDirty's early return needs: a
            // clean transform has only clean ancestors.
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
            // The parent's scale and rotation act on the offset before its position is added: a
            // parent at (10, 0, 0) with scale 2 and no rotation puts local (3, 0, 0) at (16, 0,
            // 0).
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.lossyScale, parent.worldRotation);
        }
        worldDirty = false;
    }

    /// <summary>
    /// A collapsed axis yields 0 instead of infinity or NaN, which would otherwise spread to the
    /// local values and all descendants.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}

public enum Space { World, Self }
