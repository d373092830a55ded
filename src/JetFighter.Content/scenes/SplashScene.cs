/*
 * Builds the splash scene in one pass: camera, loading canvas with the privacy dialog, reward
 * calendar, coin effect and sound table, then the controller that is given references to them.
 * Helpers create the panels and hand back the pieces that need wiring, so an object has to exist
 * before a field or a click can point at it. Positions on the canvases are offsets from the
 * parent's centre in reference pixels, and the day cards get theirs by converting the coin
 * effect's world positions. Panels meant for a later step start inactive.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The splash: the maker's emblem and the loading percentage on one canvas, the thirty-day calendar
/// on another, the calendar object that outlives the scene, and the coin effect seen through an orthographic
/// camera that puts each day's start point over its card.</summary>
[ContentModule(-99)]
public static class SplashScene
{
    /// <summary>The privacy policy the dialog's link opens, unless the program set another one.</summary>
    public const string DefaultPrivacyAddress = "https://jetfighter.example.org/privacy";

    // Half the camera's height in world units: with 720 reference pixels, one unit is 53.33 pixels, so the
    // coin effect's world start points fall on the card centres below.
    public const float CameraHalfHeight = 6.75f;
    /// <summary>
    /// 360 is half of the 720 reference pixels set in CanvasObject. Changing that resolution, or
    /// how the canvas scales, without this number would pull the cards away from the coin effect.
    /// </summary>
    private const float PixelsPerUnit = 360f / CameraHalfHeight;

    private static readonly Color Night = new(0.04f, 0.07f, 0.14f, 1f);
    private static readonly Color CardColor = new(0.13f, 0.22f, 0.4f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>
    /// Only hands Build over under the splash's scene name; nothing is created here.
    /// </summary>
    public static void Register() => SceneManager.Register(GameScenes.Splash, Build);

    public static void Build(SceneBuilder s)
    {
        // An address that is already set wins, so the default fills in only when there is none.
        if (OutboundLinks.GetAddress(Names.PrivacyPolicyAddress) is null)
            OutboundLinks.SetAddress(Names.PrivacyPolicyAddress, DefaultPrivacyAddress);

        // Ten units back from the plane z = 0, which puts that plane well within the clip range of
        // 0.1 to 100.
        var cam = s.Add("SplashCamera").Tagged(Camera.MainCameraTag).At(new Vector3(0, 0, -10));
        cam.Add<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = CameraHalfHeight;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Night;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 100f;
        });
        cam.Add<AudioListener>();

        // Switched off before the audio source is added, so the source arrives on an inactive
        // object. The calendar screen and the splash controller both receive this same object.
        var music = s.Add("SplashMusic").Inactive();
        music.Add<AudioSource>(a => { a.Clip = Sounds.MenuMusic(); a.Loop = true; a.Volume = 0.6f; });
        music.Add<MusicController>(m => m.CheckInUpdate = true);

        var splashCanvas = CanvasObject(s, "SplashCanvas", 0);
        var logo = Place(splashCanvas.Child("MarvekLogo").With<Image>(i => { i.Sprite = SplashSprites.Logo(); i.RaycastTarget = false; }),
            new Vector2(0, 40), new Vector2(300, 300));
        Label(splashCanvas, "LoadingText", "Loading...", 30, new Vector2(0, -200), new Vector2(700, 50), Color.White);
        // Starts empty and is not localized, because the splash controller gets this label for the
        // changing percentage.
        var percentage = Label(splashCanvas, "LoadingPercentage", "", 34, new Vector2(0, -250), new Vector2(300, 50), Gold, localized: false);
        var privacy = PrivacyDialog(splashCanvas, out var privacyCaption, out var privacyLink, out var privacyAccept);

        // Sorting order 1 puts the calendar over the splash canvas, which has 0. It stays inactive
        // while the splash shows; the calendar's logic sits on a separate active object, so hiding
        // the canvas does not switch that off.
        var calendarCanvas = CanvasObject(s, "DailyRewardCanvas", 1).Inactive();
        var calendar = s.Add("DailyRewards");
        var rewards = calendar.Add<DailyRewards>();
        var screen = calendar.Add<DailyRewardsInterface>();
        // Fills in the screen's canvas, card and button fields. It must run before the event
        // system below, which reads collectBtnObj for its first selection.
        BuildCalendar(calendarCanvas, rewards, screen);

        var coinStart = s.Add("CoinAnimStart");
        var burst = coinStart.Child("CoinBurst").Inactive();
        burst.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);   // up the screen, toward the balance
        burst.Add<ParticleSystem>(p =>
        {
            // 40 particles a second for 0.6 seconds makes about 24 per burst, well under the limit
            // of 60.
            p.Loop = false; p.Duration = 0.6f; p.EmissionRate = 40; p.StartLifetime = 1.1f;
            p.StartSpeed = 7; p.ShapeAngle = 35; p.StartSize = 0.55f; p.EndSizeFactor = 0.6f;
            // In world space, coins already in the air keep their own path if the start object is
            // moved.
            p.GravityModifier = 0.6f; p.MaxParticles = 60; p.SimulationSpace = ParticleSimulationSpace.World;
            p.StartColor = Gold; p.EndColor = new Color(1f, 0.9f, 0.4f, 0f);
        });
        var coinSound = coinStart.Child("CoinSound").Inactive();
        // The sound is held back twice, by the inactive object and by the disabled source, so
        // switching on the object alone does not enable the source.
        coinSound.Add<AudioSource>(a => { a.Clip = Sounds.Coin(); a.Enabled = false; });
        coinSound.Add<AudioChecker>();
        screen.myDayCoinAnimStartingPos = coinStart;
        screen.myAnimCoinObj = burst;
        screen.myAnimCoinSoundObj = coinSound;
        screen.musicObj = music;

        // The scene's sound table: the music, the button click and the coin chime.
        s.Add(nameof(AudioController)).Add<AudioController>(a =>
        {
            a.ClickSound = Sounds.Click();
            a.Clips.AddRange(new[] { Sounds.MenuMusic(), Sounds.Click(), Sounds.Coin() });
            // The names stand in the same order as the clips above. Add or remove entries in both
            // lists together.
            a.ClipsName.AddRange(new[] { "MenuMusic", "Click", "Coin" });
            a.audioSources.Add(music.GetComponent<AudioSource>()!);
            a.audioSources.Add(coinSound.GetComponent<AudioSource>()!);
            a.listner = cam.GetComponent<AudioListener>();
        });

        var events = s.Add("EventSystem").Add<EventSystem>();
        // The collect button has the focus from the start, so a remote or keyboard has something
        // to act on.
        events.FirstSelectedGameObject = screen.collectBtnObj;

        var splash = s.Add(nameof(Splash)).Add<Splash>(sp =>
        {
            sp.LoadingPercentage = percentage;
            sp.MarvekLogo = logo;
            sp.dailyRewardObj = calendar;
            sp.splashCanvasObj = splashCanvas;
            sp.dailyrewardCanvasObj = calendarCanvas;
            sp.GDPR_Dialogue = privacy;
            sp.GDPR_DialogueTEXT = privacyCaption;
            sp.musicObj = music;
        });
        // Clicks are bound to a target and a method name, which is why the controller is made
        // first. Accepting the policy leads on to the daily reward step. Using nameof keeps the
        // binding right when a method is renamed.
        privacyLink.OnClick.AddPersistent(splash, nameof(Splash.GDPR_PrivacyPolicyLinkClick));
        privacyAccept.OnClick.AddPersistent(splash, nameof(Splash.dailyRewardFunc));
    }

    /// <summary>
    /// Creates the calendar's contents and stores them in the two components: the rewards list
    /// holds what each day pays, the screen holds the objects to show and hide. The lower part of
    /// the canvas is shared by the collect button, the waiting text, the continue button and the
    /// reward panel, whose areas overlap; only the collect button starts active.
    /// </summary>
    private static void BuildCalendar(GameObject canvas, DailyRewards rewards, DailyRewardsInterface screen)
    {
        screen.canvas = canvas.GetComponent<Canvas>();
        screen.tickImg = SplashSprites.Tick();
        screen.SelectedImg = SplashSprites.Today();
        var coin = Textures.IconSprite(Textures.Icon.Coin);

        Label(canvas, "Title", "Daily Reward", 46, new Vector2(0, 300), new Vector2(800, 64), Gold, style: FontStyle.Bold);

        for (int day = 1; day <= DailyRewards.DaysInRun; day++)
        {
            // The reward grows by the same step each day: day 1 pays CoinsPerDay and day 7 pays
            // seven times that.
            var amount = DailyRewards.CoinsPerDay * day;
            var dayText = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rewards.rewards.Add(new Reward { title = "Day", title1 = dayText, unit = "Coins", reward = amount, sprite = coin });
            // Each pass adds one reward and one card, so the entries of both lists stay in day
            // order. Skipping one of the two for a day would shift the rest against each other.
            screen.ourDaysObj.Add(Card(canvas, day, dayText, amount, coin));
        }

        var collect = Place(canvas.Child("CollectBtn").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.2f, 0.7f, 0.3f, 1f); }),
            new Vector2(0, -215), new Vector2(300, 72));
        var collectButton = collect.Add<Button>();
        // The click goes to the rewards component, which does the claiming, while the screen only
        // gets the button and its caption to show.
        collectButton.OnClick.AddPersistent(rewards, nameof(DailyRewards.ClaimPrize));
        collect.Add<claimRewardClickHandler>();
        var collectText = Label(collect, "CollectTxt", "Collect", 34, Vector2.Zero, new Vector2(300, 72), Color.White, style: FontStyle.Bold);
        screen.collectBtnObj = collect;
        screen.collectTxtObj = collectText.GameObject;

        // Takes nearly the same place as the collect button, so it starts inactive.
        screen.AvailableAfterObj = Label(canvas, "AvailableAfter", "Come back when the timer runs out for your next reward", 26,
            new Vector2(0, -205), new Vector2(1100, 44), new Color(0.85f, 0.9f, 1f, 1f)).GameObject.Inactive();

        var tap = Place(canvas.Child("TapToContinue").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.25f, 0.4f, 0.75f, 1f); }),
            new Vector2(0, -285), new Vector2(340, 64)).Inactive();
        // This button calls the screen and not the rewards component: it leaves the calendar and
        // claims nothing.
        tap.Add<Button>().OnClick.AddPersistent(screen, nameof(DailyRewardsInterface.MenuLoad));
        tap.Add<claimRewardClickHandler>();   // a remote's Enter continues too, whatever has the focus
        Label(tap, "TapToContinueTxt", "Tap to continue", 28, Vector2.Zero, new Vector2(340, 64), Color.White);
        screen.tapToContinueObj = tap;

        var panel = Place(canvas.Child("RewardPanel").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.1f, 0.16f, 0.3f, 0.97f); }),
            new Vector2(0, -240), new Vector2(560, 150)).Inactive();
        Label(panel, "RewardTitle", "Reward collected!", 30, new Vector2(0, 40), new Vector2(520, 44), Gold, style: FontStyle.Bold);
        // The balance counts up here, between the day's picture and its label.
        screen.imageReward = Place(panel.Child("RewardImage").With<Image>(i => { i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-170, -25), new Vector2(56, 56)).GetComponent<Image>();
        // Balance and reward text start empty and unlocalized, since the screen gets them as
        // fields to write to.
        screen.cashFlusher = Label(panel, "Balance", "", 40, new Vector2(-30, -25), new Vector2(200, 56), Gold, localized: false, style: FontStyle.Bold);
        screen.textReward = Label(panel, "RewardText", "", 30, new Vector2(140, -25), new Vector2(200, 50), Color.White, localized: false, align: TextAnchor.MiddleLeft);
        var close = Place(panel.Child("CloseReward").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.5f, 0.2f, 0.2f, 1f); }),
            new Vector2(225, 45), new Vector2(90, 40));
        screen.buttonCloseReward = close.Add<Button>();
        Label(close, "CloseRewardTxt", "Close", 20, Vector2.Zero, new Vector2(90, 40), Color.White);
        screen.panelReward = panel;

        // The developer panel: built for testing the calendar on a device, never shown to players.
        var debug = Place(canvas.Child("DebugPanel").With<RectTransform>(), new Vector2(-470, -290), new Vector2(320, 120)).Inactive();
        // The flag is off and the panel inactive, yet the buttons are still created and assigned,
        // so the screen's fields for them are filled.
        screen.isDebug = false;
        screen.panelDebug = debug;
        screen.buttonAdvanceDay = DebugButton(debug, "AdvanceDay", "+1 day", new Vector2(-80, 30));
        screen.buttonAdvanceHour = DebugButton(debug, "AdvanceHour", "+1 hour", new Vector2(80, 30));
        screen.buttonReset = DebugButton(debug, "Reset", "Reset", new Vector2(-80, -30));
        screen.buttonReloadScene = DebugButton(debug, "ReloadScene", "Reload", new Vector2(80, -30));
    }

    /// <summary>Day card: its day, its coins, the mark image and the timer slot, centred over the coin effect's
    /// start point for that day.</summary>
    private static GameObject Card(GameObject canvas, int day, string dayText, int amount, Sprite coin)
    {
        // The coin effect's own formula places the card, with the zero vector as its base, so the
        // layout is defined once. A start point 3 units to the right, for example, puts the card 3
        // * 53.33 = 160 pixels right of the centre.
        var world = DailyRewardsInterface.CoinStartPosition(day, Vector3.Zero);
        var card = Place(canvas.Child("Day" + dayText).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = CardColor; }),
            new Vector2(world.X * PixelsPerUnit, world.Y * PixelsPerUnit), new Vector2(96, 100));
        var ui = card.Add<DailyRewardUI>();
        Label(card, "DayLabel", "Day", 15, new Vector2(0, 36), new Vector2(92, 22), new Color(0.8f, 0.86f, 1f, 1f));
        Label(card, "DayNumber", dayText, 26, new Vector2(0, 12), new Vector2(92, 32), Color.White, localized: false, style: FontStyle.Bold);
        Place(card.Child("CoinIcon").With<Image>(i => { i.Sprite = coin; i.Color = Gold; i.RaycastTarget = false; }), new Vector2(-30, -22), new Vector2(20, 20));
        Label(card, "Amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 18, new Vector2(10, -22), new Vector2(64, 24), Gold, localized: false);
        // As large as the card and on top of its centre, but not a raycast target, so it does not
        // catch clicks when shown. It has no sprite yet; the tick and today pictures are given to
        // the screen in BuildCalendar.
        var mark = Place(card.Child("Mark").With<Image>(i => i.RaycastTarget = false), Vector2.Zero, new Vector2(96, 100)).Inactive();
        ui.imageReward2 = mark.GetComponent<Image>();
        var timer = Place(card.Child(Names.timerObj).With<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.55f); i.RaycastTarget = false; }),
            new Vector2(0, -40), new Vector2(94, 20)).Inactive();
        // The timer's text starts empty and sits inside the timer slot, so it appears and
        // disappears with it.
        Label(timer, "TimerText", "", 15, Vector2.Zero, new Vector2(94, 20), Color.White, localized: false);
        return card;
    }

    /// <summary>
    /// Returns the dialog inactive and hands out what the splash controller and its clicks need.
    /// The caption is the text on the accept button, not the dialog's title or body.
    /// </summary>
    private static GameObject PrivacyDialog(GameObject canvas, out Text caption, out Button link, out Button accept)
    {
        var dialog = Place(canvas.Child("GDPR_Dialogue").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.1f, 0.15f, 0.28f, 0.98f); }),
            new Vector2(0, 0), new Vector2(760, 320)).Inactive();
        Label(dialog, "PrivacyTitle", "Privacy Policy", 34, new Vector2(0, 110), new Vector2(700, 50), Gold, style: FontStyle.Bold);
        Label(dialog, "PrivacyBody", "Please read our privacy policy and accept it to continue.", 24, new Vector2(0, 45), new Vector2(700, 70), Color.White);
        var linkObj = Place(dialog.Child("PrivacyLink").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.25f, 0.4f, 0.75f, 1f); }),
            new Vector2(0, -30), new Vector2(320, 52));
        link = linkObj.Add<Button>();
        Label(linkObj, "PrivacyLinkTxt", "Privacy Policy", 22, Vector2.Zero, new Vector2(320, 52), Color.White);
        var acceptObj = Place(dialog.Child("AcceptBtn").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.2f, 0.7f, 0.3f, 1f); }),
            new Vector2(0, -105), new Vector2(320, 60));
        accept = acceptObj.Add<Button>();
        caption = Label(acceptObj, "AcceptTxt", "Yes, I Agree", 26, Vector2.Zero, new Vector2(320, 60), Color.White, style: FontStyle.Bold);
        return dialog;
    }

    /// <summary>
    /// Returns the button with no click handler attached; the caller stores it in the screen's
    /// field.
    /// </summary>
    private static Button DebugButton(GameObject panel, string name, string key, Vector2 at)
    {
        var go = Place(panel.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.4f, 0.4f, 0.45f, 1f); }), at, new Vector2(150, 48));
        Label(go, name + "Txt", key, 20, Vector2.Zero, new Vector2(150, 48), Color.White);
        return go.Add<Button>();
    }

    /// <summary>
    /// Matching the height fully makes the canvas 720 units high on every screen, while its width
    /// follows the aspect ratio: 1280 at 16:9, but only 960 at 4:3. Content placed far out to the
    /// sides can therefore fall off a narrow screen.
    /// </summary>
    internal static GameObject CanvasObject(SceneBuilder s, string name, int order) => s.Add(name)
        .With<Canvas>(c => c.SortingOrder = order)
        .With<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 1f;   // scale with the height, as the orthographic camera does
        });

    /// <summary>
    /// Creates a centred text child that ignores clicks. Leave localized on for fixed wording; turn
    /// it off for numbers and for text that is written at run time.
    /// </summary>
    internal static Text Label(GameObject parent, string name, string value, int size, Vector2 at, Vector2 box, Color color,
        bool localized = true, TextAnchor align = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var go = parent.Child(name);
        var text = go.Add<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.FontStyle = style;
            t.Alignment = align;
            t.Color = color;
            t.RaycastTarget = false;
        });
        // Added after the text component, so the wording is already on the object when the
        // localizer arrives.
        if (localized) go.Add<LocalizationUIText>();
        Place(go, at, box);
        return text;
    }

    internal static GameObject Place(GameObject go, Vector2 at, Vector2 size)
    {
        // Reuses a RectTransform that is already there, as on the debug panel, and adds one only
        // when it is missing.
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        // With both anchors and the pivot at the centre, the position is an offset from the
        // parent's centre and SizeDelta is the plain width and height.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return go;
    }
}
