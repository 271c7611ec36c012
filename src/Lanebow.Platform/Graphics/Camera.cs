using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Graphics;

/// <summary>
/// Where the world is seen from: the object's position, looking along its forward (+z), up its
/// up. The picture always has the portrait shape of the UI's reference space (1080 × 1920); the
/// desktop letterboxes it into the window. The first enabled camera is the main one.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Width over height of every picture: the UI's 1080 × 1920 reference space.</summary>
    public const float PictureRatio = 1080f / 1920f;

    internal static readonly EnabledList<Camera> Roster = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    /// <summary>The first enabled camera, or null when there is none.</summary>
    public static Camera? Main => Roster.First;

    /// <summary>
    /// Where a world point appears: x and y from 0 to 1 across the picture (0, 0 bottom left),
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float depth = local.Z;
        // Behind the camera the division flips the point; keep it on the side it is on.
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : MathF.Abs(depth);
        float x = local.X / (d * tanHalf * PictureRatio);
        float y = local.Y / (d * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, depth);
    }

    /// <summary>
    /// Where a world point appears in the UI's reference space (1080 × 1920, origin top left), for
    /// labels that follow a model; false when the point is behind the camera.
    /// </summary>
    public bool WorldToReferencePoint(Vector3 world, out Vector2 point)
    {
        Vector3 v = WorldToViewportPoint(world);
        point = new Vector2(v.X * 1080f, (1f - v.Y) * 1920f);
        return v.Z > 0f;
    }

    protected internal override void OnEnable() => Roster.Add(this);

    protected internal override void OnDisable() => Roster.Remove(this);

    protected internal override void OnDestroy() => Roster.Remove(this);
}
