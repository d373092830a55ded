/*
 * Plays three whole journeys from the splash screen through the menus into a mode. Each test is a
 * chain of Stage calls on one Host, so a stage starts from the scene, jet, held keys and saved
 * prefs the stage before it left, and their order cannot be changed. Flight stages step one frame
 * at a time in loops with a frame limit that also stop on isMissionFail; the asserts after a loop
 * tell which way it ended. NoErrorsYet reads the log gathered so far, so an error that one stage
 * leaves unchecked fails a later one.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

/// <summary>The other modes from the menu, by the keys: started from mode selection, flown a while, paused and
/// left through the pause panel's Menu button back to a working menu; the VR demonstration flown by itself to
/// its landing and left from its end panel.</summary>
public sealed class OtherModesRoadTests : RoadTest
{
    /// <summary>
    /// Each row names a mode one key press away from BtnMissions, where the focus rests when mode
    /// selection has opened. In the first row DownArrow must move it to BtnDogFight, and Return
    /// must then load DogFightMode with level number 21.
    /// </summary>
    [Theory]
    // mode button, the key from Missions to it, what unlocked it, its scene, its level number
    [InlineData("BtnDogFight", KeyCode.DownArrow, Keys.DogFightModePurchased, Scenes.DogFightMode, 21)]
    [InlineData("BtnSurvival", KeyCode.RightArrow, Keys.SurvivalModePurchased, Scenes.MultiPlayerScene, 20)]
    public void A_mode_from_the_menu_is_flown_and_left_through_the_pause_panel(string button, KeyCode toIt, string unlocked, string scene, int level)
    {
        var prefs = Host.Prefs;
        // A fixed wall clock keeps whatever reads it the same on each run, whatever the day.
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        // Written before the first scene loads, so the menus find it however early they read it;
        // the last stage checks that it is still set.
        prefs.SetString(unlocked, PrefBool.True);   // bought earlier

        Stage("first start to the main menu", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            // StepUntilScene returns at the first frame it sees the menu active, so the menu gets
            // time to settle before its focus is checked.
            Host.StepSeconds(1.5f);
            Assert.Same(Host.Require("PlayBtn"), Focused);
        });

        Stage("mode selection to the mode", () =>
        {
            Key(KeyCode.Return);
            StepUntilScene(Scenes.ModeSelection);
            Host.StepSeconds(1.2f);
            Assert.Same(Host.Require("BtnMissions"), Focused);
            Key(toIt);
            Assert.Same(Host.Require(button), Focused);
            // One frame instead of the default three, so that StepUntilScene takes over at once
            // and stops at the first frame it sees the new scene active.
            Key(KeyCode.Return, 1);
            StepUntilScene(scene);
            Assert.Equal(level, NewMissionSelection.currentLoadedLevelNum);
            NoErrorsYet("menus");
        });

        Stage("flown with the gun held", () =>
        {
            Host.Input.Hold(KeyCode.X);
            Host.StepSeconds(15f);
            // The key would stay down through the pause and the menu if it were not released here.
            Host.Input.Release(KeyCode.X);
            Assert.False(GameController.isMissionFail, "lost before the pause");
            // Shows that time runs normally before the pause, so the same check back in the menu
            // tells whether leaving restored it.
            Assert.Equal(1f, Time.TimeScale);
            NoErrorsYet("the mode");
        });

        Stage("paused and left through the pause panel", () =>
        {
            var pm = PauseManager.instance!;
            Key(KeyCode.Escape);
            Assert.True(GameController.isPause, "Escape did not pause");
            Assert.True(GameController.instance!.pausePanel!.ActiveInHierarchy);
            Assert.Same(pm.btns[0], Focused);
            // The focus starts on btns[0] and moves one button per press, so three presses reach
            // btns[3]. Key steps frames after each tap, which the panel needs to take the press
            // while the game is paused.
            for (int i = 0; i < 3; i++) Key(KeyCode.DownArrow);
            Assert.Same(pm.btns[3], Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(MenuManager.Instance!.MainMenuPanel!.ActiveSelf);
            Assert.Same(Host.Require("PlayBtn"), Focused);              // the keys work in the menu again
            Assert.Equal(PrefBool.True, prefs.GetString(unlocked));
            NoErrorsYet("back in the menu");
        });
    }

    [Fact]
    public void The_VR_demonstration_from_the_controls_screen_is_flown_to_its_landing_and_left_from_its_end_panel()
    {
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);

        Stage("first start to the controls screen", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            PressShown("ControlsBtn");
            Host.StepSeconds(1f);
            Assert.True(MenuManager.Instance!.SelectionSceneGO!.ActiveSelf, "the controls screen did not open");
        });

        Stage("the VR demonstration chosen", () =>
        {
            // PressShown fails unless the button is already active in the hierarchy, so these
            // three presses also check that each button is on show when its turn comes.
            PressShown("VRGamepadBtn");
            PressShown("ControlsOkBtn");
            PressShown("AutoPilotGODialogueBtn2");
            StepUntilScene(Scenes.VR_Demo);
            Assert.Equal(0, NewMissionSelection.currentLoadedLevelNum);
            NoErrorsYet("menus");
        });

        Stage("the demonstration flown", () =>
        {
            Host.StepFrames(2);
            var jet = ImpFunctions.instance!.ActiveJet!;
            // Vector3 is a struct, so this keeps the starting point while the jet moves. Both
            // distances below are measured from it: under 5 units after 9.8 seconds, over 100
            // after 24.8.
            var start = jet.Transform.Position;
            Host.StepSeconds(9.8f);                                       // standing on the deck
            Assert.True(Vector3.Distance(start, jet.Transform.Position) < 5, "the jet left before its time");
            Host.StepSeconds(15f);                                        // the run, with nobody at the throttle
            Assert.True(JetController.instance!.sp > 0, "the jet stands still");
            Assert.True(Vector3.Distance(start, jet.Transform.Position) > 100, "the jet never left the deck");
            Assert.True(JetController.instance.isTakeOffDone, "the jet is still on the deck");
            Assert.False(GameController.isMissionFail, "lost before the pause");
            NoErrorsYet("the demonstration");
        });

        Stage("the first fighter falls to the homing run", () =>
        {
            // The jet homes on the nearest fighter, which dies by itself once the jet is close enough.
            for (int i = 0; i < 60 * 60 && GameController.enemiesKilled < 1 && !GameController.isMissionFail; i++) Host.StepFrames(1);
            // The loop ends on a kill, on a lost jet or after 3600 frames. The loss is checked
            // first, so that a lost jet is not reported as a missing kill.
            Assert.False(GameController.isMissionFail, "the jet was lost on its homing run");
            // Exactly one: the loop stops at the first frame with a kill, so two fighters falling
            // in that same frame would fail here.
            Assert.Equal(1, GameController.enemiesKilled);
            Host.StepSeconds(1f);
            Assert.False(GameController.isMissionFail, "the jet was lost after the first kill");
            NoErrorsYet("the first kill");
        });

        Stage("the other two fall in the second round", () =>
        {
            // The jet flies on, turns about once it is far from its target, and the last two die by themselves
            // as it passes them on the way back.
            for (int i = 0; i < 120 * 60 && GameController.enemiesKilled < 3 && !GameController.isMissionFail; i++) Host.StepFrames(1);
            Assert.False(GameController.isMissionFail, "the jet was lost in the second round");
            // Checked before the count, so a second round that did not begin gets its own message
            // instead of a wrong number of kills.
            Assert.True(AutoPilotController.instance!.isStartAutoDeadNow, "the second round never began");
            Assert.Equal(3, GameController.enemiesKilled);
            NoErrorsYet("the second round");
        });

        Stage("the jet turns for the carrier", () =>
        {
            var gc = GameController.instance!;
            var ap = AutoPilotController.instance!;
            // Both autopilot flags must be set in the same frame to end the wait early; either one
            // alone keeps it going, up to 900 frames.
            for (int i = 0; i < 15 * 60 && !(ap.yesYes && ap.dontNeedToControlNow) && !GameController.isMissionFail; i++) Host.StepFrames(1);
            Assert.False(GameController.isMissionFail, "the jet was lost after the last kill");
            Assert.True(gc.IsLandingMission, "the demo never asked for the landing");
            Assert.True(ap.dontNeedToControlNow, "the autopilot never turned for the carrier");
            NoErrorsYet("the turn for the carrier");
        });

        Stage("paused on the way back and resumed", () =>
        {
            var pm = PauseManager.instance!;
            Key(KeyCode.Escape);
            Assert.True(GameController.isPause, "Escape did not pause");
            Assert.Same(pm.btns[0], Focused);
            Key(KeyCode.Return);
            Assert.False(GameController.isPause, "Resume did not resume");
            // The next stage needs running time: with the clock still stopped it would only use up
            // its frames without a landing.
            Assert.Equal(1f, Time.TimeScale);
        });

        Stage("the jet lands on the carrier's deck", () =>
        {
            var jet = ImpFunctions.instance!.ActiveJet!;
            var carrier = Host.Require("CarrierShip").Transform;   // faces the jet it brings home
            // Starts at infinity so that the first height sampled replaces it.
            float lowest = float.PositiveInfinity;
            for (int i = 0; i < 120 * 60 && !JetController.Landed && !GameController.isMissionFail; i++)
            {
                Host.StepFrames(1);
                var p = jet.Transform.Position;
                // Only the ground distance counts, so a jet high above the carrier is sampled too.
                // Heights further out than 200 units are left out, because the check below
                // concerns the deck and not the flight back.
                if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(carrier.Position.X, carrier.Position.Z)) < 200) lowest = MathF.Min(lowest, p.Y);
            }
            Assert.False(GameController.isMissionFail, "the jet was lost on the approach");
            Assert.True(JetController.Landed, "the jet never touched down");
            Host.StepSeconds(1f);
            // In the carrier's own coordinates X is the offset to the side and Z the distance
            // along the deck, whichever way the ship is facing. The height is checked in world
            // units instead.
            var at = carrier.InverseTransformPoint(jet.Transform.Position);
            // On the deck's centre line, wheels down: a landed jet stands at 5.9 in this scene.
            Assert.InRange(at.X, -20f, 20f);
            // Limits the distance from the ship's middle in any direction: X 20 and Z 100 give
            // about 102, which passes, while Z 150 fails even on the centre line.
            Assert.InRange(new Vector2(at.X, at.Z).Length(), 0f, 140f);
            Assert.InRange(jet.Transform.Position.Y, 5.4f, 6.4f);
            Assert.True(lowest > 5.4f, "the jet went below the deck on its way in");
            Assert.Equal(0f, JetController.instance!.sp);
            Assert.False(GameController.isMissionFail);
            NoErrorsYet("the landing");
        });

        // These two are declared outside the stages because the end stage fills them and the menu
        // stage reads them.
        int coins = 0;
        GameObject? panel = null;
        Stage("the end: the mission complete panel over the landed jet", () =>
        {
            var gc = GameController.instance!;
            // Read before the wait for the panel, then compared after ten seconds on it and once
            // more in the menu, so a late payment would show as well.
            coins = Host.Prefs.GetInt(Keys.TotalCash);
            panel = gc.missionCompletePanel_VR!;
            for (int i = 0; i < 15 * 60 && !panel.ActiveInHierarchy && !GameController.isMissionFail; i++) Host.StepFrames(1);
            Assert.True(GameController.isMissionComplete, "the landing never completed the demonstration");
            Assert.True(panel.ActiveInHierarchy, "no end panel");
            Assert.Contains(Texts(panel), t => t.Contains("MISSION COMPLETE", StringComparison.Ordinal));
            // This needs a text that is exactly "3 / 3", while the check above accepts its words
            // anywhere inside a longer text.
            Assert.Contains("3 / 3", Texts(panel));
            Assert.False(gc.gameplayPanel_VR!.ActiveInHierarchy, "the flight HUD stands over the end panel");
            // Behind it the main camera looks at the jet on the deck, body and all.
            Assert.True(gc.MainCameraGO!.ActiveInHierarchy, "no camera on the landed jet");
            Assert.True(CameraSwitch.instance!.RemainingBodyGO!.ActiveInHierarchy, "the landed jet has no body");
            Assert.Same(Host.Require("NextBtnVR"), Focused);
            Host.StepSeconds(10f);                                        // it waits for the player
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal(Scenes.VR_Demo, Active);
            Assert.True(JetController.Landed);
            Assert.Equal(coins, Host.Prefs.GetInt(Keys.TotalCash));        // a demonstration pays nothing
            NoErrorsYet("the end");
        });

        Stage("left through the end panel's Menu", () =>
        {
            // The focus was left on NextBtnVR, and one press down must bring it to MenuBtnVR.
            Key(KeyCode.DownArrow);
            Assert.Same(Host.Require("MenuBtnVR"), Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Equal(1f, Time.TimeScale);
            // The panel may have gone with its scene. IsAlive is asked first, so ActiveInHierarchy
            // is read only from an object that still exists.
            Assert.False(panel.IsAlive() && panel!.ActiveInHierarchy, "the end panel followed into the menu");
            Assert.Same(Host.Require("PlayBtn"), Focused);
            Assert.Equal(coins, Host.Prefs.GetInt(Keys.TotalCash));
            NoErrorsYet("back in the menu");
        });
    }

    private static List<string> Texts(GameObject panel)
    {
        // One entry per Text component, so a caller can look for a whole entry or for part of one.
        var found = new List<string>();
        foreach (var t in panel.GetComponentsInChildren<Text>(true)) found.Add(t.Value);
        return found;
    }

    [Fact]
    public void Survival_from_the_menu_fights_a_wave_lands_on_the_carrier_refuels_and_takes_off_again()
    {
        var prefs = Host.Prefs;
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        prefs.SetString(Keys.SurvivalModePurchased, PrefBool.True);   // bought earlier

        Stage("first start to survival", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.ModeSelection);
            Host.StepSeconds(1.2f);
            Key(KeyCode.RightArrow);
            Assert.Same(Host.Require("BtnSurvival"), Focused);
            Key(KeyCode.Return, 1);
            StepUntilScene(Scenes.MultiPlayerScene);
            NoErrorsYet("menus");
        });

        int missiles = 0;
        Stage("the take-off from the deck and the first wave fought", () =>
        {
            // Counted before the first shot. With none in stock, the later check that fewer are
            // left could not pass.
            missiles = prefs.GetInt(Keys.NoOfGuidedMissiles);
            Assert.True(missiles > 0, "no guided missiles to fire");
            int wave = 0;
            bool downed = false;
            for (int f = 0; f < 60 * 150 && !downed && !GameController.isMissionFail; f++)
            {
                var jet = ImpFunctions.instance?.ActiveJet;
                var flight = JetController.instance;
                var spawner = AIEnemySpawner.instance;
                // Arrow keys stay held until released, so each frame starts clean; otherwise a
                // frame in which no branch steers would keep the last turn going.
                ReleaseArrows();
                if (jet.IsAlive() && flight.IsAlive() && spawner.IsAlive())
                {
                    var enemies = GameObject.FindGameObjectsWithTag(Tags.EnemyJet);
                    // The wave is the largest number of enemy jets seen at once, and a kill is a
                    // later count below it. Counts of 1, 2, 3 only raise it; a following 2 sets
                    // downed and ends the loop.
                    wave = Math.Max(wave, enemies.Length);
                    downed = wave > 0 && enemies.Length < wave;
                    var guided = jet!.Transform.FindDeep(WeaponLauncher.GuidedName)?.GameObject.GetComponent<WeaponLauncher>();
                    // The first case that fits decides the course: an enemy, then the marker, then
                    // level flight, then the pull-up from the deck. In the level case a jet flying
                    // flat at height 400 is sent to a point 3000 ahead and 1000 up, which brings
                    // it to 1400.
                    if (enemies.Length > 0) SteerAt(jet, enemies[0]);
                    else if (spawner!.task == 1 && spawner.base_obj.IsAlive()) SteerTo(jet, spawner.base_obj!.Transform.Position);   // the intrusion marker
                    else if (flight!.isTakeOffDone) SteerTo(jet, jet.Transform.Position + jet.Transform.Forward * 3000 + new Vector3(0, 1400 - jet.Transform.Position.Y, 0));
                    else if (flight.sp > flight.TakeOffSpeed) Host.Input.Hold(KeyCode.UpArrow);   // off the deck
                    // Tries a shot on every 30th frame, and only while the launcher has a live
                    // target, so no tap is made without one.
                    if (f % 30 == 0 && guided.IsAlive() && guided!.target.IsAlive()) Host.Input.Tap(KeyCode.Z);
                }
                Host.StepFrames(1);
            }
            // The loop can end with an arrow still held, which would carry over into the next
            // stage.
            ReleaseArrows();
            Assert.False(GameController.isMissionFail, "the jet was lost");
            Assert.True(downed, "no enemy jet of the wave was downed");
            Assert.True(prefs.GetInt(Keys.NoOfGuidedMissiles) < missiles, "no missile was spent");
            NoErrorsYet("the wave");
        });

        Stage("back to the carrier and down on its deck with the throttle closed", () =>
        {
            var carrier = Host.Require("SurvivalCarrier").Transform;
            var deck = LandingDetectorSurvival.ins!;
            bool approach = false, closed = false;
            // Waits for the refuel display rather than for Landed, so the stage ends only when the
            // deck has taken the jet in, or after 7200 frames.
            for (int f = 0; f < 60 * 120 && !deck.refuelingProgressObj!.ActiveSelf && !GameController.isMissionFail; f++)
            {
                var jet = ImpFunctions.instance!.ActiveJet!;
                // The jet's place as seen from the carrier: a negative Z is behind the stern, X is
                // the offset to the side.
                var p = carrier.InverseTransformPoint(jet.Transform.Position);
                if (!approach)
                {
                    SteerTo(jet, carrier.TransformPoint(new Vector3(-4, 250, -3500)));   // the start of the glide, behind the stern
                    // Once true it stays true, because it is only set while false. A jet at X 100
                    // and Z -3200 starts the approach, and passing Z -3000 later does not send it
                    // back to the start point.
                    approach = p.Z < -3000 && MathF.Abs(p.X) < 300;
                }
                else
                {
                    // Lined up with the deck by the side keys, down the glide line by the pitch keys.
                    Host.Input.Release(KeyCode.LeftArrow);
                    Host.Input.Release(KeyCode.RightArrow);
                    // The aim is a point 1500 units further along the line X = -4, so both offset
                    // and heading count. A jet at X 96 that points along the deck gets -100 and
                    // holds left; within 20 units either way no side key is held, which prevents
                    // constant swinging.
                    float side = Vector3.Dot(jet.Transform.Right, carrier.TransformPoint(new Vector3(-4, 0, p.Z + 1500)) - jet.Transform.Position);
                    if (side > 20) Host.Input.Hold(KeyCode.RightArrow);
                    else if (side < -20) Host.Input.Hold(KeyCode.LeftArrow);
                    // Handles only the up and down keys, which is why the side keys are released
                    // above. At Z -3100 the line is (-100 + 3100) * 0.08 + 22 = 262 high; from Z
                    // -137.5 onward it stays level at 3 + 22 = 25.
                    FlyGlideLine(jet, carrier, -100, 0.08f, aboveStrip: 22);
                    var throttle = ImpFunctions.instance.Throttle!;
                    if (throttle.Value > 0.01f)
                    {
                        // The touch is one unit above the bar's lower edge, at its middle, and is
                        // repeated each frame until the value is 0.01 or less; then finger 5 is
                        // lifted. This begins with the approach, far behind the stern, not over
                        // the deck.
                        var r = throttle.GetComponent<RectTransform>()!.WorldRect;
                        Host.Input.TouchAt(5, new Vector2(r.X + r.Width / 2, r.Y + 1));   // the throttle bar pressed at its foot
                        closed = true;
                    }
                    else Host.Input.Lift(5);
                }
                Host.StepFrames(1);
            }
            // The loop may end while the finger is still on the throttle, so it is lifted here,
            // before the jet has to gain speed again.
            Host.Input.Lift(5);
            ReleaseArrows();
            Assert.False(GameController.isMissionFail, "the jet was lost on the way back");
            Assert.True(closed, "the throttle was never closed");
            Assert.True(JetController.Landed, "not on the deck");
            Assert.True(deck.refuelingProgressObj!.ActiveSelf, "no refuel on the deck");
            NoErrorsYet("the landing");
        });

        Stage("the refuel, \"TAKE OFF NOW\" and the jet back in the air", () =>
        {
            var gc = GameController.instance!;
            var deck = LandingDetectorSurvival.ins!;
            Host.StepSeconds(10.2f);                                      // ten seconds on the deck
            Assert.False(deck.refuelingProgressObj!.ActiveSelf);
            Assert.Equal("TAKE OFF NOW", gc.GreenBGtext!.Value);
            Assert.True(gc.GreenBGtext.GameObject.ActiveInHierarchy, "the call is not on the screen");
            // Both values are rounded to two decimals, so 0.996 still counts as full and 0.99 does
            // not.
            Assert.Equal(1f, FuelDecreaser.instance!.fuelImage!.FillAmount, 2);
            Assert.Equal(100, prefs.GetInt(Keys.FuelTankBought));
            var jet = ImpFunctions.instance!.ActiveJet!;
            var flight = JetController.instance!;
            for (int f = 0; f < 60 * 30 && jet.Transform.Position.Y < 150; f++)
            {
                ReleaseArrows();
                // The nose is raised only above take-off speed. Nothing here touches the throttle,
                // so the jet has to reach that speed by itself within the 1800 frames.
                if (flight.sp > flight.TakeOffSpeed) Host.Input.Hold(KeyCode.UpArrow);
                Host.StepFrames(1);
            }
            ReleaseArrows();
            Assert.True(flight.isTakeOffDone, "the jet did not take off again");
            // The loop also ends when its frames run out, so the height has to be checked again.
            Assert.True(jet.Transform.Position.Y >= 150, "still on the deck");
            Assert.True(ModHandler.isSurvivalLanding, "the next landing is not armed");
            Assert.False(GameController.isMissionFail);
            Assert.Equal(PrefBool.True, prefs.GetString(Keys.SurvivalModePurchased));
            NoErrorsYet("the relaunch");
        });
    }
}
