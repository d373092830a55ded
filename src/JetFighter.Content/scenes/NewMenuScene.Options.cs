/*
 * Builds the settings dialog and connects each control to an OptionsManager that sits on the panel
 * itself. OptionsPanel adds that component first, since the controls name it as their click
 * target, and then fills its fields with the widgets that Switch, Choices and QualityToggle
 * return. Those helpers give back a control as the result and its inner images or texts through
 * out parameters. AdvancedQuality is built last inside the same box, so it covers the ordinary
 * settings when shown. Nothing here reads or stores a setting.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Content.Scenes;

// The options panel: sound and music, the sensitivity and graphics choices, the device information and the
// advanced-quality panel with its toggles and the hidden region row.
public static partial class NewMenuScene
{
    /// <summary>
    /// The pair marks a choice as unselected or selected; Choices puts white text on the first and
    /// black on the second. The toggles' tick boxes use the resting colour as well.
    /// </summary>
    private static readonly Color ChoiceRest = Color.FromBytes(53, 53, 53, 255);
    private static readonly Color ChoicePressed = Color.FromBytes(116, 135, 143, 255);

    private static GameObject OptionsPanel(GameObject root, MenuManager menu, out RectTransform slid)
    {
        var panel = Full(root.Child("OptionsPanel").With<Image>(i => i.Color = new Color(0, 0, 0, 0.45f))).Inactive();
        var options = panel.Add<OptionsManager>(o => o.m_manager = menu);
        var box = panel.Child("OptionDailogueBox").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; });
        // Only the box is handed out through slid, so the caller can move it while the dimmed
        // background stays put. It starts 695 above the centre, with its lower edge at 425.
        slid = Anchor(box, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 695), new Vector2(780, 540));
        SplashScene.Label(box, "OptionsTitle", "OPTIONS", 38, new Vector2(0, 225), new Vector2(500, 56), Gold, style: FontStyle.Bold);
        var cross = Focusable(box, "settingsCrossBtn", "X", new Vector2(345, 225), new Vector2(60, 60), QuitRed, 30, localized: false, bold: true);
        cross.OnClick.AddPersistent(menu, nameof(MenuManager.OnSettingCrossBtnClick));
        menu.settingsCrossBtn = cross;

        var sound = Switch(box, "SoundBtn", "Sound", new Vector2(-180, 145), out var soundIcon, out var soundTxt);
        sound.OnClick.AddPersistent(options, nameof(OptionsManager.ToggleSound));
        var music = Switch(box, "MusicBtn", "Music", new Vector2(180, 145), out var musicIcon, out var musicTxt);
        music.OnClick.AddPersistent(options, nameof(OptionsManager.ToggleMusic));
        options.IconSound = soundIcon; options.txtSound = soundTxt;
        options.IconMusic = musicIcon; options.txtMusic = musicTxt;
        sound.GameObject.Add<Highlight>().myButton = sound;   // the focus lands here each time the panel opens

        // The handler names must run low, normal, high, because Choices pairs them with its
        // buttons by index; the returned buttons and texts use the same order in the fields below.
        var sens = Choices(box, "Sensitivity", 65, options,
            [nameof(OptionsManager.SensitivityLowClicked), nameof(OptionsManager.SensitivityNormalClicked), nameof(OptionsManager.SensitivityHighClicked)], out var sensTxt);
        options.sensitivityBgLow = sens[0].GameObject; options.sensitivityBgNormal = sens[1].GameObject; options.sensitivityBgHigh = sens[2].GameObject;
        options.txtSensitivityLow = sensTxt[0]; options.txtSensitivityNormal = sensTxt[1]; options.txtSensitivityHigh = sensTxt[2];
        var gfx = Choices(box, "Graphics", -5, options,
            [nameof(OptionsManager.GraphicsLowClicked), nameof(OptionsManager.GraphicsNormalClicked), nameof(OptionsManager.GraphicsHighClicked)], out var gfxTxt);
        options.graphicsBgLow = gfx[0].GameObject; options.graphicsBgNormal = gfx[1].GameObject; options.graphicsBgHigh = gfx[2].GameObject;
        options.txtGraphicsLow = gfxTxt[0]; options.txtGraphicsNormal = gfxTxt[1]; options.txtGraphicsHigh = gfxTxt[2];

        var advanced = Focusable(box, "AdvancedQualityBtn", "Advanced Quality", new Vector2(0, -85), new Vector2(320, 58), OutlineEnable.RestColor, 24, changeBg: true);
        advanced.OnClick.AddPersistent(options, nameof(OptionsManager.AdvancedQualityClickFunc));

        // The three information labels are left empty here and not localized; the component holds
        // them to fill in.
        options.txtAppVersion = SplashScene.Label(box, "txtAppVersion", "", 18, new Vector2(-250, -175), new Vector2(240, 30), Soft, localized: false);
        options.txtDeviceRAM = SplashScene.Label(box, "txtDeviceRAM", "", 18, new Vector2(0, -175), new Vector2(240, 30), Soft, localized: false);
        options.txtDeviceGraphicsAPI = SplashScene.Label(box, "txtDeviceGraphicsAPI", "", 18, new Vector2(250, -175), new Vector2(260, 30), Soft, localized: false);

        // Down the panel and across each row; the cross sits above the switches.
        cross.Navigation = Navigation.Explicit(null, music, sound, null);
        // The arguments run up, down, left, right. Each switch leads down to the end of the
        // sensitivity row on its own side: sound to Low, music to High.
        sound.Navigation = Navigation.Explicit(cross, sens[0], null, music);
        music.Navigation = Navigation.Explicit(cross, sens[2], sound, cross);
        for (int i = 0; i < 3; i++)
        {
            // Low and Normal go up to the sound switch and High goes up to music. Sideways the row
            // stops at its ends: Low has nothing to its left and High nothing to its right.
            sens[i].Navigation = Navigation.Explicit(i < 2 ? sound : music, gfx[i], i > 0 ? sens[i - 1] : null, i < 2 ? sens[i + 1] : null);
            gfx[i].Navigation = Navigation.Explicit(sens[i], advanced, i > 0 ? gfx[i - 1] : null, i < 2 ? gfx[i + 1] : null);
        }
        // The three graphics buttons all lead down here, but up can have one target, so it returns
        // to the middle one, Normal.
        advanced.Navigation = Navigation.Explicit(gfx[1], null, null, null);

        // Has to follow the other controls: as the last child the panel is drawn over them.
        AdvancedQuality(box, options);
        return panel;
    }

    /// <summary>
    /// Focusable gets an empty label because the switch adds its own icon and text, which the
    /// caller needs as separate references. The icon ends at -87 and the text area starts at -80,
    /// so they do not touch.
    /// </summary>
    private static Button Switch(GameObject box, string name, string label, Vector2 at, out Image icon, out Text text)
    {
        var b = Focusable(box, name, "", at, new Vector2(300, 66), OutlineEnable.RestColor, 26, localized: false);
        icon = SplashScene.Place(b.GameObject.Child(name + "Icon").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = Color.White; i.RaycastTarget = false; }),
            new Vector2(-105, 0), new Vector2(36, 36)).GetComponent<Image>()!;
        text = SplashScene.Label(b.GameObject, name + "Label", label, 26, new Vector2(20, 0), new Vector2(200, 50), Color.White);
        return b;
    }

    /// <summary>
    /// Builds a caption and three buttons in one row. The calls array must hold at least three
    /// method names, or the loop runs past its end.
    /// </summary>
    private static Button[] Choices(GameObject box, string caption, float y, OptionsManager options, string[] calls, out Text[] labels)
    {
        SplashScene.Label(box, caption + "Caption", caption, 24, new Vector2(-280, y), new Vector2(180, 40), Soft);
        string[] names = ["Low", "Normal", "High"];
        var buttons = new Button[3];
        labels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // The centres are at -95, 70 and 235; with a width of 150 that leaves gaps of 15.
            // Normal starts in the selected colours whatever the setting is, so the component has
            // to repaint the row if another choice applies.
            var b = Focusable(box, caption + names[i] + "Btn", "", new Vector2(-95 + i * 165, y), new Vector2(150, 52), i == 1 ? ChoicePressed : ChoiceRest, 22, localized: false);
            labels[i] = SplashScene.Label(b.GameObject, caption + names[i] + "Label", names[i], 22, Vector2.Zero, new Vector2(150, 52), i == 1 ? Color.Black : Color.White);
            b.OnClick.AddPersistent(options, calls[i]);
            buttons[i] = b;
        }
        return buttons;
    }

    private static void AdvancedQuality(GameObject box, OptionsManager options)
    {
        // Fills the whole dialog box and starts hidden, so opening and closing it needs no change
        // to the controls underneath.
        var adv = Full(box.Child("advancedQualityPanel").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Box; })).Inactive();
        options.advancedQualityPanel = adv;
        SplashScene.Label(adv, "AdvancedQualityTitle", "Advanced Quality", 34, new Vector2(0, 225), new Vector2(520, 54), Gold, style: FontStyle.Bold);
        var cross = Focusable(adv, "CrossAdvancedQualityBtn", "X", new Vector2(345, 225), new Vector2(60, 60), QuitRed, 30, localized: false, bold: true);
        cross.OnClick.AddPersistent(options, nameof(OptionsManager.CrossAdvancedQualityClickFunc));

        // Rows step down by 70 from 140 to -70; each is 56 high, which leaves 14 between them.
        var fog = QualityToggle(adv, "UseGyroToggleFog", "Fog", 140, options, nameof(OptionsManager.advancedOptionsFogBtnClickHandler), out var fogTick);
        var clouds = QualityToggle(adv, "UseGyroToggleClouds", "Clouds", 70, options, nameof(OptionsManager.advancedOptionsCloudsBtnClickHandler), out var cloudsTick);
        var fx = QualityToggle(adv, "UseGyroToggleFX", "Effects", 0, options, nameof(OptionsManager.advancedOptionsFXBtnClickHandler), out var fxTick);
        var invert = QualityToggle(adv, "UseGyroToggleInvertY", "Invert Pitch", -70, options, nameof(OptionsManager.invertY_BtnClickHandler), out var invertTick);
        options.toggleBtnFog = fog; options.FogToggleTick = fogTick;
        options.toggleBtnClouds = clouds; options.CloudsToggleTick = cloudsTick;
        options.toggleBtnFX = fx; options.FXToggleTick = fxTick;
        options.toggleBtnInvertY = invert; options.InvertY_ToggleTick = invertTick;
        // Gives the cross the same focus component the sound switch has, so opening this panel
        // moves the focus off the controls it covers.
        cross.GameObject.Add<Highlight>().myButton = cross;

        // The region toggle and its text are children of this row, so switching the one row on or
        // off shows or hides both.
        var row = SplashScene.Place(adv.Child("mainObjCountryStatus"), new Vector2(0, -150), new Vector2(700, 60)).Inactive();
        var country = QualityToggle(row, "UseGyroToggleCountry", "Region", 0, options, nameof(OptionsManager.advancedOptionsCountryBtnClickHandler), out var countryTick);
        options.toggleBtnCountry = country; options.CountryTick = countryTick; options.mainObjCountryStatus = row;
        options.txtCountry = SplashScene.Label(row, "txtCountry", "POOR", 24, new Vector2(250, 0), new Vector2(140, 40), Gold, localized: false, style: FontStyle.Bold);

        cross.Navigation = Navigation.Explicit(null, fog, null, null);
        fog.Navigation = Navigation.Explicit(cross, clouds, null, null);
        clouds.Navigation = Navigation.Explicit(fog, fx, null, null);
        fx.Navigation = Navigation.Explicit(clouds, invert, null, null);
        // The link down to the region toggle is set although its row starts hidden, so showing the
        // row needs no new wiring.
        invert.Navigation = Navigation.Explicit(fx, country, null, null);
        country.Navigation = Navigation.Explicit(invert, null, null, null);
    }

    /// <summary>A toggle row: its first child is the focus outline, then the box with its tick, then the label.</summary>
    private static Toggle QualityToggle(GameObject parent, string name, string label, float y, OptionsManager options, string call, out GameObject tick)
    {
        var go = SplashScene.Place(parent.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(1, 1, 1, 0.06f); }), new Vector2(-40, y), new Vector2(460, 56));
        // Has to be created before the box and the label to be the first child; adding anything
        // ahead of it would break that order.
        var focus = SplashScene.Place(go.Child(name + "Focus").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(1, 1, 1, 0.02f); i.RaycastTarget = false; }), Vector2.Zero, new Vector2(460, 56));
        // The outline ignores the image's alpha; otherwise it would be drawn at the image's 0.02
        // and could hardly be seen. It stays off until the row has the focus.
        focus.Add<Outline>(o => { o.EffectColor = Focus; o.EffectDistance = new Vector2(3, -3); o.UseGraphicAlpha = false; o.Enabled = false; });
        var boxImg = SplashScene.Place(go.Child(name + "Box").With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = ChoiceRest; i.RaycastTarget = false; }), new Vector2(-185, 0), new Vector2(44, 44));
        // Made a child of the box, so it is centred on it, and handed out so the component can
        // show or hide it.
        tick = SplashScene.Place(boxImg.Child(name + "Tick").With<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = PlayGreen; i.RaycastTarget = false; }), Vector2.Zero, new Vector2(28, 28));
        SplashScene.Label(go, name + "Label", label, 26, new Vector2(40, 0), new Vector2(340, 44), Color.White, align: TextAnchor.MiddleLeft);
        // The starting value is set before the handler is attached, so building the row cannot
        // call the handler and change a setting.
        var toggle = go.Add<Toggle>(t => t.IsOn = true);
        toggle.OnValueChanged.AddPersistent(options, call);
        go.Add<OutlineEnable>();
        return toggle;
    }
}
