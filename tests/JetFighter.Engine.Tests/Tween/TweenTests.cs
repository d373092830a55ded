/*
 * Drives tweens through the engine's clock and checks the values they reach, when they complete
 * and how they stop. Each test starts a tween on a fresh object or a captured variable, advances
 * time with Step or StepSeconds, and compares the result with a position worked out by hand.
 * Linear easing is set wherever a midpoint is checked, so that half the time means half the way.
 * Tolerances on midpoints leave room for time moving in whole frames, while end values are checked
 * closely.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Expected values below count from a new object's local position of zero and scale of one.
    /// </summary>
    private static Transform MakeObject(string name = "coin") => new GameObject(name).Transform;

    [Theory]
    [InlineData(false, 0f)]   // scaled: the stopped clock holds it at the start
    [InlineData(true, 10f)]   // unscaled: real time carries it to the end
    public void A_move_under_time_scale_zero_runs_only_on_unscaled_time(bool unscaled, float expectedX)
    {
        var t = MakeObject();
        var completed = 0;
        Time.TimeScale = 0f;
        Tween.MoveLocal(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled(unscaled).OnComplete(() => completed++);

        // Longer than the 1 s duration, so the unscaled tween must have finished, while the scaled
        // one has seen no time pass at all.
        StepSeconds(1.5f);

        Assert.Equal(expectedX, t.LocalPosition.X, 0.001f);
        Assert.Equal(unscaled ? 1 : 0, completed);
    }

    [Fact]
    public void A_tween_reaches_its_end_at_its_duration_after_its_delay()
    {
        var t = MakeObject();
        var completed = 0;
        Tween.MoveLocal(t, new Vector3(0, -44, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);

        StepSeconds(0.5f);
        Assert.Equal(0f, t.LocalPosition.Y, 0.001f);
        StepSeconds(0.25f);
        // At 0.75 s in total, 0.25 s of the 0.5 s move has run after the delay: half of -44 is
        // -22.
        Assert.Equal(-22f, t.LocalPosition.Y, 0.5f);
        StepSeconds(0.25f);
        Assert.Equal(-44f, t.LocalPosition.Y, 0.001f);
        Assert.Equal(1, completed);
        StepSeconds(1f);
        // A further second must not call the completion again.
        Assert.Equal(1, completed);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void Time_scale_slows_a_scaled_tween()
    {
        var t = MakeObject();
        Time.TimeScale = 0.5f;
        Tween.Scale(t, 0.15f, 1f).SetEase(Ease.Linear);
        StepSeconds(1f);
        // One real second at half speed is 0.5 s of tween time, so the scale has gone half the way
        // from 1 to 0.15: 1 - 0.425 = 0.575.
        Assert.Equal(1f - 0.85f * 0.5f, t.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_yoyo_loop_comes_back_and_an_endless_loop_goes_on_until_killed()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var done = 0;
        // Each of the two loops lasts 0.5 s, out and then back, so the whole tween takes 1 s and
        // completes once, at its starting point.
        Tween.MoveLocal(a, new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        var endless = Tween.MoveLocal(b, new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        StepSeconds(0.75f);
        Assert.Equal(2f, a.LocalPosition.X, 0.1f);   // halfway back
        StepSeconds(0.25f);
        Assert.Equal(0f, a.LocalPosition.X, 0.001f);
        Assert.Equal(1, done);

        StepSeconds(10.25f);
        Assert.True(endless.IsActive);
        // By now 11.25 s have passed, which is 22 full loops of 0.5 s and half of the next, so the
        // restarted move is at 2 of 4.
        Assert.Equal(2f, b.LocalPosition.X, 0.1f);

        // Kill returns how many tweens it stopped. Without the complete flag the object stays
        // where it was, which the exact comparison after ten more steps confirms.
        Assert.Equal(1, Tween.Kill(b));
        var x = b.LocalPosition.X;
        Step(10);
        Assert.Equal(x, b.LocalPosition.X);
        Assert.False(endless.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_the_completion()
    {
        var t = MakeObject();
        var done = 0;
        var tw = Tween.MoveLocal(t, new Vector3(0, 28, 0), 0.5f).SetTag("bars").OnComplete(() => done++);
        Step(3);
        Assert.Equal(1, Tween.KillByTag("bars", complete: true));
        Assert.Equal(28f, t.LocalPosition.Y, 0.001f);
        Assert.Equal(1, done);
        Assert.False(tw.IsActive);
        // A finished tween can no longer be found by its id, so a late Kill stops nothing and
        // returns 0.
        Assert.Equal(0, Tween.Kill(tw.Id));
    }

    [Fact]
    public void Value_tweens_hand_each_value_to_their_setter_and_end_on_the_target()
    {
        var seen = new List<float>();
        var updates = 0;
        Tween.Value(0f, 100f, 0.1f, v => seen.Add(v)).SetEase(Ease.InQuad).OnUpdate(() => updates++);
        // Twice the duration, so the list also shows that nothing follows the final 100.
        StepSeconds(0.2f);
        Assert.Equal(100f, seen[^1]);
        Assert.Equal(seen.Count, updates);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        // With n values a linear tween would begin near 100/n, whereas InQuad squares the
        // fraction. For six values that is about 2.8 instead of 16.7.
        Assert.True(seen[0] < 100f / seen.Count);   // ease-in starts slow
    }

    [Fact]
    public void A_getter_setter_tween_animates_a_widget_value_and_dies_with_a_destroyed_target()
    {
        var holder = new GameObject("panel");
        var alpha = 1f;
        var fade = Tween.Fade(holder, () => alpha, a => alpha = a, 0f, 1f).SetEase(Ease.Linear);
        StepSeconds(0.5f);
        Assert.Equal(0.5f, alpha, 0.02f);

        EngineObject.Destroy(holder);
        // The destroyed target gets one step to take effect before the value is sampled; from then
        // on the setter must not run again.
        Step(1);
        var held = alpha;
        Step(10);
        Assert.Equal(held, alpha);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_rotate_turns_through_the_euler_angles()
    {
        var t = MakeObject();
        Tween.RotateLocal(t, new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        StepSeconds(0.5f);
        // Half of 270 is 135. A turn along the shortest way would go back by 90 degrees instead
        // and stand at 315 here.
        Assert.Equal(135f, t.LocalEulerAngles.Y, 0.5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 0.0001f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 0.0001f);
        var mid = Easing.Evaluate(ease, 0.5f);
        // Wide on purpose: eases that overshoot or swing may leave the range 0 to 1 in the middle,
        // but not by more than a half.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        // The checks at 0.45 s and 0.55 s lie on either side of the 0.5 s delay, so frame rounding
        // cannot decide the result.
        StepSeconds(0.45f);
        Assert.Equal(0, calls);
        StepSeconds(0.1f);
        Assert.Equal(1, calls);
        StepSeconds(1f);
        Assert.Equal(1, calls);
    }
}
