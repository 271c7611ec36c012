using System.Numerics;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Allies;

/// <summary>
/// The hover of a sword's visible blade around its unit. With a very large swarm the swords
/// resting deep in the ball stop bobbing: nobody sees them, and there are hundreds.
/// </summary>
public class FlySwordControl : Component
{
    /// <summary>Above this many swords, resting ones skip their bobbing.</summary>
    public const int ManySwords = 300;

    /// <summary>A sword whose unit sits closer to the swarm's centre than this counts as resting at home.</summary>
    public const float RestingRadius = 0.78f;

    public float offset;
    public float timer;
    public bool moveOnVertical = true;
    public SwordsManager? swordsManager;

    protected override void Start()
    {
        swordsManager = GetComponentInParent<SwordsManager>();
    }

    protected override void Update()
    {
        Transform? unit = Transform.Parent;
        if (swordsManager is not null && swordsManager.Transform.ChildCount > ManySwords
            && unit is not null && unit.LocalPosition.Length() < RestingRadius)
        {
            return;
        }
        timer += EngineTime.DeltaTime;
        float phase = 2f * timer + offset;
        float height = moveOnVertical ? 0.1f : 0.02f;
        Transform.LocalPosition = new Vector3(0.1f * MathF.Sin(phase), height * MathF.Cos(phase), 0f);
    }
}
