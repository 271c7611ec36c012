using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Encounters;

/// <summary>Tints a gate's translucent panel and its burst shards with the colour of its label, whenever the label's colour changes.</summary>
public class GatePanelTint : Component
{
    public Text? label;
    public MeshRenderer? panel;
    public MeshRenderer[] shards = [];
    public byte panelAlpha = 105;

    private UIColor shown = UIColor.Clear;
    private float fade = 1f;

    /// <summary>Shows the panel at <paramref name="share"/> of its own see-through alpha, as its gate comes close to the camera.</summary>
    public void Fade(float share)
    {
        fade = share;
        if (panel is not null) panel.Color = panel.Color.WithAlpha((byte)MathF.Round(panelAlpha * fade));
    }

    protected override void LateUpdate()
    {
        if (label is null) return;
        UIColor color = label.Color;
        if (color == shown) return;
        shown = color;
        Rgba tint = Rgba.FromFloats(color.R, color.G, color.B);
        if (panel is not null) panel.Color = tint.WithAlpha((byte)MathF.Round(panelAlpha * fade));
        for (int i = 0; i < shards.Length; i++) shards[i].Color = tint;
    }
}
