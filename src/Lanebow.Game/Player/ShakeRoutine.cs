using System.Collections;
using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Player;

/// <summary>
/// One camera shake as a reusable routine: the giant on foot shakes the camera at every step
/// and blow, and a fresh iterator each time would be garbage all through the fight.
/// </summary>
internal sealed class ShakeRoutine : IEnumerator
{
    private readonly Transform rig;
    private float duration;
    private float magnitude;
    private float elapsed;
    private bool running;
    private double startedAt;

    public ShakeRoutine(Transform rig) => this.rig = rig;

    /// <summary>A shake that ends before its first step, for when the camera keeps still.</summary>
    public static readonly IEnumerator None = new Still();

    private sealed class Still : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset() { }
    }

    /// <summary>
    /// Free to hand out again: finished, or so long past its length in game time that whoever ran it was
    /// stopped (a hidden giant's sequences end without running the routine to its end).
    /// </summary>
    public bool Free => !running || Time.GameTimeAsDouble - startedAt > duration + 1.0;

    public object? Current => null;

    public ShakeRoutine Restart(float seconds, float strength)
    {
        duration = seconds;
        magnitude = strength;
        elapsed = 0f;
        running = true;
        startedAt = Time.GameTimeAsDouble;
        return this;
    }

    public bool MoveNext()
    {
        if (!running) return false;
        if (elapsed < duration)
        {
            rig.LocalPosition = new Vector3(Rand.Range(-1f, 1f) * magnitude, Rand.Range(-1f, 1f) * magnitude, 0f);
            elapsed += Time.DeltaTime;
            return true;
        }
        rig.LocalPosition = Vector3.Zero;
        running = false;
        return false;
    }

    public void Reset() => elapsed = 0f;
}
