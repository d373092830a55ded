/*
 * Checks what happens after a flare launch, first for the player and then for enemies. The player
 * tests start a two-jet fight through Fly, launch through Launch and then step simulated time to
 * see the fired pair, the decoy reference and the dropped decoys change. The enemy tests load the
 * Splash scene instead and build bare missiles, flares and jets by hand, so that only the
 * component under test acts. Nothing moves until the host steps frames, so each assertion depends
 * on the time stepped before it, and the durations within a test add up.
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

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The player's flares as they show and fly, the decoy reference, and the enemies' flares.</summary>
public sealed class FlaresTests : GameTest
{
    private const string PairName = FlarePrefabs.FlareBullet + "(Clone)";

    /// <summary>
    /// The flare count is stored once the fight is up and before any launch, so each test's
    /// launches spend from exactly this number.
    /// </summary>
    private ImpFunctions Fly(int flares)
    {
        var hub = Host.Fight(2);
        Host.Prefs.SetInt(Keys.FlareBought, flares);
        return hub;
    }

    /// <summary>
    /// Matches on the clone name of the player's bullet prefab, so a FlareMover made from another
    /// prefab, such as the enemy's flare, is not counted.
    /// </summary>
    private List<GameObject> Pair()
    {
        var found = new List<GameObject>();
        foreach (var mover in EngineObject.FindObjectsOfType<FlareMover>())
            if (mover.GameObject.Name == PairName) found.Add(mover.GameObject);
        return found;
    }

    // What the television's flare key does: the launch, then the pair.
    private static void Launch(ImpFunctions hub)
    {
        hub.FlareGenerate();
        hub.flare_!.GetComponent<FlareShoot>()!.addDelayFlare();
    }

    /// <summary>
    /// With a stored count of 1 the launch takes it to 0. Three frames are stepped because a launch
    /// with flares left has its pair out after one, so an empty result here means no pair rather
    /// than a late one.
    /// </summary>
    [Fact]
    public void The_last_flare_shows_its_effect_and_spends_the_count_but_fires_no_pair()
    {
        var hub = Fly(flares: 1);
        Launch(hub);
        Host.StepFrames(3);
        Assert.Equal(0, Host.Flares());
        var view = hub.ActiveJetCameraSwitch!;
        Assert.True(view.MyFlareGO!.ActiveSelf);
        Assert.True(view.MyFlareGO.GetComponent<FlareController>()!.MyFlare!.ActiveSelf);
        Assert.Empty(Pair());
    }

    [Fact]
    public void A_launch_fires_a_pair_from_the_nozzles_pushed_by_the_jet_speed_which_smokes_slows_and_burns_out()
    {
        var hub = Fly(flares: 3);
        var shoot = hub.flare_!.GetComponent<FlareShoot>()!;
        Launch(hub);
        Assert.Empty(Pair());                                   // one frame later
        Host.StepFrames(1);
        var pair = Pair();
        Assert.Equal(2, pair.Count);
        Assert.Equal(2, Host.Flares());
        // The speed is read in the frame in which the pair appears, because the push was worked
        // out from the jet's speed then; reading it later would compare against another speed.
        float sp = JetController.instance!.sp;
        var first = pair[0].GetComponent<FlareMover>()!;
        var expected = shoot.nozzle_1!.Forward * (sp * shoot.force_);
        // The tolerance is 1% of the expected push, with a floor of 0.01 for pushes shorter than
        // 1, since an absolute limit would be too strict for a large force.
        Assert.True(Vector3.Distance(expected, first.force_) < 1e-2f * Math.Max(1f, expected.Length()));
        Assert.Same(hub.ActiveJet!.Transform, pair[0].Transform.Parent);

        // From here the steps add up to 0.05, 0.25, 0.65, 9.75 and 10.1 s after the pair came out.
        // Each stop lies just past or just short of one change, so altering one step shifts all
        // the later ones.
        Host.StepSeconds(0.05f);
        Assert.Null(pair[0].Transform.Parent);                 // loose after 0.01 s
        Assert.False(first.smoke_tail!.IsPlaying);
        Host.StepSeconds(0.2f);
        Assert.True(first.smoke_tail.IsPlaying);               // smoke after 0.2 s
        var body = pair[0].GetComponent<Rigidbody>()!;
        Assert.True(body.UseGravity);
        Host.StepSeconds(0.4f);
        Assert.Equal(2f, body.Drag);                            // drag and no gravity after 0.6 s
        Assert.False(body.UseGravity);
        Host.StepSeconds(9.1f);
        Assert.All(pair, p => Assert.False(p.IsDestroyed));    // 9.75 s
        Host.StepSeconds(0.35f);
        Assert.All(pair, p => Assert.True(p.IsDestroyed));     // gone after 10 s
    }

    [Fact]
    public void A_launch_shows_the_decoy_reference_solid_after_1_second_and_puts_it_back_later()
    {
        var hub = Fly(flares: 3);
        Launch(hub);
        var reference = hub.ActiveJet!.Transform.Find(Damage.ReferenceName)!.GameObject;
        var box = reference.GetComponent<BoxCollider>()!;
        // Taken right after the launch and before any frame is stepped, so it is the resting place
        // the reference must return to at the end.
        var home = reference.Transform.LocalPosition;
        // The stops at 0.9 s and 1.1 s straddle the moment the collider comes on: the reference is
        // visible at both but solid only at the second.
        Host.StepSeconds(0.9f);
        Assert.True(reference.ActiveSelf);
        Assert.False(box.Enabled);
        Host.StepSeconds(0.2f);
        Assert.True(box.Enabled);
        Assert.True(ImpFunctions.FlareFired);
        // 1.1 s have already run, so this stops 0.1 s after ReferenceSeconds, counted from the
        // launch.
        Host.StepSeconds(FlarePrefabs.ReferenceSeconds - 1.1f + 0.1f);
        Assert.False(reference.ActiveSelf);
        Assert.False(box.Enabled);
        Assert.False(ImpFunctions.FlareFired);
        Assert.Equal(home, reference.Transform.LocalPosition);
    }

    [Fact]
    public void Each_launch_drops_its_own_four_decoys_and_clears_the_last_launch_s()
    {
        var hub = Fly(flares: 3);
        Launch(hub);
        Host.StepFrames(2);
        // Decoys are found by tag, and the jet's own reference points must carry the same tag
        // while the launch runs. The search still gives four and not eight, so this count would
        // change if the points and the decoys were both found.
        var first = GameObject.FindGameObjectsWithTag(Tags.RefFlareObj);
        Assert.Equal(4, first.Length);
        Assert.All(hub.ActiveJetCameraSwitch!.FlareReference, p => Assert.Equal(Tags.RefFlareObj, p!.GameObject.Tag));
        Host.StepSeconds(0.3f);
        Launch(hub);
        Host.StepFrames(2);
        // The objects of the first launch are kept in an array, so their destruction can be
        // checked directly; the count of four after it shows that the second launch replaced them
        // instead of adding to them.
        Assert.All(first, d => Assert.True(d.IsDestroyed));
        Assert.Equal(4, GameObject.FindGameObjectsWithTag(Tags.RefFlareObj).Length);
        Host.StepSeconds(0.3f);                                 // the launch window over: the switched-off points again
        Assert.All(hub.ActiveJetCameraSwitch.FlareReference, p => Assert.False(p!.GameObject.ActiveSelf));
    }

    // ---------------------------------------------------------------- an enemy's flare

    private static MoverMissile PlayerMissile(string name, Vector3 at, GameObject? target)
    {
        var go = GameObject.Create(name, at);
        go.Tag = Tags.PlayerMissile;
        // The object is inactive while the component is added and switched off, so MoverMissile is
        // already disabled when the object goes active and the missile does not fly off by itself.
        go.SetActive(false);
        var m = go.AddComponent<MoverMissile>();
        m.Enabled = false;
        go.SetActive(true);
        // Both target fields are set to the same object, so the missile starts out consistently
        // aimed before a flare takes it over.
        m.Target = target;
        m.target_ = target;
        return m;
    }

    private static FlareMover EnemyFlare(Vector3 at)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(FlarePrefabs.EnemyFlareBullet)!, at, Quaternion.Identity);
        // Without gravity the flare does not fall away from the position the test chose, which the
        // distances in the tests rely on.
        go.GetComponent<Rigidbody>()!.UseGravity = false;
        return go.GetComponent<FlareMover>()!;
    }

    [Fact]
    public void An_enemy_flare_captures_only_the_first_of_two_player_missiles()
    {
        Host.LoadScene(Scenes.Splash);
        var enemy = GameObject.Create("Enemy", new Vector3(0, 0, 500));
        var first = PlayerMissile("First", new Vector3(0, 0, 100), enemy);
        var second = PlayerMissile("Second", new Vector3(10, 0, 100), enemy);
        var flare = EnemyFlare(new Vector3(0, 0, 400));
        Host.StepFrames(3);
        // Capture shows in two ways: the tag changes to FlareMissile and the target becomes the
        // flare. The second missile, only 10 units to the side, must keep both its tag and its
        // target.
        Assert.Equal(Tags.FlareMissile, first.GameObject.Tag);
        Assert.Same(flare.GameObject, first.Target);
        Assert.Equal(Tags.PlayerMissile, second.GameObject.Tag);
        Assert.Same(enemy, second.Target);
        // Aiming the captured missile back at the enemy by hand shows that the flare sets the
        // target again on each frame, not just once at capture.
        first.Target = enemy;
        Host.StepFrames(1);
        Assert.Same(flare.GameObject, first.Target);            // held on the flare every frame
    }

    [Fact]
    public void A_player_missile_running_into_an_enemy_flare_destroys_the_flare()
    {
        Host.LoadScene(Scenes.Splash);
        var flare = EnemyFlare(new Vector3(0, 0, 400));
        Host.StepSeconds(0.4f);                                 // its collider is on after 0.3 s
        var missile = GameObject.Create("Missile", new Vector3(0, 0, 380));
        missile.Tag = Tags.PlayerMissile;
        var body = missile.AddComponent<Rigidbody>();
        body.UseGravity = false;
        missile.AddComponent<SphereCollider>().Radius = 1.4f;
        // The missile starts 20 units short of the flare and covers 100 × 0.3 = 30 units in the
        // time stepped, so it is sure to reach it.
        body.Velocity = new Vector3(0, 0, 100);
        Host.StepSeconds(0.3f);
        Assert.True(flare.GameObject.IsDestroyed);
    }

    // ---------------------------------------------------------------- an enemy jet's answer

    private static FlaresActivation EnemyJet()
    {
        var go = GameObject.Create("EnemyJet", Vector3.Zero);
        go.Tag = Tags.EnemyJet;
        // The jet stays inactive until both particle systems are assigned, so FlaresActivation
        // does not start with empty references.
        go.SetActive(false);
        var a = go.AddComponent<FlaresActivation>();
        // With PlayOnAwake off, a playing system can only have been started by the reaction, which
        // the toss test depends on.
        a.Flares = go.Child("Flares").Add<ParticleSystem>(p => p.PlayOnAwake = false);
        a.Flares2 = go.Child("Flares2").Add<ParticleSystem>(p => p.PlayOnAwake = false);
        go.SetActive(true);
        return a;
    }

    private static GameObject Guided(Vector3 at)
    {
        // A bare tagged object without a body or mover, so it stays at the given distance from the
        // jet at the origin.
        var go = GameObject.Create("Guided", at);
        go.Tag = Tags.PlayerMissile;
        return go;
    }

    /// <summary>
    /// The limit is inclusive: 75 reacts and 75.5 does not. The tag is checked just short of 2 s
    /// and again at about 2.1 s, and without a reaction it must still be PlayerMissile.
    /// </summary>
    [Theory]
    [InlineData(75f, true)]
    [InlineData(75.5f, false)]
    public void A_player_missile_within_75_gets_a_flare_reaction_and_is_no_guided_missile_2_seconds_later(float distance, bool reacts)
    {
        Host.LoadScene(Scenes.Splash);
        var jet = EnemyJet();
        var missile = Guided(new Vector3(0, 0, distance));
        Host.StepFrames(1);
        Assert.Equal(reacts, jet.emit);
        Host.StepSeconds(1.9f);
        Assert.Equal(Tags.PlayerMissile, missile.Tag);
        Host.StepSeconds(0.2f);
        Assert.Equal(reacts ? Tags.Bullet : Tags.PlayerMissile, missile.Tag);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_flare_effect_shows_on_a_toss_of_0(int seed)
    {
        Host.LoadScene(Scenes.Splash);
        var jet = EnemyJet();
        Host.StepFrames(1);
        // The seed is set twice: the first draw predicts the toss, and the second seeding rewinds
        // the generator so that the game draws the same number. No frame may be stepped between
        // that seeding and the missile's appearance, or another draw could use up the value.
        GameRandom.Seed = seed;
        bool expected = GameRandom.Range(0, 2) == 0;
        GameRandom.Seed = seed;
        Guided(new Vector3(0, 0, 10));
        Host.StepFrames(1);
        Assert.True(jet.emit);
        Assert.Equal(expected, jet.Flares!.IsPlaying);
    }

    [Fact]
    public void One_reaction_per_3_seconds_then_the_next_close_missile_gets_one()
    {
        Host.LoadScene(Scenes.Splash);
        var jet = EnemyJet();
        var first = Guided(new Vector3(0, 0, 10));
        Host.StepFrames(1);
        Assert.True(jet.emit);
        // The second missile comes while the first reaction is running and has to wait. The first
        // loses its tag by 2.5 s, the second reaction starts at about 3 s, and the second missile
        // loses its tag some 2 s later, before the 5.2 s reached at the end.
        var second = Guided(new Vector3(0, 0, 20));
        Host.StepSeconds(2.5f);
        Assert.Equal(Tags.Bullet, first.Tag);
        Assert.True(jet.emit);
        Host.StepSeconds(0.6f);                                 // 3.1 s: the reaction is over, the second gets one
        Assert.True(jet.emit);
        Host.StepSeconds(2.1f);
        Assert.Equal(Tags.Bullet, second.Tag);
    }

    [Fact]
    public void Both_enemy_jet_templates_answer_with_flares()
    {
        foreach (var name in new[] { ArcadeJetPrefabs.Jet, EnemyPrefabs.Jet })
        {
            // The templates are read as loaded, without making a copy, so this checks the wiring
            // stored in the prefabs themselves.
            var jet = Resources.Load<GameObject>(name)!;
            var a = jet.GetComponent<FlaresActivation>();
            Assert.NotNull(a);
            Assert.NotNull(a.Flares);
            Assert.NotNull(a.Flares2);
        }
    }
}
