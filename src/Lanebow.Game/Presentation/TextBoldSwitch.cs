using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>Makes a tab's caption bold while it is the chosen one; interface events call the two switches.</summary>
public class TextBoldSwitch : Component
{
    public Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    public void ChangeToBold()
    {
        if (text is not null) text.FontStyle = FontStyle.BoldItalic;
    }

    public void ChangeToNormal()
    {
        if (text is not null) text.FontStyle = FontStyle.Italic;
    }
}
