/*
 * Checks clip playback through the Animation component and state playback through the Animator,
 * using mostly linear curves whose value at a given moment can be worked out by hand. The tests
 * build small objects in code, start playback, advance the engine with Step or StepSeconds, and
 * then read the pose, parameter or property that was driven. Tolerances after stepping leave room
 * for small timing differences, while poses set directly by Play are checked without any step.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Animations;

public sealed class AnimationTests : EngineTest
{
    public sealed class EventCounter : GameBehaviour
    {
        public List<object?> Calls = new();
        /// <summary>
        /// Only this method carries the SceneCallable mark, which is what makes it reachable by
        /// name from a clip event.
        /// </summary>
        [SceneCallable] public void Hit(object? arg) => Calls.Add(arg);
        /// <summary>
        /// Leaves a trace if it is ever called, so the exact list comparison in the event test
        /// would fail.
        /// </summary>
        public void NotRegistered() => Calls.Add("wrong");
    }

    // A wheel that drops by one unit over one second.
    private static AnimationClip WheelClip(string name = "FrontWheel")
    {
        var clip = new AnimationClip(name);
        // The path "wheel" is matched by the child that MakeJet creates, so the two names must
        // stay equal. The height at time t is -t, for example -0.5 at half a second.
        clip.SetCurve("wheel", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, -1f));
        return clip;
    }

    private static (GameObject Root, Transform Wheel) MakeJet()
    {
        var root = new GameObject("jet");
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(root.Transform, false);
        return (root, wheel.Transform);
    }

    [Fact]
    public void A_clip_set_to_normalised_time_one_at_speed_minus_one_plays_backward_to_the_start()
    {
        var (root, wheel) = MakeJet();
        var anim = root.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(WheelClip(), "FrontWheel");

        anim["FrontWheel"]!.Speed = -1f;
        // Playing backward from normalised time 1 starts at height -1 and ends at 0, the reverse
        // of the curve.
        anim["FrontWheel"]!.NormalizedTime = 1f;
        anim.Play("FrontWheel");
        Assert.Equal(-1f, wheel.LocalPosition.Y, 0.001f);   // posed at once at the end

        StepSeconds(0.5f);
        Assert.True(anim.IsPlaying);
        // Half a second back from the end leaves clip time 0.5, so the height is -0.5; at 60
        // frames a second the tolerance of 0.02 is a little over one frame of travel.
        Assert.Equal(-0.5f, wheel.LocalPosition.Y, 0.02f);

        StepSeconds(0.5f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, wheel.LocalPosition.Y, 0.001f);

        // Forward again, from the start.
        anim["FrontWheel"]!.Speed = 1f;
        // No time is set here: the backward run ended at the start, and Play must go forward from
        // there for a full second.
        anim.Play("FrontWheel");
        StepSeconds(1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(-1f, wheel.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void Backward_play_with_no_time_set_starts_from_the_end()
    {
        var (root, wheel) = MakeJet();
        var anim = root.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        // The clip's own name is FrontWheel, but it is looked up and played by the name given to
        // AddClip.
        anim.AddClip(WheelClip(), "LeftWheel");
        anim["LeftWheel"]!.Speed = -1f;
        anim.Play("LeftWheel");
        // No step has run yet, so Play itself must have chosen the end as the starting point and
        // posed the wheel there.
        Assert.Equal(-1f, wheel.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void A_clip_calls_its_events_by_registered_name_once_as_it_passes_them()
    {
        var (root, _) = MakeJet();
        var counter = root.AddComponent<EventCounter>();
        var clip = WheelClip();
        // An event at time 0 sits exactly where playback begins, so it checks that the starting
        // point itself is not skipped.
        clip.AddEvent(0f, nameof(EventCounter.Hit), "start");
        clip.AddEvent(0.5f, nameof(EventCounter.Hit), "half");
        clip.AddEvent(0.6f, nameof(EventCounter.NotRegistered));
        var anim = root.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(clip, "drop");

        anim.Play("drop");
        // Runs half a second past the end of the one-second clip, so an event fired again after
        // the end would show up as an extra entry.
        StepSeconds(1.5f);

        Assert.Equal(["start", "half"], counter.Calls);
    }

    [Fact]
    public void A_float_curve_drives_any_property_through_its_setter()
    {
        var (root, _) = MakeJet();
        var mat = new Material("glow");
        var r = root.AddComponent<MeshRenderer>();
        r.SharedMaterial = mat;
        var clip = new AnimationClip("blink") { WrapMode = WrapMode.Loop };
        // The empty path targets the object holding the Animation. The value is handed to the
        // setter below, which writes it to the shared material that the test also holds as mat.
        clip.SetFloatCurve("", "_GlowIntensity", AnimationCurve.Linear(0f, 0f, 1f, 2f),
            static (t, v) => t.GetComponent<MeshRenderer>()!.SharedMaterial!.SetFloat("_GlowIntensity", v));
        var anim = root.AddComponent<Animation>();
        anim.Clip = clip;
        anim.Play();

        StepSeconds(1.25f);
        Assert.True(anim.IsPlaying);
        // After 1.25 seconds the loop is a quarter into its second pass, and a curve from 0 to 2
        // gives 0.5 there.
        Assert.Equal(0.5f, mat.GetFloat("_GlowIntensity"), 0.05f);
    }
}

/// <summary>
/// Covers the state machine side: parameters, triggers, exit times, direct jumps and the choice of
/// clock, all on the two-state controller built below.
/// </summary>
public sealed class AnimatorTests : EngineTest
{
    private static AnimatorController Controller()
    {
        var roll = new AnimationClip("roll");
        // Turns 180 degrees in one second, so the angle is 180 times the normalised time; x and y
        // are held at 0 to leave a pure z rotation.
        roll.SetCurve("", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 180f));
        roll.SetCurve("", "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, 0f));
        roll.SetCurve("", "localEulerAngles.y", AnimationCurve.Constant(0f, 1f, 0f));
        var c = new AnimatorController("jet")
            .AddParameter("BarrelRole", AnimatorParameterType.Trigger)
            .AddParameter("WheelPos", AnimatorParameterType.Int, 2)
            .AddParameter("LowAlt", AnimatorParameterType.Bool)
            .AddParameter("fill", AnimatorParameterType.Float, 0.5f);
        c.AddState("Idle", null);
        c.AddState("Roll", roll);
        // Idle leaves only on the trigger, while Roll needs no condition and leaves once its clip
        // has played through.
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Roll", Conditions = [new("BarrelRole", AnimatorConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { From = "Roll", To = "Idle", HasExitTime = true, ExitTime = 1f });
        return c;
    }

    private Animator MakeAnimator()
    {
        var a = new GameObject("jet").AddComponent<Animator>();
        a.Controller = Controller();
        return a;
    }

    [Fact]
    public void Parameters_read_back_with_their_defaults_and_missing_ones_read_false_or_zero()
    {
        var a = MakeAnimator();
        Assert.Equal(2, a.GetInteger("WheelPos"));
        Assert.Equal(0.5f, a.GetFloat("fill"));
        Assert.False(a.GetBool("LowAlt"));

        a.SetBool("LowAlt", true);
        // Zero differs from the default of 2, so reading it back proves that the value was stored.
        a.SetInteger("WheelPos", 0);
        a.SetFloat("fill", 0.9f);
        a.SetBool("Multiroling", true);   // not in this controller: ignored

        Assert.True(a.GetBool("LowAlt"));
        Assert.Equal(0, a.GetInteger("WheelPos"));
        Assert.Equal(0.9f, a.GetFloat("fill"));
        Assert.False(a.GetBool("Multiroling"));
        Assert.Equal(0, a.GetInteger("MultirolingN"));
        Assert.Equal(0f, a.GetFloat("blink"));
        Assert.False(a.HasParameter("Multiroling"));
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_used_up()
    {
        var a = MakeAnimator();
        // The first frame settles the animator in Idle before the trigger is set.
        Step(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("BarrelRole");
        Step(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Roll"));
        // Taking the transition clears the trigger; if it stayed set, Idle would start another
        // roll as soon as it was entered again.
        Assert.False(a.GetBool("BarrelRole"));

        StepSeconds(0.5f);
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Z, 2f);
        // Brings the total to 1.1 seconds, past the exit time at the end of the one-second roll.
        StepSeconds(0.6f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));   // back after its exit time
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var a = MakeAnimator();
        a.Play("Roll");
        StepSeconds(0.25f);
        a.Enabled = false;
        // The roll is a quarter done here, and its curve is still moving, so any update while
        // disabled would change the rotation.
        var frozen = a.Transform.LocalRotation;
        StepSeconds(0.5f);
        Assert.Equal(frozen, a.Transform.LocalRotation);
        a.Enabled = true;
        Step(1);
        Assert.NotEqual(frozen, a.Transform.LocalRotation);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time()
    {
        var a = MakeAnimator();
        a.Play("Roll", 0, 0.5f);
        // Read with no step in between: the jump applies the pose at once, and half of 180 degrees
        // is 90.
        Assert.Equal(90f, a.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.001f);
    }

    [Fact]
    public void An_unscaled_animator_runs_while_the_game_clock_is_stopped()
    {
        var scaled = MakeAnimator();
        var unscaled = MakeAnimator();
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Play("Roll");
        unscaled.Play("Roll");
        // Stopped only after both have started, so the two animators differ in nothing but their
        // clock.
        Time.TimeScale = 0f;
        StepSeconds(0.5f);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.001f);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.02f);
    }
}
