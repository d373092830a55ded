/*
 * Loads a flight, hurts the player's jet or puts an obstacle in its way, then steps frames or
 * seconds to check whether and when it dies. The death tests begin with Fly, which returns the
 * jet's DamageManager in a known state; they then set the one flag under test, deal 1000 damage
 * and step on. Several of those flags are static or sit on the hub, so they must be set after the
 * level has loaded and before the step that reads them. The contact tests skip Fly and let a real
 * collision do the killing.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class PlayerDeathTests : GameTest
{
    private static ImpFunctions Hub => ImpFunctions.instance!;

    /// <summary>Flies a level with the jet out of the landing zone (the final death waits inside it), sets the
    /// bar to a percentage of full health and lets the hub refresh it.</summary>
    private DamageManager Fly(int level, int percent)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        JetController.Landed = false;
        jet.InLandingPremesis = false;
        var dm = Hub.DM_ActiveJet!;
        // The cast cuts the health to a whole number, so the assert below confirms that the hub
        // still reads back the asked percentage. The tests at 10 and 11 percent depend on that
        // boundary.
        dm.HP = (int)(Hub.OriginalPlayerHealth * percent / 100f);
        Host.StepFrames(1);
        Assert.Equal(percent, Hub.HealthPercent);
        return dm;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the eject window runs on real time: a pause does not hold it
    public void A_fatal_hit_at_ten_percent_leaves_ten_seconds_of_real_time(bool paused)
    {
        var dm = Fly(2, 10);
        // Low enough that no eject is offered: the eject's own 3 s limit would end it sooner.
        var p = dm.Transform.LocalPosition;
        dm.Transform.LocalPosition = p with { Y = 100 };
        // With the controller off, the jet is not flown away from the height just set while the
        // ten seconds pass.
        Hub.activeJetController!.Enabled = false;
        dm.ApplyDamage(1000, null);
        if (paused) GameController.instance!.TogglePause();
        // 9.8 s and then 0.4 s more bracket the ten-second limit, from 0.2 s before it to 0.2 s
        // after. The pause comes after the hit, so only the waiting runs paused.
        Host.StepSeconds(9.8f);
        Assert.True(dm.IsAlive());
        Host.StepSeconds(0.4f);
        Assert.False(dm.IsAlive());
    }

    [Fact]
    public void A_fatal_hit_at_eleven_percent_destroys_the_jet_on_the_next_frame_and_the_mission_fails()
    {
        // Eleven is the first whole percentage above the ten that still gets the window, so death
        // comes within one frame here.
        var dm = Fly(2, 11);
        dm.ApplyDamage(1000, null);
        Host.StepFrames(1);
        Assert.False(dm.IsAlive());
        Host.StepSeconds(1);
        Assert.True(GameController.JetDestroyed);
        Assert.True(GameController.isMissionFail);
    }

    [Fact]
    public void An_enemy_missile_hit_skips_the_eject_window()
    {
        var dm = Fly(2, 10);
        // The health is the same 10 percent that earns ten seconds in the first test, so only this
        // flag makes the death immediate. The last assert shows that the flag is used up by the
        // hit and does not carry over to the next one.
        Damage.isMissileHit = true;
        dm.ApplyDamage(1000, null);
        Host.StepFrames(1);
        Assert.False(dm.IsAlive());
        Assert.False(Damage.isMissileHit);
    }

    [Fact]
    public void A_fatal_hit_before_take_off_from_the_carrier_does_nothing()
    {
        var dm = Fly(9, 50);
        Assert.True(GameController.instance!.OnCarrierMission);
        dm.ApplyDamage(1000, null);
        // Eleven seconds outlast the ten-second window, so a death that was merely delayed would
        // show as well. The health still drops below 1: the damage counts, only the death is
        // withheld.
        Host.StepSeconds(11);
        Assert.True(dm.IsAlive());
        Assert.True(dm.HP < 1);
    }

    [Fact]
    public void A_final_death_held_by_a_carrier_lay_down_follows_once_it_is_decided()
    {
        var dm = Fly(9, 50);
        // Without a finished take-off the carrier rule of the test above would keep the jet alive,
        // and the lay-down hold would not be what is tested.
        dm.GetComponent<JetController>()!.isTakeOffDone = true;
        FlightOnHit1.canJetCrashWithCarrierLaydown = true;
        dm.ApplyDamage(1000, null);
        Host.StepSeconds(1);
        Assert.True(dm.IsAlive());
        // No second hit is dealt: the death held since the first one has to follow from this flag
        // alone.
        FlightOnHit1.delayBoolCheckCollision = true;
        Host.StepFrames(1);
        Assert.False(dm.IsAlive());
    }

    [Fact]
    public void The_jet_inside_the_landing_zone_is_not_destroyed()
    {
        var dm = Fly(2, 50);
        // Fly clears the landing zone flag, so it has to be set again after Fly and before the
        // damage.
        dm.GetComponent<JetController>()!.InLandingPremesis = true;
        dm.ApplyDamage(1000, null);
        Host.StepSeconds(1);
        Assert.True(dm.IsAlive());
    }

    [Fact]
    public void The_final_death_leaves_one_wreck_and_hands_the_loss_to_the_mission()
    {
        var dm = Fly(2, 50);
        // Copies are found by the prefab's name plus the clone suffix. The name is read while the
        // jet is still alive.
        var wreckName = dm.Effect!.Name + "(Clone)";
        dm.deadAfterEject();
        // The repeated call must not leave a second wreck.
        dm.deadAfterEject();
        Host.StepFrames(1);
        int wrecks = 0;
        foreach (var go in Host.Engine.Objects) if (go.Name == wreckName) wrecks++;
        Assert.Equal(1, wrecks);
        Assert.Equal(0.5f, GameController.TotalTimeGivenForPilotEject, 2);
        Assert.False(dm.IsAlive());
    }
}

public sealed class PlayerContactTests : GameTest
{
    /// <summary>
    /// The two untagged rows differ in name alone: a rock kills, while the runway detector is
    /// spared by its name.
    /// </summary>
    [Theory]
    [InlineData(Tags.EnemyJet, "Bandit", true)]
    [InlineData(Tags.Untagged, "Rock", true)]
    [InlineData(Tags.Untagged, "runwayDetector", false)]
    [InlineData(Tags.OilRigEnemy, "Rig", false)]   // only the three listed tags kill on contact
    public void Touching_an_untagged_or_enemy_object_kills_the_jet_once(string tag, string name, bool kills)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        // The box is 60 wide and high and starts 40 ahead, so the jet flies into it well within
        // the half second that follows.
        var obstacle = GameObject.Create(name, jet.Transform.Position + jet.Transform.Forward * 40);
        obstacle.Tag = tag;
        obstacle.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(60, 60, 10);
        Host.StepSeconds(0.5f);
        var dm = ImpFunctions.instance!.DM_ActiveJet!;
        Assert.Equal(kills, dm.IamDead);
        Assert.Equal(kills, ImpFunctions.instance.LetItDie);
    }
}
