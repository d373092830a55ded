/*
 * Checks the speed rules of RepeatWayPoint, the sideways weave of MoveLeftRight and the intro
 * speed of EnemyJetCutScene, mostly one frame at a time. A test places the player or camera on the
 * z axis, presets the jet's fields, steps the host and reads PathMover.Speed. The fixture's jets
 * have no path, so they stay at the origin whatever speed they are given, and the player's z alone
 * fixes the distance. A BreakTime_ of 1000 keeps the random brake out of tests that are not about
 * it.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>How a dog-fight path jet sets its mover's speed: the distance band, front and behind mode, the random
/// brake and the catch-up after the player's brake. The player flies at 1000, so the floor is 50, the matched
/// speed 200, the ceiling 333.3 and a step 400 a second.</summary>
public sealed class PathJetRulesTests : GameTest
{
    /// <summary>
    /// The limits are fractions of this speed: 1000 / 20 = 50 for the floor, 1000 / 5 = 200 matched
    /// and 1000 / 3 = 333.3 for the ceiling.
    /// </summary>
    private const float Sp = 1000;
    /// <summary>
    /// Far enough from floor and ceiling that one frame's step is not cut off, and different from
    /// the matched 200, so the three outcomes cannot be confused.
    /// </summary>
    private const float Start = 100;

    public enum Change { Up, Down, Match }

    /// <summary>
    /// The jet heads along +z from the origin, so a negative z puts the player behind it. The
    /// band's edges belong to the outside: at 310 or 290 the jet already reacts, at 309.9 and 290.1
    /// it matches.
    /// </summary>
    [Theory]
    // Front mode, keeping 300: the player behind the jet.
    [InlineData(true, -5f, Change.Up)]        // only 5 behind: speeds up whatever the distance
    [InlineData(true, -60f, Change.Up)]       // not yet more than 60 behind
    [InlineData(true, -310f, Change.Down)]    // at d + 10: too far, waits
    [InlineData(true, -309.9f, Change.Match)] // inside the band
    [InlineData(true, -290.1f, Change.Match)]
    [InlineData(true, -290f, Change.Up)]      // at d - 10: too close, pulls away
    // Behind mode: the player ahead of the jet.
    [InlineData(false, 309.9f, Change.Match)]
    [InlineData(false, 310f, Change.Up)]      // falling behind: closes up
    [InlineData(false, 290f, Change.Down)]    // too close: drops back
    [InlineData(false, 60f, Change.Down)]     // not more than 60 ahead
    [InlineData(false, -200f, Change.Down)]   // the player behind it
    public void The_jet_holds_its_distance_band(bool front, float playerZ, Change change)
    {
        var player = PathJetFixture.Player(new Vector3(0, 0, playerZ), Sp);
        var jet = PathJetFixture.Jet(player: player, set: r => { r.ComeFront_ = front; r.Speed_ = Start; r.BreakTime_ = 1000; });
        Host.StepFrames(1);

        float step = 2 * (Sp / 5) * Host.FrameTime;
        // Up and Down move by one frame's share of 400 a second, about 6.7 at 60 frames a second.
        // Match is no step: the speed goes from 100 to 200 in a single frame.
        float expected = change switch { Change.Up => Start + step, Change.Down => Start - step, _ => 200f };
        var mover = jet.GetComponent<PathMover>()!;
        Assert.Equal(expected, mover.Speed, 3);
        // The in-range flag belongs to front mode; in behind mode it stays false even inside the
        // band.
        Assert.Equal(front && change == Change.Match, jet.JetInItsRange_);
    }

    /// <summary>
    /// The frame's step must be bigger than the room left: 1 down from 51, or 3.3 up from 330. At
    /// 400 a second that takes a frame longer than 1/120 s.
    /// </summary>
    [Theory]
    [InlineData(51f, -400f, 50f)]          // slowing down past the floor stops on it
    [InlineData(330f, -5f, 333.3333f)]     // speeding up past the ceiling stops on it
    public void A_step_past_a_limit_stops_on_the_limit(float speed, float playerZ, float expected)
    {
        var player = PathJetFixture.Player(new Vector3(0, 0, playerZ), Sp);
        var jet = PathJetFixture.Jet(player: player, set: r => { r.Speed_ = speed; r.BreakTime_ = 1000; });
        Host.StepFrames(1);
        Assert.Equal(expected, jet.GetComponent<PathMover>()!.Speed, 3);
    }

    [Fact]
    public void In_behind_mode_the_band_shows_the_brake_button()
    {
        var manager = PathJetFixture.Manager();
        var button = new GameObject("InstantBreak").AddComponent<Button>();
        // Hidden first, so that finding it active proves the jet showed it.
        button.GameObject.SetActive(false);
        manager.InstantBreakBtn_ = button;
        // 300 ahead is the middle of the band in behind mode.
        var player = PathJetFixture.Player(new Vector3(0, 0, 300), Sp);
        PathJetFixture.Jet(manager: manager, player: player, set: r => { r.ComeFront_ = false; r.BreakTime_ = 1000; });
        Host.StepFrames(1);
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_brake_the_first_slow_down_lands_on_the_floor()
    {
        var player = PathJetFixture.Player(new Vector3(0, 0, -300), Sp);
        var jet = PathJetFixture.Jet(player: player, set: r => { r.Speed_ = 200; r.BreakTime_ = 1000; });
        // Braking stops the mover at once, before a frame runs, and puts the jet into behind mode.
        jet.Brake();
        var mover = jet.GetComponent<PathMover>()!;
        Assert.Equal(0f, mover.Speed);
        Assert.False(jet.ComeFront_);
        // The brake has to be ended first, since a braking jet is held at 0. The slow-down from 0
        // would then go negative, and the floor lifts it to 50.
        jet.NowContinue();
        Host.StepFrames(1);   // behind mode, the player behind it: slows down from a standstill
        Assert.Equal(50f, mover.Speed, 3);
    }

    /// <summary>
    /// With BreakTime_ = 2 the brake lasts at least 2 + 1 = 3 s, so 2.9 and 3.1 fall on either
    /// side. A distance of exactly 150 still holds the jet.
    /// </summary>
    [Theory]
    [InlineData(200f, 2.9f, true)]    // not yet BreakTime_ + 1
    [InlineData(200f, 3.1f, false)]   // past it, the player more than 150 away
    [InlineData(150f, 3.1f, true)]    // the player within 150 keeps it stopped
    public void A_brake_ends_after_its_time_and_a_second_with_the_player_clear(float distance, float seconds, bool stillBraking)
    {
        var manager = PathJetFixture.Manager();
        var player = PathJetFixture.Player(new Vector3(0, 0, -distance), Sp);
        // Distance_ is preset to agree with the player's place, because Brake is called before a
        // frame has run.
        var jet = PathJetFixture.Jet(manager: manager, player: player, set: r => { r.BreakTime_ = 2; r.Distance_ = distance; });
        jet.Brake();
        Host.StepSeconds(seconds);
        Assert.Equal(stillBraking, jet.InstantBreak_);
        // Speed is checked only while the brake holds; once it ends, the band rules set it again.
        if (stillBraking) Assert.Equal(0f, jet.GetComponent<PathMover>()!.Speed);
    }

    [Fact]
    public void In_formation_a_brake_decision_either_brakes_or_starts_the_count_again()
    {
        var manager = PathJetFixture.Manager();
        // Brake decisions are tested here in formation, which this flag stands for.
        manager.AllJetNowInRange_ = true;
        var player = PathJetFixture.Player(new Vector3(0, 0, -300), Sp);
        int brakes = 0, passes = 0;
        // The decision is random, so a dozen jets are tried one after another and each outcome has
        // to turn up at least once.
        for (int i = 0; i < 12; i++)
        {
            var jet = PathJetFixture.Jet(manager: manager, player: player, set: r => { r.BreakTime_ = 0.5f; r.Speed_ = 200; });
            // One frame beyond BreakTime_ lets the count reach its limit, so one decision has been
            // made.
            Host.StepSeconds(0.5f + Host.FrameTime);
            if (jet.InstantBreak_)
            {
                brakes++;
                Assert.False(jet.ComeFront_);
                Assert.Equal(0f, jet.GetComponent<PathMover>()!.Speed);
            }
            else
            {
                passes++;
                // Passing up the brake restarts the count, which would otherwise stand above 0.5
                // by now.
                Assert.True(jet.CountBreakTime_ < 0.5f);
            }
            // Each jet goes before the next is made, so that one jet at a time shares the manager
            // and player.
            EngineObject.Destroy(jet.GameObject);
            Host.StepFrames(1);
        }
        Assert.True(brakes > 0 && passes > 0, $"{brakes} brakes, {passes} passes");
    }

    [Fact]
    public void After_the_players_brake_the_jet_catches_up_at_400_until_it_is_back_in_reach()
    {
        var manager = PathJetFixture.Manager();
        var player = PathJetFixture.Player(new Vector3(0, 0, -700), Sp);
        // JetInItsRange_ starts true so that the frame has something to clear.
        var jet = PathJetFixture.Jet(manager: manager, player: player, set: r => { r.BreakTime_ = 1000; r.YouShouldContinue_ = true; r.JetInItsRange_ = true; });
        manager.InstantBreakBool_ = true;
        var mover = jet.GetComponent<PathMover>()!;
        Host.StepFrames(1);
        // The catch-up speed is not held to the 333.3 ceiling of the band rules.
        Assert.Equal(400f, mover.Speed);
        Assert.False(jet.JetInItsRange_);

        // 305 behind is inside the 290 to 310 band, yet the catch-up goes on while
        // InstantBreakBool_ is set: both being near and the end of the player's brake are needed.
        player.Transform.Position = new Vector3(0, 0, -305);
        Host.StepFrames(1);
        Assert.True(jet.YouShouldContinue_);   // the brake still runs
        Assert.Equal(400f, mover.Speed);

        manager.InstantBreakBool_ = false;
        Host.StepFrames(1);
        Assert.False(jet.YouShouldContinue_);
        // The frame before dropped the catch-up flag; the matched speed is checked one frame
        // later.
        Host.StepFrames(1);
        Assert.Equal(200f, mover.Speed);       // back to the band: matched
    }

    /// <summary>
    /// The limit acts on the call after the one that crosses it. From 150 a closer step gives 50,
    /// and the next call brings it back to 150; from 2000 a wider step gives 2100, then 2000. The
    /// value can therefore lie 100 outside the range between two calls.
    /// </summary>
    [Theory]
    [InlineData(true, 150f, 50f, 150f)]
    [InlineData(true, 400f, 300f, 200f)]
    [InlineData(false, 2000f, 2100f, 2000f)]
    [InlineData(false, 300f, 400f, 500f)]
    public void The_kept_distance_steps_by_100_within_150_and_2000(bool closer, float from, float once, float twice)
    {
        var jet = PathJetFixture.Jet(set: r => r.KeepingDistance_ = from);
        jet.IncreaseKeepDistance(closer);
        Assert.Equal(once, jet.KeepingDistance_);
        jet.IncreaseKeepDistance(closer);
        Assert.Equal(twice, jet.KeepingDistance_);
    }

    /// <summary>
    /// Tilting is twice the moving rate in each row. The rate does not follow one straight line:
    /// the first 100 of speed add 0.5, the next 50 alone add 0.375.
    /// </summary>
    [Theory]
    [InlineData(400f, 3f, 6f)]
    [InlineData(150f, 1.875f, 3.75f)]
    [InlineData(100f, 1.5f, 3f)]
    [InlineData(250f, 2.4166667f, 4.8333335f)]
    [InlineData(0f, 1f, 2f)]
    [InlineData(-5f, 3f, 6f)]   // a negative speed keeps the rate it had
    public void The_weave_rate_follows_the_movers_speed(float speed, float moving, float tilting)
    {
        var go = GameObject.Create("DogFight_Enemy1", Vector3.Zero);
        var mover = go.AddComponent<PathMover>();
        mover.MoveOnStart = false;
        mover.Speed = speed;
        // The weave sits on a child body and takes its speed from the mover on the parent.
        var body = new GameObject("FighterAI");
        body.Transform.SetParent(go.Transform, false);
        var weave = body.AddComponent<MoveLeftRight>();
        Host.StepFrames(1);
        Assert.Equal(moving, weave.MovingSpeed_, 4);
        Assert.Equal(tilting, weave.Tilting_Speed, 4);
    }

    [Fact]
    public void A_left_leg_of_20_from_minus_30_stops_at_the_band_edge_and_banks_10()
    {
        var root = GameObject.Create("DogFight_Enemy1", Vector3.Zero);
        var mover = root.AddComponent<PathMover>();
        mover.MoveOnStart = false;
        mover.Speed = 400;   // banks at 6
        var body = new GameObject("FighterAI");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(-30, 0, 0);
        var weave = body.AddComponent<MoveLeftRight>();
        weave.countTime_ = 3;   // the next frame starts a leg
        // The first draw picks the side, 0 being left, and the second the leg's length, 20.
        // SeedFor has already used up those draws while searching, so setting the seed again
        // rewinds to them; a draw added before them in the weave would break this test.
        GameRandom.Seed = PathJetFixture.SeedFor((0, 2, 0), (1, 40, 20));
        Host.StepFrames(1);
        Assert.True(weave.Left_);
        Host.StepFrames(1);
        // −30 − 20 = −50 lies past the edge, so the target is cut to −40. The real leg is then −40
        // − (−30) = −10, and 30 % of it, −3, is what remains when levelling out starts.
        Assert.Equal(-40f, weave.valAssign_);
        Assert.Equal(-10f, weave.PrevVal_);
        Assert.Equal(-3f, weave.percent_);
        Host.StepFrames(10);
        float roll = body.Transform.LocalEulerAngles.Z;
        Assert.InRange(roll, 0.5f, 10f);                // banked towards +10 while it moves
        Assert.InRange(body.Transform.LocalPosition.X, -40f, -30f);
        Host.StepSeconds(1.5f);
        Assert.InRange(body.Transform.LocalPosition.X, -40f, -39f);
        Assert.True(weave.ReverseAngle_);              // past 70 % of the leg it levels out
    }

    [Fact]
    public void A_new_leg_comes_after_about_two_seconds()
    {
        var body = new GameObject("FighterAI");
        var weave = body.AddComponent<MoveLeftRight>();
        Host.StepSeconds(1.9f);
        Assert.False(weave.Left_ || weave.Right_);
        Host.StepSeconds(0.2f);
        // Exactly one side is chosen, never both.
        Assert.True(weave.Left_ ^ weave.Right_);
        Assert.InRange(body.Transform.LocalPosition.Y, -0.001f, 0.001f);
    }

    [Fact]
    public void In_the_intro_the_jet_keeps_its_speed_until_the_camera_is_more_than_150_behind()
    {
        // Exactly 150 behind is not enough; the 150.5 set further down is. The starting speed of
        // 110 differs from 200, so the change is visible.
        var camera = GameObject.Create("CutSceneCamera", new Vector3(0, 0, -150));
        var go = GameObject.Create("DogFight_Enemy1", Vector3.Zero);
        var mover = go.AddComponent<PathMover>();
        mover.MoveOnStart = false;
        mover.Speed = 110;
        go.AddComponent<EnemyJetCutScene>().Camera_ = camera.Transform;
        Host.StepFrames(1);
        Assert.Equal(110f, mover.Speed);
        camera.Transform.Position = new Vector3(0, 0, -150.5f);
        Host.StepFrames(1);
        Assert.Equal(200f, mover.Speed);
    }
}
