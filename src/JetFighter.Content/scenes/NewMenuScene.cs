/*
 * Builds the main menu scene in code: Register gives Build to the scene manager, and Build creates
 * every object and connects it. MenuManager is the centre; each helper makes one part of the
 * screen, binds its buttons to MenuManager methods by name and stores what the menu needs later in
 * its fields. The order in Build matters, since later steps read fields, buttons and panels that
 * earlier ones made, and the order of children decides what covers what. Full, Anchor and
 * Focusable are the shared building blocks for layout and buttons. Most panels and dialogs start
 * switched off, and the bars start outside the visible area.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The main menu: the selected jet in the hangar showroom behind a flat canvas with the top bar
/// (progress, pilots, coins), the more-games box, the bottom bar of tabs with Play, the other five panels,
/// the out-of-pilots dialog, the loading overlay, the buy dialog's canvas and the menu's music.</summary>
[ContentModule(-98)]
public static partial class NewMenuScene
{
    /// <summary>
    /// Slightly see-through, so the showroom still shows faintly behind the top bar and the
    /// more-games box.
    /// </summary>
    private static readonly Color Bar = new(0.06f, 0.1f, 0.16f, 0.88f);
    /// <summary>
    /// Background of the dialog boxes; less see-through than Bar, so text stays readable over
    /// whatever is behind it.
    /// </summary>
    private static readonly Color Box = new(0.08f, 0.13f, 0.2f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color PlayGreen = Color.FromBytes(46, 160, 67);
    /// <summary>
    /// Colour of the outline that Focusable puts round a button, not of the button itself.
    /// </summary>
    private static readonly Color Focus = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>
    /// Passes Build as a method and builds nothing itself.
    /// </summary>
    public static void Register() => SceneManager.Register(GameScenes.NewMenu, Build);

    /// <summary>
    /// Each step may rely on the ones above it. Before moving a call, check which menu fields and
    /// local variables it reads.
    /// </summary>
    public static void Build(SceneBuilder s)
    {
        var events = s.Add("EventSystem").Add<EventSystem>();

        var menuRoot = SplashScene.CanvasObject(s, "NewMenuRoot", 0);
        var menu = menuRoot.Add<MenuManager>();

        // Comes early because CustomisePanel needs the jets. The array has one slot per player
        // jet, and a slot is null where the prefab could not be added.
        var jets = Showroom(s, menu);

        var sound = s.Add("SoundObj");
        sound.Add<AudioSource>(a => a.Enabled = true);
        menu.SoundObj = sound;
        menu.buttonClick = Sounds.Click();

        // Switched off before the audio source is added. PlayOnAwake therefore starts the loop
        // when something activates the object, not while the scene is being built.
        var music = s.Add(MenuManager.MenuMusicObject).Inactive();
        music.Add<AudioSource>(a => { a.Clip = Sounds.MenuMusic(); a.Loop = true; a.Volume = 0.6f; a.PlayOnAwake = true; });
        music.Add<MenuMusicScript>();
        music.Add<MusicController>(m => m.CheckInUpdate = true);

        // Parent of the top bar, the more-games box and the bottom bar, so switching it off hides
        // all three together.
        var main = Full(menuRoot.Child("MainMenuPanel"));
        menu.MainMenuPanel = main;
        TopBar(main, menu);
        var more = MoreGames(main, menu);
        var bottom = BottomBar(main, menu, out var tabs, out var play);
        menu.PlayButtonObject = play.GameObject;

        // TopBar returns nothing, so the "+" button is reached from the number beside it: up to
        // the counter's box, then down to the only button in it. A second button in a counter
        // could be picked up here instead.
        var buyPilot = menu.NoOfPilotsTxt!.Transform.Parent!.GameObject.GetComponentInChildren<Button>()!;
        var coinsBtn = menu.menuBarCashTxt!.Transform.Parent!.GameObject.GetComponentInChildren<Button>()!;
        // Arrows, d-pad and stick: along the bottom bar with wrap-around, up to the more-games box and the top bar.
        var moreBtn = more.GetComponentInChildren<Button>()!;
        // Arguments run up, down, left, right. With five tabs, tab 0 goes left to Play and right
        // to tab 1, while tab 4 goes left to tab 3 and right to Play.
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].Navigation = Navigation.Explicit(moreBtn, null, i == 0 ? play : tabs[i - 1], i == tabs.Length - 1 ? play : tabs[i + 1]);
        // Closes the ring along the bottom bar: left of Play is the last tab and right of it the
        // first.
        play.Navigation = Navigation.Explicit(coinsBtn, null, tabs[^1], tabs[0]);
        // Found above while it is still the only button in its box; QuitAndLinks adds banners,
        // Rate and Share later. Moving this block below that call could wire a different button.
        moreBtn.Navigation = Navigation.Explicit(buyPilot, tabs[0], null, play);
        buyPilot.Navigation = Navigation.Explicit(null, moreBtn, null, coinsBtn);
        coinsBtn.Navigation = Navigation.Explicit(null, play, buyPilot, null);
        events.FirstSelectedGameObject = null;   // Play's highlight takes the first focus

        // The panels are added to the root after the main panel, so they are drawn over it.
        // Several also hand out the rect of their bar or box, which the menu keeps in a field
        // ending in RT.
        menu.JetStorePanel = JetStorePanel(menuRoot, menu);
        menu.CustomizePanel = CustomisePanel(menuRoot, menu, jets, out var customizeBar);
        menu.CustomizeBottomBarRT = customizeBar;
        menu.UpgradePanel = NewMenuShops.UpgradePanel(menuRoot, menu, out var upgradeBar, out var shop, out var upgradeTabs);
        menu.UpGradeBottomBarRT = upgradeBar;
        menu.OptionsPanel = OptionsPanel(menuRoot, menu, out var optionsBox);
        menu.OptionDailogueBoxRT = optionsBox;
        // Has to be assigned before QuitAndLinks, which searches this panel for its scrolling
        // entries.
        menu.CoinsStorePanel = NewMenuShops.CoinStorePanel(menuRoot, menu, out var coinsList);
        menu.CoinsScrollBarRT = coinsList;
        LuckyWheel(s, menu, coinsList.GameObject);

        // It only darkens. With RaycastTarget off, presses pass through it to whatever lies
        // behind.
        menu.Dark_BG = Full(menuRoot.Child("Dark_BG").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.55f); i.RaycastTarget = false; })).Inactive();
        menu.Dark_BG.Transform.SetSiblingIndex(0);   // dims the showroom, under the panels' bars
        menu.OutOfPilotsDlg = OutOfPilots(menuRoot, menu);
        // Runs once the panels exist and before the loading overlay, so the quit and privacy
        // dialogs cover the panels and the overlay in turn covers the dialogs.
        QuitAndLinks(s, menu, menuRoot, main, more);
        menu.LoadingPercentage = LoadingOverlay(menuRoot);

        // Created under the name in MenuManager.FpsObject. The object is active, but its text and
        // its counter both start disabled, so nothing is shown or counted until they are enabled.
        var fps = SplashScene.Place(menuRoot.Child(MenuManager.FpsObject), new Vector2(-560, 330), new Vector2(140, 30));
        fps.Add<Text>(t => { t.FontSize = 18; t.Color = Color.White; t.RaycastTarget = false; t.Enabled = false; });
        fps.Add<FrameRateCounter>(c => c.Enabled = false);

        // A canvas of its own for the upgrade items and the buy dialog. It starts switched off,
        // which hides everything under it whatever the state of the children.
        var items = SplashScene.CanvasObject(s, "CanvasUpgradeItems", 5).Inactive();
        menu.CanvasUpgradeItems = items;
        // The first blocker visibly dims the canvas, while the second is almost invisible. Both
        // fill it and, with RaycastTarget left on, catch presses meant for what lies below.
        menu.buttonClickStopper1 = Full(items.Child("buttonClickStopper1").With<Image>(i => i.Color = new Color(0, 0, 0, 0.5f))).Inactive();
        menu.buttonClickStopper2 = Full(items.Child("buttonClickStopper2").With<Image>(i => i.Color = new Color(0, 0, 0, 0.01f))).Inactive();
        var buy = SplashScene.Place(items.Child("BuyDailouge").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(560, 260)).Inactive();
        SplashScene.Label(buy, "BuyDlgTitle", "Not enough coins", 32, new Vector2(0, 60), new Vector2(520, 50), Gold, style: FontStyle.Bold);
        menu.BuyDailouge = buy;
        // The items are added after the blockers and the dialog and would therefore be drawn over
        // them, so the three are moved to the end below.
        NewMenuShops.UpgradeItems(items, shop, upgradeTabs);
        // The blockers and the dialog cover the items.
        menu.buttonClickStopper1.Transform.SetAsLastSibling();
        // The order of these three calls counts, as each moves its object to the very end. The
        // result is first blocker, second blocker, dialog, which leaves the dialog's buttons
        // within reach.
        menu.buttonClickStopper2.Transform.SetAsLastSibling();
        buy.Transform.SetAsLastSibling();
        NewMenuShops.BuyDialog(buy, menu, shop);
        // Takes nothing but the menu, so what it needs must already be stored there; keep it after
        // BuyDailouge is assigned.
        JetStoreBuyDialog(menu);
        NewMenuShops.Timers(s);

        // The control-scheme screen lives here, outside the menu's own hierarchy.
        menu.SelectionSceneGO = s.Add("SelectionSceneGO").Inactive();
        ControlScheme(s, menu, menuRoot, moreBtn, tabs[0]);
        // Both names get the same array of jets placed in the scene. The prefabs themselves were
        // stored in JetsTotalAvailableInstObj by Showroom.
        menu.JetsTotalAvailable = jets;
        menu.JetsModels = jets;
        CustomiseFocusReturn(menu);
    }

    /// <summary>
    /// Fills the menu's fields for level, pilots and coins. Build reads NoOfPilotsTxt and
    /// menuBarCashTxt straight afterwards, and QuitAndLinks looks up MenuTopBar and MenuTitle by
    /// name.
    /// </summary>
    private static void TopBar(GameObject main, MenuManager menu)
    {
        var bar = main.Child("MenuTopBar").With<Image>(i => i.Color = Bar);
        // Anchored to the top right corner: the centre lies 640 left of it and the bar is 1280
        // wide, so its right edge meets the screen's. The top edge is 110 above the screen and the
        // bar 84 high, so it starts 26 out of view until MenuTopBarRT is moved.
        var rt = Anchor(bar, new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-640, 110), new Vector2(1280, 84));
        menu.MenuTopBarRT = rt;
        SplashScene.Label(bar, "MenuTitle", "JET FIGHTER", 36, new Vector2(-470, 0), new Vector2(320, 60), Color.White, localized: false, style: FontStyle.Bold);

        var progress = SplashScene.Place(bar.Child("LevelProgress"), new Vector2(-90, 0), new Vector2(300, 60));
        SplashScene.Label(progress, "LevelProgressCaption", "Level", 20, new Vector2(-110, 12), new Vector2(80, 30), Soft);
        var back = SplashScene.Place(progress.Child("LevelProgressBarBG").With<Image>(i => { i.Color = new Color(1, 1, 1, 0.15f); i.RaycastTarget = false; }),
            new Vector2(20, -12), new Vector2(220, 14));
        // A filled image of the same size as its background. FillAmount is the share of the width
        // that is drawn, and it starts at 0, an empty bar.
        var fill = SplashScene.Place(back.Child("levelProgressBar").With<Image>(i =>
        {
            i.Color = Gold; i.RaycastTarget = false; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0;
        }), Vector2.Zero, new Vector2(220, 14));
        menu.levelProgressBar = fill.GetComponent<Image>();
        var num = SplashScene.Place(progress.Child("LevelProgressNumBG").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = OutlineEnable.FocusColor; i.RaycastTarget = false; }),
            new Vector2(-110, -12), new Vector2(38, 38));
        menu.LevelProgressNum = SplashScene.Label(num, "LevelProgressNum", "1", 22, Vector2.Zero, new Vector2(38, 38), Color.White, localized: false, style: FontStyle.Bold);

        // The pilots "+" gets two handlers, OnBuyPilotBtnClick and then OnUpgradeBtnClickNEW; the
        // coins "+" below needs only one and passes null.
        var pilots = Counter(bar, "PilotsCounter", new Vector2(250, 0), Textures.Icon.Star, "Pilots", "BuyPilotBtn", menu, nameof(MenuManager.OnBuyPilotBtnClick), nameof(MenuManager.OnUpgradeBtnClickNEW), out var pilotIcon);
        menu.NoOfPilotsTxt = pilots;
        menu.pilotStatusColor = pilotIcon;
        var coins = Counter(bar, "CoinsCounter", new Vector2(480, 0), Textures.Icon.Coin, "Coins", "CoinsBarBtn", menu, nameof(MenuManager.OnTotalCoinsBtnClick), null, out _);
        menu.menuBarCashTxt = coins;
    }

    /// <summary>An icon, a number and a "+" button on the top bar.</summary>
    private static Text Counter(GameObject bar, string name, Vector2 at, Textures.Icon icon, string caption, string buttonName, MenuManager menu,
        string call, string? secondCall, out Image iconImage)
    {
        var box = SplashScene.Place(bar.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            at, new Vector2(200, 52));
        var img = SplashScene.Place(box.Child(name + "Icon").With<Image>(i => { i.Sprite = Textures.IconSprite(icon); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-76, 0), new Vector2(34, 34));
        iconImage = img.GetComponent<Image>()!;
        SplashScene.Label(box, name + "Caption", caption, 14, new Vector2(-10, 14), new Vector2(110, 20), Soft);
        // Empty until the menu writes a number, and not localized because a number isn't a text to
        // translate. It must stay directly under the box, since Build goes from it to its parent
        // to find the button.
        var value = SplashScene.Label(box, name + "Value", "", 26, new Vector2(-10, -8), new Vector2(110, 32), Color.White, localized: false, style: FontStyle.Bold);
        var plus = Focusable(box, buttonName, "+", new Vector2(72, 0), new Vector2(44, 44), PlayGreen, 30, localized: false);
        plus.OnClick.AddPersistent(menu, call);
        // Added second, so that the first call is registered ahead of it; a null name adds
        // nothing.
        if (secondCall is not null) plus.OnClick.AddPersistent(menu, secondCall);
        return value;
    }

    /// <summary>
    /// The button has no click handler yet. QuitAndLinks later enlarges the box and finds the title
    /// and the button by the names given here, and it skips a part whose name has changed.
    /// </summary>
    private static GameObject MoreGames(GameObject main, MenuManager menu)
    {
        var box = main.Child("MenuMoregamesDlg").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Bar; });
        // Anchored to the middle of the left edge with the pivot on its own left side. At x -375
        // and 250 wide it ends at -125, so it starts out of view on the left.
        menu.MenuMoregamesDlgRT = Anchor(box, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-375, 0), new Vector2(250, 150));
        SplashScene.Label(box, "MoreGamesTitle", "More Games", 24, new Vector2(0, 40), new Vector2(230, 36), Gold, style: FontStyle.Bold);
        Focusable(box, "MoreGamesBtn", "Coming soon", new Vector2(0, -20), new Vector2(200, 54), OutlineEnable.RestColor, 20);
        return box;
    }

    /// <summary>
    /// Hands out the tabs and Play without navigation, because their neighbours in other bars are
    /// known only to Build.
    /// </summary>
    private static GameObject BottomBar(GameObject main, MenuManager menu, out Button[] tabs, out Button play)
    {
        var holder = Full(main.Child("MainMenuBottomBar"));
        holder.GetComponent<RectTransform>()!.SizeDelta = Vector2.Zero;
        var bar = holder.Child("MainMenuBottomBarRT").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.01f); i.RaycastTarget = false; });
        // The lower edge is 151 below the screen and the bar is 110 high, so its top is at -41 and
        // the bar starts just out of view.
        menu.MainMenuBottomBarRT = Anchor(bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -151), new Vector2(1240, 110));

        (string name, string label, string call)[] tabDefs =
        {
            ("JetStoreBtn", "Upgrade", nameof(MenuManager.OnUpgradeBtnClickNEW)),
            ("CustomizeBtn", "Customize", nameof(MenuManager.OnCustomizeBtnClick)),
            ("CoinStoreBtn", "Coins", nameof(MenuManager.OnTotalCoinsBtnClick)),
            ("OptionsBtn", "Options", nameof(MenuManager.OnOptionsBtnClick)),
            ("JetsBtn", "Jets", nameof(MenuManager.OnJetStoreBtnClick)),
        };
        // Tabs and menuBtns are filled by the same index, so position i is the same button in both
        // and follows the order of tabDefs.
        tabs = new Button[tabDefs.Length];
        menu.menuBtns = new GameObject?[tabDefs.Length];
        for (int i = 0; i < tabDefs.Length; i++)
        {
            // Tabs are 190 apart and 176 wide, which leaves gaps of 14. The fifth is centred at
            // 240 and ends at 328, and Play begins at 330, so a sixth tab would run into it.
            var b = Focusable(bar, tabDefs[i].name, tabDefs[i].label, new Vector2(-520 + i * 190, 0), new Vector2(176, 74), OutlineEnable.RestColor, 24);
            b.OnClick.AddPersistent(menu, tabDefs[i].call);
            tabs[i] = b;
            menu.menuBtns[i] = b.GameObject;
        }
        play = Focusable(bar, "PlayBtn", "PLAY", new Vector2(470, 4), new Vector2(280, 96), OutlineEnable.RestColor, 44, bold: true);
        play.OnClick.AddPersistent(menu, nameof(MenuManager.OnPlayBtnClick));
        var stripe = SplashScene.Place(play.GameObject.Child("PlayStripe").With<Image>(i => { i.Color = PlayGreen; i.RaycastTarget = false; }),
            new Vector2(0, -42), new Vector2(280, 10));
        // Focusable has already added the label, so the stripe is moved to the first place to be
        // drawn behind the text.
        stripe.Transform.SetSiblingIndex(0);
        var highlight = play.GameObject.Add<Highlight>();
        highlight.myButton = play;
        return holder;
    }

    /// <summary>A panel whose screen comes later: its title and a back button in the bar the menu slides.</summary>
    private static GameObject PlaceholderPanel(GameObject root, string name, string title, MenuManager menu, string back, out RectTransform slid, bool bottomBar)
    {
        // The caller picks one of two shapes with bottomBar: a box 150 high at the lower edge or
        // one 240 high in the centre. Title, note and button take heights to match, and slid hands
        // out the box's rect.
        var panel = Full(root.Child(name)).Inactive();
        var box = panel.Child(name + "Box").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; });
        slid = bottomBar
            ? Anchor(box, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -42), new Vector2(620, 150))
            : Anchor(box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 240));
        SplashScene.Label(box, name + "Title", title, 34, new Vector2(0, bottomBar ? 40 : 70), new Vector2(580, 48), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, name + "Note", "Coming soon", 22, new Vector2(0, bottomBar ? 0 : 15), new Vector2(580, 34), Soft);
        var b = Focusable(box, name + "BackBtn", "Back", new Vector2(0, bottomBar ? -45 : -65), new Vector2(200, 56), OutlineEnable.RestColor, 26, changeBg: true);
        b.OnClick.AddPersistent(menu, back);
        b.GameObject.Add<Highlight>().myButton = b;
        return panel;
    }

    private static GameObject OutOfPilots(GameObject root, MenuManager menu)
    {
        var dlg = Full(root.Child("OutOfPilotsDlg").With<Image>(i => i.Color = new Color(0, 0, 0, 0.6f))).Inactive();
        var box = SplashScene.Place(dlg.Child("OutOfPilotsBox").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(640, 300));
        SplashScene.Label(box, "OutOfPilotsTitle", "Out of pilots", 36, new Vector2(0, 100), new Vector2(600, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, "OutOfPilotsBody", "You have no pilots left. Get pilots to fly a mission.", 24, new Vector2(0, 30), new Vector2(600, 70), Color.White);
        var get = Focusable(box, "YesBtn", "Get Pilots", new Vector2(-130, -90), new Vector2(220, 60), OutlineEnable.DialogRestColor, 26);
        // Three handlers are registered on one press, in this order: buy a pilot, close this
        // dialog, open the upgrade screen. Keep the order when adding another.
        get.OnClick.AddPersistent(menu, nameof(MenuManager.OnBuyPilotBtnClick));
        get.OnClick.AddPersistent(menu, nameof(MenuManager.OnOutOfPilotsCloseBtnClick));
        get.OnClick.AddPersistent(menu, nameof(MenuManager.OnUpgradeBtnClickNEW));
        var close = Focusable(box, "NoBtn", "Close", new Vector2(130, -90), new Vector2(220, 60), OutlineEnable.DialogRestColor, 26);
        close.OnClick.AddPersistent(menu, nameof(MenuManager.OnOutOfPilotsCloseBtnClick));
        // Left and right both lead to the other button, and up and down lead nowhere, so the focus
        // can't wander to the menu behind the dialog.
        get.Navigation = Navigation.Explicit(null, null, close, close);
        close.Navigation = Navigation.Explicit(null, null, get, get);
        // Gives the first focus to Get Pilots rather than Close.
        get.GameObject.Add<Highlight>().myButton = get;
        return dlg;
    }

    /// <summary>
    /// Returns only the percentage text, which is what the menu keeps; the overlay that has to be
    /// switched on is that text's parent.
    /// </summary>
    private static Text LoadingOverlay(GameObject root)
    {
        var overlay = Full(root.Child("LoadingOverlay").With<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.09f, 0.92f))).Inactive();
        SplashScene.Label(overlay, "LoadingText", "Loading...", 34, new Vector2(0, 20), new Vector2(600, 50), Color.White);
        return SplashScene.Label(overlay, "LoadingPercentage", "", 30, new Vector2(0, -30), new Vector2(300, 44), Gold, localized: false);
    }

    /// <summary>A focusable button: image, outline, button and the focus component, with its label.</summary>
    internal static Button Focusable(GameObject parent, string name, string label, Vector2 at, Vector2 size, Color color, int fontSize,
        bool localized = true, bool bold = false, bool changeBg = false)
    {
        // The look is set by the caller's colour, but every button shares the sprite, the outline
        // and the focus parts added here.
        var go = SplashScene.Place(parent.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = color; }), at, size);
        // Present from the start but disabled, so that gaining focus only has to enable it instead
        // of adding a component.
        go.Add<Outline>(o => { o.EffectColor = Focus; o.EffectDistance = new Vector2(3, -3); o.UseGraphicAlpha = false; o.Enabled = false; });
        var button = go.Add<Button>();
        // These tints multiply the button's own colour: 1.15 brightens it under the pointer, while
        // white leaves it unchanged when selected, where the outline marks the focus.
        button.Colors = button.Colors with { HighlightedColor = new Color(1.15f, 1.15f, 1.15f, 1f), SelectedColor = Color.White };
        go.Add<OutlineEnable>(o => o.changeMyBtnBG = changeBg);
        // The label is a child called after the button with "Txt" at the end. QuitAndLinks relies
        // on this when it looks for MoreGamesBtnTxt.
        SplashScene.Label(go, name + "Txt", label, fontSize, Vector2.Zero, size, Color.White, localized, style: bold ? FontStyle.Bold : FontStyle.Normal);
        return button;
    }

    /// <summary>
    /// Pins an object to one point of its parent. Both anchors are equal, so SizeDelta is the real
    /// width and height, and the position is measured from that point to the pivot.
    /// </summary>
    private static RectTransform Anchor(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        // Takes the rect the object already has, for example from its Image, and adds one only if
        // there is none.
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Stretches an object over its whole parent. The anchors are opposite corners here, so
    /// SizeDelta is the difference from the parent's size, and zero means an exact fit at any
    /// resolution. Returns the same object so that calls can be chained.
    /// </summary>
    private static GameObject Full(GameObject go)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
        return go;
    }
}
