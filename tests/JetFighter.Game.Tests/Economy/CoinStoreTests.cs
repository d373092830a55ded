/*
 * Plays the coin store through its rewarded video, in the menu and on a mission panel, and checks
 * what is paid, when, and how often. The menu tests open the store, press the video button and
 * move time on with Later, which advances the wall clock and the game together. The mission tests
 * skip the video: they write the reward kind to the preferences and call RewardUpdate themselves.
 * Coins are credited at once, while the ramp only animates the text, so the stored balance is
 * checked separately from the ramp.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class CoinStoreTests : GameTest
{
    private static readonly DateTime Start = new(2026, 8, 10, 9, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The clock delegate reads this field at each call, so changing it moves the wall clock
    /// without installing a new delegate.
    /// </summary>
    private DateTime _now = Start;

    /// <summary>
    /// Opens the store from the main menu with a known balance. Clock and cash are set before the
    /// scene loads, so nothing in the scene starts from other values. The 0.6 s lets the panel
    /// open, and the assertion stops the test here if it did not.
    /// </summary>
    private CoinsStoreManager OpenStore(int cash = 1000)
    {
        Host.Engine.Clock.WallClock = () => _now;
        Host.Prefs.SetInt(Keys.TotalCash, cash);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        MenuManager.Instance!.OnTotalCoinsBtnClick();
        Host.StepSeconds(0.6f);
        Assert.True(MenuManager.Instance.CoinsStorePanel!.ActiveSelf);
        return CoinsStoreManager.instance!;
    }

    private void Later(float seconds)
    {
        // The wall clock and the game clock move together.
        int frames = (int)MathF.Round(seconds * 60f);
        // The wall clock moves before each frame, so the frame already sees the new time. The
        // whole-number division drops under one tick a frame, less than a millisecond over the 119
        // s wait, far inside the half-second margins used below.
        for (int i = 0; i < frames; i++)
        {
            _now = _now.AddTicks(TimeSpan.TicksPerSecond / 60);
            Host.StepFrames(1);
        }
    }

    [Fact]
    public void A_watched_video_in_the_menu_pays_200_once_while_the_bar_ramps_then_the_button_cools_down()
    {
        var store = OpenStore();
        Host.Press("WatchVideoBtn");
        Assert.Equal(RewardKinds.GetCoins, Host.Prefs.GetString(Keys.GiveReward));
        Assert.True(store.AdsprocessingRequest!.ActiveSelf);   // the video overlay
        Assert.True(RewardedVideo.IsShowing);
        Later(RewardedVideo.Length + 0.1f);

        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));  // credited the moment the video ends
        // The spent reward is marked with the text "null"; the key is not deleted.
        Assert.Equal("null", Host.Prefs.GetString(Keys.GiveReward));
        Assert.False(store.AdsprocessingRequest.ActiveSelf);
        Assert.True(CoinsStoreManager.isCashUpdater);
        // Brackets the ramp: about 1.2 s after the video it is still counting, and about 2.3 s
        // after it has stopped.
        Later(1.1f);
        int ramp = int.Parse(store.totalCashText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(ramp, 1001, 1199);                       // counting up from the old balance
        Later(1.1f);
        Assert.False(CoinsStoreManager.isCashUpdater);
        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));  // the ramp's end adds nothing

        Assert.Equal("True", Host.Prefs.GetString(Keys.isInterActableBtnTimer));
        Assert.False(store.videoBtn!.Interactable);
        Assert.True(Host.Require("WatchVideoCooling").ActiveSelf);
        // Brings the time since the reward to 118.5 s, half a second short of the cool-down; the
        // next second takes it to 119.5 s.
        Later(119f - 2.2f - 0.1f - 0.5f);                       // the wait runs from the reward on
        Assert.False(store.videoBtn.Interactable);
        Later(1f);
        Assert.True(store.videoBtn.Interactable);
        Assert.Equal("False", Host.Prefs.GetString(Keys.isInterActableBtnTimer));
        Assert.True(Host.Require("WatchVideoReady").ActiveSelf);
    }

    /// <summary>
    /// By the second call the reward has already been paid and its key reads "null". Neither a call
    /// while the ramp runs nor one after leaving the store may raise the balance above 1200.
    /// </summary>
    [Fact]
    public void A_duplicate_or_late_reward_call_pays_nothing()
    {
        var store = OpenStore();
        Host.Press("WatchVideoBtn");
        Later(RewardedVideo.Length + 0.1f);
        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));
        store.RewardUpdate();                                   // a second call during the payment
        Later(3f);
        MenuManager.Instance!.OnCoinsStoreBackBtnClick();
        Later(1f);
        store.RewardUpdate();                                   // a late one after leaving
        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Fact]
    public void Leaving_the_store_during_the_ramp_keeps_the_coins_and_stops_the_ramp()
    {
        var store = OpenStore();
        Host.Press("WatchVideoBtn");
        Later(RewardedVideo.Length + 0.3f);
        Assert.True(CoinsStoreManager.isCashUpdater);
        // The panel is switched off directly, without the back button, so stopping the ramp must
        // not depend on that button. The flag is static and would otherwise stay set after the
        // store is gone.
        MenuManager.Instance!.CoinsStorePanel!.SetActive(false);
        Host.StepFrames(1);
        Assert.False(CoinsStoreManager.isCashUpdater);
        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));
        _ = store;
    }

    [Fact]
    public void No_video_shows_the_notice_for_two_seconds_and_pays_nothing()
    {
        var store = OpenStore();
        // Must be set before the press, which is when the store looks for a video.
        RewardedVideo.Available = false;
        Host.Press("WatchVideoBtn");
        Host.StepFrames(2);
        Assert.True(store.AdUnavailableGO!.ActiveSelf);
        Assert.False(store.AdsprocessingRequest!.ActiveSelf);
        // Only the game advances here and _now stands still, so the notice is timed by the game
        // clock. It is checked at about 1.93 s and again at about 2.13 s.
        Host.StepSeconds(1.9f);
        Assert.True(store.AdUnavailableGO.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(store.AdUnavailableGO.ActiveSelf);
        Assert.Equal(1000, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.NotEqual("True", Host.Prefs.GetString(Keys.isInterActableBtnTimer));
    }

    /// <summary>
    /// Each wait is checked half a second before and after its end: 118.5 and 119.5 s normally,
    /// 10.5 and 11.5 s in test mode.
    /// </summary>
    [Theory]
    [InlineData(false, 119f)]
    [InlineData(true, 11f)]    // test mode
    public void The_video_button_comes_back_after_its_cool_down(bool testMode, float seconds)
    {
        MenuManager.isGameTestMode = testMode;
        var store = OpenStore();
        Host.Press("WatchVideoBtn");
        Later(RewardedVideo.Length);
        Host.StepFrames(1);
        Assert.False(store.videoBtn!.Interactable);
        Later(seconds - 0.5f);
        Assert.False(store.videoBtn.Interactable);
        Later(1f);
        Assert.True(store.videoBtn.Interactable);
    }

    // ---- A mission panel's store ----

    private CoinsStoreManager MissionStore(out int clicks)
    {
        Host.Engine.Clock.WallClock = () => _now;
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var go = new GameObject("PauseCoinStore");
        var store = go.AddComponent<CoinsStoreManager>();
        var button = new GameObject("PauseVideoCoinsBtn").AddComponent<Button>();
        // A lambda cannot capture an out parameter, so presses are counted in a local and copied
        // out after the reward. Only presses made during RewardUpdate itself are reported.
        int pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        PauseManager.instance!.rewardedVideoCoinsBtnPausePanelClickHandler = button.GameObject;
        Host.StepFrames(1);
        // Stands in for a watched video: the reward kind has to be in the preferences before
        // RewardUpdate is called.
        Host.Prefs.SetString(Keys.GiveReward, RewardKinds.GetCoins);
        store.RewardUpdate();
        clicks = pressed;
        return store;
    }

    [Fact]
    public void On_a_mission_panel_with_a_doubled_score_the_video_pays_it_and_presses_nothing()
    {
        Host.Engine.Clock.WallClock = () => _now;
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        Host.LoadMission(Scenes.SeaCombinedLevels, 5);
        Host.StepFrames(2);
        var gc = GameController.instance!;
        // These two values select the other payment: the doubled score of 350 replaces the usual
        // 200, so 1000 becomes 1350 and not 1550.
        gc.isMF_ScoreGreaterThan0 = true;
        gc.DoubleScoreValue = 350;
        var store = new GameObject("PauseCoinStore").AddComponent<CoinsStoreManager>();
        var button = new GameObject("PauseVideoCoinsBtn").AddComponent<Button>();
        int pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        PauseManager.instance!.rewardedVideoCoinsBtnPausePanelClickHandler = button.GameObject;
        Host.StepFrames(1);
        Host.Prefs.SetString(Keys.GiveReward, RewardKinds.GetCoins);
        store.RewardUpdate();
        Assert.Equal(1350, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void On_a_mission_panel_without_a_doubled_score_the_video_pays_200_and_presses_the_pause_button()
    {
        MissionStore(out int clicks);
        Assert.Equal(1200, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(1, clicks);
        // The cool-down starts for a mission payment too, not only in the menu's store.
        Assert.Equal("True", Host.Prefs.GetString(Keys.isInterActableBtnTimer));
    }
}
