/*
 * Puts a jet in contact with named and tagged boxes and reads the outcome from GameController's
 * static flags, the damage manager and the last analytics event. Fly must come first: it loads the
 * level, holds the jet still and clears the event. Touch then places a box relative to that jet
 * and steps two frames so the contact is handled. The later tests skip both helpers: they call the
 * height functions directly, or move a loaded jet up or down to test the deck limit.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The crash handler's contact rules on a jet flying level 2 (in the air, above the ground height),
/// touching a small fixture box placed on its body or under its wheels.</summary>
public sealed class CrashContactTests : GameTest
{
    /// <summary>
    /// Filled by Fly; Touch reads its position, so a test that skips Fly fails on null.
    /// </summary>
    private JetController _jet = null!;

    /// <summary>
    /// Looked up on each use, so it follows the handler of the scene loaded last.
    /// </summary>
    private FlightOnHit1 Crash => FlightOnHit1.inst!;

    private string LastEvent => GameAnalytics.instance!.str;

    private void Fly(int level = 2)
    {
        _jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        _jet.Enabled = false;   // held still where the fixture is put
        // Cleared after loading, so an empty string later means that the contact sent no event.
        GameAnalytics.instance!.str = "";
    }

    /// <summary>A box on the jet's body, or just under its wheels (clear of the body).</summary>
    private GameObject Touch(string name, string tag, bool wheelsOnly = false)
    {
        // The wheel box is centred 2.2 below the jet and is 1.4 tall, so it spans 1.5 to 2.9 below
        // the jet's origin. The body box is a cube of 4 centred on the jet itself.
        var at = _jet.Transform.Position + (wheelsOnly ? new Vector3(0, -2.2f, -1f) : Vector3.Zero);
        var go = GameObject.Create(name, at).Tagged(tag);
        go.AddComponent<BoxCollider>().Size = wheelsOnly ? new Vector3(4, 1.4f, 6) : new Vector3(4, 4, 4);
        Host.StepFrames(2);
        // The contact has been handled by now, so the returned object may already be destroyed;
        // callers test it with IsAlive.
        return go;
    }

    /// <summary>
    /// Each box carries the same scene tag, so the object's name alone decides which event is sent.
    /// An empty second value means a crash that sends nothing.
    /// </summary>
    [Theory]
    [InlineData("DesertMountain_3", "")]                          // a crash, no event
    [InlineData("BasicBoxEnv_7", FlightOnHit1.CrashGroundEvent)]
    [InlineData("CombineLvl_EnvironmentPatch", FlightOnHit1.CrashGroundEvent)]
    [InlineData("Island_Low_910c", FlightOnHit1.CrashGroundEvent)]
    [InlineData("Enemy_F16(Clone)", FlightOnHit1.CrashEnemyJetEvent)]
    [InlineData("Enemy_SmallShip", FlightOnHit1.CrashEnemyShipEvent)]
    [InlineData("EnemyCarrier", FlightOnHit1.CrashEnemyShipEvent)]
    [InlineData("CarrierShipSelfCollider", FlightOnHit1.CrashShipEvent)]
    [InlineData("Hangar_2", "")]
    public void Before_any_runway_the_body_on_scenery_crashes_and_fails_the_mission(string name, string sent)
    {
        Fly();
        Touch(name, Tags.Scene);
        Assert.True(GameController.JetDestroyed);
        Assert.True(GameController.isMissionFail);
        Assert.False(GameController.isMissionComplete);
        Assert.False(JetController.Landed);
        Assert.Equal(sent, LastEvent);
    }

    [Theory]
    [InlineData("DesertMountain_3")]
    [InlineData("BasicBoxEnv_7")]
    public void Wheels_alone_on_scenery_are_no_crash(string name)
    {
        Fly();
        // The same names crash the jet when they touch the body, so the only difference here is
        // where the box sits.
        Touch(name, Tags.Scene, wheelsOnly: true);
        Assert.False(GameController.JetDestroyed);
        Assert.False(GameController.isMissionFail);
    }

    [Fact]
    public void A_helicopter_touched_is_destroyed_with_the_jet()
    {
        Fly();
        var heli = Touch("Helicopter_1", Tags.Scene);
        // One more frame lets a pending destruction finish before the helicopter is checked.
        Host.StepFrames(1);
        Assert.True(GameController.JetDestroyed);
        Assert.False(heli.IsAlive());
    }

    [Fact]
    public void After_a_climb_a_scene_tagged_object_of_another_name_crashes_and_deals_100()
    {
        Fly();
        Assert.False(Crash.isrunwaydetected);   // level 2 starts at 700, above its ground height of 85
        var dm = _jet.GetComponent<DamageManager>()!;
        // Read before the contact, so the check measures the damage dealt and does not depend on
        // the jet's starting health.
        int hp = dm.HP;
        // The name matches none of the listed scenery, so this takes the path for other
        // scene-tagged objects.
        Touch("Rock", Tags.Scene);
        Assert.True(GameController.JetDestroyed);
        Assert.Equal(hp - 100, dm.HP);
    }

    [Fact]
    public void A_carrier_ship_touched_sends_the_ship_crash()
    {
        Fly();
        Touch("CarrierShip_Deck", Tags.Scene);
        Assert.True(GameController.JetDestroyed);
        Assert.Equal(FlightOnHit1.CrashShipEvent, LastEvent);
    }

    [Fact]
    public void Once_a_runway_was_touched_an_enemy_jet_contact_destroys_both_and_fails_the_mission()
    {
        Fly();
        Crash.checkForLanding = true;   // a runway detector touched earlier
        // Tagged as an enemy jet, unlike the same name in the scenery cases, and met with the
        // landing check on; here the enemy must go as well.
        var enemy = Touch("Enemy_F16(Clone)", Tags.EnemyJet);
        Host.StepFrames(1);
        Assert.False(enemy.IsAlive());
        Assert.True(GameController.isMissionFail);
        Assert.False(GameController.isMissionComplete);
    }

    [Fact]
    public void Enemy_fire_is_removed_when_the_jet_is_destroyed_and_the_players_own_stays()
    {
        Fly();
        // Both shots share a tag and hang at height 5000, far from the jet, so their names are
        // what tells them apart.
        var enemyShot = GameObject.Create("Enemy_Bullet", new Vector3(0, 5000, 0)).Tagged(Tags.Bullet);
        var ownShot = GameObject.Create("Player_Bullet(Clone)", new Vector3(0, 5000, 0)).Tagged(Tags.Bullet);
        Touch("DesertMountain_3", Tags.Scene);
        Assert.False(enemyShot.IsAlive());
        Assert.True(ownShot.IsAlive());
    }

    /// <summary>
    /// In the sea scene, levels 1, 3, 6, 12 and 14 give 20, and levels 2, 9 and 19 give 85. The
    /// level does not carry over to other scenes: level 9 is 85 there but 20 in multiplayer.
    /// </summary>
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 1, 20f)]
    [InlineData(Scenes.SeaCombinedLevels, 3, 20f)]
    [InlineData(Scenes.SeaCombinedLevels, 6, 20f)]
    [InlineData(Scenes.SeaCombinedLevels, 12, 20f)]
    [InlineData(Scenes.SeaCombinedLevels, 14, 20f)]
    [InlineData(Scenes.SeaCombinedLevels, 2, 85f)]
    [InlineData(Scenes.SeaCombinedLevels, 9, 85f)]
    [InlineData(Scenes.SeaCombinedLevels, 19, 85f)]
    [InlineData(Scenes.MultiPlayerScene, 9, 20f)]
    [InlineData(Scenes.DogFightMode, 0, 20f)]
    public void Ground_height_by_scene_and_level(string scene, int level, float d)
    {
        Assert.Equal(d, FlightOnHit1.GroundHeight(scene, level));
    }

    /// <summary>
    /// The rows come in pairs, an F16 first and another jet second, and the F16 stands 4 to 5
    /// higher in each: 76.2 against 72 on the carrier levels, 8.11 against 3.63 in survival. The
    /// F16 is recognised with or without a prefix and clone suffix.
    /// </summary>
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 3, false, "PlayerJet7_FighterF16(Clone)", 12f)]
    [InlineData(Scenes.SeaCombinedLevels, 12, false, "PlayerJet0(Clone)", 7.33f)]
    [InlineData(Scenes.SeaCombinedLevels, 9, false, "PlayerJet7_FighterF16(Clone)", 76.2f)]
    [InlineData(Scenes.SeaCombinedLevels, 4, false, "PlayerJet2(Clone)", 72f)]
    [InlineData(Scenes.MultiPlayerScene, 0, true, "FighterF16", 8.11f)]
    [InlineData(Scenes.MultiPlayerScene, 0, true, "PlayerJet0(Clone)", 3.63f)]
    [InlineData(Scenes.DogFightMode, 0, false, "FighterF16", 10.5f)]
    [InlineData(Scenes.DogFightMode, 0, false, "PlayerJet0(Clone)", 5.9f)]
    public void Deck_height_by_scene_level_and_jet_name(string scene, int level, bool survival, string jet, float height)
    {
        Assert.Equal(height, FlightOnHit1.DeckHeight(scene, level, survival, jet));
    }

    /// <summary>
    /// The limit is strict: at exactly 71 or 7 the jet survives, and a tenth lower it is destroyed.
    /// </summary>
    [Theory]
    [InlineData(9, 70.9f, true)]    // a carrier: below 71 before take-off
    [InlineData(9, 71.0f, false)]
    [InlineData(12, 6.9f, true)]    // levels 12 and 14: below 7
    [InlineData(14, 7.0f, false)]
    public void Falling_below_the_deck_before_take_off_destroys_the_jet(int level, float y, bool destroyed)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        jet.Enabled = false;
        var p = jet.Transform.Position;
        // Only the height changes, so the jet stays over its starting spot and one frame is enough
        // for the check.
        jet.Transform.Position = new Vector3(p.X, y, p.Z);
        Host.StepFrames(1);
        Assert.Equal(destroyed, GameController.JetDestroyed);
    }

    [Fact]
    public void Once_taken_off_a_carrier_jet_may_fly_below_the_deck()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        jet.Enabled = false;
        // Set by hand, because the jet is held still and does not take off. At height 60 it is
        // under the limit of 71 that would destroy it before take-off.
        jet.isTakeOffDone = true;
        var p = jet.Transform.Position;
        jet.Transform.Position = new Vector3(p.X + 600, 60, p.Z);   // beside the carrier, clear of its hull
        Host.StepFrames(1);
        Assert.False(GameController.JetDestroyed);
    }
}
