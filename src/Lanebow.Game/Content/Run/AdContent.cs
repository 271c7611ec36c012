/*
 * Creates the objects behind the revive video and wires them together. Build sets up the ad
 * manager, then BuildWindow makes a canvas with a RewardVideoWindow and passes it the countdown,
 * buttons, progress bar and the card from BuildVideo. The video is no film but a scene of discs
 * and blocks, whose moving pieces are handed to a SponsorCard. Pieces are created back to front,
 * so the order of calls in BuildVideo decides what covers what. Presses on close and skip go to
 * AdSdk, not to the window.
 */
using System.Numerics;
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The rewarded video of the run scene: the ad manager with the deployment's settings, the
/// revive button wired to it, and the full-window view the ad service plays on, with the
/// sponsor's card of the Lanebow Archery Club drawn from the interface's own shapes.
/// </summary>
public static class AdContent
{
    public const int CanvasOrder = 100;
    public const string ProductName = "Lanebow";

    /// <summary>
    /// Sizes the rim, the video, the progress bar and the hint. The scene inside is laid out in
    /// fixed coordinates for 1000 by 1380, so changing this alone would not rescale the drawing.
    /// </summary>
    public static readonly Vector2 VideoSize = new(1000f, 1380f);

    private static readonly UIColor Night = UIColor.FromBytes(14, 19, 32);
    /// <summary>
    /// Alpha 38 of 255 is about 15 percent, a faint light veil over the dark backdrop; Smoke below
    /// is its dark counterpart at about 59 percent.
    /// </summary>
    private static readonly UIColor Glass = UIColor.FromBytes(255, 255, 255, 38);
    private static readonly UIColor Smoke = UIColor.FromBytes(10, 14, 24, 150);
    private static readonly UIColor SkyTop = UIColor.FromBytes(0x8E, 0xCF, 0xF5);
    private static readonly UIColor SkyLow = UIColor.FromBytes(0xE8, 0xF4, 0xFA);
    private static readonly UIColor Grass = UIColor.FromBytes(0x7C, 0xC3, 0x6B);
    private static readonly UIColor FarGrass = UIColor.FromBytes(0x9B, 0xD3, 0x86);
    private static readonly UIColor Meadow = UIColor.FromBytes(0x68, 0xB0, 0x58);
    private static readonly UIColor Wood = UIColor.FromBytes(0x8B, 0x5A, 0x2B);
    private static readonly UIColor DarkWood = UIColor.FromBytes(0x5B, 0x3A, 0x1E);
    private static readonly UIColor Shaft = UIColor.FromBytes(0xD2, 0xAA, 0x6C);
    private static readonly UIColor Steel = UIColor.FromBytes(0x8E, 0x99, 0xA6);
    private static readonly UIColor Fletch = UIColor.FromBytes(0x3F, 0xA9, 0xF5);
    private static readonly UIColor TargetRed = UIColor.FromBytes(0xE0, 0x48, 0x3E);
    private static readonly UIColor TargetWhite = UIColor.FromBytes(0xF7, 0xF3, 0xEA);
    private static readonly UIColor Skin = UIColor.FromBytes(0xF2, 0xC9, 0xA0);
    private static readonly UIColor Tunic = UIColor.FromBytes(0x3B, 0x7D, 0xD8);
    private static readonly UIColor Sun = UIColor.FromBytes(0xFF, 0xE5, 0x8A);

    /// <summary>
    /// Wires the run scene's ad parts and returns the manager. The window is left hidden and no
    /// video is started here.
    /// </summary>
    public static TapAdManager Build(GameManager manager)
    {
        var adObject = new GameObject("TapAdManager");
        var ads = adObject.AddComponent<TapAdManager>();
        ads.settings = AdSettings.Load();
        ads.productName = ProductName;
        // With no revive button the listener is skipped and the rest is still built.
        manager.reviveButton?.onClick.AddListener(ads.PlayRewardVideoAd);

        RewardVideoWindow view = BuildWindow();
        // The driver and the view both sit on the canvas object, which stays active while the
        // window below it is hidden.
        view.GameObject.AddComponent<AdSdkDriver>().surface = view;
        if (AdPreview.Requested) adObject.AddComponent<AdPreview>().adManager = ads;
        return ads;
    }

    /// <summary>
    /// Builds the window as a child of the canvas and fills in the view's fields. Sizes line up by
    /// hand: the badge and the countdown pill share the centre line y = 82.
    /// </summary>
    private static RewardVideoWindow BuildWindow()
    {
        Canvas canvas = UiKit.Canvas("AdCanvas", CanvasOrder);
        var view = canvas.GameObject.AddComponent<RewardVideoWindow>();
        RectTransform window = UiKit.Fill("RewardVideoWindow", canvas.Transform);
        var backdrop = window.GameObject.AddComponent<Image>();
        backdrop.Color = Night;
        // The full-window backdrop takes the pointer, so presses beside the buttons do not fall
        // through to the interface below.
        backdrop.RaycastTarget = true;
        view.window = window.GameObject;

        var badge = UiKit.Rect("AdBadge", window.Transform, UiKit.TopLeft, new Vector2(40f, 52f), new Vector2(96f, 60f), UiKit.Gold, 14f);
        badge.RaycastTarget = false;
        RunWords.Label(UiKit.Label("AdBadgeText", badge.Transform, UiKit.Centre, Vector2.Zero, new Vector2(96f, 60f), "", 36f, UiKit.Ink, bold: true), "Ad_Badge");
        var pill = UiKit.Rect("RewardCountdown", window.Transform, UiKit.TopLeft, new Vector2(156f, 42f), new Vector2(440f, 80f), Glass, 40f);
        pill.RaycastTarget = false;
        view.countdownText = UiKit.Label("RewardCountdownText", pill.Transform, UiKit.Centre, Vector2.Zero, new Vector2(440f, 80f), "", 40f, UIColor.White, bold: true);

        // The radius 52 is half of the 104 side, which makes the button round. The cast on the
        // next line needs the button's target graphic to be an Image.
        Button close = UiKit.Button("CloseAdButton", window.Transform, UiKit.TopRight, new Vector2(-36f, 32f), new Vector2(104f, 104f), "", AdSdk.CloseVideo, Glass, 52f);
        ((Image)close.TargetGraphic!).CornerRadius = 52f;
        UiKit.Icon("CloseAdIcon", close.Transform, UiKit.Centre, Vector2.Zero, 56f, "icons/cancel.png", UIColor.White);
        view.closeButton = close;

        view.card = BuildVideo(window.Transform);

        var track = UiKit.Rect("AdProgress", window.Transform, UiKit.TopCentre, new Vector2(0f, 1566f), new Vector2(VideoSize.X, 16f), Glass, 8f);
        track.RaycastTarget = false;
        var fill = UiKit.Rect("AdProgressFill", track.Transform, UiKit.TopLeft, Vector2.Zero, new Vector2(VideoSize.X, 16f), UiKit.Gold, 8f);
        fill.RaycastTarget = false;
        // The bar is built at full width and revealed by FillAmount from 0 to 1, so progress
        // changes one number and not the rectangle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.progressFill = fill;
        RunWords.Label(UiKit.Label("AdHint", window.Transform, UiKit.TopCentre, new Vector2(0f, 1596f), new Vector2(VideoSize.X, 70f), "", 40f, UIColor.FromBytes(200, 208, 224)), "Ad_Hint");

        Button skip = UiKit.Button("SkipAdButton", window.Transform, UiKit.BottomRight, new Vector2(-40f, -90f), new Vector2(340f, 120f), "", AdSdk.SkipVideo, Glass, 48f);
        // Skip starts disabled and nothing in this builder enables it; the view receives both the
        // button and its caption.
        skip.Interactable = false;
        view.skipButton = skip;
        // Relies on the caption being the button's first child, so nothing may be inserted before
        // it.
        view.skipText = skip.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();

        // Hidden last, once the view holds its parts. This switches off the window object, not the
        // canvas that carries the view.
        window.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Draws the sponsor's scene and returns the card that holds its moving pieces. Coordinates run
    /// from the video's top left with y downwards.
    /// </summary>
    private static SponsorCard BuildVideo(Transform parent)
    {
        // The rim is 16 units larger than the video and starts 8 higher, so 8 units of gold show
        // on each side once the video covers it.
        var rim = UiKit.Rect("AdVideoRim", parent, UiKit.TopCentre, new Vector2(0f, 152f), VideoSize + new Vector2(16f, 16f), UiKit.Gold, 18f);
        rim.RaycastTarget = false;
        var videoImage = UiKit.Rect("AdVideo", parent, UiKit.TopCentre, new Vector2(0f, 160f), VideoSize, SkyTop);
        videoImage.RaycastTarget = false;
        Transform video = videoImage.Transform;
        // Clips what reaches past the video's edges, such as the hills and the meadow, which ends
        // at 1390 in a scene 1380 high.
        video.GameObject.AddComponent<RectMask>();
        var card = video.GameObject.AddComponent<SponsorCard>();

        const int bands = 8;
        for (int i = 0; i < bands; i++)
        {
            // Bands step by 125 but are 126 high, so neighbours overlap by one unit and leave no
            // seam. Dividing by bands - 1 makes the first band exactly SkyTop and the last exactly
            // SkyLow.
            var band = UiKit.Rect("Sky" + i, video, UiKit.TopLeft, new Vector2(0f, i * 125f), new Vector2(VideoSize.X, 126f), UIColor.Lerp(SkyTop, SkyLow, i / (float)(bands - 1)));
            band.RaycastTarget = false;
        }
        Dot("SunHalo", video, new Vector2(880f, 470f), 220f, Sun.WithAlpha(0.35f));
        Dot("Sun", video, new Vector2(880f, 470f), 150f, Sun);
        card.clouds = new[] { Cloud(video, 300f, 1.0f), Cloud(video, 420f, 0.8f), Cloud(video, 250f, 1.2f) };

        // The sky bands end at 1001 and the meadow begins at 1010. At that height the two hills
        // overlap and span the full width, so they cover the strip between.
        Dot("HillFar", video, new Vector2(180f, 1240f), 1000f, FarGrass);
        Dot("HillNear", video, new Vector2(860f, 1300f), 1100f, Grass);
        Block("Meadow", video, new Vector2(0f, 1010f), new Vector2(VideoSize.X, 380f), Meadow);
        Block("Lane", video, new Vector2(380f, 1010f), new Vector2(240f, 380f), UIColor.FromBytes(0xE2, 0xC4, 0x8F));

        Vector2 t = SponsorCard.TargetCentre;
        // The stand is drawn before the target so that the face hides the tops of its legs. The
        // legs lie 68 to 90 units either side of the centre.
        Block("StandLeft", video, new Vector2(t.X - 90f, t.Y), new Vector2(22f, 360f), DarkWood);
        Block("StandRight", video, new Vector2(t.X + 68f, t.Y), new Vector2(22f, 360f), DarkWood);
        Block("StandBar", video, new Vector2(t.X - 110f, t.Y + 250f), new Vector2(220f, 18f), DarkWood);
        card.target = BuildTarget(video, t);

        var stuck = new RectTransform[3];
        for (int i = 0; i < stuck.Length; i++) stuck[i] = Arrow("StuckArrow" + i, video);
        card.stuckArrows = stuck;

        var bow = new RectTransform[47];
        for (int i = 0; i < bow.Length; i++)
        {
            // Maps the index to k from -1 to 1: dot 0 is one tip, dot 23 the middle, dot 46 the
            // other tip. Size falls from 34 in the middle to 16 at the tips, and dots 20 to 26
            // take the dark wood of the grip.
            float k = i / (float)(bow.Length - 1) * 2f - 1f;
            float size = 34f - 18f * MathF.Abs(k);
            bow[i] = Dot("BowDot" + i, video, SponsorCard.BowPoint(k, 0f), size, MathF.Abs(k) < 0.16f ? DarkWood : Wood);
        }
        card.bowDots = bow;
        Block("GripWrap", video, new Vector2(SponsorCard.Grip.X - 20f, SponsorCard.Grip.Y - 44f), new Vector2(36f, 88f), DarkWood, 10f);
        Dot("GripGemTop", video, new Vector2(SponsorCard.Grip.X - 2f, SponsorCard.Grip.Y - 56f), 16f, UiKit.Gold);
        Dot("GripGemBottom", video, new Vector2(SponsorCard.Grip.X - 2f, SponsorCard.Grip.Y + 56f), 16f, UiKit.Gold);

        var strings = new RectTransform[80];
        // The string's dots all start stacked on the grip; they get their places through the
        // card's stringDots.
        for (int i = 0; i < strings.Length; i++) strings[i] = Dot("StringDot" + i, video, SponsorCard.Grip, 6f, UIColor.FromBytes(250, 250, 245));
        card.stringDots = strings;

        card.flyingArrow = Arrow("FlyingArrow", video);
        var hand = Dot("Hand", video, SponsorCard.Grip, 44f, Skin);
        // A child of the hand, so it moves along with it. It reaches from 96 units left of the
        // hand's box to just inside it.
        Block("Sleeve", hand.Transform, new Vector2(-96f, 4f), new Vector2(100f, 36f), Tunic, 14f);
        card.hand = hand;

        var sparks = new RectTransform[10];
        // The sparks start together at the target's centre, even ones gold and odd ones white.
        for (int i = 0; i < sparks.Length; i++) sparks[i] = Dot("Spark" + i, video, t, 16f, i % 2 == 0 ? UiKit.Gold : UIColor.White);
        card.sparkles = sparks;
        card.hitText = UiKit.Label("HitText", video, UiKit.TopLeft, new Vector2(t.X, t.Y - 200f), new Vector2(200f, 100f), "+10", 76f, UiKit.Gold, bold: true, outline: true);
        // Placed again with a centred pivot, so the text's middle, not its corner, sits 200 units
        // above the target's centre.
        card.hitText.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(t.X, t.Y - 200f), new Vector2(200f, 100f));

        BuildTitle(video, card);

        var cta = UiKit.Rect("JoinTheClub", video, UiKit.TopCentre, new Vector2(0f, 1130f), new Vector2(640f, 140f), UiKit.Gold, 70f);
        cta.RaycastTarget = false;
        // Moving the pivot to the middle would shift the button up by half its height, so the
        // position goes from 1130 to 1130 + 70 = 1200 and it stays where it was.
        cta.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        cta.RectTransform.AnchoredPosition = new Vector2(0f, 1200f);
        RunWords.Label(UiKit.Label("JoinTheClubText", cta.Transform, UiKit.Centre, Vector2.Zero, new Vector2(640f, 140f), "", 62f, UiKit.Ink, bold: true), "Ad_JoinTheClub");
        card.callToAction = cta.RectTransform;
        RunWords.Label(UiKit.Label("ClubHours", video, UiKit.TopCentre, new Vector2(0f, 1290f), new Vector2(940f, 70f), "", 38f, UIColor.White, bold: true, outline: true), "Ad_ClubHours");

        // Poses the scene at 0 after the card's pieces have been assigned, so this has to remain
        // the last step.
        card.Pose(0f);
        return card;
    }

    /// <summary>
    /// Adds the title band and the line under it over the finished scene. The bullseye count gets
    /// no text key, as its label is handed to the card as counterText.
    /// </summary>
    private static void BuildTitle(Transform video, SponsorCard card)
    {
        var band = UiKit.Rect("TitleBand", video, UiKit.TopLeft, Vector2.Zero, new Vector2(VideoSize.X, 250f), Smoke);
        band.RaycastTarget = false;
        UiKit.Icon("TitleIconLeft", band.Transform, UiKit.TopLeft, new Vector2(40f, 60f), 130f, "icons/bullseye.png", UiKit.Gold);
        UiKit.Icon("TitleIconRight", band.Transform, UiKit.TopRight, new Vector2(-40f, 60f), 130f, "icons/bow-arrow.png", UiKit.Gold);
        RunWords.Label(UiKit.Label("ClubName", band.Transform, UiKit.TopCentre, new Vector2(0f, 28f), new Vector2(680f, 120f), "", 108f, UiKit.Gold, bold: true, outline: true), "Ad_ClubName");
        RunWords.Label(UiKit.Label("ClubKind", band.Transform, UiKit.TopCentre, new Vector2(0f, 146f), new Vector2(680f, 70f), "", 56f, UIColor.White, bold: true), "Ad_ClubKind");

        var pill = UiKit.Rect("BullseyePill", video, UiKit.TopLeft, new Vector2(36f, 282f), new Vector2(380f, 76f), Smoke, 38f);
        pill.RaycastTarget = false;
        card.counterText = UiKit.Label("BullseyeCount", pill.Transform, UiKit.Centre, Vector2.Zero, new Vector2(380f, 76f), "", 40f, UIColor.White, bold: true);
        RunWords.Label(UiKit.Label("FirstLesson", video, UiKit.TopRight, new Vector2(-36f, 282f), new Vector2(480f, 76f), "", 44f, UiKit.Ink, TextAnchor.MiddleRight, bold: true), "Ad_FirstLesson");
    }

    /// <summary>
    /// Builds the target as one disc with the rings as its children, so moving the returned face
    /// moves the whole target.
    /// </summary>
    private static RectTransform BuildTarget(Transform video, Vector2 centre)
    {
        var face = Dot("Target", video, centre, 340f, UIColor.FromBytes(0x3A, 0x2A, 0x1C));
        float[] sizes = { 318f, 254f, 190f, 126f, 62f };
        UIColor[] colors = { TargetWhite, TargetRed, TargetWhite, TargetRed, UiKit.Gold };
        // Rings go from largest to smallest, each covering the middle of the one before. The steps
        // of 64 leave bands 32 wide, and (170, 170) is the centre of the 340 face.
        for (int i = 0; i < sizes.Length; i++)
            Dot("Ring" + i, face.Transform, new Vector2(170f, 170f), sizes[i], colors[i]);
        return face;
    }

    /// <summary>An arrow pointing right; its rectangle's left middle is the nock, its right end the tip.</summary>
    private static RectTransform Arrow(string name, Transform parent)
    {
        RectTransform arrow = UiKit.Node(name, parent, UiKit.TopLeft, Vector2.Zero, new Vector2(SponsorCard.ArrowLength, 40f));
        // The pivot at the left middle makes the arrow's position the nock's position, and a
        // rotation turns it about the nock.
        arrow.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SponsorCard.ArrowLength, 40f));
        Transform a = arrow.Transform;
        Block("FletchTop", a, new Vector2(8f, 7f), new Vector2(50f, 11f), Fletch, 5f);
        Block("FletchBottom", a, new Vector2(8f, 22f), new Vector2(50f, 11f), Fletch, 5f);
        Block("Nock", a, new Vector2(0f, 14f), new Vector2(10f, 12f), DarkWood, 3f);
        Block("Shaft", a, new Vector2(8f, 16.5f), new Vector2(202f, 7f), Shaft, 3f);
        // Four blocks of falling height, 24, 18, 12 and 6, step down to a point around the centre
        // line y = 20, overlapping by one unit. They end at a fixed 240, so a change to
        // ArrowLength has to be carried into these numbers.
        Block("Head0", a, new Vector2(206f, 8f), new Vector2(9f, 24f), Steel);
        Block("Head1", a, new Vector2(214f, 11f), new Vector2(9f, 18f), Steel);
        Block("Head2", a, new Vector2(222f, 14f), new Vector2(9f, 12f), Steel);
        Block("Head3", a, new Vector2(230f, 17f), new Vector2(10f, 6f), Steel);
        return arrow;
    }

    private static RectTransform Cloud(Transform parent, float width, float scale)
    {
        // Ties height to size: scale 0.8 gives y = 300, 1.0 gives 405 and 1.2 gives 510, so larger
        // clouds hang lower. The x of 0 is just a starting value.
        float y = 300f + 210f * (scale - 0.8f) * 2.5f;
        RectTransform cloud = UiKit.Node("Cloud", parent, UiKit.TopLeft, Vector2.Zero, new Vector2(width, 120f * scale));
        cloud.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(width, 120f * scale));
        UIColor white = UIColor.White.WithAlpha(0.92f);
        Block("Base", cloud.Transform, new Vector2(0f, 50f * scale), new Vector2(width, 70f * scale), white, 35f * scale);
        Dot("PuffA", cloud.Transform, new Vector2(width * 0.35f, 55f * scale), 100f * scale, white);
        Dot("PuffB", cloud.Transform, new Vector2(width * 0.62f, 45f * scale), 120f * scale, white);
        return cloud;
    }

    /// <summary>A disc centred on <paramref name="centre"/> in its parent's top-left coordinates.</summary>
    private static RectTransform Dot(string name, Transform parent, Vector2 centre, float size, UIColor color)
    {
        // A corner radius of half the side turns the square into a disc. Set then moves the pivot
        // to the middle, so the position given is the centre.
        Image image = UiKit.Rect(name, parent, UiKit.TopLeft, Vector2.Zero, new Vector2(size, size), color, size * 0.5f);
        image.RaycastTarget = false;
        image.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(size, size));
        return image.RectTransform;
    }

    /// <summary>
    /// A rectangle placed by its top left corner, unlike Dot, which is placed by its centre. It
    /// ignores the pointer, and a radius of 0 leaves the corners square.
    /// </summary>
    private static RectTransform Block(string name, Transform parent, Vector2 topLeft, Vector2 size, UIColor color, float radius = 0f)
    {
        Image image = UiKit.Rect(name, parent, UiKit.TopLeft, topLeft, size, color, radius);
        image.RaycastTarget = false;
        return image.RectTransform!;
    }
}
