/*
 * Guards the frame loop against garbage: 200 objects run updates, coroutines, transforms and some
 * trigger colliders, and after a warm-up 1000 more frames must allocate zero bytes on this thread.
 */
using System.Collections;
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Platform.Tests.Host;

public class AllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// One shared wait object, because a new one per loop would itself allocate and fail the
        /// test.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        public float Phase;
        protected internal override void Start() => StartCoroutine(Loop());
        private IEnumerator Loop()
        {
            while (true) yield return Wait;
        }
        protected internal override void Update()
        {
            Phase += Lanebow.Platform.Time.Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 2f, 0, Transform.LocalPosition.Z);
        }
        protected internal override void LateUpdate() => Transform.Rotate(new Vector3(0, 1, 0));
        protected internal override void OnTriggerEnter(Collider other) => Phase += 0.01f;
    }

    [Fact]
    public void WarmedUpFramesAllocateNothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"busy{i}");
            go.Transform.Position = new Vector3(0, 0, i * 0.5f);
            go.AddComponent<Busy>();
            if (i < 50)
            {
                // Centres start 0.5 apart with radius 0.6, so neighbouring spheres overlap and the
                // physics has contacts to handle.
                var c = go.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                c.Radius = 0.6f;
            }
        }
        // Lets one-time costs, such as buffers growing to size, happen before the counter is read.
        host.Run(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
