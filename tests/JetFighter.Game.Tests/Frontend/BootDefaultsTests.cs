/*
 * Checks what the boot scene writes to the stored preferences and how it brings in the splash
 * scene. The first class seeds Host.Prefs, boots and reads the keys back; the marker
 * isFirstTimeSelectOnly selects the branch, with absent meaning a first run, 1 a later start and
 * any other tested value neither. The second class steps the clock across the half-second wait and
 * watches which scenes are loaded. Preferences and time scale must be set before the boot scene
 * loads, because its start-up code acts on them within the first frame or so.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class BootDefaultsTests : GameTest
{
    /// <summary>
    /// The frame after the load lets the start-up code finish before a test reads the store.
    /// </summary>
    private void Boot()
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepFrames(1);
    }

    /// <summary>
    /// firstTimeAdsCheckPrefWorkingNow must still be missing here, since it is written by the start
    /// after the first one.
    /// </summary>
    [Fact]
    public void First_start_on_an_empty_store_writes_the_first_run_loads_and_markers()
    {
        Boot();
        var p = Host.Prefs;
        Assert.Equal(PrefBool.False, p.GetString(Keys.canShowFirstTimeAdsNow));
        Assert.Equal(PrefBool.True, p.GetString(Keys.Cannon2Selected));
        Assert.Equal(PrefBool.True, p.GetString(Keys.FuelTank2Selected));
        Assert.Equal(75, p.GetInt(Keys.FuelTankBought));
        Assert.Equal(6, p.GetInt(Keys.FlareBought));
        Assert.Equal(2000, p.GetInt(Keys.NoOfCannons));
        Assert.Equal(15, p.GetInt(Keys.PilotBought));
        Assert.Equal(1, p.GetInt(Keys.Mode));
        Assert.Equal(1, p.GetInt(Keys.isFirstTimeSelectOnly));
        Assert.Equal(1, p.GetInt(Keys.firstTimeAdsCheckPref));
        Assert.False(p.HasKey(Keys.firstTimeAdsCheckPrefWorkingNow));
        Assert.True(SplashLoadScene.isStartUpCheck);
    }

    /// <summary>
    /// The tank is raised to 75 but never lowered: 0 and 40 become 75, while 100 stays 100.
    /// </summary>
    [Theory]
    [InlineData(0, 75)]     // burnt down in a mission the process never finished
    [InlineData(40, 75)]
    [InlineData(75, 75)]
    [InlineData(100, 100)]  // a refill paid for in the shop and not flown yet stays
    public void A_later_start_brings_the_fuel_tank_back_to_standard_and_leaves_the_other_loads(int tank, int expected)
    {
        var p = Host.Prefs;
        // Both markers at 1 make the store look like one that has been through a first run. The
        // other loads differ from the first-run values, so a wrong reset would show.
        p.SetInt(Keys.isFirstTimeSelectOnly, 1);
        p.SetInt(Keys.firstTimeAdsCheckPref, 1);
        p.SetInt(Keys.FuelTankBought, tank);
        p.SetInt(Keys.FlareBought, 2);
        p.SetInt(Keys.NoOfCannons, 10);
        p.SetInt(Keys.PilotBought, 3);
        p.SetString(Keys.Cannon2Selected, PrefBool.False);
        p.SetString(Keys.canShowFirstTimeAdsNow, PrefBool.True);

        Boot();

        Assert.Equal(expected, p.GetInt(Keys.FuelTankBought));
        Assert.Equal(1, p.GetInt(Keys.firstTimeAdsCheckPrefWorkingNow));
        Assert.Equal(2, p.GetInt(Keys.FlareBought));
        Assert.Equal(10, p.GetInt(Keys.NoOfCannons));
        Assert.Equal(3, p.GetInt(Keys.PilotBought));
        Assert.Equal(PrefBool.False, p.GetString(Keys.Cannon2Selected));
        Assert.Equal(PrefBool.True, p.GetString(Keys.canShowFirstTimeAdsNow));
        // Mode was not seeded, and its default of 1 belongs to the first run, so it has to stay
        // absent.
        Assert.False(p.HasKey(Keys.Mode));
    }

    [Fact]
    public void A_second_boot_on_the_same_store_keeps_the_first_run_values()
    {
        Boot();
        Host.Prefs.SetInt(Keys.FlareBought, 1);   // spent in a mission
        // Loading the scene again on the same host keeps the store, so the second boot finds the
        // marker the first one wrote. A repeated first run would put the flares back to 6.
        Host.Engine.Scenes.LoadNow(Scenes.MarvekSplash, LoadSceneMode.Single);
        Host.StepFrames(1);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.FlareBought));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.firstTimeAdsCheckPrefWorkingNow));
    }

    /// <summary>
    /// A stored 0 counts as an existing mode and differs from a missing key. The 15 pilots prove
    /// that the first-run branch did run around it.
    /// </summary>
    [Fact]
    public void An_existing_mode_survives_the_first_run()
    {
        Host.Prefs.SetInt(Keys.Mode, 0);
        Boot();
        Assert.Equal(0, Host.Prefs.GetInt(Keys.Mode));
        Assert.Equal(15, Host.Prefs.GetInt(Keys.PilotBought));
    }

    /// <summary>
    /// The later-start branch would have raised the fuel from 30 to 75, and the first-run branch
    /// would have created FlareBought, so the two checks rule out one branch each.
    /// </summary>
    [Fact]
    public void A_first_run_marker_other_than_0_or_1_runs_neither_branch()
    {
        Host.Prefs.SetInt(Keys.isFirstTimeSelectOnly, 2);
        Host.Prefs.SetInt(Keys.FuelTankBought, 30);
        Boot();
        Assert.Equal(30, Host.Prefs.GetInt(Keys.FuelTankBought));
        Assert.False(Host.Prefs.HasKey(Keys.FlareBought));
        Assert.Equal(2, Host.Prefs.GetInt(Keys.isFirstTimeSelectOnly));
    }
}

/// <summary>
/// These tests follow the timed hand-over from the boot scene to the splash, in which both scenes
/// are loaded together for a moment.
/// </summary>
public sealed class BootSplashLoadTests : GameTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // a paused scene left the clock stopped: the boot restarts it
    public void The_splash_is_added_half_a_second_after_the_start(float timeScaleLeftBehind)
    {
        Host.Engine.Clock.TimeScale = timeScaleLeftBehind;
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepSeconds(0.45f);
        Assert.False(Host.Engine.Scenes.IsLoaded(Scenes.Splash));

        // Waiting frame by frame stops at the first frame that has the splash, while the boot
        // scene is still loaded. A longer step would miss that overlap.
        for (int i = 0; i < 10 && !Host.Engine.Scenes.IsLoaded(Scenes.Splash); i++) Host.StepFrames(1);
        Assert.True(Host.Engine.Scenes.IsLoaded(Scenes.Splash));
        Assert.True(Host.Engine.Scenes.IsLoaded(Scenes.MarvekSplash));   // added, not replaced
        Assert.Equal(1f, Host.Engine.Clock.TimeScale);

        Host.StepFrames(1);
        Assert.False(Host.Engine.Scenes.IsLoaded(Scenes.MarvekSplash));  // the splash lets the boot scene go
    }

    /// <summary>
    /// The boot is stopped 0.2 s into its wait, by its object or by its component alone. The
    /// further second runs far past the 0.5 s mark, so a wait that survived either way would add
    /// the splash.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boot_disabled_within_the_half_second_never_adds_the_splash(bool deactivateObject)
    {
        Host.LoadScene(Scenes.MarvekSplash);
        Host.StepSeconds(0.2f);
        var boot = Host.Require(nameof(SplashLoadScene));
        if (deactivateObject) boot.SetActive(false);
        else boot.GetComponent<SplashLoadScene>()!.Enabled = false;

        Host.StepSeconds(1f);
        Assert.False(Host.Engine.Scenes.IsLoaded(Scenes.Splash));
    }

    [Fact]
    public void Fade_in_shows_the_black_fader()
    {
        Host.LoadScene(Scenes.MarvekSplash);
        var fader = Host.Require("FaderBlack");
        Assert.False(fader.ActiveSelf);
        SceneCalls.Call(Host.Get<SplashLoadScene>()!, nameof(SplashLoadScene.StartFadeIn));
        Assert.True(fader.ActiveSelf);
    }
}
