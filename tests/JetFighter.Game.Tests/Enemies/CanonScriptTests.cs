/*
 * Covers the ground cannon: its range, bursts, aim, death, delayed damage to the jet and minimap
 * icon. The first tests use a bare scene with a plain object tagged as the player, while the later
 * ones load a full flight, because the damage needs the real jet and an enemy jet about. Cannon
 * builds the weapon while inactive and resets RoundCounter, whose static count then shows how many
 * rounds were fired. Most tests step time to just before and just after an expected event.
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

/// <summary>Counts the cannon rounds handed out, fresh or from the pool.</summary>
public sealed class RoundCounter : GameBehaviour, IRespawnable
{
    /// <summary>
    /// Static, so it outlives a single test; Cannon sets it back to 0, and a count is meaningful
    /// only after that call.
    /// </summary>
    public static int Count;
    /// <summary>
    /// A new copy wakes once, while a round reused from the pool does not wake again and reports
    /// through Respawned instead. Counting both gives one per round fired.
    /// </summary>
    protected override void Awake() => Count++;
    public void Respawned() => Count++;
}

public sealed class CanonScriptTests : GameTest
{
    private static GameObject RoundTemplate()
    {
        var round = GameObject.Create("CannonRound", new Vector3(0, -5000, 0));
        round.Tag = Tags.Bullet;
        // Inactive before the counter is added, so the template does not count as a round. The
        // burst test needs exactly 10.
        round.SetActive(false);
        round.AddComponent<Rigidbody>();
        round.AddComponent<RoundCounter>();
        return round;
    }

    /// <summary>A cannon at the origin; the jet is wherever the test puts the object tagged "Player".</summary>
    private static CanonScript Cannon(float againFire = 1f, float hp = 50f, float damageFactor = 10f)
    {
        RoundCounter.Count = 0;
        var go = GameObject.Create("Bunker", Vector3.Zero);
        // The cannon copies AgainFireTime_ into countTime_ when it wakes, so the values must be
        // set before the object is switched on.
        go.SetActive(false);
        var c = go.AddComponent<CanonScript>();
        c.bullet = RoundTemplate();
        c.AgainFireTime_ = againFire;
        c.HP_ = hp;
        c.DamageFactor_ = damageFactor;
        // The icon starts disabled, and any later change to it is the cannon's doing.
        go.AddComponent<MinimapIcon>().Enabled = false;
        go.SetActive(true);
        return c;
    }

    private static GameObject Jet(Vector3 at)
    {
        var go = GameObject.Create("Jet", at);
        go.Tag = Tags.Player;
        return go;
    }

    [Theory]
    [InlineData(200f, true)]    // exactly at the firing distance: fires
    [InlineData(201f, false)]
    public void Cannon_fires_while_the_jet_is_at_its_firing_distance_or_closer(float distance, bool fires)
    {
        Host.LoadScene(Scenes.Splash);
        Jet(new Vector3(0, 0, distance));
        var c = Cannon();
        Assert.Equal(200f, c.FiringDistance_);
        Assert.Equal(4500, c.ForceAmount_);
        Assert.Equal(c.AgainFireTime_, c.countTime_);
        // Long enough for the first rounds of a burst, which come 0.1 s apart, so a count of 0
        // means that the range check held fire.
        Host.StepSeconds(0.5f);
        Assert.Equal(fires, RoundCounter.Count > 0);
    }

    [Fact]
    public void A_burst_is_10_rounds_then_the_cannon_reloads_for_its_again_fire_time()
    {
        Host.LoadScene(Scenes.Splash);
        var jet = Jet(new Vector3(0, 0, 100));
        // With this child present the cannon aims at it instead of at the jet's own position; the
        // name has to match exactly for it to be found.
        jet.Child(CanonScript.BulletTargetName).Transform.LocalPosition = new Vector3(0, 5, 0);
        var c = Cannon(againFire: 2f);
        Host.StepSeconds(1.5f);    // ten rounds 0.1 s apart
        Assert.Equal(10, RoundCounter.Count);
        Assert.Same(jet.Transform.Find(CanonScript.BulletTargetName), c.RealTarget_);
        // At 3.3 s the count must still be 10, and by 4.3 s a new burst must have begun.
        Host.StepSeconds(1.8f);    // reloading
        Assert.Equal(10, RoundCounter.Count);
        Host.StepSeconds(1.0f);
        Assert.True(RoundCounter.Count > 10);

        // Pushed towards the aim point, with gravity off.
        var body = c.localBullet_!.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
    }

    [Fact]
    public void A_jet_without_an_aim_point_is_shot_at_whole()
    {
        Host.LoadScene(Scenes.Splash);
        Jet(new Vector3(0, 0, 100));
        var c = Cannon();
        Host.StepSeconds(0.3f);
        Assert.Null(c.RealTarget_);
        var body = c.localBullet_!.GetComponent<Rigidbody>()!;
        // The push shows in the velocity only after physics has run. The jet is straight along +z
        // from the cannon, so the round must fly almost exactly that way.
        Host.StepFrames(2);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_cannon_at_2_points_with_factor_5_survives_one_hit_and_the_next_destroys_it()
    {
        Host.LoadScene(Scenes.Splash);
        var c = Cannon(hp: 2f, damageFactor: 5f);
        var wreck = GameObject.Create("BunkerWreck", Vector3.Zero);
        wreck.SetActive(false);
        c.DestroyEffect_ = wreck;
        var go = c.GameObject;
        var icon = go.GetComponent<MinimapIcon>()!;

        // The hit subtracts 5 from 2 and leaves -3, yet the cannon lives: health is tested before
        // the subtraction, so only a hit that finds it already used up destroys the cannon.
        c.RecieveDamage();
        Assert.Equal(-3f, c.HP_);
        Assert.False(c.dead_);
        Assert.True(go.ActiveSelf);

        c.RecieveDamage();
        Assert.True(c.dead_);
        Assert.False(go.ActiveSelf);
        Assert.True(icon.IsRemoved);
        c.RecieveDamage();   // a dead cannon takes nothing
        // The object is switched off at once, but its destruction completes only with the frame.
        Host.StepFrames(1);
        Assert.True(go.IsDestroyed);
        var copy = Host.Find("BunkerWreck(Clone)");
        Assert.NotNull(copy);
        // The wreck copy lives for about 4 s, so it is checked at 3.8 s and again at 4.2 s.
        Host.StepSeconds(3.8f);
        Assert.False(copy!.IsDestroyed);
        Host.StepSeconds(0.4f);
        Assert.True(copy.IsDestroyed);
    }

    // ---------------------------------------------------------------- on the story scene: the hit and the icon

    private CanonScript CannonNearTheJet(float againFire = 0.3f)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(14);   // past the intro and the enemy group's wake-up: two enemy jets about
        // Built only after the 14 s, so the cannon's clocks start when the test begins to measure.
        // The short reload of 0.3 s keeps rounds coming.
        var c = Cannon(againFire);
        c.FiringDistance_ = float.MaxValue;   // the jet flies on; keep it in range
        return c;
    }

    private static int Hp() => ImpFunctions.instance!.ActiveJet!.GetComponent<DamageManager>()!.HP;

    [Fact]
    public void The_20_point_hit_comes_3_s_after_a_round_and_at_most_once_every_6_s()
    {
        var c = CannonNearTheJet();
        int start = Hp();
        Host.StepSeconds(0.12f);   // the first round is out
        Assert.True(RoundCounter.Count >= 1);
        // The flag means that a hit is scheduled; while it is up, further rounds do not schedule
        // another.
        Assert.True(c.startdamage);
        Host.StepSeconds(2.8f);
        Assert.Equal(start, Hp());
        Host.StepSeconds(0.3f);
        Assert.Equal(start - 20, Hp());
        // The first hit lands about 3 s after the first round, and the second about 6 s after
        // that. The checks stand at 8.7 and 9.5 s.
        Host.StepSeconds(5.5f);    // rounds keep flying, but the next hit is armed only 3 s after this one
        Assert.Equal(start - 20, Hp());
        Host.StepSeconds(0.8f);
        Assert.Equal(start - 40, Hp());
    }

    [Fact]
    public void Without_an_enemy_jet_the_hit_is_skipped_and_the_cannon_re_arms()
    {
        var c = CannonNearTheJet();
        var enemies = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(Tags.EnemyJet, enemies);
        // Switched off, the jets are no longer found by the cannon, but the list still holds them,
        // so one can be brought back below.
        foreach (var e in enemies) e.SetActive(false);
        int start = Hp();
        Host.StepSeconds(3.2f);
        Assert.Equal(start, Hp());
        Host.StepSeconds(0.05f);
        Assert.True(c.startdamage, "re-armed and scheduled again by the next round");

        // One active enemy jet is enough for the next scheduled hit to count.
        enemies[0].SetActive(true);
        Host.StepSeconds(3.2f);
        Assert.Equal(start - 20, Hp());
    }

    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(1, 6, true, true)]      // 6 mod 4 is 2
    [InlineData(0, 2, true, false)]     // the map view, not the second radar
    [InlineData(1, 3, true, false)]
    [InlineData(1, -2, true, false)]    // a negative round keeps its sign
    [InlineData(1, 2, false, false)]    // the second radar hidden (the pause hides it)
    public void The_cannon_icon_shows_in_the_second_radar_view_in_every_fourth_round_from_two(int radar, int round, bool minimap2, bool shown)
    {
        var c = CannonNearTheJet();
        var gc = GameController.instance!;
        gc.RadarIndex_ = radar;
        gc.RoundNo_ = round;
        // Pausing is how the test hides the second radar. That it really is hidden is asserted
        // first, so a wrong icon state is not blamed on the radar.
        GameController.isPause = !minimap2;
        Host.StepFrames(2);
        Assert.Equal(minimap2, gc.Minmap2_!.ActiveSelf);
        Assert.Equal(shown, c.GetComponent<MinimapIcon>()!.Enabled);
    }

    [Fact]
    public void A_bunker_cannon_shoots_its_shells_at_the_jet_and_falls_to_the_fifth_blast()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(14);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var bunker = GameObject.Create("Bunker", jet.Transform.Position + new Vector3(0, -100, -900));   // behind: the jet flies away from its shells
        bunker.SetActive(false);
        var c = EnemyArms.ArmBunker(bunker, new Vector3(0, 3, 0));
        // Set between arming and activation, so range plays no part while the jet flies away.
        c.FiringDistance_ = float.MaxValue;
        bunker.SetActive(true);
        Assert.InRange(c.HP_, 1f, 100f);   // the indicators show HP_ / 100
        Host.StepSeconds(0.5f);
        var shell = c.localBullet_!;
        Assert.Equal(Tags.Bullet, shell.Tag);
        // 4500 / 10 gives a speed of 450, the middle of the accepted range.
        Assert.InRange(shell.GetComponent<Rigidbody>()!.Velocity.Length(), 400f, 500f);   // 4500 pushing 10 of mass

        int blasts = 0;
        // The cap of 10 ends the loop even if the cannon never dies. Four blasts use up its health
        // and the fifth finds it spent, the same rule as in the two-point test.
        while (!c.dead_ && blasts < 10) { c.RecieveDamage(); blasts++; }
        Assert.Equal(5, blasts);
    }
}
