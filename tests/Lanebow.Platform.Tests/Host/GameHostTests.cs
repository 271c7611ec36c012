/*
 * Checks what a GameHost promises to code that drives it: input edges per frame, a clean engine
 * for each new host, clear errors, and the data folder. Small private components record or throw
 * from Update while the test advances frames with Run or Step. Engine state such as time scale and
 * exception count is static, so hosts are used one after another, never side by side.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Host;

public class GameHostTests
{
    private sealed class KeyWatcher : Component
    {
        public int Downs, HeldFrames, Ups;
        protected internal override void Update()
        {
            if (Lanebow.Platform.Input.Input.GetKeyDown(Key.Left)) Downs++;
            if (Lanebow.Platform.Input.Input.GetKey(Key.Left)) HeldFrames++;
            if (Lanebow.Platform.Input.Input.GetKeyUp(Key.Left)) Ups++;
        }
    }

    [Fact]
    public void KeysGoDownOnceAndStayHeldUntilReleased()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        // The press is seen by five frames: one down and five held. The release is seen as one up
        // in the sixth frame, and the seventh adds nothing.
        host.Input.Press(Key.Left);
        host.Run(5);
        host.Input.Release(Key.Left);
        host.Run(2);
        Assert.Equal((1, 5, 1), (w.Downs, w.HeldFrames, w.Ups));
    }

    [Fact]
    public void NewHostStartsFromAFreshEngine()
    {
        using (var first = new GameHost(new HostOptions { Seed = 3 }))
        {
            // Leaves an object, a changed time scale and a quit request behind, so the checks on
            // the next host show that each of them was reset.
            new GameObject("leftover");
            Lanebow.Platform.Time.Time.TimeScale = 0.5f;
            Application.Quit();
            first.Run(3);
        }
        using var host = new GameHost(new HostOptions { Seed = 3 });
        Assert.Null(host.FindObject("leftover"));
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
        Assert.Equal(0, host.Frame);
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void ClickingAMissingButtonSaysWhich()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var e = Assert.Throws<InvalidOperationException>(() => host.Click("NoSuchButton"));
        Assert.Contains("NoSuchButton", e.Message);
    }

    [Fact]
    public void ComponentExceptionsEscapeUnlessTheHostCatchesThem()
    {
        // The strict host is disposed at the end of this block, before the lenient one is made, so
        // the first thrower is not part of the second run.
        using (var strict = new GameHost(new HostOptions { Seed = 1 }))
        {
            new GameObject("bad").AddComponent<Thrower>();
            Assert.Throws<InvalidOperationException>(() => strict.Step());
        }
        using var lenient = new GameHost(new HostOptions { Seed = 1, CatchComponentExceptions = true });
        new GameObject("bad").AddComponent<Thrower>();
        lenient.Run(3);
        // Three frames give three exceptions, so a component that throws is still updated in the
        // following frames.
        Assert.Equal(3, Engine.ExceptionCount);
        Assert.True(Lanebow.Platform.Logging.Log.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DataFolderFollowsTheOption()
    {
        // A fresh GUID keeps parallel or repeated runs from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-host-" + Guid.NewGuid());
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes its folder.
            using var host = new GameHost(new HostOptions { DataDirectory = dir });
            Assert.Equal(Path.GetFullPath(dir), Application.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
