/*
 * Checks how FindingAngleBetweenObjects on the player's jet sorts tagged enemies into lists, marks
 * them near or far, and drives the reticle, lock flags and helicopter guns from them. The tests
 * start from Fly, put targets at offsets from the jet, step one or more frames and read the lists,
 * detector flags or event count. Flags the finder writes are first set to the opposite of the
 * expected value, and event counters are attached before the frames run. The helicopter test also
 * depends on elapsed game time, so its steps must stay in order.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class TargetListsTests : GameTest
{
    /// <summary>
    /// Clears the locked enemy before handing out the jet and its finder, so a lock left from the
    /// level's start cannot steer the reticle.
    /// </summary>
    private (GameObject Jet, FindingAngleBetweenObjects Finder) Fly(int level = 2)
    {
        var jet = Host.Fly(level);
        Host.HoldPlayerLaunchers();   // only the lists raise aim events here
        EnemyManager.instance!.currentLockedEnemyObj = null;
        return (jet, jet.GetComponent<FindingAngleBetweenObjects>()!);
    }

    /// <summary>
    /// The boundary lies between 10 and 11 entries. With 11 jets x runs from -300 to 300, yet z
    /// stays at -1500, so all are behind and only the list's length changes the outcome.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]   // longer lists are not tested
    public void Enemy_jets_all_behind_reset_the_reticle_only_in_short_lists(int jets, bool reset)
    {
        var (jet, finder) = Fly();
        for (int i = 0; i < jets; i++) LockOnFixture.Target(jet.Transform, Tags.EnemyJet, new Vector3(60 * i - 300, 0, -1500));
        // Aim must be out of normal before counting starts. A short list then has to raise the
        // event exactly once in two frames, so one raised on both frames would fail too.
        CrossHair_Working.isNormalAim = false;
        var normal = LockOnFixture.Count(GameEventsManager.instance!.normalAimEvent);
        Host.StepFrames(2);
        Assert.Equal(jets, finder.e_jets.Count);
        Assert.Equal(reset ? 1 : 0, normal.Count);
        Assert.Equal(1f, finder.anglePlayerAndInstPt);
    }

    [Fact]
    public void One_jet_ahead_keeps_the_reticle()
    {
        // The list is as short as in the resetting cases, but one of its two jets is ahead, which
        // is enough to hold the event back.
        var (jet, _) = Fly();
        LockOnFixture.Target(jet.Transform, Tags.EnemyJet, new Vector3(0, 0, -1500));
        LockOnFixture.Target(jet.Transform, Tags.EnemyJet, new Vector3(0, 0, 1500));
        CrossHair_Working.isNormalAim = false;
        var normal = LockOnFixture.Count(GameEventsManager.instance!.normalAimEvent);
        Host.StepFrames(2);
        Assert.Equal(0, normal.Count);
    }

    /// <summary>
    /// Each pair sits one unit either side of a limit: 4000 for ships and jets, 7000 for oil rigs,
    /// carriers and helicopters. The limit itself is not pinned.
    /// </summary>
    [Theory]
    [InlineData(Tags.Enemy, 3999f, true)]
    [InlineData(Tags.Enemy, 4001f, false)]
    [InlineData(Tags.EnemyJet, 3999f, true)]
    [InlineData(Tags.EnemyJet, 4001f, false)]
    [InlineData(Tags.OilRigEnemy, 6999f, true)]
    [InlineData(Tags.OilRigEnemy, 7001f, false)]
    [InlineData(Tags.CarrierShipEnemy, 6999f, true)]
    [InlineData(Tags.EnemyHeli, 7001f, false)]
    public void Enemies_ahead_are_marked_near_or_far_by_kind(string tag, float distance, bool near)
    {
        var (jet, _) = Fly();
        var enemy = LockOnFixture.Target(jet.Transform, tag, new Vector3(0, 0, distance));
        var detector = enemy.GetComponent<EnemyTargetDetector>()!;
        // Starting from the wrong value proves the finder wrote the flag in both the near and the
        // far case.
        detector.changeEnemyColorNow = !near;
        Host.StepFrames(2);
        Assert.Equal(near, detector.changeEnemyColorNow);
    }

    [Fact]
    public void An_enemy_behind_leaves_lock_range()
    {
        // At 500 the ship is well inside the 4000 limit, so its place behind the jet is what must
        // clear the flag.
        var (jet, _) = Fly();
        var detector = LockOnFixture.Target(jet.Transform, Tags.Enemy, new Vector3(0, 0, -500)).GetComponent<EnemyTargetDetector>()!;
        detector.isInLockedRange = true;
        Host.StepFrames(2);
        Assert.False(detector.isInLockedRange);
    }

    [Fact]
    public void Compaction_closes_gaps_as_the_kills_leave_them_and_an_emptied_kind_keeps_its_entries()
    {
        var (jet, finder) = Fly();
        var ship = LockOnFixture.Target(jet.Transform, Tags.Enemy, new Vector3(0, 0, 3000));
        Host.StepFrames(1);
        Assert.Equal([ship], finder.e_ships);
        EngineObject.Destroy(ship);
        Host.StepFrames(2);
        Assert.Single(finder.e_ships);   // nothing tagged is left, so the dead entry stays
        Assert.False(finder.e_ships[0].IsAlive());

        var a = new GameObject("A");
        var b = new GameObject("B");
        // The destroyed ship serves as the dead entry in the middle. b is copied down over it
        // while its old slot stays, so the list keeps three entries and holds b twice: its count
        // is not the number of live ships.
        finder.e_ships = [a, ship, b];
        finder.func_ShipEnemy_Rearrange();
        Assert.Equal([a, b, b], finder.e_ships);
        // A dead entry at the end is dropped instead, and the list shrinks to one.
        finder.e_oilRigs = [a, ship];
        finder.func_OilRigsEnemy_Rearrange();
        Assert.Equal([a], finder.e_oilRigs);
    }

    [Fact]
    public void A_level_nineteen_helicopter_behind_stops_firing_turns_five_seconds_later_and_fires_again_ahead()
    {
        var (jet, finder) = Fly(19);
        Assert.True(finder.startDelay);
        Assert.Equal(2, finder.jetEnemiesRef.Count);
        var heli = finder.jetEnemiesRef[0]!.GameObject;
        heli.SetActive(true);
        var turret = heli.GetComponentInChildren<turretLookAt>(true)!;
        var other = finder.jetEnemiesRef[1]!.GameObject;
        var t = jet.Transform;
        // Both helicopters go behind the jet, 300 apart, so neither is ahead when the finder next
        // runs.
        heli.Transform.Position = t.Position - t.Forward * 2000;
        other.Transform.Position = t.Position - t.Forward * 2000 + t.Right * 300;
        heli.GetComponent<HeliLookAt>()!.Enabled = false;   // as its mover leaves it 7 s in
        heli.Transform.Rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);   // facing away from the jet
        Host.StepFrames(1);
        Assert.False(turret.isLookAt);
        // The yaw is taken just after firing stops. It must hold through 4.8 seconds, and the next
        // 0.3 carry the clock past the five-second mark, where the turn comes.
        float yaw = EngineMath.ToEuler(heli.Transform.Rotation).Y;

        Host.StepSeconds(4.8f);
        Assert.Equal(yaw, EngineMath.ToEuler(heli.Transform.Rotation).Y, 0.01f);
        Host.StepSeconds(0.3f);
        // The half turn, then a tenth of a second of looking at the jet: it ends facing the player.
        var look = EngineMath.ToEuler(EngineMath.LookRotation(new Vector3(t.Position.X - heli.Transform.Position.X, 0, t.Position.Z - heli.Transform.Position.Z))).Y;
        // DeltaAngle measures across the 360 wrap, so 359.5 and 0.5 count as one degree apart.
        Assert.Equal(0f, Mathf.DeltaAngle(look, EngineMath.ToEuler(heli.Transform.Rotation).Y), 1f);
        Assert.False(heli.GetComponent<HeliLookAt>()!.Enabled);   // it faced the player for a tenth only
        Assert.False(turret.isLookAt);

        // 2000 ahead is inside the helicopter limit of 7000, and a single frame must switch the
        // gun back on.
        heli.Transform.Position = t.Position + t.Forward * 2000;
        Host.StepFrames(1);
        Assert.True(turret.isLookAt);
    }
}
