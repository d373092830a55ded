/*
 * Measures the managed memory allocated on this thread over 300 frames of a phone flight steered
 * by tilt with a finger down, and requires exactly zero bytes. Whatever allocates only once has to
 * happen before the first reading.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class TiltAndTouchFrameAllocationTests : GameTest
{
    [Fact]
    public void A_frame_flown_by_tilt_with_touch_subscribers_and_a_finger_down_allocates_nothing()
    {
        Host.Device.Platform = PlatformKind.Phone;
        Host.Device.TelevisionMode = false;
        Host.Input.Acceleration = new Vector3(0, -0.5f, -0.866f);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2, ControlScheme.Tilt);
        var listeners = new GameObject("TouchListeners");
        listeners.AddComponent<MultiRole>();
        listeners.AddComponent<SwipeManager>();
        Host.StepSeconds(25);
        Assert.NotNull(Host.Get<AccelerometerCalibrator>(includeInactive: false));

        var at = new Vector2(900, 300);
        Host.Input.TouchAt(0, at);
        Host.Input.Acceleration = new Vector3(0.2f, -0.5f, -0.84f);
        Host.StepFrames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // x climbs from 900 to 949 and jumps back at i = 50; only i = 0 repeats the position
            // the finger already had.
            Host.Input.TouchAt(0, at + new Vector2(i % 50, 0));   // moved and stationary frames
            Host.StepFrames(1);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
