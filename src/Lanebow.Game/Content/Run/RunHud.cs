using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>What the run's interface hands the hero to wire: its labels, canvases and steering buttons.</summary>
public sealed class RunHud
{
    public required GameObject GameCanvas { get; init; }
    public required GameObject BossFightCanvas { get; init; }
    public required GameObject AndroidUI { get; init; }
    public required SteeringInput Steering { get; init; }
    public required Text HealthText { get; init; }
    public required EdgeHint EdgeHint { get; init; }
    public required Text ScoreText { get; init; }
    public required Text PopText { get; init; }
    public required ProgressSliderControl Progress { get; init; }
}
