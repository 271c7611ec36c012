using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The debug-mode bench at the right edge of the run screen: one button per gate type with how
/// often it was raised, one more gate and one more boss with the counters, the damage per second and the
/// timer. The invisible debug gate and chest it hands out stand far behind the start line.
/// </summary>
public static class DebugPanelContent
{
    public const int CanvasOrder = 10;

    private static readonly string[] GateCaptions =
        { "Steer", "Dmg", "Speed", "Range", "Rate", "Health", "Sw CD", "Sw Dmg", "Swords", "Sw Det" };

    private static readonly UIColor PanelTint = UIColor.FromBytes(20, 24, 36, 200);
    private static readonly UIColor Orange = UIColor.FromBytes(230, 140, 30);

    public static DebugPanelControl Build(GameManager manager)
    {
        var canvas = UiKit.Canvas("DebugCanvas", CanvasOrder).Transform;
        var card = UiKit.Rect("DebugPanel", canvas, UiKit.TopRight, new Vector2(-16f, 250f), new Vector2(404f, 844f), PanelTint, 28f);
        card.RaycastTarget = false;
        var panel = card.GameObject.AddComponent<DebugPanelControl>();
        UiKit.Label("DebugTitle", card.Transform, UiKit.TopCentre, new Vector2(0f, 14f), new Vector2(380f, 56f), "DEBUG", 40f, UiKit.Gold, bold: true);

        manager.debugTexts.Clear();
        for (int i = 0; i < GateCaptions.Length; i++)
        {
            var at = new Vector2(16f + (i % 2) * 194f, 84f + (i / 2) * 88f);
            var button = CountButton("Increase" + i, card.Transform, at, GateCaptions[i], GateColor(i), out Text count);
            panel.increaseButtons.Add(button);
            manager.debugTexts.Add(count);
        }

        float y = 84f + 5 * 88f + 12f;
        panel.gateClearedAddButton = CountButton("GateClearedAddButton", card.Transform, new Vector2(16f, y), "+Gate", UiKit.Secondary, out Text gates);
        panel.bossDefeatedAddButton = CountButton("BossDefeatedAddButton", card.Transform, new Vector2(210f, y), "+Boss", UiKit.Danger, out Text bosses);
        manager.gateClearedText = gates;
        manager.bossDefeatedText = bosses;

        y += 104f;
        panel.dpsText = Readout("Dps", card.Transform, y, "DPS");
        panel.timerText = Readout("Timer", card.Transform, y + 100f, "");
        panel.timerText.text = "Timer:0.0";

        panel.debugGateControl = DebugGate();
        panel.debugChest = new GameObject("DebugChest").AddComponent<ChestControl>();
        // Out of sight, but above the height at which a chest counts as fallen off the track and goes.
        panel.debugChest.Transform.Position = new Vector3(0f, -10f, -100f);
        return panel;
    }

    // Gates show two visual children; this one's are empty. On the centre line it is never walked through.
    private static GateControl DebugGate()
    {
        var gate = new GameObject("DebugGate");
        gate.Transform.Position = new Vector3(0f, -50f, -100f);
        _ = new GameObject("Visual0", gate.Transform);
        _ = new GameObject("Visual1", gate.Transform);
        return gate.AddComponent<GateControl>();
    }

    private static UIColor GateColor(int type) => type switch
    {
        0 or 5 => UiKit.Primary,
        >= 6 => UiKit.Secondary,
        _ => Orange,
    };

    private static Button CountButton(string name, Transform parent, Vector2 at, string caption, UIColor color, out Text count)
    {
        var size = new Vector2(178f, 76f);
        var button = UiKit.Button(name, parent, UiKit.TopLeft, at, size, caption, null, color, 28f);
        var label = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform!.Place(UiKit.TopLeft, new Vector2(12f, 0f), new Vector2(110f, size.Y));
        count = UiKit.Label("Count", button.Transform, UiKit.TopRight, new Vector2(-10f, 0f), new Vector2(60f, size.Y), "0", 30f, UIColor.White, TextAnchor.MiddleRight, bold: true, outline: true);
        return button;
    }

    private static Text Readout(string name, Transform parent, float y, string caption)
    {
        if (caption.Length > 0)
            UiKit.Label(name + "Caption", parent, UiKit.TopLeft, new Vector2(20f, y), new Vector2(120f, 84f), caption, 36f, UIColor.White, TextAnchor.MiddleLeft, bold: true);
        float x = caption.Length > 0 ? 140f : 20f;
        return UiKit.Label(name + "Text", parent, UiKit.TopLeft, new Vector2(x, y), new Vector2(364f - x, 84f), "0.0", 44f, UIColor.White, TextAnchor.MiddleLeft, bold: true, outline: true);
    }
}
