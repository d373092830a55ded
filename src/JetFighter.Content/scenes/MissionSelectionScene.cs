using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>Mission selection: the sea map with the nineteen levels along a route in a horizontal scroll view,
/// the briefing panel with Play, the coin-unlock and not-enough-coins dialogs, the controls screen, the tasks
/// panel with its loading overlay, and the top bar with back, cross-promotion and coins.</summary>
[ContentModule(-96)]
public static class MissionSelectionScene
{
    private static readonly Color Night = new(0.05f, 0.09f, 0.15f);
    private static readonly Color Bar = new(0.06f, 0.1f, 0.16f, 0.94f);
    private static readonly Color Box = new(0.08f, 0.13f, 0.2f, 0.97f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color Green = Color.FromBytes(46, 160, 67);

    public const float MapWidth = 4000f;
    public const float ViewWidth = 1280f;
    public const float MapHeight = 416f;
    private const float MapCentreY = 68f;

    public const string DefaultCrestwendAddress = "https://jetfighter.example.org/games/crestwend";
    public const string DefaultFenmoorAddress = "https://jetfighter.example.org/games/fenmoor";
    public const string DefaultTalvenorAddress = "https://jetfighter.example.org/games/talvenor";

    /// <summary>The localisation keys of a level's title, briefing and short briefing.</summary>
    public static string TitleKey(int level) => "Mission" + level.ToString(CultureInfo.InvariantCulture) + "Title";
    public static string BriefingKey(int level) => "Mission" + level.ToString(CultureInfo.InvariantCulture) + "Briefing";
    public static string ShortBriefKey(int level) => "Mission" + level.ToString(CultureInfo.InvariantCulture) + "Short";

    public static void Register() => SceneManager.Register(GameScenes.MissionSelection, Build);

    public static void Build(SceneBuilder s)
    {
        if (OutboundLinks.GetAddress(Names.CrestwendStoreAddress) is null) OutboundLinks.SetAddress(Names.CrestwendStoreAddress, DefaultCrestwendAddress);
        if (OutboundLinks.GetAddress(Names.FenmoorStoreAddress) is null) OutboundLinks.SetAddress(Names.FenmoorStoreAddress, DefaultFenmoorAddress);
        if (OutboundLinks.GetAddress(Names.TalvenorStoreAddress) is null) OutboundLinks.SetAddress(Names.TalvenorStoreAddress, DefaultTalvenorAddress);

        // Entered straight from the command line, the screen brings the language tables the splash would have.
        if (!LocalizationManager.Instance.IsAlive())
            s.Add(nameof(LocalizationManager)).With<LocalizationManager>(l => l.languageFiles.AddRange(FrontendContent.LanguageFiles()));

        var cam = s.Add("MissionSelectionCamera").Tagged(Camera.MainCameraTag);
        cam.Add<Camera>(c => { c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = Night; });
        cam.Add<AudioListener>();
        var events = s.Add("EventSystem").Add<EventSystem>();

        var canvas = SplashScene.CanvasObject(s, "MissionSelectionCanvas", 0);
        var m = canvas.Add<NewMissionSelection>();
        canvas.Add<AudioSource>();
        m.buttonClickSound = Sounds.Click();
        m.LockedSprite = SelectionArt.LockedNext();
        m.LockedSpriteWithoutInfo = SelectionArt.LockedFar();
        m.UnlockedSprite = SelectionArt.Cleared();
        m.CurrentSprite = SelectionArt.CurrentLevel();

        var levels = Map(canvas, m);
        var play = BriefingPanel(canvas, m);
        for (int n = 1; n <= NewMissionSelection.LevelCount; n++)
            levels[n].Navigation = Navigation.Explicit(null, play, n > 1 ? levels[n - 1] : null, n < NewMissionSelection.LevelCount ? levels[n + 1] : null);
        TopBar(canvas, m, levels[1], play);
        events.FirstSelectedGameObject = play.GameObject;   // until the current level takes the focus, and with no progress at all

        BuyDialog(canvas, m);
        UnlockDialog(canvas, m);
        ControlsScreen(canvas, m);
        TasksPanel(canvas, m);
        m.mobilegamepadscreen = canvas.Child("mobilegamepadscreen").Inactive();
        m.tvgamepadscreen = canvas.Child("tvgamepadscreen").Inactive();

        var loading = Full(canvas, "LoadingTex", new Color(0.03f, 0.05f, 0.09f, 0.95f)).Inactive();
        SplashScene.Label(loading, "LoadingTexText", "Loading...", 34, Vector2.Zero, new Vector2(600, 50), Color.White);
        m.loadingTex = loading;
    }

    private static GameObject Full(GameObject parent, string name, Color color) =>
        SplashScene.Place(parent.Child(name).With<Image>(i => i.Color = color), Vector2.Zero, new Vector2(1280 * 3, 720 * 3));

    /// <summary>Where level <paramref name="n"/> sits on the map, from the map's centre: spaced so that the map's
    /// scroll value for a level brings it into the left half of the view.</summary>
    public static Vector2 LevelSpot(int n)
    {
        float hidden = MapWidth - ViewWidth;
        float x = NewMissionSelection.ScrollPerLevel * n * hidden + 560f;
        float y = 92f * MathF.Sin(n * 1.15f) - 10f;
        return new Vector2(x - MapWidth / 2, y);
    }

    private static Button[] Map(GameObject canvas, NewMissionSelection m)
    {
        var view = SplashScene.Place(canvas.Child("MapScrollView").With<Image>(i => i.Color = new Color(0.07f, 0.24f, 0.45f)),
            new Vector2(0, MapCentreY), new Vector2(ViewWidth, MapHeight));
        var scroll = view.Add<ScrollRect>();
        var content = view.Child("MapContent").With<Image>(i => { i.Sprite = SelectionArt.SeaMap(); i.Color = Color.White; });
        var rt = content.GetComponent<RectTransform>() ?? content.Add<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(MapWidth, MapHeight);
        scroll.Content = rt;
        scroll.Viewport = view.GetComponent<RectTransform>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        m.scrollRectBG = scroll;

        var barObj = SplashScene.Place(canvas.Child("MapScrollBar").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.5f); }),
            new Vector2(0, MapCentreY - MapHeight / 2 - 12), new Vector2(1200, 16));
        var handle = barObj.Child("MapScrollHandle").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Soft; });
        var hrt = handle.GetComponent<RectTransform>() ?? handle.Add<RectTransform>();
        hrt.SizeDelta = Vector2.Zero;
        var bar = barObj.Add<Scrollbar>();
        bar.HandleRect = hrt;
        bar.TargetGraphic = handle.GetComponent<Image>();
        bar.Size = ViewWidth / MapWidth;
        bar.Navigation = new Navigation { Mode = NavigationMode.None };   // the focus stays on the levels
        scroll.HorizontalScrollbar = bar;
        m.MapScrollBar = bar;

        // The route: dots from each level to the next, drawn under the levels.
        for (int n = 1; n < NewMissionSelection.LevelCount; n++)
        {
            Vector2 a = LevelSpot(n), b = LevelSpot(n + 1);
            for (int k = 1; k <= 4; k++)
                SplashScene.Place(content.Child("RouteDot" + n.ToString(CultureInfo.InvariantCulture) + "_" + k.ToString(CultureInfo.InvariantCulture))
                    .With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = new Color(1, 1, 1, 0.75f); i.RaycastTarget = false; }),
                    Vector2.Lerp(a, b, k / 5f), new Vector2(10, 10));
        }

        m.LevelRotatorGO = SplashScene.Place(content.Child("LevelRotatorGO").With<Image>(i => { i.Sprite = SelectionArt.Ring(); i.Color = Gold; i.RaycastTarget = false; }),
            LevelSpot(1), new Vector2(100, 100));

        int count = NewMissionSelection.LevelCount + 1;
        m.LevelDetails = new NewMissionSelection.MissionDetails?[count];
        m.LevelButtonsLogos = new GameObject?[count];
        m.unlocklevelsBtns = new GameObject?[count];
        var buttons = new Button[count];
        for (int n = 1; n < count; n++) buttons[n] = LevelButton(content, m, n);
        return buttons;
    }

    private static Button LevelButton(GameObject content, NewMissionSelection m, int n)
    {
        string num = n.ToString(CultureInfo.InvariantCulture);
        var go = SplashScene.Place(content.Child("Level" + num + "Btn").With<Image>(i => { i.Sprite = SelectionArt.LockedFar(); i.Color = Color.White; }),
            LevelSpot(n), new Vector2(76, 76));
        var button = go.Add<Button>();
        // Level buttons show the focus by brightening.
        button.Colors = button.Colors with
        {
            NormalColor = new Color(0.8f, 0.8f, 0.8f, 1f), HighlightedColor = Color.White, SelectedColor = Color.White, PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f),
        };
        button.OnClick.AddPersistent(m, nameof(NewMissionSelection.MissionBtnClick), n);
        go.Add<OutlineEnable>();
        go.Add<Highlight>(h => h.Enabled = false).myButton = button;
        var frame = SplashScene.Place(go.Child("Level" + num + "Focus").With<Image>(i => { i.Sprite = SelectionArt.Ring(); i.Color = Color.White; i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(112, 112)).Inactive();
        go.Add<missionBtnsAutoSelector>(a => { a.Enabled = false; a.focusFrame = frame; });

        var logo = SplashScene.Place(go.Child("Level" + num + "Logo").With<Image>(i => { i.Sprite = SelectionArt.Padlock(); i.Color = new Color(0.9f, 0.92f, 0.95f, 1f); i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(34, 34));
        SplashScene.Label(go, "Level" + num + "Num", num, 24, new Vector2(0, -66), new Vector2(70, 30), Color.White, localized: false, style: FontStyle.Bold);

        var unlockItems = go.Child("Level" + num + "UnlockItems");
        SplashScene.Place(unlockItems, new Vector2(0, 54), new Vector2(110, 30));
        SplashScene.Place(unlockItems.Child("Level" + num + "UnlockCoin").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-34, 0), new Vector2(24, 24));
        SplashScene.Label(unlockItems, "Level" + num + "UnlockPrice", "1000", 20, new Vector2(12, 0), new Vector2(70, 28), Gold, localized: false, style: FontStyle.Bold);
        unlockItems.SetActive(false);

        var unlockBtn = SplashScene.Label(go, "Level" + num + "UnlockBtn", "Skip", 18, new Vector2(0, 82), new Vector2(110, 26), Gold, style: FontStyle.Bold).GameObject;
        unlockBtn.SetActive(false);

        var marker = SplashScene.Place(go.Child("Level" + num + "CurrentMarker").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Arrow); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(0, 58), new Vector2(34, 34));
        marker.Transform.LocalRotation = EngineMath.Euler(0, 0, 180);   // points down at the level
        marker.SetActive(false);

        var stars = SplashScene.Place(go.Child("Level" + num + "Stars"), new Vector2(0, 54), new Vector2(90, 30));
        for (int k = 0; k < 3; k++)
            SplashScene.Place(stars.Child("Star" + k.ToString(CultureInfo.InvariantCulture)).With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Star); i.Color = Gold; i.RaycastTarget = false; }),
                new Vector2(-28 + 28 * k, k == 1 ? 6 : 0), new Vector2(28, 28)).SetActive(false);
        stars.SetActive(false);

        m.LevelButtonsLogos[n] = logo;
        m.unlocklevelsBtns[n] = n >= 2 ? unlockBtn : null;
        m.LevelDetails[n] = new NewMissionSelection.MissionDetails
        {
            LevelBtnLogo = logo.GetComponent<Image>(),
            levelParentObj = go,
            UnLockBtnLvlItemsGroup = unlockItems,
            LevelCurrentBirdIcon = marker,
            LevelClearedStarGroup = stars,
            MissionTitle = TitleKey(n),
            MissionBriefing = BriefingKey(n),
            MissionShortBrief1 = ShortBriefKey(n),
        };
        return button;
    }

    private static Button BriefingPanel(GameObject canvas, NewMissionSelection m)
    {
        var panel = SplashScene.Place(canvas.Child("BriefingPanel").With<Image>(i => { i.Color = Bar; i.RaycastTarget = false; }),
            new Vector2(0, -262), new Vector2(1280 * 2, 196));
        SplashScene.Label(panel, "BriefingCaption", "Mission Briefing", 18, new Vector2(-290, 72), new Vector2(640, 26), Soft, align: TextAnchor.MiddleLeft);
        m.Heading_MissionTitle = Keyed(panel, "Heading_MissionTitle", 30, new Vector2(-290, 40), new Vector2(640, 40), Gold, FontStyle.Bold, TextAnchor.MiddleLeft);
        m.Heading_MissionDescription = Keyed(panel, "Heading_MissionDescription", 20, new Vector2(-290, -32), new Vector2(640, 100), Color.White, FontStyle.Normal, TextAnchor.UpperLeft);

        var play = NewMenuScene.Focusable(panel, "PlayBtn", "PLAY", new Vector2(430, 0), new Vector2(280, 96), OutlineEnable.RestColor, 44, bold: true);
        play.OnClick.AddPersistent(m, nameof(NewMissionSelection.PlayBtnClick));
        var stripe = SplashScene.Place(play.GameObject.Child("PlayStripe").With<Image>(i => { i.Color = Green; i.RaycastTarget = false; }),
            new Vector2(0, -42), new Vector2(280, 10));
        stripe.Transform.SetSiblingIndex(0);
        m.PlayBtnGO = play.GameObject;
        var locked = SplashScene.Place(panel.Child("LockedBtn").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.3f, 0.32f, 0.36f, 1f); }),
            new Vector2(430, 0), new Vector2(280, 96)).Inactive();
        locked.Add<Button>().Interactable = false;
        SplashScene.Place(locked.Child("LockedBtnIcon").With<Image>(i => { i.Sprite = SelectionArt.Padlock(); i.Color = Soft; i.RaycastTarget = false; }), new Vector2(-80, 0), new Vector2(40, 40));
        SplashScene.Label(locked, "LockedBtnTxt", "Locked", 34, new Vector2(20, 0), new Vector2(180, 60), Soft, style: FontStyle.Bold);
        m.LockedBtnGO = locked;
        return play;
    }

    private static LocalizationUIText Keyed(GameObject parent, string name, int size, Vector2 at, Vector2 box, Color color, FontStyle style, TextAnchor align)
    {
        var text = SplashScene.Label(parent, name, "", size, at, box, color, localized: true, align: align, style: style);
        var localized = text.GetComponent<LocalizationUIText>()!;
        localized.RuntimeTranslate = true;   // the map sets its key; coming alive later must not take the text shown as the key
        return localized;
    }

    private static void TopBar(GameObject canvas, NewMissionSelection m, Button firstLevel, Button play)
    {
        var bar = SplashScene.Place(canvas.Child("MissionTopBar").With<Image>(i => { i.Color = Bar; i.RaycastTarget = false; }), new Vector2(0, 318), new Vector2(1280 * 2, 84));
        var back = NewMenuScene.Focusable(bar, "BackBtn", "Back", new Vector2(-555, 0), new Vector2(150, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(m, nameof(NewMissionSelection.BackClicked));
        SplashScene.Label(bar, "MissionSelectionTitle", "Select Mission", 34, new Vector2(-300, 0), new Vector2(320, 60), Gold, style: FontStyle.Bold);
        SplashScene.Label(bar, "MoreGamesCaption", "More Games", 18, new Vector2(-65, 0), new Vector2(130, 30), Soft);
        (string name, string label, string call)[] promos =
        {
            ("CrestwendBtn", "Crestwend", nameof(NewMissionSelection.utm_Crestwend_missionSelection)),
            ("FenmoorBtn", "Fenmoor", nameof(NewMissionSelection.utm_fenmoor_missionSelection)),
            ("TalvenorBtn", "Talvenor", nameof(NewMissionSelection.utm_Talvenor_missionSelection)),
        };
        var promoButtons = new Button[promos.Length];
        for (int i = 0; i < promos.Length; i++)
        {
            var b = NewMenuScene.Focusable(bar, promos[i].name, promos[i].label, new Vector2(60 + i * 100, 0), new Vector2(94, 44), OutlineEnable.RestColor, 16, localized: false, changeBg: true);
            b.OnClick.AddPersistent(m, promos[i].call);
            promoButtons[i] = b;
        }
        var coins = ModeSelectionScene.CoinsBox(bar, m, out var counter);
        coins.OnClick.AddPersistent(m, nameof(NewMissionSelection.getCoinsBtn));
        m.topbarCounter = counter;
        m.topbarCashTxt = counter.GameObject.Transform.Find("CoinsValue")!.GameObject.GetComponent<Text>();

        back.Navigation = Navigation.Explicit(null, firstLevel, null, promoButtons[0]);
        for (int i = 0; i < promoButtons.Length; i++)
            promoButtons[i].Navigation = Navigation.Explicit(null, firstLevel, i == 0 ? back : promoButtons[i - 1], i == promoButtons.Length - 1 ? coins : promoButtons[i + 1]);
        coins.Navigation = Navigation.Explicit(null, firstLevel, promoButtons[^1], null);
        play.Navigation = Navigation.Explicit(back, null, null, null);
    }

    private static (GameObject dlg, GameObject box) Dialog(GameObject canvas, string name, string title, string body)
    {
        var dlg = Full(canvas, name, new Color(0, 0, 0, 0.65f)).Inactive();
        var box = SplashScene.Place(dlg.Child(name + "Box").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(640, 300));
        SplashScene.Label(box, name + "Title", title, 34, new Vector2(0, 95), new Vector2(600, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, name + "Body", body, 24, new Vector2(0, 25), new Vector2(600, 80), Color.White);
        return (dlg, box);
    }

    private static void BuyDialog(GameObject canvas, NewMissionSelection m)
    {
        var (dlg, box) = Dialog(canvas, "buyDialouge", "Not enough coins", "You need 1000 coins to unlock the next level.");
        var get = NewMenuScene.Focusable(box, "GetCoinsBtnBuyDlg", "Get Coins", new Vector2(-140, -90), new Vector2(230, 60), Green, 26);
        get.OnClick.AddPersistent(m, nameof(NewMissionSelection.getCoinsBtn));
        var cancel = NewMenuScene.Focusable(box, "BuyDlgCancelBtn", "Cancel", new Vector2(140, -90), new Vector2(230, 60), OutlineEnable.DialogRestColor, 26);
        cancel.OnClick.AddPersistent(m, nameof(NewMissionSelection.closeBuyDialouge));
        get.Navigation = Navigation.Explicit(null, null, cancel, cancel);
        cancel.Navigation = Navigation.Explicit(null, null, get, get);
        get.GameObject.Add<Highlight>(h => h.Enabled = false).myButton = get;
        m.buyDialouge = dlg;
        m.getCoinsBtnBuyDlg = get.GameObject;
        m.buyDlgCancelBtn = cancel;
    }

    private static void UnlockDialog(GameObject canvas, NewMissionSelection m)
    {
        var (dlg, box) = Dialog(canvas, "unlockWithCoinsDlg", "Unlock Next Level", "Skip this mission and unlock the next level?");
        var confirm = NewMenuScene.Focusable(box, "UnlockWithCoinsBtn", "", new Vector2(-140, -90), new Vector2(230, 60), Green, 26, localized: false);
        confirm.OnClick.AddPersistent(m, nameof(NewMissionSelection.unlockBtnClickWithCoins));
        SplashScene.Place(confirm.GameObject.Child("UnlockWithCoinsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-50, 0), new Vector2(32, 32));
        SplashScene.Label(confirm.GameObject, "UnlockWithCoinsPrice", "1000", 28, new Vector2(18, 0), new Vector2(110, 44), Color.White, localized: false, style: FontStyle.Bold);
        var cancel = NewMenuScene.Focusable(box, "UnlockWithCoinsDlgCancelBtn", "Cancel", new Vector2(140, -90), new Vector2(230, 60), OutlineEnable.DialogRestColor, 26);
        cancel.OnClick.AddPersistent(m, nameof(NewMissionSelection.closeUnlockWithCoinsDlg));
        confirm.Navigation = Navigation.Explicit(null, null, cancel, cancel);
        cancel.Navigation = Navigation.Explicit(null, null, confirm, confirm);
        confirm.GameObject.Add<Highlight>(h => h.Enabled = false).myButton = confirm;
        m.unlockWithCoinsDlg = dlg;
        m.unlockWithCoinsBtn = confirm.GameObject;
        m.unlockWithCoinsDlgCancelBtn = cancel;
    }

    private static void ControlsScreen(GameObject canvas, NewMissionSelection m)
    {
        var screen = Full(canvas, "ControlsScreen", new Color(0.04f, 0.07f, 0.12f, 0.97f)).Inactive();
        SplashScene.Label(screen, "ControlsTitle", "Flight Controls", 40, new Vector2(0, 260), new Vector2(800, 60), Gold, style: FontStyle.Bold);
        Column(screen, "Keyboard", -300, new[]
        {
            "Arrow keys or W A S D: pitch and bank",
            "X, 2, 3 or 8: fire",
            "1, 7 or Z: guided missile",
            "4: flare",
            "C: chase or cockpit view",
            "Escape: pause",
        });
        Column(screen, "Gamepad", 300, new[]
        {
            "Left stick: pitch and bank",
            "A, RB or RT: fire",
            "X, LB or LT: guided missile",
            "Y: flare",
            "Back: pause",
        });
        var back = NewMenuScene.Focusable(screen, "ControlsBackBtn", "Back", new Vector2(-150, -260), new Vector2(220, 64), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(m, nameof(NewMissionSelection.closeControlsScreen));
        var play = NewMenuScene.Focusable(screen, "ControlsPlayBtn", "PLAY", new Vector2(150, -260), new Vector2(220, 64), Green, 30, bold: true);
        play.OnClick.AddPersistent(m, nameof(NewMissionSelection.PlayBtnClick));
        back.Navigation = Navigation.Explicit(null, null, play, play);
        play.Navigation = Navigation.Explicit(null, null, back, back);
        play.GameObject.Add<Highlight>().myButton = play;
        m.controlScreen = screen;
        m.controlScreenPlayBtn = play.GameObject;
    }

    private static void Column(GameObject screen, string heading, float x, string[] lines)
    {
        var col = SplashScene.Place(screen.Child(heading + "Column").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; i.RaycastTarget = false; }),
            new Vector2(x, 20), new Vector2(540, 380));
        SplashScene.Label(col, heading + "Heading", heading, 30, new Vector2(0, 150), new Vector2(500, 44), Gold, style: FontStyle.Bold);
        for (int i = 0; i < lines.Length; i++)
            SplashScene.Label(col, heading + "Line" + i.ToString(CultureInfo.InvariantCulture), lines[i], 21, new Vector2(0, 95 - i * 48), new Vector2(510, 40), Color.White);
    }

    private static void TasksPanel(GameObject canvas, NewMissionSelection m)
    {
        // In VR the loading picture shows first, under the tasks panel that follows it.
        var vrLoading = Full(canvas, "VR_LoadingTex", new Color(0.02f, 0.03f, 0.06f, 1f)).Inactive();
        SplashScene.Label(vrLoading, "VRLoadingLeft", "Loading...", 30, new Vector2(-320, 20), new Vector2(500, 44), Color.White);
        SplashScene.Label(vrLoading, "VRLoadingRight", "Loading...", 30, new Vector2(320, 20), new Vector2(500, 44), Color.White);
        m.LoadingPercentageTextBack = SplashScene.Label(vrLoading, "LoadingPercentageTextBack", "", 26, new Vector2(320, -30), new Vector2(200, 40), Gold, localized: false);
        m.VR_LoadingTex = vrLoading;

        var panel = Full(canvas, "MissionDescGO", new Color(0.03f, 0.06f, 0.1f, 0.97f)).Inactive();
        var nonVr = SplashScene.Place(panel.Child("MissionDesc_Non_VR").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; i.RaycastTarget = false; }),
            new Vector2(0, 70), new Vector2(860, 330)).Inactive();
        SplashScene.Label(nonVr, "MissionTasksCaption", "Your Tasks", 20, new Vector2(0, 130), new Vector2(800, 30), Soft);
        m.ObjectiveTitle = Keyed(nonVr, "ObjectiveTitle", 34, new Vector2(0, 92), new Vector2(800, 48), Gold, FontStyle.Bold, TextAnchor.MiddleCenter);
        m.ShortMissionDesc1 = Keyed(nonVr, "ShortMissionDesc1", 28, new Vector2(0, 38), new Vector2(800, 44), Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
        m.MissionDesc = Keyed(nonVr, "MissionDesc", 22, new Vector2(0, -70), new Vector2(780, 130), Soft, FontStyle.Normal, TextAnchor.UpperCenter);

        var vr = SplashScene.Place(panel.Child("MissionDesc_VR"), new Vector2(0, 70), new Vector2(1280, 330)).Inactive();
        for (int eye = 0; eye < 2; eye++)
        {
            string e = eye.ToString(CultureInfo.InvariantCulture);
            var half = SplashScene.Place(vr.Child("MissionDescEye" + e).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; i.RaycastTarget = false; }),
                new Vector2(eye == 0 ? -320 : 320, 0), new Vector2(600, 320));
            SplashScene.Label(half, "MissionDescVRNote" + e, "Put on your headset", 28, Vector2.Zero, new Vector2(560, 44), Soft);
        }
        m.MissionDescGO = panel;
        m.MissionDesc_Non_VR = nonVr;
        m.MissionDesc_VR = vr;

        // The loading line at the panel's foot, shown when the panel opens.
        var overlay = SplashScene.Place(panel.Child("MissionLoading"), new Vector2(0, -160), new Vector2(700, 60)).Inactive();
        SplashScene.Label(overlay, "MissionLoadingText", "Loading...", 28, new Vector2(-60, 0), new Vector2(260, 44), Color.White, align: TextAnchor.MiddleRight);
        m.LoadingPercentage = SplashScene.Label(overlay, "LoadingPercentage", "", 28, new Vector2(140, 0), new Vector2(140, 44), Gold, localized: false,
            align: TextAnchor.MiddleLeft, style: FontStyle.Bold);
        var trigger = panel.Child("btnLoadingScreen");
        var shower = trigger.Add<ShowObjectOnClick>();
        shower.target = overlay;
        var button = trigger.Add<Button>();
        button.Navigation = new Navigation { Mode = NavigationMode.None };
        button.OnClick.AddPersistent(shower, nameof(ShowObjectOnClick.ShowTarget));
        m.btnLoadingScreen = button;
    }
}
