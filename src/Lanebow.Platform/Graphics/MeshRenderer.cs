using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Graphics;

/// <summary>
/// Shows a shared <see cref="Mesh"/> at its object's transform, tinted by <see cref="Color"/>.
/// A model whose parts move is a hierarchy of objects, each with its own renderer, so a pose
/// only moves child transforms. Enabled renderers are listed in <see cref="RenderList"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;

    internal RenderBatch? Batch;
    internal int Slot = -1;

    /// <summary>The mesh to draw; changing it moves the renderer to that mesh's group.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            bool listed = Batch is not null;
            if (listed) RenderList.Remove(this);
            mesh = value;
            // Between OnEnable and OnDisable it belongs in the list, mesh or not.
            if (listed || EnabledCalled) RenderList.Add(this);
        }
    }

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 255 draws it see-through.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// How far the lit colour is washed towards white, 0..1: a hit flash. It belongs to the
    /// renderer alone, so one flashing figure leaves every other copy of its mesh as it is.
    /// </summary>
    public float Flash
    {
        get => flash;
        set => flash = value > 0f ? (value < 1f ? value : 1f) : 0f;
    }

    private float flash;

    /// <summary>Hides the model without leaving the list (cheaper than toggling for a blink).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the renderer is in the list now (enabled, on an active object, with a mesh).</summary>
    public bool IsListed => Batch is not null;

    /// <summary>Adds a renderer of <paramref name="mesh"/> to <paramref name="go"/>.</summary>
    public static MeshRenderer AddTo(GameObject go, Mesh mesh, Rgba color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }

    protected internal override void OnEnable() => RenderList.Add(this);

    protected internal override void OnDisable() => RenderList.Remove(this);

    protected internal override void OnDestroy() => RenderList.Remove(this);
}
