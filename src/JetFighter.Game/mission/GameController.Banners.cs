/*
 * Shows the player what to do and what is left during a mission: banners, timed prompts, counters,
 * reload indicators, the radar view and scenery toggles. Most prompts end in one of the two banner
 * methods, which look the wording up by key and show one colour while hiding the other. Outside VR
 * the banner is the parent object of its text, and a SetMeFalse component on it handles the
 * automatic hiding; in VR separate text objects are switched instead. Delayed and repeating
 * prompts are chained with Invoke, which counts game time, so they stand still while
 * Time.TimeScale is 0. Counts come from the preferences or from the controller's own fields, and
 * missing scene objects are mostly skipped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Mission;

// The green and red banners, the controller's own prompts, the read-outs, reload indicators and radar views.
public sealed partial class GameController
{
    /// <summary>
    /// These strings are keys that ShowKey passes to LocalizationUIText, not the displayed wording.
    /// TakeOffHelpBanner and ReloadingBanner are also compared against in the banner methods, so
    /// callers must pass the constants to get the special timing.
    /// </summary>
    public const string TakeOffBanner = "TakeOff at 500kn";
    public const string TakeOffHelpBanner = "TakeOff";
    public const string EnemyDetectedBanner = "Enemy detected!!";
    public const string KeepInsideBanner = "Keep Jet inside marked area!";
    public const string VrDemoBanner = "VR Demo!";
    public const string LandOnRunwayBanner = "Land on runway!";
    public const string LandOnCarrierBanner = "Land on carrier ship!";
    public const string ReduceSpeedBanner = "Reduce your speed!";
    public const string LandCarefullyBanner = "Land carefully!";
    public const string ReloadingBanner = "Reloading";

    public GameObject? LandingGO;
    public GameObject? LandingGO_takeoffRunway;
    public GameObject? LandingPointer;
    public GameObject? LandingPointerVR_L;
    public GameObject? LandingPointerVR_R;
    public GameObject? helpPanel;
    public GameObject? helpDummyBG;
    public GameObject? helpPanelTutorial;

    public GameObject? ReloaderMissileGO;
    public GameObject? ReloaderCannonGO;
    /// <summary>
    /// Raised by either reload indicator and lowered again by disableisReloadingMsgBool 0.1 s of
    /// game time later, so it marks the start of a reload, not its length.
    /// </summary>
    public bool isReloadingMsgBool;

    public GameObject? minimapGO_Non_VR;
    public GameObject? MinimapCamera_;
    public GameObject? Minmap2_;
    public GameObject?[] Enimies_ = [];
    /// <summary>
    /// 0 stands for minimapGO_Non_VR with its camera, 1 for Minmap2_ with the enemy icons on;
    /// ChangeRadarViewBtn flips it.
    /// </summary>
    public int RadarIndex_;

    public GameObject? MissionDescGO;
    public GameObject? MissionDesc_Non_VR;
    public GameObject? MissionDesc_VR;

    public GameObject? usswasp1;
    public GameObject? usswasp2;
    public bool LandingAnalyticsSend;

    // ---------------------------------------------------------------- the two banners

    /// <summary>Shows the green banner with a localisation key and hides the red one.</summary>
    public void ActiveAndAssignGreenMessage(string RecievedMessage)
    {
        // The key is set before the VR check, so GreenBGtext follows the message in both modes,
        // although VR shows GreenText_VR.
        ShowKey(GreenBGtext, RecievedMessage);
        if (VR)
        {
            Show(GreenText_VR);
            Hide(RedText_VR);
            return;
        }
        var green = BannerFrame(GreenBGtext);
        // Only the take-off help makes the green banner hide itself; the state then stays for later banners.
        if (RecievedMessage == TakeOffHelpBanner && green.IsAlive())
        {
            var autoHide = green.GetComponent<SetMeFalse>();
            if (autoHide.IsAlive()) autoHide.Enabled = true;
        }
        Show(green);
        Hide(BannerFrame(RedBGtext));
    }

    /// <summary>The jet has left the deck or runway: the take-off prompt has done its job. The take-off help
    /// would switch the green auto-hide on with its "TakeOff"; where no help runs, the take-off itself does.</summary>
    public void JetTookOff()
    {
        if (VR || InAirMission) return;
        var green = BannerFrame(GreenBGtext);
        // The hiding component sits on the banner's frame, not on the text, so the frame has to be
        // found first; without a frame or component nothing happens.
        var autoHide = green.IsAlive() ? green.GetComponent<SetMeFalse>() : null;
        if (autoHide.IsAlive()) autoHide.Enabled = true;
    }

    /// <summary>Shows the red banner with a localisation key and hides the green one; a constant one stays up.</summary>
    public void ActiveAndAssignRedMessage(string RecievedMessage, bool isConstantMsg)
    {
        ShowKey(RedBGtext, RecievedMessage);
        var red = BannerFrame(RedBGtext);
        var autoHide = red.IsAlive() ? red.GetComponent<SetMeFalse>() : null;
        if (autoHide.IsAlive())
        {
            // A constant message switches the countdown off, so the banner stays until a green
            // message, HideBanners or DeActivateRedMessage takes it down.
            if (isConstantMsg) autoHide.Enabled = false;
            else
            {
                // The key, not the translated wording, decides the short countdown: every language times it alike.
                bool reloading = RecievedMessage == ReloadingBanner;
                // Switched off first so that the enabling below is a real change of state; the
                // flag and the time are written in between and are ready when the countdown
                // starts.
                autoHide.Enabled = false;
                autoHide.isReloaderBool = reloading;
                // ReloadingFunc therefore gets 1.5, while EnemyDetected_Message and other passing
                // messages get 4.
                autoHide.timer = reloading ? 1.5f : 4f;
                autoHide.Enabled = true;   // restarts the countdown of a banner already shown
            }
        }
        if (VR)
        {
            Show(RedText_VR);
            Hide(GreenText_VR);
            return;
        }
        Show(red);
        Hide(BannerFrame(GreenBGtext));
        // This must come after the countdown was set up, because it overrides it: while the
        // missile alert is the source, even a message passed as not constant stays up.
        var alert = LookAtObject.instance;
        if (alert.IsAlive() && alert.msgFromMissileAlert && autoHide.IsAlive()) autoHide.Enabled = false;
    }

    /// <summary>Takes the red banner down (a projectile hit ends the missile alert).</summary>
    public void DeActivateRedMessage()
    {
        if (VR) return;
        var red = BannerFrame(RedBGtext);
        if (!red.IsAlive() || !red.ActiveSelf) return;
        var autoHide = red.GetComponent<SetMeFalse>();
        // A constant message or the missile alert may have left the component off, so it is
        // switched back on before the frame goes.
        if (autoHide.IsAlive()) autoHide.Enabled = true;
        red.SetActive(false);
    }

    /// <summary>
    /// A text without a LocalizationUIText keeps its present wording; the banner is still shown by
    /// the caller.
    /// </summary>
    private static void ShowKey(Text? text, string key)
    {
        if (!text.IsAlive()) return;
        var localised = text.GetComponent<LocalizationUIText>();
        if (localised.IsAlive()) localised.ChangeTextWithKey(key);
    }

    /// <summary>Takes both banners down: the match's end window shows at once, under the kill's banner.</summary>
    public void HideBanners()
    {
        Hide(BannerFrame(GreenBGtext));
        Hide(BannerFrame(RedBGtext));
    }

    /// <summary>
    /// Gives null for a missing text or one without a parent, which callers must allow for.
    /// </summary>
    private static GameObject? BannerFrame(Text? text) => text.IsAlive() ? text.Transform.Parent?.GameObject : null;

    // ---------------------------------------------------------------- prompts

    public void EnemyDetected_Message() => ActiveAndAssignRedMessage(EnemyDetectedBanner, false);

    public void ReloadingFunc() => ActiveAndAssignRedMessage(ReloadingBanner, false);

    /// <summary>Keeps reminding the runway levels to stay inside the marked area.</summary>
    public void LandingMessage()
    {
        // Returning here also skips the Invoke below, so the reminder does not repeat in the VR
        // demonstration.
        if (ActiveSceneName == Scenes.VR_Demo) return;
        var green = BannerFrame(GreenBGtext);
        // The reminder waits until the green banner is down, so it does not replace another green
        // message. The conditions are tested anew each second, so a change of control scheme takes
        // effect at the next round.
        if (green.IsAlive() && !green.ActiveSelf && !VR_Non_VR_Manager.PlayWithGyrocontrols && !IsLocalMultiplayer)
            ActiveAndAssignGreenMessage(KeepInsideBanner);
        Invoke(nameof(LandingMessage), 1f);
    }

    /// <summary>The landing prompt after the last kill of a landing mission.</summary>
    public void GiveLandingMessage()
    {
        // Only the demonstration lands on the carrier; elsewhere the runway marker LandingGO is
        // shown as well.
        if (ActiveSceneName == Scenes.VR_Demo) ActiveAndAssignGreenMessage(LandOnCarrierBanner);
        else
        {
            ActiveAndAssignGreenMessage(LandOnRunwayBanner);
            Show(LandingGO);
        }
        Hide(LandingGO_takeoffRunway);
        if (VR)
        {
            Show(LandingPointerVR_L);
            Show(LandingPointerVR_R);
        }
        else Show(LandingPointer);
    }

    public void LandingReduceSpeedMessage()
    {
        if (!VR)
        {
            // Shown as constant because LandCarefullyMessage, 5 s later, replaces it with the
            // green banner. In VR only that later message appears.
            ActiveAndAssignRedMessage(ReduceSpeedBanner, true);
            Invoke(nameof(ShowHelpPanelForSpeedReduction), 0.2f);
        }
        Invoke(nameof(LandCarefullyMessage), 5f);
    }

    public void ShowHelpPanelForSpeedReduction()
    {
        var hub = ImpFunctions.instance;
        // With the throttle at 0.2 or lower the player has already slowed down and needs no help.
        if (!helpPanel.IsAlive() || !hub.IsAlive() || !hub.Throttle.IsAlive() || hub.Throttle.Value <= 0.2f) return;
        helpPanel.SetActive(true);
        var prefs = Prefs;
        if (prefs.GetInt(Keys.isFirstTimeSpeedReduce) == 0)
        {
            // The first time on this device the game waits for the player to read it.
            prefs.SetInt(Keys.isFirstTimeSpeedReduce, 1);
            // The freeze also holds back the pending LandCarefullyMessage: the panel opens 0.2 s
            // into its 5 s wait, so 4.8 s of game time remain once SetGameoBjectFalse sets the
            // scale back to 1.
            Time.TimeScale = 0;
            Show(helpDummyBG);
        }
    }

    public void LandCarefullyMessage() => ActiveAndAssignGreenMessage(LandCarefullyBanner);

    public void AutoPilotMessage()
    {
        ActiveAndAssignGreenMessage(VrDemoBanner);
        // Schedules itself again every 2 s, so the demonstration banner returns after another
        // message has replaced it.
        Invoke(nameof(AutoPilotMessage), 2f);
    }

    // ---------------------------------------------------------------- reload indicators

    public void ActiveMissileReloader()
    {
        ReloaderMissileGO!.SetActive(true);
        isReloadingMsgBool = true;
        Invoke(nameof(disableisReloadingMsgBool), 0.1f);
    }

    public void ActiveCannonReloader()
    {
        ReloaderCannonGO!.SetActive(true);
        isReloadingMsgBool = true;
        Invoke(nameof(disableisReloadingMsgBool), 0.1f);
    }

    public void disableisReloadingMsgBool()
    {
        // Both reloaders share this call, so cancelling by name also drops one still pending from
        // the other indicator.
        CancelInvoke(nameof(disableisReloadingMsgBool));
        isReloadingMsgBool = false;
    }

    // ---------------------------------------------------------------- read-outs

    public void ShowBulletCount(int CurrentLoaded)
    {
        if (NormalBullets.IsAlive()) NormalBullets.Value = BulletsText(CurrentLoaded);
    }

    // The gun changes this read-out with every round: the texts of a magazine are made once.
    private static readonly string[] BulletTexts = MakeBulletTexts(100);

    /// <summary>
    /// The index is the bullet count itself, hence one entry more than the highest count: 100 gives
    /// 101 texts, from "0/" to "100/".
    /// </summary>
    private static string[] MakeBulletTexts(int most)
    {
        var texts = new string[most + 1];
        for (int i = 0; i <= most; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "/";
        return texts;
    }

    /// <summary>
    /// Counts outside the prepared range, such as 101, are formatted on the spot instead of
    /// indexing past the array.
    /// </summary>
    private static string BulletsText(int loaded) =>
        loaded >= 0 && loaded < BulletTexts.Length ? BulletTexts[loaded] : loaded.ToString(CultureInfo.InvariantCulture) + "/";

    /// <summary>Shows the stored guided-missile count; the launcher's figures are not what the player owns.</summary>
    public void ShowMissileCount(int CurrentLoaded, int toalRemainingAmmo)
    {
        if (guidedMissiles.IsAlive())
            guidedMissiles.Value = Prefs.GetInt(Keys.NoOfGuidedMissiles).ToString(CultureInfo.InvariantCulture);
    }

    public void currentBulletsShowAfterPause()
    {
        if (txtTotalCannons.IsAlive())
            txtTotalCannons.Value = Prefs.GetInt(Keys.NoOfCannons).ToString(CultureInfo.InvariantCulture);
    }

    public void LateLoadedBulletsTextUpdate()
    {
        var hub = ImpFunctions.instance;
        var jet = hub.IsAlive() ? hub.activeJetController : null;
        // A tenth of the jet's HP at this moment becomes the health unit: HP 1000 gives 100.
        var dm = jet.IsAlive() ? jet.GetComponent<DamageManager>() : null;
        // The completion stars divide by it, so a jet without a damage manager counts as 1.
        initialHealthVal = dm.IsAlive() ? dm.HP / 10 : 1;
        var prefs = Prefs;
        if (NormalBullets.IsAlive())
            NormalBullets.Value = prefs.GetInt(Keys.CurrentLoadedBullets).ToString(CultureInfo.InvariantCulture) + "/";
        if (guidedMissiles.IsAlive())
            guidedMissiles.Value = prefs.GetInt(Keys.NoOfGuidedMissiles).ToString(CultureInfo.InvariantCulture);
    }

    // The read-outs are rebuilt only when their figures change: this runs every frame.
    private int _shownKills = int.MinValue, _shownTotal = int.MinValue, _shownRockets = int.MinValue;

    /// <summary>
    /// The remembered figures start at int.MinValue, which no normal count equals, so the first
    /// pass writes the texts.
    /// </summary>
    public void UpdateGameTexts()
    {
        if (EnemiesCounter.IsAlive())
        {
            if (ActiveSceneName == Scenes.SeaCombinedLevels && !VR)
            {
                int level = NewMissionSelection.currentLoadedLevelNum;
                // In this scene outside VR, levels 3 and 6 show a fixed "0 / 0", and the other
                // levels leave the counter alone. The -1 in _shownTotal marks it as written, so it
                // is set once and not every frame.
                if ((level == 3 || level == 6) && _shownTotal != -1)
                {
                    EnemiesCounter.Value = "0 / 0";
                    _shownTotal = -1;
                }
            }
            else if (_shownKills != enemiesKilled || _shownTotal != TotalEnemies)
            {
                // Both figures are stored together because either one changing rebuilds the text;
                // 2 kills of 5 read "2 / 5".
                _shownKills = enemiesKilled;
                _shownTotal = TotalEnemies;
                EnemiesCounter.Value = enemiesKilled.ToString(CultureInfo.InvariantCulture) + " / " + TotalEnemies.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (normalMissiles.IsAlive())
        {
            int rockets = Prefs.GetInt(Keys.NoOfMissiles);
            if (rockets != _shownRockets)
            {
                _shownRockets = rockets;
                normalMissiles.Value = rockets.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void bulletInteractableFalse()
    {
        if (!BulletsFireButtonGO.IsAlive()) return;
        var b = BulletsFireButtonGO.GetComponent<Button>();
        if (b.IsAlive()) b.Interactable = false;
    }

    // ---------------------------------------------------------------- mission tasks and radar

    public void ShowMissionTasks()
    {
        // Only puts up the task screen. The next mission is loaded by LoadNextLevelNow, which
        // NextBtn schedules just before calling this.
        ClickSound();
        Show(MissionDescGO);
        if (VR)
        {
            Hide(missionCompletePanel_VR);
            Hide(missionFailedPanel_VR);
            Show(MissionDesc_VR);
        }
        else Show(MissionDesc_Non_VR);
        Invoke(nameof(LoadMissionNow), 3f);
    }

    public void CheckRadar()
    {
        Minmap2_!.SetActive(true);
        SetRadarIcons(true);
    }

    public void ChangeRadarViewBtn()
    {
        RadarIndex_ = RadarIndex_ <= 0 ? 1 : 0;
        // Everything is switched off before the chosen view comes on, so the two views do not
        // overlap.
        minimapGO_Non_VR!.SetActive(false);
        MinimapCamera_!.SetActive(false);
        Minmap2_!.SetActive(false);
        if (RadarIndex_ == 0)
        {
            minimapGO_Non_VR.SetActive(true);
            MinimapCamera_.SetActive(true);
            SetRadarIcons(false);
        }
        else
        {
            Minmap2_.SetActive(true);
            SetRadarIcons(true);
        }
    }

    private void SetRadarIcons(bool on)
    {
        // Each entry must be set and carry a MinimapIcon; an empty array is fine.
        for (int i = 0; i < Enimies_.Length; i++) Enimies_[i]!.GetComponent<MinimapIcon>()!.Enabled = on;
    }

    // ---------------------------------------------------------------- test toggles and spares

    // The scenery toggles act on the first nine tiles of the repeater; without one only the flag flips.
    private const int ToggledTiles = 9;

    public void HideAllClouds()
    {
        CloudsToggleOnOff = !CloudsToggleOnOff;
        var repeater = EnvRepeater.Instance;
        if (!repeater.IsAlive()) return;
        // The second bound covers a repeater with fewer than nine patches.
        for (int i = 0; i < ToggledTiles && i < repeater.PatchArray.Length; i++)
        {
            var tile = Tile(repeater, i);
            if (tile.IsAlive() && tile.myClouds.IsAlive()) tile.myClouds.SetActive(CloudsToggleOnOff);
        }
    }

    public void HideAllIslands()
    {
        islandsToggle = !islandsToggle;
        var repeater = EnvRepeater.Instance;
        if (!repeater.IsAlive()) return;
        for (int i = 0; i < ToggledTiles && i < repeater.PatchArray.Length; i++)
        {
            var tile = Tile(repeater, i);
            // Only the first entry of MyIslandOrDesert is switched; further ones keep their state.
            if (tile.IsAlive() && tile.MyIslandOrDesert.Length > 0 && tile.MyIslandOrDesert[0].IsAlive())
                tile.MyIslandOrDesert[0]!.SetActive(islandsToggle);
        }
    }

    public void HideAllWaterPatches()
    {
        waterpatchtoggle = !waterpatchtoggle;
        var repeater = EnvRepeater.Instance;
        if (!repeater.IsAlive()) return;
        for (int i = 0; i < ToggledTiles && i < repeater.PatchArray.Length; i++)
        {
            var tile = Tile(repeater, i);
            var surface = tile.IsAlive() ? tile.Surface() : null;
            // Only the surface component is switched, so the tile's object stays active.
            if (surface.IsAlive()) surface.Enabled = waterpatchtoggle;
        }
    }

    /// <summary>
    /// Returns null for a missing patch or one without IamHitting, and the toggles then pass over
    /// that tile.
    /// </summary>
    private static IamHitting? Tile(EnvRepeater repeater, int index)
    {
        var patch = repeater.PatchArray[index];
        return patch.IsAlive() ? patch.GetComponent<IamHitting>() : null;
    }

    public void HideAllEnemies()
    {
        enemiesToggle = !enemiesToggle;
        if (usswasp1.IsAlive()) usswasp1.SetActive(enemiesToggle);
        if (usswasp2.IsAlive()) usswasp2.SetActive(enemiesToggle);
    }

    public void SetGameoBjectFalse(GameObject GO)
    {
        if (GO.IsAlive()) GO.SetActive(false);
        // Ends the freeze set by ShowHelpPanelForSpeedReduction. It tests whether a help panel
        // exists, not whether it is open, so closing any object through here sets the scale to 1.
        if (helpPanel.IsAlive() || helpPanelTutorial.IsAlive()) Time.TimeScale = 1;
    }

    public void TimeZero() { }

    public float AngleDir(Vector3 fwd, Vector3 targetDir)
    {
        // The sign of the cross product's Y tells the side: fwd (0,0,1) with targetDir (1,0,0)
        // gives Y = 1 and returns 1, (-1,0,0) returns -1. Parallel vectors give 0 and return 1.
        var perp = Vector3.Cross(fwd, targetDir);
        return Vector3.Dot(perp, Vector3.UnitY) < 0 ? -1f : 1f;
    }

    public void LandingDetailAnalyticsSend(string val)
    {
        if (LandingAnalyticsSend) LandingAnalyticsSend = false;
    }

    public IEnumerator againCheckMission1enemyStatus()
    {
        // Real seconds, so the wait also runs out while the game is frozen.
        yield return new WaitForRealSeconds(1);
    }
}
