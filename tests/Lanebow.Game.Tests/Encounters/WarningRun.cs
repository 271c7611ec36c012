using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// A real run on the data folder given, started from the menu as a player starts one, with
/// what the board warning and the edge hint are made of at hand: the boss plate with its rim
/// and skull, the hint with its bubble, words and arrows.
/// </summary>
internal sealed class WarningRun : IDisposable
{
    public WarningRun(string dataDirectory, string? language = null, int seed = 5)
    {
        Host = LanebowGame.CreateHost(new HostOptions { Seed = seed, DataDirectory = dataDirectory, Language = language });
        Host.LoadScene(LanebowGame.MainMenuScene);
        Host.Step();
        Host.LoadScene(LanebowGame.RunScene);
        Host.Run(2);
        Hero = Host.Find<PlayerInteraction>()!;
        Move = Hero.GetComponent<PlayerMove>()!;
        Manager = Host.Find<GameManager>()!;
        Boss = Hero.bossControl!;
        Hint = Host.Find<EdgeHint>()!;
    }

    public GameHost Host { get; }

    public PlayerInteraction Hero { get; }

    public PlayerMove Move { get; }

    public GameManager Manager { get; }

    public PlateControl Boss { get; }

    public EdgeHint Hint { get; }

    public static GameObject Rim(PlateControl plate) => plate.Transform.GetChild(0).GameObject.GetComponent<ThreatWarning>()!.rim!.GameObject;

    public static GameObject Skull(PlateControl plate) => plate.Transform.GetChild(0).GameObject.GetComponent<ThreatWarning>()!.skull!.GameObject;

    public GameObject Bubble => Hint.bubble!.GameObject;

    public string Words => Host.FindObject("EdgeHintText")!.GetComponent<Text>()!.text;

    public bool ArrowShown(int side) => (side < 0 ? Hint.leftArrow : Hint.rightArrow)!.GameObject.ActiveInHierarchy;

    /// <summary>A giant set up as it would be <paramref name="gates"/> gates into a run, <paramref name="ahead"/> units in front of the hero, who stands at <paramref name="heroX"/>.</summary>
    public void GiantAhead(int gates, float ahead, float heroX)
    {
        Manager.gateCleared = gates;
        Vector3 at = Hero.Transform.Position;
        Hero.Transform.Position = new Vector3(heroX, at.Y, at.Z);
        Boss.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.PlaceAhead(ahead);
        Boss.Initialize(1);
    }

    /// <summary>Takes the track's own plates off the lane, so nothing but the boss stands in the arrows' way.</summary>
    public void ClearLane()
    {
        foreach (PlateControl plate in Host.FindAll<PlateControl>())
        {
            if (plate != Boss && plate.GameObject.ActiveSelf) plate.GameObject.SetActive(false);
        }
    }

    public void Dispose() => Host.Dispose();
}
