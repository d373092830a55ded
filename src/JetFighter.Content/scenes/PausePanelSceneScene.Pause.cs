/*
 * Builds the pause menu's interface in code and ties it to one PauseManager. The builders take a
 * parent object and pm, create child objects under the parent, keep references in pm's fields and
 * bind the controls to pm's methods by name. PauseDialog has to run before TopBar, because the bar
 * hangs under the dialog it returns and LinkShopToColumn reads the pm.btns it fills.
 * SettingsDialog and Dialogs hang their panels on root and need neither of the two. The dialogs'
 * top objects start inactive, so nothing shows until one is activated; the remaining helpers place
 * and wire a single control each.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

// The pause dialog with its top bar and shop, the settings dialog and the set's small dialogs.
public static partial class PausePanelSceneScene
{
    private static readonly Color BarColor = new(0.03f, 0.07f, 0.12f, 0.92f);
    /// <summary>
    /// Used in two ways that look alike at rest: painted straight onto the coins box, and as the
    /// normal tint over a white image on the shop items.
    /// </summary>
    private static readonly Color ItemColor = new(0.08f, 0.16f, 0.26f, 0.95f);
    private static readonly Color BoxColor = new(0.06f, 0.11f, 0.18f, 0.97f);
    /// <summary>
    /// Given as bytes from 0 to 255, where the other colours here are fractions from 0 to 1.
    /// </summary>
    private static readonly Color CountColor = Color.FromBytes(0, 251, 116);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    /// <summary>
    /// Marks focus in the settings dialog, as the outline of its controls and as the selected tint
    /// of the invert toggle.
    /// </summary>
    private static readonly Color FocusColor = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>
    /// Returns the dialog so that the caller can hang the top bar on it; it is still inactive at
    /// that point, and the children are built under it regardless.
    /// </summary>
    private static GameObject PauseDialog(GameObject root, PauseManager pm)
    {
        var pause = Panel(root.Child("PauseDialouge")).Inactive();
        // Both fields point at the same object, so switching one off switches off the other too.
        pm.pauseDialouge = pause;
        pm.canvasPauseObj = pause;
        pm.pauseCam = root.Child("PauseCam").With<Camera>(NothingDrawn).Inactive();
        // The order is relied on: LinkShopToColumn takes entry 0 as Resume and entry 1 as Restart.
        // The number given to PanelButton matches the place in the array, so a button moved or
        // inserted needs its number changed as well.
        pm.btns =
        [
            PanelButton(pause.Child("ResumeBtn"), "Resume", 0, pm, nameof(PauseManager.resumeBtnHandler)).With<Outline>(o => o.Enabled = false),
            PanelButton(pause.Child("RestartBtn"), "Restart", 1, pm, nameof(PauseManager.restartBtnHandler)),
            PanelButton(pause.Child("SettingsBtn"), "Settings", 2, pm, nameof(PauseManager.settingsBtnHandler)),
            PanelButton(pause.Child("MenuBtn"), "Menu", 3, pm, nameof(PauseManager.menuBtnHandler)),
        ];
        // Counts down from the middle of the dialog in steps of 76: y is 30, -46, -122 and -198.
        // With a height of 60 that leaves a gap of 16 between neighbours.
        for (int i = 0; i < pm.btns.Length; i++)
            MissionSceneSkeleton.Place(pm.btns[i]!, new Vector2(0.5f, 0.5f), new Vector2(0, 30 - i * 76), new Vector2(320, 60));

        // The object is made inactive before its AudioSource is added, so the source does not wake
        // in an active object while the scene is being built.
        var click = root.Child("ButtonClickSound").Inactive();
        click.Add<AudioSource>(a => a.Clip = Sounds.Click());
        pm.buttonClickSound = click;
        // This source gets no clip here and has PlayOnAwake off; the coin sound is handed to pm on
        // its own, in inappObjSnd.
        var given = root.Child("InappItemsGivenSnd").Inactive();
        given.Add<AudioSource>(a => a.PlayOnAwake = false);
        given.Add<SoundController>();
        pm.inappItemsGivenSnd = given;
        pm.inappObjSnd = Sounds.Coin();
        return pause;
    }

    // Draws nothing of the world: it only stands for the camera a panel canvas is drawn by.
    private static void NothingDrawn(Camera c)
    {
        // Clears depth only, so the picture already drawn by earlier cameras stays on screen;
        // clearing colour as well would blank it.
        c.ClearFlags = CameraClearFlags.Depth;
        // An empty mask matches no layer, which is what keeps world objects out of this camera.
        c.CullingMask = 0;
        c.Orthographic = true;
        // Cameras draw in rising depth, so 50 puts this one after those with a lower value.
        c.Depth = 50;
    }

    // ---------------------------------------------------------------- top bar and shop

    /// <summary>The strip across the top of the pause dialog: the coins, then the four shop items, each with
    /// its count, its price and a low light.</summary>
    private static void TopBar(GameObject pause, PauseManager pm)
    {
        var bar = pause.Child("TopBar");
        bar.Add<Image>(i => { i.Color = BarColor; i.RaycastTarget = false; });
        // The width of 0 is meant: once the anchors below are stretched from the left edge to the
        // right, the size counts as an addition to the parent's width, so the bar is as wide as
        // the dialog and 96 high.
        var r = MissionSceneSkeleton.Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 96));
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);

        var coins = bar.Child("CoinsItem");
        coins.Add<Image>(i => { i.Color = ItemColor; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(coins, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(240, 72));
        var coinIcon = coins.Child("Icon");
        coinIcon.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(coinIcon, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44));
        // Has to be set before the TopBarCashFlasherEffect is added below, since that copies this
        // reference from pm.
        pm.CashFlasherTopbar = Count(coins.Child("CashFlasherTopbar"), new Vector2(64, 0), new Vector2(164, 44), 32, Gold);
        // A red wash over the whole coins box, at 0.35 alpha so that the number can still be read
        // through it. It starts inactive, and DeactivateOnEnable ends it after each time it is
        // switched on.
        var deduction = coins.Child("BgDeduction").Inactive();
        deduction.Add<Image>(i => { i.Color = new Color(0.8f, 0.2f, 0.1f, 0.35f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Fill(deduction);
        deduction.Add<DeactivateOnEnable>();   // the roll ends two seconds after a purchase
        pm.topBarCounter = coins.Add<TopBarCashFlasherEffect>(c =>
        {
            c.cashFlusher = pm.CashFlasherTopbar;
            c.BgDeduction = deduction;
        });

        // The index sets the item's place from left to right. Each call returns the count text and
        // hands back the item itself and its low light through the out arguments, which write
        // straight into pm's fields.
        pm.BulletsFlasherTopbar = ShopItem(bar, pm, 0, "BULLETS", PauseManager.BulletsPrice, nameof(PauseManager.btnBulletsPurchasingHandler),
            out pm.BulletHighlighter, out pm.lowBulletsTopbarIndicator);
        pm.MissilesFlasherTopbar = ShopItem(bar, pm, 1, "MISSILES", PauseManager.MissilesPrice, nameof(PauseManager.btnMissilesPurchasingHandler),
            out pm.MissileHighlighter, out pm.lowMissilesTopbarIndicator);
        pm.FlareFlasherTopbar = ShopItem(bar, pm, 2, "FLARES", PauseManager.FlaresPrice, nameof(PauseManager.btnFlaresPurchasingHandler),
            out pm.FlareHighlighter, out pm.lowFlaresTopbarIndicator);
        pm.FuelFlasherTopbar = ShopItem(bar, pm, 3, "FUEL", PauseManager.FuelPrice, nameof(PauseManager.btnFuelPurchasingHandler),
            out pm.FuelHighlighter, out pm.lOWfuelTopbarIndicator);
        // Comes last because it needs the four highlighters that the ShopItem calls have just
        // filled in.
        LinkShopToColumn(pm);
    }

    // Up from Resume reaches the shop, left and right walk along it, down comes back to Resume.
    private static void LinkShopToColumn(PauseManager pm)
    {
        // Must list the items in the order they stand on the bar, or left and right would jump
        // about.
        var items = new[] { pm.BulletHighlighter, pm.MissileHighlighter, pm.FlareHighlighter, pm.FuelHighlighter };
        // With an empty btns the link down from the shop is simply left null; the same goes for
        // the link from Resume to Restart when there is only one button.
        var resume = pm.btns.Length > 0 ? pm.btns[0]!.GetComponent<Button>() : null;
        var restart = pm.btns.Length > 1 ? pm.btns[1]!.GetComponent<Button>() : null;
        for (int i = 0; i < items.Length; i++)
        {
            // Adding the length before the remainder keeps the index from going negative: for item
            // 0 it is (0 + 4 - 1) % 4 = 3, so left from BULLETS wraps to FUEL. On the right, (3 +
            // 1) % 4 = 0 wraps FUEL back to BULLETS.
            var left = items[(i + items.Length - 1) % items.Length]!.GetComponent<Button>();
            var right = items[(i + 1) % items.Length]!.GetComponent<Button>();
            items[i]!.GetComponent<Button>()!.Navigation = Navigation.Explicit(null, resume, left, right);
        }
        // Explicit links replace whatever navigation Resume had, so the way down to Restart has to
        // be named again here.
        if (resume is not null) resume.Navigation = Navigation.Explicit(items[0]!.GetComponent<Button>(), restart, null, null);
    }

    /// <summary>
    /// Builds one item as a single large button with its caption, count, price and low light
    /// inside. The caption also names the children, so "FUEL" gives FUELItem and FUELCount. The
    /// handler is the name of a method on pm.
    /// </summary>
    private static Text ShopItem(GameObject bar, PauseManager pm, int index, string caption, int price, string handler,
        out GameObject? highlighter, out GameObject? indicator)
    {
        var item = bar.Child(caption + "Item");
        // White, because the button's tint is multiplied with the image's colour; a dark image
        // would darken every state in the colour block below.
        var image = item.Add<Image>(i => i.Color = Color.White);
        // Steps of 248 against a width of 232 leave 16 between items: x is 276, 524, 772 and 1020
        // for indexes 0 to 3.
        MissionSceneSkeleton.Place(item, new Vector2(0, 0.5f), new Vector2(276 + index * 248, 0), new Vector2(232, 72));
        item.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                NormalColor = ItemColor,
                HighlightedColor = new Color(0.16f, 0.3f, 0.45f, 1f),
                SelectedColor = new Color(0.16f, 0.3f, 0.45f, 1f),
                PressedColor = new Color(0.25f, 0.4f, 0.55f, 1f),
            };
            // Only a starting value: TopBar replaces it with explicit links once all four items
            // exist.
            b.Navigation = new Navigation { Mode = NavigationMode.Horizontal, WrapAround = true };
            b.OnClick.AddPersistent(pm, handler);
        });
        // The item's highlight frame: lit with a red outline while the item has run out.
        item.Add<Outline>(o => { o.EffectColor = Color.Red; o.EffectDistance = new Vector2(3, -3); o.UseGraphicAlpha = false; o.Enabled = false; });
        item.Add<Animator>(a => a.Enabled = false);
        // The highlighter is the item's root, the object that carries the Button. LinkShopToColumn
        // fetches that Button from it without a null check, so handing out a child instead would
        // fail there.
        highlighter = item;

        var label = WhiteText(item.Child("Caption"), caption, 18);
        label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        // Caption and count share the 72 high item without overlapping. Measured from its middle,
        // the caption runs from 36 - 6 = 30 down to 6, and the count, 36 high and centred on -12,
        // runs from 6 down to -30.
        MissionSceneSkeleton.Place(label, new Vector2(0, 1), new Vector2(12, -6), new Vector2(130, 24)).Pivot = new Vector2(0, 1);
        var count = Count(item.Child(caption + "Count"), new Vector2(12, -12), new Vector2(120, 36), 28, CountColor);
        count.GameObject.Add<Animator>(a => a.Enabled = false);

        // The price box has no Button of its own and its image ignores the pointer, so a press on
        // it goes to the item's button.
        var buy = item.Child("Price");
        buy.Add<Image>(i => { i.Color = new Color(0.1f, 0.45f, 0.2f, 0.95f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(buy, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(88, 56));
        var plus = WhiteText(buy.Child("Buy"), "BUY", 16);
        MissionSceneSkeleton.Place(plus, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(88, 22));
        var coin = buy.Child("Coin");
        coin.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(coin, new Vector2(0, 0), new Vector2(4, 6), new Vector2(20, 20));
        // The invariant culture keeps the digits the same whatever the player's locale.
        var amount = WhiteText(buy.Child("PriceText"), price.ToString(System.Globalization.CultureInfo.InvariantCulture), 20);
        amount.GetComponent<Text>()!.Color = Gold;
        MissionSceneSkeleton.Place(amount, new Vector2(1, 0), new Vector2(-4, 4), new Vector2(60, 24));

        var low = item.Child("LowIndicator");
        low.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = Color.White; i.RaycastTarget = false; });
        low.Add<Animator>(a => a.Enabled = false);
        MissionSceneSkeleton.Place(low, new Vector2(0, 1), new Vector2(-6, 6), new Vector2(16, 16));
        indicator = low;
        return count;
    }

    /// <summary>
    /// Makes a number that starts at "0" and returns its Text for pm to update. With the pivot on
    /// the left edge and left alignment, extra digits extend to the right and the first one stays
    /// put.
    /// </summary>
    private static Text Count(GameObject go, Vector2 at, Vector2 size, int fontSize, Color color)
    {
        var text = go.Add<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = fontSize;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Color = color;
            t.RaycastTarget = false;
        });
        MissionSceneSkeleton.Place(go, new Vector2(0, 0.5f), at, size).Pivot = new Vector2(0, 0.5f);
        return text;
    }

    // ---------------------------------------------------------------- settings dialog

    private static void SettingsDialog(GameObject root, PauseManager pm)
    {
        var settings = Panel(root.Child("SettingsDialouge")).Inactive();
        // Below the 14 to 16 of the small dialogs, so those are drawn over the settings if both
        // are open.
        settings.GetComponent<Canvas>()!.SortingOrder = 12;
        pm.settingsDialouge = settings;
        var box = settings.Child("Box");
        box.Add<Image>(i => { i.Color = BoxColor; });
        MissionSceneSkeleton.Place(box, new Vector2(0.5f, 0.5f), new Vector2(0, -36), new Vector2(820, 560));   // under the top bar
        var title = WhiteText(box.Child("Title"), "SETTINGS", 40);
        MissionSceneSkeleton.Place(title, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(600, 56));

        // Collects the controls in reading order, and that order becomes the order of
        // pm.settingDlgBtns. Every entry carries a disabled Outline in FocusColor.
        var focusables = new List<GameObject?>();

        Caption(box, "ControlsCaption", "CONTROLS", -110);
        // Touch and Gamepad share one spot, and so do Tilt and Gyro, so only one pair may be
        // active at a time; with both on, the later buttons would cover the earlier ones.
        var touch = SettingButton(box, "TouchBtn", "Touch", new Vector2(-20, -110), new Vector2(180, 56), pm, nameof(PauseManager.TouchModeBtnHandler));
        var tilt = SettingButton(box, "TiltBtn", "Tilt", new Vector2(180, -110), new Vector2(180, 56), pm, nameof(PauseManager.TiltModeBtnHandler));
        var gamepad = SettingButton(box, "GamepadBtn", "Gamepad", new Vector2(-20, -110), new Vector2(180, 56), pm, nameof(PauseManager.GamepadModeBtnHandler));
        var gyro = SettingButton(box, "GyroBtn", "Gyro", new Vector2(180, -110), new Vector2(180, 56), pm, nameof(PauseManager.GyroModeBtnHandler));
        // The mission's start shows the pair that fits the view.
        touch.SetActive(false);
        tilt.SetActive(false);
        gamepad.SetActive(false);
        gyro.SetActive(false);
        pm.touchBtnImg = touch.GetComponent<Image>();
        pm.tiltBtnImg = tilt.GetComponent<Image>();
        pm.gamepadBtnImg = gamepad.GetComponent<Image>();
        pm.gyroBtnImg = gyro.GetComponent<Image>();
        focusables.Add(touch);
        focusables.Add(tilt);
        focusables.Add(gamepad);
        focusables.Add(gyro);

        Caption(box, "SensitivityCaption", "SENSITIVITY", -200);
        var sliderGo = box.Child("SensitivitySlider");
        sliderGo.Add<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.5f));
        MissionSceneSkeleton.Place(sliderGo, new Vector2(0.5f, 1), new Vector2(80, -215), new Vector2(380, 30)).Pivot = new Vector2(0.5f, 0.5f);
        var fill = sliderGo.Child("Fill");
        var fillRect = fill.Add<RectTransform>();
        // Anchors from corner to corner with a zero size make the fill cover the slider's whole
        // rect before the slider takes charge of it.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = new Vector2(0.5f, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        fill.Add<Image>(i => { i.Color = new Color(0.3f, 0.75f, 1f, 1f); i.RaycastTarget = false; });
        var slider = sliderGo.Add<Slider>(sl =>
        {
            sl.FillRect = fillRect;
            // The lower end is 0.1, so the slider cannot bring the sensitivity down to zero. The
            // start value of 0.45 lies (0.45 - 0.1) / 0.9, about 39 percent, of the way along.
            sl.MinValue = 0.1f;
            sl.MaxValue = 1f;
            sl.Value = 0.45f;
        });
        // Hooked up after the start value is set, so building the scene does not call the handler.
        slider.OnValueChanged.AddPersistent(new SceneOperation(pm, nameof(PauseManager.settingsBtnSliderHandler)));
        sliderGo.Add<Outline>(o => { o.EffectColor = FocusColor; o.EffectDistance = new Vector2(3, -3); o.Enabled = false; });
        pm.ControllerSensitivitySlider = slider;
        focusables.Add(sliderGo);

        Caption(box, "InvertYCaption", "INVERT Y", -280);
        var toggleGo = box.Child("InvertYToggle");
        var toggleBg = toggleGo.Add<Image>(i => i.Color = Color.White);
        MissionSceneSkeleton.Place(toggleGo, new Vector2(0.5f, 1), new Vector2(-80, -280), new Vector2(44, 44));
        var tick = toggleGo.Child("InvertY_ToggleTick");
        tick.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = new Color(0.1f, 0.6f, 0.25f, 1f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(tick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        // The tick goes to pm and is not given to the Toggle as its Graphic, so the toggle does
        // not show or hide it by itself. It starts hidden.
        tick.SetActive(false);
        var toggle = toggleGo.Add<Toggle>(t =>
        {
            t.TargetGraphic = toggleBg;
            t.Colors = ColorBlock.Default with { NormalColor = new Color(0.85f, 0.9f, 0.95f, 1f), SelectedColor = FocusColor, HighlightedColor = FocusColor };
        });
        toggle.OnValueChanged.AddPersistent(new SceneOperation(pm, nameof(PauseManager.invertY_BtnClickHandler)));
        toggleGo.Add<Outline>(o => { o.EffectColor = FocusColor; o.EffectDistance = new Vector2(3, -3); o.Enabled = false; });
        pm.toggleBtnInvertY = toggle;
        pm.InvertY_ToggleTick = tick;
        focusables.Add(toggleGo);

        var music = SwitchButton(box, "Music", new Vector2(-120, -390), pm, nameof(PauseManager.MusicToggleClickHandler), out var musicLabel);
        // SwitchButton names the icon "Icon" plus the text passed in, so "Music" gives IconMusic.
        // Changing that text or the prefix there makes this lookup return null and fail while the
        // scene is built.
        pm.iconMusic = music.Transform.Find("IconMusic")!.GameObject;
        pm.txtMusic = musicLabel;
        var sound = SwitchButton(box, "Sound", new Vector2(120, -390), pm, nameof(PauseManager.SoundToggleClickHandler), out var soundLabel);
        pm.iconSnd = sound.Transform.Find("IconSound")!.GameObject;
        pm.txtSnd = soundLabel;
        focusables.Add(music);
        focusables.Add(sound);

        // The last row: its top is 480 below the box's top and it is 56 high, so it ends at 536
        // and leaves 24 of the box's 560.
        var close = SettingButton(box, "SettingsCrossBtn", "Close", new Vector2(0, -480), new Vector2(220, 56), pm, nameof(PauseManager.settingsBtnCrossHandler));
        pm.SettingsDialogueCrossBtnGO = close;
        focusables.Add(close);
        // Nine entries, with the four mode buttons at 0 to 3, although they are inactive at this
        // point; code that walks the array has to expect inactive objects in it.
        pm.settingDlgBtns = focusables.ToArray();
    }

    /// <summary>
    /// Puts a row's heading on the left. The pivot is the top left corner, so y is the row's top
    /// edge, and x = -360 is 50 in from the edge of the 820 wide box.
    /// </summary>
    private static void Caption(GameObject box, string name, string text, float y)
    {
        var label = WhiteText(box.Child(name), text, 24);
        label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        MissionSceneSkeleton.Place(label, new Vector2(0.5f, 1), new Vector2(-360, y), new Vector2(240, 40)).Pivot = new Vector2(0, 1);
    }

    /// <summary>
    /// Here the position means the middle of the button's top edge, counted from the top middle of
    /// the box; y is therefore negative and lines up with the y given to Caption.
    /// </summary>
    private static GameObject SettingButton(GameObject box, string name, string label, Vector2 at, Vector2 size, PauseManager pm, string handler)
    {
        var go = box.Child(name);
        var image = go.Add<Image>(i => i.Color = SettingsChoices.Unselected);
        var r = MissionSceneSkeleton.Place(go, new Vector2(0.5f, 1), at, size);
        r.Pivot = new Vector2(0.5f, 1);
        go.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            // The scheme colour is the image's own; the tint only brightens the one in focus.
            b.Colors = ColorBlock.Default with { HighlightedColor = new Color(1.2f, 1.2f, 1.2f, 1f), SelectedColor = new Color(1.2f, 1.2f, 1.2f, 1f) };
            b.OnClick.AddPersistent(pm, handler);
        });
        go.Add<Outline>(o => { o.EffectColor = FocusColor; o.EffectDistance = new Vector2(3, -3); o.UseGraphicAlpha = false; o.Enabled = false; });
        MissionSceneSkeleton.Fill(WhiteText(go.Child("Label"), label, 24));
        return go;
    }

    // A music or sound switch: an icon and a label, white while on and grey while off.
    private static GameObject SwitchButton(GameObject box, string what, Vector2 at, PauseManager pm, string handler, out Text label)
    {
        var go = box.Child(what + "Switch");
        var image = go.Add<Image>(i => i.Color = new Color(0.1f, 0.2f, 0.3f, 1f));
        // Both switches are 200 wide and stand at -120 and 120, which leaves 40 between them.
        MissionSceneSkeleton.Place(go, new Vector2(0.5f, 1), at, new Vector2(200, 64)).Pivot = new Vector2(0.5f, 1);
        go.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with { HighlightedColor = new Color(1.3f, 1.3f, 1.3f, 1f), SelectedColor = new Color(1.3f, 1.3f, 1.3f, 1f) };
            b.OnClick.AddPersistent(pm, handler);
        });
        go.Add<Outline>(o => { o.EffectColor = FocusColor; o.EffectDistance = new Vector2(3, -3); o.UseGraphicAlpha = false; o.Enabled = false; });
        var icon = go.Child("Icon" + what);
        icon.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = Color.White; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(icon, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(32, 32));
        var text = WhiteText(go.Child("Txt" + what), what, 26);
        // Starts at 56, clear of the icon, and ends at 56 + 130 = 186, inside the switch's 200.
        MissionSceneSkeleton.Place(text, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(130, 40)).Pivot = new Vector2(0, 0.5f);
        label = text.GetComponent<Text>()!;
        label.Alignment = TextAnchor.MiddleLeft;
        return go;
    }

    // ---------------------------------------------------------------- dialogs

    private static void Dialogs(GameObject root, PauseManager pm)
    {
        var buy = Panel(root.Child("BuyCoinsDialouge")).Inactive();
        // The store below gets 15, one more than this, so it covers this dialog when both are
        // open.
        buy.GetComponent<Canvas>()!.SortingOrder = 14;
        var buyBox = Box(buy, "Box", new Vector2(620, 300));
        Message(buyBox, "Not enough coins", 36, -30);
        Message(buyBox, "Get more coins to buy this item.", 24, -96);
        DialogButton(buyBox, "GetCoinsBtn", "Get Coins", new Vector2(-140, 30), pm, nameof(PauseManager.BuyDialougeGetCoinsBtn));
        DialogButton(buyBox, "CancelBtn", "Cancel", new Vector2(140, 30), pm, nameof(PauseManager.BuyDialougeCancelBtn));
        pm.buyCoinsDialouge = buy;

        var store = Panel(root.Child("CoinsStoreScrollView")).Inactive();
        store.GetComponent<Canvas>()!.SortingOrder = 15;
        var storeBox = Box(store, "Box", new Vector2(620, 300));
        Message(storeBox, "Coin Store", 36, -30);
        Message(storeBox, "Coming soon", 26, -96);
        DialogButton(storeBox, "BackBtn", "Back", new Vector2(0, 30), pm, nameof(PauseManager.CoinsStoreBackBtn));
        pm.coinsStoreScrollView = store;

        var pilots = Panel(root.Child("OutOfPilotDlg")).Inactive();
        pilots.GetComponent<Canvas>()!.SortingOrder = 14;
        var pilotsBox = Box(pilots, "Box", new Vector2(680, 320));
        Message(pilotsBox, "Out of pilots", 36, -30);
        Message(pilotsBox, "Hire a pilot in the menu's store to fly again.", 24, -100);
        // Uses the same handler as Menu in the pause dialog, so a change to it affects both
        // buttons.
        DialogButton(pilotsBox, "MenuBtn", "Menu", new Vector2(0, 30), pm, nameof(PauseManager.menuBtnHandler));
        pm.outOfPilotDlg = pilots;

        // Offered only where a mission asks for it; its OK goes back to play.
        var recHolder = root.Child(GameController.GamepadRecDlgName).Inactive();
        var rec = Panel(recHolder.Child("GamepadRecommendation"));
        rec.GetComponent<Canvas>()!.SortingOrder = 16;
        var recBox = Box(rec, "Box", new Vector2(700, 340));
        Message(recBox, "Gamepad highly recommended", 34, -30);
        Message(recBox, "This game plays best with a gamepad.", 24, -96);
        var dontShow = recBox.Child("DontShowAgainToggle");
        var dontShowBg = dontShow.Add<Image>(i => i.Color = Color.White);
        MissionSceneSkeleton.Place(dontShow, new Vector2(0.5f, 0.5f), new Vector2(-170, -20), new Vector2(36, 36));
        var dontShowTick = dontShow.Child("Tick");
        var tickGraphic = dontShowTick.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = new Color(0.1f, 0.6f, 0.25f, 1f); i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(dontShowTick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
        // Here the tick is the Toggle's own Graphic, so it follows the toggle's state without a
        // handler, unlike the invert tick in the settings.
        pm.gamepadRecToggleBtn = dontShow.Add<Toggle>(t => { t.TargetGraphic = dontShowBg; t.Graphic = tickGraphic; });
        var dontShowLabel = WhiteText(recBox.Child("DontShowAgainText"), "Don't show again", 22);
        dontShowLabel.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        MissionSceneSkeleton.Place(dontShowLabel, new Vector2(0.5f, 0.5f), new Vector2(-140, -20), new Vector2(300, 36)).Pivot = new Vector2(0, 0.5f);
        DialogButton(recBox, "OkBtn", "OK", new Vector2(0, 30), pm, nameof(PauseManager.onGamepadRecOkBtnClick));
    }

    /// <summary>
    /// The background box in the middle of a panel; the messages count their y down from its top
    /// edge and the buttons count theirs up from its bottom edge.
    /// </summary>
    private static GameObject Box(GameObject panel, string name, Vector2 size)
    {
        var box = panel.Child(name);
        box.Add<Image>(i => i.Color = BoxColor);
        MissionSceneSkeleton.Place(box, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return box;
    }

    private static void Message(GameObject box, string text, int size, float y)
    {
        // The name comes from the height, so y = -96 gives "Msg96". Two messages in one box need
        // different whole heights to get different names.
        var go = WhiteText(box.Child("Msg" + (int)-y), text, size);
        MissionSceneSkeleton.Place(go, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(640, 50)).Pivot = new Vector2(0.5f, 1);
    }

    /// <summary>
    /// Reuses PanelButton for look and wiring, then overrides its place and navigation, which is
    /// why the index is 0 for every dialog. The pivot is the bottom middle, so y = 30 is the gap
    /// under the button.
    /// </summary>
    private static void DialogButton(GameObject box, string name, string label, Vector2 at, PauseManager pm, string handler)
    {
        var go = PanelButton(box.Child(name), label, 0, pm, handler);
        var r = MissionSceneSkeleton.Place(go, new Vector2(0.5f, 0), at, new Vector2(220, 60));
        r.Pivot = new Vector2(0.5f, 0);
        var b = go.GetComponent<Button>()!;
        // Left and right move between buttons standing side by side, such as Get Coins at -140 and
        // Cancel at 140, and wrap at the ends.
        b.Navigation = new Navigation { Mode = NavigationMode.Horizontal, WrapAround = true };
    }
}
