/*
 * Loads levels of the story scene through the test host, steps simulated time and checks how
 * pirates, warships, turrets and helicopters behave. Enemies are reached through EnemyManager, a
 * search by type or the carrier's name, and results are read from transforms, health and the
 * static flags of PirateShipAI and GameController. Each test loads its level first and then steps
 * some seconds, because enemies are looked up only once the level has set them up.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Ships, pirates, turrets and helicopters in the story scene, driven frame by frame.</summary>
public sealed class ShipsAndHelisFlowTests : GameTest
{
    /// <summary>
    /// Searches the running scene afresh on each call and leaves inactive pirates out, so call it
    /// only after the level has been loaded and stepped.
    /// </summary>
    private static List<PirateShipAI> Pirates()
    {
        var list = new List<PirateShipAI>();
        Runtime.Require().FindObjectsOfType(list, includeInactive: false);
        return list;
    }

    [Fact]
    public void Level_1_pirates_make_for_the_carrier_which_the_level_shows_for_them()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 1);
        Host.StepSeconds(3);
        var carrier = GameObject.Find(PirateShipAI.CarrierName);
        Assert.NotNull(carrier);
        Assert.Same(EnvironmentProperties.instance!.envTerrainAttributes.CarrierObj, carrier);
        var pirates = Pirates();
        Assert.Equal(2, pirates.Count);
        foreach (var p in pirates)
        {
            Assert.Same(carrier, p.PlayerHeliCarrier);
            Assert.Equal(Tags.Enemy, p.GameObject.Tag);
        }
        float before = Vector3.Distance(pirates[0].Transform.Position, carrier!.Transform.Position);
        Host.StepSeconds(10);
        float after = Vector3.Distance(pirates[0].Transform.Position, carrier.Transform.Position);
        // A pirate heading straight for the carrier closes 10 x PirateSpeed in ten seconds. Up to
        // 30 units less is accepted, and 1 unit more for rounding; a pirate on another heading
        // would close too little.
        Assert.InRange(before - after, 10 * EnemyArms.PirateSpeed - 30, 10 * EnemyArms.PirateSpeed + 1);
        // The pitch is wrapped because an angle a hair under level may read as nearly 360 rather
        // than nearly 0.
        var e = pirates[0].Transform.EulerAngles;
        Assert.Equal(0f, EngineMath.Wrap180(e.X), 2);   // level on the water
    }

    [Fact]
    public void A_pirate_at_the_carrier_fails_level_1_and_the_fail_panel_shows_why()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 1);
        Host.StepSeconds(3);
        var gc = GameController.instance!;
        var carrier = GameObject.Find(PirateShipAI.CarrierName)!;
        var pirate = Pirates()[0];
        // Exactly at the stop distance counts as there.
        pirate.Transform.Position = carrier.Transform.Position + new Vector3(0, 0, pirate.stopAtDistance);
        // One frame is enough for the arrival flags. The mission's failure and its panel are
        // checked only after a further 3.5 seconds.
        Host.StepFrames(1);
        Assert.True(PirateShipAI.enemiesReached);
        Assert.True(GameController.JetDestroyed);
        Host.StepSeconds(3.5f);
        Assert.True(GameController.isMissionFail);
        Assert.True(gc.enemiesReachedGO!.ActiveSelf);
    }

    [Fact]
    public void A_player_who_ignores_the_pirates_loses_level_1_in_a_few_minutes()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 1);
        // At 1/30 second a frame, each 120 seconds takes 3600 frames. The two halves bracket the
        // arrival: not within the first 120 seconds, but within 240.
        Host.FrameTime = 1f / 30f;
        Host.StepSeconds(120);
        Assert.False(PirateShipAI.enemiesReached);
        Host.StepSeconds(120);
        Assert.True(PirateShipAI.enemiesReached);
        Assert.True(GameController.isMissionFail);
    }

    [Fact]
    public void Sinking_a_pirate_meets_level_1_s_one_target()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 1);
        Host.StepSeconds(3);
        var pirate = Pirates()[0].GameObject;
        // The damage is credited to the player's jet. Level 1 has two pirates, yet this single
        // kill completes the mission.
        pirate.GetComponent<DamageManager>()!.ApplyDamage(10000, ImpFunctions.instance!.ActiveJet);
        Host.StepFrames(3);
        Assert.Equal(1, GameController.enemiesKilled);
        Assert.True(GameController.isMissionComplete);
    }

    [Fact]
    public void Ships_sail_2_units_a_frame_until_the_game_pauses_then_stop()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 10);
        Host.StepSeconds(16);   // the jet off the deck and the enemy group awake
        var ship = EnemyManager.instance!.ShipEnemiesInstantiated[0]!;
        Assert.NotNull(ship.GetComponent<ShipRotation>());
        var a = ship.Transform.Position;
        // Five frames at 2 units give the 10 units expected below. The dot product above 0.999
        // keeps the course within about 2.6 degrees of the bow.
        Host.StepFrames(5);
        var b = ship.Transform.Position;
        Assert.Equal(10f, Vector3.Distance(a, b), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(b - a), ship.Transform.Forward) > 0.999f);

        GameController.instance!.TogglePause();
        // The resting position is read only after five paused frames, then compared exactly with
        // the position five frames later.
        Host.StepFrames(5);
        var c = ship.Transform.Position;
        Host.StepFrames(5);
        Assert.Equal(c, ship.Transform.Position);
    }

    [Fact]
    public void A_jet_in_a_warship_turret_s_cone_is_hit_by_its_rounds()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 10);
        Host.StepSeconds(16);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var health = jet.GetComponent<DamageManager>()!;
        var ship = EnemyManager.instance!.ShipEnemiesInstantiated[0]!;
        var turret = ship.GetComponentInChildren<Turretfire>()!;
        Assert.Same(jet, turret.target);
        // The jet held still 800 units ahead of the ship and a little up; the ship sails on towards it.
        JetController.instance!.Enabled = false;
        // 120 up over 800 ahead is about 8.5 degrees above the bow. At 2 units a frame the ship
        // covers at most 480 units in the 240 frames below, so it does not reach the jet.
        jet.Transform.Position = ship.Transform.Position + ship.Transform.Forward * 800 + new Vector3(0, 120, 0);
        int start = health.HP;
        // Stops at the first frame that costs health, so the exact check below sees the loss from
        // one round and not a sum of several.
        for (int i = 0; i < 240 && health.HP == start; i++) Host.StepFrames(1);
        Assert.True(health.HP < start, "the turret's rounds reached the jet");
        Assert.Equal(start - EnemyArms.RoundDamage, health.HP);
    }

    [Fact]
    public void Level_19_helicopters_face_the_jet_bank_their_bodies_and_spin_their_rotors()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 19);
        Host.StepSeconds(16);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var helis = EnemyManager.instance!.HeliEnemiesInstantiated;
        Assert.True(helis.Length >= 2);
        foreach (var heli in helis)
        {
            Assert.NotNull(heli);
            Assert.NotNull(heli!.GetComponentInChildren<turretLookAt>());
            Assert.IsType<HeliMovement>(heli.GetComponent<HeliMovement>());
            Assert.Equal("Body", heli.GetComponent<HeliMovement>()!.child!.GameObject.Name);
            var rotor = heli.Transform.FindDeep("Rotor")!;
            // The local rotation leaves out the helicopter's own turn towards the jet, so only the
            // blades' spin is measured. At 1000 degrees a second, one frame of 1/60 second gives
            // about 16.7 degrees, above the 10 asked for.
            var before = rotor.LocalRotation;
            var look = heli.GetComponent<HeliLookAt>()!;
            look.Enabled = true;   // as the target lists switch it back on
            Host.StepFrames(1);
            var to = jet.Transform.Position - heli.Transform.Position;
            // The height difference is dropped because the helicopter turns only in heading; the
            // jet on the deck would otherwise pull the expected direction downwards.
            to.Y = 0;
            Assert.True(Vector3.Dot(Vector3.Normalize(to), heli.Transform.Forward) > 0.999f);
            Assert.Equal(0f, heli.Transform.Forward.Y, 4);   // level, though the jet is far below on the deck
            Assert.True(EngineMath.Angle(before, rotor.LocalRotation) > 10f, "the blades turn about 1000° a second");
        }
    }
}
