/*
 * Checks the mission map: how stored progress is drawn on the level buttons, which level is
 * preselected, how clicks and paid skips change the selection and the progress, and where the back
 * key and the coin store lead. Open stores the current level and the coins, loads the scene and
 * returns the live NewMissionSelection. Progress, where a test needs it, must run before Open
 * because the map reads the level states while it loads. Levels run from 1 to 19, and the map's
 * arrays are indexed by that number.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MissionMapTests : GameTest
{
    /// <summary>
    /// Leaves the per-level states alone, so a test that calls only this starts like a first visit.
    /// The default of 500 coins is below the 1000 that a skip costs.
    /// </summary>
    private NewMissionSelection Open(int current, int coins = 500)
    {
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, current);
        Host.Prefs.SetInt(Keys.TotalCash, coins);
        Host.LoadScene(Scenes.MissionSelection);
        Host.StepFrames(1);
        return NewMissionSelection.instance!;
    }

    /// <summary>Stored progress up to <paramref name="current"/>: the levels before it cleared, the rest locked.</summary>
    private void Progress(int current)
    {
        // A current of 20 matches no level and lies above all 19, so every one is stored cleared;
        // the tests of the random preselection use that.
        for (int n = 1; n <= 19; n++)
            Host.Prefs.SetString("level" + n + "Status", n < current ? "Cleared" : n == current ? "Current" : "Locked");
    }

    /// <summary>
    /// Callers compare the result by reference with the map's own sprites, which tells the locked
    /// look with an offer from the one without.
    /// </summary>
    private static Sprite? SpriteOf(NewMissionSelection m, int n) => m.LevelDetails[n]!.levelParentObj!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Callers ask from level 2 up, as level 1 is current from the first visit and has nothing to
    /// unlock.
    /// </summary>
    private static bool UnlockButton(NewMissionSelection m, int n) => m.unlocklevelsBtns[n]!.ActiveSelf;

    [Fact]
    public void A_first_visit_stores_level_1_current_and_the_rest_locked_and_offers_level_2()
    {
        var m = Open(current: 1);
        Assert.Equal("Current", Host.Prefs.GetString("level1Status"));
        // Nothing was stored for these levels beforehand, so the map itself must have written the
        // states while opening.
        for (int n = 2; n <= 19; n++) Assert.Equal("Locked", Host.Prefs.GetString("level" + n + "Status"));
        Assert.Same(m.CurrentSprite, SpriteOf(m, 1));
        Assert.True(m.LevelDetails[1]!.LevelCurrentBirdIcon!.ActiveSelf);
        Assert.False(m.LevelButtonsLogos[1]!.ActiveSelf);
        Assert.Same(m.LockedSprite, SpriteOf(m, 2));
        Assert.True(m.LevelDetails[2]!.UnLockBtnLvlItemsGroup!.ActiveSelf);
        Assert.Same(m.LockedSpriteWithoutInfo, SpriteOf(m, 3));
        Assert.False(m.LevelDetails[3]!.UnLockBtnLvlItemsGroup!.ActiveSelf);
        // Exactly one button may show, on the level after the current one, since progress can be
        // bought one level at a time only.
        for (int n = 2; n <= 19; n++) Assert.Equal(n == 2, UnlockButton(m, n));
        // The current level is preselected: its number, briefing and Play.
        Assert.Equal(1, m.MissionClickNum);
        Assert.Equal(1, NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal(1, GameController.myLevelNum);
        Assert.Equal(Scenes.SeaCombinedLevels, m.LevelToBeLoaded);
        Assert.True(m.PlayBtnGO!.ActiveSelf);
        Assert.False(m.LockedBtnGO!.ActiveSelf);
        Assert.Equal("Mission1Title", m.Heading_MissionTitle!.key);
        Assert.Equal("First Patrol", m.Heading_MissionTitle.GetComponent<Text>()!.Value);
        Assert.Equal(m.LevelDetails[1]!.levelParentObj!.Transform.Position, m.LevelRotatorGO!.Transform.Position);
        Assert.Equal(0.045f, m.MapScrollBar!.Value, 4);
    }

    [Theory]
    [InlineData(0)]    // before the splash has set any progress
    [InlineData(19)]   // the last level is current: nothing to skip to
    public void No_unlock_button_shows_at_current_0_or_19(int current)
    {
        // Progress(0) would store all levels as locked, so level 1 is made current for that case
        // while the stored current number stays 0. At 19 the next level would be 20, which does
        // not exist.
        Progress(Math.Max(current, 1));
        var m = Open(current);
        for (int n = 2; n <= 19; n++) Assert.False(UnlockButton(m, n));
    }

    [Fact]
    public void At_current_7_the_earlier_levels_look_cleared_with_their_stars()
    {
        Progress(7);
        Host.Prefs.SetString("level6Status", "Locked");   // stored otherwise: below the current level it still looks cleared
        Host.Prefs.SetInt("level1starsGiven", 3);
        Host.Prefs.SetInt("level2starsGiven", 2);
        Host.Prefs.SetInt("level3starsGiven", 1);
        Host.Prefs.SetInt("level4starsGiven", 5);   // an odd value leaves the stars as they are
        Host.Prefs.SetInt("level6starsGiven", 2);   // level 5 has none stored: its star group goes off
        var m = Open(current: 7);

        // The stars are the first three children of the group, read in order, so two stars show as
        // true, true, false.
        bool[] Stars(int n)
        {
            var group = m.LevelDetails[n]!.LevelClearedStarGroup!;
            var c = group.Transform.Children;
            return new[] { c[0].GameObject.ActiveSelf, c[1].GameObject.ActiveSelf, c[2].GameObject.ActiveSelf };
        }
        Assert.Equal(new[] { true, true, true }, Stars(1));
        Assert.Equal(new[] { true, true, false }, Stars(2));
        Assert.Equal(new[] { true, false, false }, Stars(3));
        // The stored 5 matches no star count, so the three stars keep the state the scene gave
        // them, which is off.
        Assert.Equal(new[] { false, false, false }, Stars(4));
        Assert.False(m.LevelDetails[5]!.LevelClearedStarGroup!.ActiveSelf);
        for (int n = 1; n <= 6; n++) Assert.Same(m.UnlockedSprite, SpriteOf(m, n));
        Assert.True(m.LevelDetails[6]!.LevelClearedStarGroup!.ActiveSelf);
        Assert.Same(m.CurrentSprite, SpriteOf(m, 7));
        Assert.Same(m.LockedSprite, SpriteOf(m, 8));
        Assert.Same(m.LockedSpriteWithoutInfo, SpriteOf(m, 9));
        // Only level 8, the one after the current level, is offered; level 9 is locked too but
        // without an offer.
        for (int n = 2; n <= 19; n++) Assert.Equal(n == 8, UnlockButton(m, n));
        Assert.Equal(7, m.MissionClickNum);
        Assert.Equal(7 * 0.045f, m.MapScrollBar!.Value, 4);
    }

    /// <summary>A seed whose first draw from 1 to 19 is (or is not) <paramref name="level"/>.</summary>
    private static int SeedDrawing(int level, bool hit)
    {
        // Tries seeds from 0 upwards until the first draw matches the level, or misses it when hit
        // is false. The upper bound of Range is exclusive, so 1 and 20 give 1 to 19. The loop has
        // no limit and relies on some seed fitting.
        for (int seed = 0; ; seed++)
            if ((new RandomSource(seed).Range(1, 20) == level) == hit) return seed;
    }

    [Fact]
    public void With_every_level_cleared_a_seeded_random_level_is_preselected()
    {
        Progress(20);                                // every level stored cleared …
        Host.Prefs.SetString("level1Status", "Current");   // … and the mission end made level 1 current again
        // A draw of 1 is avoided because level 1 is already selected by then, and drawing it would
        // open the controls screen, as the next test shows.
        int seed = SeedDrawing(1, hit: false);
        // Has to come before Open, as the level is drawn while the map loads.
        GameRandom.InitState(seed);
        var m = Open(current: 19);
        // A new source with the same seed repeats the map's draw. This holds only as long as the
        // preselection is the first draw after InitState, so an earlier use of GameRandom during
        // loading would break the test.
        int expected = new RandomSource(seed).Range(1, 20);
        Assert.Equal(expected, m.MissionClickNum);
        Assert.Equal(expected, NewMissionSelection.currentLoadedLevelNum);
        Assert.False(m.controlScreen!.ActiveSelf);
    }

    [Fact]
    public void A_random_preselection_of_the_level_already_selected_counts_as_a_second_click()
    {
        Progress(20);
        Host.Prefs.SetString("level1Status", "Current");
        // Forces the draw to be level 1, which is already selected, so the preselection acts like
        // a repeated click and the controls screen opens without any press.
        GameRandom.InitState(SeedDrawing(1, hit: true));
        var m = Open(current: 19);
        Assert.Equal(1, m.MissionClickNum);
        Assert.True(m.controlScreen!.ActiveSelf);
    }

    /// <summary>
    /// The bar moves 0.045 for each level, so level 10 gives 0.45 and level 5 gives 0.225.
    /// </summary>
    [Theory]
    [InlineData(10, 0.45f)]
    [InlineData(5, 0.225f)]
    [InlineData(1, 0.045f)]
    public void The_map_scrolls_to_a_level(int level, float value)
    {
        var m = Open(current: 1);
        m.MapScroller(level);
        Assert.Equal(value, m.MapScrollBar!.Value, 4);
        Assert.Equal(value, m.scrollRectBG!.HorizontalNormalizedPosition, 3);   // the bar moves the map
    }

    [Fact]
    public void A_click_selects_a_level_and_a_second_click_opens_the_controls_screen()
    {
        Progress(5);
        var m = Open(current: 5);
        // Level 3 is cleared and differs from the preselected 5, so this is a first click: it
        // selects and moves the marker but opens nothing.
        Host.Press("Level3Btn");
        Assert.Equal(3, m.MissionClickNum);
        Assert.Equal(3, NewMissionSelection.currentLoadedLevelNum);
        Assert.Equal("Mission3Title", m.Heading_MissionTitle!.key);
        Assert.Equal("Mission3Short", m.ShortMissionDesc1!.key);
        Assert.Equal("Mission3Briefing", m.MissionDesc!.key);
        Assert.True(m.PlayBtnGO!.ActiveSelf);
        Assert.Equal(m.LevelDetails[3]!.levelParentObj!.Transform.Position, m.LevelRotatorGO!.Transform.Position);

        Host.Press("Level9Btn");   // a locked level: its briefing with the Locked button, the marker stays
        Assert.Equal(9, m.MissionClickNum);
        Assert.False(m.PlayBtnGO.ActiveSelf);
        Assert.True(m.LockedBtnGO!.ActiveSelf);
        Assert.Equal(m.LevelDetails[3]!.levelParentObj!.Transform.Position, m.LevelRotatorGO.Transform.Position);
        Host.Press("Level9Btn");   // a second click on a locked level is no way in
        Assert.False(m.controlScreen!.ActiveSelf);

        // Coming from level 9, the first press selects level 4 and only the second opens the
        // controls screen. Level 4 is cleared, which is what separates it from the locked 9.
        Host.Press("Level4Btn");
        Host.Press("Level4Btn");
        Assert.True(m.controlScreen.ActiveSelf);
        Host.StepFrames(1);
        Host.Press("Level2Btn");   // ignored while the controls screen covers the map
        Assert.Equal(4, m.MissionClickNum);
        Host.Press("ControlsBackBtn");
        Host.StepFrames(1);
        Assert.False(m.controlScreen.ActiveSelf);
    }

    /// <summary>
    /// 0 and 20 are the nearest numbers outside 1 to 19, and the other two lie further out. Neither
    /// the selection nor the static level number may move from 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-1)]
    [InlineData(25)]
    public void A_level_outside_the_story_is_ignored(int level)
    {
        var m = Open(current: 1);
        m.MissionBtnClick(level);
        Assert.Equal(1, m.MissionClickNum);
        Assert.Equal(1, NewMissionSelection.currentLoadedLevelNum);
    }

    /// <summary>
    /// One coin short of the price. Level 2 is the level on offer, so pressing it leads to a
    /// dialog, unlike the locked level 9 above, which shows only its briefing.
    /// </summary>
    [Fact]
    public void With_999_coins_the_skip_shows_the_buy_dialog_and_focuses_get_coins_after_0_2_s()
    {
        var m = Open(current: 1, coins: 999);
        Host.Press("Level2Btn");
        Assert.True(m.buyDialouge!.ActiveSelf);
        Assert.False(m.unlockWithCoinsDlg!.ActiveSelf);
        var events = EventSystem.Current!;
        // Together with the step below this brackets the delay: the focus has not moved at 0.15
        // seconds and has at 0.25.
        Host.StepSeconds(0.15f);
        Assert.NotSame(m.getCoinsBtnBuyDlg, events.CurrentSelectedGameObject);
        Host.StepSeconds(0.1f);
        Assert.Same(m.getCoinsBtnBuyDlg, events.CurrentSelectedGameObject);
        // Opening the dialog must cost nothing and change no progress.
        Assert.Equal(999, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("Locked", Host.Prefs.GetString("level2Status"));
    }

    /// <summary>
    /// Exactly the price is enough and leaves 0 coins. The skipped level counts as won with full
    /// stars, and the offer moves on from level 2 to level 3.
    /// </summary>
    [Fact]
    public void With_1000_coins_the_skip_makes_the_next_level_current_and_the_skipped_one_cleared_with_three_stars()
    {
        var m = Open(current: 1, coins: 1000);
        Host.Press("Level2Btn");
        Assert.True(m.unlockWithCoinsDlg!.ActiveSelf);
        Host.StepSeconds(0.25f);
        Assert.Same(m.unlockWithCoinsBtn, EventSystem.Current!.CurrentSelectedGameObject);
        Host.Press("UnlockWithCoinsBtn");
        Assert.False(m.unlockWithCoinsDlg.ActiveSelf);
        Assert.Equal(0, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(2, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        Assert.Equal("Current", Host.Prefs.GetString("level2Status"));
        Assert.Equal("Cleared", Host.Prefs.GetString("level1Status"));
        Assert.Equal(3, Host.Prefs.GetInt("level1starsGiven"));
        Assert.Same(m.UnlockedSprite, SpriteOf(m, 1));
        Assert.Same(m.CurrentSprite, SpriteOf(m, 2));
        Assert.Same(m.LockedSprite, SpriteOf(m, 3));
        for (int n = 2; n <= 19; n++) Assert.Equal(n == 3, UnlockButton(m, n));
        Assert.True(TopBarCashFlasherEffect.cashCounterBool);   // the top bar counts the payment down
        // The counter still holds the old balance in score and has the new one in scoretemp, which
        // gives it a range to run through. Setting both to 0 would leave nothing to count down.
        Assert.Equal(1000, m.topbarCounter!.score);
        Assert.Equal(0, m.topbarCounter.scoretemp);
    }

    [Fact]
    public void A_double_confirm_of_one_offer_charges_once()
    {
        // 2500 coins would pay for two skips, so the balance cannot be what stops the second
        // confirm. One payment leaves 1500, and level 3 stays locked because the offer was used
        // up.
        var m = Open(current: 1, coins: 2500);
        Host.Press("Level2Btn");
        m.unlockBtnClickWithCoins();
        m.unlockBtnClickWithCoins();
        Assert.Equal(1500, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(2, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        Assert.Equal("Locked", Host.Prefs.GetString("level3Status"));
    }

    /// <summary>
    /// The offer was made at 1000 coins, but the confirm finds 400. It must refuse, keep the 400
    /// and the progress, and show the buy dialog instead of charging on the strength of the earlier
    /// check.
    /// </summary>
    [Fact]
    public void A_confirm_checks_the_balance_again_and_never_goes_below_zero()
    {
        var m = Open(current: 1, coins: 1000);
        Host.Press("Level2Btn");
        CoinService.SetBalance(400);   // spent elsewhere while the offer was open
        Host.Press("UnlockWithCoinsBtn");
        Assert.Equal(400, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        Assert.Equal("Locked", Host.Prefs.GetString("level2Status"));
        Assert.True(m.buyDialouge!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_back_key_closes_the_open_dialog_or_leaves_for_mode_selection(bool buy, bool unlock)
    {
        var m = Open(current: 1);
        // The dialogs are set directly, since normal play has no step here that opens both
        // together.
        m.buyDialouge!.SetActive(buy);
        m.unlockWithCoinsDlg!.SetActive(unlock);
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);   // down, then released
        // With neither dialog open, back starts the load of the mode selection. With just one open
        // it closes that one and stays, and with both open nothing changes and the map stays too.
        bool leaves = !buy && !unlock;
        Assert.Equal(leaves, m.loadingTex!.ActiveSelf);
        Assert.Equal(leaves, m.asyncvar is not null);
        Assert.Equal(buy && unlock, m.buyDialouge.ActiveSelf);          // one dialog closes; with both open neither
        Assert.Equal(buy && unlock, m.unlockWithCoinsDlg.ActiveSelf);
        if (leaves)
        {
            for (int i = 0; i < 30 && Host.Engine.Scenes.ActiveScene.Name != Scenes.ModeSelection; i++) Host.StepFrames(1);
            Assert.Equal(Scenes.ModeSelection, Host.Engine.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void The_map_opens_focused_on_the_current_level_and_the_arrows_walk_the_route_and_scroll_it()
    {
        Progress(4);
        var m = Open(current: 4);
        // The first focus comes some frames after the map opens, and the arrow needs it as its
        // starting point.
        Host.StepFrames(10);
        var events = EventSystem.Current!;
        Assert.Same(m.LevelDetails[4]!.levelParentObj, events.CurrentSelectedGameObject);
        Host.Input.Tap(KeyCode.RightArrow);
        Host.StepFrames(2);
        Assert.Same(m.LevelDetails[5]!.levelParentObj, events.CurrentSelectedGameObject);
        // The map follows the focus and not the selection: no level was clicked, yet the bar
        // stands at 5 times 0.045, which is 0.225.
        Assert.Equal(5 * 0.045f, m.MapScrollBar!.Value, 4);
        Host.Input.Tap(KeyCode.DownArrow);
        Host.StepFrames(2);
        Assert.Same(m.PlayBtnGO, events.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_cross_promotion_buttons_open_their_named_addresses()
    {
        var launcher = new RecordingLinkLauncher();
        // Put in place before any button is pressed, so the addresses are recorded and no browser
        // opens.
        OutboundLinks.Launcher = launcher;
        Open(current: 1);
        Host.Press("CrestwendBtn");
        Host.Press("FenmoorBtn");
        Host.Press("TalvenorBtn");
        Assert.Equal(3, launcher.Launched.Count);
        // Checks only the number of launches and that each address is a secure web address, so the
        // addresses themselves can change without touching this test.
        Assert.All(launcher.Launched, a => Assert.StartsWith("https://", a));
    }

    [Fact]
    public void Get_coins_from_the_buy_dialog_opens_the_menu_coin_store_and_back_returns_to_the_map()
    {
        // 10 coins are too few for a skip, which makes the press on level 2 open the buy dialog
        // with its button to the store.
        var m = Open(current: 1, coins: 10);
        Host.Press("Level2Btn");
        Host.Press("GetCoinsBtnBuyDlg");
        Assert.False(m.buyDialouge!.ActiveSelf);
        // The flag is static and so lives on into the menu scene. It is checked again at the end,
        // because one left set would make a later visit to the menu look like a trip from the map.
        Assert.True(NewMissionSelection.isComeDueToCoinsStore);
        for (int i = 0; i < 30 && Host.Engine.Scenes.ActiveScene.Name != Scenes.NewMenu; i++) Host.StepFrames(1);
        // One more frame after the scene has become active, so the coin store is open before its
        // back button is pressed.
        Host.StepFrames(1);
        Host.Press("CoinsStorePanelBackBtn");
        for (int i = 0; i < 30 && Host.Engine.Scenes.ActiveScene.Name != Scenes.MissionSelection; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.MissionSelection, Host.Engine.Scenes.ActiveScene.Name);
        Host.StepSeconds(0.15f);
        Assert.False(NewMissionSelection.isComeDueToCoinsStore);
        // The map has to run at normal speed after the detour, or its timed steps would stall or
        // drift.
        Assert.Equal(1f, Time.TimeScale);
    }
}
