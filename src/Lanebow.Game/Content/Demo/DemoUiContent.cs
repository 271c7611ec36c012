/*
 * Creates the label and button with empty text, then binds each to a localisation key that
 * supplies the words.
 */
using System.Numerics;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Demo;

/// <summary>The demonstration's interface: a line in Chinese and a button that plays a synthesised chime.</summary>
public static class DemoUiContent
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("DemoCanvas", 5).Transform;
        var line = UiKit.Label("DemoChineseText", canvas, UiKit.TopCentre, new Vector2(0f, 500f), new Vector2(1000f, 90f), "", 56f, UIColor.White, bold: true, outline: true);
        UiKit.Localize(line, "DemoChinese");

        var speaker = new GameObject("DemoSpeaker").AddComponent<AudioSource>();
        speaker.OutputGroup = MixerGroup.Effects;
        // Fetched or rendered while building, so a press only plays the captured clip.
        var chime = ClipCache.GetOrRender(DemoSounds.Chime());
        var button = UiKit.Button("DemoSoundButton", canvas, UiKit.BottomCentre, new Vector2(0f, -760f), new Vector2(560f, 130f), "", () => speaker.PlayOneShot(chime), UiKit.Gold, 52f);
        // The caption is a Text below the button, so it is looked up there; the button must have
        // one.
        UiKit.Localize(button.GetComponentInChildren<Text>()!, "DemoButton");
    }
}
