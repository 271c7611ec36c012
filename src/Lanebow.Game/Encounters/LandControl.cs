using Lanebow.Game.Player;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Dresses the lane for the stretch of land it runs through. A track segment put down somewhere
/// new shows the ground and scenery of its place (the one lying across a boundary shows the mesh
/// that leads from the old ground colours into the new); the far scenery, whose ground carries on
/// beyond the segment farthest ahead, shows that segment's stretch; the sky, fog and light are
/// those of the hero's place, mixed across each boundary. Every mesh it switches to was made with
/// the scene, so a new stretch costs a frame nothing.
/// </summary>
public class LandControl : Component
{
    public Transform? player;

    /// <summary>The stretch the run starts in (the meadow, unless a picture asks for another).</summary>
    public LandStretch firstStretch;

    /// <summary>The air of each stretch, by <see cref="LandStretch"/>.</summary>
    public LandAir[] airs = [];

    /// <summary>A segment's ground and scenery by stretch and variant: index stretch × <see cref="variants"/> + variant.</summary>
    public Mesh[] segmentMeshes = [];

    /// <summary>Like <see cref="segmentMeshes"/>, for the segment lying across the boundary into that stretch.</summary>
    public Mesh[] leadInMeshes = [];

    /// <summary>The far scenery of each stretch.</summary>
    public Mesh[] distantMeshes = [];

    public int variants = 1;

    public Light? sun;
    public MeshRenderer? distant;

    private readonly List<Dressed> grounds = new(4);

    /// <summary>Puts a segment's ground renderer in the land's care; <paramref name="variant"/> picks its layout.</summary>
    public void AddGround(MeshRenderer ground, int variant) => grounds.Add(new Dressed(ground, variant));

    /// <summary>The stretch the hero is in now.</summary>
    public LandStretch Current => StretchAt(player?.Position.Z ?? 0f);

    protected override void Awake() => player ??= Scene.FindWithTag("Player")?.Transform;

    protected override void Start() => Dress();

    // After every segment has leapfrogged this frame, so the frame drawn shows each one dressed.
    protected override void LateUpdate() => Dress();

    private void Dress()
    {
        int front = -1;
        for (int i = 0; i < grounds.Count; i++)
        {
            Dressed g = grounds[i];
            float z = g.Renderer.Transform.Position.Z;
            if (z != g.PlacedZ)
            {
                g.PlacedZ = z;
                g.Stretch = LandSchedule.SegmentStretch(z, firstStretch, out bool leadsIn);
                int index = (int)g.Stretch * variants + g.Variant;
                Mesh[] meshes = leadsIn ? leadInMeshes : segmentMeshes;
                if (index < meshes.Length) g.Renderer.Mesh = meshes[index];
                grounds[i] = g;
            }
            if (front < 0 || z > grounds[front].PlacedZ) front = i;
        }
        if (front >= 0 && distant is not null && (int)grounds[front].Stretch < distantMeshes.Length)
            distant.Mesh = distantMeshes[(int)grounds[front].Stretch];
        Breathe();
    }

    /// <summary>The sky, fog and light of where the hero stands, mixed across a boundary.</summary>
    private void Breathe()
    {
        if (airs.Length < LandSchedule.StretchCount) return;
        float score = (player?.Position.Z ?? 0f) - PlayerInteraction.StartLine;
        LandBlend blend = LandSchedule.BlendAt(score, firstStretch);
        LandAir air = blend.From == blend.To ? airs[(int)blend.From] : LandAir.Lerp(airs[(int)blend.From], airs[(int)blend.To], blend.Weight);
        air.Apply(sun);
    }

    private LandStretch StretchAt(float z) => LandSchedule.StretchAt(z - PlayerInteraction.StartLine, firstStretch);

    private struct Dressed(MeshRenderer renderer, int variant)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly int Variant = variant;
        public float PlacedZ = float.NaN;
        public LandStretch Stretch;
    }
}
