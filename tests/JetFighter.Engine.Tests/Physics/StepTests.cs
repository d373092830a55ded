/*
 * Checks how frames turn into physics steps, when a physics world exists, and that a simulation
 * repeats exactly. The first test counts steps over 60 frames, which together make one second of
 * unscaled time. The repeatability test runs Scenario in two engines, and new objects go to
 * whichever is current, so the second must be made current before its scene is built.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class StepTests : PhysicsTest
{
    [Theory]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.01f, 1f, 100)]
    [InlineData(0.001f, 1f, 1000)]   // the action camera's slow motion
    [InlineData(0.02f, 0.27f, 13)]
    [InlineData(0.02f, 0f, 0)]       // paused: no steps, nothing moves
    public void The_fixed_step_and_time_scale_set_the_steps_per_frame(float fixedStep, float timeScale, int expectedSteps)
    {
        Time.FixedDeltaTime = fixedStep;
        Time.TimeScale = timeScale;
        var ball = Ball("Ball", new Vector3(0, 100, 0));
        var world = Engine.GetSystem<PhysicsWorld>()!;
        var before = world.StepCount;
        var frames = 0;
        for (int i = 0; i < 60; i++)
        {
            Step(1);
            // Summed per frame and then compared with the world's own count, so the two must
            // agree. At scale 0.27 there is time for 13.5 steps: 13 run and the half is left over.
            frames += Engine.LastPhysicsSteps;
        }
        Assert.Equal(expectedSteps, frames);
        Assert.Equal(expectedSteps, world.StepCount - before);
        if (timeScale == 0) Assert.Equal(100f, ball.Transform.Position.Y);
    }

    [Fact]
    public void An_engine_without_physics_objects_has_no_physics_world()
    {
        new GameObject("Empty");
        Step(5);
        Assert.Null(Engine.GetSystem<PhysicsWorld>());
    }

    private static Vector3[] Scenario(Runtime engine)
    {
        var balls = new List<GameObject>();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        for (int i = 0; i < 20; i++)
            balls.Add(Ball("Ball" + i, new Vector3((i % 5) * 0.7f, 1 + i * 0.9f, (i / 5) * 0.6f)));
        for (int i = 0; i < 120; i++) engine.Frame(StepDt);
        return balls.ConvertAll(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void The_same_inputs_give_the_same_results()
    {
        var first = Scenario(Engine);
        var other = new Runtime(new PrefsStore());
        other.MakeCurrent();
        try
        {
            var second = Scenario(other);
            // Compared without tolerance: the positions must match exactly, not roughly.
            Assert.Equal(first, second);
        }
        finally
        {
            // Runs even when the comparison fails, so the test's own engine is current again for
            // whatever follows.
            other.Dispose();
            Engine.MakeCurrent();
        }
    }
}
