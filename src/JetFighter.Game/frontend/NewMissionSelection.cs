/*
 * Shows the player's progress on the level map and turns a click on a level into a running
 * mission. Stored preferences hold the progress; Start paints the map from them and clicks the
 * current level. MissionBtnClick selects a level, a second click on it opens the controls screen,
 * and PlayBtnClick leads through ShowMissionTasks and a timer to LoadMissionNow. A level with a
 * visible unlock button leads to the coin offer instead, and unlockBtnClickWithCoins moves the
 * progress one level on and repaints. MissionClickNum and LevelToBeLoaded describe the selection
 * and must be set before a launch.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>Mission selection on the level map: shows the nineteen story levels as locked, current or cleared,
/// the selected level's briefing, sells a skip to the next level, and launches the chosen mission.
/// Its statics carry the chosen level into the mission scenes.</summary>
public sealed class NewMissionSelection : GameBehaviour
{
    /// <summary>One level of the map.</summary>
    public sealed class MissionDetails
    {
        public Image? LevelBtnLogo;
        public GameObject? levelParentObj;
        public GameObject? UnLockBtnLvlItemsGroup;
        public GameObject? LevelCurrentBirdIcon;
        public GameObject? LevelClearedStarGroup;
        /// <summary>
        /// The texts are handed to TextWrap.ShowWrapped as keys, not written straight to a Text.
        /// </summary>
        public string MissionTitle = "";
        public string MissionBriefing = "";
        public string MissionShortBrief1 = "";
    }

    /// <summary>0 VR demonstration, 1 to 19 story missions, 20 survival, 21 dog fight.</summary>
    public static int currentLoadedLevelNum;

    /// <summary>The coin store was opened from mission selection.</summary>
    public static bool isComeDueToCoinsStore;

    /// <summary>The live level map; absent outside mission selection.</summary>
    public static NewMissionSelection? instance;

    /// <summary>The controls screen or the TV gamepad screen covers the map.</summary>
    public static bool isOneTime;

    /// <summary>
    /// The arrays below are indexed by level number with slot 0 unused, so covering all the levels
    /// takes twenty entries.
    /// </summary>
    public const int LevelCount = 19;
    public const int UnlockPrice = 1000;
    public const float ClickVolume = 2f;
    public const float ReturnFlagDelay = 0.1f;
    public const float DialogFocusDelay = 0.2f;
    public const float VrTasksDelay = 8f;
    public const float LoadDelay = 3f;
    /// <summary>
    /// Scroll bar travel per level, 0.045: level 10 puts the bar at 0.45 and level 19 at 0.855.
    /// </summary>
    public const float ScrollPerLevel = 0.09f * 0.5f;
    public const string ObjectivesHeading = "Objectives:";

    /// <summary>
    /// Entries may be null and the array may be short; Details turns both cases into null, and its
    /// callers skip such a level.
    /// </summary>
    public MissionDetails?[] LevelDetails = [];
    public Sprite? LockedSprite, LockedSpriteWithoutInfo, UnlockedSprite, CurrentSprite;

    /// <summary>The level logos by level number (0 unused); each logo's parent is its level button.</summary>
    public GameObject?[] LevelButtonsLogos = [];
    public GameObject?[] unlocklevelsBtns = [];
    public GameObject? LevelRotatorGO;
    public Scrollbar? MapScrollBar;
    public ScrollRect? scrollRectBG;
    public GameObject? PlayBtnGO, LockedBtnGO;
    public LocalizationUIText? Heading_MissionTitle, Heading_MissionDescription, ObjectiveTitle, ShortMissionDesc1, MissionDesc;
    public GameObject? buyDialouge, getCoinsBtnBuyDlg;
    public Button? buyDlgCancelBtn;
    public GameObject? unlockWithCoinsDlg, unlockWithCoinsBtn;
    public Button? unlockWithCoinsDlgCancelBtn;
    public GameObject? controlScreen, mobilegamepadscreen, tvgamepadscreen;
    public GameObject? controlScreenPlayBtn;
    public GameObject? VR_LoadingTex, loadingTex;
    public GameObject? MissionDescGO, MissionDesc_VR, MissionDesc_Non_VR;
    public Button? btnLoadingScreen;
    public Text? LoadingPercentage, LoadingPercentageTextBack;
    public Text? topbarCashTxt;
    public TopBarCashFlasherEffect? topbarCounter;
    public AudioClip? buttonClickSound;

    [NonSerialized] public SceneLoad? asyncvar;
    /// <summary>
    /// The level whose briefing is showing, or -1 before the first selection. It differs from
    /// currentLoadedLevelNum after a click on a level that is for sale, because that click sets
    /// only the statics.
    /// </summary>
    public int MissionClickNum = -1;
    /// <summary>
    /// Chosen together with MissionClickNum and read later by LoadMissionNow, when the timer runs
    /// out.
    /// </summary>
    public string LevelToBeLoaded = "";

    [NonSerialized] private readonly ShownPercent _percent = new();
    [NonSerialized] private readonly ShownPercent _percentBack = new();
    [NonSerialized] private readonly ShownNumber _cash = new();

    // A scheduled launch or tasks panel must not outlive the screen.
    protected override bool CancelTimersWhenDisabled => true;

    /// <summary>
    /// Focus seen at the last check. The map scrolls only when the focus changes, so a player's own
    /// drag is not pulled back on each frame.
    /// </summary>
    [NonSerialized] private GameObject? _lastFocused;

    protected override void Awake()
    {
        instance = this;
        if (MapScrollBar.IsAlive()) MapScrollBar.OnValueChanged.AddListener(OnMapScrollBarMoved);
    }

    // The scroll bar drives the map; the map's own drags move the bar.
    private void OnMapScrollBarMoved(float value)
    {
        if (scrollRectBG.IsAlive()) scrollRectBG.HorizontalNormalizedPosition = value;
    }

    // A level reached with the arrows or the d-pad is scrolled into view.
    private void FollowFocusedLevel()
    {
        var events = EventSystem.Current;
        var focused = events.IsAlive() ? events.CurrentSelectedGameObject : null;
        if (ReferenceEquals(focused, _lastFocused)) return;
        _lastFocused = focused;
        if (focused is null) return;
        // Only a level's own button moves the map; focus on anything else leaves the scroll
        // position alone.
        for (int n = 1; n <= LevelCount && n < LevelDetails.Length; n++)
            if (LevelDetails[n] is { } d && ReferenceEquals(d.levelParentObj, focused))
            {
                MapScroller(n);
                return;
            }
    }

    protected override void Start()
    {
        // The time scale is global and may arrive changed from the scene before, so it is put back
        // to normal before any timer is set.
        Time.TimeScale = 1f;
        Invoke(nameof(clearComeDueToCoinsStore), ReturnFlagDelay);
        levelsStatusCheckerOnStart();
        for (int n = 1; n <= LevelCount; n++)
        {
            // Runs after the map is painted, because painting switches on the star group of
            // cleared levels. A level with no stored star count has the group switched off again.
            if (Prefs.HasKey(Keys.LevelStarsGiven(n))) continue;
            var stars = Details(n)?.LevelClearedStarGroup;
            if (stars.IsAlive()) stars.SetActive(false);
        }
        missionsStarsGivenManager();
    }

    public void clearComeDueToCoinsStore() => isComeDueToCoinsStore = false;

    /// <summary>
    /// Progress as a level number. Levels below it are painted as cleared, and the one above it is
    /// the next for sale.
    /// </summary>
    private static int Current => Prefs.GetInt(Keys.MyGameCurrentClearedLevel);

    private static string Status(int level) => Prefs.GetString(Keys.LevelStatus(level));

    private MissionDetails? Details(int level) => level >= 0 && level < LevelDetails.Length ? LevelDetails[level] : null;

    private static bool IsStoryLevel(int level) => level >= 1 && level <= LevelCount;

    /// <summary>
    /// The order matters: the statuses must exist before PaintLevels reads them, and ClearedUpTo
    /// comes after it so that levels below the current one look cleared whatever status is stored
    /// for them.
    /// </summary>
    public void levelsStatusCheckerOnStart()
    {
        int current = Current;
        ShowUnlockButtons(current);                                                               // 1
        // A missing status for level 1 marks a first visit. Level 1 then becomes current and
        // levels 2 to 19 locked.
        if (!Prefs.HasKey(Keys.LevelStatus(1)))                                                   // 2
        {
            Prefs.SetString(Keys.LevelStatus(1), Keys.Current);
            for (int n = 2; n <= LevelCount; n++) Prefs.SetString(Keys.LevelStatus(n), Keys.Locked);
        }
        PaintLevels(current, clickCurrent: true);                                                 // 3
        ClearedUpTo(current);                                                                     // 4
        // Once the last level is cleared, a random story level is clicked, so the screen still
        // opens with a briefing selected.
        if (Status(LevelCount) == Keys.Cleared) MissionBtnClick(GameRandom.Source.Range(1, LevelCount + 1));   // 5
    }

    private void ShowUnlockButtons(int current)
    {
        for (int n = 2; n <= LevelCount && n < unlocklevelsBtns.Length; n++)
        {
            var b = unlocklevelsBtns[n];
            // With progress at 4, only level 5 shows its button. At 19 there is nothing left to
            // sell and none is shown.
            if (b.IsAlive()) b.SetActive(current != LevelCount && n == current + 1);
        }
    }

    /// <summary>
    /// Repaints each level from its stored status; one with any other value keeps its look. With
    /// clickCurrent the current level is also selected and scrolled into view, which a repaint
    /// after a purchase leaves out.
    /// </summary>
    private void PaintLevels(int current, bool clickCurrent)
    {
        for (int n = 1; n < LevelButtonsLogos.Length; n++)
        {
            var d = Details(n);
            var button = LevelButton(n);
            switch (Status(n))
            {
                case Keys.Locked:
                    // Only the locked level right after the progress number gets the sprite and
                    // items of a level for sale; those further on get the plain locked sprite.
                    bool next = n == current + 1;
                    SetSprite(button, next ? LockedSprite : LockedSpriteWithoutInfo);
                    SetActive(d?.UnLockBtnLvlItemsGroup, next);
                    SetActive(d?.LevelClearedStarGroup, false);
                    SetActive(d?.LevelCurrentBirdIcon, false);
                    break;
                case Keys.Current:
                    SetSprite(button, CurrentSprite);
                    SetActive(LevelButtonsLogos[n], false);
                    SetActive(d?.UnLockBtnLvlItemsGroup, false);
                    SetActive(d?.LevelClearedStarGroup, false);
                    SetActive(d?.LevelCurrentBirdIcon, true);
                    MoveRotatorTo(button);
                    if (clickCurrent)
                    {
                        MissionBtnClick(n);
                        MapScroller(n);
                    }
                    break;
                case Keys.Cleared:
                    ClearedLook(n);
                    break;
            }
        }
    }

    private void ClearedUpTo(int current)
    {
        // Stops before the current level, so its own look from PaintLevels is kept.
        for (int n = 1; n < current; n++) ClearedLook(n);
    }

    private void ClearedLook(int n)
    {
        var d = Details(n);
        SetSprite(LevelButton(n), UnlockedSprite);
        // Checked here because ClearedUpTo counts by progress and not by the length of this array.
        if (n < LevelButtonsLogos.Length) SetActive(LevelButtonsLogos[n], false);
        SetActive(d?.UnLockBtnLvlItemsGroup, false);
        SetActive(d?.LevelClearedStarGroup, true);
        SetActive(d?.LevelCurrentBirdIcon, false);
    }

    /// <summary>
    /// Finds the button through its logo, as the array holds logos only. It returns null when the
    /// number is out of range or the logo is gone, and the helpers that receive it skip null.
    /// </summary>
    private GameObject? LevelButton(int n)
    {
        if (n < 0 || n >= LevelButtonsLogos.Length) return null;
        var logo = LevelButtonsLogos[n];
        return logo.IsAlive() ? logo.Transform.Parent?.GameObject : null;
    }

    public void missionsStarsGivenManager()
    {
        int current = Current;
        for (int n = 1; n < current; n++)
        {
            var group = Details(n)?.LevelClearedStarGroup;
            if (!group.IsAlive()) continue;
            int stars = Prefs.GetInt(Keys.LevelStarsGiven(n));
            // A count outside 1 to 3 leaves the stars as they are. With a count of 2, children 0
            // and 1 are switched on and child 2 off.
            if (stars < 1 || stars > 3) continue;
            var children = group.Transform.Children;
            for (int i = 0; i < 3 && i < children.Count; i++) children[i].GameObject.SetActive(i < stars);
        }
    }

    /// <summary>
    /// Selects a level, or acts on it if it is for sale or already selected. Besides real clicks it
    /// is called while the map is painted at the start, so it must cope with levels that have no
    /// details.
    /// </summary>
    [SceneCallable]
    public void MissionBtnClick(int level)
    {
        // Update refreshes this flag once a frame, so it reflects the screens as they stood at the
        // last update.
        if (isOneTime) return;                                                                    // 1
        var d = Details(level);
        if (!IsStoryLevel(level) || d is null) return;
        // The statics change before the sale check, so closing the unlock offer gives the focus
        // back to this level.
        currentLoadedLevelNum = level;                                                            // 2
        GameController.myLevelNum = level;
        // A visible unlock button means the level is for sale. Returning here leaves
        // MissionClickNum alone, so Play still belongs to the level selected before.
        if (level < unlocklevelsBtns.Length && unlocklevelsBtns[level].IsAlive() && unlocklevelsBtns[level]!.ActiveSelf)   // 3
        {
            UnlockSpecificLvlBtn();
            return;
        }
        string status = Status(level);
        // The second click on a playable level opens the controls screen instead of showing the
        // briefing again. A locked one falls through and is merely shown again.
        if (level == MissionClickNum && status != Keys.Locked)                                    // 4
        {
            controlsScreenClick();
            return;
        }
        ClickSound();                                                                             // 5
        MissionClickNum = level;
        if (ObjectiveTitle.IsAlive())
        {
            var t = ObjectiveTitle.GetComponent<Text>();
            if (t.IsAlive()) t.Value = ObjectivesHeading;
        }
        mylevelInfoAutoKey(level);
        LevelToBeLoaded = level == ModeSelectionManager.SurvivalLevel ? Scenes.MultiPlayerScene : Scenes.SeaCombinedLevels;   // 6
        // A locked level can be read about, but the marker stays on the last playable one.
        if (status != Keys.Locked) MoveRotatorTo(LevelButton(level));                             // 7
        // Exactly one of Play and Locked is shown for a known status; any other status leaves both
        // as they were.
        if (status is Keys.Current or Keys.Cleared)                                               // 8
        {
            SetActive(PlayBtnGO, true);
            SetActive(LockedBtnGO, false);
        }
        else if (status == Keys.Locked)
        {
            SetActive(PlayBtnGO, false);
            SetActive(LockedBtnGO, true);
        }
    }

    /// <summary>
    /// Moves only the bar; the listener added in Awake passes the new value on to the map.
    /// </summary>
    public void MapScroller(int level)
    {
        if (MapScrollBar.IsAlive()) MapScrollBar.Value = level * ScrollPerLevel;
    }

    public void mylevelInfoAutoKey(int level)
    {
        var d = Details(level);
        if (d is null) return;
        Switch(Heading_MissionTitle, d.MissionTitle);
        Switch(Heading_MissionDescription, d.MissionBriefing);
        Switch(ObjectiveTitle, d.MissionTitle);
        Switch(ShortMissionDesc1, d.MissionShortBrief1);
        Switch(MissionDesc, d.MissionBriefing);
    }

    private static void Switch(LocalizationUIText? text, string key)
    {
        if (text.IsAlive()) TextWrap.ShowWrapped(text, key);
    }

    private void MoveRotatorTo(GameObject? button)
    {
        if (LevelRotatorGO.IsAlive() && button.IsAlive()) LevelRotatorGO.Transform.Position = button.Transform.Position;
    }

    /// <summary>
    /// Only opens the right dialog and spends nothing; the payment is made in
    /// unlockBtnClickWithCoins. The highlight follows 0.2 s later, by when the dialog is open.
    /// </summary>
    public void UnlockSpecificLvlBtn()
    {
        if (!CoinService.CanAfford(UnlockPrice))
        {
            SetActive(buyDialouge, true);
            Invoke(nameof(delayInvokingBtnHighlight), DialogFocusDelay);
        }
        else
        {
            SetActive(unlockWithCoinsDlg, true);
            Invoke(nameof(delayInvokingUnlockLevelBtnHighlight), DialogFocusDelay);
        }
    }

    public void delayInvokingBtnHighlight() => Highlight.Retrigger(getCoinsBtnBuyDlg);

    public void delayInvokingUnlockLevelBtnHighlight() => Highlight.Retrigger(unlockWithCoinsBtn);

    [SceneCallable]
    public void unlockBtnClickWithCoins()
    {
        // Only a confirm of the open offer counts; the balance and the level are checked again here.
        if (!unlockWithCoinsDlg.IsAlive() || !unlockWithCoinsDlg.ActiveSelf) return;
        int current = Current;                                                                    // 1
        // Closed before the payment, so a second confirm stops at the check above and cannot pay
        // twice.
        SetActive(unlockWithCoinsDlg, false);
        // Only progress from 1 to 18 has a next level to sell; anything else closes the offer
        // without charging.
        if (current < 1 || current >= LevelCount) return;
        if (!CoinService.TrySpend(UnlockPrice, out int oldBalance, out int newBalance))
        {
            SetActive(buyDialouge, true);
            Invoke(nameof(delayInvokingBtnHighlight), DialogFocusDelay);
            return;
        }
        StartCashCount(oldBalance, newBalance);
        // With progress at 4, level 5 is bought: level 4 gets three stars, levels 1 to 4 become
        // cleared, level 5 becomes current, the progress is stored as 5 and the button of level 6
        // appears.
        int next = current + 1;
        if (next < unlocklevelsBtns.Length) SetActive(unlocklevelsBtns[next], false);            // 2
        Prefs.SetInt(Keys.LevelStarsGiven(current), 3);                                           // 3
        // Passing look only: PaintLevels below gives this level its current look from the status
        // stored next.
        ClearedLook(next);                                                                        // 4
        Prefs.SetString(Keys.LevelStatus(next), Keys.Current);
        Prefs.SetInt(Keys.MyGameCurrentClearedLevel, next);
        for (int n = 1; n <= current; n++) Prefs.SetString(Keys.LevelStatus(n), Keys.Cleared);
        // Must follow the writes above, since it paints from the stored statuses. It does not
        // click, so the selection and the briefing stay as they were.
        PaintLevels(next, clickCurrent: false);                                                   // 5
        ClearedUpTo(next);
        ShowUnlockButtons(next);
        Prefs.Save();
    }

    /// <summary>
    /// The count needs both balances because the coins are already spent when it starts. The old
    /// amount is put on display first so that the number runs down from there.
    /// </summary>
    private void StartCashCount(int from, int to)
    {
        var counter = topbarCounter.IsAlive() ? topbarCounter : TopBarCashFlasherEffect.instance;
        if (counter.IsAlive() && counter.cashFlusher.IsAlive())
            counter.cashFlusher.Value = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TopBarCashFlasherEffect.StartCount(counter, from, to);
    }

    /// <summary>Closes the unlock offer and gives the focus back to the level.</summary>
    [SceneCallable]
    public void closeUnlockWithCoinsDlg()
    {
        ClickSound();
        SetActive(unlockWithCoinsDlg, false);
        highlightBackCurrentActivelevel();
    }

    /// <summary>Closes the not-enough-coins dialog and gives the focus back to the level.</summary>
    [SceneCallable]
    public void closeBuyDialouge()
    {
        ClickSound();
        SetActive(buyDialouge, false);
        highlightBackCurrentActivelevel();
    }

    /// <summary>Leaves the controls screen for the map.</summary>
    [SceneCallable]
    public void closeControlsScreen()
    {
        ClickSound();
        SetActive(controlScreen, false);
        highlightBackCurrentActivelevel();
    }

    [SceneCallable]
    public void getCoinsBtn()
    {
        SetActive(buyDialouge, false);
        LoadThisLevel(Scenes.NewMenu);
        // Static, so the menu scene can read it; clearComeDueToCoinsStore resets it 0.1 s after
        // this screen starts again.
        isComeDueToCoinsStore = true;
    }

    [SceneCallable]
    public void highlightBackCurrentActivelevel()
    {
        var d = Details(currentLoadedLevelNum);
        var button = d?.levelParentObj;
        if (!button.IsAlive()) return;
        Highlight.Retrigger(button);
        // The level's auto selector is switched back on along with the highlight; a button without
        // one gets only the highlight.
        var selector = button.GetComponent<missionBtnsAutoSelector>();
        if (selector.IsAlive()) selector.Enabled = true;
    }

    public void ClickSound()
    {
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClickSound, ClickVolume);
    }

    [SceneCallable]
    public void utm_Crestwend_missionSelection() => CrossPromotion(Names.CrestwendStoreAddress);

    [SceneCallable]
    public void utm_fenmoor_missionSelection() => CrossPromotion(Names.FenmoorStoreAddress);

    [SceneCallable]
    public void utm_Talvenor_missionSelection() => CrossPromotion(Names.TalvenorStoreAddress);

    private void CrossPromotion(string link)
    {
        ClickSound();
        OutboundLinks.OpenNamed(link);
    }

    [SceneCallable]
    public void PlayBtnClick()
    {
        // Also stops a press before any selection, when the number is still -1.
        if (!IsStoryLevel(MissionClickNum) || Details(MissionClickNum) is null) return;
        ClickSound();
        if (scrollRectBG.IsAlive())
        {
            // Ends any drift left over from a drag and then blocks new drags, so the map stands
            // still during the launch.
            scrollRectBG.StopMovement();
            scrollRectBG.Horizontal = false;
        }
        if (VR_nonVRSelector.isVR_Control)
        {
            SetActive(VR_LoadingTex, true);
            // In VR the loading texture stands for 8 s before the tasks appear, and the load is
            // requested 3 s after that, so about 11 s after Play. Without VR it is about 3 s.
            Invoke(nameof(ShowMissionTasks), VrTasksDelay);
        }
        else ShowMissionTasks();
    }

    public void ShowMissionTasks()
    {
        // Checked again because in VR this arrives by timer, and the selection may have changed in
        // the meantime.
        if (!IsStoryLevel(MissionClickNum) || Details(MissionClickNum) is null) return;
        mylevelInfoAutoKey(MissionClickNum);                                                      // 1
        SetActive(MissionDescGO, true);                                                           // 2
        // Set again because a click on a level for sale may have moved it away from the selected
        // one since.
        currentLoadedLevelNum = MissionClickNum;
        bool vr = VR_nonVRSelector.isVR_Control;                                                  // 3
        SetActive(vr ? MissionDesc_VR : MissionDesc_Non_VR, true);
        // Schedules one launch at most: a repeated Play finds either the pending timer or the
        // running load.
        if (asyncvar is null && !IsInvoking(nameof(LoadMissionNow))) Invoke(nameof(LoadMissionNow), LoadDelay);   // 4
        // Fires the button's listeners from code, as a press would.
        if (btnLoadingScreen.IsAlive()) btnLoadingScreen.OnClick.Invoke();                       // 5
    }

    public void LoadMissionNow()
    {
        ClickSound();
        // The load may have been started by another button during the delay, for example Back;
        // that one then stands.
        if (asyncvar is null) LoadThisLevel(LevelToBeLoaded);
    }

    public void LoadThisLevel(string name)
    {
        if (asyncvar is not null) return;
        var load = Runtime.Require().Scenes.LoadAsync(name, LoadSceneMode.Single);
        // Without a load asyncvar stays null, so Back or another Play can still start one.
        if (load is null) return;
        load.AllowSceneActivation = true;
        asyncvar = load;
    }

    [SceneCallable]
    public void BackClicked()
    {
        // Once a load runs, going back is refused without a sound or the loading texture.
        if (asyncvar is not null) return;
        ClickSound();
        SetActive(loadingTex, true);
        LoadThisLevel(Scenes.ModeSelection);
    }

    [SceneCallable]
    public void controlsScreenClick()
    {
        // The controls screen does not open over either gamepad screen.
        if (Active(mobilegamepadscreen) || Active(tvgamepadscreen)) return;
        SetActive(controlScreen, true);
        // The screen's buttons coming alive hand the focus back to the level; it returns to Play after that.
        Invoke(nameof(delayInvokingControlsPlayHighlight), DialogFocusDelay);
    }

    public void delayInvokingControlsPlayHighlight()
    {
        // The screen may have been closed during the 0.2 s delay; the highlight must then stay
        // with the map.
        if (Active(controlScreen)) Highlight.Retrigger(controlScreenPlayBtn);
    }

    [SceneCallable]
    public void SettingsClicked() { }

    protected override void Update()
    {
        // Kept up to date here for MissionBtnClick, which ignores level clicks while it is true.
        isOneTime = Active(tvgamepadscreen) || Active(controlScreen);                             // 1

        if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11))          // 2
        {
            // Escape goes to the one open dialog by firing its cancel button, so the key does the
            // same as a click there. With no dialog it leaves the screen, and with both open it
            // does nothing.
            bool buy = Active(buyDialouge), unlock = Active(unlockWithCoinsDlg);
            if (!buy && !unlock) BackClicked();
            else if (buy && !unlock) { if (buyDlgCancelBtn.IsAlive()) buyDlgCancelBtn.OnClick.Invoke(); }
            else if (unlock && !buy) { if (unlockWithCoinsDlgCancelBtn.IsAlive()) unlockWithCoinsDlgCancelBtn.OnClick.Invoke(); }
        }

        if (asyncvar is not null)
        {
            // The fraction is cut off, so 0.999 still reads 99%.
            int p = (int)(asyncvar.Progress * 100f);
            _percent.Show(LoadingPercentage, p);
            _percentBack.Show(LoadingPercentageTextBack, p);
        }

        if (topbarCashTxt.IsAlive()) _cash.Show(topbarCashTxt, CoinService.Balance);
        FollowFocusedLevel();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer map that has already
        // registered itself is kept.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static bool Active(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    /// <summary>
    /// Accepts null, so callers can pass d?.Something for a level without details. It switches only
    /// on a change, which matters because Unity-style activation runs enable and disable handlers.
    /// </summary>
    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    private static void SetSprite(GameObject? button, Sprite? sprite)
    {
        if (!button.IsAlive()) return;
        var image = button.GetComponent<Image>();
        if (image.IsAlive()) image.Sprite = sprite;
    }
}
