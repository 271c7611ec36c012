using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The floating numbers the pool hands out: the damage number over a plate (four looks, one per
/// <see cref="DamageIndicatorType"/>) and the green health number beside the hero's health.
/// Both rise and fade by their own animation, whose last frame gives them back to the pool.
/// </summary>
public static class NumbersContent
{
    public const float NumberFontSize = 54f;
    public const float HealthFontSize = 26f;

    /// <summary>Above the world's labels, level with the hero's health label.</summary>
    public const int HealthCanvasOrder = 1;

    public static readonly UIColor CritColor = UIColor.FromBytes(0xFF, 0x5A, 0x1E);
    public static readonly UIColor SwordColor = UIColor.FromBytes(0x5C, 0xB8, 0xFF);
    public static readonly UIColor PetColor = UIColor.FromBytes(0x6C, 0xE0, 0x5A);
    public static readonly UIColor HealthColor = UIColor.FromBytes(0x5E, 0xE0, 0x4A);

    /// <summary>A critical hit's number burns: red-orange in a thick gold rim, slanted, half as large again.</summary>
    public static readonly UIColor CritRim = UIColor.FromBytes(0xFF, 0xD8, 0x4A);
    public const float CritSize = 1.5f;

    /// <summary>Number looks in <see cref="DamageIndicatorType"/> order: white, red-orange and larger (rimmed in gold, see <see cref="CritRim"/>), blue, green.</summary>
    public static readonly (string Name, UIColor Color, float Size)[] DamageStyles =
    [
        ("Normal", UIColor.White, NumberFontSize),
        ("Crit", CritColor, NumberFontSize * CritSize),
        ("Sword", SwordColor, NumberFontSize),
        ("Pet", PetColor, NumberFontSize),
    ];

    public static readonly Template DamagePop = new("DamagePop", BuildDamageNumber);

    public static readonly Template HealthPop = new("HealthPop", BuildHealthNumber);

    /// <summary>The control, its camera-facing turn, the rise animation, and one text per look under child 0.</summary>
    private static GameObject BuildDamageNumber()
    {
        var go = new GameObject("DamagePop");
        var control = go.AddComponent<DamageIndicatorControl>();
        go.AddComponent<DamageIndicatorLookatCam>();
        go.AddComponent<CanvasGroup>();
        var styles = new GameObject("Styles", go.Transform);
        for (int i = 0; i < DamageStyles.Length; i++)
        {
            var (styleName, color, size) = DamageStyles[i];
            Text text = PlateContent.Label(styleName, styles.Transform, "", size, StatPalette.DamageNumber(i, color), new Vector2(320f, 100f));
            if (i == (int)DamageIndicatorType.crit)
            {
                text.FontStyle = FontStyle.BoldItalic;
                text.OutlineColor = CritRim;
                text.OutlineWidth = size * 0.12f;
            }
            text.GameObject.SetActive(i == 0);
        }
        var animator = go.AddComponent<Animator>();
        animator.Rig.AddPart(styles.Transform);
        animator.Controller = DamageNumberAnimation.Controller;
        animator.BindEvent(DamageNumberAnimation.EndEvent, control.DisableSelf);
        return go;
    }

    /// <summary>
    /// Its own small canvas (the hero's health display is a place in the world, not a canvas),
    /// the green text as child 0, the rise animation ending in the hand-back.
    /// </summary>
    private static GameObject BuildHealthNumber()
    {
        var go = new GameObject("HealthPop");
        go.AddComponent<Canvas>().SortingOrder = HealthCanvasOrder;
        go.AddComponent<CanvasGroup>();
        var control = go.AddComponent<TextPopAnimControl>();
        control.type = TextPopAnimControl.HealthNumber;
        Text text = PlateContent.Label("Number", go.Transform, "+0", HealthFontSize, StatPalette.Health(HealthColor), new Vector2(140f, 44f));
        // A little to the left, so the gain rises beside the health label rather than over it.
        text.Transform.LocalPosition = new Vector3(-45f, 0f, 0f);
        var animator = go.AddComponent<Animator>();
        animator.Rig.AddPart(text.Transform);
        animator.Controller = HealthNumberAnimation.Controller;
        animator.BindEvent(HealthNumberAnimation.EndEvent, control.HealthPopDisableSelf);
        return go;
    }
}
