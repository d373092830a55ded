/*
 * Builds the parts of the menu that lead out of it and hands them to MenuManager, which does the
 * work when they are pressed. Build calls QuitAndLinks late, because it reads panels, buttons and
 * boxes that earlier steps have stored on the menu or placed under the main panel. Addresses come
 * first: LinkSettings fills the gaps in OutboundLinks, and the menu fields and the quit dialog's
 * banner list then read from there. The dialogs are built switched off and returned to be stored
 * on the menu. Banner pictures are painted in code once and kept in a static field, so a later
 * build of the scene reuses them.
 */
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

// The collapsed menu's Play and prompt, the quit dialog with its banners, the more-games panel, the links,
// the privacy dialog, the hidden test control and the button that leaves the store screens.
public static partial class NewMenuScene
{
    // Placeholders: the real addresses are settings that a release fills in.
    public const string DefaultGameStoreAddress = "https://jetfighter.example.org/store/jet-fighter";
    /// <summary>
    /// Opened for the menu's general more-games link unless OutboundLinks already holds an address
    /// under Names.PromotionAddress.
    /// </summary>
    public const string DefaultPromotionAddress = "https://jetfighter.example.org/games";
    /// <summary>
    /// Only the front part of an address: LinkSettings appends the banner's index, so banner 2 ends
    /// in "banner-2".
    /// </summary>
    public const string DefaultBannerAddress = "https://jetfighter.example.org/games/banner-";

    private static readonly Color QuitRed = Color.FromBytes(190, 58, 52);

    /// <summary>
    /// Needs main, more, PlayButtonObject and CoinsStorePanel to exist already, so it has to stay
    /// after those steps in Build. The "more" box is the one MoreGames made, and it is found again
    /// here by its children's names.
    /// </summary>
    private static void QuitAndLinks(SceneBuilder s, MenuManager menu, GameObject root, GameObject main, GameObject more)
    {
        // Must run before the reads below and before QuitDialog, which copies the banner addresses
        // into its own list. Run later, addresses that nobody had set would end up as empty text.
        LinkSettings();
        menu.CrestwendUTMLink = OutboundLinks.GetAddress(Names.CrestwendStoreAddress) ?? "";
        menu.Talvenor_UTMLink = OutboundLinks.GetAddress(Names.TalvenorStoreAddress) ?? "";
        menu.Temp_UTM_Link = OutboundLinks.GetAddress(Names.PromotionAddress) ?? "";
        // This and the next two lines give the menu a second reference to objects it already
        // holds. They read the source fields at this moment, so those have to be assigned earlier.
        menu.btnMainMenuPlay = menu.PlayButtonObject;
        menu.luckySpinScreenObj = menu.spinWheelObj;
        menu.envObj = menu.spinWheelEnvObj;
        var entries = new List<GameObject?>();
        // An entry that isn't found under the coin store is skipped, so the array holds only real
        // objects and may have fewer than two.
        foreach (var entry in new[] { "WatchVideoBtn", "LuckyWheelBtn" })
            if (menu.CoinsStorePanel is not null && Descendant(menu.CoinsStorePanel, entry) is { } found) entries.Add(found);
        menu.coinsStoreScrollingItems = [.. entries];

        // Collapsed: one big Play and the prompt; the back key got the player here.
        var bigPlay = Focusable(main, "playBtn", "PLAY", new Vector2(0, -150), new Vector2(360, 110), OutlineEnable.RestColor, 52, bold: true);
        // Handlers are bound by method name. With nameof, a renamed MenuManager method breaks the
        // build here instead of leaving a name that matches nothing.
        bigPlay.OnClick.AddPersistent(menu, nameof(MenuManager.OnPlayBtnClick));
        bigPlay.GameObject.Add<Highlight>().myButton = bigPlay;
        bigPlay.GameObject.SetActive(false);
        menu.playBtn = bigPlay.GameObject;
        menu.textPressOk = SplashScene.Label(main, "textPressOk", "press OK", 30, new Vector2(0, -235), new Vector2(500, 44), Gold).GameObject;
        menu.textPressOk.SetActive(false);

        // The more-games box: a rotating cross-promotion banner over the more-games button, rate and share.
        var boxRect = more.GetComponent<RectTransform>()!;
        // MoreGames made the box 150 high. Its pivot is at mid-height, so growing to 270 adds 60
        // above and 60 below, and the title and button are moved to suit.
        boxRect.SizeDelta = new Vector2(250, 270);
        var caption = more.Transform.Find("MoreGamesTitle");
        if (caption is not null) caption.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 105);
        var crest = Promotion(more, "Crestwend_Menu_UTMBtn", "Crestwend", Color.FromBytes(38, 92, 170), menu, nameof(MenuManager.CrestwendUTMDirectClick));
        var talv = Promotion(more, "Talvenor_Menu_UTMBtn", "Talvenor", Color.FromBytes(170, 60, 40), menu, nameof(MenuManager.TalvenorUTMDirectClick));
        // The object and the menu field are named Grell, while the label and the click handler are
        // Fenmoor's. Keep the handler and the label together when changing either.
        var grell = Promotion(more, "Grell_Menu_UTMBtn", "Fenmoor", Color.FromBytes(40, 140, 90), menu, nameof(MenuManager.FenmoorUTMDirectClick));
        menu.Crestwend_Menu_UTMBtn = crest;
        menu.Talvenor_Menu_UTMBtn = talv;
        menu.Grell_Menu_UTMBtn = grell;
        var moreBtn = more.Transform.Find("MoreGamesBtn");
        if (moreBtn is not null)
        {
            // Turns the "Coming soon" button from MoreGames into a working one: it moves down from
            // -20 to -30 to clear the banner, gets a new label and only here gets its click
            // handler.
            moreBtn.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -30);
            var label = moreBtn.Find("MoreGamesBtnTxt");
            if (label is not null) label.GameObject.GetComponent<Text>()!.Value = "More Games";
            moreBtn.GameObject.GetComponent<Button>()!.OnClick.AddPersistent(menu, nameof(MenuManager.UTM_Link));
        }
        var rate = Focusable(more, "rateUsBtn", "Rate Us", new Vector2(-58, -100), new Vector2(112, 44), OutlineEnable.RestColor, 18);
        rate.OnClick.AddPersistent(menu, nameof(MenuManager.RateUsClicked));
        menu.rateUsBtn = rate;
        var share = Focusable(more, "shareBtn", "Share", new Vector2(58, -100), new Vector2(112, 44), OutlineEnable.RestColor, 18);
        share.OnClick.AddPersistent(menu, nameof(MenuManager.shareBtnClick));
        var moreButton = moreBtn?.GameObject.GetComponent<Button>();
        // The arguments run up, down, left, right. Rate and Share point at each other sideways and
        // both go up to the more-games button; if that wasn't found, up is null and leads nowhere.
        rate.Navigation = Navigation.Explicit(moreButton, null, null, share);
        share.Navigation = Navigation.Explicit(moreButton, null, rate, null);

        menu.QuitPanel = QuitDialog(root, menu, out var inner, out var morePanel);
        menu.QuitInnerDlg = inner;
        menu.moreGamesPanel = morePanel;
        menu.GDPR_Dialogue = PrivacyDialog(root, menu);

        // Hidden in the top bar's title: three presses toggle the frame-rate read-out.
        var title = main.Transform.Find("MenuTopBar/MenuTitle");
        if (title is not null)
        {
            // The nearly transparent image gives the button an area to press, as large as the
            // title label it sits on, without visibly covering the text.
            var hidden = SplashScene.Place(title.GameObject.Child("FPS_Show_Hide").With<Image>(i => i.Color = new Color(0, 0, 0, 0.01f)), Vector2.Zero, new Vector2(320, 60));
            hidden.Add<Button>().OnClick.AddPersistent(menu, nameof(MenuManager.FPS_Show_Hide));
        }

        // Leaves whichever store screen is open.
        var leave = s.Add("buttonClickStore").Add<Button>();
        leave.OnClick.AddPersistent(menu, nameof(MenuManager.LeaveStoreScreens));
        menu.buttonClickStore = leave;
    }

    /// <summary>
    /// Gives each link a default under its settings name. Addresses that are already set stay as
    /// they are, so running this again on a later scene build changes nothing.
    /// </summary>
    private static void LinkSettings()
    {
        Default(Names.CrestwendStoreAddress, MissionSelectionScene.DefaultCrestwendAddress);
        Default(Names.FenmoorStoreAddress, MissionSelectionScene.DefaultFenmoorAddress);
        Default(Names.TalvenorStoreAddress, MissionSelectionScene.DefaultTalvenorAddress);
        Default(Names.GameStoreAddress, DefaultGameStoreAddress);
        Default(Names.PromotionAddress, DefaultPromotionAddress);
        // One default per banner, counted by the same BannerCount that QuitDialog loops over, so
        // that loop finds an address for each index.
        for (int i = 0; i < QuitPanelUTMmanager.BannerCount; i++)
            Default(BannerAddressName(i), DefaultBannerAddress + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// LinkSettings writes and QuitDialog reads through this one method, which keeps the two names
    /// equal. The invariant culture keeps the digits the same whatever the player's language.
    /// </summary>
    public static string BannerAddressName(int i) => Names.QuitBannerAddressPrefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes only when the lookup gives null, so a configured address wins over the default.
    /// </summary>
    private static void Default(string name, string address)
    {
        if (OutboundLinks.GetAddress(name) is null) OutboundLinks.SetAddress(name, address);
    }

    /// <summary>A cross-promotion banner button; the menu shows one of the three at a time.</summary>
    private static GameObject Promotion(GameObject box, string name, string game, Color colour, MenuManager menu, string call)
    {
        // The three banners share this position and size and would cover each other if shown
        // together, which is why each starts switched off below.
        var go = SplashScene.Place(box.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = colour; }), new Vector2(0, 45), new Vector2(220, 64));
        go.Add<Button>().OnClick.AddPersistent(menu, call);
        SplashScene.Label(go, name + "Txt", game, 24, new Vector2(0, 8), new Vector2(200, 32), Color.White, localized: false, style: FontStyle.Bold);
        SplashScene.Label(go, name + "Note", "Play now", 16, new Vector2(0, -18), new Vector2(200, 22), Soft);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns the full-screen panel, switched off, and hands out the inner box and the banner area
    /// separately because the menu keeps a field for each.
    /// </summary>
    private static GameObject QuitDialog(GameObject root, MenuManager menu, out GameObject inner, out GameObject morePanel)
    {
        var panel = Full(root.Child("QuitPanel").With<Image>(i => i.Color = new Color(0, 0, 0, 0.7f))).Inactive();
        inner = SplashScene.Place(panel.Child("QuitInnerDlg").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), new Vector2(0, -10), new Vector2(700, 470));
        SplashScene.Label(inner, "QuitTitle", "Do you want to quit?", 36, new Vector2(0, 190), new Vector2(660, 54), Gold, style: FontStyle.Bold);

        // The banner of another game, a new one each time the dialog shows.
        morePanel = SplashScene.Place(inner.Child("moreGamesPanel"), new Vector2(0, 25), new Vector2(620, 250));
        SplashScene.Label(morePanel, "QuitMoreGamesCaption", "More games", 20, new Vector2(0, 110), new Vector2(400, 30), Soft);
        // The picture is 192 by 64 and this area 600 by 200, both three to one, so the banner
        // isn't stretched out of shape. Sprite 0 is only the starting picture.
        var banner = SplashScene.Place(morePanel.Child("QuitBanner").With<Image>(i => { i.Sprite = QuitBanners()[0]; i.Color = Color.White; }), new Vector2(0, -15), new Vector2(600, 200));
        var set = new QuitPanel_BAd();
        for (int i = 0; i < QuitPanelUTMmanager.BannerCount; i++)
        {
            // Sprite and address are added in the same pass, so index i means the same banner in
            // both lists. BannerCount must not exceed the number of looks in MakeBanners, or this
            // index runs past the array.
            set.BadSprite.Add(QuitBanners()[i]);
            set.Badurl.Add(OutboundLinks.GetAddress(BannerAddressName(i)) ?? "");
        }
        // Gets the filled lists and the Image to draw on. It sits on the panel rather than on the
        // banner, and the banner's click is sent to it instead of to the menu.
        var manager = panel.Add<QuitPanelUTMmanager>(m => { m.quitpanel = set; m.adwork = banner.GetComponent<Image>(); });
        var press = banner.Add<Button>();
        press.OnClick.AddPersistent(manager, nameof(QuitPanelUTMmanager.changeurl));

        var yes = Focusable(inner, "YesBtn", "Yes", new Vector2(-150, -180), new Vector2(240, 66), OutlineEnable.DialogRestColor, 30, bold: true);
        yes.OnClick.AddPersistent(menu, nameof(MenuManager.OnQuitYesBtnClick));
        var no = Focusable(inner, "NoBtn", "No", new Vector2(150, -180), new Vector2(240, 66), OutlineEnable.DialogRestColor, 30, bold: true);
        no.OnClick.AddPersistent(menu, nameof(MenuManager.OnQuitNoBtnClick));
        // Focus stays inside the dialog: Yes and No lead to each other and up to the banner, and
        // every other direction is null.
        yes.Navigation = Navigation.Explicit(press, null, null, no);
        no.Navigation = Navigation.Explicit(press, null, yes, null);
        // Down from the banner goes to No, not Yes, so returning from it never lands on the button
        // that quits.
        press.Navigation = Navigation.Explicit(null, no, null, null);
        // Staying is the safe answer: the focus lands on No whenever the dialog opens.
        no.GameObject.Add<Highlight>().myButton = no;
        return panel;
    }

    /// <summary>
    /// Built like the quit dialog, with a dark full-screen image behind a box. OK is its one button
    /// and takes the focus through Highlight.
    /// </summary>
    private static GameObject PrivacyDialog(GameObject root, MenuManager menu)
    {
        var dlg = Full(root.Child("GDPR_Dialogue").With<Image>(i => i.Color = new Color(0, 0, 0, 0.7f))).Inactive();
        var box = SplashScene.Place(dlg.Child("GDPR_Box").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(640, 300));
        SplashScene.Label(box, "GDPR_Title", "Privacy Policy", 34, new Vector2(0, 100), new Vector2(600, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, "GDPR_Body", "We keep your progress on this device only.", 24, new Vector2(0, 25), new Vector2(600, 80), Color.White);
        var ok = Focusable(box, "GDPR_OKBtn", "OK", new Vector2(0, -95), new Vector2(200, 60), PlayGreen, 28, bold: true);
        ok.OnClick.AddPersistent(menu, nameof(MenuManager.GDPR_OKbtnClick));
        ok.GameObject.Add<Highlight>().myButton = ok;
        return dlg;
    }

    /// <summary>
    /// Null until a banner is first asked for; after that it holds the finished set for as long as
    /// the program runs. Read and write it only under BannerGate.
    /// </summary>
    private static Sprite?[]? _banners;
    private static readonly object BannerGate = new();

    /// <summary>Four banners: a sky gradient with a stripe and a sun, each game its own colours.</summary>
    private static Sprite?[] QuitBanners()
    {
        // The check and the assignment happen under one lock, so two callers arriving together
        // can't both paint a set.
        lock (BannerGate) return _banners ??= MakeBanners();
    }

    /// <summary>
    /// The number of rows in looks decides how many banners there are. To add one, add a row here
    /// and raise QuitPanelUTMmanager.BannerCount as well.
    /// </summary>
    private static Sprite?[] MakeBanners()
    {
        (Color top, Color bottom, Color stripe)[] looks =
        {
            (Color.FromBytes(38, 92, 170), Color.FromBytes(12, 26, 54), Color.FromBytes(255, 196, 60)),
            (Color.FromBytes(170, 60, 40), Color.FromBytes(40, 12, 10), Color.FromBytes(255, 240, 200)),
            (Color.FromBytes(40, 140, 90), Color.FromBytes(8, 40, 24), Color.FromBytes(220, 255, 120)),
            (Color.FromBytes(120, 60, 170), Color.FromBytes(24, 10, 48), Color.FromBytes(120, 230, 255)),
        };
        const int w = 192, h = 64;
        var list = new Sprite?[looks.Length];
        for (int n = 0; n < looks.Length; n++)
        {
            var t = new Texture2D(w, h, "QuitBanner" + n.ToString(CultureInfo.InvariantCulture));
            var (top, bottom, stripe) = looks[n];
            for (int y = 0; y < h; y++)
            {
                // Runs from 0 in row 0, the bottom colour, to 1 in row 63, the top colour. Without
                // the float cast the division would be between integers and give 0 for all rows
                // but the last.
                float k = y / (float)(h - 1);
                var sky = Color.Lerp(bottom, top, k);
                for (int x = 0; x < w; x++)
                {
                    var c = sky;
                    // A slanted stripe: each row up moves it 1.6 pixels right, and each banner
                    // starts it 40 further right. In row 0, banner 0 has it at x 71 to 81 and
                    // banner 1 at x 111 to 121.
                    float band = x - y * 1.6f - 40 * n;
                    if (band > 70 && band < 82) c = stripe;
                    float dx = x - 150, dy = y - 40;
                    // The sun is a disc round (150, 40). Comparing the squared distance with 140
                    // gives a radius of about 11.8, so its middle row covers x 139 to 161.
                    if (dx * dx + dy * dy < 140) c = stripe;
                    t.SetPixel(x, y, c);
                }
            }
            // Comes after the last SetPixel and before the sprite is made, so the sprite is
            // created from a finished texture.
            t.Apply();
            list[n] = Sprite.FromTexture(t, t.Name);
        }
        return list;
    }
}
