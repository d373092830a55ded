/*
 * Plays three flights from start to outcome: a runway landing, a carrier landing and a crash into
 * the sea. Each test loads a level, steers with held keys and uses StepUntil to wait for the
 * game's own events. The landings move the jet close to the touchdown point to shorten the
 * approach, then check touchdown, braking and mission completion in that order. Much of the state
 * read here is static, such as Landed, iscollide and isMissionComplete.
 */
using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>Whole landings and a crash, flown through the story scene's own runways, carrier and sea.</summary>
public sealed class LandingFlowTests : GameTest
{
    private static GameController Gc => GameController.instance!;

    /// <summary>
    /// Tests the condition before each step, so it stops on the frame where it comes true and steps
    /// nothing if it already holds. 5 seconds allow up to 300 frames, after which the assertion
    /// fails with the given text.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Host.StepFrames(1);
        Assert.True(done(), what);
    }

    [Fact]
    public void Level_3_the_jet_flies_its_approach_down_onto_runway_3_brakes_and_completes_4_s_later()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 3);
        StepUntil(() => Gc.LandingUI!.ActiveSelf, 30, "the approach zone takes the landing HUD");
        Assert.Equal(LandingUIactivator.LandCarefullyBanner, Gc.GreenBGtext!.Value);
        Assert.False(Gc.gameplayPanel!.ActiveSelf);

        // The last leg: low over the threshold, the nose a little down.
        var runway = EnvironmentProperties.instance!.envTerrainAttributes.Runway3Obj!.Transform.Position;
        // The jet goes 620 units before the runway's position along Z and 4.6 above it, so a short
        // dive with the nose down brings it to the touchdown zone.
        jet.Transform.Position = new Vector3(runway.X, runway.Y + 1.6f + 3f, runway.Z - 620);
        Host.Input.Hold(KeyCode.DownArrow);   // nose down (the first-run steering inverts the vertical axis)
        StepUntil(() => LandingDetector.iscollide, 5, "the touchdown zone registers the touchdown");
        Host.Input.Release(KeyCode.DownArrow);
        Assert.True(JetController.Landed);
        Assert.True(jet.ApplyBrakes);
        float touchdown = jet.sp;
        Host.StepFrames(30);
        Assert.True(jet.sp < touchdown, $"{jet.sp} from {touchdown}");
        StepUntil(() => FlightOnHit1.inst!.isTyresHit, 3, "the wheels meet the runway");
        Assert.Equal(7.33f, jet.Transform.Position.Y, 2);
        Assert.False(GameController.isMissionComplete);
        // The 30 braking frames and these 3.5 s make 4 s, and the wait for the wheels adds any
        // further time, so completion is due by now although it was still false just before.
        Host.StepSeconds(3.5f);
        Assert.True(GameController.isMissionComplete);
        Assert.False(GameController.isMissionFail);
        Assert.True(jet.IsAlive());
    }

    [Fact]
    public void A_carrier_level_with_every_kill_counted_touches_down_on_the_deck_brakes_to_250_and_completes()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        jet.Throtle!.Value = 1;
        Host.Input.Hold(KeyCode.UpArrow);
        Host.StepSeconds(8);
        Host.Input.Release(KeyCode.UpArrow);
        Assert.True(jet.isTakeOffDone);
        // Sets the kill count to the level's total directly, so the landing can complete the
        // mission without any shooting.
        GameController.enemiesKilled = Gc.TotalEnemies;
        Host.StepSeconds(1);

        // Lined up behind the stern, a little above the deck.
        var carrier = EnvironmentProperties.instance!.envTerrainAttributes.CarrierObj!.Transform;
        // The offset is in the carrier's own space and is converted to world space, so the line-up
        // holds wherever the ship lies and whichever way it points.
        jet.Transform.Position = carrier.TransformPoint(new Vector3(-14, LandingSites.DeckTop + 3.6f, -190));
        jet.Transform.Rotation = carrier.Rotation;
        // The controller keeps its attitude in rot, so it is copied from the new rotation; a stale
        // value would turn the jet away from the deck.
        jet.rot = jet.Transform.LocalEulerAngles;
        jet.sp = 800;
        StepUntil(() => LandingDetector.iscollide, 3, "the touchdown on the deck");
        Assert.True(JetController.Landed);
        StepUntil(() => jet.sp <= 250, 1, "braking to 250");
        // StepUntil stops on the first frame at or below 250, so this bounds how far a single
        // frame of braking may overshoot.
        Assert.True(jet.sp > 250 - 40);
        Host.StepSeconds(4.1f);
        Assert.True(GameController.isMissionComplete);
        Assert.False(GameController.JetDestroyed);
        var onDeck = carrier.InverseTransformPoint(jet.Transform.Position);
        Assert.InRange(onDeck.Z, -150f, 156f);
    }

    [Fact]
    public void Level_2_with_the_nose_held_down_the_jet_is_lost_in_the_sea_and_the_mission_fails()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        Host.Input.Hold(KeyCode.DownArrow);
        StepUntil(() => !jet.IsAlive(), 30, "the sea ends the jet");
        Host.Input.Release(KeyCode.DownArrow);
        Host.StepSeconds(1);
        Assert.True(GameController.JetDestroyed);
        Assert.True(GameController.isMissionFail);
    }
}
