using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Defeated enemies falling. A plate leaves play the moment it is defeated, so its figure cannot
/// fall itself: the plate's <see cref="FigureReaction"/> hands the look of its figure (every
/// solid part, where it stands) to one of a few copies made as the run loads, and the copy
/// flashes white, topples over backwards (a flying dragon drops to the ground first), sinks into
/// the ground and is gone in about a second; one the hero runs into bursts where it stands. Nothing is made while the run plays; when every
/// copy is busy the oldest is taken over.
/// </summary>
public class FallingFigures : Component
{
    public static FallingFigures? Instance;

    /// <summary>Falls under way at once at the most: plates seldom fall more than a few a second.</summary>
    public const int Copies = 6;

    /// <summary>Solid parts of the largest figure (the dragon carrying the giant boss) with room to spare.</summary>
    public const int PartsPerCopy = 24;

    public const float FallSeconds = 0.8f;

    /// <summary>Bosses are larger and take longer to come down.</summary>
    public const float BigFallSeconds = 1.3f;

    public const float FallAngle = 84f;
    public const float FlyerPitch = 25f;
    public const float FlyerRoll = 20f;
    public const float SinkDepth = 1.2f;

    private readonly Fall[] falls = new Fall[Copies];

    /// <summary>Falls under way now.</summary>
    public int Playing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < falls.Length; i++)
            {
                if (falls[i].Root.ActiveSelf) n++;
            }
            return n;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        for (int i = 0; i < falls.Length; i++) falls[i] = new Fall(Transform, i);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Starts a fall of the solid, shown parts among <paramref name="parts"/>, toppling about
    /// <paramref name="pivot"/> (the figure's feet, or its body in the air) down to
    /// <paramref name="ground"/>. False when nothing of the figure shows.
    /// </summary>
    public bool Play(MeshRenderer[] parts, Vector3 pivot, float ground, bool big)
    {
        Fall fall = Free();
        return fall.Start(parts, pivot, ground, big ? BigFallSeconds : FallSeconds, burst: false);
    }

    /// <summary>
    /// The figure bursts where it stands instead: it swells white and is gone in
    /// <see cref="BurstSeconds"/>, for a plate the hero runs into and swallows, which would
    /// otherwise topple over the hero running on through it.
    /// </summary>
    public bool Burst(MeshRenderer[] parts)
    {
        Fall fall = Free();
        return fall.Start(parts, Vector3.Zero, 0f, BurstSeconds, burst: true);
    }

    public const float BurstSeconds = 0.3f;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < falls.Length; i++)
        {
            if (falls[i].Root.ActiveSelf) falls[i].Step(dt);
        }
    }

    internal static void ResetStatics() => Instance = null;

    private Fall Free()
    {
        Fall oldest = falls[0];
        for (int i = 0; i < falls.Length; i++)
        {
            if (!falls[i].Root.ActiveSelf) return falls[i];
            if (falls[i].Age > oldest.Age) oldest = falls[i];
        }
        return oldest;
    }

    /// <summary>One copy: a root at the pivot and a fixed set of part renderers under it.</summary>
    private sealed class Fall
    {
        public readonly GameObject Root;
        private readonly MeshRenderer[] slots = new MeshRenderer[PartsPerCopy];
        private int used;
        private Vector3 pivot;
        private float drop;
        private float seconds;
        private bool bursting;

        public Fall(Transform parent, int index)
        {
            Root = new GameObject("Falling figure " + index, parent);
            for (int i = 0; i < slots.Length; i++)
            {
                var part = new GameObject("Part " + i, Root.Transform);
                slots[i] = part.AddComponent<MeshRenderer>();
                part.SetActive(false);
            }
            Root.SetActive(false);
        }

        public float Age { get; private set; }

        public bool Start(MeshRenderer[] parts, Vector3 at, float ground, float length, bool burst)
        {
            Root.SetActive(false);
            bursting = burst;
            // A burst swells from the figure's middle.
            if (burst) at = Middle(parts);
            Transform root = Root.Transform;
            root.SetPositionAndRotation(at, Quaternion.Identity);
            root.LocalScale = Vector3.One;
            used = 0;
            for (int i = 0; i < parts.Length && used < slots.Length; i++)
            {
                MeshRenderer from = parts[i];
                if (!Shown(from)) continue;
                MeshRenderer slot = slots[used++];
                slot.Mesh = from.Mesh;
                slot.Color = from.Color;
                slot.Flash = MotionSettings.screenFlash ? 1f : 0f;
                Transform t = slot.Transform;
                t.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
                t.LocalScale = from.Transform.LossyScale;
                slot.GameObject.SetActive(true);
            }
            for (int i = used; i < slots.Length; i++) slots[i].GameObject.SetActive(false);
            if (used == 0) return false;
            pivot = at;
            drop = MathF.Max(0f, at.Y - ground);
            seconds = length;
            Age = 0f;
            Root.SetActive(true);
            return true;
        }

        public void Step(float dt)
        {
            Age += dt;
            float k = Age / seconds;
            if (k >= 1f)
            {
                Root.SetActive(false);
                return;
            }
            if (bursting)
            {
                float swell = k < 0.3f ? 1f + 0.25f * (k / 0.3f) : 1.25f * (1f - Smooth((k - 0.3f) / 0.7f));
                Root.Transform.LocalScale = new Vector3(MathF.Max(0.001f, swell));
                return;
            }
            // A walker topples over backwards from its feet; a flyer drops to the ground nose
            // first, rolling a little, over the same first half.
            float fallen = Mathf.Clamp01(k / 0.5f);
            bool flyer = drop > 0.5f;
            float tip = (flyer ? -FlyerPitch : FallAngle) * fallen * fallen;
            if (!flyer && k > 0.5f && k < 0.65f) tip -= 7f * MathF.Sin((k - 0.5f) / 0.15f * MathF.PI);
            float roll = flyer ? FlyerRoll * fallen : 0f;
            float sink = Smooth((k - 0.6f) / 0.4f);
            float y = pivot.Y - drop * fallen * fallen - SinkDepth * sink;
            Transform root = Root.Transform;
            root.SetPositionAndRotation(new Vector3(pivot.X, y, pivot.Z), Quat.Euler(tip, 0f, roll));
            root.LocalScale = new Vector3(1f - 0.4f * sink);
            float flash = k < 0.15f && MotionSettings.screenFlash ? 1f - k / 0.15f : 0f;
            for (int i = 0; i < used; i++) slots[i].Flash = flash;
        }

        private static Vector3 Middle(MeshRenderer[] parts)
        {
            Vector3 sum = Vector3.Zero;
            int n = 0;
            for (int i = 0; i < parts.Length; i++)
            {
                if (!Shown(parts[i])) continue;
                sum += parts[i].Transform.Position;
                n++;
            }
            return n > 0 ? sum / n : Vector3.Zero;
        }

        private static bool Shown(MeshRenderer r) => r.IsListed && r.Visible && r.Mesh is not null;

        private static float Smooth(float k)
        {
            k = Mathf.Clamp01(k);
            return k * k * (3f - 2f * k);
        }
    }
}
