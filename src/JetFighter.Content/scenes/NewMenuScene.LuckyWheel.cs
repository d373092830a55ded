/*
 * Adds a prize wheel to the coin store: an entry button in the coin list, a full-screen wheel view
 * and the painted disc. LuckyWheel builds the screen hidden inside the coin list's parent panel
 * and hands its parts to MenuManager, trigger, spin and the timer, which run it later. WheelValues
 * is the shared order: segment objects, their labels and the array given to trigger all follow its
 * indexes. WheelSprite paints twelve fixed segments to match, so the number of values and the
 * painting must change together.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

// The coin store's lucky wheel: the hourly countdown's keeper, the entry on the coin list and the wheel screen.
public static partial class NewMenuScene
{
    /// <summary>The segment values clockwise from the top, as the wheel is painted.</summary>
    public static readonly string[] WheelValues = ["50", "5000", "250", "1500", "750", "3400", "150", "2700", "400", "750", "350", "2500"];

    public const string WheelScreenName = "Spin_wheel_prefeb";
    /// <summary>
    /// The disc's diameter; the segment labels, the backdrop and the pointer's height are derived
    /// from it.
    /// </summary>
    private const float WheelSize = 440f;
    private static readonly Color WheelGold = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>
    /// Searches depth first in child order and returns the first match, or null when there is none.
    /// The root's own name is not tested, and inactive objects are found too, since no step looks
    /// at the active state.
    /// </summary>
    private static GameObject? Descendant(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var found = Descendant(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void LuckyWheel(SceneBuilder s, MenuManager menu, GameObject coinList)
    {
        // Named after the countdown it keeps, so the lock survives a restart of the game.
        var clock = s.Add(spin.LuckySpinTimer).Add<TimeManager>();

        // The coin list must already sit inside its panel, because the back button is looked up
        // there and the wheel screen is added beside the list.
        var panel = coinList.Transform.Parent!.GameObject;
        // The entry takes the place the store keeps for it, under the video entry.
        var slot = Descendant(coinList, "SpinWheelEntry") ?? coinList;
        var note = Descendant(slot, "SpinWheelEntryNote");
        if (note is not null) note.SetActive(false);
        // The back button is required and a missing one fails here, while the video button may be
        // absent; the navigation below has a branch for each case.
        var back = Descendant(panel, "CoinsStorePanelBackBtn")!.GetComponent<Button>()!;
        var watch = Descendant(panel, "WatchVideoBtn")?.GetComponent<Button>();
        var entry = Focusable(slot, "LuckyWheelBtn", "SPIN", new Vector2(0, -30), new Vector2(260, 64), PlayGreen, 28, bold: true);
        entry.OnClick.AddPersistent(menu, nameof(MenuManager.spinWheelColliderFunc));
        entry.GameObject.Add<Highlight>().myButton = entry;
        if (watch is not null)
        {
            // With a video entry the path is back, video, spin from top to bottom, and left
            // returns to back from either entry.
            entry.Navigation = Navigation.Explicit(watch, null, back, null);
            watch.Navigation = Navigation.Explicit(back, entry, back, null);
        }
        else
        {
            // Without the video entry the spin entry hangs directly under back, and back's own
            // links are replaced so that down and right both reach it.
            entry.Navigation = Navigation.Explicit(back, null, null, null);
            back.Navigation = Navigation.Explicit(null, entry, null, entry);
        }
        menu.coinStoreScrollViewObj = coinList;

        var env = Full(panel.Child("SpinWheelEnv").With<Image>(i => { i.Color = new Color(0.1f, 0.16f, 0.26f, 0.35f); i.RaycastTarget = false; }));
        // First child, so this tint lies behind the rest of the coin panel.
        env.Transform.SetSiblingIndex(0);
        menu.spinWheelEnvObj = env;

        var screen = Full(panel.Child(WheelScreenName).With<Image>(i => i.Color = new Color(0.04f, 0.07f, 0.12f, 0.97f))).Inactive();
        menu.spinWheelObj = screen;

        // The top bar: back, title and the screen's own coin counter.
        var bar = screen.Child("SpinWheelTopBar").With<Image>(i => i.Color = Bar);
        Anchor(bar, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 84));
        var wheelBack = Focusable(bar, "SpinWheelBackBtn", "Back", new Vector2(-540, 0), new Vector2(160, 56), OutlineEnable.RestColor, 26, changeBg: true);
        // Uses the coin store's own back handler, so that one method has to serve both the store
        // and the wheel screen.
        wheelBack.OnClick.AddPersistent(menu, nameof(MenuManager.OnCoinsStoreBackBtnClick));
        SplashScene.Label(bar, "SpinWheelTitle", "LUCKY WHEEL", 36, new Vector2(-60, 0), new Vector2(420, 60), WheelGold, style: FontStyle.Bold);
        var coinBox = SplashScene.Place(bar.Child("SpinWheelCoins").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(480, 0), new Vector2(220, 52));
        SplashScene.Place(coinBox.Child("SpinWheelCoinsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = WheelGold; i.RaycastTarget = false; }),
            new Vector2(-80, 0), new Vector2(34, 34));
        var barCoins = SplashScene.Label(coinBox, "SpinWheelCoinsValue", "", 28, new Vector2(16, 0), new Vector2(160, 40), Color.White, localized: false, style: FontStyle.Bold);
        bar.Add<TopBarCashFlasherEffect>(t => t.cashFlusher = barCoins);

        // The right column: the win, the balance counting up, the status and the spin button.
        SplashScene.Label(screen, "SpinWinCaption", "YOU WON", 24, new Vector2(300, 170), new Vector2(360, 36), Soft);
        var win = SplashScene.Label(screen, "SpinWinTxt", "", 60, new Vector2(300, 118), new Vector2(360, 70), WheelGold, localized: false, style: FontStyle.Bold);
        // Hidden until there is a win to show. The same text goes to both trigger and spin below.
        win.GameObject.SetActive(false);
        SplashScene.Label(screen, "SpinBalanceCaption", "Balance", 22, new Vector2(300, 62), new Vector2(360, 32), Soft);
        var balance = SplashScene.Label(screen, "SpinBalanceTxt", "", 36, new Vector2(300, 26), new Vector2(360, 44), Color.White, localized: false, style: FontStyle.Bold);
        balance.GameObject.Add<CoinsFlasherManager>(c => c.cashFlusher = balance);
        // The sound plays on awake, so the object is kept inactive and activating it is what plays
        // the coin sound. The component below holds the reference and starts disabled, so it does
        // nothing until enabled.
        var coinSound = balance.GameObject.Child("SpinRewardSnd").Inactive();
        coinSound.Add<AudioSource>(a => { a.Clip = Sounds.Coin(); a.PlayOnAwake = true; });
        balance.GameObject.Add<EnableCoinsObjWithDelay>(e => { e.isMenuRv = true; e.rewardCoinSnd = coinSound; e.Enabled = false; });

        var status = SplashScene.Label(screen, "FreeSpinTxt", OnOffWheelControls.FreeSpin, 30, new Vector2(300, -44), new Vector2(360, 44), PlayGreen, localized: false, style: FontStyle.Bold);
        clock.txtRemTime = status;
        // Occupies exactly the same place as the status text, so it starts hidden; spin receives
        // both objects.
        var countdown = SplashScene.Label(screen, "SpinCountDownTxt", "00:15", 30, new Vector2(300, -44), new Vector2(360, 44), Soft, localized: false, style: FontStyle.Bold);
        countdown.GameObject.SetActive(false);
        var spinButton = Focusable(screen, "SpinBtn", "SPIN", new Vector2(300, -130), new Vector2(280, 96), PlayGreen, 44, bold: true);
        spinButton.GameObject.Add<Highlight>().myButton = spinButton;
        spinButton.Navigation = Navigation.Explicit(wheelBack, null, null, null);
        wheelBack.Navigation = Navigation.Explicit(null, spinButton, null, spinButton);

        // The wheel: its backdrop (the wheel's "camera" view), the turning disc with its twelve segments, the hub and the pointer.
        var cam = SplashScene.Place(screen.Child("SpinWheelCam").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = new Color(1f, 0.85f, 0.35f, 0.16f); i.RaycastTarget = false; }),
            new Vector2(-230, -40), new Vector2(WheelSize + 70, WheelSize + 70));
        menu.spinWheelCamObj = cam;
        var disc = SplashScene.Place(screen.Child("SpinWheel").With<Image>(i => { i.Sprite = WheelSprite(); i.RaycastTarget = false; }),
            new Vector2(-230, -40), new Vector2(WheelSize, WheelSize));
        var segments = new Transform?[WheelValues.Length];
        for (int i = 0; i < WheelValues.Length; i++)
        {
            // Each segment object covers the whole disc and is turned about its centre, which
            // carries its label to the right spot on the rim. The value 750 occurs at indexes 4
            // and 9, so object names are not unique; tell segments apart by index.
            var segment = SplashScene.Place(disc.Child(WheelValues[i]), Vector2.Zero, new Vector2(WheelSize, WheelSize));
            // Negative turns are clockwise: index 3, worth 1500, gets -90 degrees and sits at the
            // right, where WheelSprite paints segment 3.
            segment.GetComponent<RectTransform>()!.LocalRotationZ = -i * 360f / WheelValues.Length;
            SplashScene.Label(segment, "SegmentValue", WheelValues[i], 26, new Vector2(0, WheelSize * 0.36f), new Vector2(110, 34), Color.White, localized: false, style: FontStyle.Bold);
            segments[i] = segment.Transform;
        }
        // Hub and pointer are children of the screen, not of the disc, so they stay still while
        // the disc turns.
        SplashScene.Place(screen.Child("SpinWheelHub").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = WheelGold; i.RaycastTarget = false; }),
            new Vector2(-230, -40), new Vector2(70, 70));

        // The centre is at -40 + 220 + 18 = 198. Being 60 high, the pointer reaches down to 168
        // and overlaps the disc's top edge at 180 by 12.
        var pointer = SplashScene.Place(screen.Child("SpinWheelPointer").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Arrow); i.Color = Color.White; i.RaycastTarget = false; }),
            new Vector2(-230, -40 + WheelSize / 2 + 18), new Vector2(54, 60));
        pointer.GetComponent<RectTransform>()!.LocalRotationZ = 180;
        pointer.Add<AudioSource>(a => { a.Clip = Sounds.Click(); a.PlayOnAwake = false; a.Volume = 0.5f; });
        pointer.Add<trigger>(t =>
        {
            t.txt = win;
            t.s = pointer.GetComponent<AudioSource>();
            // Spread into a new array, so changes made through the component cannot alter the
            // public WheelValues. Its indexes must keep matching segments.
            t.arr = [.. WheelValues];
            t.segments = segments;
        });
        menu.spinWheelColliderObj = pointer;

        var flight = Full(screen.Child(Names.CoinsAnimationEffect)).Inactive();
        for (int i = 0; i < 10; i++)
        {
            // Places ten coins 36 degrees apart on an ellipse round the win text at (300, 118);
            // coin 0 starts at (450, 118).
            float a = i * MathF.Tau / 10f;
            SplashScene.Place(flight.Child("FlyingCoin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .With<Image>(im => { im.Sprite = Textures.IconSprite(Textures.Icon.Coin); im.Color = WheelGold; im.RaycastTarget = false; }),
                new Vector2(300 + MathF.Cos(a) * 150, 118 + MathF.Sin(a) * 70), new Vector2(30, 30));
        }

        // Comes after everything it refers to, and the spin button's click is added after it
        // because it targets this component.
        var wheel = disc.Add<spin>(w =>
        {
            w.coinflyingeffect = flight;
            w.topbarCoinsStoreObj = bar;
            w.text = countdown.GameObject;
            w.SpinBtn = spinButton;
            w.SpinWheelTopBarBackBtn = wheelBack;
            w.ftxt = status.GameObject;
            w.coinstxt = win;
            w.gameTotalScore = balance;
        });
        // Only the hourly spin is offered: the short-countdown spin would go round the lock every 15 s.
        spinButton.OnClick.AddPersistent(wheel, nameof(spin.button));
        screen.Add<OnOffWheelControls>(o => { o.itemsObj = [spinButton.GameObject]; o.txtStatus = status.GameObject; });
    }

    /// <summary>
    /// Kept for the life of the process, so building the menu again reuses the sprite instead of
    /// painting 65,536 pixels once more.
    /// </summary>
    private static Sprite? _wheel;

    /// <summary>Twelve segments in alternating colours with gold rims, segment 0 at the top and the rest
    /// clockwise, as the segments' turns place their values.</summary>
    private static Sprite WheelSprite()
    {
        if (_wheel is not null) return _wheel;
        const int n = 256;
        var t = new Texture2D(n, n, "LuckyWheel") { WrapMode = TextureWrapMode.Clamp };
        Color[] fills = [Color.FromBytes(214, 58, 58), Color.FromBytes(40, 98, 214), Color.FromBytes(46, 160, 67), Color.FromBytes(230, 150, 30)];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Maps pixel centres to a square from -1 to 1, so the disc has radius 1; column 0
            // becomes about -0.996.
            var p = new Vector2((x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1);
            float r = p.Length();
            if (r > 1f) { t.SetPixel(x, y, Color.Clear); continue; }
            if (r > 0.93f) { t.SetPixel(x, y, WheelGold); continue; }
            // Clockwise from the top, in degrees.
            float deg = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
            // X and Y are swapped in Atan2 so that 0 is the top and angles grow to the right. The
            // left half comes out negative: -90 becomes 270.
            if (deg < 0) deg += 360f;
            // The half shift centres segment 0 on the top, so it covers 345 to 15 degrees. At 20
            // degrees the result is 1.17, segment 1; at 350 it is 12.17, which the remainder below
            // turns back into 0.
            float seg = deg / 30f + 0.5f;
            int index = (int)seg % 12;
            float edge = MathF.Abs(seg - MathF.Round(seg));
            // The distance to the nearest border is measured in segments, which narrow towards the
            // centre, so the limit is divided by the radius to keep the gold line equally wide.
            // Twelve is a multiple of the four colours, so segment 11 and segment 0 also differ.
            var c = edge < 0.025f / MathF.Max(r, 0.1f) ? WheelGold : fills[index % fills.Length];
            // The dark centre has a radius of 44 on screen against the hub's 35, so a dark ring 9
            // wide shows round the hub.
            t.SetPixel(x, y, r < 0.2f ? Color.FromBytes(30, 34, 44) : c);
        }
        t.Apply();
        return _wheel = Sprite.FromTexture(t, "LuckyWheel");
    }
}
