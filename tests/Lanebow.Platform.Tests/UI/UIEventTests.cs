/*
 * Checks that an event's listeners can be removed, even by themselves during a call, without
 * others being missed.
 */
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void ListenerRemovingItselfWhileInvokedDoesNotSkipTheOthers()
    {
        var e = new UIEvent<int>();
        var seen = new List<string>();
        // Declared before the lambda is assigned, because the lambda captures the variable to
        // remove the very delegate that was added.
        Action<int>? once = null;
        once = v => { seen.Add("once " + v); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(v => seen.Add("always " + v));
        e.RemoveListener(v => { }); // an unknown listener changes nothing

        Assert.Equal(2, e.ListenerCount);
        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(["once 1", "always 1", "always 2"], seen);
        Assert.Equal(1, e.ListenerCount);
        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal((3, 0), (seen.Count, e.ListenerCount));
    }
}
