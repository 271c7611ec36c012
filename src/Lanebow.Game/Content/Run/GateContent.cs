using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// A stat gate in a segment's lane: its two visuals (child 0 the arch, child 1 the translucent
/// panel with the label, large, in the statistic's colour) and the burst it leaves when taken
/// (child 2). Also the one holder of the gate names.
/// </summary>
public static class GateContent
{
    /// <summary>The panel's centre above the ground, and its size.</summary>
    public const float PanelHeight = 1.45f;
    public const float PanelWidth = 1.9f;
    public const float PanelTall = 1.2f;

    public const float LabelFontSize = 58f;

    public static GateControl Build(Transform segment, string name, Vector3 localPosition, bool firstGate)
    {
        var go = new GameObject(name, segment) { Layer = Layers.Gate };
        go.Transform.LocalPosition = localPosition;
        var gate = go.AddComponent<GateControl>();
        gate.firstGate = firstGate;

        var arch = new GameObject("Arch", go.Transform);
        GateModels.Arch(arch.Transform);
        var fade = go.AddComponent<GateFade>();
        fade.renderers = [arch.GetComponent<MeshRenderer>()!, arch.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!];

        var panel = new GameObject("Panel", go.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, PanelHeight, 0f);
        var tint = panel.AddComponent<GatePanelTint>();
        tint.panel = GateModels.Panel(panel.Transform);
        tint.panelAlpha = GateModels.PanelAlpha;

        var canvasObject = new GameObject("GateCanvas", panel.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
        canvasObject.Transform.LocalScale = new Vector3(PlateContent.CanvasScale);
        canvasObject.AddComponent<Canvas>().SortingOrder = PlateContent.LabelCanvasOrder;
        canvasObject.AddComponent<WorldCanvasOrder>();
        Text label = PlateContent.Label("GateText", canvasObject.Transform, "", LabelFontSize, UIColor.White,
            new Vector2(PanelWidth * 100f - 16f, PanelTall * 100f - 10f));
        label.BestFit = true;
        label.MinFontSize = 20f;
        label.LineSpacing = 0.95f;
        gate.gateText = label;
        tint.label = label;
        fade.panel = tint;
        // The gate's own fade takes over from the label's near one, so all of the gate goes at once.
        WorldLabel worldLabel = label.GameObject.GetComponent<WorldLabel>()!;
        worldLabel.nearFadeFrom = 0f;
        worldLabel.nearFadeTo = 0f;
        fade.label = worldLabel;

        var burst = new GameObject("Burst", go.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, PanelHeight, 0f);
        tint.shards = GateModels.Burst(burst.Transform);
        burst.AddComponent<GateBurst>().gate = gate;
        return gate;
    }

    /// <summary>The one holder of the gate names that gates and chests read.</summary>
    public static GlobalTexts BuildGlobalTexts() => new GameObject("GlobalTexts").AddComponent<GlobalTexts>();
}
