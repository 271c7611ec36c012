using System.Collections;
using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A hit's swell of a plate: every axis grows by the zoom amount over one half, then shrinks back
/// over the other, one step a frame. The plate reuses one pulse and restarts it on every hit; as
/// every pulse lasts equally long, the newest one is the last writer of each frame anyway, so
/// restarting shows the same as overlapping pulses would. It ends without a final write, so the
/// last scale lies within one frame's step of the original.
/// </summary>
internal sealed class ZoomPulse : IEnumerator
{
    private readonly PlateControl plate;
    private float elapsed;
    private bool shrinking;

    public ZoomPulse(PlateControl plate) => this.plate = plate;

    object? IEnumerator.Current => null;

    public void Reset()
    {
        elapsed = 0f;
        shrinking = false;
    }

    public bool MoveNext()
    {
        float half = plate.zoomSpeed;
        if (!shrinking && elapsed >= half)
        {
            shrinking = true;
            elapsed = 0f;
        }
        if (shrinking && elapsed >= half) return false;
        float share = half > 0f ? Mathf.Clamp01(elapsed / half) : 1f;
        float growth = plate.zoomAmount * MotionSettings.pulseScale * (shrinking ? 1f - share : share);
        plate.Transform.LocalScale = plate.originalScale + Vector3.One * growth;
        elapsed += Time.DeltaTime;
        return true;
    }
}
