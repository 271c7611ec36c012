using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>An enemy figure's idle: a gentle bob and sway behind its board, each figure out of step with the others.</summary>
public class FigureIdle : Component
{
    public float rate = 1f;
    public float height = 0.05f;
    public float sway = 4f;

    private Vector3 rest;
    private float phase;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        // From where it first stands, not from the game's random draws, which decide the play.
        Vector3 at = Transform.Position;
        phase = at.X * 1.7f + at.Z * 0.61f;
    }

    protected override void Update()
    {
        float t = Time.GameTime * rate * 6.283f + phase;
        Transform.LocalPosition = rest + new Vector3(0f, height * (0.5f + 0.5f * MathF.Sin(t)), 0f);
        Transform.LocalRotation = Quat.Euler(0f, 0f, sway * MathF.Sin(t * 0.5f));
    }
}
