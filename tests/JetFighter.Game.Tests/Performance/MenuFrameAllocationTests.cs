using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

/// <summary>Frames of the main menu over its showroom: idle, orbiting and zoomed in, and in the jet store.</summary>
public sealed class MenuFrameAllocationTests : GameTest
{
    /// <summary>Bytes allocated by <paramref name="frames"/> frames, the input set before each; the frames that
    /// allocated are kept in <see cref="_allocating"/> for the failure message.</summary>
    private long Measure(int frames, Action<int>? perFrame = null)
    {
        _allocating.Clear();
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke(i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.StepFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) _allocating.Add($"frame {i}: {bytes} B");
            total += bytes;
        }
        return total;
    }

    private readonly List<string> _allocating = [];

    /// <summary>Asserts that <paramref name="frames"/> frames allocate nothing (see <see cref="SteadyFrames"/>).</summary>
    private void AssertSteady(int frames, Action<int>? perFrame = null) =>
        SteadyFrames.AssertAllocateNothing(() => Measure(frames, perFrame), () => string.Join(", ", _allocating));

    [Fact]
    public void Menu_frames_allocate_nothing_idle_while_orbiting_zoomed_in_and_in_the_jet_store()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 5);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepSeconds(2f);
        Measure(150);
        AssertSteady(120);

        var at = new Vector2(640, 400);
        Host.Input.TouchAt(0, at);
        Host.StepFrames(2);
        Action<int> slow = i => { at.X += i / 40 % 2 == 0 ? 5 : -5; Host.Input.TouchAt(0, at); };
        Measure(160, slow);
        AssertSteady(120, slow);
        Assert.False(MenuManager.Instance!.CameraGoingIn);

        Action<int> fast = i => { at.X = 200 + (i % 2) * 30; Host.Input.TouchAt(0, at); };
        Measure(60, fast);                                   // the bars start sliding away
        Assert.True(MenuManager.Instance.CameraGoingIn);
        AssertSteady(120, fast);
        Host.Input.Lift(0);
        Host.StepSeconds(2f);

        Host.Press("JetsBtn");
        Host.StepSeconds(1.5f);
        AssertSteady(120);
    }
}
