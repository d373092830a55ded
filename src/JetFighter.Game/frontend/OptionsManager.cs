/*
 * Backs a settings screen with values kept in Prefs. Awake fills the device labels and loads the
 * sound and music flags, seeding them on a first run, while OnEnable re-reads the advanced toggles
 * each time the screen is shown. The SceneCallable methods are the entry points for clicks: the
 * sound, music and advanced handlers update the widgets, write the key and save, and the
 * low/normal/high handlers go through Choose to repaint their row. Update watches one stored flag
 * that reveals the region row. Scene references may be missing, so the helpers test IsAlive before
 * touching a widget.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The options screen of the main menu: sound and music, the sensitivity and graphics choices, the
/// advanced-quality toggles (fog, clouds, effects, inverted pitch), the hidden region tier and the device
/// information. Every change is stored at once; the missions read the values when they start.</summary>
public sealed class OptionsManager : GameBehaviour
{
    /// <summary>
    /// Display texts for the region label; the stored value is a PrefBool string, so rewording
    /// these does not affect saved settings.
    /// </summary>
    public const string Rich = "RICH";
    public const string Poor = "POOR";

    /// <summary>
    /// Paint uses the pressed pair for the chosen button of a row and the other pair for its two
    /// neighbours, so background and label must change together to stay readable.
    /// </summary>
    public static readonly Color PressedBackground = Color.FromBytes(116, 135, 143, 255);
    public static readonly Color PressedLabel = Color.FromBytes(0, 0, 0, 255);
    public static readonly Color OtherBackground = Color.FromBytes(53, 53, 53, 255);
    public static readonly Color OtherLabel = Color.FromBytes(255, 255, 255, 255);
    /// <summary>
    /// Colour applies these two to both the icon and the label of the sound and music switches.
    /// </summary>
    public static readonly Color SwitchOn = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color SwitchOff = Color.FromBytes(126, 126, 126, 255);

    public GameObject? sensitivityBgLow;
    public GameObject? sensitivityBgNormal;
    public GameObject? sensitivityBgHigh;
    public GameObject? graphicsBgLow;
    public GameObject? graphicsBgNormal;
    public GameObject? graphicsBgHigh;
    public Text? txtSensitivityLow;
    public Text? txtSensitivityNormal;
    public Text? txtSensitivityHigh;
    public Text? txtGraphicsLow;
    public Text? txtGraphicsNormal;
    public Text? txtGraphicsHigh;
    public Image? IconMusic;
    public Image? IconSound;
    public Text? txtMusic;
    public Text? txtSound;
    public GameObject? advancedQualityPanel;
    public Text? txtAppVersion;
    public Text? txtDeviceRAM;
    public Text? txtDeviceGraphicsAPI;
    public Toggle? toggleBtnFog;
    public Toggle? toggleBtnClouds;
    public Toggle? toggleBtnFX;
    public Toggle? toggleBtnCountry;
    public Toggle? toggleBtnInvertY;
    public GameObject? FogToggleTick;
    public GameObject? CloudsToggleTick;
    public GameObject? FXToggleTick;
    public GameObject? CountryTick;
    public GameObject? InvertY_ToggleTick;
    public Text? txtCountry;
    /// <summary>
    /// Revealed by Update once the stored cheatCodeOn flag is True.
    /// </summary>
    public GameObject? mainObjCountryStatus;
    public MenuManager? m_manager;

    /// <summary>
    /// In-memory copies of the stored switches. ToggleSound and ToggleMusic flip these fields
    /// rather than re-reading Prefs, so Awake has to load them before the first click.
    /// </summary>
    public bool SoundOn;
    public bool MusicOn;

    protected override void Awake()
    {
        if (txtAppVersion.IsAlive()) txtAppVersion.Value = "Version " + Device.ApplicationVersion;
        if (txtDeviceRAM.IsAlive()) txtDeviceRAM.Value = RamText(Device.SystemMemoryMB);
        if (txtDeviceGraphicsAPI.IsAlive()) txtDeviceGraphicsAPI.Value = "Graphics API " + Device.GraphicsDeviceName;
        // A non-zero marker means the defaults were seeded by an earlier run, so stored choices
        // are respected instead of being overwritten.
        if (Prefs.GetInt(Keys.firstTimeGameInstall) != 0)
        {
            // An empty string is neither True nor False, so it is replaced by True before
            // FromStored reads the key.
            if (Prefs.GetString(Keys.SoundOn).Length == 0) Prefs.SetString(Keys.SoundOn, PrefBool.True);
            if (Prefs.GetString(Keys.MusicOn).Length == 0) Prefs.SetString(Keys.MusicOn, PrefBool.True);
            SoundOn = FromStored(Keys.SoundOn, SoundOn);
            MusicOn = FromStored(Keys.MusicOn, MusicOn);
            Colour(IconMusic, txtMusic, MusicOn);
            Colour(IconSound, txtSound, SoundOn);
            Prefs.Save();
        }
        else
        {
            // First run: the marker is set and both switches start on. The writes come before the
            // FromStored calls below, which therefore read True back into the fields.
            Prefs.SetInt(Keys.firstTimeGameInstall, 1);
            Prefs.SetString(Keys.MusicOn, PrefBool.True);
            Prefs.SetString(Keys.SoundOn, PrefBool.True);
            Colour(IconMusic, txtMusic, true);
            Colour(IconSound, txtSound, true);
            MusicOn = FromStored(Keys.MusicOn, MusicOn);
            SoundOn = FromStored(Keys.SoundOn, SoundOn);
        }
    }

    /// <summary>"RAM " and the memory in gigabytes with two decimals: 3800 MB reads "RAM 3.71 gb".</summary>
    public static string RamText(int megabytes)
        => "RAM " + (megabytes / 1024f).ToString("F2", CultureInfo.InvariantCulture) + " gb";

    /// <summary>
    /// Maps the stored text to a flag. Text other than the two PrefBool constants keeps the
    /// caller's current value, so an unreadable entry does not flip a switch.
    /// </summary>
    private static bool FromStored(string key, bool current) => Prefs.GetString(key) switch
    {
        PrefBool.True => true,
        PrefBool.False => false,
        _ => current,
    };

    /// <summary>
    /// The defaults differ by key. Fog, clouds and effects compare with "not False", so an unset
    /// key shows as on; the region compares with "is True", so an unset key shows as off and the
    /// label reads POOR.
    /// </summary>
    protected override void OnEnable()
    {
        // Each opening shows what is stored, whatever the toggles were left at.
        SetToggle(toggleBtnFog, FogToggleTick, Prefs.GetString(Keys.fogQualitySettings) != PrefBool.False);
        SetToggle(toggleBtnClouds, CloudsToggleTick, Prefs.GetString(Keys.cloudsQualitySettings) != PrefBool.False);
        bool rich = Prefs.GetString(Keys.richCountry) == PrefBool.True;
        SetToggle(toggleBtnCountry, CountryTick, rich);
        if (txtCountry.IsAlive()) txtCountry.Value = rich ? Rich : Poor;
        SetToggle(toggleBtnFX, FXToggleTick, Prefs.GetString(Keys.fxQualitySettings) != PrefBool.False);
        // Inversion is stored as a number: 1 hides the tick and -1 shows it, matching what
        // invertY_BtnClickHandler writes. Another number, such as 0, leaves the tick as it was.
        int invert = Prefs.GetInt(Keys.invertYSettings);
        if (invert == 1) SetTick(InvertY_ToggleTick, false);
        else if (invert == -1) SetTick(InvertY_ToggleTick, true);
        // Reporting is optional; without a live analytics instance the screen still opens
        // normally.
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Options");
    }

    protected override void Update()
    {
        // The ActiveSelf test comes first, so once the row is visible the two Prefs reads are
        // skipped on later frames. Nothing here hides the row again.
        if (mainObjCountryStatus.IsAlive() && !mainObjCountryStatus.ActiveSelf
            && Prefs.HasKey(Keys.cheatCodeOn) && Prefs.GetString(Keys.cheatCodeOn) == PrefBool.True)
            mainObjCountryStatus.SetActive(true);
    }

    [SceneCallable]
    public void AdvancedQualityClickFunc() => SetTick(advancedQualityPanel, true);

    [SceneCallable]
    public void CrossAdvancedQualityClickFunc() => SetTick(advancedQualityPanel, false);

    /// <summary>
    /// The first argument is the position in the low, normal, high order (0, 1, 2); Choose relies
    /// on the backgrounds and labels being passed in that same order.
    /// </summary>
    [SceneCallable]
    public void SensitivityLowClicked() => Choose(0, sensitivityBgLow, sensitivityBgNormal, sensitivityBgHigh, txtSensitivityLow, txtSensitivityNormal, txtSensitivityHigh);

    [SceneCallable]
    public void SensitivityNormalClicked() => Choose(1, sensitivityBgLow, sensitivityBgNormal, sensitivityBgHigh, txtSensitivityLow, txtSensitivityNormal, txtSensitivityHigh);

    [SceneCallable]
    public void SensitivityHighClicked() => Choose(2, sensitivityBgLow, sensitivityBgNormal, sensitivityBgHigh, txtSensitivityLow, txtSensitivityNormal, txtSensitivityHigh);

    [SceneCallable]
    public void GraphicsLowClicked() => Choose(0, graphicsBgLow, graphicsBgNormal, graphicsBgHigh, txtGraphicsLow, txtGraphicsNormal, txtGraphicsHigh);

    [SceneCallable]
    public void GraphicsNormalClicked() => Choose(1, graphicsBgLow, graphicsBgNormal, graphicsBgHigh, txtGraphicsLow, txtGraphicsNormal, txtGraphicsHigh);

    [SceneCallable]
    public void GraphicsHighClicked() => Choose(2, graphicsBgLow, graphicsBgNormal, graphicsBgHigh, txtGraphicsLow, txtGraphicsNormal, txtGraphicsHigh);

    /// <summary>
    /// Flips the field first, so the colour and the stored text both derive from the new state.
    /// Starting from on, one click paints the switch grey and stores False.
    /// </summary>
    [SceneCallable]
    public void ToggleMusic()
    {
        Click();
        MusicOn = !MusicOn;
        Colour(IconMusic, txtMusic, MusicOn);
        Prefs.SetString(Keys.MusicOn, MusicOn ? PrefBool.True : PrefBool.False);
        Prefs.Save();
    }

    [SceneCallable]
    public void ToggleSound()
    {
        Click();
        SoundOn = !SoundOn;
        Colour(IconSound, txtSound, SoundOn);
        Prefs.SetString(Keys.SoundOn, SoundOn ? PrefBool.True : PrefBool.False);
        Prefs.Save();
    }

    [SceneCallable]
    public void advancedOptionsFogBtnClickHandler() => StoreToggle(toggleBtnFog, FogToggleTick, Keys.fogQualitySettings);

    [SceneCallable]
    public void advancedOptionsCloudsBtnClickHandler() => StoreToggle(toggleBtnClouds, CloudsToggleTick, Keys.cloudsQualitySettings);

    [SceneCallable]
    public void advancedOptionsFXBtnClickHandler() => StoreToggle(toggleBtnFX, FXToggleTick, Keys.fxQualitySettings);

    [SceneCallable]
    public void advancedOptionsCountryBtnClickHandler()
    {
        // Without a live toggle there is no state to read, so the stored region stays untouched.
        if (!toggleBtnCountry.IsAlive()) return;
        // The state is taken from the widget rather than flipped here, so tick, label and stored
        // text all follow what the toggle shows.
        bool on = toggleBtnCountry.IsOn;
        SetTick(CountryTick, on);
        if (txtCountry.IsAlive()) txtCountry.Value = on ? Rich : Poor;
        Prefs.SetString(Keys.richCountry, on ? PrefBool.True : PrefBool.False);
        Prefs.Save();
    }

    [SceneCallable]
    public void invertY_BtnClickHandler()
    {
        if (!toggleBtnInvertY.IsAlive()) return;
        bool on = toggleBtnInvertY.IsOn;
        SetTick(InvertY_ToggleTick, on);
        // On is stored as -1 and off as 1. OnEnable tests for exactly these two numbers, so both
        // places must change together.
        Prefs.SetInt(Keys.invertYSettings, on ? -1 : 1);
        Prefs.Save();
    }

    /// <summary>
    /// Shared by fog, clouds and effects. The toggle has already changed when this runs, so its
    /// IsOn is the new value; a missing tick is tolerated, but a missing toggle stores nothing.
    /// </summary>
    private static void StoreToggle(Toggle? toggle, GameObject? tick, string key)
    {
        if (!toggle.IsAlive()) return;
        SetTick(tick, toggle.IsOn);
        Prefs.SetString(key, toggle.IsOn ? PrefBool.True : PrefBool.False);
        Prefs.Save();
    }

    /// <summary>
    /// Paints all three buttons on each click, so the previously chosen one is reset without
    /// remembering which it was. With pressed = 1 the comparisons give false, true, false, and
    /// normal alone gets the pressed colours.
    /// </summary>
    private void Choose(int pressed, GameObject? low, GameObject? normal, GameObject? high, Text? tLow, Text? tNormal, Text? tHigh)
    {
        Click();
        Paint(low, tLow, pressed == 0);
        Paint(normal, tNormal, pressed == 1);
        Paint(high, tHigh, pressed == 2);
    }

    /// <summary>
    /// Background and label are checked separately, so a button lacking an Image still gets its
    /// label recoloured.
    /// </summary>
    private static void Paint(GameObject? background, Text? label, bool pressed)
    {
        var image = background.IsAlive() ? background.GetComponent<Image>() : null;
        if (image.IsAlive()) image.Color = pressed ? PressedBackground : OtherBackground;
        if (label.IsAlive()) label.Color = pressed ? PressedLabel : OtherLabel;
    }

    private static void Colour(Image? icon, Text? label, bool on)
    {
        if (icon.IsAlive()) icon.Color = on ? SwitchOn : SwitchOff;
        if (label.IsAlive()) label.Color = on ? SwitchOn : SwitchOff;
    }

    private static void SetToggle(Toggle? toggle, GameObject? tick, bool on)
    {
        // Setting the toggle from the store is not a change by the player: it stores nothing.
        if (toggle.IsAlive()) toggle.SetIsOnWithoutNotify(on);
        // The tick copies the toggle's state after the set; if the toggle is missing, it follows
        // the stored value passed in.
        SetTick(tick, toggle.IsAlive() ? toggle.IsOn : on);
    }

    /// <summary>
    /// SetActive is called just when the state differs, which avoids needless activation changes on
    /// the object.
    /// </summary>
    private static void SetTick(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>
    /// The click sound is played by the menu manager; without one the choice still goes through,
    /// silently.
    /// </summary>
    private void Click()
    {
        if (m_manager.IsAlive()) m_manager.clickSound();
    }
}
