/*
 * Drives DamageManager.ApplyDamage in a running flight and checks what a hit leaves behind: hit
 * points, banners, sounds, smoke, cracks and camera shake. Each test calls Fly first, because Gc,
 * Hub and Jet read static instances without a null check. Hits go to the player's own jet or to a
 * bare object built by Target. Sound, armour and smoke quality are read from Host.Prefs, and
 * clips, bar and random seed from shared state, so a test sets them before the hit and reads the
 * outcome after it.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class DamageHitTests : GameTest
{
    /// <summary>
    /// These are properties, not fields, so each read takes the instance of the flight loaded at
    /// that moment.
    /// </summary>
    private static GameController Gc => GameController.instance!;
    private static ImpFunctions Hub => ImpFunctions.instance!;
    private static DamageManager Jet => Hub.DM_ActiveJet!;

    /// <summary>Level 2 starts in the air with 800 hit points.</summary>
    private void Fly()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        // A landed jet keeps its hit points and shows no banner, so the tests that expect either
        // need this cleared once the flight has started.
        JetController.Landed = false;
    }

    private static DamageManager Target(string tag, int hp)
    {
        var dm = new GameObject("Target") { Tag = tag }.AddComponent<DamageManager>();
        // Written after AddComponent, because the new component already gives itself hit points
        // from its tag and the level; this replaces them.
        dm.HP = hp;
        return dm;
    }

    /// <summary>
    /// A banner is switched on and off through the text's parent object, so the right words alone
    /// do not count: the parent must be active too.
    /// </summary>
    private static bool Shown(Text? text, string value) =>
        text.IsAlive() && text.Transform.Parent!.GameObject.ActiveSelf && text.Value == value;

    /// <summary>
    /// Finds sounds by object name and tag, since a hit returns no handle to them. Without a clip
    /// it counts them all; with one, only the sources playing that clip. A finished sound no longer
    /// counts, although its object is used again later.
    /// </summary>
    private int TempSounds(AudioClip? clip = null)
    {
        int n = 0;
        foreach (var go in Host.Engine.Objects)
            if (go.Name == DamageManager.TempAudioName && go.CompareTag(Tags.PlayerBulletsSnd)
                && (clip is null || go.GetComponent<AudioSource>()!.Clip == clip)) n++;
        return n;
    }

    [Theory]
    [InlineData(200, true, 0)]      // 0 < 1: dead on that hit
    [InlineData(199, false, 1)]     // survives with one point
    public void A_target_with_200_dies_below_one_point_and_shows_HIT_otherwise(int damage, bool dies, int left)
    {
        Fly();
        var target = Target(Tags.EnemyJet, 200);
        target.ApplyDamage(damage, null);
        Assert.Equal(left, target.HP);
        Assert.Equal(!dies, Shown(Gc.GreenBGtext, "HIT!"));
        Assert.Equal(dies, Shown(Gc.GreenBGtext, "DESTROYED!"));
        // Hit points and banner change within the call, while the target's removal is checked one
        // frame later.
        Host.StepFrames(1);
        Assert.Equal(!dies, target.IsAlive());
    }

    [Fact]
    public void A_killer_of_the_same_tag_or_the_eject_state_changes_nothing()
    {
        Fly();
        var target = Target(Tags.EnemyJet, 200);
        // The killer shares the target's tag, so the whole hit is dropped: 200 stays 200 instead
        // of falling to 50.
        var wingman = new GameObject("Wingman") { Tag = Tags.EnemyJet };
        target.ApplyDamage(150, wingman);
        Assert.Equal(200, target.HP);

        Hub.isInEjectState = true;
        // With no killer given, the tag rule cannot be what stops these hits; only the eject state
        // is left, and it covers the enemy and the player's jet alike.
        target.ApplyDamage(150, null);
        Jet.ApplyDamage(150, null);
        Assert.Equal(200, target.HP);
        Assert.Equal(800, Jet.HP);
    }

    [Fact]
    public void A_landed_jet_keeps_its_hit_points_and_shows_no_banner_but_still_sounds()
    {
        Fly();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        JetController.Landed = true;
        Jet.ApplyDamage(150, null);
        Assert.Equal(800, Jet.HP);
        Assert.False(Gc.RedBGtext!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(1, TempSounds());   // the jet's own hit sound of every hit
    }

    [Fact]
    public void A_hit_sound_is_gone_after_its_clip_and_later_hits_reuse_its_object_without_garbage()
    {
        Fly();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        JetController.Landed = true;   // the hit then only sounds
        var clip = new AudioClip("Hit", new float[5512], 22050);   // a quarter of a second
        // With a single clip in the list the choice is certain, so the source can be compared with
        // it below.
        Jet.HitSound = [clip];
        GameObject? Sound()
        {
            foreach (var go in Host.Engine.Objects)
                if (go.Name == DamageManager.TempAudioName && go.CompareTag(Tags.PlayerBulletsSnd)) return go;
            return null;
        }

        Jet.ApplyDamage(10, null);
        var first = Sound();
        Assert.NotNull(first);
        var source = first!.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal(1f, source.Volume);
        // 5512 samples at 22050 a second last just under 0.25 s: 0.2 s is still inside the clip,
        // and 0.2 + 0.1 = 0.3 s is past it.
        Host.StepSeconds(0.2f);
        Assert.Equal(1, TempSounds());
        Host.StepSeconds(0.1f);
        Assert.Equal(0, TempSounds());   // gone after the clip's length

        Jet.ApplyDamage(10, null);
        Assert.Same(first, Sound());
        // Lets the second sound run out, so that the first measured hit finds the object free
        // again.
        Host.StepSeconds(0.3f);
        // Only the hits are measured: the frames between them are the mission's own.
        Performance.SteadyFrames.AssertAllocateNothing(() =>
        {
            long hitting = 0;
            for (int i = 0; i < 5; i++)
            {
                // The byte counter is read right before and right after the hit, which keeps
                // whatever StepSeconds allocates out of the sum.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Jet.ApplyDamage(10, null);
                hitting += GC.GetAllocatedBytesForCurrentThread() - before;
                Host.StepSeconds(0.3f);
            }
            return hitting;
        }, () => "five hits, a sound each");
    }

    [Fact]
    public void Two_armour_hits_are_absorbed_and_the_third_lowers_the_hit_points()
    {
        Fly();
        // Each hit uses up one armour and its full damage with it: 2, 1, 0 while the jet stays at
        // 800. The third finds none, so 800 - 300 = 500, and the count stays at 0 instead of going
        // negative.
        Host.Prefs.SetInt(Keys.ArmourBought, 2);
        Jet.ApplyDamage(300, null);
        Assert.True(Shown(Gc.RedBGtext, "Armour got hit!"));
        Jet.ApplyDamage(300, null);
        Assert.Equal(800, Jet.HP);
        Assert.Equal(0, Host.Prefs.GetInt(Keys.ArmourBought));
        Jet.ApplyDamage(300, null);
        Assert.Equal(500, Jet.HP);
        Assert.True(Shown(Gc.RedBGtext, "Got Hit!"));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.ArmourBought));
    }

    /// <summary>
    /// The rows sit on both sides of two limits. The left smoke needs 40 % or less, the right smoke
    /// and the warning 20 % or less; 172 of 800 is 21.5 % and so has only the left smoke.
    /// </summary>
    [Theory]
    // hit points before the hit (of 800) → bar percentage; fx quality; left smoke, right smoke, standing warning
    [InlineData(160, true, true, true, true)]       // 20 %
    [InlineData(172, true, false, true, false)]     // 21 %
    [InlineData(320, true, false, true, false)]     // 40 %
    [InlineData(332, true, false, false, false)]    // 41 %
    [InlineData(160, false, false, false, true)]    // 20 % without fx quality: the warning, no smoke
    public void Smoke_and_the_critical_warning_follow_the_bar_before_the_hit(int hpBefore, bool fx, bool left, bool right, bool critical)
    {
        Fly();
        Host.Prefs.SetString(Keys.fxQualitySettings, PrefBool.Of(fx));
        Jet.HP = hpBefore;
        Host.StepFrames(1);   // the hub refreshes the bar
        // One point is enough to trigger the feedback and cannot destroy the jet.
        Jet.ApplyDamage(1, null);
        Assert.Equal(left, Jet.PlayerDamageSmokeLeftSideGO!.ActiveSelf);
        Assert.Equal(right, Jet.PlayerDamageSmokeRightSideGO!.ActiveSelf);
        Assert.Equal(critical, Shown(Gc.RedBGtext, "Critical Damage!"));
        if (!critical) Assert.True(Shown(Gc.RedBGtext, "Got Hit!"));
    }

    [Fact]
    public void The_critical_warning_stands()
    {
        Fly();
        // 100 of 800 is 12.5 %, well inside the critical range.
        Jet.HP = 100;
        Host.StepFrames(1);
        Jet.ApplyDamage(1, null);
        Host.StepSeconds(6);   // an ordinary red banner hides after 4 s
        Assert.True(Shown(Gc.RedBGtext, "Critical Damage!"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_roll_of_0_to_2_cracks_the_canopy_and_3_to_8_hits_metal(int seed)
    {
        Fly();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        Jet.HitSound = [];   // the roll is then the hit's only draw
        // A second source with the same seed foretells the roll. The upper bound 9 is exclusive,
        // so the values are 0 to 8.
        bool glass = new RandomSource(seed).Range(0, 9) <= 2;
        // Seeded directly before the hit, because any draw in between would shift the roll away
        // from the forecast.
        GameRandom.InitState(seed);
        Jet.ApplyDamage(10, null);
        Assert.Equal(glass, Hub.HitEffect_Non_VR_3D!.ActiveSelf);
        Assert.Equal(glass ? 1 : 0, TempSounds(Gc.PlayerGlassHitSound));
        Assert.Equal(glass ? 0 : 1, TempSounds(Gc.PlayerMetalHitSound));
    }

    [Fact]
    public void The_outside_view_shakes_for_a_bullet_unless_an_enemy_missile_is_near()
    {
        Fly();
        var shaker = CameraShaker.Instance!;
        Jet.ApplyDamage(10, null);
        Assert.True(shaker.effectOne);
        Assert.False(shaker.effectTwo);

        Host.StepSeconds(0.3f);
        // A bare object will do: its name and its distance of 250 from the jet decide which shake
        // is chosen, with no missile component needed.
        var missile = new GameObject(DamageManager.EnemyMissileName);
        missile.Transform.Position = Jet.Transform.Position + new System.Numerics.Vector3(0, 0, 250);
        Jet.ApplyDamage(10, null);
        Assert.True(shaker.effectTwo);
        Assert.False(shaker.effectOne);
    }

    [Fact]
    public void A_cockpit_hit_shakes_the_screen_for_three_quarters_of_a_second()
    {
        Fly();
        Hub.ActiveJetCameraSwitch!.c = true;
        Jet.ApplyDamage(10, null);
        // Read before any frame passes, so the duration is still the full value the hit gave it.
        Assert.Equal(0.75f, CameraShake.instance!.shakeDuration);
    }

    [Fact]
    public void No_hit_sound_plays_once_every_enemy_is_down()
    {
        Fly();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        Jet.HitSound = [];
        // The kill count is static and is compared with this mission's total, so it is set after
        // the flight has loaded.
        GameController.enemiesKilled = Gc.TotalEnemies;
        Jet.ApplyDamage(10, null);
        Assert.Equal(0, TempSounds());
    }

    [Fact]
    public void A_badly_hit_target_trails_smoke_from_100_points_down()
    {
        Fly();
        var target = Target(Tags.Enemy, 150);
        var trail = new GameObject("Trail");
        trail.SetActive(false);
        target.SmokeTrail_ = trail;
        // The trail is decided on the points before the subtraction. The first hit sees 150 and
        // leaves 100, still without smoke; the second sees 100 and switches it on.
        target.ApplyDamage(50, null);
        Assert.False(trail.ActiveSelf);   // shown before the hit is taken, at 100 or less
        target.ApplyDamage(10, null);
        Assert.True(trail.ActiveSelf);
    }
}
