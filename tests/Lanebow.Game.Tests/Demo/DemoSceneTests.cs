/*
 * Loads the main menu in a fresh host and works its demo button: a click must arrive at the null
 * audio backend as one play of the clip, and the caption must follow the chosen locale. Each case
 * uses a data directory named with a new GUID, so nothing saved by one run reaches another.
 */
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Demo;

public class DemoSceneTests
{
    [Fact]
    public void TheSoundButtonPlaysTheSynthesisedChime()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "lanebow-demo-" + Guid.NewGuid()) });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();
        host.Click("DemoSoundButton");
        var null_ = Assert.IsType<NullAudioBackend>(AudioSystem.Backend);
        Assert.Equal(1, null_.CountPlays("chime"));
    }

    [Theory]
    [InlineData("en", "Play a sound")]
    [InlineData("zh-Hans", "播放声音")]
    public void TheButtonCaptionFollowsTheLanguage(string locale, string caption)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "lanebow-demo-" + Guid.NewGuid()) });
        host.LoadScene(LanebowGame.MainMenuScene);
        // Chosen after the scene has loaded, so the caption must change on a label that already
        // exists.
        LocalizationSettings.TrySelectLocale(locale);
        host.Step();
        var label = host.FindObject("DemoSoundButton")!.GetComponentInChildren<Text>()!;
        Assert.Equal(caption, label.text);
        // The Chinese line reads the same in either language.
        Assert.Equal("一路向前，射出你的传奇！", host.FindObject("DemoChineseText")!.GetComponent<Text>()!.text);
    }
}
