/*
 * Checks delayed calls, routines, physics steps and the clock by stepping frames of a known length
 * and counting what ran. A small component supplies the counters and routines: delayed calls reach
 * its methods by name, and routines append a word to a list as they finish, so tests can check
 * order as well as completion. Most expected values come from frames divided by 60, times the time
 * scale. Several tests stop a frame or more to either side of the due moment, where summed float
 * times cannot blur the answer.
 */
using System.Collections;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class TimerTests : EngineTest
{
    private sealed class Timed : GameBehaviour
    {
        public int Calls, Ticks;
        public bool CancelOnDisable;
        public readonly List<string> Events = new();
        /// <summary>
        /// Reads a field so that one component type can serve both with and without the opt-in.
        /// </summary>
        protected override bool CancelTimersWhenDisabled => CancelOnDisable;
        public void Ping() => Calls++;
        public void Tick() => Ticks++;

        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); Events.Add("scaled"); }
        public IEnumerator Real(float s) { yield return new WaitForRealSeconds(s); Events.Add("real"); }
        /// <summary>
        /// Finishes on the n-th frame after it starts, since each null costs one frame.
        /// </summary>
        public IEnumerator Frames(int n) { for (int i = 0; i < n; i++) yield return null; Events.Add("frames"); }
        /// <summary>
        /// Yields another routine, so its own word can be added only after the inner one has added
        /// "scaled".
        /// </summary>
        public IEnumerator Outer() { yield return Scaled(0.1f); Events.Add("outer"); }
        public IEnumerator Until(Func<bool> f) { yield return new WaitUntil(f); Events.Add("until"); }
    }

    private Timed Make() => new GameObject("t").AddComponent<Timed>();

    /// <summary>
    /// At scale 0.2 a delay of 1 s takes 5 s of real time, or 300 frames; 299 and 301 avoid the
    /// exact boundary, where rounding could decide.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60, true)]      // 1 s at full speed: due after 60 frames
    [InlineData(1f, 1f, 59, false)]
    [InlineData(0f, 1f, 600, false)]    // frozen clock holds it
    [InlineData(0.2f, 1f, 299, false)]  // five times slower
    [InlineData(0.2f, 1f, 301, true)]
    public void A_delayed_call_runs_on_the_scaled_clock(float scale, float delay, int frames, bool ran)
    {
        var t = Make();
        Engine.Clock.TimeScale = scale;
        t.Invoke(nameof(Timed.Ping), delay);
        Step(frames);
        Assert.Equal(ran ? 1 : 0, t.Calls);
    }

    [Fact]
    public void A_delay_of_zero_runs_on_the_next_frame_not_the_current_one()
    {
        var t = Make();
        t.Invoke(nameof(Timed.Ping), 0);
        Assert.Equal(0, t.Calls);
        Step();
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void Repeating_calls_cancel_by_name_and_report_pending()
    {
        var t = Make();
        t.InvokeRepeating(nameof(Timed.Tick), 0.5f, 0.5f);
        t.Invoke(nameof(Timed.Ping), 10f);
        // The ticks fall due at 0.5 s and 1.0 s, and 61 frames make about 1.017 s, so two have
        // run.
        Step(61);   // just past 1 s
        Assert.Equal(2, t.Ticks);
        Assert.True(t.IsInvoking(nameof(Timed.Tick)));
        t.CancelInvoke(nameof(Timed.Tick));
        Assert.False(t.IsInvoking(nameof(Timed.Tick)));
        // The call set for 10 s is still waiting, so cancelling one name must leave the others
        // alone.
        Assert.True(t.IsInvoking());
        Step(60);
        Assert.Equal(2, t.Ticks);
    }

    [Fact]
    public void Cancels_and_stops_still_reach_what_is_pending_after_earlier_calls_ran_or_were_cancelled()
    {
        var t = Make();
        t.Invoke(nameof(Timed.Ping), 0);
        Step();
        Assert.Equal(1, t.Calls);
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        t.Invoke(nameof(Timed.Ping), 0.1f);
        t.CancelInvoke(nameof(Timed.Ping));
        t.CancelInvoke(nameof(Timed.Ping));   // twice: nothing left to cancel the second time
        // Scheduled again under the name just cancelled: the earlier cancel must not swallow this
        // new call.
        t.Invoke(nameof(Timed.Ping), 0.2f);
        Step(9);   // 0.15 s: one tick, the call at 0.2 s still to come
        Assert.Equal(1, t.Ticks);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));
        t.CancelInvoke(nameof(Timed.Ping));
        // The repeating tick is what remains; the cancel without a name then clears it.
        Assert.True(t.IsInvoking());
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        Step(60);
        // The single Ping is the zero-delay one from the start. A cancelled call that still ran
        // during the 60 frames would raise one of the counts.
        Assert.Equal((1, 1), (t.Calls, t.Ticks));

        t.StartRoutine(t.Frames(1));
        Step(3);   // that one has finished
        t.StartRoutine("outer", t.Outer());   // waits on a nested routine of its own
        t.StartRoutine(t.Scaled(0.05f));
        // Stopping the outer routine must also stop the inner one it waits on, or "scaled" would
        // turn up within the 20 frames (about 0.33 s) stepped below.
        t.StopRoutine("outer");
        t.StopAllRoutines();   // the other one as well
        Step(20);
        Assert.Equal(["frames"], t.Events);
    }

    [Theory]
    [InlineData(0f, false, true)]    // frozen: the scaled wait stalls, the real wait goes on
    [InlineData(0.2f, false, true)]
    [InlineData(1f, true, true)]
    public void Scaled_waits_stall_when_frozen_real_waits_go_on(float scale, bool scaledDone, bool realDone)
    {
        var t = Make();
        Engine.Clock.TimeScale = scale;
        t.StartRoutine(t.Scaled(1f));
        t.StartRoutine(t.Real(1f));
        // 65 frames are about 1.08 s of real time but only about 0.22 s at scale 0.2, so the
        // scaled wait of 1 s is far from done there.
        Step(65);
        Assert.Equal(scaledDone, t.Events.Contains("scaled"));
        Assert.Equal(realDone, t.Events.Contains("real"));
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame_and_nested_routines_finish_first()
    {
        var t = Make();
        t.StartRoutine(t.Frames(3));
        t.StartRoutine(t.Outer());
        // Two frames are one short of what Frames(3) needs, and well short of the 0.1 s (six
        // frames) the nested wait takes.
        Step(2);
        Assert.Empty(t.Events);
        Step();
        Assert.Equal(["frames"], t.Events);
        // Eight frames in total, about 0.13 s, carry the nested wait past 0.1 s.
        Step(5);
        Assert.Equal(["frames", "scaled", "outer"], t.Events);
    }

    [Fact]
    public void A_condition_wait_resumes_on_the_first_frame_it_holds()
    {
        var t = Make();
        var open = false;
        t.StartRoutine(t.Until(() => open));
        Step(10);
        Assert.Empty(t.Events);
        // The condition is changed between frames, and the very next Step must notice it.
        open = true;
        Step();
        Assert.Equal(["until"], t.Events);
    }

    public enum Stopper { Deactivate, Destroy, Disable, DisableWithOptIn }

    [Theory]
    [InlineData(Stopper.Deactivate, false, true)]         // routines stop, delayed calls go on
    [InlineData(Stopper.Destroy, false, false)]
    [InlineData(Stopper.Disable, true, true)]             // a bare disable stops neither
    [InlineData(Stopper.DisableWithOptIn, false, false)]  // unless the component opts in
    public void What_stops_routines_and_delayed_calls(Stopper how, bool routineRuns, bool invokeRuns)
    {
        var t = Make();
        // Set before anything is started, so the component has its policy in place when it is
        // disabled.
        t.CancelOnDisable = how == Stopper.DisableWithOptIn;
        t.StartRoutine(t.Scaled(0.5f));
        t.Invoke(nameof(Timed.Ping), 0.5f);
        // One frame passes first, so both the routine and the call are under way, with most of
        // their 0.5 s left, when the stop comes.
        Step();
        switch (how)
        {
            case Stopper.Deactivate: t.GameObject.SetActive(false); break;
            case Stopper.Destroy: EngineObject.Destroy(t.GameObject); break;
            // Both disable cases come here; they differ only in the flag set above.
            default: t.Enabled = false; break;
        }
        Step(60);
        Assert.Equal(routineRuns, t.Events.Contains("scaled"));
        Assert.Equal(invokeRuns ? 1 : 0, t.Calls);
    }

    /// <summary>
    /// The expected count is 1 s times the scale, divided by the step, rounded down: 1 / 0.03 gives
    /// 33 and 0.2 / 0.02 gives 10. With a step of 0.001 a single frame needs 16 or 17 steps, so a
    /// low limit on steps per frame would fail that row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 1f / 60f, 50)]    // 60 frames of 1/60 s at 0.02: 50 steps
    [InlineData(0f, 0.02f, 1f / 60f, 0)]     // none while frozen
    [InlineData(0.2f, 0.02f, 1f / 60f, 10)]
    [InlineData(1f, 0.001f, 1f / 60f, 1000)]
    [InlineData(1f, 0.03f, 1f / 60f, 33)]
    public void Physics_steps_cover_the_scaled_time(float scale, float step, float frame, int expected)
    {
        Engine.Clock.TimeScale = scale;
        Engine.Clock.FixedDeltaTime = step;
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Step(60, frame);
        // Sixty float frame times may add up to just under a whole step, so one step fewer is
        // accepted, but never one more.
        Assert.InRange(counter.Steps, expected - 1, expected);
    }

    private sealed class FixedCounter : GameBehaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void The_frame_time_is_clamped_by_the_largest_step_before_scaling()
    {
        Engine.Clock.MaximumDeltaTime = 0.1f;
        Engine.Clock.TimeScale = 0.5f;
        // One frame of 1 s is cut to 0.1 s and then halved by the scale, giving 0.05. Scaling
        // first would give 0.5, cut to 0.1. The unscaled and real times keep the full second.
        Step(1, 1f);
        Assert.Equal(0.05f, Engine.Clock.DeltaTime, 5);
        Assert.Equal(1f, Engine.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(1.0, Engine.Clock.RealTime, 5);
    }

    [Fact]
    public void The_wall_clock_can_be_moved_by_tests()
    {
        var day = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Local);
        // The clock takes a function, so a test can replace the time source without waiting or
        // touching the system clock.
        Engine.Clock.WallClock = () => day;
        Assert.Equal(day, Time.Now);
    }
}
