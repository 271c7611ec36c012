using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content;

/// <summary>The strip that says the profile cannot be saved: a red pill with the notice in white, hidden while saves succeed.</summary>
public static class SaveNoticeContent
{
    public const string Name = "SaveNotice";
    public static readonly Vector2 Size = new(980f, 130f);

    public static SaveProblemNotice Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var holder = UiKit.Node(Name, parent, anchor, position, Size);
        var watcher = holder.GameObject.AddComponent<SaveProblemNotice>();
        var strip = UiKit.Rect("SaveNoticeStrip", holder.Transform, UiKit.Centre, Vector2.Zero, Size, UiKit.Danger.WithAlpha(0.94f), 36f);
        strip.RaycastTarget = false;
        UiKit.Icon("SaveNoticeIcon", strip.Transform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), 64f, "icons/info.png", UIColor.White);
        var text = UiKit.Label("SaveNoticeText", strip.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(Size.X - 140f, Size.Y - 16f), "", 36f, UIColor.White, TextAnchor.MiddleLeft, bold: true);
        // A folder's name is shown as it is, never read as markup.
        text.SupportRichText = false;
        text.BestFit = true;
        text.MinFontSize = 22f;
        watcher.label = UiKit.Localize(text, SaveProblemNotice.TextKey);
        watcher.notice = strip.GameObject;
        strip.GameObject.SetActive(false);
        return watcher;
    }
}
