using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// What answers hits beyond numbers and sounds, made as the run loads: the copies in which
/// defeated figures fall, and the red glow at the picture's edges for a ram, on its own canvas
/// over the world and its labels, under the run's interface.
/// </summary>
public static class HitFeedbackContent
{
    public const int FlashCanvasOrder = -1;

    public static readonly Sprite EdgeGlow = Sprite.Get("effects/screen-edge.png");

    public static void Build()
    {
        new GameObject("FallingFigures").AddComponent<FallingFigures>();

        Canvas canvas = UIFactory.CreateCanvas("EdgeFlashCanvas", FlashCanvasOrder);
        Image glow = UIFactory.CreateImage("EdgeFlash", canvas.Transform, UIColor.White, EdgeGlow);
        glow.RaycastTarget = false;
        glow.RectTransform!.Stretch();
        var flash = glow.GameObject.AddComponent<ScreenEdgeFlash>();
        flash.image = glow;
    }
}
