/*
 * Shortens the interface tests: extension methods place widgets and play pointer gestures on a
 * host, and a draw list can be built on demand. A gesture queues its pointer input first and then
 * steps the host once, so its effects can be checked as soon as it returns.
 */
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Tests.UI;

/// <summary>Small builders and pointer gestures for the interface tests.</summary>
internal static class UITestKit
{
    /// <summary>Places a widget by its top-left corner and size inside its parent.</summary>
    public static RectTransform At(this RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public static RectTransform Rect(this Component c) => c.GetComponent<RectTransform>()!;

    public static Button Button(string name, Transform parent, float x, float y, float w, float h)
    {
        Button b = UIFactory.CreateButton(name, parent);
        b.Rect().At(x, y, w, h);
        return b;
    }

    public static void Tap(this GameHost host, Vector2 p)
    {
        // Press and release both arrive before the single step, so a tap must work within one
        // frame.
        host.Input.PointerMove(p);
        host.Input.PointerDown(p);
        host.Input.PointerUp(p);
        host.Step();
    }

    /// <summary>
    /// Leaves the pointer pressed; follow with Move and Up to play a drag over several steps.
    /// </summary>
    public static void Down(this GameHost host, Vector2 p)
    {
        host.Input.PointerMove(p);
        host.Input.PointerDown(p);
        host.Step();
    }

    public static void Move(this GameHost host, Vector2 p)
    {
        host.Input.PointerMove(p);
        host.Step();
    }

    public static void Up(this GameHost host, Vector2 p)
    {
        host.Input.PointerUp(p);
        host.Step();
    }

    public static List<UIDrawCommand> Draw()
    {
        var list = new List<UIDrawCommand>();
        UISystem.BuildDrawList(list);
        return list;
    }

    /// <summary>A counter of a button's clicks, presses and releases.</summary>
    public sealed class Counts
    {
        /// <summary>
        /// Raised by the listeners the constructor adds, so events before construction are not
        /// counted.
        /// </summary>
        public int Clicks, Downs, Ups;

        public Counts(Button b)
        {
            b.onClick.AddListener(() => Clicks++);
            b.onPointerDown.AddListener(() => Downs++);
            b.onPointerUp.AddListener(() => Ups++);
        }
    }

    /// <summary>
    /// The fixed seed keeps runs repeatable; the caller disposes the host.
    /// </summary>
    public static GameHost NewHost() => new(new HostOptions { Seed = 1 });
}
