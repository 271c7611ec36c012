using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Draws the labels of nearer things over those of farther ones: a world label canvas takes a
/// drawing order from its distance to the camera, in steps of half a unit, all below the run's
/// own interface. The order only changes when a step is crossed. The canvas also stands at its
/// distance in the world, so the models in front of it (the giant, the dragon, the hero) hide
/// its labels; a little nearer than its point, so that its own board and the figures just behind
/// it never cut into its numbers.
/// </summary>
public class WorldCanvasOrder : Component
{
    /// <summary>The nearest a label canvas draws; everything farther draws below it.</summary>
    public const int NearestOrder = -20;

    public const float StepsPerUnit = 2f;
    public const int MaxSteps = 400;

    /// <summary>
    /// How much nearer than its point the canvas stands. The camera looks down, so the top of a
    /// figure standing behind a board comes nearer to it than its feet: numbers rising over the
    /// giant or the dragon of their own plate would be cut by their heads without it.
    /// </summary>
    public const float CoverMargin = 0.75f;

    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null || Camera.Main is not { } camera) return;
        Vector3 seen = camera.WorldToViewportPoint(Transform.Position);
        int steps = (int)Math.Clamp(seen.Z * StepsPerUnit, 0f, MaxSteps);
        int order = NearestOrder - steps;
        if (canvas.SortingOrder != order) canvas.SortingOrder = order;
        canvas.WorldDepth = MathF.Max(seen.Z - CoverMargin, WorldLabel.NearPlane);
    }
}
