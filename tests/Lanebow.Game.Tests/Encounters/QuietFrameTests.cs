/*
 * Puts two plates and two gates before a camera, lets the world settle, and then requires 240
 * further frames to allocate no managed memory at all on the test's thread.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Encounters;

public class QuietFrameTests
{
    [Fact]
    public void Standing_plates_and_gates_with_their_labels_allocate_nothing_per_frame()
    {
        using var w = new EncounterWorld();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.AddComponent<Camera>();
        PlateControl plate = w.Plate(1.1f, 12f);
        w.Plate(-1.1f, 16f, name: "Second");
        GateControl left = w.Gate(-1.1f, name: "Left");
        w.Gate(1.1f, name: "Right");
        w.Hero.engulfMultiplier = 0.5f;
        // What these frames and the gate's change of type below allocate falls before the baseline
        // is read, so it does not count.
        w.Host.Run(30);
        left.Initialize(GateType.health, false);
        w.Host.Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Run(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Equal(0L, allocated);
    }
}
