using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// The burst of a taken gate: its shards fly out from the panel, spin and shrink away, then the
/// burst hides until the gate is taken again. It watches the gate rather than being called, so
/// the gate's own steps stay as they are.
/// </summary>
public class GateBurst : Component
{
    public const float Duration = 0.45f;
    public const float Spread = 2.6f;

    public GateControl? gate;

    private Vector3[] rests = [];
    private Vector3[] directions = [];
    private bool wasActivated;
    private float elapsed = -1f;

    protected override void Start()
    {
        int count = Transform.ChildCount;
        rests = new Vector3[count];
        directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 rest = Transform.GetChild(i).LocalPosition;
            rests[i] = rest;
            directions[i] = rest.LengthSquared() > 1e-6f ? Vector3.Normalize(rest + new Vector3(0f, 0.3f, -0.4f)) : Vector3.UnitY;
        }
        wasActivated = gate?.isActivated ?? false;
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (gate is null) return;
        bool activated = gate.isActivated;
        if (activated && !wasActivated) elapsed = 0f;
        wasActivated = activated;
        if (elapsed < 0f) return;

        float t = elapsed / Duration;
        if (t >= 1f)
        {
            elapsed = -1f;
            Show(false);
            return;
        }
        Show(true);
        float travel = Spread * (1f - (1f - t) * (1f - t));
        float size = 1f - t;
        for (int i = 0; i < directions.Length; i++)
        {
            Transform shard = Transform.GetChild(i);
            shard.LocalPosition = rests[i] + directions[i] * travel - new Vector3(0f, 1.2f * t * t, 0f);
            shard.LocalScale = new Vector3(size);
            shard.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, i, 0.5f)), t * 9f);
        }
        elapsed += Time.DeltaTime;
    }

    private void Show(bool shown)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(shown);
    }
}
