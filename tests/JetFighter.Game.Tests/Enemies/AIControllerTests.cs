/*
 * Checks how the enemy jet's brain and the look-at gunner pick a target, choose a moment and fire.
 * Brain assembles a jet and Quarry_ a target it can find; tests then either let frames run or call
 * shootTarget directly with a position. WeaponController.CurrentWeapon serves as the shot
 * detector: a test sets it to -1, and an attempted shot puts the index of the selected weapon
 * there. Chance is controlled through AttackRate, where 99 rules shots out and -1 forces them, or
 * by replaying a seeded generator.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class AIControllerTests : GameTest
{
    /// <summary>
    /// Seconds per frame passed to the host, so 50 frames make one second of game time.
    /// </summary>
    private const float Step = 0.02f;
    private const string Quarry = "Quarry";   // a tag of our own: the story scene's player jet must not be picked

    /// <summary>A jet at the origin facing +z with flight model, brain and a weapon list of
    /// <paramref name="weapons"/> launchers.</summary>
    private static AIController Brain(int weapons = 2, Action<AIController>? set = null)
    {
        var go = GameObject.Create("EnemyJet", Vector3.Zero);
        go.Tag = Tags.EnemyJet;
        // The jet stays inactive while it is assembled, so its components come alive only once
        // weapon list, target tag and the caller's settings are in place.
        go.SetActive(false);
        go.AddComponent<Rigidbody>().UseGravity = false;
        var list = new WeaponLauncher?[weapons];
        // Launcher 0 carries the minigun's name and the later ones a missile's. Tests count on
        // this when they select weapon 1 to get the missile.
        for (int i = 0; i < weapons; i++) list[i] = go.Child(i == 0 ? WeaponLauncher.MinigunName : "weapon_missile").AddComponent<WeaponLauncher>();
        go.AddComponent<WeaponController>().WeaponLists = list;
        go.AddComponent<FlightSystem>();
        var brain = go.AddComponent<AIController>();
        brain.TargetTag = [Quarry];
        // Runs before activation, so values such as TimeToLock already hold when the brain starts.
        set?.Invoke(brain);
        go.SetActive(true);
        return brain;
    }

    private static GameObject Quarry_(Vector3 at)
    {
        var go = GameObject.Create("Quarry", at);
        go.Tag = Quarry;
        return go;
    }

    /// <summary>
    /// The battle centre has to exist before Brain is called, because the brain is expected to have
    /// found it without a single frame.
    /// </summary>
    [Fact]
    public void The_brain_puts_its_flight_model_on_autopilot_and_finds_the_battle_centre()
    {
        Host.LoadScene(Scenes.Splash);
        var centre = GameObject.Create("Centre", new Vector3(10, 20, 30)).AddComponent<BattleCenter>();
        var brain = Brain();
        Assert.True(brain.flight!.AutoPilot);
        Assert.Same(centre, brain.CenterOfBattle);
        Assert.True(centre.FixedFloor);
        // A height far above the battle floor shows that the brain overrides the flight model's
        // goal within one frame.
        brain.flight.PositionTarget = new Vector3(0, 5000, 0);
        Host.StepFrames(1, Step);
        Assert.Equal(new Vector3(10, 20, 30), brain.BattlePosition);
        Assert.Equal(1350f, brain.flight.PositionTarget.Y);   // held on the battle floor
    }

    [Fact]
    public void With_TimeToLock_5_nothing_is_picked_in_the_first_5_seconds()
    {
        Host.LoadScene(Scenes.Splash);
        var quarry = Quarry_(new Vector3(0, 0, 5000));
        var brain = Brain(set: b => b.TimeToLock = 5f);
        float born = brain.timetolockcount;
        // Stops one step short of the 5 seconds, so the frame on the boundary itself is not
        // judged.
        while (Time.GameTime < born + 5f - Step)
        {
            Host.StepFrames(1, Step);
            Assert.Null(brain.Target);
        }
        Assert.False(brain.flight!.FollowTarget);
        // With a 19 % chance a frame, a hundred frames without a pick have a probability of
        // 0.81^100, below one in a billion.
        Host.StepSeconds(2);   // a 19 % chance a frame
        Assert.Same(quarry, brain.Target);
        Assert.True(brain.flight.FollowTarget);
        Assert.Equal(AIState.Patrol, brain.AIstate);
    }

    /// <summary>
    /// The lower edge of each band is excluded and the upper edge included: above 2000 up to 3500
    /// in the story scene, above 1000 up to 1500 elsewhere. The distances half a unit past an edge
    /// catch a comparison turned the wrong way.
    /// </summary>
    [Theory]
    [InlineData(true, 2000f, false)]     // story scene: only speeds up at 2000
    [InlineData(true, 2000.5f, true)]
    [InlineData(true, 3500f, true)]
    [InlineData(true, 3500.5f, false)]
    [InlineData(false, 1000f, false)]    // elsewhere: between 1000 and 1500
    [InlineData(false, 1000.5f, true)]
    [InlineData(false, 1500f, true)]
    [InlineData(false, 1500.5f, false)]
    [InlineData(false, 2500f, false)]
    public void With_the_missile_selected_the_jet_attacks_only_inside_the_scenes_missile_band(bool story, float distance, bool attacks)
    {
        if (story) Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        else Host.LoadScene(Scenes.Splash);
        // Draws run from 0 to 99, so none exceeds 99 and no shot disturbs the check.
        var brain = Brain(set: b => { b.AttackRate = 99; b.WeaponSelected = 1; });
        brain.flight!.Enabled = false;   // the story scene's player would draw it to its height
        Host.StepFrames(1, Step);
        // The frame above may have set the flag already, so it is cleared to make the next call
        // alone decide.
        brain.attacking = false;
        float speed = brain.flight!.MoveSpeed;
        // Returns true for all rows: the result says that the target lies in the cone ahead, not
        // that it is in range.
        Assert.True(brain.shootTarget(new Vector3(0, 0, distance)));
        Assert.Equal(attacks, brain.attacking);
        Assert.Equal(attacks, brain.flight.MoveSpeed == speed);   // outside the band it only speeds up
        Assert.Equal(1, brain.WeaponSelected);
    }

    /// <summary>
    /// The gun's limit is inclusive, and unlike the missile it has no minimum distance in these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]     // the gun reaches DistanceAttack
    [InlineData(300.5f, false)]
    public void With_the_gun_selected_the_jet_attacks_within_DistanceAttack(float distance, bool attacks)
    {
        Host.LoadScene(Scenes.Splash);
        var brain = Brain(set: b => b.AttackRate = 99);
        Host.StepFrames(1, Step);
        Assert.True(brain.shootTarget(new Vector3(0, 0, distance)));
        Assert.Equal(attacks, brain.attacking);
    }

    /// <summary>
    /// The cone compares a cosine with 0.5: cos 59° is about 0.515 and passes, cos 61° is about
    /// 0.485 and does not. AttackRate -1 lies below any draw, so a missing shot can only come from
    /// the cone.
    /// </summary>
    [Fact]
    public void Outside_the_firing_cone_the_jet_draws_a_new_weapon_and_does_not_shoot()
    {
        Host.LoadScene(Scenes.Splash);
        var brain = Brain(set: b => b.AttackRate = -1);
        Host.StepFrames(1, Step);
        var control = brain.flight!.WeaponControl!;
        control.CurrentWeapon = -1;
        // 59° off the nose is inside the 0.5 cone; 61° is not.
        Assert.True(brain.shootTarget(200 * new Vector3(MathF.Sin(59 * EngineMath.Deg2Rad), 0, MathF.Cos(59 * EngineMath.Deg2Rad))));
        Assert.Equal(0, control.CurrentWeapon);
        control.CurrentWeapon = -1;
        Assert.False(brain.shootTarget(200 * new Vector3(MathF.Sin(61 * EngineMath.Deg2Rad), 0, MathF.Cos(61 * EngineMath.Deg2Rad))));
        Assert.Equal(-1, control.CurrentWeapon);
    }

    /// <summary>
    /// Rate 80 leaves the draws 81 to 99, or 19 in 100, which makes about 57 shots in 300 calls.
    /// Rate 99 leaves none.
    /// </summary>
    [Theory]
    [InlineData(80)]
    [InlineData(99)]
    public void A_shot_is_tried_exactly_on_the_draws_above_AttackRate(int rate)
    {
        Host.LoadScene(Scenes.Splash);
        var brain = Brain(set: b => b.AttackRate = rate);
        Host.StepFrames(1, Step);
        var control = brain.flight!.WeaponControl!;
        const int seed = 4242;
        // A second generator with the same seed predicts each decision. This works only while
        // shootTarget takes exactly one draw per call here; another draw would put the two
        // sequences out of step.
        var draws = new RandomSource(seed);
        GameRandom.InitState(seed);
        int fired = 0;
        for (int i = 0; i < 300; i++)
        {
            // Reset in each round, or one shot would make all later rounds look like shots.
            control.CurrentWeapon = -1;
            brain.shootTarget(new Vector3(0, 0, 200));   // in range and cone, beyond the turn-away half
            bool expected = draws.Range(0, 100) > rate;
            Assert.Equal(expected, control.CurrentWeapon == 0);
            if (expected) fired++;
        }
        if (rate == 99) Assert.Equal(0, fired);
        else Assert.InRange(fired, 30, 90);   // about 19 %
    }

    /// <summary>
    /// AttackRate -1 and TimeToLock 0 push the brain into picking and shooting as soon as it can,
    /// so three seconds give an index into the empty list every chance to throw.
    /// </summary>
    [Fact]
    public void With_an_empty_weapon_list_the_jet_picks_no_weapon_and_fires_nothing()
    {
        Host.LoadScene(Scenes.Splash);
        var quarry = Quarry_(new Vector3(0, 0, 200));
        var brain = Brain(weapons: 0, set: b => { b.AttackRate = -1; b.TimeToLock = 0; });
        Host.StepSeconds(3);
        Assert.Same(quarry, brain.Target);
        Assert.Equal(0, brain.WeaponSelected);
        Assert.True(brain.shootTarget(quarry.Transform.Position));
        Assert.Equal(0, brain.flight!.WeaponControl!.CurrentWeapon);
    }

    [Fact]
    public void A_failed_mission_leaves_no_flight_model_body_or_brain_after_that_frame()
    {
        Host.LoadScene(Scenes.Splash);
        var brain = Brain();
        var jet = brain.GameObject;
        Host.StepFrames(1, Step);
        GameController.isMissionFail = true;
        // The brain reacts to the static failure flag in its next frame. It strips the jet's
        // flight parts but keeps the object and its weapon controller.
        Host.StepFrames(1, Step);
        Assert.Null(jet.GetComponent<FlightSystem>());
        Assert.Null(jet.GetComponent<Rigidbody>());
        Assert.Null(jet.GetComponent<AIController>());
        Assert.NotNull(jet.GetComponent<WeaponController>());
    }

    /// <summary>
    /// The cub's front face is at z = 4 and the jet's sphere reaches z = 2. At 40 units a second
    /// the cub covers 0.8 a frame, so the gap closes well within the 20 frames.
    /// </summary>
    [Fact]
    public void A_cub_contact_turns_the_jet_away()
    {
        Host.LoadScene(Scenes.Splash);
        var brain = Brain();
        brain.GameObject.AddComponent<SphereCollider>().Radius = 2;
        var cub = GameObject.Create("Cub", new Vector3(0, 0, 6));
        cub.Tag = AIController.TurnAwayTag;
        cub.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        brain.attacking = true;
        cub.AddComponent<Rigidbody>().UseGravity = false;
        cub.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -40);
        Host.StepFrames(20, Step);
        Assert.False(brain.attacking);   // only the turn-away clears it here
        Assert.True(brain.timestatetemp > 0);
    }

    // ---------------------------------------------------------------- the look-at gunner

    [Fact]
    public void The_gunner_turns_to_the_nearest_target_fires_when_aligned_and_picks_again_every_3_seconds()
    {
        Host.LoadScene(Scenes.Splash);
        // The nearer target is placed behind the gunner and the farther one ahead, so a pick by
        // facing instead of distance would choose wrongly.
        var near = GameObject.Create("Near", new Vector3(0, 0, -100));
        near.Tag = Tags.Enemy;
        var far = GameObject.Create("Far", new Vector3(0, 0, 300));
        far.Tag = Tags.Enemy;
        var go = GameObject.Create("Gunner", Vector3.Zero);
        go.SetActive(false);
        var gun = go.Child(WeaponLauncher.MinigunName).AddComponent<WeaponLauncher>();
        var control = go.AddComponent<WeaponController>();
        control.WeaponLists = [gun];
        var look = go.AddComponent<AILook>();
        go.SetActive(true);
        Assert.Same(control, look.weapon);

        Host.StepFrames(1, Step);
        Assert.Same(near, look.target);
        // Holds the time of the pick, from which the 3 seconds until the next one are counted.
        float picked = look.timeAIattack;
        control.CurrentWeapon = -1;
        Host.StepFrames(5, Step);
        Assert.Equal(-1, control.CurrentWeapon);   // still facing away: no shot
        Host.StepSeconds(1.5f);
        Assert.True(Vector3.Dot(go.Transform.Forward, -Vector3.UnitZ) > 0.9f);
        Assert.Equal(0, control.CurrentWeapon);    // aligned: fires

        while (Time.GameTime <= picked + 3f - Step) { Host.StepFrames(1, Step); Assert.Same(near, look.target); }
        Host.StepFrames(2, Step);
        Host.StepFrames(1, Step);
        Assert.Same(near, look.target);            // dropped and picked again, the nearest once more
        // The target is the same object as before, so only the newer time proves that it was
        // picked again.
        Assert.True(look.timeAIattack > picked + 3f);
    }

    /// <summary>
    /// Distance decides only among objects of one tag; the tags are worked through in order and a
    /// later match overwrites an earlier one. The jet at 900 therefore beats the ship at 50, and
    /// swapping the two tags would reverse the result.
    /// </summary>
    [Fact]
    public void A_later_tags_nearest_object_replaces_the_gunners_pick()
    {
        Host.LoadScene(Scenes.Splash);
        GameObject.Create("Ship", new Vector3(0, 0, 50)).Tag = Tags.Enemy;
        var jet = GameObject.Create("Jet", new Vector3(0, 0, 900));
        jet.Tag = Tags.EnemyJet;
        var look = GameObject.Create("Gunner", Vector3.Zero).AddComponent<AILook>();
        look.TargetTag = [Tags.Enemy, Tags.EnemyJet];
        Host.StepFrames(1, Step);
        Assert.Same(jet, look.target);
    }
}
