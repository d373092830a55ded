using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

// The quit dialog, the cross-promotion buttons and links, the privacy dialog and the hidden test toggle.
public sealed partial class MenuManager
{
    public const float UtmRotationSeconds = 5f;
    public const int TestModeCoins = 50000;
    public const int TestModeClearedLevels = 18;
    public const int TestModeJets = 8;

    public GameObject? GDPR_Dialogue;
    public GameObject? Crestwend_Menu_UTMBtn;
    public GameObject? Talvenor_Menu_UTMBtn;
    public GameObject? Grell_Menu_UTMBtn;
    public string CrestwendUTMLink = "";
    public string Talvenor_UTMLink = "";
    public string Temp_UTM_Link = "";

    /// <summary>Which cross-promotion button shows next, 0 to 2.</summary>
    public int UTM_ShowingCounter;
    public int ClickCounterFPS;

    /// <summary>The in-mission help the test toggle marks as delivered.</summary>
    public static readonly string[] TestModeHelpKeys =
    {
        Keys.HelpDelivered, Keys.HelpSwipeDelivered, Keys.Gyro_HelpDelivered, Keys.Gamepad_HelpDelivered,
        Keys.ThrottleHelpDelivered, Keys.FireHelpDelivered,
    };

    [SceneCallable]
    public void textPressOkfunc() => Show(textPressOk);

    [SceneCallable]
    public void OnQuitClick()
    {
        clickSound();
        isQuit = !isQuit;
        Show(QuitPanel);
        Show(moreGamesPanel);
    }

    /// <summary>Yes: the run ends through the engine, so the quit hooks run and the settings are saved. Old
    /// phones were once ended on the spot; they quit the same way, as nothing should be lost on them either.</summary>
    [SceneCallable]
    public void OnQuitYesBtnClick()
    {
        clickSound();
        if (Device.Platform == PlatformKind.Phone && getSDKInt() <= 28) Log.Info("quit on an old phone: through the engine, settings saved");
        Runtime.Require().RequestQuit();
    }

    [SceneCallable]
    public void OnQuitNoBtnClick()
    {
        clickSound();
        Hide(QuitPanel);
        isQuit = !isQuit;
        Highlight.Retrigger(playBtn);
    }

    /// <summary>The phone system's SDK level, from the device identity.</summary>
    public static int getSDKInt() => Device.SdkLevel;

    /// <summary>Shows one cross-promotion button at a time, the next one every five seconds.</summary>
    public void UTM_Activator()
    {
        SetActive(Crestwend_Menu_UTMBtn, UTM_ShowingCounter == 0);
        SetActive(Talvenor_Menu_UTMBtn, UTM_ShowingCounter == 1);
        SetActive(Grell_Menu_UTMBtn, UTM_ShowingCounter == 2);
        UTM_ShowingCounter = (UTM_ShowingCounter + 1) % 3;
        Invoke(nameof(UTM_Activator), UtmRotationSeconds);
    }

    [SceneCallable]
    public void Menu_UTM_Links(string address)
    {
        clickSound();
        OutboundLinks.Open(address);
    }

    [SceneCallable]
    public void UTM_Link() => OutboundLinks.Open(Temp_UTM_Link);

    [SceneCallable]
    public void CrestwendUTMDirectClick()
    {
        clickSound();
        OutboundLinks.Open(CrestwendUTMLink);
    }

    [SceneCallable]
    public void TalvenorUTMDirectClick()
    {
        clickSound();
        OutboundLinks.Open(Talvenor_UTMLink);
    }

    [SceneCallable]
    public void FenmoorUTMDirectClick()
    {
        clickSound();
        OutboundLinks.OpenNamed(Names.FenmoorStoreAddress);
    }

    /// <summary>The game's own store page; no platform here has a native rating prompt.</summary>
    [SceneCallable]
    public void RateUsClicked()
    {
        OutboundLinks.OpenNamed(Names.GameStoreAddress);
        clickSound();
    }

    [SceneCallable]
    public void shareBtnClick() => clickSound();

    [SceneCallable]
    public void OnFacebookBtnClick() => clickSound();

    [SceneCallable]
    public void OnTwitterBtnClick() => clickSound();

    [SceneCallable]
    public void PrivacyPolicyButtonClick()
    {
        clickSound();
        Show(GDPR_Dialogue);
    }

    [SceneCallable]
    public void GDPR_OKbtnClick()
    {
        Hide(GDPR_Dialogue);
        Prefs.SetInt(Keys.PrivacyPolicyCheck, 1);
        clickSound();
    }

    /// <summary>The hidden control: every third press toggles the frame-rate read-out and switches test mode
    /// on; the very first firing of an installation also grants the test state.</summary>
    [SceneCallable]
    public void FPS_Show_Hide()
    {
        ClickCounterFPS++;
        if (ClickCounterFPS < 3) return;
        ClickCounterFPS = 0;
        OnFPS = !OnFPS;
        if (FPS_GO.IsAlive())
        {
            var text = FPS_GO.GetComponent<Text>();
            if (text.IsAlive()) text.Enabled = OnFPS;
            var counter = FPS_GO.GetComponent<FrameRateCounter>();
            if (counter.IsAlive()) counter.Enabled = OnFPS;
        }
        isGameTestMode = true;
        Prefs.SetString(Keys.cheatCodeOn, PrefBool.True);
        if (Prefs.GetInt(Keys.fpsShowingPref) == 0)
        {
            Prefs.SetInt(Keys.fpsShowingPref, 1);
            cheatCodeOnFPS_Btn();
        }
    }

    /// <summary>The test state: coins, every story level cleared up to the last, every jet and all help.</summary>
    public void cheatCodeOnFPS_Btn()
    {
        isGameTestMode = true;
        CoinService.Credit(TestModeCoins);
        for (int level = 1; level <= TestModeClearedLevels; level++) Prefs.SetString(Keys.LevelStatus(level), "Cleared");
        Prefs.SetString(Keys.LevelStatus(TestModeClearedLevels + 1), "Current");
        Prefs.SetInt(Keys.MyGameCurrentClearedLevel, TestModeClearedLevels + 1);
        for (int jet = 0; jet < TestModeJets; jet++) Prefs.SetString(Keys.JetBought(jet), PrefBool.True);
        foreach (var key in TestModeHelpKeys) Prefs.SetString(key, PrefBool.True);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
