/*
 * Awake fills in missing preferences and schedules one of two routes: straight to the menu load,
 * or the logo and then dailyRewardFunc. That method shows the calendar at once for the first
 * reward, and later lets CheckDiffTime choose between the calendar and the splash canvas. Update
 * follows a running menu load and makes one attempt per instance to start the music. Progress
 * through these steps is kept in preferences across runs and in the static isOneTimeOnly within a
 * run.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The splash: the maker's logo for two seconds, the quality defaults, the privacy dialog, then the
/// daily-reward calendar; entered again in the same run it loads the main menu at once.</summary>
public sealed class Splash : GameBehaviour
{
    /// <summary>
    /// Null until simpleLoadMenu gets a load; from then on Update replaces it with whatever Follow
    /// returns.
    /// </summary>
    [NonSerialized] public SceneLoad? asyncvar;
    public Text? LoadingPercentage;
    public GameObject? MarvekLogo;
    public GameObject? dailyRewardObj;
    public GameObject? splashCanvasObj;
    public GameObject? dailyrewardCanvasObj;
    public GameObject? GDPR_Dialogue;
    public Text? GDPR_DialogueTEXT;
    public GameObject? musicObj;
    /// <summary>
    /// Latch for the music step in Update; being an instance field, it starts afresh with a new
    /// splash, unlike the static isOneTimeOnly.
    /// </summary>
    public bool isOnceOnly;

    public static bool isOneTimeOnly;
    public static Splash? instance;

    public const float LogoSeconds = 2f;
    public const float CalendarCheckDelay = 0.1f;

    [NonSerialized] private readonly ShownPercent _percent = new();

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        instance = this;
        MenuSceneLoad.NewVisit();

        // Defaults are written only where the key is missing, so a stored choice survives later
        // visits.
        if (!Prefs.HasKey(Keys.fogQualitySettings))
        {
            // Reading CurrentQuality runs the detection if it has not run yet. A 1920 × 1080
            // screen with 1500 + 400 = 1900 MB is Medium and gets fog; with 1400 MB in all it is
            // Low and does not.
            var tier = QualityInf.CurrentQuality;
            var fog = tier == (int)Quality.High || tier == (int)Quality.Medium;
            Prefs.SetString(Keys.fogQualitySettings, fog ? PrefBool.True : PrefBool.False);
        }
        if (!Prefs.HasKey(Keys.cloudsQualitySettings)) Prefs.SetString(Keys.cloudsQualitySettings, PrefBool.False);
        if (!Prefs.HasKey(Keys.fxQualitySettings)) Prefs.SetString(Keys.fxQualitySettings, PrefBool.True);

        Device.Info.KeepScreenAwake = true;

        // While isOneTimeOnly is still false the logo route is taken, whatever is stored. The
        // short route also needs the key to exist with a value other than "False".
        if (Prefs.HasKey(Keys.isSpashLoadingFirstTime) && Prefs.GetString(Keys.isSpashLoadingFirstTime) != PrefBool.False && isOneTimeOnly)
            Invoke(nameof(simpleLoadMenu), 0f);
        else
            Invoke(nameof(SetMarvekLogoFalse), LogoSeconds);

        if (!Prefs.HasKey(Keys.currentSelectedJetIndexNo)) Prefs.SetInt(Keys.currentSelectedJetIndexNo, 0);
    }

    protected override void Start()
    {
        // The boot scene has done its work; its own objects leave with it.
        var scenes = Runtime.Require().Scenes;
        if (scenes.IsLoaded(Scenes.MarvekSplash)) scenes.Unload(Scenes.MarvekSplash);
        // Only a first-time consent needs asking before the logo hands over.
        if (Prefs.GetInt(Keys.PrivacyPolicyCheck) == 0) gdpr_Dlg();
    }

    protected override void Update()
    {
        if (asyncvar is not null) asyncvar = MenuSceneLoad.Follow(asyncvar, LoadingPercentage, _percent);

        // The load is followed above this return, so its progress keeps updating after the music
        // step is done.
        if (isOnceOnly) return;
        // Music waits while the calendar is on screen; hideDailyRewardScreen makes its own attempt
        // when the calendar closes.
        if (dailyrewardCanvasObj.IsAlive() && dailyrewardCanvasObj.ActiveInHierarchy) return;
        if (Prefs.GetString(Keys.isSpashLoadingFirstTime) != PrefBool.True) return;
        SoundSwitches.ShowMusicUnlessMenuMusic(musicObj);
        isOnceOnly = true;
    }

    public void simpleLoadMenu()
    {
        Hide(MarvekLogo);
        var load = MenuSceneLoad.Begin(allowActivation: true);
        // A null from Begin must not overwrite a load that Update is already following.
        if (load is not null) asyncvar = load;
    }

    public void SetMarvekLogoFalse()
    {
        Hide(MarvekLogo);
        if (Prefs.GetInt(Keys.PpCheck) == 0)
        {
            Prefs.SetInt(Keys.PpCheck, 1);
            FirstLevelUnlessProgress();
        }
        dailyRewardFunc();
    }

    [SceneCallable]
    public void dailyRewardFunc()
    {
        // Lets a later Awake in the same run take the direct route to the menu.
        isOneTimeOnly = true;
        if (GDPR_Dialogue.IsAlive() && GDPR_Dialogue.ActiveSelf)
        {
            GDPR_Dialogue.SetActive(false);
            Prefs.SetInt(Keys.PrivacyPolicyCheck, 1);   // moving on accepts
        }
        // 0 shows the calendar now and stores 1; 1 goes through the delayed check; another value
        // does neither.
        var first = Prefs.GetInt(Keys.isFirstDayReward);
        if (first == 1)
        {
            Invoke(nameof(CheckDiffTime), CalendarCheckDelay);
            return;
        }
        if (first == 0)
        {
            showDailyRewardScreen();
            Prefs.SetInt(Keys.isFirstDayReward, 1);
        }
    }

    public void showDailyRewardScreen()
    {
        Hide(splashCanvasObj);
        if (dailyrewardCanvasObj.IsAlive()) dailyrewardCanvasObj.SetActive(true);
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Daily Reward");
    }

    public void hideDailyRewardScreen()
    {
        if (splashCanvasObj.IsAlive()) splashCanvasObj.SetActive(true);
        Hide(dailyrewardCanvasObj);
        SoundSwitches.ShowMusicUnlessMenuMusic(musicObj);
    }

    public void CheckDiffTime()
    {
        var screen = dailyRewardObj.IsAlive() ? dailyRewardObj.GetComponent<DailyRewardsInterface>() : null;
        // Without a live rewards screen the span is zero, which leads to the calendar.
        var difference = screen.IsAlive() ? screen.difference : TimeSpan.Zero;
        // Whole days left do not count: only the hours, minutes and seconds of the span.
        if ((difference.Seconds > 0 || difference.Minutes > 0 || difference.Hours > 0) && LoadingLines.isComeFromGameFeaturesScene)
        {
            // One skip uses the flag up: unless it is set again, the next check opens the calendar
            // even with time left.
            LoadingLines.isComeFromGameFeaturesScene = false;
            hideDailyRewardScreen();
        }
        else showDailyRewardScreen();
    }

    /// <summary>The privacy dialog, on the phone and television identities only.</summary>
    [SceneCallable]
    public void gdpr_Dlg()
    {
        var platform = Device.Info.Platform;
        // Other platforms leave here with no dialog shown, no preference written and
        // dailyRewardFunc not called.
        if (platform != PlatformKind.Phone && platform != PlatformKind.Television) return;
        // Start calls in only while the value is 0, so its call does not take this branch; a scene
        // call after acceptance goes straight on to the reward step.
        if (Prefs.GetInt(Keys.PrivacyPolicyCheck) != 0)
        {
            Caption("OK");
            dailyRewardFunc();
            return;
        }
        if (GDPR_Dialogue.IsAlive()) GDPR_Dialogue.SetActive(true);
        Caption("Yes, I Agree");
        FirstLevelUnlessProgress();
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.customAnalyticsEvent("Privacy Policy");
    }

    [SceneCallable]
    public void GDPR_PrivacyPolicyLinkClick() => OutboundLinks.OpenNamed(Names.PrivacyPolicyAddress);

    private void Caption(string key)
    {
        // The key doubles as the fallback text: without a live LocalizationUIText it is shown as
        // it stands, untranslated.
        var localized = GDPR_DialogueTEXT.IsAlive() ? GDPR_DialogueTEXT.GetComponent<LocalizationUIText>() : null;
        if (localized.IsAlive()) localized.ChangeTextWithKey(key);
        else if (GDPR_DialogueTEXT.IsAlive()) GDPR_DialogueTEXT.Value = key;
    }

    // A consent dialog shown again must not take away levels already cleared.
    private static void FirstLevelUnlessProgress()
    {
        if (Prefs.GetInt(Keys.MyGameCurrentClearedLevel) == 0) Prefs.SetInt(Keys.MyGameCurrentClearedLevel, 1);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }
}
