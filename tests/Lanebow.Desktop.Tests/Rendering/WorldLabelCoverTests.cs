using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// Which label hides behind what, drawn in a real window from the run camera's place: a tall
/// block (a giant's size) stands on the lane with a world label behind it and one in front, a
/// plate stands beside it with its health on its own board, and a screen label lies over it.
/// Each label has a colour of its own, so its pixels can be counted with the block there and
/// without it (or, for the plate, with and without its board).
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class WorldLabelCoverTests
{
    private static readonly UIColor Behind = UIColor.FromBytes(255, 255, 0);
    private static readonly UIColor InFront = UIColor.FromBytes(0, 255, 255);
    private static readonly UIColor OnBoard = UIColor.FromBytes(255, 0, 255);
    private static readonly UIColor Screen = UIColor.FromBytes(0, 255, 0);

    [Fact]
    public void A_nearer_model_hides_the_world_labels_behind_it_but_not_those_in_front_its_own_board_or_the_screens()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cameraObject = new GameObject("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Far = 150f;
        // Where the run camera stands for a hero at the origin.
        cameraObject.Transform.Position = HeroContent.CameraOffset;
        cameraObject.Transform.LookAt(HeroContent.CameraLookAhead);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));

        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(0f, 1.6f, 4f);
        MeshRenderer.AddTo(block, Lanebow.Platform.Graphics.Mesh.Box(2.6f, 3.2f, 1f), new Rgba(70, 70, 80));

        Label("Behind", new Vector3(0f, 1.4f, 8f), Behind, 110f);
        Label("InFront", new Vector3(0f, 1.2f, 1.5f), InFront, 60f);
        PlateControl plate = PlateContent.BuildShell(null, "Plate", new Vector3(2.5f, 0f, 5.5f));
        Canvas hud = UIFactory.CreateCanvas("Hud", 1);
        Text screen = UIFactory.CreateText("ScreenLabel", hud.Transform, "100", 90f);
        screen.FontStyle = FontStyle.Bold;
        screen.Color = Screen;
        screen.Alignment = TextAnchor.MiddleCenter;
        screen.RectTransform!.Place(Vector2.Zero, new Vector2(540f, 1010f), new Vector2(300f, 120f));
        screen.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        host.Step(1f / 60f);
        plate.healthText!.Color = OnBoard;

        using var renderer = new SceneRenderer();
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        UISystem.TextMeasurer = new PainterTextMeasurer(painter);
        try
        {
            var overlay = new UiOverlay();
            int[] all = Count(host, renderer, painter, overlay);
            block.SetActive(false);
            int[] open = Count(host, renderer, painter, overlay);
            block.SetActive(true);
            plate.Transform.GetChild(0).GameObject.SetActive(false);
            int[] boardless = Count(host, renderer, painter, overlay);

            Assert.True(open[0] > 150, $"the label behind the block shows only {open[0]} pixels even without it");
            Assert.True(all[0] < open[0] * 0.05, $"the block leaves {all[0]} of the {open[0]} pixels of the label behind it");
            Assert.True(all[1] > open[1] * 0.95, $"the label in front of the block keeps {all[1]} of its {open[1]} pixels");
            Assert.True(all[3] > open[3] * 0.95, $"the screen's label over the block keeps {all[3]} of its {open[3]} pixels");
            Assert.True(boardless[2] > 60, $"the plate's health shows only {boardless[2]} pixels");
            Assert.True(all[2] > boardless[2] * 0.95, $"the plate's own board hides its health: {all[2]} of {boardless[2]} pixels");
        }
        finally
        {
            UISystem.TextMeasurer = null!;
        }
    }

    /// <summary>A world label as the run's things carry them: its own small canvas in the world, drawn at its distance.</summary>
    private static void Label(string name, Vector3 at, UIColor color, float size)
    {
        var canvasObject = new GameObject(name + "Canvas");
        canvasObject.Transform.Position = at;
        canvasObject.Transform.LocalScale = new Vector3(PlateContent.CanvasScale);
        canvasObject.AddComponent<Canvas>().SortingOrder = PlateContent.LabelCanvasOrder;
        canvasObject.AddComponent<WorldCanvasOrder>();
        PlateContent.Label(name, canvasObject.Transform, "888", size, color, new Vector2(300f, 120f));
    }

    /// <summary>Draws a frame as the window does and counts the pixels of each label's colour: behind, in front, on the board, on the screen.</summary>
    private static int[] Count(GameHost host, SceneRenderer renderer, Painter2D painter, UiOverlay overlay)
    {
        host.Step(1f / 60f);
        var viewport = Letterbox.Fit(TestWindow.Width, TestWindow.Height);
        Raylib_cs.Image image = TestWindow.Capture(() =>
        {
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(viewport);
            painter.Begin(viewport);
            overlay.Draw(painter);
            painter.End();
        });
        try
        {
            UIColor[] colours = [Behind, InFront, OnBoard, Screen];
            var counts = new int[colours.Length];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    for (int i = 0; i < colours.Length; i++)
                    {
                        var (r, g, b, _) = colours[i].ToBytes();
                        if (Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 90) counts[i]++;
                    }
                }
            }
            return counts;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
