/*
 * Plays missions and reward panels frame by frame on a test host, checking when coins are paid and
 * that an award is neither lost nor paid twice. Most tests start from WinLevel5, which leaves a
 * won mission with its completion panel counting, then step time, press restart or credit extra
 * coins, and compare the stored balance. The last three tests drive the coin effects themselves
 * and check their timing. Controllers, panels and effect flags are reached through statics that
 * the mission under test fills, so a mission must be loaded before any of them is read.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The result panels' reward sequences: the award reaches the balance exactly once, at the moment the
/// buttons become usable, and coins paid meanwhile are kept.</summary>
public sealed class RewardSequencesTests : GameTest
{
    /// <summary>
    /// Both properties read the static on each use, so after a restart Gc means the new mission's
    /// controller. Keep a local copy when the old one is still needed.
    /// </summary>
    private static GameController Gc => GameController.instance!;
    private static PauseManager Pm => PauseManager.instance!;

    /// <summary>
    /// Reads the stored balance, not a number on screen, so a display that is still counting cannot
    /// affect these assertions.
    /// </summary>
    private int Cash => Host.Prefs.GetInt(Keys.TotalCash);

    /// <summary>
    /// Leaves the game with the completion panel open and nothing paid yet. The enemy total is set
    /// to 2 before the first frames and the kills are raised to 2 after them, so the win comes from
    /// the mission's own frame step. The preferences go in before the load, so the mission starts
    /// with them.
    /// </summary>
    private void WinLevel5(int startingCash = 1000)
    {
        Host.Prefs.SetInt(Keys.TotalCash, startingCash);
        Host.Prefs.SetInt(Keys.PilotBought, 3);   // a replay needs a pilot
        Host.Prefs.SetString(Keys.fxQualitySettings, PrefBool.True);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Gc.TotalEnemies = 2;
        Host.StepFrames(2);
        GameController.enemiesKilled = 2;
        Host.StepFrames(1);
        Host.StepSeconds(3.05f);   // the completion panel
        Assert.True(Gc.calculateStatisticsMC);
    }

    private static bool Usable(GameObject?[] buttons) => buttons[0]!.GetComponent<Button>()!.Interactable;

    // Steps until the completion buttons are usable; returns the seconds it took.
    private float StepUntilUsable(GameObject?[] buttons, float limit = 20)
    {
        // Sums frame times, so the result is in simulated seconds, exact to one frame. The limit
        // only stops an endless loop; the assertion after it turns a timeout into a failure.
        float t = 0;
        while (!Usable(buttons) && t < limit) { Host.StepFrames(1); t += Host.FrameTime; }
        Assert.True(Usable(buttons));
        return t;
    }

    [Fact]
    public void A_won_story_mission_raises_the_balance_by_exactly_its_award_once()
    {
        WinLevel5(startingCash: 1000);
        int fuel = Gc.totalCalculatedFuelBonusMC;
        // With two kills this is 200 + 300 + 200 = 700 plus the fuel bonus. Fuel is read from the
        // controller because it depends on what the flight left, while the other parts are fixed
        // here on purpose, so a changed tariff fails the test.
        int award = 2 * 100 + 300 + 200 + fuel;   // standard tier: per kill, mission bonus, pilot bonus, fuel
        Assert.Equal(award, Gc.AwardToCredit);
        Assert.Equal(1000, Cash);                  // nothing is paid while the lines count
        Host.StepSeconds(25);
        Assert.Equal(1000 + award, Cash);
        Assert.Equal((1000 + award).ToString(System.Globalization.CultureInfo.InvariantCulture), Gc.TotalCoinsCornerMC!.Value);
        Gc.finalscoreAdded();                      // a second call stores nothing more
        Assert.Equal(1000 + award, Cash);
    }

    [Fact]
    public void Coins_credited_during_the_count_survive_the_award()
    {
        // The 200 coins arrive after the award is known but before it is stored. An award written
        // as starting balance plus award would erase them; the expected sum only holds if the
        // award is added to the balance current at that moment.
        WinLevel5(startingCash: 1000);
        int award = Gc.AwardToCredit;
        Host.StepSeconds(4);
        CoinService.Credit(200);                  // a video watched on the panel
        Host.StepSeconds(25);
        Assert.Equal(1000 + 200 + award, Cash);
    }

    [Fact]
    public void Leaving_the_first_frame_the_buttons_are_usable_keeps_the_award()
    {
        WinLevel5(startingCash: 1000);
        int award = Gc.AwardToCredit;
        // Stops on the first frame a player could press, which is the tightest moment for the rule
        // that the award is already stored when the buttons open. The restart must then add
        // nothing.
        StepUntilUsable(Pm.MC_btns!);
        Assert.Equal(1000 + award, Cash);
        Host.Press(Pm.MC_btns![1]!.Name);         // restart
        Host.StepFrames(3);
        Assert.Equal(1000 + award, Cash);
        // Restarting also resets the panel: the total reads zero and its Counter component is
        // gone, so no leftover count can write into the text of the next mission.
        Assert.Equal("0", Pm.totalCoinsTextMC!.Value);
        Assert.Null(Pm.totalCoinsTextMC.GetComponent<Counter>());
    }

    [Fact]
    public void Leaving_before_the_sequence_stores_still_pays_the_award_once()
    {
        WinLevel5(startingCash: 1000);
        int award = Gc.AwardToCredit;
        Host.StepSeconds(4);                       // details showing, lines counting
        // Four seconds in, the sequence has not stored anything, so the restart itself has to
        // settle the award.
        Gc.RestartBtn();
        Host.StepFrames(3);
        Assert.Equal(1000 + award, Cash);
    }

    [Fact]
    public void The_next_missions_panel_never_credits_the_previous_award()
    {
        WinLevel5(startingCash: 1000);
        // Holds the first controller, because Gc will point to its successor after the restart.
        // NotSame proves the switch really happened before the sums are compared.
        var won = Gc;
        int first = won.AwardToCredit;
        Host.StepSeconds(5);
        Pm.restartBtnHandler();                    // mid-sequence: the old chain outlives its controller
        Host.StepFrames(3);
        Assert.NotSame(won, Gc);
        Assert.Equal(1000 + first, Cash);
        // Long enough for the old chain to run out and for the replay to end and pay. If the old
        // chain paid again, the balance would exceed first plus second.
        Host.StepSeconds(30);                      // the replay ends as its table says and pays its own award
        int second = Gc.AwardToCredit;
        Assert.Equal(1000 + first + second, Cash);
    }

    [Fact]
    public void The_counting_window_opens_1_35_s_after_the_coins_and_the_buttons_follow_2_s_later()
    {
        WinLevel5();
        var effect = Pm.forMissionMCObj!;
        Host.StepSeconds(3);                       // the details show and the lines count
        float t = 0;
        var mainobj = effect.mainobj!;
        // The moment mainobj becomes active is taken as time zero, found to within one frame. The
        // checks that follow stand at about 0.05, 0.15, 1.30, 1.45, 3.20 and 3.40 s, bracketing
        // the events at 0.1, 1.35 and 3.35 s. Changing one step shifts all the later ones.
        while (!mainobj.ActiveSelf && t < 10) { Host.StepFrames(1); t += Host.FrameTime; }
        Assert.True(mainobj.ActiveSelf);           // the coin fly-in has begun
        Host.StepSeconds(0.05f);
        Assert.False(effect.rewardCoinSnd!.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(effect.rewardCoinSnd.ActiveSelf);   // +0.1 s
        Host.StepSeconds(1.15f);
        Assert.False(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);
        Host.StepSeconds(0.15f);
        Assert.True(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);   // +1.35 s
        Host.StepSeconds(1.75f);
        Assert.True(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);
        Host.StepSeconds(0.2f);
        Assert.False(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);  // +3.35 s
        Assert.False(mainobj.ActiveSelf);          // the effect object is hidden with it
        Assert.True(Gc.isOneTime);
    }

    [Fact]
    public void A_failure_without_a_failure_award_shows_no_coins()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        Assert.False(Gc.isScoreAddedMF);
        var effect = Pm.forMissionMFObj!;
        // The effect's routine is started by hand with no wait, while isScoreAddedMF is false. Six
        // seconds outlast the whole coin sequence, so the inactive objects mean it was skipped,
        // not merely late.
        effect.timeNum = 0;
        effect.StartRoutine(effect.enablecoinseffect_MF());
        Host.StepSeconds(6);
        Assert.False(effect.mainobj!.ActiveSelf);
        Assert.False(effect.rewardCoinSnd!.ActiveSelf);
        Assert.False(EnableCoinsObjWithDelay.isStartCoinsAnimEffect);
    }

    [Fact]
    public void The_double_up_sequence_counts_from_1_35_s_and_stores_at_4_35_s()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var go = new GameObject("DoubleUp");
        var d = go.AddComponent<EnableDoubleUpCoinsObjWithDelay>();
        d.isDoubleUp = true;
        bool stored = false;
        d.StartRoutine(d.enablecoinseffect());
        // The checks fall at 1.3, 1.4, 4.3 and 4.4 s after the start, either side of the two
        // limits. Storing is seen through isOneTime, which must still be false at 4.3 s and true
        // at 4.4 s, when the counting flag drops.
        Host.StepSeconds(1.3f);
        Assert.False(EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect);
        Host.StepSeconds(0.1f);
        Assert.True(EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect);
        Host.StepSeconds(2.9f);
        Assert.True(EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect);
        stored = Gc.isOneTime;
        Assert.False(stored);
        Host.StepSeconds(0.1f);
        Assert.False(EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect);
        Assert.True(Gc.isOneTime);
    }
}
