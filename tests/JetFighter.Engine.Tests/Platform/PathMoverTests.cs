/*
 * Drives a PathMover along straight waypoint paths and checks where it stands after a known number
 * of frames. MakePath builds the waypoints, MakeMover starts a mover on them, and the Step calls
 * of EngineTest advance time at 60 frames a second. Expected positions are therefore speed times
 * time, capped at the last waypoint.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Platform;

public sealed class PathMoverTests : EngineTest
{
    // Waypoints every 10 units along +z.
    private static WaypointPath MakePath(int points)
    {
        var path = new GameObject("path");
        for (int i = 0; i < points; i++)
        {
            var wp = new GameObject("wp" + i);
            wp.Transform.SetParent(path.Transform, false);
            wp.Transform.LocalPosition = new Vector3(0, 0, i * 10);
        }
        return path.AddComponent<WaypointPath>().FromChildren();
    }

    /// <summary>
    /// The object stays inactive until path, speed and start point are set, because switching it on
    /// starts the move. startPoint must be a valid index of the path.
    /// </summary>
    private static PathMover MakeMover(WaypointPath path, float speed, int startPoint = 0)
    {
        var go = new GameObject("jet");
        go.SetActive(false);
        var m = go.AddComponent<PathMover>();
        m.Path = path;
        m.Speed = speed;
        m.StartPoint = startPoint;
        go.Transform.Position = path[startPoint]!.Position;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void The_end_flag_rises_at_the_last_waypoint_and_stays_until_the_caller_clears_it()
    {
        var m = MakeMover(MakePath(4), speed: 60f);
        // 0.25 s at 60 units/s is 15 units, halfway between the second and third waypoints.
        StepSeconds(0.25f);
        Assert.False(m.ReachedEnd);
        Assert.True(m.IsMoving);

        // The frames would allow 18 more units, to 33, but the mover stops exactly on 30.
        StepSeconds(0.3f);   // 30 units: the last waypoint
        Assert.True(m.ReachedEnd);
        Assert.False(m.IsMoving);
        Assert.Equal(new Vector3(0, 0, 30), m.Transform.Position);

        // Thirty more frames at the end must not raise the flag again.
        m.ReachedEnd = false;
        Step(30);
        Assert.False(m.ReachedEnd);
        Assert.Equal(new Vector3(0, 0, 30), m.Transform.Position);
    }

    [Fact]
    public void A_speed_change_applies_on_the_next_frame()
    {
        var m = MakeMover(MakePath(30), speed: 60f);
        Step(2);
        var z = m.Transform.Position.Z;
        m.Speed = 600f;
        // One frame at 600 units/s is 10 units. That passes the waypoint at z 10, so the distance
        // left over has to carry into the next leg.
        Step(1);
        Assert.Equal(z + 10f, m.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, m.Transform.Forward.X, 0.001f);   // facing along the path
    }

    [Fact]
    public void Stop_holds_the_object_and_a_start_from_a_waypoint_index_goes_on_from_there()
    {
        var path = MakePath(10);
        var m = MakeMover(path, speed: 60f, startPoint: 5);
        // Waypoint 5 is at z 50, and half a second adds 30.
        StepSeconds(0.5f);
        Assert.Equal(80f, m.Transform.Position.Z, 0.01f);

        m.Stop();
        Step(10);
        Assert.Equal(80f, m.Transform.Position.Z, 0.01f);

        // StartPoint is read again by StartMove. Index 8 is z 80, so the last waypoint at 90 is
        // reached well within the second.
        m.StartPoint = 8;
        m.StartMove();
        StepSeconds(1f);
        Assert.True(m.ReachedEnd);
        Assert.Equal(90f, m.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_cleared_path_moves_nothing()
    {
        var m = MakeMover(MakePath(5), speed: 60f);
        m.ClearPath();
        m.StartMove();
        Step(30);
        Assert.Null(m.Path);
        Assert.Equal(Vector3.Zero, m.Transform.Position);
        Assert.False(m.ReachedEnd);
    }

    [Fact]
    public void A_copied_path_holds_its_own_waypoints()
    {
        var path = MakePath(3);
        path.Transform.Position = new Vector3(100, 0, 0);
        // The copy's waypoints must be its own children. If it still pointed at the source's, the
        // X read below would be 100.
        var copy = EngineObject.Instantiate(path);
        copy.Transform.Position = new Vector3(-100, 0, 0);
        Assert.Equal(-100f, copy[2]!.Position.X);
        Assert.True(copy[2]!.IsChildOf(copy.Transform));
    }
}
