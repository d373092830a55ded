/*
 * Lays out the menu screen where the player picks how to steer, and wires it to one
 * NewVR_ControllerSensitivity component. ControlScheme adds that component early; from then on it
 * and its helpers store the objects they make in its fields, and clicks and value changes call its
 * methods by name. The screen starts in the state for no gamepad and no scheme ticked. Creation
 * order is drawing order, so the dialogs come after the rows and the loading covers after the
 * dialogs. ControlsButton runs last and changes the main panel, which must already be built, with
 * its key links set.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;

namespace JetFighter.Content.Scenes;

/// <summary>The control-scheme screen in the menu's selection object: the four schemes with their ticks, the
/// gyroscope unlock, the sensitivity slider, the gamepad state, the dialogs and the loading covers; and the
/// controls button on the main panel that opens it.</summary>
public static partial class NewMenuScene
{
    private static readonly Color Tick = Color.FromBytes(60, 200, 90);
    private static readonly Color Faded = new(1f, 1f, 1f, 0.5f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.65f);

    /// <summary>
    /// SelectionSceneGO and MainMenuPanel must be set on the menu already; the ! only silences the
    /// compiler, and a null fails on first use. The navigation links are made near the end, once
    /// the buttons they join exist.
    /// </summary>
    private static void ControlScheme(SceneBuilder s, MenuManager menu, GameObject menuRoot, Button moreBtn, Button firstTab)
    {
        var root = menu.SelectionSceneGO!;
        root.Add<Canvas>(c => c.SortingOrder = 4);
        root.Add<CanvasScaler>(c =>
        {
            c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            // A match of 1 scales by height alone: on a screen 1080 pixels high one unit is 1.5
            // pixels, and a wider screen gains room at the sides. Positions here therefore have to
            // fit between -360 and 360 in height.
            c.MatchWidthOrHeight = 1f;
        });
        var screen = Full(root.Child("ControlSchemeScreen").With<Image>(i => i.Color = new Color(0.04f, 0.07f, 0.12f, 0.97f)));
        screen.Add<AudioSource>(a => a.PlayOnAwake = false);
        var c = screen.Add<NewVR_ControllerSensitivity>(v => { v.buttonClick = Sounds.Click(); v.MenuSceneGO = menuRoot; });

        SplashScene.Label(screen, "ControlsTitle", "Choose your controls", 40, new Vector2(0, 305), new Vector2(900, 60), Gold, style: FontStyle.Bold);
        var coins = SplashScene.Place(screen.Child("ControlsCoins").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(520, 305), new Vector2(200, 52));
        SplashScene.Place(coins.Child("ControlsCoinsIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-70, 0), new Vector2(34, 34));
        c.TotalCoinsText = SplashScene.Label(coins, "TotalCoinsText", "", 26, new Vector2(15, 0), new Vector2(140, 40), Color.White, localized: false, style: FontStyle.Bold);

        // The four schemes, each with its tick on the right.
        var tilt = Row(screen, c, "TiltBtn", "Tilt", "Tilt your phone to steer", 200, nameof(NewVR_ControllerSensitivity.SelectTouchpad), out c.TouchpadTick, out _);
        var swipe = Row(screen, c, "SwipeBtn", "Touch Swipe", "Drag a finger to steer", 105, nameof(NewVR_ControllerSensitivity.SelectSwipe), out c.SwipeTick, out _);
        var pad = Row(screen, c, "VRGamepadBtn", "VR with Gamepad", "Split view, fly with a gamepad", 10, nameof(NewVR_ControllerSensitivity.SelectGamepadtick), out c.GamepadTick, out var padDetail);
        var gyro = Row(screen, c, "VRGyroBtn", "VR with Gyroscope", "Split view, aim with your head", -85, nameof(NewVR_ControllerSensitivity.SelectGyro), out c.GyroTick, out var gyroDetail);
        tilt.GameObject.Add<Highlight>().myButton = tilt;   // the screen opens with the focus on the first row

        c.GamepadButton = pad;
        // Focusable names a button's label after the button plus "Txt". Should that suffix change,
        // Find gives null and this line fails with a null reference.
        var padLabel = pad.GameObject.Transform.Find("VRGamepadBtnTxt")!.GameObject.GetComponent<Text>()!;
        padLabel.Color = Faded;
        padDetail.Color = Faded;
        c.VR_Gamepad_Text = padLabel;
        var logo = SplashScene.Place(pad.GameObject.Child("Gamepad_Logo").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Crosshair); i.Color = Faded; i.RaycastTarget = false; }),
            new Vector2(-195, 0), new Vector2(36, 36));
        c.Gamepad_Logo = logo;
        // The three parts that start faded are handed over as one image list and one text list. A
        // new faded part of this row has to join one of them for the controller to reach it.
        c.VRGamepadImgs = [logo.GetComponent<Image>()];
        c.VRGamepadTexts = [padLabel, padDetail];
        c.GamepadButtonTopBar = SplashScene.Place(pad.GameObject.Child("GamepadButtonTopBar").With<Image>(i => { i.Color = new Color(0.3f, 0.75f, 1f, 0.8f); i.RaycastTarget = false; }),
            new Vector2(0, 36), new Vector2(440, 4));
        // Both state texts share one place between the gamepad and gyroscope rows. The connected
        // one starts hidden and the other shown, which matches the faded row.
        c.GamepadConnectedText = SplashScene.Label(screen, "GamepadConnectedText", "Gamepad connected", 20, new Vector2(-250, -40), new Vector2(440, 24), Tick).GameObject.Inactive();
        c.GamepadDisconnectedText = SplashScene.Label(screen, "GamepadDisconnectedText", "No gamepad connected", 20, new Vector2(-250, -40), new Vector2(440, 24), new Color(1f, 0.55f, 0.4f, 1f)).GameObject;

        c.VR_GyroBtnGO = gyro.GameObject;
        c.VR_Gyro_Box = gyro.GetComponent<Image>();
        c.VR_GyroText = gyro.GameObject.Transform.Find("VRGyroBtnTxt")!.GameObject.GetComponent<Text>();
        c.Vr_GyroDetailText = gyroDetail;
        var buy = Focusable(screen, "PurchaseButton", "Unlock", new Vector2(90, -85), new Vector2(170, 74), PlayGreen, 22, bold: true);
        buy.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.PurchaseGyro));
        var price = SplashScene.Place(buy.GameObject.Child("PriceBox"), new Vector2(0, -22), new Vector2(160, 26));
        SplashScene.Place(price.Child("PriceIcon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Coin); i.Color = Gold; i.RaycastTarget = false; }),
            new Vector2(-45, 0), new Vector2(20, 20));
        // The figure is fixed text and stands again in the NotEnoughCoinsGO dialog. Both have to
        // agree with what PurchaseGyro charges, as neither text sets it.
        SplashScene.Label(price, "PriceText", "10000", 18, new Vector2(12, 0), new Vector2(90, 24), Gold, localized: false, style: FontStyle.Bold);
        buy.GameObject.Transform.Find("PurchaseButtonTxt")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 10);
        c.PurchaseButtonGO = buy.GameObject;
        c.GyroNotSupported = SplashScene.Label(screen, "GyroNotSupported", "No gyroscope on this device", 20, new Vector2(-250, -135), new Vector2(440, 24), new Color(1f, 0.55f, 0.4f, 1f));
        c.GyroNotSupported.GameObject.SetActive(false);

        // Sensitivity and the gyroscope aim switch on the right.
        SplashScene.Label(screen, "SensitivityCaption", "Sensitivity", 26, new Vector2(330, 215), new Vector2(420, 36), Soft);
        var slider = SensitivitySlider(screen, c);
        var toggle = GyroToggle(screen, c);
        c.AutoPilotGO = SplashScene.Place(screen.Child("AutoPilotGO").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0, 0, 0, 0.35f); i.RaycastTarget = false; }),
            new Vector2(330, -40), new Vector2(440, 110)).Inactive();
        c.WarningAutoPilotText = SplashScene.Label(c.AutoPilotGO, "WarningAutoPilotText", "Without a gamepad the VR view flies with assisted steering.", 20, Vector2.Zero, new Vector2(410, 96), Color.White);

        var back = Focusable(screen, "ControlsBackBtn", "Back", new Vector2(-470, -300), new Vector2(200, 64), OutlineEnable.RestColor, 26);
        back.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.clickSound));
        back.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.BackToLevelselction));
        var ok = Focusable(screen, "ControlsOkBtn", "OK", new Vector2(470, -300), new Vector2(220, 72), PlayGreen, 32, bold: true);
        ok.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.clickSound));
        // Listeners run in the order they are added: the click sound, then this step, then
        // NEWSensitivityOK. Keep that order when adding another.
        ok.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.NextBtnBoolHandler));
        ok.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.NEWSensitivityOK));
        c.MyOKButton = ok.GameObject;
        // Two fields hold the same OK button, so hiding it through one hides it for the other as
        // well.
        c.NextButtonGO = ok.GameObject;

        // Arguments are up, down, left and right. The scheme rows form the left column and lead
        // right to the slider, the toggle or the unlock button.
        tilt.Navigation = Navigation.Explicit(null, swipe, null, slider);
        swipe.Navigation = Navigation.Explicit(tilt, pad, null, slider);
        pad.Navigation = Navigation.Explicit(swipe, gyro, null, toggle);
        gyro.Navigation = Navigation.Explicit(pad, back, null, buy);
        buy.Navigation = Navigation.Explicit(pad, ok, gyro, null);
        // Left and right lead nowhere, so the sideways keys stay free to move the value. The way
        // back to the rows is down to the toggle and then left to the gamepad row.
        slider.Navigation = Navigation.Explicit(null, toggle, null, null);
        toggle.Navigation = Navigation.Explicit(slider, ok, pad, null);
        back.Navigation = Navigation.Explicit(gyro, null, null, ok);
        ok.Navigation = Navigation.Explicit(toggle, null, back, null);

        // Dialogs, over the screen.
        c.NotEnoughCoinsGO = Dialog(screen, "NotEnoughCoinsGO", "Not enough coins", "Gyroscope play costs 10000 coins.",
            ("Get Coins", c, nameof(NewVR_ControllerSensitivity.GetCoinsClicked)), ("Cancel", c, nameof(NewVR_ControllerSensitivity.PurchaseDialogueCancel)));
        c.AutoPilotGODialogue = Dialog(screen, "AutoPilotGODialogue", "No gamepad found", "Connect a gamepad to fly in the VR view, or watch the VR demo.",
            ("Retry", c, nameof(NewVR_ControllerSensitivity.VR_Retry_Btn)), ("Cancel", c, nameof(NewVR_ControllerSensitivity.VR_Cancel_Btn)),
            ("VR Demo", c, nameof(NewVR_ControllerSensitivity.Play_VR_Demo_Btn)));
        c.NoGamepadFoundDlg = CloseDialog(screen, "NoGamepadFoundDlg", "No gamepad", "Still no gamepad is connected.");
        c.lowMemory_Dlg = CloseDialog(screen, "lowMemory_Dlg", "Not enough memory", "This device has too little memory for the VR view.");

        // Covers while the next scene loads.
        c.pauseObj = Full(screen.Child("pauseObj").With<Image>(i => i.Color = new Color(0, 0, 0, 0.01f))).Inactive();
        // pauseObj above is nearly transparent at alpha 0.01, so the screen stays visible under
        // it, while this cover hides the screen at 0.95.
        c.LoadingBG = Full(screen.Child("LoadingBG").With<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.09f, 0.95f))).Inactive();
        SplashScene.Label(c.LoadingBG, "LoadingBGText", "Loading...", 34, new Vector2(0, 20), new Vector2(600, 50), Color.White);
        c.LoadingPercentage = SplashScene.Label(c.LoadingBG, "LoadingPercentage", "", 30, new Vector2(0, -30), new Vector2(300, 44), Gold, localized: false);
        c.VR_LoadingTex = Full(screen.Child("VR_LoadingTex").With<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.09f, 0.95f))).Inactive();
        SplashScene.Label(c.VR_LoadingTex, "VR_LoadingText", "Loading the VR demo...", 34, Vector2.Zero, new Vector2(700, 50), Color.White);

        ControlsButton(menu, moreBtn, firstTab);
    }

    /// <summary>
    /// Makes one scheme row and returns its button; the tick and the detail text come back through
    /// out parameters, so the caller can store the tick straight into a controller field. The call
    /// argument is the name of a controller method and runs after the click sound. The tick starts
    /// hidden, so no scheme looks chosen until it is shown.
    /// </summary>
    private static Button Row(GameObject screen, NewVR_ControllerSensitivity c, string name, string label, string detail, float y, string call, out GameObject? tick, out Text detailText)
    {
        var b = Focusable(screen, name, label, new Vector2(-250, y), new Vector2(440, 74), OutlineEnable.RestColor, 28, bold: true);
        b.GameObject.Transform.Find(name + "Txt")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-20, 12);
        b.OnClick.AddPersistent(c, nameof(NewVR_ControllerSensitivity.clickSound));
        b.OnClick.AddPersistent(c, call);
        detailText = SplashScene.Label(b.GameObject, name + "Detail", detail, 18, new Vector2(-20, -18), new Vector2(360, 24), Soft);
        // The box spans 165 to 205 in a row that ends at 220, and the detail text ends at 160, so
        // the two do not touch.
        var box = SplashScene.Place(b.GameObject.Child(name + "TickBox").With<Image>(i => { i.Color = new Color(1, 1, 1, 0.15f); i.RaycastTarget = false; }),
            new Vector2(185, 0), new Vector2(40, 40));
        tick = SplashScene.Place(box.Child(name + "Tick").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = Tick; i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(28, 28)).Inactive();
        return b;
    }

    private static Slider SensitivitySlider(GameObject screen, NewVR_ControllerSensitivity c)
    {
        // White, because the slider's state colours tint this image and any other base colour
        // would alter them.
        var go = SplashScene.Place(screen.Child("SliderVal").With<Image>(i => i.Color = Color.White), new Vector2(330, 170), new Vector2(400, 30));
        var fill = go.Child("Fill");
        var fillRect = fill.Add<RectTransform>();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = new Vector2(0.5f, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        fill.Add<Image>(i => { i.Color = new Color(0.3f, 0.75f, 1f, 1f); i.RaycastTarget = false; });
        // The range starts at 0.1, so the sensitivity cannot be dragged down to 0. It is set
        // before the listener is added, so setting up the range does not call SliderChange.
        var slider = go.Add<Slider>(sl => { sl.FillRect = fillRect; sl.MinValue = 0.1f; sl.MaxValue = 1f; });
        slider.OnValueChanged.AddPersistent(new SceneOperation(c, nameof(NewVR_ControllerSensitivity.SliderChange)));
        slider.TargetGraphic = go.GetComponent<Image>();
        slider.Colors = ColorBlock.Default with
        {
            NormalColor = new Color(0.18f, 0.22f, 0.3f, 1f),
            SelectedColor = new Color(0.45f, 0.5f, 0.2f, 1f),     // the focus shows on the track
            HighlightedColor = new Color(0.3f, 0.35f, 0.45f, 1f),
        };
        SplashScene.Label(screen, "SliderLow", "Low", 18, new Vector2(150, 135), new Vector2(80, 24), Soft);
        SplashScene.Label(screen, "SliderHigh", "High", 18, new Vector2(510, 135), new Vector2(80, 24), Soft);
        c.SliderVal = go;
        return slider;
    }

    private static Toggle GyroToggle(GameObject screen, NewVR_ControllerSensitivity c)
    {
        var row = SplashScene.Place(screen.Child("GyroToggleButton"), new Vector2(330, 70), new Vector2(420, 50));
        var bg = SplashScene.Place(row.Child("GyroToggleBox").With<Image>(i => i.Color = Color.White), new Vector2(-180, 0), new Vector2(44, 44));
        var mark = SplashScene.Place(bg.Child("GyroToggleTick").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = Tick; i.RaycastTarget = false; }),
            Vector2.Zero, new Vector2(28, 28));
        var toggle = row.Add<Toggle>(t =>
        {
            t.TargetGraphic = bg.GetComponent<Image>();
            // The toggle itself shows this mark when it is on and hides it when off, so the mark
            // is not made inactive as the row ticks are.
            t.Graphic = mark.GetComponent<Image>();
            t.Colors = ColorBlock.Default with { NormalColor = new Color(0.85f, 0.9f, 0.95f, 1f), SelectedColor = Focus, HighlightedColor = Focus };
        });
        // Starts the toggle off without raising the change event; the listener is added after
        // that, so ToggleGyro does not run while the scene is built.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddPersistent(new SceneOperation(c, nameof(NewVR_ControllerSensitivity.ToggleGyro)));
        SplashScene.Label(row, "GyroToggleLabel", "Aim with the gyroscope", 22, new Vector2(30, 0), new Vector2(340, 40), Color.White, align: TextAnchor.MiddleLeft);
        c.GyroToggleButton = toggle;
        return toggle;
    }

    /// <summary>
    /// Builds a dialog that starts hidden: a dimming cover over the whole screen, a box, and one
    /// button per entry from left to right. It returns the cover, so switching that one object
    /// shows or hides the lot. At least one button is required, as made[0] below would otherwise
    /// throw.
    /// </summary>
    private static GameObject Dialog(GameObject screen, string name, string title, string body, params (string label, Component target, string call)[] buttons)
    {
        var dlg = Full(screen.Child(name).With<Image>(i => i.Color = Dim)).Inactive();
        var box = SplashScene.Place(dlg.Child(name + "Box").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; }), Vector2.Zero, new Vector2(700, 300));
        SplashScene.Label(box, name + "Title", title, 34, new Vector2(0, 95), new Vector2(660, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(box, name + "Body", body, 24, new Vector2(0, 25), new Vector2(640, 80), Color.White);
        var made = new Button[buttons.Length];
        // The span between the first and last button centres: 460 for two or more buttons, 0 for
        // one, where dividing by zero would end in NaN.
        float width = buttons.Length == 1 ? 0 : 460f / (buttons.Length - 1) * (buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            // Two buttons land at -230 and 230, three at -230, 0 and 230. Buttons are 200 wide, so
            // three leave gaps of 30, while four would be about 153 apart and overlap.
            float x = buttons.Length == 1 ? 0 : -width / 2 + width * i / (buttons.Length - 1);
            var b = Focusable(box, name + "Btn" + i, buttons[i].label, new Vector2(x, -90), new Vector2(200, 60), OutlineEnable.DialogRestColor, 26);
            b.OnClick.AddPersistent(buttons[i].target, buttons[i].call);
            made[i] = b;
        }
        // Needs a second loop, as the links join the buttons in a ring and point at later ones
        // too. With three buttons, the first has (0 + 3 - 1) % 3 = 2 on its left and 1 on its
        // right; adding the length keeps the index from going negative. A single button links to
        // itself.
        for (int i = 0; i < made.Length; i++)
            made[i].Navigation = Navigation.Explicit(null, null, made[(i + made.Length - 1) % made.Length], made[(i + 1) % made.Length]);
        made[0].GameObject.Add<Highlight>().myButton = made[0];
        return dlg;
    }

    /// <summary>
    /// The dialog's button needs its target before the dialog exists, and the target needs the
    /// dialog to hide. So the helper component is made first, given to the button, and pointed at
    /// the dialog afterwards. It sits on an object outside the dialog, which stays active when the
    /// dialog is hidden.
    /// </summary>
    private static GameObject CloseDialog(GameObject screen, string name, string title, string body)
    {
        var closer = screen.Child(name + "Closer");
        var hide = closer.Add<ShowObjectOnClick>();
        var dlg = Dialog(screen, name, title, body, ("OK", hide, nameof(ShowObjectOnClick.HideTarget)));
        hide.target = dlg;
        return dlg;
    }

    /// <summary>The main panel's way to the control-scheme screen, under the more-games box.</summary>
    private static void ControlsButton(MenuManager menu, Button moreBtn, Button firstTab)
    {
        var main = menu.MainMenuPanel!;
        var box = main.Transform.Find("MenuMoregamesDlg")!.GameObject;
        // Under rate and share: the box grows to hold it.
        var rect = box.GetComponent<RectTransform>()!;
        // Changes the existing box in place, so this must run once: a second call would grow it by
        // another 70 and lift its contents again.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.SizeDelta.Y + 70);
        // The old contents move up by 25 before the new button is made, so that button keeps its
        // own position. Children without a RectTransform are left alone.
        foreach (var child in box.Transform.Children)
            if (child.GameObject.GetComponent<RectTransform>() is { } r) r.AnchoredPosition += new Vector2(0, 25);
        var b = Focusable(box, "ControlsBtn", "Controls", new Vector2(0, -140), new Vector2(200, 50), OutlineEnable.RestColor, 22);
        b.OnClick.AddPersistent(menu, nameof(MenuManager.clickSound));
        b.OnClick.AddPersistent(menu, nameof(MenuManager.loadControlSelection));
        var nav = moreBtn.Navigation;
        // Keeps three of the button's links and replaces the one for down, so Controls comes next
        // below it. The old links have to be set before this call, or a later assignment would
        // drop this one.
        moreBtn.Navigation = Navigation.Explicit(nav.SelectOnUp, b, nav.SelectOnLeft, nav.SelectOnRight);
        b.Navigation = Navigation.Explicit(moreBtn, firstTab, null, firstTab);
    }
}
