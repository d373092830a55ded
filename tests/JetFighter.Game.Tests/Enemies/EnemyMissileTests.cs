/*
 * Flies an enemy homing missile at a jet held still in the level 2 fight, and checks two smaller
 * missile behaviours on bare objects in the splash scene. In the first class Fly loads the fight
 * and stores the hub that Jet, Missile, Hold and Blinking read, so it has to run before them.
 * Missile spawns a pooled missile with its motor off, and Hold steps frames while keeping it at a
 * set distance, which leaves range and elapsed time for the test to choose. Results are read from
 * the missile's target, its mover's speed, the blinker object and whether the pool still has it in
 * play.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Mission;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>An enemy homing missile against the player's jet on level 2: its alert, the flare prompt, the
/// decoys and its end.</summary>
public sealed class EnemyMissileTests : GameTest
{
    private ImpFunctions _hub = null!;

    /// <summary>
    /// The flare stock goes straight into the FlareBought preference, the same count the flare key
    /// lowers from 3 to 2 later on.
    /// </summary>
    private ImpFunctions Fly(int flares)
    {
        _hub = Host.Fight(2);
        Host.Prefs.SetInt(Keys.FlareBought, flares);
        // The jet hangs still, so the distances stay as the test sets them.
        _hub.activeJetController!.Enabled = false;
        // Switching the controller off is not enough: leftover velocity would still carry the body
        // along, and forces could push it, so it is stopped and made kinematic too.
        var body = Jet.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        return _hub;
    }

    /// <summary>
    /// Read from the hub at each use, so it follows the active jet; before Fly has run it throws.
    /// </summary>
    private GameObject Jet => _hub.ActiveJet!;

    // An enemy missile that stays where the test holds it: its motor is off.
    private LookAtObject Missile(float ahead)
    {
        var t = Jet.Transform;
        // Spawned through the pool so that SpawnPool.InPlay can later tell whether the missile has
        // ended. It takes the jet's rotation, so with a positive distance it starts out facing
        // away from the jet.
        var go = SpawnPool.Spawn(Resources.Load<GameObject>(WeaponPrefabs.EnemyMissile)!, t.Position + t.Forward * ahead, t.Rotation);
        go.GetComponent<MoverMissile>()!.Enabled = false;
        return go.GetComponent<LookAtObject>()!;
    }

    /// <summary>
    /// Only the position is rewritten before each frame. The rotation stays with the missile, so a
    /// test can check afterwards where it has turned.
    /// </summary>
    private void Hold(LookAtObject missile, float ahead, float seconds)
    {
        // Part frames round up, but the small subtraction absorbs float error: a quotient of
        // 6.00001 gives 6 frames, not 7.
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            var t = Jet.Transform;
            missile.Transform.Position = t.Position + t.Forward * ahead;
            Host.StepFrames(1);
        }
    }

    private bool Blinking => _hub.flareBlinkerObj!.ActiveSelf;

    [Fact]
    public void A_missile_raises_the_standing_missile_alert_and_aims_at_the_jet()
    {
        Fly(flares: 3);
        var missile = Missile(3000);
        Host.StepFrames(1);
        Assert.Same(missile, LookAtObject.instance);
        Assert.True(missile.msgFromMissileAlert);
        var gc = GameController.instance!;
        Assert.True(gc.RedBGtext!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Same(Jet.Transform.Find(CanonScript.BulletTargetName), missile.TargetGO);
        Hold(missile, 3000, 6f);                                 // a standing banner outlasts the 4 s of a plain one
        Assert.True(gc.RedBGtext.Transform.Parent.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both range ends are exclusive: 350 and 2000 stay dark while 351 and 1999 blink. Each row
    /// must also be dark at 2.9 s, and the next 0.2 s carries it past the 3 second mark.
    /// </summary>
    [Theory]
    [InlineData(350f, 3, false)]
    [InlineData(351f, 3, true)]
    [InlineData(1999f, 3, true)]
    [InlineData(2000f, 3, false)]
    [InlineData(1000f, 0, false)]      // no flares in stock: never
    public void From_3_seconds_on_the_flare_button_blinks_only_between_350_and_2000_with_flares_in_stock(float ahead, int flares, bool blinks)
    {
        Fly(flares);
        var missile = Missile(ahead);
        Hold(missile, ahead, 2.9f);
        Assert.False(Blinking);
        Hold(missile, ahead, 0.2f);
        Assert.Equal(blinks, Blinking);
    }

    [Fact]
    public void The_button_does_not_blink_while_a_flare_is_being_pressed()
    {
        Fly(flares: 3);
        var missile = Missile(1000);
        Hold(missile, 1000, 3.1f);
        Assert.True(Blinking);
        // Range, time and stock still call for blinking, so it is put out by hand first; staying
        // dark then shows that the pressed flag stops it from starting again.
        _hub.FlareBtnBlinkingOff();
        _hub.FlareBtnClickBool = true;
        Hold(missile, 1000, 0.1f);
        Assert.False(Blinking);
    }

    [Fact]
    public void A_live_decoy_point_takes_the_aim_at_once_even_in_the_first_2_seconds()
    {
        Fly(flares: 3);
        var missile = Missile(3000);
        Hold(missile, 3000, 0.5f);
        Assert.False(missile.LookToPlayer);
        // TempFlareRef is the missile's own index into the decoy points, so the test lights the
        // point this missile watches instead of assuming a fixed one.
        var point = _hub.ActiveJetCameraSwitch!.FlareReference[missile.TempFlareRef]!;
        point.GameObject.SetActive(true);
        Hold(missile, 3000, 1f / 60f);
        Assert.Same(point, missile.TargetGO);
        // A dot product above 0.999 means the nose is within about 2.6 degrees of the decoy, so
        // the missile has turned and not merely changed its target.
        var to = Vector3.Normalize(point.Position - missile.Transform.Position);
        Assert.True(Vector3.Dot(to, missile.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void The_default_decoy_points_are_switched_off_so_no_missile_chases_them()
    {
        Fly(flares: 3);
        var view = _hub.ActiveJetCameraSwitch!;
        Assert.All(view.FlareReferenceTemp, p => Assert.False(p!.GameObject.ActiveSelf));
        var missile = Missile(3000);
        // Runs past the opening 2 seconds, so the missile has had time to pick a decoy if one were
        // live.
        Hold(missile, 3000, 2.5f);
        Assert.Same(Jet.Transform.Find(CanonScript.BulletTargetName), missile.TargetGO);
    }

    [Fact]
    public void Flares_dropped_with_the_missile_350_or_closer_change_nothing()
    {
        Fly(flares: 3);
        var missile = Missile(350);
        Hold(missile, 350, 0.5f);
        var mover = missile.GetComponent<MoverMissile>()!;
        float mult = mover.SpeedMult;
        var aim = missile.TargetGO;
        // Called directly, without key or hub, so the missile's own range rule decides: at exactly
        // 350 neither speed nor aim may change.
        missile.changeFlareRef();
        Hold(missile, 350, 0.3f);
        Assert.Equal(mult, mover.SpeedMult);
        Assert.Same(aim, missile.TargetGO);
    }

    [Fact]
    public void Flares_against_a_farther_missile_speed_it_up_and_turn_it_to_the_reference_where_it_ends()
    {
        Fly(flares: 3);
        var missile = Missile(1500);
        Hold(missile, 1500, 3.1f);
        var mover = missile.GetComponent<MoverMissile>()!;
        float mult = mover.SpeedMult;
        // The hub passes the flare on to the missile within this call: the extra 30000 is there
        // before another frame runs.
        _hub.FlareGenerate();
        Assert.Equal(mult + 30000f, mover.SpeedMult);
        Hold(missile, 1500, 0.5f);
        var aim = missile.TargetGO!;
        Assert.Contains("Reference", aim.GameObject.Name, StringComparison.Ordinal);

        // The motor is off, so the offset set here is the distance the missile sees. It survives a
        // frame at 60 units and is gone within two at 49.
        missile.Transform.Position = aim.Position + new Vector3(0, 0, 60);
        Host.StepFrames(1);
        Assert.True(SpawnPool.InPlay(missile.GameObject));   // 60 out: not yet
        missile.Transform.Position = aim.Position + new Vector3(0, 0, 49);
        Host.StepFrames(2);
        Assert.False(SpawnPool.InPlay(missile.GameObject));
        Assert.False(Blinking);
    }

    [Fact]
    public void On_level_2_the_flare_key_against_an_incoming_missile_throws_the_pair_and_the_missile_dies_on_the_decoy()
    {
        Fly(flares: 3);
        var missile = Missile(1500);
        Hold(missile, 1500, 3.1f);
        var gc = GameController.instance!;
        Assert.True(gc.RedBGtext!.Transform.Parent!.GameObject.ActiveSelf);   // "Missile Alert!"
        Assert.True(Blinking);
        var mover = missile.GetComponent<MoverMissile>()!;
        float mult = mover.SpeedMult;

        // Uses the real key, so the whole path is covered: one press takes one flare from stock
        // yet puts two FlareMover objects in the scene.
        Host.Input.Tap(KeyCode.Alpha4);
        Hold(missile, 1500, 0.3f);
        Assert.Equal(2, Host.Prefs.GetInt(Keys.FlareBought));
        Assert.Equal(mult + 30000f, mover.SpeedMult);
        Assert.Equal(2, EngineObject.FindObjectsOfType<FlareMover>().Count);
        var aim = missile.TargetGO!;
        Assert.Contains("Reference", aim.GameObject.Name, StringComparison.Ordinal);

        // Let it fly: it turns onto the decoy and ends there.
        mover.Enabled = true;
        // The limit of 300 frames makes a missile that misses the decoy fail the next assert
        // instead of looping forever.
        for (int i = 0; i < 300 && SpawnPool.InPlay(missile.GameObject); i++) Host.StepFrames(1);
        Assert.False(SpawnPool.InPlay(missile.GameObject));
        Assert.Equal(Jet.GetComponent<DamageManager>()!.Originalhp, Jet.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void Without_any_decoy_the_flares_turn_the_missile_to_the_reference()
    {
        Fly(flares: 3);
        var missile = Missile(1500);
        Hold(missile, 1500, 1f);
        // The test never hands this object to the missile, which has to find it by itself. The
        // offset below is in world axes, whichever way the jet faces.
        var reference = new GameObject("Reference");
        reference.Transform.Position = Jet.Transform.Position + new Vector3(0, -200, -500);
        missile.changeFlareRef();
        Hold(missile, 1500, 0.2f);
        Assert.Same(reference.Transform, missile.TargetGO);
        Assert.Same(reference.Transform, missile.refrence);
    }

    [Fact]
    public void The_missile_is_gone_a_second_after_its_trigger_meets_the_jet()
    {
        Fly(flares: 3);
        var missile = Missile(0);
        missile.GetComponent<SphereCollider>()!.Enabled = false;   // only its trigger touches: no impact
        // Contact clears the target at once but leaves the missile in play; the wait that follows
        // covers its last second.
        Host.StepFrames(3);
        Assert.Null(missile.TargetGO);
        Assert.True(SpawnPool.InPlay(missile.GameObject));
        Host.StepSeconds(1.05f);
        Assert.False(SpawnPool.InPlay(missile.GameObject));
    }

    [Fact]
    public void Frames_of_a_homing_missile_blinking_the_flare_button_allocate_nothing()
    {
        Fly(flares: 3);
        var missile = Missile(1500);
        Hold(missile, 1500, 3.5f);                              // homing, and the button blinks
        Assert.True(missile.LookToPlayer);
        Assert.True(Blinking);
        // The warm-up above keeps first-time allocations out of the count. Hold's own loop is
        // measured too, so it must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hold(missile, 1500, 2f);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void The_missile_ends_when_the_last_enemy_is_down()
    {
        Fly(flares: 3);
        var missile = Missile(3000);
        Host.StepFrames(1);
        // No enemy is destroyed: raising the static kill count to the level total is all the
        // missile has to react to.
        GameController.enemiesKilled = GameController.instance!.TotalEnemies;
        Host.StepFrames(1);
        Assert.False(SpawnPool.InPlay(missile.GameObject));
    }
}

public sealed class EnemyMissilePartsTests : GameTest
{
    [Fact]
    public void An_enemy_with_the_damage_setter_makes_its_launcher_s_missiles_hit_for_25()
    {
        Host.LoadScene(Scenes.Splash);
        var template = GameObject.Create("FixtureMissile", Vector3.Zero);
        template.SetActive(false);
        var damage = template.AddComponent<Damage>();
        damage.Damage = 200;
        var enemy = GameObject.Create("Enemy", Vector3.Zero);
        // Kept inactive while it is put together, so the launcher already has its missile when the
        // damage setter comes alive. The setter then changes the template itself, from 200 to 25.
        enemy.SetActive(false);
        enemy.AddComponent<WeaponLauncher>().Missile = template;
        enemy.AddComponent<myenemyDamageToPlayer>();
        enemy.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(25, damage.Damage);
    }

    [Fact]
    public void A_seeker_faces_its_target_only_while_on()
    {
        Host.LoadScene(Scenes.Splash);
        var target = GameObject.Create("Target", new Vector3(100, 0, 0));
        var go = GameObject.Create("Seeker", Vector3.Zero);
        var seeker = go.AddComponent<Enemy_Seeker_Missile>();
        seeker.TargetGO = target.Transform;
        Host.StepFrames(1);
        // A new object faces +Z while the target lies on +X, so an idle seeker must still look
        // along Z. Once on, it makes the full quarter turn in one frame.
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitZ) > 0.99f);
        seeker.SeekerOn = true;
        Host.StepFrames(1);
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitX) > 0.99f);
    }
}
