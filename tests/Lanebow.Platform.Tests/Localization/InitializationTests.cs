/*
 * Covers the localization start-up operation as seen by game code: a coroutine can yield it and
 * then look up text, and a handler added after completion is still called. The component logs its
 * progress in Steps, which the test compares in order.
 */
using System.Collections;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Localization;

public class InitializationTests
{
    private sealed class WaitsForLocalization : Component
    {
        public readonly List<string> Steps = new();

        protected internal override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            Steps.Add("waiting");
            yield return LocalizationSettings.InitializationOperation;
            Steps.Add("ready:" + LocalizationSettings.InitializationOperation.IsDone);
            LocalizationOperation<string> lookUp = LocalizationSettings.GetLocalizedStringAsync("DemoButton");
            yield return lookUp;
            Steps.Add(lookUp.Result);
        }
    }

    [Fact]
    public void A_timed_sequence_that_yields_the_initialization_goes_on_once_it_is_done()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Chosen before the waiter starts, so the text it looks up must be the Chinese one.
        LocalizationSettings.TrySelectLocale("zh-Hans");
        var waiter = new GameObject("Waiter").AddComponent<WaitsForLocalization>();

        // Four frames leave room for the start and both yields.
        host.Run(4);

        Assert.Equal(["waiting", "ready:True", "播放声音"], waiter.Steps);
    }

    [Fact]
    public void The_initialization_completes_once_and_calls_late_subscribers_at_once()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        LocalizationOperation init = LocalizationSettings.InitializationOperation;
        int calls = 0;
        // No frame runs between subscribing and the check, so the single call must come from the
        // subscription itself.
        init.Completed += _ => calls++;

        Assert.True(init.IsDone);
        Assert.Equal(1, calls);
        Assert.Same(init, LocalizationSettings.InitializationOperation);
        Assert.True(LocalizationSettings.StringDatabase.GetTable("General terms").Loaded);
    }
}
