/*
 * Plays a fight by key presses and checks the kills, the ammunition and the flares that result.
 * Start uses the shared fixture to get an armed, controllable jet, then waits for the enemy group
 * and stores three flares. Each test presses its keys and steps frames, because input is acted on
 * in the frame loop.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>Level 2 fought from the keyboard, as the desktop plays it in television mode.</summary>
public sealed class PlayerActionsFlowTests : GameTest
{
    private ImpFunctions Start()
    {
        var hub = Host.Fight(level: 2);
        Host.StepSeconds(9);   // the enemy group is up
        Host.Prefs.SetInt(Keys.FlareBought, 3);
        return hub;
    }

    [Fact]
    public void X_held_with_an_enemy_ahead_sends_bullets_that_kill_it()
    {
        var hub = Start();
        var jet = hub.ActiveJet!.Transform;
        // Placed on the jet's own line of flight and turned the same way, so bullets fired
        // straight ahead meet it.
        var enemy = EngineObject.Instantiate(Resources.Load<GameObject>("Enemy_F16")!, jet.Position + jet.Forward * 600f, jet.Rotation);
        enemy.GetComponent<ControllerOne>()!.Enabled = false;   // 600 ahead, not ramming the jet
        var health = enemy.GetComponent<DamageManager>() ?? enemy.AddComponent<DamageManager>();
        Host.StepFrames(1);
        Assert.Equal(50, health.HP);
        int rounds = Host.Rounds(), killed = GameController.enemiesKilled;

        Host.Input.Hold(KeyCode.X);
        // Ends as soon as the enemy is dead and gives up after 90 frames, so a gun that misses
        // fails below instead of looping forever.
        for (int frame = 0; frame < 90 && enemy.IsAlive(); frame++)
        {
            // Set before every frame, since the game's own lock-on could change it between frames.
            WeaponLauncher.isShootWithinRange = true;   // the lock-on's verdict for an enemy dead ahead at 600
            Host.StepFrames(1);
        }
        Host.Input.Release(KeyCode.X);

        // At least three rounds must be gone, which a single shot cannot do.
        Assert.True(Host.Rounds() < rounds - 2, "the gun fired a burst");
        Assert.False(enemy.IsAlive(), $"the enemy still has {health.HP}");
        Assert.Equal(killed + 1, GameController.enemiesKilled);
    }

    [Fact]
    public void Key_1_fires_a_guided_missile_and_key_4_spends_a_flare()
    {
        var hub = Start();
        var guided = hub.ActiveJetFire!.jetGuidedMissileWeaponLauncher!;
        int missiles = Host.GuidedMissiles();
        Host.Input.Tap(KeyCode.Alpha1);
        Host.StepFrames(1);
        Assert.Equal(missiles - 1, Host.GuidedMissiles());
        // A launched missile can be expected only where the launcher has a missile to copy; the
        // count must drop either way.
        if (guided.Missile.IsAlive()) Assert.True(guided.bullet.IsAlive(), "a missile left the rail");

        Host.Input.Tap(KeyCode.Alpha4);
        Host.StepFrames(1);
        // One of the three flares stored by Start is spent, and the counter text must agree.
        Assert.Equal(2, Host.Flares());
        Assert.Equal("2", hub.flareCountertxt!.Value);
    }
}
