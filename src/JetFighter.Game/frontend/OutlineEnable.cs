/*
 * Decides what a focusable widget does from its GameObject name: OnSelect and OnDeselect test the
 * name against fixed strings and tables, then switch outlines, colours, selectors, tabs and item
 * frames. Renaming a scene object can therefore change its behaviour. Start copies the button's
 * navigation into nav, which OnSelect reads and Update edits and writes back. The static methods
 * paint tab bars and set the map's level focus, reaching other screens through their manager
 * instances, which may be absent. Helpers at the end tolerate dead objects and missing components.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>On every focusable widget of the menus and panels: shows the focus (outline and background colour)
/// and runs what a widget does when it gains or loses the focus.</summary>
public class OutlineEnable : GameBehaviour, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// FocusColor marks the focused tab or button. RestColor is the normal unfocused colour, but on
    /// YesBtn and NoBtn it is the focused one, with DialogRestColor as their unfocused colour.
    /// </summary>
    public static readonly Color FocusColor = Color.FromBytes(22, 81, 134, 255);
    public static readonly Color RestColor = Color.FromBytes(28, 44, 61, 255);
    public static readonly Color DialogRestColor = Color.FromBytes(101, 101, 101, 255);

    /// <summary>
    /// Counted in real seconds, so the wait also ends while game time is stopped.
    /// </summary>
    public const float FirstLevelFocusDelay = 0.1f;
    public const int LastStoryLevel = 19;

    /// <summary>
    /// Working copy of the button's links, taken in Start. Changing it has no effect on the button
    /// until it is assigned back, as Update does.
    /// </summary>
    public Navigation nav;
    /// <summary>
    /// Gives the widget the focus colour on selection even if its name is not in the list tested
    /// there.
    /// </summary>
    public bool changeMyBtnBG;

    /// <summary>
    /// Matched as parts of the name. These widgets carry their outline on the first child, so the
    /// usual outline on the object itself is skipped for them.
    /// </summary>
    private static readonly string[] ChildOutlineToggles =
        { "UseGyroToggleGamepadRec", "UseGyroToggleInvertY", "UseGyroToggleFog", "UseGyroToggleClouds", "UseGyroToggleFX" };
    /// <summary>
    /// Order matters: the index found here selects the case in SelectCustomizeTab and the button
    /// painted in CustomizeItemBarBtns.
    /// </summary>
    private static readonly string[] CustomizeTabs =
        { "JET SKIN Btn", "TAIL DECAL Btn", "WING DECAL Btn", "SMOKE COLOR Btn", "ENGINE POWER Btn", "ENGINE SOUND Btn" };
    /// <summary>
    /// Order matters here too: the index selects the case in SelectUpgradeTab and the button
    /// painted in jetStoreBtns. Names must match in full.
    /// </summary>
    private static readonly string[] UpgradeTabs =
        { "JET Btn", "PILOT Btn", "MISSILE Btn", "FLARE Btn", "CANNON Btn", "ARMOUR Btn", "FUEL TANK Btn" };
    /// <summary>
    /// The index selects the frame in ItemFrame, so a new entry needs an arm there; otherwise it
    /// falls into the engine sound case.
    /// </summary>
    private static readonly string[] CustomizeItems =
        { "JetSkinItem", "TailDecalItem", "JetWingDecalItem", "JetSmokeColorItem", "JetEngineSoundItem" };

    /// <summary>The outline shows on televisions and on everything that is not an Android device.</summary>
    public static bool OutlineByPlatform
    {
        // On a Phone or Television platform, a live LocalizationManager decides, and the device's
        // own TelevisionMode is the fallback. A phone with neither reporting a television gives
        // false.
        get
        {
            var device = Device.Info;
            var android = device.Platform is PlatformKind.Phone or PlatformKind.Television;
            if (!android) return true;
            var localization = LocalizationManager.Instance;
            return localization.IsAlive() ? localization.isAndroidTv() : device.TelevisionMode;
        }
    }

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button.IsAlive()) nav = button.Navigation;

        // The highlight goes to BtnTutorial until HelpDelivered is stored as True, and to
        // BtnMissions from then on. Each button sets its own half.
        var name = GameObject.Name;
        var help = Prefs.GetString(Keys.HelpDelivered) == PrefBool.True;
        if (name == "BtnTutorial") SetHighlight(GameObject, !help);
        else if (name == "BtnMissions") SetHighlight(GameObject, help);

        // A live NewMissionSelection means the map is present. Each widget of this type starts its
        // own routine, so FirstLevelFocus may run several times and must stay repeatable.
        if (NewMissionSelection.instance.IsAlive()) StartRoutine(FirstLevelFocusSoon());
    }

    /// <summary>
    /// Waits before choosing the level, so the focus is applied after the widgets' start-up rather
    /// than in the middle of it.
    /// </summary>
    private IEnumerator FirstLevelFocusSoon()
    {
        yield return new WaitForRealSeconds(FirstLevelFocusDelay);
        FirstLevelFocus();
    }

    /// <summary>The level the player reached gets the focus on the map; every other level button is left off.</summary>
    public static void FirstLevelFocus()
    {
        var map = NewMissionSelection.instance;
        if (!map.IsAlive()) return;
        // The stored number is used directly as an index into LevelButtonsLogos. It also becomes
        // the current level, which Update compares with LastStoryLevel.
        int cleared = Prefs.GetInt(Keys.MyGameCurrentClearedLevel);
        NewMissionSelection.currentLoadedLevelNum = cleared;
        var logos = map.LevelButtonsLogos;
        // Slot 0 is skipped. With a stored 3, button 3 is focused and the others are switched off;
        // with 0, or a number past the end, no button matches and they are all switched off.
        for (int k = 1; k < logos.Length; k++)
        {
            var logo = logos[k];
            if (!logo.IsAlive()) continue;
            // The array holds logos, while the selector and highlight sit on the parent object, so
            // a logo without a live parent is passed over.
            var button = logo.Transform.Parent?.GameObject;
            if (!button.IsAlive()) continue;
            var selector = button.GetComponent<missionBtnsAutoSelector>();
            var highlight = button.GetComponent<Highlight>();
            if (k == cleared)
            {
                // Off and then on forces a change of state even if the selector was already
                // enabled; setting true alone would change nothing then.
                if (selector.IsAlive()) { selector.Enabled = false; selector.Enabled = true; }
                Highlight.Retrigger(highlight);
            }
            else
            {
                if (selector.IsAlive()) selector.Enabled = false;
                if (highlight.IsAlive()) highlight.Enabled = false;
            }
        }
    }

    /// <summary>
    /// The steps are independent tests, so one name can trigger several. A JetSkinItem, for
    /// example, gets its outline in step 3 and its list position and frame in step 9.
    /// </summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        var name = GameObject.Name;
        // Level widgets use their missionBtnsAutoSelector instead of an outline, so this flag both
        // enables step 1 and blocks step 3.
        bool level = name.Contains("Level", StringComparison.Ordinal);
        bool toggle = ContainsAny(name, ChildOutlineToggles);

        if (level) SetSelector(true);                                                     // 1
        if (name is "NoBtn" or "YesBtn") Paint(GameObject, RestColor);                  // 2
        if (!level && !toggle) SetOutline(GameObject, OutlineByPlatform);               // 3
        // Shown whatever OutlineByPlatform says, unlike step 3.
        if (toggle) SetOutline(FirstChild(), true);                                     // 4
        if (name is "NextJetBtn" or "PreviousJetBtn")                                   // 5
        {
            var changed = GetComponent<MyChangedSelection>();
            if (changed.IsAlive()) changed.specificNavigation();
        }
        // Shared static index: the first pair sets 1, the second 2, and other names leave the last
        // value in place.
        if (name is "BtnTutorial" or "BtnSurvival") changedNavigationForMissionButton.myNextMovingIndex = 1;   // 6
        else if (name is "BtnMultiPlayer" or "BtnDogFight") changedNavigationForMissionButton.myNextMovingIndex = 2;
        SelectCustomizeTab(name);                                                       // 7
        SelectUpgradeTab(name);                                                         // 8
        SnapCustomizeItem(name);                                                        // 9
        // The slider's outline is on an object named Handle, looked up by name rather than through
        // this widget's children.
        if (name.Contains("SensitivitySlider", StringComparison.Ordinal))               // 10
            SetOutline(GameObject.Find("Handle"), OutlineByPlatform);
        if (name is "OptionsBtn" or "CoinStoreBtn" or "CustomizeBtn" or "JetStoreBtn" or "JetsBtn" or "PlayBtn" || changeMyBtnBG
            || name is "ResumeBtn" or "RestartBtn" or "SettingsBtn" or "MenuBtn" or "NextBtn")   // 11
            Paint(GameObject, FocusColor);
        // The sound preview needs at least one live left or right neighbour in nav, so an item
        // with no sideways links stays silent.
        var customize = CustomizeJetManager.instance;                                   // 12
        if (name.Contains("JetEngineSoundItem", StringComparison.Ordinal) && customize.IsAlive()
            && (nav.SelectOnLeft.IsAlive() || nav.SelectOnRight.IsAlive()))
            customize.JetEngineSoundAudioSourceActive();
    }

    /// <summary>
    /// Undoes the visual effects of OnSelect by the same name tests. Opened tabs and the scrolled
    /// list position are left as they are.
    /// </summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        var name = GameObject.Name;
        var customize = CustomizeJetManager.instance;
        if (name is "NoBtn" or "YesBtn") Paint(GameObject, DialogRestColor);            // 1
        if (name.Contains("JetEngineSoundItem", StringComparison.Ordinal) && customize.IsAlive())   // 2
            customize.ActiveJetSound(false);
        if (name.Contains("SensitivitySlider", StringComparison.Ordinal)) SetOutline(GameObject.Find("Handle"), false);   // 3
        bool level = name.Contains("Level", StringComparison.Ordinal);
        bool toggle = ContainsAny(name, ChildOutlineToggles);
        // Turned off without asking OutlineByPlatform, since clearing an outline is right on every
        // device.
        if (!level && !toggle) SetOutline(GameObject, false);                           // 4
        if (toggle) SetOutline(FirstChild(), false);                                    // 5
        if (name is "OptionsBtn" or "CoinStoreBtn" or "CustomizeBtn" or "JetStoreBtn" or "JetsBtn"
            or "PlayBtn" or "ResumeBtn" or "RestartBtn" or "SettingsBtn" or "MenuBtn" or "NextBtn")   // 6
            Paint(GameObject, RestColor);
        if (level) SetSelector(false);                                                  // 7
        if (customize.IsAlive())                                                        // 8
        {
            int item = IndexOfContained(name, CustomizeItems);
            if (item >= 0) ShowFrame(ItemFrame(customize, item), false);
        }
    }

    protected override void Update()
    {
        // The last story mission's result panel reaches its more-games button from both sides.
        if (NewMissionSelection.currentLoadedLevelNum != LastStoryLevel || !GameController.isMissionComplete) return;
        // Reached just when level 19 is current and its mission complete; the scene name then
        // limits the relinking to the combined sea scene.
        if (GameScene.ActiveName != Scenes.SeaCombinedLevels) return;
        var name = GameObject.Name;
        bool settings = name == "SettingsBtn", menu = name == "MenuBtn";
        if (!settings && !menu) return;
        var pause = PauseManager.instance;
        // Stays null if the pause manager or its button is missing, in which case the link below
        // is cleared.
        var more = pause.IsAlive() && pause.moreGamesBtn.IsAlive() ? pause.moreGamesBtn.GetComponent<Button>() : null;
        // Moving right from SettingsBtn and left from MenuBtn both lead to the same button.
        if (settings) nav.SelectOnRight = more;
        else nav.SelectOnLeft = more;
        var button = GetComponent<Button>();
        if (button.IsAlive()) button.Navigation = nav;
    }

    /// <summary>Takes the focus colour off the main menu's tab button <paramref name="i"/>.</summary>
    public static void changebgMenuBtnsNow(int i)
    {
        // An index outside menuBtns is ignored, so callers need not check the range.
        var menu = MenuManager.Instance;
        if (!menu.IsAlive() || i < 0 || i >= menu.menuBtns.Length) return;
        Paint(menu.menuBtns[i], RestColor);
    }

    /// <summary>Paints the customisation tab bar: tab <paramref name="i"/> in the focus colour, the rest at rest.</summary>
    public static void changeBgCustomizeNow(int i, int n)
    {
        var customize = CustomizeJetManager.instance;
        if (!customize.IsAlive()) return;
        PaintBar(customize.CustomizeItemBarBtns, i, n);
    }

    /// <summary>Paints the upgrade shop's tab bar the same way.</summary>
    public static void changebgnow(int i, int n)
    {
        var shop = JetUpgradeManager.instance;
        if (!shop.IsAlive()) return;
        PaintBar(shop.jetStoreBtns, i, n);
    }

    /// <summary>
    /// Stops at the smaller of n and the array length. With n = 6 and i = 2, tab 2 gets the focus
    /// colour and 0, 1, 3, 4 and 5 the rest colour; an i outside the range leaves the whole painted
    /// bar at rest.
    /// </summary>
    private static void PaintBar(GameObject?[] tabs, int i, int n)
    {
        for (int k = 0; k < n && k < tabs.Length; k++) Paint(tabs[k], k == i ? FocusColor : RestColor);
    }

    /// <summary>
    /// Focusing a tab also opens it: the bar is painted, then the manager's click method is called
    /// as if the tab were pressed.
    /// </summary>
    private void SelectCustomizeTab(string name)
    {
        int tab = IndexOfContained(name, CustomizeTabs);
        if (tab < 0) return;
        changeBgCustomizeNow(tab, CustomizeTabs.Length);
        var customize = CustomizeJetManager.instance;
        if (!customize.IsAlive()) return;
        switch (tab)
        {
            // The highlights are disabled after the click call, so any that the call switched on
            // are off when the case ends. Tab 4 has no such list to clear.
            case 0: customize.OnJetSkinBtnClick(); DisableHighlights(customize.jetSkinBtns); break;
            case 1: customize.OnTailDecalBtnClick(); DisableHighlights(customize.jetTailDecalsBtns); break;
            case 2: customize.OnWingDecalBtnClick(); DisableHighlights(customize.jetWingDecalsBtns); break;
            case 3: customize.OnSmokeColorBtnClick(); DisableHighlights(customize.jetSmokeColorBtns); break;
            case 4: customize.OnJetEnginePowerBtnClick(); break;
            case 5: customize.OnEngineSoundBtnClick(); DisableHighlights(customize.jetEngineSoundBtns); break;
        }
    }

    private static void SelectUpgradeTab(string name)
    {
        var shop = JetUpgradeManager.instance;
        if (!shop.IsAlive()) return;
        int tab = Array.IndexOf(UpgradeTabs, name);
        // The jet tab is ignored while the shop was opened for pilot selection from the menu, so
        // focusing it neither repaints the bar nor switches the panel.
        if (tab < 0 || (tab == 0 && MenuManager.isPilotSelectionCallFromMenu)) return;
        changebgnow(tab, UpgradeTabs.Length);
        switch (tab)
        {
            case 0: shop.OnJetBtnClick(); DisableHighlights(shop.jetStoreItems); break;
            case 1: shop.OnJetPilotBtnClick(); DisableHighlights(shop.pilotPurchaseableItems); break;
            case 2: shop.OnJetMissileBtnClick(); DisableHighlights(shop.missilePurchaseableItems); break;
            case 3: shop.OnJetFlareBtnClick(); DisableHighlights(shop.flarePurchaseableItems); break;
            case 4: shop.OnJetCannonBtnClick(); DisableHighlights(shop.cannonPurchaseableItems); break;
            case 5: shop.OnJetArmourBtnClick(); DisableHighlights(shop.armourPurchaseableItems); break;
            case 6: shop.OnJetFuelTankBtnClick(); DisableHighlights(shop.fueltankPurchaseableItems); break;
        }
    }

    /// <summary>
    /// Brings the focused item into view and shows its frame. The frame step does not depend on the
    /// list, so it runs even without a ScrollRectSnap or MyValue.
    /// </summary>
    private void SnapCustomizeItem(string name)
    {
        int item = IndexOfContained(name, CustomizeItems);
        if (item < 0) return;
        var list = GetComponentInParent<ScrollRectSnap>();
        var value = GetComponent<MyValue>();
        if (list.IsAlive() && value.IsAlive())
        {
            // A list of one stop has nowhere to scroll: it stays at the start.
            float p = list.screens > 1 ? value.value / (float)(list.screens - 1) : 0f;
            // The position is a fraction from first stop to last: value 2 in a list of 5 screens
            // gives 2 / 4 = 0.5. The float cast matters, as whole-number division would give 0.
            // targetH gets the same fraction so that the list's target agrees with the snap.
            list.BtnClickSnaping(p);
            list.targetH = p;
        }
        var customize = CustomizeJetManager.instance;
        if (customize.IsAlive()) ShowFrame(ItemFrame(customize, item), true);
    }

    /// <summary>
    /// The arms follow the order of CustomizeItems; the default arm serves index 4, the engine
    /// sound item.
    /// </summary>
    private static GameObject? ItemFrame(CustomizeJetManager c, int item) => item switch
    {
        0 => c.jetSkinSelector,
        1 => c.jetTailDecalSelector,
        2 => c.jetWingDecalSelector,
        3 => c.jetSmokeColorSelector,
        _ => c.jetEngineSoundSelector,
    };

    /// <summary>
    /// Switches both the object and its Image, so a frame whose Image had been disabled separately
    /// still becomes visible.
    /// </summary>
    private static void ShowFrame(GameObject? frame, bool on)
    {
        if (!frame.IsAlive()) return;
        frame.SetActive(on);
        var image = frame.GetComponent<Image>();
        if (image.IsAlive()) image.Enabled = on;
    }

    private void SetSelector(bool on)
    {
        var selector = GetComponent<missionBtnsAutoSelector>();
        if (selector.IsAlive()) selector.Enabled = on;
    }

    /// <summary>
    /// Returns null for a widget without children, which SetOutline accepts and ignores.
    /// </summary>
    private GameObject? FirstChild()
    {
        var children = GameObject.Transform.Children;
        return children.Count > 0 ? children[0].GameObject : null;
    }

    /// <summary>
    /// Dead or null slots are skipped by SetHighlight, so partly filled arrays are fine.
    /// </summary>
    private static void DisableHighlights(GameObject?[] items)
    {
        for (int i = 0; i < items.Length; i++) SetHighlight(items[i], false);
    }

    /// <summary>
    /// Toggles the Highlight component alone; the object itself stays active and focusable.
    /// </summary>
    internal static void SetHighlight(GameObject? go, bool on)
    {
        if (!go.IsAlive()) return;
        var highlight = go.GetComponent<Highlight>();
        if (highlight.IsAlive()) highlight.Enabled = on;
    }

    public static void SetOutline(GameObject? go, bool on)
    {
        if (!go.IsAlive()) return;
        var outline = go.GetComponent<Outline>();
        if (outline.IsAlive()) outline.Enabled = on;
    }

    public static void Paint(GameObject? go, Color color)
    {
        if (!go.IsAlive()) return;
        var image = go.GetComponent<Image>();
        if (image.IsAlive()) image.Color = color;
    }

    private static bool ContainsAny(string name, string[] parts) => IndexOfContained(name, parts) >= 0;

    /// <summary>
    /// Case-sensitive search for the first table entry contained in the name, or -1 if none is.
    /// "JetWingDecalItem (3)" gives 2 against CustomizeItems, so numbered copies of an item still
    /// match. If two entries fit, the earlier one wins.
    /// </summary>
    private static int IndexOfContained(string name, string[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            if (name.Contains(parts[i], StringComparison.Ordinal)) return i;
        return -1;
    }
}
