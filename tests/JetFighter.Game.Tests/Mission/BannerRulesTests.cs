/*
 * Plays real missions and checks what GameController shows the player: red and green banners,
 * counters, the cannon reloader and the radar views. StartMission sets the language, passes
 * through the splash scene and loads a level; Run then plays small banner scripts against it, so a
 * rule can be written as one line of steps and waits. The other tests call the controller
 * directly, replace the scene objects they need with plain ones, and step the host's clock past
 * each time limit.
 */
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

public sealed class BannerRulesTests : GameTest
{
    /// <summary>
    /// Read through the static instance on every use, because loading a mission brings a new
    /// controller and a stored reference would go stale.
    /// </summary>
    private GameController Gc => GameController.instance!;
    /// <summary>
    /// The text sits inside a frame, and it is this parent that is switched on and off, so
    /// visibility is judged here and not on the text.
    /// </summary>
    private GameObject GreenFrame => Gc.GreenBGtext!.Transform.Parent!.GameObject;
    private GameObject RedFrame => Gc.RedBGtext!.Transform.Parent!.GameObject;

    /// <summary>
    /// The order matters: the language has to be set before the splash scene creates the
    /// translation tables, and those must exist before the mission shows its first banner.
    /// </summary>
    private void StartMission(SystemLanguage language = SystemLanguage.English, int level = 5)
    {
        Host.Engine.Device.SystemLanguage = language;
        Host.LoadScene(Scenes.MarvekSplash);   // the language tables come alive there and stay
        Host.StepFrames(1);
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Gc.TotalEnemies = 5;   // a mission still to fly: the last kill would take the gameplay panel away
        Host.StepFrames(2);
    }

    /// <summary>Runs a banner script, one step per ';': "green KEY", "red KEY", "standing KEY", "down",
    /// "alert on", "wait S", and "= G R" checks which frames are shown ("G", "R" or "-" for none).</summary>
    private void Run(string script)
    {
        // Works through the steps in order on one running mission, so timers and banners carry
        // over from step to step. Only the word in front is cut off, which leaves spaces inside a
        // key intact: "red Got Hit!" raises "Got Hit!".
        foreach (var raw in script.Split(';'))
        {
            var step = raw.Trim();
            if (step.StartsWith("green ", StringComparison.Ordinal)) Gc.ActiveAndAssignGreenMessage(step[6..]);
            else if (step.StartsWith("red ", StringComparison.Ordinal)) Gc.ActiveAndAssignRedMessage(step[4..], false);
            else if (step.StartsWith("standing ", StringComparison.Ordinal)) Gc.ActiveAndAssignRedMessage(step[9..], true);
            else if (step == "down") Gc.DeActivateRedMessage();
            else if (step == "alert on")
            {
                // The missile stays in the scene for the rest of the script, so the alert holds
                // from here on. The single frame gives the flag a chance to be noticed before the
                // next step raises a banner.
                var missile = new GameObject("Enemy_Missile").Tagged(Tags.missile);
                missile.AddComponent<LookAtObject>().msgFromMissileAlert = true;
                Host.StepFrames(1);
            }
            else if (step.StartsWith("wait ", StringComparison.Ordinal))
                Host.StepSeconds(float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture));
            else if (step.StartsWith("= ", StringComparison.Ordinal))
            {
                string expected = step[2..];
                // Both frames at once would read "GR", which matches none of the scripts, so each
                // check also proves that the other colour is hidden.
                string shown = (GreenFrame.ActiveSelf ? "G" : "") + (RedFrame.ActiveSelf ? "R" : "");
                Assert.True(expected == (shown.Length == 0 ? "-" : shown), $"after '{script}' at '{step}': shown '{shown}'");
            }
            else throw new ArgumentException("unknown step " + step);
        }
    }

    /// <summary>
    /// The waits stop just short of a limit and then just beyond it: 3.9 s and then 4.1 s for a 4 s
    /// banner. In the restart script the second wait ends 6 s after the first banner but only 3 s
    /// after the second, so red is still up; 1.1 s more makes 4.1 and it is gone.
    /// </summary>
    [Theory]
    // A red banner hides itself after 4 s; "Reloading" after 1.5 s.
    [InlineData("red Got Hit!; wait 3.9; = R; wait 0.2; = -")]
    [InlineData("red Reloading; wait 1.4; = R; wait 0.2; = -")]
    // A standing red banner stays until something replaces it or takes it down.
    [InlineData("standing Critical Damage!; wait 30; = R; green HIT!; = G")]
    [InlineData("standing Reduce your speed!; down; = -; red Got Hit!; wait 4.1; = -")]
    // One colour hides the other.
    [InlineData("green HIT!; = G; red Got Hit!; = R; green DESTROYED!; = G")]
    // Raising the red banner again restarts its countdown.
    [InlineData("red Got Hit!; wait 3; red Armour got hit!; wait 3; = R; wait 1.1; = -")]
    // A non-standing red banner after a standing one times itself again.
    [InlineData("standing Missile Alert!; wait 10; red Reloading; wait 1.6; = -")]
    // The green banner stays until "TakeOff" switches its auto-hide on; from then on it hides itself every time.
    [InlineData("green TakeOff at 500kn; wait 30; = G")]
    [InlineData("green TakeOff; wait 4.1; = -; green HIT!; wait 4.1; = -")]
    // A missile alert holds any red banner, even one that was not raised as standing.
    [InlineData("alert on; red Got Hit!; wait 10; = R; green HIT!; = G")]
    public void Banners_follow_their_rules(string script)
    {
        StartMission();
        Run(script);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Reloading")]
    [InlineData(SystemLanguage.French, "Rechargement")]
    [InlineData(SystemLanguage.German, null)]
    public void Reloading_hides_after_one_and_a_half_seconds_in_every_language(SystemLanguage language, string? wording)
    {
        StartMission(language);
        Gc.ActiveAndAssignRedMessage("Reloading", false);
        // German has no fixed wording here and only has to show something. The same waits apply to
        // each row, so the short time must follow the message key and not the translated word on
        // screen.
        if (wording is not null) Assert.Equal(wording, Gc.RedBGtext!.Value);
        Assert.NotEqual("", Gc.RedBGtext!.Value);
        Run("wait 1.4; = R; wait 0.2; = -");
    }

    [Fact]
    public void Banners_show_the_translated_text_of_their_key()
    {
        StartMission(SystemLanguage.French);
        Gc.ActiveAndAssignRedMessage("Missile Alert!", true);
        Assert.Equal("Alerte missile !", Gc.RedBGtext!.Value);
        // The key stays in its English form beside the translated text, so code can still
        // recognise the message whatever the language.
        Assert.Equal("Missile Alert!", Gc.RedBGtext.GetComponent<LocalizationUIText>()!.key);
    }

    [Fact]
    public void In_vr_play_only_the_vr_banners_switch()
    {
        // Loaded directly because StartMission takes no control scheme. The enemy count is again
        // raised before the first frame so the mission does not count as won.
        Host.LoadMission(Scenes.SeaCombinedLevels, 5, scheme: ControlScheme.VrGamepad);
        Gc.TotalEnemies = 5;
        Host.StepFrames(2);
        Gc.ActiveAndAssignRedMessage("Got Hit!", false);
        Assert.True(Gc.RedText_VR!.ActiveSelf);
        Assert.False(Gc.GreenText_VR!.ActiveSelf);
        Gc.ActiveAndAssignGreenMessage("HIT!");
        Assert.True(Gc.GreenText_VR.ActiveSelf);
        Assert.False(Gc.RedText_VR.ActiveSelf);
        // The ordinary frame must stay dark even though a green message was just raised, since the
        // VR objects take its place.
        Assert.False(GreenFrame.ActiveSelf);
        Gc.DeActivateRedMessage();   // nothing to take down in the VR view
        Assert.True(Gc.GreenText_VR.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Runway_levels_bring_the_marked_area_reminder_back_within_a_second(int level)
    {
        StartMission(level: level);
        Assert.True(GreenFrame.ActiveSelf);
        Assert.Equal(GameController.KeepInsideBanner, Gc.GreenBGtext!.Value);
        Gc.ActiveAndAssignRedMessage("Got Hit!", false);
        Host.StepSeconds(4.1f);          // the red one hides itself
        Assert.False(RedFrame.ActiveSelf);
        // Allows the reminder one second to notice that no banner is up, plus 0.05 s of margin.
        Host.StepSeconds(1.05f);
        Assert.True(GreenFrame.ActiveSelf);
        Assert.Equal(GameController.KeepInsideBanner, Gc.GreenBGtext.Value);
        Gc.UpdateGameTexts();
        // The counter reads "0 / 0" although StartMission set TotalEnemies to 5, so that number
        // must not reach the display on these levels.
        Assert.Equal("0 / 0", Gc.EnemiesCounter!.Value);
    }

    [Fact]
    public void The_speed_warning_stands_then_gives_way_to_land_carefully_and_freezes_only_the_first_time()
    {
        StartMission();
        var hub = ImpFunctions.instance!;
        hub.Throttle = new GameObject("Throttle").AddComponent<Slider>();
        // Half throttle is enough to bring up the help panel; the next test uses 0.2 and expects
        // none, so the limit lies between the two.
        hub.Throttle.Value = 0.5f;
        Gc.helpPanel = new GameObject("HelpPanel").Inactive();
        Gc.helpDummyBG = new GameObject("HelpDummyBG").Inactive();

        Gc.LandingReduceSpeedMessage();
        // Steps one frame at a time and stops as soon as the panel opens, so the time scale is
        // read at that very frame. The limit of 30 ends the loop if the panel never appears.
        for (int i = 0; i < 30 && !Gc.helpPanel.ActiveSelf; i++) Host.StepFrames(1);
        Assert.True(Gc.helpPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);   // frozen at the end of that frame; the help panel's keeper holds it
        Assert.Equal(1, Host.Prefs.GetInt(Keys.isFirstTimeSpeedReduce));
        // Time has to run again before the next wait, and the panel is closed too because it would
        // otherwise hold the game frozen.
        Time.TimeScale = 1;
        Gc.helpPanel.SetActive(false);
        // After 4.5 s an ordinary red banner would have gone, its limit being 4 s. Half a second
        // later the landing message must have replaced this one.
        Host.StepSeconds(4.5f);
        Assert.True(RedFrame.ActiveSelf);   // standing
        Host.StepSeconds(0.5f);
        Assert.True(GreenFrame.ActiveSelf);
        Assert.Equal(GameController.LandCarefullyBanner, Gc.GreenBGtext!.Value);

        Gc.LandingReduceSpeedMessage();     // a second warning shows the help but no longer freezes
        Host.StepSeconds(0.25f);
        Assert.True(Gc.helpPanel.ActiveSelf);
        // The stored first-time key is now 1, so the help may open but time must keep running.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_speed_help_stays_away_at_low_throttle()
    {
        StartMission();
        var hub = ImpFunctions.instance!;
        hub.Throttle = new GameObject("Throttle").AddComponent<Slider>();
        hub.Throttle.Value = 0.2f;
        Gc.helpPanel = new GameObject("HelpPanel").Inactive();
        Gc.LandingReduceSpeedMessage();
        // Waits longer than the 0.25 s within which the help opens in the test above, so a closed
        // panel here means it was held back and not just late.
        Host.StepSeconds(0.3f);
        Assert.False(Gc.helpPanel.ActiveSelf);
    }

    [Fact]
    public void Read_outs_show_the_stored_counts()
    {
        // The counts are stored before the mission loads, so the read-outs have to pick them up
        // from the preferences at the start.
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 50);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 7);
        Host.Prefs.SetInt(Keys.NoOfMissiles, 12);
        Host.LoadMission(Scenes.DogFightMode, 21);
        Gc.TotalEnemies = 5;
        Host.StepSeconds(0.2f);
        Assert.Equal("50/", Gc.NormalBullets!.Value);
        Assert.Equal("7", Gc.guidedMissiles!.Value);
        Gc.ShowMissileCount(1, 99);        // the launcher's figures are ignored
        Assert.Equal("7", Gc.guidedMissiles.Value);
        // Unlike the missile figures, the bullet count passed in is shown. The slash belongs to
        // the label, as the total stands in a text of its own.
        Gc.ShowBulletCount(23);
        Assert.Equal("23/", Gc.NormalBullets.Value);
        Gc.TotalEnemies = 4;
        // The kill count is static and written directly, so UpdateGameTexts has to be called
        // before the label can show 3 of 4.
        GameController.enemiesKilled = 3;
        Gc.UpdateGameTexts();
        Assert.Equal("3 / 4", Gc.EnemiesCounter!.Value);
        Assert.Equal("12", Gc.normalMissiles!.Value);
    }

    [Fact]
    public void The_cannon_reloader_holds_the_gun_and_takes_the_next_belt_when_it_hides()
    {
        StartMission();
        Host.Prefs.SetInt(Keys.NoOfCannons, 120);
        var reloader = new GameObject(JetFighter.Game.Hud.SetMeFalse.ReloaderCannonName).Inactive();
        // Makes the reloader object hide itself 2 s after it is shown, and that hiding is what
        // ends the reload.
        reloader.AddComponent<JetFighter.Game.Hud.SetMeFalse>().timer = 2f;
        Gc.ReloaderCannonGO = reloader;
        var gun = Gc.BulletsFireButtonGO!.GetComponent<Button>()!;

        Gc.ActiveCannonReloader();
        Assert.True(Gc.isReloadingMsgBool);
        Assert.False(gun.Interactable);
        // The message flag clears within 0.15 s, long before the reload ends. The next 2 s bring
        // the total to 2.15, just past the timer, and only then is the gun usable again.
        Host.StepSeconds(0.15f);
        Assert.False(Gc.isReloadingMsgBool);
        Host.StepSeconds(2f);
        Assert.False(reloader.ActiveSelf);
        Assert.True(gun.Interactable);
        // One belt of 50 is taken from the stock: 120 - 50 = 70. The stored count and the label
        // must agree.
        Assert.Equal(70, Host.Prefs.GetInt(Keys.NoOfCannons));
        Assert.Equal("70", Gc.txtTotalCannons!.Value);
    }

    [Fact]
    public void The_radar_button_alternates_the_views_starting_with_the_second()
    {
        StartMission();
        Gc.minimapGO_Non_VR = new GameObject("Minimap");
        Gc.MinimapCamera_ = new GameObject("MinimapCamera");
        // The second map starts hidden and the icon below starts disabled, so the first press has
        // to change both for the checks to pass.
        Gc.Minmap2_ = new GameObject("Minimap2").Inactive();
        var enemy = new GameObject("Enemy");
        var icon = enemy.AddComponent<MinimapIcon>();
        icon.Enabled = false;
        // The controller reaches the icons through this list, so an enemy left out of it would not
        // have its icon switched.
        Gc.Enimies_ = [enemy];

        Gc.ChangeRadarViewBtn();
        Assert.Equal(1, Gc.RadarIndex_);
        Assert.True(Gc.Minmap2_.ActiveSelf);
        Assert.False(Gc.minimapGO_Non_VR.ActiveSelf);
        Assert.True(icon.Enabled);
        // The second press takes the index from 1 back to 0 and must undo everything the first
        // did, including the enemy's icon.
        Gc.ChangeRadarViewBtn();
        Assert.Equal(0, Gc.RadarIndex_);
        Assert.True(Gc.minimapGO_Non_VR.ActiveSelf && Gc.MinimapCamera_.ActiveSelf);
        Assert.False(Gc.Minmap2_.ActiveSelf);
        Assert.False(icon.Enabled);
    }
}
