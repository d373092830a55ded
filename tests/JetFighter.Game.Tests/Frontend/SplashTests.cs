/*
 * Checks the splash scene from its first frame to the hand-over to the menu: quality defaults,
 * logo, privacy dialog, daily reward calendar and music. Tests set preferences, platform and
 * static flags first, then call OpenSplash, which fixes the wall clock, loads the scene and steps
 * one frame. From there they either let time run or call the Splash methods directly. The path
 * taken depends on stored first-run keys together with the statics Splash.isOneTimeOnly and
 * LoadingLines.isComeFromGameFeaturesScene, so both kinds of state matter to a test.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Tier = JetFighter.Game.Frontend.Quality;

namespace JetFighter.Game.Tests.Frontend;

public sealed class SplashTests : GameTest
{
    /// <summary>
    /// The wall clock returns this same moment throughout, so the time left until a reward does not
    /// shrink while frames are stepped.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up afresh at each use, so it works only while the splash scene is loaded. The lookup
    /// finds the calendar while it is hidden too, which the tests rely on.
    /// </summary>
    private GameObject Calendar => Host.Require("DailyRewardCanvas");

    private void OpenSplash()
    {
        // Set before loading, so that start-up code which reads the time already gets the fixed
        // moment.
        Host.Engine.Clock.WallClock = () => Now;
        Host.LoadScene(Scenes.Splash);
        Host.StepFrames(1);
    }

    [Theory]
    [InlineData(Tier.High, "True")]
    [InlineData(Tier.Medium, "True")]
    [InlineData(Tier.Low, "False")]
    [InlineData(Tier.Worst, "False")]
    public void The_first_start_writes_the_quality_defaults_by_tier(Tier tier, string fog)
    {
        // Marks the tier as already settled, so the one given on the next line is in force when
        // the splash starts.
        QualityInf.hasInit = true;
        QualityInf.currentQuality = (int)tier;
        OpenSplash();
        // Fog alone depends on the tier, on for High and Medium and off for Low and Worst; clouds
        // stay off and effects stay on for all four.
        Assert.Equal(fog, Host.Prefs.GetString(Keys.fogQualitySettings));
        Assert.Equal("False", Host.Prefs.GetString(Keys.cloudsQualitySettings));
        Assert.Equal("True", Host.Prefs.GetString(Keys.fxQualitySettings));
        Assert.Equal(0, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
        // Reading 0 does not prove that anything was stored, so the key itself is checked as well.
        Assert.True(Host.Prefs.HasKey(Keys.currentSelectedJetIndexNo));
        Assert.True(Host.Device.KeepScreenAwake);
    }

    [Fact]
    public void Stored_quality_choices_and_the_jet_are_left_alone()
    {
        QualityInf.hasInit = true;
        QualityInf.currentQuality = (int)Tier.High;
        // The three values are the opposite of what the High tier would write, so overwriting any
        // of them would show.
        Host.Prefs.SetString(Keys.fogQualitySettings, "False");
        Host.Prefs.SetString(Keys.cloudsQualitySettings, "True");
        Host.Prefs.SetString(Keys.fxQualitySettings, "False");
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 5);
        OpenSplash();
        Assert.Equal("False", Host.Prefs.GetString(Keys.fogQualitySettings));
        Assert.Equal("True", Host.Prefs.GetString(Keys.cloudsQualitySettings));
        Assert.Equal("False", Host.Prefs.GetString(Keys.fxQualitySettings));
        Assert.Equal(5, Host.Prefs.GetInt(Keys.currentSelectedJetIndexNo));
    }

    [Fact]
    public void The_first_run_shows_the_logo_two_seconds_then_the_calendar_at_once()
    {
        OpenSplash();
        var logo = Host.Require("MarvekLogo");
        // Still short of the logo's two seconds, even with the frame from OpenSplash; the next
        // 0.15 s crosses the limit.
        Host.StepSeconds(1.9f);
        Assert.True(logo.ActiveSelf);
        Assert.False(Calendar.ActiveSelf);

        Host.StepSeconds(0.15f);
        Assert.False(logo.ActiveSelf);
        // With no isFirstDayReward stored, the calendar comes up together with the end of the
        // logo, and the first-run keys below are written by then.
        Assert.True(Calendar.ActiveSelf);
        Assert.False(Host.Require("SplashCanvas").ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.PpCheck));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        Assert.Equal(1, Host.Prefs.GetInt(Keys.isFirstDayReward));
        Assert.True(Splash.isOneTimeOnly);
    }

    [Fact]
    public void A_later_run_shows_the_calendar_a_tenth_of_a_second_after_the_logo()
    {
        // This key makes it a later run, which adds the short delay before the calendar.
        Host.Prefs.SetInt(Keys.isFirstDayReward, 1);
        Host.Prefs.SetInt(Keys.PpCheck, 1);
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, 7);
        OpenSplash();
        // Lands between the two events: past the logo's end at 2 s, but before the calendar at
        // about 2.1 s.
        Host.StepSeconds(2.02f);
        Assert.False(Host.Require("MarvekLogo").ActiveSelf);
        Assert.False(Calendar.ActiveSelf);

        Host.StepSeconds(0.1f);
        Assert.True(Calendar.ActiveSelf);
        Assert.Equal(7, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));   // progress kept
    }

    [Theory]
    // time left until the next claim (days, hours, minutes, seconds), calendar shown
    [InlineData(0, 3, 0, 0, false)]    // 3 h left after the slides: straight on with music
    [InlineData(0, 0, 0, 1, false)]
    [InlineData(1, 3, 0, 0, false)]    // the hours part counts
    [InlineData(1, 0, 0, 0, true)]     // exactly a day: whole days do not count
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(0, -3, 0, 0, true)]    // overdue
    public void Back_from_the_feature_slides_the_calendar_shows_only_without_hours_left(int d, int h, int m, int sec, bool shown)
    {
        LoadingLines.isComeFromGameFeaturesScene = true;
        OpenSplash();
        // Written straight into the field, and CheckDiffTime is called with no frame between, so
        // the screen has no chance to work out its own value first.
        Host.Get<DailyRewardsInterface>()!.difference = new TimeSpan(d, h, m, sec);

        Splash.instance!.CheckDiffTime();

        // What counts is the part below whole days, and it must be above zero to skip the
        // calendar: 1 day 3 h skips it, exactly 1 day shows it, a single second skips it, and
        // minus 3 h shows it.
        Assert.Equal(shown, Calendar.ActiveSelf);
        Assert.Equal(!shown, Host.Require("SplashCanvas").ActiveSelf);
        Assert.Equal(!shown, Host.Require("SplashMusic").ActiveSelf);
        // The flag is used up when the splash moves straight on, but stays set when the calendar
        // is shown.
        Assert.Equal(shown, LoadingLines.isComeFromGameFeaturesScene);
    }

    [Fact]
    public void Without_the_slides_the_calendar_shows_even_with_hours_left()
    {
        // A claim 21 hours ago still leaves time to wait, which would skip the calendar after the
        // slides. Here the slides flag is not set, so the time left has no say.
        Host.Prefs.SetString(Keys.LastRewardTime, Now.AddHours(-21).ToString("O", CultureInfo.InvariantCulture));
        OpenSplash();
        Splash.instance!.CheckDiffTime();
        Assert.True(Calendar.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]     // the second visit of the run: straight to the menu
    [InlineData(false, false)]   // a fresh run takes the logo path whatever the slides stored
    public void A_second_visit_in_one_run_loads_the_menu_at_once(bool oneTimeOnly, bool menuAtOnce)
    {
        // The stored key survives between runs while isOneTimeOnly lasts for one run; going
        // straight to the menu needs both.
        Host.Prefs.SetString(Keys.isSpashLoadingFirstTime, "True");
        Splash.isOneTimeOnly = oneTimeOnly;
        OpenSplash();
        var splash = Splash.instance!;
        Host.StepFrames(1);
        // A non-null asyncvar means that the menu load has begun, and in that case the logo must
        // be hidden.
        Assert.Equal(menuAtOnce, splash.asyncvar is not null);
        Assert.Equal(!menuAtOnce, Host.Require("MarvekLogo").ActiveSelf);
        if (!menuAtOnce) return;

        var percent = Host.Require("LoadingPercentage").GetComponent<Text>()!;
        Assert.EndsWith("%", percent.Value);
        // The load may take several frames, so this steps until the menu is active, with a limit
        // of ten so that a stuck load fails the next check instead of hanging.
        for (int i = 0; i < 10 && Host.Engine.Scenes.ActiveScene.Name != Scenes.NewMenu; i++) Host.StepFrames(1);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_music_starts_once_the_slides_are_done_and_the_calendar_is_not_up()
    {
        // The stored key alone is enough for the music, even on a fresh run that still takes the
        // logo path.
        Host.Prefs.SetString(Keys.isSpashLoadingFirstTime, "True");
        OpenSplash();
        Host.StepFrames(1);
        Assert.True(Host.Require("SplashMusic").ActiveSelf);
    }

    [Fact]
    public void Without_the_slides_the_splash_keeps_its_music_off()
    {
        OpenSplash();
        Host.StepFrames(2);
        Assert.False(Host.Require("SplashMusic").ActiveSelf);
    }

    [Theory]
    // platform, consent stored, dialog shown, caption, level written, handed over
    [InlineData(PlatformKind.Desktop, 0, false, "Yes, I Agree", false, false)]
    [InlineData(PlatformKind.Desktop, 1, false, "Yes, I Agree", false, false)]
    [InlineData(PlatformKind.Phone, 0, true, "Yes, I Agree", true, false)]
    [InlineData(PlatformKind.Phone, 1, false, "OK", false, true)]
    [InlineData(PlatformKind.Television, 0, true, "Yes, I Agree", true, false)]
    [InlineData(PlatformKind.Television, 1, false, "OK", false, true)]
    public void The_privacy_dialog_asks_only_on_phones_and_televisions(PlatformKind platform, int consent, bool shown, string caption, bool level, bool handedOver)
    {
        Host.Device.Platform = platform;
        Host.Prefs.SetInt(Keys.PrivacyPolicyCheck, consent);
        OpenSplash();
        // The splash already runs its privacy check at the start and may have set this flag, so it
        // is cleared to make the last column measure the direct call below.
        Splash.isOneTimeOnly = false;
        Splash.instance!.gdpr_Dlg();

        Assert.Equal(shown, Host.Require("GDPR_Dialogue").ActiveSelf);
        Assert.Equal(caption, Host.Require("AcceptTxt").GetComponent<Text>()!.Value);
        // The starting level is written only along with showing the dialog. With consent stored, a
        // phone or television gets the "OK" caption and is handed over instead; on the desktop
        // neither happens.
        Assert.Equal(level, Host.Prefs.HasKey(Keys.MyGameCurrentClearedLevel));
        Assert.Equal(handedOver, Splash.isOneTimeOnly);
    }

    [Fact]
    public void Accepting_the_dialog_stores_the_consent_and_keeps_the_progress()
    {
        Host.Device.Platform = PlatformKind.Phone;
        // The dialog writes a starting level when it is shown, so a stored 9 proves that existing
        // progress is not reset on showing or accepting.
        Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, 9);
        OpenSplash();
        Assert.True(Host.Require("GDPR_Dialogue").ActiveSelf);   // asked at the start
        Host.Press("AcceptBtn");

        Assert.False(Host.Require("GDPR_Dialogue").ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.PrivacyPolicyCheck));
        Assert.Equal(9, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
        // Accepting leads to the calendar directly, without waiting for the logo's time to pass.
        Assert.True(Calendar.ActiveSelf);
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_address_in_the_browser()
    {
        var recorder = new RecordingLinkLauncher();
        // The recorder takes the place of the static launcher before the press, so the address is
        // captured and no browser opens.
        OutboundLinks.Launcher = recorder;
        Host.Device.Platform = PlatformKind.Phone;
        OpenSplash();
        Host.Press("PrivacyLink");
        Assert.Single(recorder.Launched);
        Assert.StartsWith("https://", recorder.Launched[0]);
    }

    [Fact]
    public void Showing_the_calendar_reports_it()
    {
        OpenSplash();
        // Added after the splash has opened but before the calendar appears at about 2 s, so the
        // instance exists when the report is made.
        new GameObject("Analytics").AddComponent<GameAnalytics>();
        Host.StepSeconds(2.1f);
        Assert.Equal("Daily Reward", GameAnalytics.instance!.str);
    }

    [Fact]
    public void Only_the_first_menu_request_loads_the_menu()
    {
        OpenSplash();
        var screen = Host.Get<DailyRewardsInterface>()!;
        var loads = 0;
        // Counts finished loads of the menu scene and ignores others, so a second request that got
        // through would make the total 2.
        Host.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == Scenes.NewMenu) loads++; };
        Splash.instance!.simpleLoadMenu();
        screen.MenuLoad();
        screen.AutoCloseReward();
        // The first request owns the load: the splash holds the operation, and the reward screen's
        // two later requests start none of their own.
        Assert.NotNull(Splash.instance.asyncvar);
        Assert.Null(screen.asyncvar);

        Host.StepSeconds(2.5f);   // past the auto close's own 2 s wait
        Assert.Equal(1, loads);
        Assert.Equal(Scenes.NewMenu, Host.Engine.Scenes.ActiveScene.Name);
        Assert.Null(screen.asyncvar);
    }

    [Theory]
    [InlineData(false, 0, 1)]   // never played: level 1 is open
    [InlineData(true, 0, 1)]
    [InlineData(true, 6, 6)]    // a first pass of the logo never takes cleared levels away
    public void The_first_pass_of_the_logo_opens_level_one_and_keeps_progress(bool stored, int level, int expected)
    {
        // Without a stored value the key stays absent, which must give the same result as a stored
        // 0. The level is raised to at least 1 and never lowered: 0 becomes 1 and 6 stays 6.
        if (stored) Host.Prefs.SetInt(Keys.MyGameCurrentClearedLevel, level);
        OpenSplash();
        Host.StepSeconds(2.05f);
        Assert.Equal(1, Host.Prefs.GetInt(Keys.PpCheck));
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.MyGameCurrentClearedLevel));
    }
}
