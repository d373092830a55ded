/*
 * Builds the screen on which the player picks a game mode, and wires it to one
 * ModeSelectionManager on the canvas. Build creates that manager first, because the buttons bind
 * their clicks to it, then hands it the locks, bars, faders, hints, dialog and overlays it
 * switches at run time. ModeButton makes one mode with its lock parts, CoinsBox the balance with
 * its payment counter, and NotEnoughCoins the dialog. The parts are found again through
 * references, object names and child positions, so names and creation order matter as much as
 * looks.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>Mode selection: the four mode buttons with their locks, the top bar with back, jet store, phone
/// gamepad and coins, the not-enough-coins dialog, the unlock effect, the hidden phone-as-gamepad screen
/// and the loading screen.</summary>
[ContentModule(-97)]
public static class ModeSelectionScene
{
    private static readonly Color Night = new(0.06f, 0.1f, 0.17f);
    private static readonly Color Bar = new(0.06f, 0.1f, 0.16f, 0.92f);
    private static readonly Color Box = new(0.08f, 0.13f, 0.2f, 0.97f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color Green = Color.FromBytes(46, 160, 67);

    public static void Register() => SceneManager.Register(GameScenes.ModeSelection, Build);

    public static void Build(SceneBuilder s)
    {
        // Entered straight from the command line, the screen brings the language tables the splash would have.
        if (!LocalizationManager.Instance.IsAlive())
            s.Add(nameof(LocalizationManager)).With<LocalizationManager>(l => l.languageFiles.AddRange(FrontendContent.LanguageFiles()));

        var cam = s.Add("ModeSelectionCamera").Tagged(Camera.MainCameraTag);
        cam.Add<Camera>(c => { c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = Night; });
        cam.Add<AudioListener>();
        var events = s.Add("EventSystem").Add<EventSystem>();

        var canvas = SplashScene.CanvasObject(s, "ModeSelectionCanvas", 0);
        // Created before any button, since each click below is bound to this instance by method
        // name; nameof makes a renamed handler fail at compile time instead of at the click.
        var m = canvas.Add<ModeSelectionManager>();
        canvas.Add<AudioSource>();
        m.buttonClick = Sounds.Click();

        // Top bar: back, title, jet store, phone gamepad, coins.
        var bar = SplashScene.Place(canvas.Child("ModeTopBar").With<Image>(i => { i.Color = Bar; i.RaycastTarget = false; }), new Vector2(0, 318), new Vector2(1280 * 2, 84));
        var back = NewMenuScene.Focusable(bar, "BackBtn", "Back", new Vector2(-555, 0), new Vector2(150, 56), OutlineEnable.RestColor, 26, changeBg: true);
        back.OnClick.AddPersistent(m, nameof(ModeSelectionManager.backBtnClick));
        SplashScene.Label(bar, "ModeSelectionTitle", "Mode Selection", 36, new Vector2(-300, 0), new Vector2(320, 60), Gold, style: FontStyle.Bold);
        var jetStore = NewMenuScene.Focusable(bar, "JetStoreBtn", "Jet Store", new Vector2(-5, 0), new Vector2(230, 56), OutlineEnable.RestColor, 22, changeBg: true);
        jetStore.OnClick.AddPersistent(m, nameof(ModeSelectionManager.jetStoreBtnClickHandler));
        var phone = NewMenuScene.Focusable(bar, "mobileGamepadBtn", "Phone Gamepad", new Vector2(235, 0), new Vector2(220, 56), OutlineEnable.RestColor, 22, changeBg: true);
        phone.OnClick.AddPersistent(m, nameof(ModeSelectionManager.mobileGamepadBtnClickHandler));
        // Two results come back: the "+" button, used for the click and the navigation, and the
        // counter, handed to the manager further down.
        var getCoins = CoinsBox(bar, m, out var counter);
        getCoins.OnClick.AddPersistent(m, nameof(ModeSelectionManager.getCoinsBtn));

        // The four modes, two by two.
        var missions = ModeButton(canvas, "BtnMissions", "Missions", "Nineteen story missions over sea and coast", new Vector2(-300, 120), m, nameof(ModeSelectionManager.missionsBtnHandler),
            lockText: "Unlocking...", price: null, hint: null, out var missionsLock, out var missionsBar, out var missionsFader, out _);
        // With a price and a hint, the status bar shows coin, price and "Unlock", and the hint
        // line appears under it. The price is only display text in this class. Missions and
        // multiplayer pass null for both. Buttons 540 by 210 placed 600 and 240 apart leave gaps
        // of 60 between the columns and 30 between the rows.
        var survival = ModeButton(canvas, "BtnSurvival", "Survival", "Hold out against endless waves", new Vector2(300, 120), m, nameof(ModeSelectionManager.survivalBtnHandler),
            lockText: "Unlock", price: "2000", hint: "Clear level 3 to unlock it for free", out var survivalLock, out var survivalBar, out var survivalFader, out var survivalHint);
        var dogFight = ModeButton(canvas, "BtnDogFight", "Dog Fight", "One against one in close combat", new Vector2(-300, -120), m, nameof(ModeSelectionManager.dogFightBtnHandler),
            lockText: "Unlock", price: "3000", hint: "Clear level 5 to unlock it for free", out var dogFightLock, out var dogFightBar, out var dogFightFader, out var dogFightHint);
        var multi = ModeButton(canvas, "BtnMultiPlayer", "Multiplayer", "Fly against friends on your network", new Vector2(300, -120), m, nameof(ModeSelectionManager.multiPlayerBtnHandler),
            lockText: "Coming soon", price: null, hint: null, out var multiLock, out var multiBar, out var multiFader, out _);

        // Nothing unlocks the local match: its lock shows only where a gamepad keeps every mode locked.
        multiLock.SetActive(false);
        multiBar.SetActive(false);
        multiFader.SetActive(false);
        // From here the manager holds the parts of all four modes; only survival and dog fight
        // have a hint to pass on. Parts of a new mode have to be assigned here too.
        m.btnMissionsObj = missions.GameObject; m.btnSurvivalObj = survival.GameObject; m.btnDogfightObj = dogFight.GameObject; m.btnMultiplayerObj = multi.GameObject;
        m.missionsLock = missionsLock; m.survivalLock = survivalLock; m.dogFightLock = dogFightLock; m.multiplayerLock = multiLock;
        m.missionsLockStatusBar = missionsBar; m.survivalLockStatusBar = survivalBar; m.dogFightLockStatusBar = dogFightBar; m.multiplayerLockStatusBar = multiBar;
        m.faderMissions = missionsFader; m.faderSuv = survivalFader; m.faderDogFight = dogFightFader; m.faderMP = multiFader;
        m.completeTxtSurvival = survivalHint; m.completeTxtDogFight = dogFightHint;

        // Arrows, d-pad and stick: around the grid, and up to the top bar.
        missions.Navigation = Navigation.Explicit(jetStore, dogFight, null, survival);
        // The arguments run up, down, left, right: from survival, up leads to the coins button,
        // down to multiplayer and left to missions, and null means no neighbour is set on the
        // right.
        survival.Navigation = Navigation.Explicit(getCoins, multi, missions, null);
        dogFight.Navigation = Navigation.Explicit(missions, null, null, multi);
        multi.Navigation = Navigation.Explicit(survival, null, dogFight, null);
        // The links between bar and grid are not all mirrored. Back and jet store both lead down
        // to missions, which leads up to jet store; phone and coins both lead down to survival,
        // which leads up to coins.
        back.Navigation = Navigation.Explicit(null, missions, null, jetStore);
        jetStore.Navigation = Navigation.Explicit(null, missions, back, phone);
        phone.Navigation = Navigation.Explicit(null, survival, jetStore, getCoins);
        getCoins.Navigation = Navigation.Explicit(null, survival, phone, null);
        // The missions button takes the first focus; its highlight is switched on by the focus rule.
        events.FirstSelectedGameObject = missions.GameObject;

        // The unlock effect: a burst that sits on the button being unlocked and hides itself.
        var effect = SplashScene.Place(canvas.Child("UnlockEffect").With<Image>(i => { i.Sprite = SelectionArt.Ring(); i.Color = Gold; i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(220, 220)).Inactive();
        SplashScene.Label(effect, "UnlockEffectTxt", "Unlocked!", 34, Vector2.Zero, new Vector2(300, 50), Color.White, style: FontStyle.Bold);
        // The effect is already inactive when this component is added, so the self-hiding begins
        // with the first showing and not while the scene is built.
        effect.Add<DeactivateOnEnable>();
        m.UnlockEffectObj = effect;
        // Each mode that can be unlocked has its own three values. Both sets hold (0, 10, 0), and
        // changing one leaves the other mode's effect where it is.
        m.survivalUnlockEffectPos_x = 0; m.survivalUnlockEffectPos_y = 10; m.survivalUnlockEffectPos_z = 0;
        m.dogfightUnlockEffectPos_x = 0; m.dogfightUnlockEffectPos_y = 10; m.dogfightUnlockEffectPos_z = 0;

        m.NotEnoughCoinsDlg = NotEnoughCoins(canvas, m);
        m.topbarCounter = counter;
        // The counter sits on the coin box itself, so its GameObject is the box and the balance is
        // the child found by name. The label made in CoinsBox must keep the name "CoinsValue" for
        // this lookup to succeed.
        m.topbarCashTxt = counter.GameObject.Transform.Find("CoinsValue")!.GameObject;

        // Called after the phone button exists, because it takes that button, and before the
        // loading screen is made, so that the loading screen stays the later sibling and is drawn
        // on top.
        RemoteScreen.Build(s, canvas, m, phone);

        var loading = SplashScene.Place(canvas.Child("LoadingScreen").With<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.09f, 0.95f)),
            Vector2.Zero, new Vector2(1280 * 3, 720 * 3)).Inactive();
        SplashScene.Label(loading, "LoadingText", "Loading...", 34, new Vector2(0, 20), new Vector2(600, 50), Color.White);
        // Starts empty and is kept out of translation, since it takes a figure at run time and not
        // a phrase.
        m.LoadingPercentage = SplashScene.Label(loading, "LoadingPercentage", "", 30, new Vector2(0, -30), new Vector2(300, 44), Gold, localized: false);
        m.loadingscreen = loading;
    }

    /// <summary>The coin box of the top bar: the balance, the counter that counts a payment down, and "+".</summary>
    internal static Button CoinsBox(GameObject bar, Component owner, out TopBarCashFlasherEffect counter)
    {
        var box = SplashScene.Place(bar.Child("CoinsBox").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(470, 0), new Vector2(230, 56));
        SplashScene.Place(box.Child("CoinsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-88, 0), new Vector2(36, 36));
        // The 120 units centred at -10 span -70 to 50, which fits between the coin's right edge
        // (-88 + 18 = -70) and the left edge of "+" (88 - 23 = 65).
        SplashScene.Label(box, "CoinsValue", "", 26, new Vector2(-10, 0), new Vector2(120, 40), Color.White, localized: false, style: FontStyle.Bold);
        // While a payment counts down, this box covers the balance with the counting figure.
        var flasher = SplashScene.Place(box.Child("CashFlasher").With<Image>(i => { i.Color = new Color(0.12f, 0.09f, 0.04f, 1f); i.RaycastTarget = false; }),
            new Vector2(-10, 0), new Vector2(124, 42)).Inactive();
        // A child of the cover, so both show and hide together. The cover is 124 by 42 on the same
        // centre as the 120 by 40 balance, so no edge of the old figure shows around it.
        var flusher = SplashScene.Label(flasher, "CashFlusher", "", 26, Vector2.Zero, new Vector2(120, 40), Gold, localized: false, style: FontStyle.Bold);
        // Placed on the box and not on the cover: the cover starts inactive, and a component on an
        // inactive object would get no updates with which to show it.
        counter = box.Add<TopBarCashFlasherEffect>();
        counter.cashFlasher = flasher;
        counter.cashFlusher = flusher;
        _ = owner;
        // No click handler is attached in this method; the caller adds its own to the returned
        // button.
        return NewMenuScene.Focusable(box, "GetCoinsBtn", "+", new Vector2(88, 0), new Vector2(46, 46), Green, 30, localized: false);
    }

    /// <summary>
    /// Builds one mode button with all its parts as children, so they move and hide with it. The
    /// fader, lock and status bar come back active, which makes a mode look locked until other code
    /// switches them off, as Build does for multiplayer. A null price or hint changes the layout
    /// but still yields an object for each out parameter.
    /// </summary>
    private static Button ModeButton(GameObject canvas, string name, string title, string note, Vector2 at, ModeSelectionManager m, string call,
        string lockText, string? price, string? hint, out GameObject lockObj, out GameObject statusBar, out GameObject fader, out GameObject hintObj)
    {
        var size = new Vector2(540, 210);
        // The built-in caption stays empty because the title and note labels below take its place.
        var button = NewMenuScene.Focusable(canvas, name, "", at, size, OutlineEnable.RestColor, 20, localized: false, changeBg: true);
        button.OnClick.AddPersistent(m, call);
        var go = button.GameObject;
        // Added disabled on each of the four mode buttons, whereas the one on the dialog's Get
        // Coins button is left enabled.
        go.Add<Highlight>(h => h.Enabled = false).myButton = button;   // the focus comes back here from the dialog
        // Relies on Focusable naming its caption after the button plus "Txt", such as
        // "BtnSurvivalTxt"; the two names must change together.
        go.Transform.Find(name + "Txt")!.GameObject.SetActive(false);
        SplashScene.Label(go, name + "Title", title, 40, new Vector2(0, 48), new Vector2(500, 56), Color.White, style: FontStyle.Bold);
        SplashScene.Label(go, name + "Note", note, 20, new Vector2(0, 4), new Vector2(500, 34), Soft);

        // The fader dims a locked mode; the lock sits in its corner; the status bar says how to unlock.
        fader = SplashScene.Place(go.Child(name + "Fader").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.45f); i.RaycastTarget = false; }),
            Vector2.Zero, size);
        // On a 540 by 210 button this is the upper left corner: the lock spans -254 to -206 across
        // and 42 to 90 up, about 15 units inside the edges.
        lockObj = SplashScene.Place(go.Child(name + "Lock").With<Image>(i => { i.Sprite = SelectionArt.Padlock(); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-230, 66), new Vector2(48, 48));
        statusBar = SplashScene.Place(go.Child(name + "LockStatusBar").With<Image>(i => { i.Color = new Color(0, 0, 0, 0.55f); i.RaycastTarget = false; }),
            new Vector2(0, -50), new Vector2(500, 44));
        // Children 0 to 2: coin, price and the unlock word; child 3: what a gamepad player reads instead.
        SplashScene.Place(statusBar.Child("StatusCoin").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-60, 0), new Vector2(28, 28)).SetActive(price is not null);
        // Made even without a price, as an empty label, and the coin above is hidden instead of
        // left out for the same reason: the unlock word must stay child 2 and the gamepad text
        // child 3.
        SplashScene.Label(statusBar, "StatusPrice", price ?? "", 24, new Vector2(-5, 0), new Vector2(90, 36), Gold, localized: false, style: FontStyle.Bold);
        // Without a price the text is centred and gets 480 of the bar's 500 units, room for
        // "Coming soon". With one it moves to x 100 and shrinks to 150, leaving the left side to
        // coin and price.
        SplashScene.Label(statusBar, "StatusWord", lockText, 22, price is null ? Vector2.Zero : new Vector2(100, 0), new Vector2(price is null ? 480 : 150, 36), Color.White);
        // Shares the bar's centre with the other three children, so it is meant to replace them,
        // not to appear beside them.
        SplashScene.Label(statusBar, "StatusGamepad", "Not available with a gamepad", 22, Vector2.Zero, new Vector2(480, 36), Soft).GameObject.SetActive(false);

        // Without a hint an empty inactive child fills the out parameter, so callers never receive
        // null; the two modes without a hint discard it.
        hintObj = hint is null
            ? go.Child(name + "NoHint").Inactive()
            : SplashScene.Label(go, name + "Hint", hint, 19, new Vector2(0, -86), new Vector2(520, 28), Soft).GameObject;
        return button;
    }

    /// <summary>
    /// Returns the root of the dialog, still inactive. Box, texts and buttons all hang under that
    /// root, so switching this one object shows or hides the whole dialog.
    /// </summary>
    private static GameObject NotEnoughCoins(GameObject canvas, ModeSelectionManager m)
    {
        // Three times 1280 by 720, so the dimming still reaches the edges on screens of other
        // shapes. Unlike the decorative images, it does not turn RaycastTarget off, so it can
        // catch clicks aimed at the mode buttons behind it.
        var dlg = SplashScene.Place(canvas.Child("NotEnoughCoinsDlg").With<Image>(i => i.Color = new Color(0, 0, 0, 0.65f)), Vector2.Zero, new Vector2(1280 * 3, 720 * 3)).Inactive();
        var box = SplashScene.Place(dlg.Child("NotEnoughCoinsBox").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(620, 300));
        SplashScene.Label(box, "NotEnoughCoinsTitle", "Not enough coins", 36, new Vector2(0, 95), new Vector2(580, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, "NotEnoughCoinsBody", "You need more coins to unlock this mode.", 24, new Vector2(0, 25), new Vector2(580, 70), Color.White);
        var get = NewMenuScene.Focusable(box, "GetCoinsDlgBtn", "Get Coins", new Vector2(-130, -90), new Vector2(220, 60), Green, 26);
        get.OnClick.AddPersistent(m, nameof(ModeSelectionManager.getCoinsBtn));
        var cancel = NewMenuScene.Focusable(box, "CancelBtn", "Cancel", new Vector2(130, -90), new Vector2(220, 60), OutlineEnable.DialogRestColor, 26);
        cancel.OnClick.AddPersistent(m, nameof(ModeSelectionManager.cancelBtn));
        // Left and right both lead to the other button and up and down lead nowhere, so arrow keys
        // and a gamepad cannot leave the dialog for the buttons behind it.
        get.Navigation = Navigation.Explicit(null, null, cancel, cancel);
        cancel.Navigation = Navigation.Explicit(null, null, get, get);
        get.GameObject.Add<Highlight>().myButton = get;
        return dlg;
    }

    /// <summary>The phone-as-gamepad screen, hidden until the phone link opens it: connection status, the two
    /// devices with their arrows, next, and the link's own objects.</summary>
}
