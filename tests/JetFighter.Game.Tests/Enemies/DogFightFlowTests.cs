/*
 * Runs mission 21 of the dog fight scene by stepping the Host and reading the state of its
 * managers. Each test starts with Load, then steps past the intro before it relies on the fight:
 * kills, braking and laps are tried only after at least 8 s. Kills are made by calling Dead on a
 * jet's DamageManager, and Jets lists whichever path jets are alive at that moment, including
 * those that came back. The kill count and the mission flag are static in GameController, so the
 * tests depend on a load starting them afresh.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The dog fight played through the real scene: the path jets wake when the intro ends, hold ahead of
/// the player, come back after a kill, catch up after the player's brake, count the rounds and end the mission.</summary>
public sealed class DogFightFlowTests : GameTest
{
    private EnvoirnomentManager Load()
    {
        // The load comes first because the manager is found through its static instance, which has
        // to be the one of the scene just loaded.
        Host.LoadMission(Scenes.DogFightMode, 21);
        return EnvoirnomentManager.instance!;
    }

    /// <summary>
    /// The list is read while the caller loops, not when the method is called, so each new loop
    /// sees the jets that have come back and skips the destroyed ones.
    /// </summary>
    private static IEnumerable<RepeatWayPoint> Jets(EnvoirnomentManager m)
    {
        foreach (var j in m.allEnimies_) if (j.IsAlive()) yield return j;
    }

    [Fact]
    public void The_path_jets_wake_when_the_intro_ends_and_hold_about_300_ahead()
    {
        var manager = Load();
        Host.StepFrames(2);
        foreach (var jet in Jets(manager))
        {
            Assert.False(jet.Enabled);
            var intro = jet.GetComponent<EnemyJetCutScene>()!;
            Assert.True(intro.Enabled);
            Assert.True(intro.Camera_.IsAlive());
        }
        // Long enough for the whole intro, so everything below describes the state after the
        // hand-over.
        Host.StepSeconds(8);
        Assert.True(JetController.instance!.AllowToControlJet);
        Assert.Null(JetController.instance.GetComponent<PathMover>());
        foreach (var jet in Jets(manager))
        {
            Assert.True(jet.Enabled);
            Assert.False(jet.GetComponent<EnemyJetCutScene>()!.Enabled);
            Assert.True(jet.GetComponentInChildren<MoveLeftRight>()!.Enabled);
            Assert.True(jet.GetComponentInChildren<AIController>()!.Enabled);
        }

        Host.StepSeconds(30);
        var player = JetController.instance.Transform;
        foreach (var jet in Jets(manager))
        {
            Assert.InRange(jet.Distance_, 200f, 450f);
            // The sign of the dot product tells ahead from behind: positive means on the side the
            // player's nose points to.
            Assert.True(Vector3.Dot(jet.Transform.Position - player.Position, player.Forward) > 0, $"{jet.GameObject.Name} is behind");
        }
    }

    [Fact]
    public void The_jet_flies_its_own_intro_path_until_the_hand_over_and_then_flies_on_by_itself()
    {
        var manager = Load();
        var jet = JetController.instance!;
        var t = jet.Transform;
        var mover = jet.GetComponent<PathMover>()!;
        var cut = StartCutSceneCamController.instance!;
        Host.StepFrames(1);
        Assert.True(mover.IsMoving);
        var path = mover.Path!;
        Assert.True(path.Count >= 2);
        float startY = t.Position.Y;

        // The frame limit of 12 s ends the loop if the hand-over never comes, and the assert after
        // the loop then reports it.
        int passed = 0, frames = 0;
        float minPitch = 0;
        while (!cut.FinalLerp && frames < 60 * 12)
        {
            var before = t.Position;
            Host.StepFrames(1);
            // The jet covers a fifth of sp each second, so an sp of 400 means 80 units a second.
            float step = jet.sp * 0.2f * Host.FrameTime;
            frames++;
            // The hand-over can fall inside the frame just stepped, and the jet is then no longer
            // bound to the path, so the path checks are skipped.
            if (cut.FinalLerp) break;
            Assert.True(mover.IsMoving, "the path ended before the hand-over");
            // CurrentPoint is the waypoint being flown to, so the current leg runs from at - 1 to
            // at. It must be above 0, or there is no point before it.
            int at = mover.CurrentPoint;
            Assert.True(at > 0, $"frame {frames}: the jet was pushed off the path's start");
            Assert.True(at >= passed, "the mover went back along its path");
            passed = at;
            // On the leg it flies, at the jet's own speed: not pushed along a second time by the flight model.
            var a = path[at - 1]!.Position;
            var b = path[at]!.Position;
            Assert.True(DistanceToSegment(t.Position, a, b) < 0.01f, $"frame {frames}: {t.Position} off the leg {a} -> {b}");
            float moved = Vector3.Distance(before, t.Position);
            // The lower limit allows for a frame that rounds a waypoint, where the straight
            // distance is shorter than the way flown. The tight upper limit catches a second push
            // in the same frame.
            Assert.True(moved >= step * 0.9f && moved <= step * 1.01f, $"frame {frames}: moved {moved}, step {step}, sp {jet.sp}, at {at}");
            // Facing the way the path goes (the mover turns at its own rate), not held level by the flight model.
            if (frames > 30)
                Assert.True(Vector3.Dot(t.Forward, Vector3.Normalize(b - a)) > MathF.Cos(5 * EngineMath.Deg2Rad), $"frame {frames}: facing {t.Forward}, leg {b - a}");
            // Forward.Y is the sine of the pitch, so the -0.1 asked for below means a dive of
            // nearly 6 degrees.
            minPitch = MathF.Min(minPitch, t.Forward.Y);
        }
        Assert.True(cut.FinalLerp, "the intro never handed over");
        // Without this a hand-over in the first few frames would pass, with hardly any of the path
        // checked.
        Assert.True(passed >= path.Count / 2, $"only {passed} of {path.Count} waypoints flown");
        Assert.True(startY - t.Position.Y > 100, "the jet did not come down onto the fight's line");
        Assert.True(minPitch < -0.1f, "the jet never nosed down into its dive");

        Host.StepFrames(1);   // the destroy lands at the end of the hand-over's frame
        Assert.Null(jet.GetComponent<PathMover>());
        Assert.True(jet.AllowToControlJet);
        Assert.Equal(20f, t.EulerAngles.Y, 1);
        foreach (var pathJet in Jets(manager))
        {
            Assert.True(pathJet.Enabled);
            Assert.True(Vector3.Dot(pathJet.Transform.Position - t.Position, t.Forward) > 300, $"{pathJet.GameObject.Name} is not ahead");
        }

        // Now the flight model moves the jet: straight ahead at its own speed.
        var from = t.Position;
        // Worked out before the step, from the speed the jet has as it enters the frame.
        float expected = jet.sp * 0.2f * Host.FrameTime;
        Host.StepFrames(1);
        Assert.Equal(expected, Vector3.Dot(t.Position - from, t.Forward), 1);
    }

    /// <summary>
    /// Projects p onto the line and clamps k to 0..1, so a point past an end is measured to that
    /// end. With a at 0, b at 10 on X and p at (12, 3, 0), k is 1.2, becomes 1, and the distance is
    /// about 3.6. The two ends must differ, since k divides by the squared length.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * k);
    }

    [Fact]
    public void A_shot_down_jet_comes_back_behind_the_player_two_seconds_later()
    {
        var manager = Load();
        Host.StepSeconds(20);
        var lead = GameObject.Find(Names.DogFightEnemy1)!;
        lead.GetComponentInChildren<DamageManager>()!.Dead();
        // 1.9 s and then 0.2 s more put one check on each side of the two seconds: no clone at
        // first, then one.
        Host.StepSeconds(1.9f);
        Assert.Null(GameObject.Find(Names.DogFightEnemy1 + Names.CloneSuffix));
        Assert.Equal(1, GameController.enemiesKilled);
        Host.StepSeconds(0.2f);
        var again = GameObject.Find(Names.DogFightEnemy1 + Names.CloneSuffix)!;
        var player = JetController.instance!.Transform;
        Assert.True(Vector3.Dot(again.Transform.Position - player.Position, player.Forward) < 0);
        // The new jet must be entered in the manager's list, or loops over the path jets would
        // miss it.
        Assert.Contains(again.GetComponent<RepeatWayPoint>(), manager.allEnimies_);

        Host.StepSeconds(20);   // it overtakes and takes its place ahead again
        Assert.True(Vector3.Dot(again.Transform.Position - player.Position, player.Forward) > 0);
    }

    [Fact]
    public void The_players_brake_slows_the_jet_and_the_path_jets_catch_up_afterwards()
    {
        var manager = Load();
        Host.StepSeconds(20);
        var jc = JetController.instance!;
        // As after the first lap: at the start's top speed the player flies exactly as fast as the catch-up (400),
        // so the jets ahead would only hold their lead.
        jc.speedmax += 300;
        // Gives the jet time to speed up towards its raised limit before the speed to compare with
        // is taken.
        Host.StepSeconds(5);
        float before = jc.sp;
        manager.InstantBreakBtn_!.GameObject.SetActive(true);
        manager.InstantBreakBtn_.OnClick.Invoke();
        Host.StepSeconds(3);
        Assert.True(jc.sp < before, $"{jc.sp} not below {before}");
        // Four seconds after the press the brake must have let go by itself; nothing here releases
        // it.
        Host.StepSeconds(1);
        Assert.False(manager.InstantBreakBool_);
        Host.StepSeconds(40);
        foreach (var jet in Jets(manager))
        {
            Assert.False(jet.YouShouldContinue_);
            Assert.InRange(jet.Distance_, 200f, 450f);
        }
    }

    [Fact]
    public void The_lead_jets_lap_raises_the_round_and_the_top_speed()
    {
        Load();
        Host.StepSeconds(8);
        var gc = GameController.instance!;
        // Read before the first lap ends, so the rise of 300 can be measured against it.
        float top = JetController.instance!.speedmax;
        Assert.Equal(-1, gc.RoundNo_);
        float t = 0;
        // Waits in steps of one second for at most 180. If no lap is finished, RoundNo_ is still
        // -1 and the next assert fails.
        while (gc.RoundNo_ < 0 && t < 180) { Host.StepSeconds(1); t++; }
        Assert.Equal(0, gc.RoundNo_);
        Assert.Equal(top + 300, JetController.instance.speedmax);
    }

    [Fact]
    public void The_dog_fight_is_won_at_twelve_kills()
    {
        var manager = Load();
        Host.StepSeconds(10);
        var shot = new List<RepeatWayPoint>();
        // Three jets a round make twelve kills in four rounds. The flag is checked at the start of
        // each, so winning at 3, 6 or 9 kills would fail.
        while (GameController.enemiesKilled < 12)
        {
            Assert.False(GameController.isMissionComplete);
            shot.Clear();
            // The jets are copied out first, so shooting them down cannot disturb the loop that
            // walks them.
            shot.AddRange(Jets(manager));
            Assert.Equal(3, shot.Count);   // every one came back
            foreach (var jet in shot)
                if (GameController.enemiesKilled < 12) jet.GetComponentInChildren<DamageManager>()!.Dead();
            // Outlasts the two seconds a jet needs to come back, so the next round finds all three
            // again.
            Host.StepSeconds(2.5f);
        }
        Assert.Equal(12, GameController.enemiesKilled);
        Assert.True(GameController.isMissionComplete);
    }
}
