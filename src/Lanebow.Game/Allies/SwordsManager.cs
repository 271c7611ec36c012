using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Allies;

/// <summary>
/// The run's swarm of flying swords. It spawns swords into three clusters by their sideways
/// place, follows the hero, looks for plates once per cluster (never once per sword, so three
/// hundred swords still cost nine rays a frame) and limits the swords' sounds, which would
/// otherwise stack into noise when many swords launch or strike together.
/// </summary>
public class SwordsManager : Component
{
    /// <summary>Home places lie on a shell this far from the swarm's centre.</summary>
    public const float MinHomeRadius = 0.77f;
    public const float MaxHomeRadius = 0.785f;

    /// <summary>Home places further out than this to the left join the left cluster; as far to the right, the right one.</summary>
    public const float ClusterEdge = 0.26f;

    /// <summary>How far the side clusters' rays start from the centre.</summary>
    public const float ClusterSpacing = 0.52f;

    public const float SideRaySpread = 0.15f;
    public const float FollowSmoothTime = 0.3f;
    public const float Height = 1f;

    /// <summary>At most this many sounds of one kind start within <see cref="SoundWindow"/> seconds of real time.</summary>
    public const int SoundsPerWindow = 3;
    public const float SoundWindow = 0.05f;

    public Template? flySwordPrefab;
    public Transform? player;
    public float followSpeed = 500f;
    public Vector3 velocity;
    public int enemyLayer;
    public Dictionary<GameObject, FlySwordParentControl> rightSwordsCluster = new();
    public Dictionary<GameObject, FlySwordParentControl> middleSwordsCluster = new();
    public Dictionary<GameObject, FlySwordParentControl> leftSwordsCluster = new();
    public AudioSource? swordFlyAudio;
    public AudioClip? swordFlyAudioClip;
    public AudioSource? swordReadyAudio;
    public AudioClip? swordReadyAudioClip;
    public AudioSource? swordHitAudio;
    public AudioClip? swordHitAudioClip;
    public int activeReadyAudioCount;
    public int activeHitAudioCount;
    public int activeFlyAudioCount;

    // When each sound in a kind's window leaves it, oldest first. Timestamps rather than a timed
    // sequence per sound, so that a busy swarm allocates nothing.
    private readonly double[] readyAudioEnds = new double[SoundsPerWindow];
    private readonly double[] hitAudioEnds = new double[SoundsPerWindow];
    private readonly double[] flyAudioEnds = new double[SoundsPerWindow];

    /// <summary>The number of swords: the swords are the manager's only children.</summary>
    public int SwordCount => Transform.ChildCount;

    protected override void Awake()
    {
        player = Scene.FindObjectOfType<PlayerInteraction>()?.Transform;
    }

    protected override void Update()
    {
        ReleaseSounds();
        DetectEnemy();
    }

    protected override void LateUpdate() => FollowPlayer(EngineTime.DeltaTime);

    public void GenerateSword()
    {
        Vector3 direction = Rand.OnUnitSphere;
        float radius = Rand.Range(MinHomeRadius, MaxHomeRadius);
        AddSword(direction, radius);
        CheckSwordAchievements();
    }

    public void GenerateMultipleSwords(int count)
    {
        for (int i = 0; i < count; i++) GenerateSword();
        CheckSwordAchievements();
    }

    /// <summary>A sword at home place <paramref name="direction"/> × <paramref name="radius"/> from the swarm's centre.</summary>
    public FlySwordParentControl? AddSword(Vector3 direction, float radius)
    {
        if (flySwordPrefab is null) return null;
        Vector3 home = direction * radius;
        GameObject sword = Scene.Instantiate(flySwordPrefab, Transform.Position + home, Quaternion.Identity, Transform);
        FlySwordParentControl? control = sword.GetComponent<FlySwordParentControl>();
        if (control is not null) ClusterFor(home.X).Add(sword, control);
        PlayReadyAudioLimited();
        return control;
    }

    /// <summary>The cluster a sword joins by its sideways home offset.</summary>
    public Dictionary<GameObject, FlySwordParentControl> ClusterFor(float sidewaysOffset) =>
        sidewaysOffset < -ClusterEdge ? leftSwordsCluster
        : sidewaysOffset < ClusterEdge ? middleSwordsCluster
        : rightSwordsCluster;

    /// <summary>Each cluster casts up to three rays from its own origin; a plate seen draws the whole cluster.</summary>
    public void DetectEnemy()
    {
        Vector3 centre = Transform.Position;
        Vector3 forward = Transform.Forward;
        Vector3 right = Transform.Right;
        DetectFor(leftSwordsCluster, centre - new Vector3(ClusterSpacing, 0f, 0f), forward, right);
        DetectFor(middleSwordsCluster, centre, forward, right);
        DetectFor(rightSwordsCluster, centre + new Vector3(ClusterSpacing, 0f, 0f), forward, right);
    }

    public void PlayFlyAudioLimited() => PlayLimited(ref activeFlyAudioCount, flyAudioEnds, swordFlyAudio, swordFlyAudioClip);

    public void PlayReadyAudioLimited() => PlayLimited(ref activeReadyAudioCount, readyAudioEnds, swordReadyAudio, swordReadyAudioClip);

    public void PlayHitAudioLimited() => PlayLimited(ref activeHitAudioCount, hitAudioEnds, swordHitAudio, swordHitAudioClip);

    private void DetectFor(Dictionary<GameObject, FlySwordParentControl> cluster, Vector3 origin, Vector3 forward, Vector3 right)
    {
        // An empty cluster has nobody to send; its rays would change nothing.
        if (cluster.Count == 0) return;
        float length = FlySwordParentControl.detectDistance;
        if (!Physics.Raycast(origin, forward, out RaycastHit hit, length, enemyLayer)
            && !Physics.Raycast(origin, forward + right * SideRaySpread, out hit, length, enemyLayer)
            && !Physics.Raycast(origin, forward - right * SideRaySpread, out hit, length, enemyLayer))
        {
            return;
        }
        Transform seen = hit.Transform;
        foreach (KeyValuePair<GameObject, FlySwordParentControl> pair in cluster)
        {
            FlySwordParentControl sword = pair.Value;
            sword.target = seen;
            if (!sword.hasTarget) PlayFlyAudioLimited();
            sword.hasTarget = true;
        }
    }

    /// <summary>Sideways the swarm trails the hero softly; height and depth are held exactly.</summary>
    private void FollowPlayer(float dt)
    {
        if (player is null) return;
        Vector3 position = Transform.Position;
        Vector3 hero = player.Position;
        Vector3 goal = position + (hero - position) * Mathf.Clamp01(followSpeed * dt);
        position = Mathf.SmoothDamp(position, goal, ref velocity, FollowSmoothTime, dt);
        Transform.Position = new Vector3(position.X, Height, hero.Z);
    }

    private void CheckSwordAchievements()
    {
        AchievementsManager? achievements = AchievementsManager.instance;
        if (achievements is null) return;
        int count = SwordCount;
        if (count >= 40) achievements.SetAchievement((int)AchievementType.ACH_sword40);
        if (count >= 80) achievements.SetAchievement((int)AchievementType.ACH_sword80);
        if (count >= 120) achievements.SetAchievement((int)AchievementType.ACH_sword120);
    }

    private static void PlayLimited(ref int count, double[] ends, AudioSource? source, AudioClip? clip)
    {
        Release(ref count, ends);
        if (count >= SoundsPerWindow) return;
        ends[count] = EngineTime.RealTimeAsDouble + SoundWindow;
        count++;
        if (source is null || clip is null) return;
        source.Pitch = Rand.Range(0.8f, 1.2f);
        source.PlayOneShot(clip);
    }

    private void ReleaseSounds()
    {
        Release(ref activeFlyAudioCount, flyAudioEnds);
        Release(ref activeReadyAudioCount, readyAudioEnds);
        Release(ref activeHitAudioCount, hitAudioEnds);
    }

    /// <summary>Drops the sounds whose window has passed in real time, so a paused game still lets them go.</summary>
    private static void Release(ref int count, double[] ends)
    {
        double now = EngineTime.RealTimeAsDouble;
        int kept = 0;
        for (int i = 0; i < count && i < ends.Length; i++)
        {
            if (now >= ends[i] - 1e-9) continue;
            ends[kept++] = ends[i];
        }
        count = kept;
    }
}
