using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

/// <summary>The other modes from the menu, by the keys: started from mode selection, flown a while, paused and
/// left through the pause panel's Menu button back to a working menu.</summary>
public sealed class OtherModesRoadTests : RoadTest
{
    [Theory]
    // mode button, the key from Missions to it, what unlocked it, its scene, its level number
    [InlineData("BtnDogFight", KeyCode.DownArrow, Keys.DogFightModePurchased, Scenes.DogFightMode, 21)]
    [InlineData("BtnSurvival", KeyCode.RightArrow, Keys.SurvivalModePurchased, Scenes.MultiPlayerScene, 20)]
    public void A_mode_from_the_menu_is_flown_and_left_through_the_pause_panel(string button, KeyCode toIt, string unlocked, string scene, int level)
    {
        var prefs = Host.Prefs;
        Host.Engine.Clock.WallClock = () => new DateTime(2026, 7, 1, 18, 0, 0, DateTimeKind.Local);
        prefs.SetString(unlocked, PrefBool.True);   // bought earlier

        Stage("first start to the main menu", () =>
        {
            Host.LoadScene(Scenes.MarvekSplash);
            Host.StepSeconds(3f);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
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
            Key(KeyCode.Return, 1);
            StepUntilScene(scene);
            Assert.Equal(level, NewMissionSelection.currentLoadedLevelNum);
            NoErrorsYet("menus");
        });

        Stage("flown with the gun held", () =>
        {
            Host.Input.Hold(KeyCode.X);
            Host.StepSeconds(15f);
            Host.Input.Release(KeyCode.X);
            Assert.False(GameController.isMissionFail, "lost before the pause");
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
    public void The_VR_demonstration_from_the_controls_screen_is_flown_and_left_through_the_pause_panel()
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
            Assert.False(GameController.isMissionFail, "the jet was lost on its homing run");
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
            Assert.True(AutoPilotController.instance!.isStartAutoDeadNow, "the second round never began");
            Assert.Equal(3, GameController.enemiesKilled);
            NoErrorsYet("the second round");
        });

        Stage("the jet turns for the carrier", () =>
        {
            var gc = GameController.instance!;
            var ap = AutoPilotController.instance!;
            for (int i = 0; i < 15 * 60 && !(ap.yesYes && ap.dontNeedToControlNow) && !GameController.isMissionFail; i++) Host.StepFrames(1);
            Assert.False(GameController.isMissionFail, "the jet was lost after the last kill");
            Assert.True(gc.IsLandingMission, "the demo never asked for the landing");
            Assert.True(ap.dontNeedToControlNow, "the autopilot never turned for the carrier");
            NoErrorsYet("the turn for the carrier");
        });

        Stage("paused and left through the pause panel", () =>
        {
            var pm = PauseManager.instance!;
            Key(KeyCode.Escape);
            Assert.True(GameController.isPause, "Escape did not pause");
            Assert.Same(pm.btns[0], Focused);
            for (int i = 0; i < 3; i++) Key(KeyCode.DownArrow);
            Assert.Same(pm.btns[3], Focused);
            Key(KeyCode.Return);
            StepUntilScene(Scenes.NewMenu);
            Host.StepSeconds(1.5f);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Same(Host.Require("PlayBtn"), Focused);
            NoErrorsYet("back in the menu");
        });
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
            missiles = prefs.GetInt(Keys.NoOfGuidedMissiles);
            Assert.True(missiles > 0, "no guided missiles to fire");
            int wave = 0;
            bool downed = false;
            for (int f = 0; f < 60 * 150 && !downed && !GameController.isMissionFail; f++)
            {
                var jet = ImpFunctions.instance?.ActiveJet;
                var flight = JetController.instance;
                var spawner = AIEnemySpawner.instance;
                ReleaseArrows();
                if (jet.IsAlive() && flight.IsAlive() && spawner.IsAlive())
                {
                    var enemies = GameObject.FindGameObjectsWithTag(Tags.EnemyJet);
                    wave = Math.Max(wave, enemies.Length);
                    downed = wave > 0 && enemies.Length < wave;
                    var guided = jet!.Transform.FindDeep(WeaponLauncher.GuidedName)?.GameObject.GetComponent<WeaponLauncher>();
                    if (enemies.Length > 0) SteerAt(jet, enemies[0]);
                    else if (spawner!.task == 1 && spawner.base_obj.IsAlive()) SteerTo(jet, spawner.base_obj!.Transform.Position);   // the intrusion marker
                    else if (flight!.isTakeOffDone) SteerTo(jet, jet.Transform.Position + jet.Transform.Forward * 3000 + new Vector3(0, 1400 - jet.Transform.Position.Y, 0));
                    else if (flight.sp > flight.TakeOffSpeed) Host.Input.Hold(KeyCode.UpArrow);   // off the deck
                    if (f % 30 == 0 && guided.IsAlive() && guided!.target.IsAlive()) Host.Input.Tap(KeyCode.Z);
                }
                Host.StepFrames(1);
            }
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
            for (int f = 0; f < 60 * 120 && !deck.refuelingProgressObj!.ActiveSelf && !GameController.isMissionFail; f++)
            {
                var jet = ImpFunctions.instance!.ActiveJet!;
                var p = carrier.InverseTransformPoint(jet.Transform.Position);
                if (!approach)
                {
                    SteerTo(jet, carrier.TransformPoint(new Vector3(-4, 250, -3500)));   // the start of the glide, behind the stern
                    approach = p.Z < -3000 && MathF.Abs(p.X) < 300;
                }
                else
                {
                    // Lined up with the deck by the side keys, down the glide line by the pitch keys.
                    Host.Input.Release(KeyCode.LeftArrow);
                    Host.Input.Release(KeyCode.RightArrow);
                    float side = Vector3.Dot(jet.Transform.Right, carrier.TransformPoint(new Vector3(-4, 0, p.Z + 1500)) - jet.Transform.Position);
                    if (side > 20) Host.Input.Hold(KeyCode.RightArrow);
                    else if (side < -20) Host.Input.Hold(KeyCode.LeftArrow);
                    FlyGlideLine(jet, carrier, -100, 0.08f, aboveStrip: 22);
                    var throttle = ImpFunctions.instance.Throttle!;
                    if (throttle.Value > 0.01f)
                    {
                        var r = throttle.GetComponent<RectTransform>()!.WorldRect;
                        Host.Input.TouchAt(5, new Vector2(r.X + r.Width / 2, r.Y + 1));   // the throttle bar pressed at its foot
                        closed = true;
                    }
                    else Host.Input.Lift(5);
                }
                Host.StepFrames(1);
            }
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
            Assert.Equal(1f, FuelDecreaser.instance!.fuelImage!.FillAmount, 2);
            Assert.Equal(100, prefs.GetInt(Keys.FuelTankBought));
            var jet = ImpFunctions.instance!.ActiveJet!;
            var flight = JetController.instance!;
            for (int f = 0; f < 60 * 30 && jet.Transform.Position.Y < 150; f++)
            {
                ReleaseArrows();
                if (flight.sp > flight.TakeOffSpeed) Host.Input.Hold(KeyCode.UpArrow);
                Host.StepFrames(1);
            }
            ReleaseArrows();
            Assert.True(flight.isTakeOffDone, "the jet did not take off again");
            Assert.True(jet.Transform.Position.Y >= 150, "still on the deck");
            Assert.True(ModHandler.isSurvivalLanding, "the next landing is not armed");
            Assert.False(GameController.isMissionFail);
            Assert.Equal(PrefBool.True, prefs.GetString(Keys.SurvivalModePurchased));
            NoErrorsYet("the relaunch");
        });
    }
}
