using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// How the giant and the thrown projectiles turn: about the vertical axis only, at a steady
/// rate in degrees per second, snapping onto the target rotation once the step would reach it.
/// </summary>
public static class TurnRule
{
    /// <summary>The giant turns this fast, so a quarter turn takes a third of a second.</summary>
    public const float GiantRate = 270f;

    /// <summary>Turns <paramref name="turned"/> towards <paramref name="target"/> (at its own height) by one frame of <paramref name="deltaTime"/>.</summary>
    public static void TurnTowards(Transform turned, Vector3 target, float rate, float deltaTime)
    {
        Vector3 position = turned.Position;
        Vector3 direction = new(target.X - position.X, 0f, target.Z - position.Z);
        // A target straight above or below gives no direction to turn to.
        if (direction.LengthSquared() < 1e-10f) return;
        Quaternion from = turned.Rotation;
        Quaternion to = Quat.LookRotation(direction);
        turned.Rotation = Step(from, to, rate, deltaTime);
    }

    /// <summary>One step of the rule from <paramref name="from"/> towards <paramref name="to"/>; equal rotations give <paramref name="to"/> at once.</summary>
    public static Quaternion Step(Quaternion from, Quaternion to, float rate, float deltaTime)
    {
        float angle = Quat.Angle(from, to);
        // An angle of 0 makes the share infinite: the turn is complete.
        float t = angle > 0f ? deltaTime * rate / angle : float.PositiveInfinity;
        return t >= 1f ? to : Quat.Lerp(from, to, t);
    }
}
