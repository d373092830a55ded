/*
 * Runs the end-of-mission methods of GameController directly and checks what they leave in the
 * stored preferences, in its own fields and in the result texts held by PauseManager. A typical
 * test seeds preferences, calls Fly to load a level, sets the health, kills or ejection flag, and
 * then calls one calculation or panel method. The kills are set after Fly and before the
 * calculation, because the awards are worked out from them at that moment. Where a figure counts
 * up on screen, the target stored in its Counter is checked instead of the text.
 */
using JetFighter.Game.Aircraft;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>What the end of a mission stores and pays: stars, awards by region tier, progress and pilots.</summary>
public sealed class ResultsRulesTests : GameTest
{
    /// <summary>
    /// Looked up again on each use, so after a load these give the instance of the scene now
    /// running.
    /// </summary>
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;
    private static ImpFunctions Hub => ImpFunctions.instance!;

    /// <summary>
    /// Loads a level of the sea scene and overrides its enemy count, so that awards and the
    /// kills/total texts can be predicted whatever the level itself contains. Preferences meant to
    /// be in place during the load must be set before this call.
    /// </summary>
    private void Fly(int level, int totalEnemies = 2)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level);
        Gc.TotalEnemies = totalEnemies;
        Host.StepFrames(2);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 80 gives 3 and 79 gives 2, then 40 gives 2 and 39
    /// gives 1. Levels 3 and 6 get 3 even at health 10 and 0, so there the health plays no part.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3)]    // landing missions always 3
    [InlineData(6, 0, 3)]
    [InlineData(5, 80, 3)]
    [InlineData(5, 79, 2)]
    [InlineData(5, 40, 2)]
    [InlineData(5, 39, 1)]
    public void Stars_follow_the_health_at_completion(int level, int health, int stars)
    {
        Fly(level);
        Gc.healthVal = health;
        Gc.missionCompleteStarsGivenManager();
        Assert.Equal(stars, Host.Prefs.GetInt("level" + level + "starsGiven"));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.firstMissionMissileHelp));
    }

    /// <summary>
    /// The stored value ends as the larger of the old and the new stars. Health 39 earns 1, so a
    /// stored 3 stays; health 80 earns 3, which replaces a stored 1.
    /// </summary>
    [Theory]
    [InlineData(3, 39, 3)]    // a worse replay keeps the better stars
    [InlineData(1, 80, 3)]    // a better replay raises them
    public void A_replay_keeps_the_higher_stars(int before, int health, int expected)
    {
        Host.Prefs.SetInt("level5starsGiven", before);
        Fly(5);
        Gc.healthVal = health;
        Gc.missionCompleteStarsGivenManager();
        Assert.Equal(expected, Host.Prefs.GetInt("level5starsGiven"));
    }

    /// <summary>
    /// With 3 kills the standard tier pays 300 + 300 + 200 = 800 and the generous one 600 + 600 +
    /// 400 = 1600, each plus the fuel bonus. Every generous rate is twice the standard one.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 300, 200)]      // absent: standard tier
    [InlineData("True", 100, 300, 200)]
    [InlineData("False", 200, 600, 400)]   // generous tier
    public void A_win_pays_by_region_tier(string? rich, int perKill, int missionBonus, int pilotBonus)
    {
        if (rich is not null) Host.Prefs.SetString(Keys.richCountry, rich);
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        Fly(5, totalEnemies: 3);
        GameController.enemiesKilled = 3;
        Gc.CalculationMC();
        // The fuel bonus is read back, not predicted, so the sums below hold for whatever amount
        // the short flight leaves.
        int fuel = Gc.totalCalculatedFuelBonusMC;
        Assert.Equal(3 * perKill, Gc.totalCalculatedTargetsAward);
        Assert.Equal(missionBonus, Gc.missionBonusValToBeAdded);
        Assert.Equal(pilotBonus, Gc.totalCalculatedPilotSavedBonus);
        // scoretemp is the balance after the award, so it includes the 1000 already held; the
        // corner text still shows the old 1000, and the counter runs only to what was earned.
        Assert.Equal(1000 + 3 * perKill + missionBonus + pilotBonus + fuel, Gc.scoretemp);
        Assert.Equal("3 / 3", Pm.targetsTextMC!.Value);
        Assert.Equal("1000", Pm.TotalCoinsCornerMC!.Value);
        Assert.Equal(3 * perKill + missionBonus + pilotBonus + fuel, Pm.totalCoinsTextMC!.GetComponent<Counter>()!.totalMissionScore);
    }

    /// <summary>
    /// Each kill pays 100 and an ejected pilot 400, so 2 kills with an ejection give 600. A null
    /// total means the figure counts up, and the Counter's target is compared; with nothing to pay
    /// the text is a plain 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0, "0")]        // nothing to pay, the buttons come at once
    [InlineData(true, 0, true, 400, null)]       // the ejected pilot's 400
    [InlineData(false, 2, true, 200, null)]      // targets pay on a loss too
    [InlineData(true, 2, true, 600, null)]
    public void A_loss_pays_targets_and_an_ejected_pilot(bool ejected, int kills, bool pays, int award, string? total)
    {
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        Fly(5, totalEnemies: 5);
        GameController.enemiesKilled = kills;
        Hub.isEjectBtnClicked = ejected;
        // The counter is static and may already hold ejections from earlier, so only its change is
        // checked.
        int ejections = GameController.pilotEjectCounter;
        Gc.CalculationMF();
        Assert.Equal(pays, Gc.isScoreAddedMF);
        Assert.Equal(pays ? award : 0, Gc.AwardToCredit);
        Assert.Equal(ejections + (ejected ? 1 : 0), GameController.pilotEjectCounter);
        // failNum depends on whether anything is paid: 3.5 with an award, 0 without one.
        Assert.Equal(pays ? 3.5f : 0f, Gc.failNum);
        Assert.Equal(kills + "/5", Pm.targetsTextMF!.Value);
        if (total is not null) Assert.Equal(total, Pm.totalCoinsTextMF!.Value);
        else Assert.Equal(award, Pm.totalCoinsTextMF!.GetComponent<Counter>()!.totalMissionScore);
        Assert.False(Gc.isMF_ScoreGreaterThan0);   // the double-up is for survival and the dog fight only
    }

    /// <summary>
    /// With no kills, the 400 for the ejection is enough to raise the double-up flag, but it is
    /// left out of DoubleScoreValue, which stays 0. The scene is loaded here and not through Fly,
    /// which only loads the sea scene.
    /// </summary>
    [Theory]
    [InlineData("DogFightMode", 21)]
    [InlineData("MultiPlayerScene", 20)]   // survival
    public void A_duel_loss_after_ejecting_offers_a_double_up_worth_nothing(string scene, int level)
    {
        Host.LoadMission(scene, level);
        Host.StepFrames(2);
        GameController.enemiesKilled = 0;
        Hub.isEjectBtnClicked = true;
        Gc.CalculationMF();
        Assert.True(Gc.isMF_ScoreGreaterThan0);
        Assert.Equal(0, Gc.DoubleScoreValue);
        Assert.Equal(400, Gc.AwardToCredit);
        Assert.Equal("0", Pm.targetsTextMF!.Value);   // the kills alone in these scenes
    }

    /// <summary>
    /// Winning level 5 marks it Cleared and, if level 6 was not yet cleared, makes 6 Current and
    /// stores 6 as the current level. If level 6 was already Cleared, its status stays and the
    /// current level is not written, so it reads 0. NowOpenLevel becomes 6 in both cases, down from
    /// the 12 set here.
    /// </summary>
    [Theory]
    [InlineData(5, null, "Cleared", "Current", 6, 6)]
    [InlineData(5, "Cleared", "Cleared", "Cleared", 0, 6)]   // a cleared replay: the current level is not moved
    public void A_win_stores_the_level_progress(int level, string? nextBefore, string won, string next, int current, int open)
    {
        if (nextBefore is not null) Host.Prefs.SetString("level" + (level + 1) + "Status", nextBefore);
        Host.Prefs.SetInt(Keys.NowOpenLevel, 12);
        Fly(level);
        Gc.ShowMissionClearPanel();
        Assert.Equal(won, Host.Prefs.GetString("level" + level + "Status"));
        Assert.Equal(next, Host.Prefs.GetString("level" + (level + 1) + "Status"));
        Assert.Equal(current, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        Assert.Equal(open, Host.Prefs.GetInt(Keys.NowOpenLevel));   // even when it was higher
    }

    /// <summary>
    /// Level 19 has no successor, so level 1 takes the Current mark even though it was Cleared,
    /// unlike an ordinary next level, which would keep its status. NowOpenLevel is not written at
    /// all.
    /// </summary>
    [Fact]
    public void The_last_mission_goes_back_to_the_first_without_a_next_button()
    {
        Host.Prefs.SetString("level1Status", "Cleared");
        Fly(19);
        Gc.ShowMissionClearPanel();
        Assert.Equal("Cleared", Host.Prefs.GetString("level19Status"));
        Assert.Equal("Current", Host.Prefs.GetString("level1Status"));
        Assert.False(Host.Prefs.HasKey(Keys.NowOpenLevel));
        Assert.False(Pm.nextBtn!.ActiveSelf);
        Assert.True(Pm.moreLevelsComingSoonText!.ActiveSelf);
        Assert.Equal("MISSION 19", Pm.missionCompleteObjTitle!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The tank ends as the larger of its stored value and 75: 50 goes up to 75, while 100 stays.
    /// </summary>
    [Theory]
    [InlineData(50, 75)]
    [InlineData(100, 100)]   // a bigger tank bought in the shop is kept
    public void A_win_raises_the_fuel_tank_to_the_standard(int before, int after)
    {
        Host.Prefs.SetInt(Keys.FuelTankBought, before);
        Fly(5);
        FuelDecreaser.instance!.Enabled = false;   // the flight's own burn is not what this measures
        // Fly has already run frames with the fuel burning, so the starting value is put back
        // before the calculation reads it.
        Host.Prefs.SetInt(Keys.FuelTankBought, before);
        Gc.CalculationMC();
        Assert.Equal(after, Host.Prefs.GetInt(Keys.FuelTankBought));
    }

    /// <summary>
    /// Losing the jet takes one pilot, 3 to 2, and the count stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void A_pilot_lost_with_the_jet_is_taken_once(int pilots, int after)
    {
        Host.Prefs.SetInt(Keys.PilotBought, pilots);
        Fly(5);
        Gc.ShowMissionFailPanel();
        // Waits past the 3 seconds until the details panel, so the second request arrives after
        // the first has run its course.
        Host.StepSeconds(3.1f);
        Gc.ShowMissionFailPanel();   // asked again: the pilot is not taken twice
        Host.StepSeconds(3.1f);
        Assert.Equal(after, Host.Prefs.GetInt(Keys.PilotBought));
        Assert.True(Pm.MissionFailedDetailsGO!.ActiveSelf);
        Assert.Equal("MISSION 5", Pm.missionFailedObjTitle!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Three stars are stored in every row, so only the effects setting decides what is shown; an
    /// absent setting counts as low.
    /// </summary>
    [Theory]
    [InlineData("True", 3)]
    [InlineData("False", 0)]   // no stars at low effects quality, whatever is stored
    [InlineData(null, 0)]
    public void Stars_appear_one_by_one_only_at_high_effects_quality(string? fx, int shown)
    {
        if (fx is not null) Host.Prefs.SetString(Keys.fxQualitySettings, fx);
        Host.Prefs.SetInt("level5starsGiven", 3);
        Fly(5);
        var stars = Pm.missionCompStarsObj!;
        var display = stars.GetComponent<starFxController>()!;
        stars.SetActive(true);
        Pm.MissionCompleteDetailsGO!.SetActive(true);
        Host.StepSeconds(3);
        Assert.Equal(shown, display.starFX.Count(s => s!.ActiveSelf));
        // The replay by key is checked only where there are stars to play again.
        if (shown == 0) return;
        Host.Input.Tap(KeyCode.DownArrow);      // Down plays them again
        Host.StepFrames(1);
        // One frame after the key all stars are hidden again, which shows that the sequence
        // restarts and does not just carry on.
        Assert.Equal(0, display.starFX.Count(s => s!.ActiveSelf));
        Host.StepSeconds(3);
        Assert.Equal(3, display.starFX.Count(s => s!.ActiveSelf));
    }

    [Fact]
    public void Resetting_the_results_sets_every_line_to_0_and_removes_the_counters()
    {
        Fly(5);
        GameController.enemiesKilled = 2;
        Gc.CalculationMC();
        Assert.NotNull(Pm.totalCoinsTextMC!.GetComponent<Counter>());
        Gc.resetMissionAttributes();
        // The frame lets the removal of the counters take effect before they are looked for.
        Host.StepFrames(1);
        foreach (var line in new[] { Pm.targetsAwardTextMC, Pm.missionBonusTextMC, Pm.pilotSavedTextMC, Pm.fuelBonusTextMC, Pm.totalCoinsTextMC })
        {
            Assert.Equal("0", line!.Value);
            Assert.Null(line.GetComponent<Counter>());
        }
        Assert.Equal(0, Gc.missionBonusValToBeAdded);
        Assert.Equal(0, Gc.totalCalculatedPilotSavedBonus);
    }

    /// <summary>
    /// The total lines take 2.5 seconds and the mission bonus 1.5. Each is checked 0.1 seconds
    /// before and after its time, which pins the duration from both sides.
    /// </summary>
    [Theory]
    [InlineData("TotalCoinsTextValue_MC", 2.5f)]
    [InlineData("TextValueTotalCoins_MF", 2.5f)]
    [InlineData("MissionBonusMC", 1.5f)]
    public void A_line_counts_up_in_its_time_on_real_time(string line, float seconds)
    {
        Fly(5);
        var text = Host.Require(line).GetComponent<Text>()!;
        var source = line.Contains("Total", StringComparison.Ordinal) ? GameController.CounterSource.Total : GameController.CounterSource.Mission;
        GameController.AttachCounter(text, source, 300);
        // At half speed a count on scaled time would need 5 seconds for a total, so finishing in
        // 2.5 proves that the time scale is ignored.
        Time.TimeScale = 0.5f;                    // the count itself runs on unscaled time
        text.Transform.Root.GameObject.SetActive(true);
        // A counter advances only while its object is active in the hierarchy, so each parent up
        // to the root is switched on.
        for (var t = text.Transform.Parent; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        Host.StepSeconds(seconds - 0.1f);
        Assert.NotEqual("300", text.Value);
        Host.StepSeconds(0.2f);
        Assert.Equal("300", text.Value);
        var shown = text.Value;
        Host.StepFrames(5);
        Assert.Same(shown, text.Value);          // an unchanged figure is not rebuilt
    }
}
