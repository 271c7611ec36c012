using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Fades a gate out as it comes close to the camera. A gate stays whole until the hero reaches
/// it; the one the hero passed in the other lane would then sweep past the camera, its pillar,
/// panel and label filling the lower screen over the hero. Measured along the camera's view
/// from the gate's foot, so the arch, the panel and the label go together.
/// </summary>
public class GateFade : Component
{
    /// <summary>Whole from this far in front of the camera (a little before the hero, whom the run camera sees 7.1 ahead)…</summary>
    public float fadeFrom = 8.3f;

    /// <summary>…and gone this close, before it looms.</summary>
    public float fadeTo = 6.3f;

    /// <summary>The arch and its shadow, faded from the alpha each was built with.</summary>
    public MeshRenderer[] renderers = [];
    public GatePanelTint? panel;
    public WorldLabel? label;

    private byte[] builtAlpha = [];
    private float shown = 1f;

    /// <summary>How much of the gate shows at <paramref name="depth"/> in front of the camera, 0 to 1.</summary>
    public float ShareAt(float depth) => Mathf.Clamp01((depth - fadeTo) / MathF.Max(fadeFrom - fadeTo, 1e-3f));

    protected override void Start()
    {
        builtAlpha = new byte[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) builtAlpha[i] = renderers[i].Color.A;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        float share = ShareAt(camera.WorldToViewportPoint(Transform.Position).Z);
        if (share == shown) return;
        shown = share;
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].Color = renderers[i].Color.WithAlpha((byte)MathF.Round(builtAlpha[i] * share));
        panel?.Fade(share);
        // Outlined text seen through reads as a smudge: the label goes first.
        if (label is not null) label.alphaScale = share * share;
    }
}
