/*
 * Holds a scene of twenty discs at rest to zero managed allocations, by comparing the thread's
 * allocation counter before and after 300 stepped frames.
 */
using System.Numerics;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Platform.Engine;

public sealed class AllocationProbeTests
{
    [Fact]
    public void Physics_steps_of_resting_bodies_allocate_nothing()
    {
        var f = new EngineFixture(scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var o = scene.Create("d" + i);
                o.Transform.Position = new Vector3(i * 2, 0, -0.5f);
                o.AddComponent(new CircleCollider { Radius = 0.4f });
                o.AddComponent(new RigidBody { Mass = 1, IsBullet = true, LinearDrag = 0.9f });
            }
        });
        // One second of frames first, so that one-time start-up costs fall outside the measured
        // stretch.
        f.Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
