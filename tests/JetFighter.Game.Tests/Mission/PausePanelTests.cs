/*
 * Flies a mission through the test host, pauses it and reads back the flags, panels, lights and
 * recorded events. Fly gets a test past the intro, and Back pauses where the pause is needed.
 * Input and gauge changes take effect as frames are stepped, while the shop handlers and
 * inappItemsAtPauseCheck act within the call. Item counts live in the host's preferences, so a
 * test writes them there before it runs the check or buys.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The pause toggle, the time-scale keeper, the top bar's low-item lights and the analytics the pause
/// set records.</summary>
public sealed class PausePanelTests : GameTest
{
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;

    private void Fly()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(20);   // past the intro
    }

    private void Back()
    {
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);   // pressed, then let go: the key acts on its release
    }

    /// <summary>
    /// Lit means that the highlighter's Outline is enabled, whether or not the object itself is
    /// active.
    /// </summary>
    private static bool Lit(GameObject? highlighter) => highlighter!.GetComponent<Outline>()!.Enabled;

    [Fact]
    public void The_back_key_pauses_and_the_keeper_holds_the_clock_that_the_frame_loop_starts()
    {
        Fly();
        Back();
        Assert.True(GameController.isPause);
        Assert.True(pauseTimeScaleStatusManager.isTimeScale);
        Assert.True(Pm.pauseDialouge!.ActiveSelf);
        Assert.False(Gc.gameplayPanel!.ActiveSelf);
        Assert.True(Pm.pauseCam!.ActiveSelf);
        Assert.False(Pm.voiceOverCanvasObj!.ActiveSelf);
        // The frame loop runs the clock whenever the gameplay panel shows; the keeper, after it, stops it again.
        Gc.gameplayPanel.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(0f, Time.TimeScale);
        // Hidden again, or the frame loop would keep trying to start the clock during the second
        // that follows.
        Gc.gameplayPanel.SetActive(false);
        float clock = Time.GameTime;
        // Host seconds pass even at a time scale of zero, so an unchanged GameTime shows that the
        // game clock stood still.
        Host.StepSeconds(1);
        Assert.Equal(clock, Time.GameTime);
        var jetAudio = ImpFunctions.instance!.ActiveJet!.GetComponent<AudioSource>();
        if (jetAudio is not null) Assert.False(jetAudio.Enabled);
    }

    [Theory]
    [InlineData("True", 1)]
    [InlineData("False", 0)]   // sound off: no click
    public void The_pause_toggle_clicks_only_with_sound_on(string sound, int clicks)
    {
        Host.Prefs.SetString(Keys.SoundOn, sound);
        Fly();
        var source = Gc.GetComponent<AudioSource>()!;
        Back();
        // Each click is a one-shot voice on the controller's source, so one press gives a length
        // of 1 with sound on and 0 with it off.
        Assert.Equal(clicks, source.OneShotVoices.Length);
    }

    [Fact]
    public void Resuming_releases_a_held_gun_and_puts_the_bought_counts_on_the_HUD()
    {
        // Pays for exactly two purchases, 2500 for bullets and 2500 for missiles; with less, the
        // second would be refused.
        Host.Prefs.SetInt(Keys.TotalCash, 5000);
        Fly();
        var hub = ImpFunctions.instance!;
        hub.AllowFire = true;   // the gun button held down
        Back();
        Assert.False(hub.AllowFire);
        Host.Prefs.SetInt(Keys.NoOfCannons, 20);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 0);
        Pm.btnBulletsPurchasingHandler();
        Pm.btnMissilesPurchasingHandler();
        // Pausing has already cleared the flag, so it is raised once more to show that resuming
        // clears it too.
        hub.AllowFire = true;
        Pm.resumeBtnHandler();
        Host.StepFrames(1);
        Assert.False(GameController.isPause);
        Assert.False(hub.AllowFire);
        Assert.Equal(1f, Time.TimeScale);
        // A reserve of 20 is refilled to 950, and the HUD shows the reserve without the loaded
        // rounds. The missiles go from 0 to 10.
        Assert.Equal("950", Gc.txtTotalCannons!.Value);
        Assert.Equal("10", Gc.guidedMissiles!.Value);
        Assert.True(Gc.gameplayPanel!.ActiveSelf);
        Assert.False(Pm.pauseDialouge!.ActiveSelf);
        Assert.False(Pm.pauseCam!.ActiveSelf);
        Assert.True(Pm.voiceOverCanvasObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, true)]     // both empty: lit
    [InlineData(0, 30, false)]   // exactly one empty: left as it was
    [InlineData(30, 0, false)]
    [InlineData(30, 30, false)]
    public void The_bullet_light_changes_only_when_both_counts_agree(int reserve, int loaded, bool litAfter)
    {
        Fly();
        Host.Prefs.SetInt(Keys.NoOfCannons, reserve);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, loaded);
        Pm.inappItemsAtPauseCheck();
        Assert.Equal(litAfter, Lit(Pm.BulletHighlighter));
        // From lit: one empty count keeps it lit, both full put it out.
        Pm.turnON_inAppPurchasingItemsIndicators(Pm.BulletsFlasherTopbar, Pm.lowBulletsTopbarIndicator, Pm.BulletHighlighter);
        Pm.inappItemsAtPauseCheck();
        // With 0 and 30 the light stays on here, though the same counts left it off above; 30 and
        // 30 put it out.
        Assert.Equal(reserve <= 0 || loaded <= 0, Lit(Pm.BulletHighlighter));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_missile_and_flare_lights_show_an_empty_count(int count, bool lit)
    {
        Fly();
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, count);
        Host.Prefs.SetInt(Keys.FlareBought, count);
        // Lit beforehand, so that with a count of 1 the check has to put the light out and not
        // just leave it off.
        Pm.turnON_inAppPurchasingItemsIndicators(Pm.MissilesFlasherTopbar, Pm.lowMissilesTopbarIndicator, Pm.MissileHighlighter);
        Pm.inappItemsAtPauseCheck();
        Assert.Equal(lit, Lit(Pm.MissileHighlighter));
        Assert.Equal(lit, Lit(Pm.FlareHighlighter));
        Assert.Equal(lit ? Color.Red : Color.White, Pm.lowFlaresTopbarIndicator!.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(Scenes.SeaCombinedLevels, 0.20f, true)]    // 20 %: on
    [InlineData(Scenes.SeaCombinedLevels, 0.215f, false)]  // 21 %: off
    [InlineData(Scenes.MultiPlayerScene, 0.10f, false)]    // never in the survival and match scene
    public void The_fuel_light_goes_on_at_twenty_percent(string scene, float fill, bool lit)
    {
        if (scene == Scenes.MultiPlayerScene) Host.LoadMission(scene, 20);
        else Host.LoadMission(scene, 5);
        Gc.TotalEnemies = 3;
        Host.StepFrames(2);
        // A timer and image made here let the test set the fill exactly, instead of waiting for a
        // mission to burn fuel.
        var fuel = new GameObject("FuelTimer").AddComponent<FuelDecreaser>();
        fuel.fuelImage = new GameObject("FuelImage").AddComponent<Image>();
        fuel.fuelImage.FillAmount = fill;
        fuel.timeToEndMission = 100;
        fuel.Enabled = false;   // the gauge stays where it is set
        Host.StepFrames(2);
        Assert.Equal(lit, Pm.isFuelRefill);
        Assert.Equal(lit, Lit(Pm.FuelHighlighter));
        // The other rows have no light to put out. For the lit row, going from 0.20 to 0.21 clears
        // both the flag and the light within one frame.
        if (!lit) return;
        fuel.fuelImage.FillAmount = 0.21f;
        Host.StepFrames(1);
        Assert.False(Pm.isFuelRefill);
        Assert.False(Lit(Pm.FuelHighlighter));
    }

    [Fact]
    public void Going_to_the_background_records_where_the_player_was_and_never_pauses()
    {
        Fly();
        var analytics = GameAnalytics.instance!;
        Host.Engine.SetPaused(true);
        Assert.Equal(GameController.BackgroundGameplayEvent, analytics.str);
        // The literal stands beside the constant so that a changed event name fails here, even
        // though code and constant still agree.
        Assert.Equal("DHome_Gameplay", analytics.str);
        Assert.False(GameController.isPause);
        Host.Engine.SetPaused(false);
        Back();
        // Emptied first, so the value read next can only come from the switch that follows.
        analytics.str = "";
        Host.Engine.SetPaused(true);
        Assert.Equal("DHome_PauseP", analytics.str);
        analytics.str = "";
        Host.Engine.SetPaused(false);   // coming back records nothing
        Assert.Equal("", analytics.str);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the out-of-pilots dialog up: the menu later opens the pilots
    public void The_menu_button_of_the_pause_dialog_leaves_for_the_menu(bool outOfPilots)
    {
        Fly();
        Back();
        // The dialog has to be up before the handler runs, because isComeDueToPilots must come out
        // true in just this case.
        if (outOfPilots) Pm.outOfPilotDlg!.SetActive(true);
        Pm.menuBtnHandler();
        Assert.Equal("", GameAnalytics.instance!.str);   // recorded, then cleared with the mission's analytics on the way out
        Assert.Equal(outOfPilots, PauseManager.isComeDueToPilots);
        Assert.False(MenuManager.GoToStore);   // left while paused
        Host.StepFrames(5);
        Assert.Equal(Scenes.NewMenu, GameScene.ActiveName);
    }

    [Fact]
    public void The_keeper_steps_aside_for_the_lucky_wheel_and_stays_there()
    {
        Fly();
        var keeper = Host.Get<pauseTimeScaleStatusManager>()!.Transform;
        var wheel = new GameObject(Names.SpinWheelPrefeb);
        Host.StepFrames(1);
        Assert.Equal(pauseTimeScaleStatusManager.WheelOutOfWayX, keeper.LocalPosition.X);
        Assert.Equal(9582.996f, keeper.LocalPosition.X);
        // Hiding the wheel must not bring the keeper back, so its x is expected to stay at
        // 9582.996.
        wheel.SetActive(false);
        Host.StepFrames(1);
        Assert.Equal(9582.996f, keeper.LocalPosition.X);
    }

    [Fact]
    public void A_paused_frame_allocates_nothing()
    {
        Fly();
        Back();
        // These frames let one-time work after the pause settle, so the 300 measured ones show the
        // steady cost alone.
        Host.StepFrames(120);
        // The counter covers the current thread only; one byte allocated on it during the measured
        // frames fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
