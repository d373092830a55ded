/*
 * Plays the whole lock and shot on level 2 with a real enemy jet of that level. FlyAtEnemy loads
 * the level, picks the target and hides the second jet; Hold then keeps the target on the nose
 * line while the launchers work through their stages. The tests follow the static WeaponLauncher
 * flags, the aim events and the enemy's health, up to the kill by a missile or the damage from a
 * gun round.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>Level 2 as a player flies it: the nose held on an enemy jet, the lock, a missile and the gun.</summary>
public sealed class LockOnFlowTests : GameTest
{
    private GameObject _jet = null!;
    private GameObject _enemy = null!;

    /// <summary>
    /// Has to run first in each test, since Hold uses both fields. Unlike LockOnFixture.Fly it
    /// leaves the level's first enemy active, as the kill has to count for the mission.
    /// </summary>
    private void FlyAtEnemy()
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        ImpFunctions.instance!.ActionCamAllow = false;   // the plain missile, not the slow-motion shot the scene opens
        _jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        _enemy = jets[0]!;
        // With the second jet out of the way, only one jet can be captured.
        jets[1]!.SetActive(false);
    }

    /// <summary>Keeps the enemy on the jet's nose line for a while, as a player holding it in the reticle.</summary>
    private void Hold(float ahead, float seconds)
    {
        // Rounded up, so the hold is not cut short by part of a frame.
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            var t = _jet.Transform;
            // Repeated before each frame because the jet keeps flying and the nose line moves with
            // it.
            _enemy.Transform.Position = t.Position + t.Forward * ahead;
            Host.StepFrames(1);
        }
    }

    /// <summary>The launcher's own missile when the scene gives it one, else a plain homing missile.</summary>
    private static void ArmGuided(WeaponLauncher guided)
    {
        if (guided.Missile.IsAlive()) return;
        var missile = new GameObject("TestGuidedMissile") { Tag = Tags.PlayerMissile };
        // Inactive while its parts are added, so nothing on it starts before speed, noise and
        // target tags are set.
        missile.SetActive(false);
        missile.AddComponent<Rigidbody>().UseGravity = false;
        // At 1500 units a second the missile covers 30 in one 0.02 s step, against a radius of
        // 1.4, so checks at the end points alone could skip the target.
        missile.GetComponent<Rigidbody>()!.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        missile.AddComponent<SphereCollider>().Radius = 1.4f;
        var mover = missile.AddComponent<MoverMissile>();
        mover.Speed = mover.SpeedMax = 75000f;   // 1500 units a second at the 0.02 s step
        mover.Noise = Vector3.Zero;
        mover.TargetTag = LockOnFixture.TargetTags;
        var exhaust = new GameObject("Exhaust");
        exhaust.Transform.SetParent(missile.Transform, false);
        exhaust.SetActive(false);
        mover.MyParticleEffect = exhaust;
        missile.AddComponent<Damage>().Damage = 200;
        guided.Missile = missile;
    }

    [Fact]
    public void Held_on_the_nose_an_enemy_turns_the_reticle_red_is_captured_locked_marked_and_killed_by_a_missile()
    {
        FlyAtEnemy();
        var guided = _jet.Launcher(WeaponLauncher.GuidedName);
        var events = GameEventsManager.instance!;
        var off = LockOnFixture.Count(events.offAimEvent);
        var button = LockOnFixture.Count(events.onMissileBtnAnimEvent);
        var cross = CrossHair_Working.instance!;
        // Restarts the lock time, so the two holds below are timed from here.
        guided.Unlock();

        // One second is short of the lock time: the reticle turns red but nothing is captured,
        // hence no aim-off event yet.
        Hold(2500, 1f);
        Assert.True(WeaponLauncher.isEnemyInRange);
        Assert.Same(cross.AimLockTarget, cross.MyAim!.Sprite);
        Assert.Equal(Color.Red, cross.MyAim.Color);
        Assert.Equal(0, off.Count);
        Assert.True(WeaponLauncher.isShootWithinRange);   // the gun engages it too

        // Brings the total to 2.2 s, past the lock time of about two.
        Hold(2500, 1.2f);
        Assert.True(off.Count >= 1);
        Assert.True(button.Count >= 1);
        Assert.Same(_enemy, guided.target);
        Assert.True(WeaponLauncher.isTargetLocked);
        Assert.Same(_enemy, EnemyManager.instance!.currentLockedEnemyObj);
        // Counts the draw commands that use the marker texture, so a marker drawn twice fails as
        // well as a missing one.
        int drawn = 0;
        foreach (var c in Host.Engine.GetSystem<UiSystem>()!.Gui.Commands)
            if (c.Kind == GuiCommandKind.Texture && ReferenceEquals(c.Texture, guided.TargetLockedTexture)) drawn++;
        Assert.Equal(1, drawn);

        ArmGuided(guided);
        var health = _enemy.GetComponent<DamageManager>()!;
        guided.Shoot_NonVR();
        int frames = 0;
        // The limit of 400 frames turns a miss into a failed assertion instead of an endless loop.
        while (health.IsAlive() && frames++ < 400)
        {
            var t = _jet.Transform;
            _enemy.Transform.Position = t.Position + t.Forward * 2500;   // it keeps its place ahead of the jet
            Host.StepFrames(1);
        }
        Assert.False(health.IsAlive(), "the missile homes on the locked jet and kills it");
        Assert.Equal(1, GameController.enemiesKilled);
    }

    [Theory]
    [InlineData(2000f, true)]
    [InlineData(4800f, false)]
    public void Gun_rounds_hurt_only_an_enemy_the_gun_engages(float ahead, bool hurts)
    {
        FlyAtEnemy();
        // Static, so it is cleared to make sure the value comes from this hold.
        WeaponLauncher.isShootWithinRange = false;
        Hold(ahead, 0.3f);
        Assert.Equal(hurts, WeaponLauncher.isShootWithinRange);
        var health = _enemy.GetComponent<DamageManager>()!;
        float before = health.HP;
        var round = new GameObject("TestRound") { Tag = Tags.Bullet };
        var damage = round.AddComponent<Damage>();
        damage.Damage = 10;
        // Applies the damage directly, without flying a round. At 2000 the gun engages and 10
        // points go; at 4800 it does not, and the health stays as it was.
        damage.NormalDamage(_enemy);
        Assert.Equal(hurts ? before - 10 : before, health.HP);
    }
}
