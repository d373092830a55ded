/*
 * Checks how missiles and bullets find targets, speed up, burst and expire, when an enemy jet may
 * launch, and what projectiles leave behind. Tests that need the player's jet, the hub or the lock
 * state start with FlyLevel2; the others build small templates in an empty scene. Projectiles come
 * from SpawnPool, so a finished one is checked with InPlay: it may be parked for reuse instead of
 * destroyed. Locks and other shared flags are set before the frames in which a projectile or
 * controller reads them. Timed tests step to just before a limit and then just past it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class ProjectilesMissileTests : GameTest
{
    private static MoverMissile Spawn(string prefab, Vector3 at, Quaternion rotation) =>
        SpawnPool.Spawn(Resources.Load<GameObject>(prefab)!, at, rotation).GetComponent<MoverMissile>()!;

    [Theory]
    [InlineData(400f, 1f)]    // near: the jet's speed per step
    [InlineData(600f, 10f)]   // beyond 500: ten times that
    public void A_locked_player_missile_speeds_up_by_the_jets_speed_per_step_ten_times_for_a_far_target(float distance, float factor)
    {
        WeaponsFixture.FlyLevel2(Host);
        var jet = ImpFunctions.instance!.activeJetController!;
        var t = jet.Transform;
        var target = GameObject.Create("Locked", t.Position + t.Forward * distance);
        EnemyManager.instance!.currentLockedEnemyObj = target;
        WeaponLauncher.isTargetLocked = true;
        var missile = Spawn("Player_GuidedMissile", t.Position - t.Up * 6, t.Rotation);
        Host.StepSeconds(0.12f);   // off the rail
        Assert.True(missile.Propulsion);
        Assert.Same(target, missile.Target);
        Assert.Equal(factor, missile.multiplierFactor);
        // Both values are read before the step, because the expected gain is worked out from the
        // jet's speed at that moment.
        float before = missile.Speed, sp = jet.sp;
        Host.StepFrames(1);
        // One frame may run one or two physics steps, and the missile gains speed in each. With sp
        // at 300 and a factor of 10, one step should add 3000 and two steps 6000.
        int steps = Host.Engine.LastPhysicsSteps;
        Assert.InRange(steps, 1, 2);
        Assert.Equal(before + steps * sp * factor, missile.Speed, 0.5f);
    }

    [Fact]
    public void An_enemy_missile_keeps_its_launchers_target_while_the_player_holds_a_lock()
    {
        WeaponsFixture.FlyLevel2(Host);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var lockedByPlayer = GameObject.Create("LockedEnemy", new Vector3(0, 900, 9000));
        EnemyManager.instance!.currentLockedEnemyObj = lockedByPlayer;
        WeaponLauncher.isTargetLocked = true;
        var enemy = Spawn(WeaponPrefabsNames.EnemyMissilePrefab, new Vector3(0, 900, 8000), Quaternion.Identity);
        enemy.Target = jet;   // what its launcher hands over
        var player = Spawn("Player_GuidedMissile", new Vector3(0, 900, 7000), Quaternion.Identity);
        // A single frame is enough for the player's missile to take the locked object, and the
        // same frame must leave the enemy missile's target alone.
        Host.StepFrames(1);
        Assert.Same(jet, enemy.Target);
        Assert.Same(lockedByPlayer, player.Target);
    }

    [Fact]
    public void A_player_missile_without_a_lock_flies_without_a_target()
    {
        WeaponsFixture.FlyLevel2(Host);
        var player = Spawn("Player_GuidedMissile", new Vector3(0, 900, 7000), Quaternion.Identity);
        // A target handed over directly must be dropped: the player's missile goes by the lock,
        // and there is none here.
        player.Target = GameObject.Create("Handed", Vector3.Zero);
        Host.StepFrames(1);
        Assert.Null(player.Target);
        Assert.Equal(1f, player.multiplierFactor);
    }

    [Theory]
    [InlineData(5f, 5.1f, false)]    // removed at its template life, before the 7.5 s detonation
    [InlineData(10f, 7.6f, true)]    // lives long enough to go off at 8 - 0.5 s
    public void A_player_missile_goes_off_half_a_second_before_eight_seconds_only_if_it_lives_that_long(float templateLife, float at, bool blast)
    {
        WeaponsFixture.FlyLevel2(Host);
        var hub = ImpFunctions.instance!;
        var template = WeaponsFixture.MissileTemplate("TestMissile", Tags.PlayerMissile, templateLife);
        var missile = SpawnPool.Spawn(template, hub.ActiveJet!.Transform.Position + new Vector3(0, 600, 0), Quaternion.Identity);
        Host.StepFrames(1);
        // The launch sets the mover's life to 8 s whatever the template says, so the template's 5
        // or 10 s acts as a separate limit and the earlier of the two ends the missile.
        Assert.Equal(8f, missile.GetComponent<MoverMissile>()!.LifeTime);
        MoverMissile.isMissileHitWithSomeThing = true;   // so a detonation would show the blast
        // With the values 5.1 and 7.6 the missile is still in play at about 4.9 and 7.4 s, and
        // gone at about 5.2 and 7.7 s. These times lie on either side of the 5 s removal and the
        // 7.5 s detonation.
        Host.StepSeconds(at - 0.2f);
        Assert.True(SpawnPool.InPlay(missile));
        Assert.DoesNotContain(hub.playerShoootMissileEffect, e => e.IsAlive() && e.ActiveSelf);
        Host.StepSeconds(0.3f);
        Assert.False(SpawnPool.InPlay(missile));
        Assert.Equal(blast, hub.playerShoootMissileEffect.Any(e => e.IsAlive() && e.ActiveSelf));
    }

    [Fact]
    public void A_seeker_searches_from_its_41st_frame_and_keeps_its_target_until_it_is_gone()
    {
        WeaponsFixture.LoadEmpty(Host);
        var template = WeaponsFixture.MissileTemplate("Seeker", Tags.missile, 30f, seeker: true);
        // The seeker picks from objects with these tags, so both candidates below carry the enemy
        // jet tag.
        template.GetComponent<MoverMissile>()!.TargetTag = [Tags.EnemyJet];
        var first = GameObject.Create("First", new Vector3(0, 0, 50));
        first.Tag = Tags.EnemyJet;
        var mover = SpawnPool.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<MoverMissile>()!;
        Assert.Equal(40, mover.DurationLock);
        // Forty frames use up DurationLock without a target; the next frame is the first that may
        // search.
        Host.StepFrames(40);
        Assert.Null(mover.Target);
        Host.StepFrames(1);
        Assert.Same(first, mover.Target);
        Assert.True(mover.locked);
        // At 20 this one is closer than the first at 50. Keeping the first shows that a held
        // target is not swapped for a nearer one.
        var nearer = GameObject.Create("Nearer", new Vector3(0, 0, 20));
        nearer.Tag = Tags.EnemyJet;
        Host.StepFrames(5);
        Assert.Same(first, mover.Target);
        // Once the held target is destroyed the seeker searches again, and the nearer object is
        // the one left to find.
        EngineObject.Destroy(first);
        Host.StepFrames(3);
        Assert.Same(nearer, mover.Target);
    }

    [Fact]
    public void A_pooled_missile_starts_over_as_a_fresh_one()
    {
        WeaponsFixture.LoadEmpty(Host);
        // An enemy-style missile goes off at its life minus half a second: 1.5 s here.
        var template = WeaponsFixture.MissileTemplate("Reused", Tags.missile, 2f, seeker: true);
        var first = SpawnPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Half a second of flight makes timetorock nonzero, so the later check for zero proves a
        // reset. Another 1.2 s brings the total to 1.7 s, past the end at 1.5 s.
        Host.StepSeconds(0.5f);
        var mover = first.GetComponent<MoverMissile>()!;
        Assert.True(mover.timetorock > 0);
        Host.StepSeconds(1.2f);
        Assert.False(SpawnPool.InPlay(first));
        Assert.Equal(SpawnPool.ParkedName, first.Name);
        var again = SpawnPool.Spawn(template, new Vector3(0, 0, 10), Quaternion.Identity);
        // Getting the same object back proves that the pool reused it; otherwise the reset checks
        // below would pass on any new missile.
        Assert.Same(first, again);
        Assert.Equal("Reused(Clone)", again.Name);
        // Checked before any frame runs, so the reset has to happen during the spawn itself.
        Assert.Equal(0, mover.timetorock);
        Host.StepFrames(1);
        Assert.InRange(mover.timeCount, Time.GameTime - 0.05f, Time.GameTime);   // its launch ran again
        // 1.2 s is short of the 1.5 s life and the 0.4 s after it goes beyond. A launch time left
        // from the first flight would end the missile too early.
        Host.StepSeconds(1.2f);
        Assert.True(SpawnPool.InPlay(again));   // a new life, not the old one's end
        Host.StepSeconds(0.4f);
        Assert.False(SpawnPool.InPlay(again));
    }
}

public sealed class ProjectilesBulletTests : GameTest
{
    /// <summary>
    /// Builds a bullet from a fresh template and fires it along Z. Its burst effect is the Mini
    /// template, so the tests look for a clone of that name to tell whether it burst.
    /// </summary>
    private GameObject Shot(Vector3 at)
    {
        var mini = WeaponsFixture.Template("Mini", GameObject.Untagged);
        var t = WeaponsFixture.Template("Slug", GameObject.Untagged);
        var body = t.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // At 300 a second the slug covers about 5 in a sixtieth of a second, while the walls are 1
        // deep. Continuous detection keeps it from stepping over them.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        t.AddComponent<SphereCollider>().Radius = 0.3f;
        var mover = t.AddComponent<MoverBullet>();
        mover.Speed = mover.SpeedMax = 300f;
        mover.Lifetime = 3f;
        t.AddComponent<Bullet>().miniExplosion = mini;
        return SpawnPool.Spawn(t, at, Quaternion.Identity);
    }

    /// <summary>
    /// Puts a 10 by 10 wall, 1 deep, across the path of a bullet fired from the origin. The tag
    /// decides how the bullet reacts to it.
    /// </summary>
    private static GameObject Wall(string tag, float z)
    {
        var go = GameObject.Create(tag + "Wall", new Vector3(0, 0, z));
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        return go;
    }

    [Fact]
    public void A_simple_bullet_survives_arms()
    {
        WeaponsFixture.LoadEmpty(Host);
        Wall(Bullet.ArmsTag, 20);
        var bullet = Shot(Vector3.Zero);
        // In 0.3 s the bullet covers about 90, far beyond the wall at 20, so it has had to deal
        // with the wall by now.
        Host.StepSeconds(0.3f);
        Assert.True(SpawnPool.InPlay(bullet));
        Assert.Null(Host.Find("Mini(Clone)"));
    }

    [Theory]
    [InlineData(Bullet.CubTag, true)]
    [InlineData("Untagged", false)]
    public void A_simple_bullet_bursts_on_anything_else_and_destroys_a_cub(string tag, bool destroysIt)
    {
        WeaponsFixture.LoadEmpty(Host);
        var wall = Wall(tag, 20);
        var bullet = Shot(Vector3.Zero);
        Host.StepSeconds(0.3f);
        Assert.False(SpawnPool.InPlay(bullet));
        Assert.NotNull(Host.Find("Mini(Clone)"));
        Assert.Equal(destroysIt, !wall.IsAlive());
        // The burst effect has a life of its own and must be gone after this wait too.
        Host.StepSeconds(1.1f);
        Assert.Null(Host.Find("Mini(Clone)"));
    }

    [Fact]
    public void A_bullet_mover_flies_straight_and_is_removed_after_its_lifetime()
    {
        WeaponsFixture.LoadEmpty(Host);
        var bullet = Shot(Vector3.Zero);
        Host.StepSeconds(1f);
        // A speed of 300 for one second gives 300, with 20 allowed either way. The next wait
        // brings the flight to 3.1 s, just past the 3 s lifetime.
        Assert.InRange(bullet.Transform.Position.Z, 280f, 320f);
        Host.StepSeconds(2.1f);
        Assert.False(SpawnPool.InPlay(bullet));
    }

    [Fact]
    public void A_dropped_missile_falls_and_its_mover_starts_a_tenth_of_a_second_later()
    {
        WeaponsFixture.LoadEmpty(Host);
        var template = WeaponsFixture.MissileTemplate("Dropped", Tags.missile, 5f);
        // The mover has to be off in the template, so that EnableMissileMover is what switches it
        // on. The checks at 0.05 and 0.15 s lie on either side of the tenth of a second.
        template.GetComponent<MoverMissile>()!.Enabled = false;
        template.AddComponent<EnableMissileMover>();
        var go = SpawnPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Host.StepSeconds(0.05f);
        Assert.False(go.GetComponent<MoverMissile>()!.Enabled);
        Assert.True(go.Transform.Position.Y < 0);
        Host.StepSeconds(0.1f);
        Assert.True(go.GetComponent<MoverMissile>()!.Enabled);
    }
}

public sealed class WeaponsEnemyControllerTests : GameTest
{
    private WeaponController EnemyJet()
    {
        WeaponsFixture.FlyLevel2(Host, 0.5f);
        var jet = EngineObject.Instantiate(Resources.Load<GameObject>("Enemy_F16")!, new Vector3(0, 900, 6000), Quaternion.Identity);
        Host.StepFrames(1);
        return jet.GetComponent<WeaponController>()!;
    }

    /// <summary>
    /// Tries to launch from weapon list 1, the missiles, and reports whether a shot came out. The
    /// log must exist before the launch to notice the new shot. A true result leaves a real missile
    /// in the scene, which then blocks a further launch.
    /// </summary>
    private static bool LaunchesMissile(WeaponController wc)
    {
        var log = new WeaponsFixture.ShotLog(wc.WeaponLists[1]!);
        wc.LaunchWeapon(1);
        log.Poll();
        return log.Count > 0;
    }

    [Fact]
    public void No_enemy_missile_in_the_first_ten_seconds()
    {
        var wc = EnemyJet();
        // The refused attempt leaves no missile behind, so the second one is judged by the elapsed
        // time alone.
        Assert.False(LaunchesMissile(wc));
        Host.StepSeconds(10.1f);
        Assert.True(LaunchesMissile(wc));
        Assert.NotNull(Host.Find(WeaponController.EnemyMissileName));
    }

    /// <summary>
    /// The conditions that can each block a launch by themselves once the opening ten seconds are
    /// over.
    /// </summary>
    public enum Gate { EnemyMissileInTheAir, HoldBack, SlowTime, VrView }

    [Theory]
    [InlineData(Gate.EnemyMissileInTheAir)]
    [InlineData(Gate.HoldBack)]
    [InlineData(Gate.SlowTime)]
    [InlineData(Gate.VrView)]
    public void An_enemy_missile_is_held_back(Gate gate)
    {
        var wc = EnemyJet();
        // Gets past the opening ten seconds first; before that the launch would be refused
        // whatever the gate.
        Host.StepSeconds(10.1f);
        switch (gate)
        {
            // An empty object with the right name is enough, because the controller looks for the
            // missile by name.
            case Gate.EnemyMissileInTheAir: GameObject.Create(WeaponController.EnemyMissileName, new Vector3(0, 0, -9000)); break;
            case Gate.HoldBack: ImpFunctions.instance!.delayNextEnemyMissileFire(); break;
            case Gate.SlowTime: Time.TimeScale = 0.5f; break;
            case Gate.VrView: Game.Controls.VR_nonVRSelector.isVR_Control = true; break;
        }
        Assert.False(LaunchesMissile(wc));
    }

    [Fact]
    public void The_hold_back_ends_ten_seconds_after_a_hit()
    {
        var wc = EnemyJet();
        Host.StepSeconds(10.1f);
        ImpFunctions.instance!.delayNextEnemyMissileFire();
        // 9.9 s and 0.2 s lie on either side of the ten-second hold, which has to clear its flag
        // without another call.
        Host.StepSeconds(9.9f);
        Assert.True(ImpFunctions.instance.isDelayNextEnemyMissileFire);
        Host.StepSeconds(0.2f);
        Assert.False(ImpFunctions.instance.isDelayNextEnemyMissileFire);
        Assert.True(LaunchesMissile(wc));
    }

    [Fact]
    public void Any_other_index_fires_the_gun()
    {
        var wc = EnemyJet();
        var log = new WeaponsFixture.ShotLog(wc.WeaponLists[0]!);
        // Fired right after the jet appears: the ten-second wait applies to missiles and does not
        // hold the gun.
        wc.LaunchWeapon(0);
        log.Poll();
        Assert.Equal(1, log.Count);
        Assert.NotNull(Host.Find("Enemy_Bullet(Clone)"));
    }
}

public sealed class ProjectilesEffectsTests : GameTest
{
    [Theory]
    [InlineData(Tags.PlayerMissile, 1.3f)]
    [InlineData(Tags.Bullet, 0.1f)]
    public void A_projectiles_sphere_turns_solid_after_its_delay(string tag, float delay)
    {
        WeaponsFixture.LoadEmpty(Host);
        var go = GameObject.Create("Shot", Vector3.Zero);
        // The tag selects the delay, so it is set before the checker is added.
        go.Tag = tag;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        go.AddComponent<CollisionCashChecker>();
        // The checks fall 0.05 s before and after the delay: at 1.25 and 1.35 s for a player
        // missile, at 0.05 and 0.15 s for a bullet.
        Host.StepSeconds(delay - 0.05f);
        Assert.True(sphere.IsTrigger);
        Host.StepSeconds(0.1f);
        Assert.False(sphere.IsTrigger);
    }

    [Fact]
    public void The_first_touch_of_an_enemy_jet_pays_its_cash_once()
    {
        WeaponsFixture.LoadEmpty(Host);
        var enemy = GameObject.Create("Enemy", new Vector3(0, 0, 10));
        enemy.Tag = Tags.EnemyJet;
        enemy.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 2);
        var go = GameObject.Create("Shot", Vector3.Zero);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        go.AddComponent<CollisionCashChecker>().Amount = 70;
        body.Velocity = new Vector3(0, 0, 40);
        // At 40 a second the sphere reaches the enemy's front face after about 0.2 s. The rest of
        // the time leaves room for further contacts, yet the saved cash must stay at one payment
        // of 70.
        Host.StepSeconds(0.6f);
        Assert.Equal(70, Host.Prefs.GetInt(Keys.cash));
    }

    [Fact]
    public void Debris_of_a_blast_is_thrown_and_gone_after_its_life()
    {
        WeaponsFixture.LoadEmpty(Host);
        var piece = WeaponsFixture.Template("Piece", GameObject.Untagged);
        piece.AddComponent<Rigidbody>().UseGravity = false;
        var blast = GameObject.Create("Blast", new Vector3(0, 100, 0));
        // The object is inactive while its fields are filled in, because activating it is what
        // throws the debris. Were it active, the component could start before it had a prefab or a
        // count.
        blast.SetActive(false);
        var debris = blast.AddComponent<ExplosionObject>();
        debris.Prefab = piece;
        debris.Num = 6;
        debris.Scale = 3;
        debris.Force = new Vector3(10, 10, 10);
        blast.SetActive(true);
        // Taken before any step, so the offsets below measure the scatter at the spawn and not the
        // flight. The copied list also keeps hold of the pieces for the check after their life has
        // ended.
        var pieces = Host.Engine.Objects.Where(o => o.Name == "Piece(Clone)").ToList();
        Assert.Equal(6, pieces.Count);
        foreach (var p in pieces)
        {
            Assert.Equal(new Vector3(3), p.Transform.LocalScale);
            var offset = p.Transform.Position - new Vector3(0, 100, 0);
            Assert.InRange(offset.X, -1f, 0.9f);
            Assert.InRange(offset.Y, -1f, 1.9f);
        }
        Host.StepSeconds(2.1f);
        Assert.All(pieces, p => Assert.False(SpawnPool.InPlay(p)));
    }
}
