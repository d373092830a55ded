using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class ChaseFlowTests : GameTest
{
    private EnemyManager Wake(int level)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        var m = EnemyManager.instance!;
        while (!m.EnemyParent!.GameObject.ActiveSelf) Host.StepFrames(1);
        return m;
    }

    // The level's other jets are held, and the flying one is put where the scene needs it: where the level's
    // seeded draws leave each jet depends on everything else the level draws first.
    private static void HoldAllBut(EnemyManager m, GameObject flying)
    {
        foreach (var jet in m.JetEnemiesInstantiated)
            if (jet is not null && jet != flying) jet.GetComponent<ControllerOne>()!.Enabled = false;
    }

    /// <summary>Puts <paramref name="jet"/> <paramref name="ahead"/> in front of the player and
    /// <paramref name="aside"/> to its right, level with it, its nose <paramref name="yaw"/> degrees off the
    /// player's heading.</summary>
    private static void Put(GameObject jet, GameObject player, float ahead, float aside, float yaw)
    {
        var p = player.Transform;
        jet.Transform.Position = p.Position + p.Forward * ahead + p.Right * aside;
        jet.Transform.Rotation = EngineMath.AngleAxis(yaw, Vector3.UnitY) * p.Rotation;
    }

    [Fact]
    public void On_level_two_a_jet_ahead_closes_in_turns_to_the_player_keeps_its_height_and_flies_its_band()
    {
        var m = Wake(2);
        var player = ImpFunctions.instance!.ActiveJet!;
        var jet = m.JetEnemiesInstantiated[0]!;
        var chaser = jet.GetComponent<ControllerOne>()!;
        Assert.Same(player, chaser.target);
        HoldAllBut(m, jet);

        // Ahead and off to one side, its nose across the player's path: it has to turn to meet the player.
        Put(jet, player, 5000, 1500, 90);
        float start = Vector3.Distance(jet.Transform.Position, player.Transform.Position);
        float facing = EnemyFlightFlowTests.Facing(jet, player);
        Host.StepSeconds(4);
        Assert.True(EnemyFlightFlowTests.Facing(jet, player) > facing + 0.5f, "turns towards the player");
        Assert.True(Vector3.Distance(jet.Transform.Position, player.Transform.Position) < start - 1000, "closed in");

        while (Vector3.Distance(jet.Transform.Position, player.Transform.Position) > 2500) Host.StepFrames(1);
        Assert.True(EnemyFlightFlowTests.Facing(jet, player) > 0.9f, "faces the player");
        var before = jet.Transform.Position;
        var towards = Vector3.Normalize(player.Transform.Position - before);
        Host.StepSeconds(1);
        Assert.True(Vector3.Dot(jet.Transform.Position - before, towards) > 250, "flies at the player by itself");

        // The player climbs: the chaser takes its height the same frame.
        player.Transform.Position += new Vector3(0, 150, 0);
        Host.StepFrames(1);
        Assert.Equal(player.Transform.LocalPosition.Y, jet.Transform.LocalPosition.Y, 0);

        // On the player's tail, nearer than any drawn check distance, the chaser flies the band of the
        // player's speed, and flies it: a frame carries it that speed's share of a second.
        var jc = ImpFunctions.instance.activeJetController!;
        (float throttle, float low, float high, int speed)[] bands =
        [
            (1f, 1500, 2100, 350),
            (0.55f, 1000, 1299, 300),
            (0.45f, 800, 999, 275),
            (0.3f, 600, 799, 250),
        ];
        foreach (var (throttle, low, high, speed) in bands)
        {
            jc.Throtle!.Value = throttle;
            Host.StepSeconds(6);
            Assert.InRange(jc.sp, low, high);
            Put(jet, player, -1000, 0, 0);
            Host.StepFrames(1);
            Assert.InRange(Vector3.Distance(jet.Transform.Position, player.Transform.Position), 0, 2999);
            Assert.Equal(speed, chaser.calculateLinearVel());
            before = jet.Transform.Position;
            Host.StepFrames(1);
            var moved = jet.Transform.Position - before;
            moved.Y = 0;
            Assert.InRange(moved.Length(), speed * Time.DeltaTime * 0.98f, speed * Time.DeltaTime * 1.02f);
        }
    }

    [Fact]
    public void On_a_level_with_a_jet_not_following_the_player_exactly_one_jet_circles_the_axis_point()
    {
        var m = Wake(5);
        Assert.True(m.CurrentRecord()!.NumOfEnemiesNotFollowingPlayer > 0);
        var axis = Host.Require(Names.LvlEnemyAxisPos);
        var player = ImpFunctions.instance!.ActiveJet!;
        ControllerOne? circler = null;
        int circling = 0;
        foreach (var jet in m.JetEnemiesInstantiated)
        {
            var c = jet!.GetComponent<ControllerOne>()!;
            if (c.target == axis) { circler = c; circling++; }
            else Assert.Same(player, c.target);
        }
        Assert.Equal(1, circling);
        Assert.True(ControllerOne.onlyOneEnemyFollow);

        // The circler starts 3000 out from the axis point, its nose across the line to it; the others start
        // ahead of the player, facing it, spread to the side so none rams it.
        var t = circler!.Transform;
        var centre = axis.Transform.Position;
        t.Position = new Vector3(centre.X + 3000, t.Position.Y, centre.Z);
        t.Rotation = EngineMath.LookRotation(Vector3.UnitZ);
        var chasers = new List<GameObject>();
        var starts = new List<float>();
        foreach (var jet in m.JetEnemiesInstantiated)
            if (jet!.GetComponent<ControllerOne>() != circler)
            {
                Put(jet, player, 5000, 600 * (chasers.Count + 1), 180);
                chasers.Add(jet);
                starts.Add(Vector3.Distance(jet.Transform.Position, player.Transform.Position));
            }
        var flight = circler.GetComponent<FlightSystem>()!;
        float turned = 0, heading = t.EulerAngles.Y;
        for (int frame = 0; frame < 60 * 100; frame++)
        {
            Host.StepFrames(1);
            turned += Mathf.DeltaAngle(heading, t.EulerAngles.Y);
            heading = t.EulerAngles.Y;
            var off = t.Position - axis.Transform.Position;
            Assert.True(new Vector2(off.X, off.Z).Length() < 7500, "stays round the axis point");
            Assert.False(flight.FollowTarget);
            if (frame == 60 * 4)
                for (int i = 0; i < chasers.Count; i++)
                    Assert.True(Vector3.Distance(chasers[i].Transform.Position, player.Transform.Position) < starts[i] - 1000,
                        "jet " + i + " closes in on the player");
        }
        Assert.True(MathF.Abs(turned) >= 360, "came round: " + turned);
    }

    [Fact]
    public void Only_the_first_story_mission_of_a_run_gets_its_circling_jet()
    {
        Wake(5);
        var m = Wake(5);
        var axis = Host.Require(Names.LvlEnemyAxisPos);
        foreach (var jet in m.JetEnemiesInstantiated)
            Assert.NotSame(axis, jet!.GetComponent<ControllerOne>()!.target);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void On_a_level_without_one_every_jet_chases_the_player(int level)
    {
        var m = Wake(level);
        Assert.Equal(0, m.CurrentRecord()!.NumOfEnemiesNotFollowingPlayer);
        var player = ImpFunctions.instance!.ActiveJet!;
        foreach (var jet in m.JetEnemiesInstantiated)
            if (jet is not null) Assert.Same(player, jet.GetComponent<ControllerOne>()!.target);
        Assert.False(ControllerOne.onlyOneEnemyFollow);
    }

    [Fact]
    public void A_steady_story_frame_with_the_chasers_flying_allocates_nothing()
    {
        var m = Wake(5);
        Host.StepSeconds(25);
        var jets = m.JetEnemiesInstantiated;
        var at = new Vector3[jets.Length];
        for (int i = 0; i < jets.Length; i++) at[i] = jets[i]!.Transform.Position;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        for (int i = 0; i < jets.Length; i++)
            if (jets[i]!.ActiveInHierarchy) Assert.True(Vector3.Distance(at[i], jets[i]!.Transform.Position) > 100, "jet " + i + " flies");
    }
}
