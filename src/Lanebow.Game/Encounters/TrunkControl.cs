using System.Collections;
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// One segment of the endless track. Once the hero has run past it, it leapfrogs the whole ring
/// and sets up fresh gates and a fresh plate. Children 1 and 2 are its gates, 3 its plate and 4
/// the second plate slot of double-enemy waves; the one named "Trunk (2)" counts those waves down.
/// </summary>
public class TrunkControl : Component
{
    public const float SegmentLength = 20f;

    /// <summary>How far past its origin the hero runs before the segment moves on.</summary>
    public const float RecycleDistance = 21.5f;

    /// <summary>The segment whose recycling counts one double-enemy wave.</summary>
    public const string CountingSegmentName = "Trunk (2)";

    public Transform? player;
    public int initialTrunkCount = 3;
    public GameObject? lastTrunk;

    private readonly WaitForSeconds secondPlateDelay = new(0.5f);

    protected override void Awake() => player = Scene.FindWithTag("Player")?.Transform;

    protected override void Start()
    {
        if (GameManager.Instance is not { debugMode: true }) return;
        Transform.GetChild(1).GameObject.SetActive(false);
        Transform.GetChild(2).GameObject.SetActive(false);
    }

    protected override void Update() => UpdatePos();

    public void UpdatePos()
    {
        if (player is null) return;
        float zh = player.Position.Z;
        float zs = Transform.Position.Z;
        if (zh > zs - 1.5f) lastTrunk?.SetActive(true);
        if (zh <= zs + RecycleDistance) return;

        lastTrunk?.SetActive(false);
        Transform.Position = new Vector3(0f, 0f, zs + initialTrunkCount * SegmentLength);
        Transform.GetChild(1).GameObject.GetComponent<GateControl>()?.Initialize();
        Transform.GetChild(2).GameObject.GetComponent<GateControl>()?.Initialize();
        Transform.GetChild(3).GameObject.GetComponent<PlateControl>()?.Initialize(0);
        // The second plate's placement test, and other segments', must see this plate where it now stands.
        Physics.SyncTransforms();
        Transform.GetChild(4).GameObject.SetActive(false);

        GameManager? manager = GameManager.Instance;
        if (manager is null || manager.doubleEnemyWaveLeft <= 0) return;
        if (Name == CountingSegmentName) manager.doubleEnemyWaveLeft -= 1;
        StartCoroutine(UpdateDouble());
    }

    /// <summary>Half a second after a recycling, the second plate slot is filled too.</summary>
    public IEnumerator UpdateDouble()
    {
        yield return secondPlateDelay;
        Transform.GetChild(4).GameObject.GetComponent<PlateControl>()?.Initialize(0);
    }
}
