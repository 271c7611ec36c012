/*
 * Checks the draw commands built from the canvases: their order, their colours, and that a
 * warmed-up frame allocates no managed memory. The first two tests look at a list obtained through
 * Draw. The last one fills a large screen and runs its own frame loop: it queues pointer events,
 * then calls BeginFrame, ProcessInput and BuildDrawList in that order into one reused list, so
 * that a frame's input is handled before the frame is drawn.
 */
using System.Numerics;
using Lanebow.Platform.Input;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void CommandsGoBackToFrontByCanvasOrderThenHierarchy()
    {
        using var host = NewHost();
        Canvas front = UIFactory.CreateCanvas("Front", sortingOrder: 5);
        // The colours serve as labels, so the result can be read back from the commands. The front
        // canvas is created first on purpose: its image must still be drawn last.
        UIFactory.CreateImage("F", front.Transform, UIColor.FromHex("#000005"));
        Canvas back = UIFactory.CreateCanvas("Back");
        Image panel = UIFactory.CreateImage("Panel", back.Transform, UIColor.FromHex("#000001"));
        UIFactory.CreateImage("A", panel.Transform, UIColor.FromHex("#000002"));
        Image b = UIFactory.CreateImage("B", panel.Transform, UIColor.FromHex("#000004"));
        // Being first sibling moves it only among B's own children. B is still drawn before it,
        // which is why 4 comes ahead of 3 in the expected list.
        UIFactory.CreateImage("B child", b.Transform, UIColor.FromHex("#000003")).Transform.SetAsFirstSibling();
        // An inactive object and a disabled component are two separate ways to draw nothing; red
        // in the list would show that one of them failed.
        UIFactory.CreateImage("Hidden", panel.Transform, UIColor.Red).GameObject.SetActive(false);
        UIFactory.CreateImage("Switched off", panel.Transform, UIColor.Red).enabled = false;

        List<UIDrawCommand> list = Draw();

        Assert.Equal(["#000001FF", "#000002FF", "#000004FF", "#000003FF", "#000005FF"], list.ConvertAll(c => c.Color.ToString()));
    }

    [Fact]
    public void PanelAlphaMultipliesAndLockedPanelsTintTheirButtonsDisabled()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        RectTransform card = UIFactory.CreateRect("Card", canvas.Transform).Stretch();
        CanvasGroup group = card.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Button ok = Button("Ok", card.Transform, 0, 0, 200, 100);
        ok.GetComponent<Image>()!.Color = new UIColor(1, 1, 1, 0.8f);

        // The group's 0.5 times the image's 0.8 gives 0.4, compared to four decimals. Single also
        // shows that the card and its group add no command of their own.
        Assert.Equal(0.4f, Assert.Single(Draw()).Color.A, 4);

        // The button's own switch is untouched: the group alone makes it take the disabled tint
        // and refuse clicks. The image's red is 1, so the command's red is the tint's.
        group.Interactable = false;
        UIDrawCommand locked = Assert.Single(Draw());
        Assert.Equal(ok.DisabledColor.R, locked.Color.R, 4);
        Assert.False(host.TryClick("Ok"));

        group.Alpha = 0f;
        // A fully transparent group is left out of the list, not sent as commands with alpha 0.
        Assert.Empty(Draw());
    }

    [Fact]
    public void BuildingTheDrawListAndProcessingInputAllocateNothingAfterWarmUp()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Run");
        int widgets = 0, clicks = 0;
        for (int i = 0; i < 24; i++)
        {
            Button b = UIFactory.CreateButton("Button " + i, canvas.Transform, "Go " + i);
            // Four columns 260 apart and rows 120 apart: button 5 has column 1 and row 1, so it
            // sits at (280, 140).
            b.Rect().At(20 + i % 4 * 260, 20 + i / 4 * 120, 240, 100);
            b.onClick.AddListener(() => clicks++);
            widgets += 2;
        }
        for (int i = 0; i < 10; i++)
        {
            // Bars alternate between a sprite and a plain colour, and their fills run from 0 to
            // 0.9, so the allocation check covers each kind, including an empty bar.
            Image bar = UIFactory.CreateImage("Bar " + i, canvas.Transform, UIColor.Green, i % 2 == 0 ? Sprite.Get("icons/heart-plus.png") : null, 8f);
            bar.Rect().At(20, 760 + i * 30, 500, 20);
            bar.Type = ImageType.Filled;
            bar.FillAmount = i / 10f;
            widgets++;
        }
        for (int i = 0; i < 8; i++)
        {
            // Markup, two scripts, an outline and a shadow bring the more involved text drawing
            // into the measured frames.
            Text label = UIFactory.CreateText("Label " + i, canvas.Transform, $"<b>Score</b> <color=#FFD700>{i * 1000}</color> 胜利", 40f);
            label.Rect().At(560, 760 + i * 60, 500, 60);
            label.OutlineColor = UIColor.Black;
            label.OutlineWidth = 3f;
            label.ShadowColor = UIColor.Black.WithAlpha(0.5f);
            widgets++;
        }
        Slider slider = UIFactory.CreateSlider("Volume", canvas.Transform, 0, 100, 50, wholeNumbers: true);
        slider.Rect().At(100, 1300, 600, 64);
        float sum = 0;
        slider.onValueChanged.AddListener(v => sum += v);
        Toggle toggle = UIFactory.CreateToggle("Sound", canvas.Transform, "Sound");
        toggle.Rect().At(100, 1400, 400, 80);
        widgets += 8;
        ScrollRect scroll = UIFactory.CreateScrollView("Store", canvas.Transform, out RectTransform content);
        scroll.Rect().At(100, 1500, 800, 400);
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.CellSize = new Vector2(180, 180);
        // Lets the content grow with its items: 20 in 4 columns make 5 rows of 180, at least 900
        // high in a view of 400, which gives the scrolling room to move.
        grid.ResizeToContent = true;
        for (int i = 0; i < 20; i++)
        {
            Button item = UIFactory.CreateButton("Item " + i, content.Transform, "" + i);
            item.onClick.AddListener(() => clicks++);
            widgets += 2;
        }
        // The tally is 48 for the buttons, 10 bars, 8 labels, 8 for the slider and toggle, and 40
        // for the items: 114.
        Assert.True(widgets >= 100, $"{widgets} widgets");

        // One list serves all frames; a new or growing list would itself show up as an allocation.
        var commands = new List<UIDrawCommand>(1024);
        void Frame(int f)
        {
            float x = 20 + f % 1000;
            Input.Input.QueuePointer(InputEventKind.PointerMove, new Vector2(x, 60 + f % 700));
            // A cycle of eight frames: 0 and 1 click the first button, 2 to 4 drag the slider, 5
            // and 6 drag the scroll view and turn the wheel, and 7 clicks the toggle. The points
            // depend on the positions set above, so moving a widget means changing them here.
            switch (f % 8)
            {
                case 0: Input.Input.QueuePointer(InputEventKind.PointerDown, new Vector2(140, 70)); break;
                case 1: Input.Input.QueuePointer(InputEventKind.PointerUp, new Vector2(140, 70)); break;
                case 2: Input.Input.QueuePointer(InputEventKind.PointerDown, new Vector2(300, 1332)); break;
                case 3: Input.Input.QueuePointer(InputEventKind.PointerMove, new Vector2(100 + f % 600, 1332)); break;
                case 4: Input.Input.QueuePointer(InputEventKind.PointerUp, new Vector2(400, 1332)); break;
                case 5: Input.Input.QueuePointer(InputEventKind.PointerDown, new Vector2(300, 1700)); break;
                case 6:
                    Input.Input.QueuePointer(InputEventKind.PointerMove, new Vector2(300, 1700 - f % 300));
                    Input.Input.QueuePointer(InputEventKind.PointerUp, new Vector2(300, 1700 - f % 300));
                    // The direction changes with each cycle, so the content is scrolled both ways.
                    UISystem.QueueScroll(f % 16 < 8 ? -1f : 1f);
                    break;
                case 7: Input.Input.QueuePointer(InputEventKind.PointerDown, new Vector2(200, 1440)); Input.Input.QueuePointer(InputEventKind.PointerUp, new Vector2(200, 1440)); break;
            }
            Input.Input.BeginFrame();
            UISystem.ProcessInput();
            UISystem.BuildDrawList(commands);
        }

        // Eight full cycles, so each kind of interaction has run, and filled whatever it keeps for
        // reuse, before counting begins.
        for (int f = 0; f < 64; f++) Frame(f);
        int clicksBefore = clicks;
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 64; f < 1064; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(commands.Count > 100, $"{commands.Count} commands");
        // Keeps the zero from being empty: clicks must have gone on during the measured frames,
        // the slider must have reported values, and the view must have had something to scroll.
        Assert.True(clicks > clicksBefore && sum > 0 && scroll.MaxScroll > 0);
    }
}
