using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Awards;

/// <summary>A run started from the menu (so the profile is loaded) with handles on the award panel.</summary>
internal sealed class AwardRun : IDisposable
{
    public AwardRun(bool debug = false, int seed = 1)
    {
        Run = new RunFixture(debug: debug, seed: seed);
        Awards = AwardManager.Instance ?? throw new InvalidOperationException("The run has no award manager.");
    }

    public RunFixture Run { get; }

    public GameHost Host => Run.Host;

    public PlayerInteraction Hero => Run.Hero;

    public GameManager Manager => Run.Manager;

    public AwardManager Awards { get; }

    public bool PanelShown => Manager.awardPanel!.ActiveSelf;

    public Award Card(AwardType type) => Awards.awardPresets[(int)type];

    /// <summary>Opens the panel the way a chest does and lets a frame pass.</summary>
    public void Open()
    {
        Hero.EnableUpgradePanel();
        Host.Step();
    }

    /// <summary>Closes the panel without choosing, to open it afresh.</summary>
    public void Close()
    {
        Manager.awardPanel!.SetActive(false);
        Host.Step();
    }

    /// <summary>The catalogue numbers of the three cards on show.</summary>
    public int[] Shown() => Awards.frameDisplays.Select(f => AwardsLoader.IndexOf(f!.award!)).ToArray();

    public string PriceText => Awards.refreshButton!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text;

    /// <summary>How often the sound board's source of that name has started a sound.</summary>
    public int Plays(string sourceName)
    {
        int n = 0;
        foreach (PlayRecord play in AudioSystem.NullBackend!.Plays)
        {
            if (play.SourceName == sourceName) n++;
        }
        return n;
    }

    /// <summary>The profile as the save file holds it now.</summary>
    public GameData? Saved() => new FileDataHandler(Run.Directory, SaveSettings.DefaultFileName, useEncrption: true).Load();

    public void Dispose() => Run.Dispose();
}
