using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Greys a button's label or icon while the button cannot be pressed, and gives it back its
/// own colour once it can: the button's tint alone would leave a bright caption on a dull face.
/// </summary>
public class DisabledUI : Component
{
    public Button? parentButton;
    public bool isImage;
    public Text? text;
    public Image? image;
    public UIColor textColor;

    protected override void Start()
    {
        parentButton = Transform.Parent?.GameObject.GetComponent<Button>();
        if (isImage)
        {
            image = GetComponent<Image>();
        }
        else
        {
            text = GetComponent<Text>();
            if (text is not null) textColor = text.Color;
        }
    }

    protected override void Update()
    {
        if (parentButton is null) return;
        bool on = parentButton.Interactable;
        if (isImage)
        {
            if (image is not null) image.Color = on ? UIColor.White : parentButton.DisabledColor;
        }
        else if (text is not null)
        {
            text.Color = on ? textColor : parentButton.DisabledColor;
        }
    }
}
