/*
 * Tests the small behaviours that ship and helicopter objects are built from, along with the
 * bomber and the spawner. Make builds each object inactive, lets the test add children or other
 * components, adds the component under test and only then activates it. Some results are there on
 * activation, such as a ship's quarter turn or the chosen model; the others need frames or seconds
 * stepped on the host. Fields set after Make are therefore ones the component reads later.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The ships' and helicopters' parts, the bomber and the spawner on small fixtures.</summary>
public sealed class ShipAndHeliPartsTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from a freshly loaded scene.
    /// </summary>
    public ShipAndHeliPartsTests() => Host.LoadScene(Scenes.Splash);

    private static T Make<T>(string name, Vector3 at, Quaternion turn, Action<GameObject>? before = null) where T : Component, new()
    {
        var go = GameObject.Create(name, at);
        go.Transform.Rotation = turn;
        // Inactive while it is put together, so that on activation the component finds what the
        // callback added, for example the helicopter's body or the launcher.
        go.SetActive(false);
        before?.Invoke(go);
        var c = go.AddComponent<T>();
        go.SetActive(true);
        return c;
    }

    // ---------------------------------------------------------------- HeliMovement

    // Flags as right, left, left_to_straight, right_to_straight; before the check only right is set.
    [Theory]
    [InlineData(-11f, "0100")]   // below −f: turning left
    [InlineData(-10f, "1000")]   // exactly −f: no rule applies, the flags stay
    [InlineData(0f, "0010")]     // 0: left_to_straight wins
    [InlineData(9f, "0001")]     // f − 1: right_to_straight
    [InlineData(11f, "1000")]    // f + 1: turning right
    public void CheckAngle_sorts_the_heading_change_since_the_last_check(float diff, string flags)
    {
        var heli = Make<HeliMovement>("Heli", Vector3.Zero, Quaternion.Identity, go => go.Child("Body"));
        heli.difference_factor = 10f;
        heli.rotate_right = true;
        float yaw = heli.Transform.LocalEulerAngles.Y;
        // The check takes the present heading minus tempY, so storing yaw − diff makes that
        // difference come out as diff.
        heli.tempY = yaw - diff;
        heli.CheckAngle();
        static char F(bool b) => b ? '1' : '0';
        Assert.Equal(flags, new string([F(heli.rotate_right), F(heli.rotate_left), F(heli.left_to_straight), F(heli.right_to_straight)]));
        // Each check stores the heading it saw, even when no rule applied, so the next one
        // measures from here.
        Assert.Equal(yaw, heli.tempY);
    }

    [Theory]
    [InlineData(30f, -50f)]    // turning right: banks to −50
    [InlineData(-30f, 50f)]    // turning left: 50
    public void The_body_banks_into_a_turn_and_levels_out_after_it(float turnPerCheck, float bank)
    {
        var heli = Make<HeliMovement>("Heli", Vector3.Zero, Quaternion.Identity, go => go.Child("Body"));
        heli.difference_factor = 5f;
        heli.smoothing_Factor = 4f;
        var body = heli.child!;
        for (int i = 0; i < 150; i++)
        {
            // 30° a check is 30 / 12 = 2.5° a frame, well over the factor of 5 for each check.
            heli.Transform.Rotate(0, turnPerCheck / 12f, 0);   // a check every 12 frames
            Host.StepFrames(1);
        }
        // Angles read back as 0 to 360, so a bank of −50 appears as 310 until it is wrapped.
        Assert.InRange(EngineMath.Wrap180(body.LocalEulerAngles.Z), bank - 1f, bank + 1f);
        // Only the body rolls; the heading belongs to the parent, and the body must not add a yaw
        // of its own.
        Assert.Equal(0f, EngineMath.Wrap180(body.LocalEulerAngles.Y), 3);

        Host.StepSeconds(4f);   // flying straight again
        Assert.InRange(EngineMath.Wrap180(body.LocalEulerAngles.Z), -1f, 1f);
    }

    [Fact]
    public void Turning_through_north_reads_as_a_jump_of_about_360_and_banks_for_one_check()
    {
        var heli = Make<HeliMovement>("Heli", Vector3.Zero, EngineMath.Euler(0, 358, 0), go => go.Child("Body"));
        heli.difference_factor = 5f;
        // The real turn is 4° to the right, below the factor of 5, but the two headings are
        // subtracted without wrapping, so it counts as a left turn. The second check compares 2
        // with 2, gets 0 and starts levelling out.
        heli.Transform.Rotation = EngineMath.Euler(0, 2, 0);
        heli.CheckAngle();
        Assert.True(heli.rotate_left);    // 2 − 358 = −356
        heli.CheckAngle();
        Assert.True(heli.left_to_straight);
    }

    // ---------------------------------------------------------------- ShipRotation, wreck list, rotors, models

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(180f, 270f)]
    [InlineData(30f, 120f)]   // a marker's heading is kept
    public void A_ship_turns_a_quarter_right_when_it_appears(float yaw, float expected)
    {
        // The quarter turn is made on activation, without a frame, and is added to the yaw given:
        // 30 becomes 120.
        var ship = Make<ShipRotation>("Ship", Vector3.Zero, EngineMath.Euler(0, yaw, 0));
        Assert.Equal(expected, ship.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, EngineMath.Wrap180(ship.Transform.EulerAngles.X), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    public void A_wreck_settles_on_a_5_degree_list_keeping_its_heading(float yaw)
    {
        // The turned case shows that the list is about the ship's own long axis: a roll about the
        // world's z at a yaw of 120 would also tip the nose and change X.
        var wreck = Make<destroyedShipEffect>("Wreck", Vector3.Zero, EngineMath.Euler(0, yaw, 0));
        Host.StepFrames(6);
        var e = wreck.Transform.EulerAngles;
        Assert.Equal(5.04f, e.Z, 1);
        Assert.Equal(yaw, e.Y, 1);
        Assert.Equal(0f, EngineMath.Wrap180(e.X), 1);
    }

    [Theory]
    [InlineData("Rotor", false, true, 0f, 1000f)]   // helicopter blades: about up, fast
    [InlineData("Rotor", false, false, 0f, 50f)]
    [InlineData("WW2", false, false, 50f, 0f)]      // a propeller: about forward
    [InlineData("Tail", true, false, 50f, 0f)]
    public void Rotors_spin_about_their_own_axis(string name, bool isRot, bool blades, float rollPerSecond, float yawPerSecond)
    {
        // 1/64 s is exact in binary, so four frames make exactly 1/16 s: blades turn 1000 / 16 =
        // 62.5°, the slower rotors 50 / 16 = 3.125°.
        Host.FrameTime = 1f / 64f;
        var rotor = Make<heliWingsRotation>(name, Vector3.Zero, Quaternion.Identity);
        // "WW2" turns about forward with both flags off, so there the name alone decides the axis;
        // "Tail" does so through isRot.
        rotor.isRot = isRot;
        rotor.isHeliWingsRot = blades;
        Host.StepFrames(4);   // 1/16 s
        var e = rotor.Transform.LocalEulerAngles;
        Assert.Equal(rollPerSecond / 16f, e.Z, 1);
        Assert.Equal(yawPerSecond / 16f % 360f, e.Y, 1);
    }

    [Theory]
    [InlineData(null, 0)]   // absent: the first model
    [InlineData(1, 1)]
    [InlineData(99, 0)]     // out of the set: the first model
    [InlineData(-1, 0)]
    public void The_selector_shows_the_stored_helicopter_model(int? stored, int shown)
    {
        // Stored before the helicopter is activated, since the choice is made then. A null leaves
        // the key unwritten.
        if (stored is int n) Host.Prefs.SetInt(Keys.helinum, n);
        var heli = GameObject.Create("Heli", Vector3.Zero);
        // Held inactive until the model list is assigned, as activation already reads it. Both
        // models start hidden, so an active one was shown by the selector.
        heli.SetActive(false);
        GameObject[] models = [heli.Child("Model0").Inactive(), heli.Child("Model1").Inactive()];
        heli.AddComponent<heliselector>().helis = models;
        heli.SetActive(true);
        for (int i = 0; i < models.Length; i++) Assert.Equal(i == shown, models[i].ActiveSelf);
        // The index is corrected too: a stored 99 or −1 leaves i at 0.
        Assert.Equal(shown, heli.GetComponent<heliselector>()!.i);
    }

    // ---------------------------------------------------------------- ship mover

    [Theory]
    [InlineData(false, false, 0f, 2f)]      // a ship: 2 ahead a frame
    [InlineData(true, true, 0f, 1.5f)]      // a carrier sailing ahead
    [InlineData(true, false, -1.5f, 0f)]    // a carrier sliding to its left
    public void Ships_move_a_fixed_step_every_frame(bool carrier, bool rot, float dx, float dz)
    {
        var mover = Make<ShipsEnemiesTranslation>("Ship", Vector3.Zero, Quaternion.Identity);
        mover.isCarrierShip = carrier;
        mover.isCarrierShipRot = rot;
        // After 10 frames a ship is at z = 20, a carrier ahead at z = 15 and a sliding one at x =
        // −15. A step scaled by time would give other figures at 30 frames a second.
        Host.StepFrames(10, 1f / 30f);   // the step is per frame, whatever the frame time
        var p = mover.Transform.Position;
        Assert.Equal(10 * dx, p.X, 3);
        Assert.Equal(10 * dz, p.Z, 3);
    }

    [Fact]
    public void A_helicopter_turns_to_face_a_jet_high_above_and_flies_on_at_its_own_height()
    {
        // Seen from above the jet lies at (300, 400), a distance of 500, so the wanted heading is
        // (0.6, 0, 0.8). The 650 of height between the two must not tilt the helicopter, or it
        // would climb as it flies.
        var jet = GameObject.Create("Jet", new Vector3(300, 800, 400));
        jet.Tag = Tags.Player;
        var mover = Make<ShipsEnemiesTranslation>("Heli", new Vector3(0, 150, 0), Quaternion.Identity, go => go.AddComponent<HeliLookAt>());
        Host.StepFrames(1);
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.Normalize(new Vector3(300, 0, 400))) > 0.9999f);
        Host.StepSeconds(10);
        Assert.Equal(150f, mover.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_helicopter_stops_facing_the_player_7_s_after_it_appears()
    {
        var mover = Make<ShipsEnemiesTranslation>("Heli", Vector3.Zero, Quaternion.Identity, go => go.AddComponent<HeliLookAt>());
        var look = mover.GetComponent<HeliLookAt>()!;
        // 6.9 s and 7.1 s lie on either side of the limit. No player exists here, so the
        // switch-off depends on time alone.
        Host.StepSeconds(6.9f);
        Assert.True(look.Enabled);
        Host.StepSeconds(0.2f);
        Assert.False(look.Enabled);
    }

    // ---------------------------------------------------------------- bomber and spawner

    private static WeaponLauncher Bomb(GameObject go)
    {
        var gun = go.AddComponent<WeaponLauncher>();
        gun.FireRate = 0;
        // −100 serves as a mark: a release overwrites nextFireTime, so a test can tell from it
        // whether the bomber fired.
        gun.nextFireTime = -100;
        return gun;
    }

    [Theory]
    [InlineData(Tags.ground, true)]
    [InlineData(Tags.Untagged, false)]
    public void The_bomber_releases_only_over_the_ground(string tag, bool releases)
    {
        // Despite its name the box lies ahead of the bomber, on its forward axis at z = 195 to
        // 205, not under it. Only its tag differs between the two rows.
        var floor = GameObject.Create("Below", new Vector3(0, 0, 200));
        floor.Tag = tag;
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 10);
        WeaponLauncher? gun = null;
        // The launcher is added in the callback and caught in a local, then assigned to bbb once
        // the bomber is active; the first release comes later, so it finds the launcher set.
        var bomber = Make<bombing>("Bomber", Vector3.Zero, Quaternion.Identity, go => gun = Bomb(go));
        bomber.bbb = gun;
        Host.StepSeconds(4f);
        Assert.Equal(releases, gun!.nextFireTime != -100);
    }

    [Fact]
    public void A_disabled_bomber_drops_its_schedule_and_does_not_take_it_up_again()
    {
        var floor = GameObject.Create("Below", new Vector3(0, 0, 200));
        floor.Tag = Tags.ground;
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 10);
        WeaponLauncher? gun = null;
        var bomber = Make<bombing>("Bomber", Vector3.Zero, Quaternion.Identity, go => gun = Bomb(go));
        bomber.bbb = gun;
        // The scene is the one in which a bomber does release within 4 s, so the mark left at −100
        // comes from this switch off and on alone.
        bomber.Enabled = false;
        bomber.Enabled = true;
        Host.StepSeconds(4f);
        Assert.Equal(-100, gun!.nextFireTime);
    }

    [Fact]
    public void The_spawner_with_no_interval_spawns_at_most_once_in_10_frames()
    {
        var template = GameObject.Create("Crate", new Vector3(0, -500, 0));
        // An x scale unlike the other two shows below where the copy's y and z scales come from.
        template.Transform.LocalScale = new Vector3(3, 1, 1);
        var spawner = Make<Spawner>("Spawner", new Vector3(100, 0, 0), Quaternion.Identity, go => go.AddComponent<MeshRenderer>());
        spawner.Objectman = template;
        // A high limit, so that only the frame spacing holds the spawner back.
        spawner.enemyCount = 100;
        spawner.radiun = 5;
        // The spawner's own renderer is switched off as soon as it appears.
        Assert.False(spawner.GetComponent<MeshRenderer>()!.Enabled);

        var copies = new List<GameObject>();
        int Copies()
        {
            // The list is filled anew on each call, so after the last count it holds both copies
            // for the checks below.
            copies.Clear();
            foreach (var go in Host.Engine.Objects) if (go.Name == "Crate(Clone)") copies.Add(go);
            return copies.Count;
        }
        // The first copy comes on frame 10 and the second on frame 20, so nothing appears in the
        // nine frames before each.
        Host.StepFrames(9);
        Assert.Equal(0, Copies());
        Host.StepFrames(1);
        Assert.Equal(1, Copies());
        Host.StepFrames(9);
        Assert.Equal(1, Copies());
        Host.StepFrames(1);
        Assert.Equal(2, Copies());

        foreach (var c in copies)
        {
            var p = c.Transform.Position;
            // The height is a fixed 20, neither the spawner's 0 nor the template's −500.
            Assert.Equal(20f, p.Y);
            // With a radius of 5 around x = 100 the offset runs from −5 to 4, as a whole-number
            // draw leaves out its upper end.
            Assert.InRange(p.X, 95f, 104f);
            var s = c.Transform.LocalScale;
            Assert.InRange(s.X, 5f, 19f);
            Assert.Equal(s.X, MathF.Round(s.X));
            Assert.Equal(new Vector2(3, 3), new Vector2(s.Y, s.Z));   // the copy's old x scale
        }
    }

    [Fact]
    public void The_spawner_stops_while_enough_enemies_exist()
    {
        var template = GameObject.Create("Crate", new Vector3(0, -500, 0));
        // Copies carry the template's tag, so each one adds to the count that stops the spawner.
        template.Tag = Tags.Enemy;
        var spawner = Make<Spawner>("Spawner", Vector3.Zero, Quaternion.Identity);
        spawner.Objectman = template;
        spawner.enemyCount = 3;   // the template itself counts as one
        // 60 frames leave time for six copies at one in 10, but the template and two copies
        // already make 3.
        Host.StepFrames(60);
        var enemies = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(Tags.Enemy, enemies);
        Assert.Equal(3, enemies.Count);
    }
}
