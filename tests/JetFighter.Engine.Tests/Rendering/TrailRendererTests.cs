/*
 * Flies a trail one unit per frame and checks how many points it keeps, which ones, and that a
 * capped trail stops allocating. Each move exceeds the minimum vertex distance of 0.5, so every
 * frame adds a point.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Rendering;

public sealed class TrailRendererTests : EngineTest
{
    private TrailRenderer MovingTrail(int maxPoints, float time)
    {
        var go = new GameObject("trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.5f;
        trail.MaxPoints = maxPoints;
        return trail;
    }

    private void Fly(TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(0, 0, 1);
            Step();
        }
    }

    [Fact]
    public void A_capped_trail_keeps_its_newest_points_and_allocates_nothing_once_made()
    {
        var trail = MovingTrail(maxPoints: 16, time: 100f);
        // These frames let first-use allocations happen before the measurement starts.
        Fly(trail, 4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fly(trail, 200);   // far more points than the cap, none aged out
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(16, trail.PositionCount);
        Assert.Equal(trail.Transform.Position.Z, trail.GetPosition(15).Z, 3);          // the newest is last
        // Sixteen points one unit apart span 15 units.
        Assert.Equal(trail.Transform.Position.Z - 15, trail.GetPosition(0).Z, 3);      // and the oldest kept is 15 behind it
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void An_uncapped_trail_grows_to_hold_every_live_point()
    {
        // A cap of 0 means no limit, so 200 frames leave 200 points.
        var trail = MovingTrail(maxPoints: 0, time: 100f);
        Fly(trail, 200);
        Assert.Equal(200, trail.PositionCount);
    }
}
