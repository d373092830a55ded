/*
 * Checks how arcade jets hurt the player, both in a head-on pass and in the timed attack from
 * behind, along with the numbering and sizing done as jets are created. Each test calls Arena
 * first, which fills the shared fields, then places jets, steps time and reads the player's HP or
 * the jet's flags. The jets do not fly, so the distance given at placement stays fixed unless a
 * test moves them. The sign of the finder's anglePlayerAndInstPt, set by hand, tells the jets
 * whether they are ahead or behind.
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

/// <summary>The arcade jets' head-on hits, their tail attack and their lock distances, with the player's jet at
/// the origin flying north and the jets placed around it.</summary>
public sealed class ArcadeBrainTests : GameTest
{
    private const float Step = 1f / 60f;

    private GameObject _player = null!;
    private DamageManager _health = null!;
    private FindingAngleBetweenObjects _finder = null!;

    private void Arena()
    {
        Host.LoadScene(Scenes.Splash);
        _player = EnemyFlightFixture.Player(Vector3.Zero);
        // The player is registered and the game put into Resume before any jet exists, so a jet
        // finds both from its first frame.
        ImpFunctions.instance!.CurrentPlayer = _player;
        EnemyFlightFixture.Controller().currentGameState = GameController.GameState.Resume;
        _health = _player.AddComponent<DamageManager>();
        _health.HP = 100;
        _finder = _player.AddComponent<FindingAngleBetweenObjects>();
        // Disabled, the component no longer updates itself, and an angle written by a test stays
        // until the next write. It is one value for all jets in the scene.
        _finder.Enabled = false;   // the tests say where the last evaluated enemy lies
    }

    // An arcade jet from its template, standing still: its flight and its flares are off.
    private AIControllerForArcade Jet(Vector3 at, float heading)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(ArcadeJetPrefabs.Jet)!, at, EngineMath.Euler(0, heading, 0));
        // With the flight system off, a jet stays exactly where it was put, which the tests at
        // distance limits such as 999 and 1000 depend on.
        go.GetComponent<AIFlightSystem>()!.Enabled = false;
        go.GetComponent<FlaresActivation>()!.Enabled = false;
        return go.GetComponent<AIControllerForArcade>()!;
    }

    // Ahead of the player, nose to nose.
    private AIControllerForArcade HeadOn(float distance)
    {
        // Negative stands for an enemy ahead. Heading 180 turns the jet south, towards the player
        // at the origin.
        _finder.anglePlayerAndInstPt = -1;
        return Jet(new Vector3(0, 0, distance), 180);
    }

    /// <summary>
    /// The time is 0 until the first launcher fires and moves on with the first shot, so it tells
    /// whether the gun has ever fired.
    /// </summary>
    private static bool GunFired(AIControllerForArcade jet) => jet.WeaponControl!.WeaponLists[0]!.nextFireTime > 0;

    [Theory]
    [InlineData(999f, false)]
    [InlineData(1000f, true)]
    [InlineData(4999f, true)]
    [InlineData(5000f, false)]
    public void A_head_on_pass_hits_for_2_and_fires_the_gun_only_from_1000_to_under_5000(float distance, bool hits)
    {
        Arena();
        var jet = HeadOn(distance);
        // Half a second is also far below the 3.5 s cooldown, so at most one hit of 2 can land:
        // 100 becomes 98, never 96.
        Host.StepSeconds(0.5f);   // past the gun's first fire interval
        Assert.Equal(hits ? 98 : 100, _health.HP);
        Assert.Equal(hits, GunFired(jet));
    }

    [Fact]
    public void A_jet_seen_from_behind_deals_no_head_on_hit()
    {
        Arena();
        // Place and heading would earn a hit in a head-on pass; only the sign of the angle
        // differs.
        _finder.anglePlayerAndInstPt = 1;
        Jet(new Vector3(0, 0, 2000), 180);
        Host.StepFrames(10, Step);
        Assert.Equal(100, _health.HP);
    }

    [Fact]
    public void Two_jets_head_on_within_3_5_seconds_deal_one_hit_between_them_and_the_next_after_the_cooldown()
    {
        Arena();
        // Both jets are within the 1000 to 5000 band, but the cooldown is shared between them.
        // After 3.6 s the player has lost 4 points; separate cooldowns would have cost 8.
        HeadOn(2000);
        Jet(new Vector3(0, 0, 3000), 180);
        Host.StepSeconds(3.4f);
        Assert.Equal(98, _health.HP);
        Host.StepSeconds(0.2f);
        Assert.Equal(96, _health.HP);
    }

    [Fact]
    public void A_hitter_destroyed_within_the_cooldown_blocks_no_later_head_on_hit()
    {
        Arena();
        var first = HeadOn(2000);
        Host.StepFrames(1, Step);
        Assert.Equal(98, _health.HP);
        // The jet that started the cooldown goes away while it runs. The cooldown must still end,
        // or the shared flag would block the hits of later jets for good.
        EngineObject.Destroy(first.GameObject);
        Host.StepSeconds(1f);
        Jet(new Vector3(0, 0, 3000), 180);
        Host.StepSeconds(2.3f);
        Assert.Equal(98, _health.HP);       // 3.3 s since the hit: still cooling down
        Host.StepSeconds(0.4f);
        Assert.Equal(96, _health.HP);
        // True again because the second hit, just landed, has started a cooldown of its own.
        Assert.True(AIControllerForArcade.isFrontSideDamageStarts);
    }

    [Fact]
    public void Lock_distances_go_4000_5000_7000_in_creation_order_and_start_again()
    {
        Arena();
        var got = new int[5];
        for (int i = 0; i < got.Length; i++)
            got[i] = Jet(new Vector3(i * 100, 0, 20000), 0).GetComponent<DistanceFromPlayer>()!.distanceVal;
        // Three distances are dealt out in rotation, so the fourth jet gets the first one again.
        // The static enemyNum counts on without wrapping.
        Assert.Equal([4000, 5000, 7000, 4000, 5000], got);
        Assert.Equal(5, DistanceFromPlayer.enemyNum);
    }

    [Fact]
    public void Each_jet_numbers_its_first_child_by_creation_order()
    {
        Arena();
        var a = Jet(new Vector3(0, 0, 20000), 0);
        var b = Jet(new Vector3(100, 0, 20000), 0);
        Assert.EndsWith("1", a.Transform.GetChild(0).GameObject.Name, StringComparison.Ordinal);
        Assert.EndsWith("2", b.Transform.GetChild(0).GameObject.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3999f, false, 0f)]
    [InlineData(4000f, true, 222.22f)]
    [InlineData(9000f, true, 500f)]
    public void The_hit_sphere_is_off_below_4000_and_grows_as_distance_over_18(float distance, bool on, float radius)
    {
        Arena();
        var jet = Jet(new Vector3(0, 0, distance), 0);
        // The sphere is set up from the distance in the jet's update, so one frame has to pass.
        // 4000 / 18 is 222.22 and 9000 / 18 is 500; the radius in the row below 4000 is not read.
        Host.StepFrames(1, Step);
        var sphere = jet.GetComponent<DistanceFromPlayer>()!.mySphereCollider!;
        Assert.Equal(on, sphere.Enabled);
        if (on) Assert.Equal(radius, sphere.Radius, 1);
    }

    // A jet far behind the player at its lock distance or beyond: the tail attack's clock runs.
    private AIControllerForArcade Tail()
    {
        // Positive stands for an enemy behind. At 8000 the jet is beyond even the largest lock
        // distance of 7000, so the attack runs whichever distance it was dealt.
        _finder.anglePlayerAndInstPt = 1;
        return Jet(new Vector3(0, 0, -8000), 0);
    }

    [Fact]
    public void At_its_lock_distance_a_jet_arms_after_about_4_seconds_and_launches_10_seconds_later()
    {
        Arena();
        var jet = Tail();
        // The checks bracket two moments: arming between 4.0 and 4.2 s, once angularSpeed has
        // climbed to about 0.295, and the launch between 13.9 and 14.3 s. The launch itself costs
        // no HP; it starts the gun's wait.
        Host.StepSeconds(4.0f);
        Assert.False(jet.isRotLerp);
        Host.StepSeconds(0.2f);
        Assert.True(jet.angularSpeed >= 0.295f);
        Assert.True(jet.isRotLerp);
        Host.StepSeconds(9.7f);
        Assert.False(jet.isJustLerpOnce);
        Host.StepSeconds(0.4f);
        Assert.True(jet.isJustLerpOnce);
        Assert.True(jet.GunWaitRunning);
        Assert.Equal(100, _health.HP);
    }

    [Fact]
    public void After_the_15_second_wait_the_gun_hits_for_2_and_again_5_1_seconds_later()
    {
        Arena();
        Tail();
        Host.StepSeconds(14.2f + 14.8f);   // armed ~14.07 s; the wait ends ~29.07 s
        Assert.Equal(100, _health.HP);
        Host.StepSeconds(0.2f);
        Assert.Equal(98, _health.HP);
        // The first hit falls at about 29.07 s and the next 5.1 s later, at about 34.17 s. These
        // checks stand at 34.1 and 34.3 s, on either side of it.
        Host.StepSeconds(4.9f);
        Assert.Equal(98, _health.HP);
        Host.StepSeconds(0.2f);
        Assert.Equal(96, _health.HP);
    }

    [Fact]
    public void The_missile_and_its_gun_wait_come_round_again_25_seconds_after_the_first()
    {
        Arena();
        var jet = Tail();
        Host.StepSeconds(14.2f);
        Assert.True(jet.GunWaitRunning);
        // At 29.2 s the 15 s wait is over. The next launch is due 25 s after the first, at about
        // 39.07 s, so the flag stays down until then.
        Host.StepSeconds(15f);
        Assert.False(jet.GunWaitRunning);
        Host.StepSeconds(9.8f);                // 39.0 s
        Assert.False(jet.GunWaitRunning);
        Host.StepSeconds(0.2f);                // 39.2 s: relaunched
        Assert.True(jet.GunWaitRunning);
    }

    [Fact]
    public void A_head_on_pass_resets_the_tail_attack()
    {
        Arena();
        var jet = Tail();
        // The jet armed at about 4.07 s, so a launch is pending for about 14.07 s when the head-on
        // pass interrupts it.
        Host.StepSeconds(5f);
        Assert.True(jet.isRotLerp);
        _finder.anglePlayerAndInstPt = -1;
        jet.Transform.Position = new Vector3(0, 0, 2000);
        jet.Transform.Rotation = EngineMath.Euler(0, 180, 0);
        Host.StepFrames(1, Step);
        Assert.False(jet.isRotLerp);
        Assert.False(jet.lerpAngle);
        Assert.Equal(0.01f, jet.angularSpeed);
        // Runs to about 17 s, well past the time at which the cancelled launch would have come.
        Host.StepSeconds(12f);
        Assert.False(jet.isJustLerpOnce);      // the scheduled start was cancelled
    }

    [Fact]
    public void A_pause_during_the_gun_wait_holds_its_hit_until_the_game_runs_again()
    {
        Arena();
        Tail();
        Host.StepSeconds(20f);
        // A pause is made of three things here: the static flag, the game state and the stopped
        // time scale. All three are set, and all three are undone later.
        GameController.isPause = true;
        GameController.instance!.currentGameState = GameController.GameState.Pause;
        Time.TimeScale = 0f;
        // Game time stands still, but the wait counts real time and runs out at about 29 s of 35.
        // The hit is held back rather than lost, and lands within two frames of resuming.
        Host.StepSeconds(15f);                 // the real-time wait ends inside the pause
        Assert.Equal(100, _health.HP);
        GameController.isPause = false;
        GameController.instance.currentGameState = GameController.GameState.Resume;
        Time.TimeScale = 1f;
        Host.StepFrames(2, Step);
        Assert.Equal(98, _health.HP);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_jet_sounds_exactly_while_the_game_is_not_paused(bool paused, bool sounding)
    {
        Arena();
        var jet = Jet(new Vector3(0, 0, 20000), 0);
        GameController.isPause = paused;
        Host.StepFrames(1, Step);
        Assert.Equal(sounding, jet.GetComponent<AudioSource>()!.Enabled);
    }
}
