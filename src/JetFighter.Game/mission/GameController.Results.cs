/*
 * Decides what a finished mission gives the player and runs the win and loss panels. A win goes
 * through ShowMissionClearPanel, CalculationMC and giveCountryBaseRewardOnMC, then stores level
 * progress; a loss goes through ShowMissionFailPanel, CalculationMF and giveMF_CountryReward. Both
 * work out _awardToCredit without touching the balance, and finalscoreAdded pays it later, with
 * isOneTime guarding against a second payment. Outside VR the details panel follows by a timed
 * Invoke; in VR the next step is invoked instead. Stars are stored separately by
 * missionCompleteStarsGivenManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The end of a mission: stars, the coin award by region tier, progress, pilots, and the two result flows.
public sealed partial class GameController
{
    /// <summary>
    /// Seconds between the first result panel and its details, for wins and losses outside VR.
    /// </summary>
    public const float ResultDetailsDelay = 3f;
    /// <summary>
    /// Seconds before the button bar starts; EffectsWait then adds its own wait before the buttons
    /// work. With an award and low effects that is 9 + 3.5 = 12.5 s, with high effects 9 + 2.5 =
    /// 11.5 s.
    /// </summary>
    public const float AwardButtonsDelay = 9f;
    /// <summary>
    /// VR moves on by itself after this time: NextBtn after a win, RestartBtn after a loss.
    /// </summary>
    public const float VrResultDelay = 7.5f;
    /// <summary>
    /// The same in both region tiers, unlike the pilot bonus of a win, which is 200 or 400.
    /// </summary>
    public const int EjectedPilotBonus = 400;
    public const int StandardFuelTank = 75;

    public bool isMissionCompleteFuncCallOnceOnly;
    public bool isAddDelayToCmpltBtnsFunc;
    public bool checkForDelayMCbtns;
    public bool isAddDelayToFailedBtnsFunc;
    public bool checkForDelayMFbtns;
    /// <summary>
    /// The extra wait handed to EffectsWait for the loss buttons on low effects quality: 3.5 when
    /// something was earned, 0 when not.
    /// </summary>
    public float failNum;

    // Award state, in coins.
    public int totalCalculatedTargetsAward;
    public int missionAwardedCoinsValToBeAdded;
    /// <summary>
    /// Kept as a field because LowHealthHighlight compares it with the fuel bonus after the award
    /// is worked out.
    /// </summary>
    public int missionBonusValToBeAdded;
    public int totalCalculatedPilotSavedBonus;
    /// <summary>
    /// Where the corner count stands: it starts at the balance and animateMF_coinsFlasher moves it
    /// towards scoretemp.
    /// </summary>
    public int score;
    /// <summary>
    /// Where the corner count ends: the balance read plus the award. It is a display value and is
    /// not written back as the balance.
    /// </summary>
    public int scoretemp;
    /// <summary>
    /// Set by a loss in the duel scenes: targets plus pilot bonus, or 0 when no target was
    /// destroyed.
    /// </summary>
    public int DoubleScoreValue;

    public bool isMF_ScoreGreaterThan0;
    public bool isScoreAddedMF;
    /// <summary>
    /// True once this controller's award is settled; shared by finalscoreAdded and the VR loss, so
    /// whichever comes first pays.
    /// </summary>
    public bool isOneTime;
    public bool isVrMissionComp;
    /// <summary>
    /// Keeps the loss from taking a second pilot, since the details may be scheduled more than
    /// once.
    /// </summary>
    public bool pilotDeductOnceOnly;

    public Text? fuelBonusTextMF;

    // What this controller's mission pays on top of the balance it read: credited once, so coins paid
    // meanwhile (a video on the panel) are kept and a late sequence never writes an old balance back.
    private int _awardToCredit;

    private static bool IsDuelScene => ActiveSceneName == Scenes.MultiPlayerScene || ActiveSceneName == Scenes.DogFightMode;

    /// <summary>
    /// A stored value equal to PrefBool.False gives the doubled rates; any other string falls to
    /// the lower tier.
    /// </summary>
    private static bool Generous => Prefs.GetString(Keys.richCountry) == PrefBool.False;

    /// <summary>
    /// Invariant culture keeps the figures the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores the stars of the won level; a replay never lowers them.</summary>
    public void missionCompleteStarsGivenManager()
    {
        var prefs = Prefs;
        if (prefs.GetInt(Keys.firstMissionMissileHelp) == 0) prefs.SetInt(Keys.firstMissionMissileHelp, 1);
        int level = NewMissionSelection.currentLoadedLevelNum;
        int stars = StarsFor(level, healthVal);
        string key = Keys.LevelStarsGiven(level);
        // Keeps the best result: with 3 stars stored, a replay worth 1 writes nothing.
        if (prefs.GetInt(key) < stars) prefs.SetInt(key, stars);
    }

    /// <summary>Landing levels 3 and 6 always give 3; otherwise 80 and up 3, 40 and up 2, else 1.</summary>
    public static int StarsFor(int level, int health)
    {
        // Health does not count on these two levels. Elsewhere the limits are inclusive: 80 gives
        // 3, 79 gives 2, 40 gives 2 and 39 gives 1.
        if (level == 3 || level == 6) return 3;
        if (health >= 80) return 3;
        return health >= 40 ? 2 : 1;
    }

    // ---------------------------------------------------------------- complete flow

    /// <summary>Shows the completion panel, once per controller, unless the mission has failed meanwhile.</summary>
    public void ShowMissionClearPanel()
    {
        var hub = ImpFunctions.instance;
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        var pause = PauseManager.instance;
        if (pause.IsAlive())
            SetTitle(pause.missionCompleteObjTitle, IsDuelScene ? "MISSION" : "MISSION " + Number(level));
        if (hub.IsAlive() && hub.ActiveJet.IsAlive() && !IsLandingMission)
        {
            // The jet's own camera switch is preferred to the shared instance. Switching the jet
            // off here also makes ShowJetBodyToMainCamera below return early, because that needs
            // an active jet.
            var sw = hub.ActiveJetCameraSwitch.IsAlive() ? hub.ActiveJetCameraSwitch : CameraSwitch.instance;
            if (sw.IsAlive() && sw.twoD_Cockpit.IsAlive() && sw.twoD_Cockpit.ActiveInHierarchy) hub.ActiveJet.SetActive(false);
        }
        Show(MainCameraGO);
        ShowJetBodyToMainCamera(hub);
        // Everything above may run again on a repeated call; the panels, award and progress below
        // run on the first one.
        if (isMissionCompleteFuncCallOnceOnly) return;
        isMissionCompleteFuncCallOnceOnly = true;
        if (!isMissionFail)
        {
            if (VR)
            {
                Hide(missionFailedPanel_VR);
                if (!isVrMissionComp)
                {
                    isVrMissionComp = true;
                    Show(missionCompletePanel_VR);
                    FocusFirstButton(missionCompletePanel_VR);   // the pad's keys reach its buttons
                }
            }
            else
            {
                Hide(missionFailedPanel);
                Show(missionCompletePanel);
                // Level 19 ends the campaign, so it swaps the next button for the notice; on other
                // levels a notice still showing is put away.
                if (level == 19) lastMissionCompleteDialog();
                else if (moreLevelsComingSoonText.IsAlive() && moreLevelsComingSoonText.ActiveSelf) moreLevelsComingSoonText.SetActive(false);
                Invoke(nameof(ActiveMissionCompleteDetails), ResultDetailsDelay);
                if (MissionCompleteCam.IsAlive()) MissionCompleteCam.GameObject.SetActive(true);
            }
        }
        currentGameState = GameState.MissionComplete;
        // CalculationMC sets this flag itself, so an award that has already been worked out is not
        // worked out again.
        if (!calculateStatisticsMC) CalculationMC();
        StoreProgress(level);
    }

    /// <summary>The main camera looks at the jet from outside; the cockpit view had hidden its body, which would
    /// leave the landed jet's gear, lights and flames standing on their own.</summary>
    private static void ShowJetBodyToMainCamera(ImpFunctions? hub)
    {
        // A jet that is switched off stays hidden; its body is not brought back.
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive() || !hub.ActiveJet.ActiveSelf) return;
        var sw = hub.ActiveJetCameraSwitch.IsAlive() ? hub.ActiveJetCameraSwitch : CameraSwitch.instance;
        if (sw.IsAlive()) Show(sw.RemainingBodyGO);
    }

    /// <summary>
    /// Winning level 5 marks 5 Cleared and 6 Current, and both level counters become 6. Levels
    /// outside 1 to 19 store nothing.
    /// </summary>
    private static void StoreProgress(int level)
    {
        var prefs = Prefs;
        if (level >= 1 && level <= 18)
        {
            prefs.SetString(Keys.LevelStatus(level), Keys.Cleared);
            string next = Keys.LevelStatus(level + 1);
            // On a replay the next level may be Cleared already; then its status and
            // MyGameCurrentClearedLevel stay, and NowOpenLevel alone moves to it.
            if (prefs.GetString(next) != Keys.Cleared)
            {
                prefs.SetString(next, Keys.Current);
                prefs.SetInt(Keys.MyGameCurrentClearedLevel, level + 1);
            }
            prefs.SetInt(Keys.NowOpenLevel, level + 1);
        }
        else if (level == 19)
        {
            prefs.SetString(Keys.LevelStatus(19), Keys.Cleared);
            // There is no level 20 to open, so level 1 becomes Current again, replacing its
            // Cleared status.
            prefs.SetString(Keys.LevelStatus(1), Keys.Current);
        }
    }

    /// <summary>The campaign's last mission: no next mission, more to come.</summary>
    public void lastMissionCompleteDialog()
    {
        Hide(nextBtn);
        Show(moreLevelsComingSoonText);
        Show(moreGamesBtn);
    }

    public void CalculationMC()
    {
        // Has to come first: it sets the mission bonus that LowHealthHighlight compares below.
        giveCountryBaseRewardOnMC();
        int level = NewMissionSelection.currentLoadedLevelNum;
        // Levels 3 and 6 are the landing levels, so their target line is fixed instead of showing
        // kills.
        string targets = level == 3 || level == 6 ? "0 / 0" : Number(enemiesKilled) + " / " + Number(TotalEnemies);
        if (targetsTextMC.IsAlive()) targetsTextMC.Value = targets;
        // The VR panel has no award lines, only the targets.
        if (VR && PauseManager.instance is { } vrPause && vrPause.IsAlive()) SetText(vrPause.targetsTextMC_VR, targets);
        // Levels outside 1 to 19 have no low-health highlight; there the lines are tinted in the
        // duel scenes alone.
        if (level <= 0 || level >= 20)
        {
            if (IsDuelScene) AllAwardLinesWhite();
        }
        else if (healthVal < 80) LowHealthHighlight();
        else AllAwardLinesWhite();
        // Read before the award is credited, so the corner starts from the old balance and can
        // count up.
        if (TotalCoinsCornerMC.IsAlive()) TotalCoinsCornerMC.Value = Number(CoinService.Balance);
        calculateStatisticsMC = true;
        if (VR && ActiveSceneName != Scenes.VR_Demo)
        {
            Invoke(nameof(NextBtn), VrResultDelay);
            // VR pays now instead of waiting for a button, as NextBtn is already due. A later call
            // finds isOneTime set and pays nothing.
            finalscoreAdded();
        }
        RaiseFuelTankToStandard();
    }

    /// <summary>The win's award by region tier: targets, mission bonus, pilot bonus and fuel bonus.</summary>
    public void giveCountryBaseRewardOnMC()
    {
        bool generous = Generous;
        bool vr = VR;
        // The generous tier doubles each rate. Four kills and no fuel bonus give 800 + 600 + 400 =
        // 1800 there, and 400 + 300 + 200 = 900 in the other tier.
        int perKill = generous ? 200 : 100;
        int missionBonus = generous ? 600 : 300;
        int pilotBonus = generous ? 400 : 200;

        totalCalculatedTargetsAward = enemiesKilled * perKill;
        missionAwardedCoinsValToBeAdded = totalCalculatedTargetsAward;
        if (!vr)
        {
            // A zero award gets a plain "0" and no counter. The VR panel has no such line, so it
            // is skipped there.
            if (totalCalculatedTargetsAward > 0) AttachCounter(targetsAwardTextMC, CounterSource.Target, totalCalculatedTargetsAward);
            else SetText(targetsAwardTextMC, "0");
        }
        missionBonusValToBeAdded = missionBonus;
        totalCalculatedPilotSavedBonus = pilotBonus;
        if (!vr)
        {
            AttachCounter(missionBonusTextMC, CounterSource.Mission, missionBonus);
            AttachCounter(pilotSavedTextMC, CounterSource.Pilot, pilotBonus);
            AttachCounter(fuelBonusTextMC, CounterSource.Fuel, totalCalculatedFuelBonusMC);
        }
        // Read once and used for the start, the end and the difference, so that the three agree.
        int balance = CoinService.Balance;
        score = balance;
        if (IsLocalMultiplayer)
        {
            // A local match pays MatchWinBonus alone; the kills and bonuses above still fill their
            // lines but are not added.
            scoretemp = balance + MatchWinBonus;
        }
        else
        {
            isAddDelayToCmpltBtnsFunc = true;
            // The fuel bonus is just read here, so it must have been worked out before this method
            // runs.
            int sum = totalCalculatedTargetsAward + missionBonus + pilotBonus + totalCalculatedFuelBonusMC;
            if (!vr) AttachCounter(totalCoinsTextMC, CounterSource.Total, sum);
            scoretemp = balance + sum;
        }
        // With a balance of 1000 and a sum of 1800, scoretemp is 2800 and 1800 is kept to be
        // credited.
        _awardToCredit = scoretemp - balance;
        if (!checkForDelayMCbtns)
        {
            // Set before the routine starts, so a second call cannot start another wait for the
            // same buttons.
            checkForDelayMCbtns = true;
            StartRoutine(enableMCbtns(isAddDelayToCmpltBtnsFunc ? AwardButtonsDelay : 0f));
        }
    }

    /// <summary>3 s after the completion panel: the details with the stars and the buttons take its place.</summary>
    public void ActiveMissionCompleteDetails()
    {
        if (!isMissionFail) Hide(gameplayPanel);
        Hide(gameplayPanel_VR);
        Hide(missionCompletePanel);
        // Lets the details open once; the hiding above is harmless to repeat and is done on each
        // call.
        if (!boolMissionCompleteShow) return;
        boolMissionCompleteShow = false;
        if (MainCanvas.IsAlive() && MissionCompleteCam.IsAlive()) MainCanvas.WorldCamera = MissionCompleteCam;
        Show(MissionCompleteDetailsGO);
        Show(missionCompStarsObj);
        var pause = PauseManager.instance;
        // Picks a button if one is usable already. Otherwise nothing is selected here, and
        // activeMCinteractableBtns selects one when it makes them usable.
        if (pause.IsAlive()) SelectFirstUsable(pause.MC_btns);
    }

    // ---------------------------------------------------------------- fail flow

    /// <summary>Shows the failure panel; it may be asked more than once.</summary>
    public void ShowMissionFailPanel()
    {
        var hub = ImpFunctions.instance;
        int level = NewMissionSelection.currentLoadedLevelNum;
        var analytics = GameAnalytics.instance;
        // Sent on each call that finds the health used up, not once per mission.
        if (hub.IsAlive() && hub.HealthBarFG.IsAlive() && hub.HealthPercent <= 0 && analytics.IsAlive())
            analytics.customAnalyticsEvent("Fail_Health");
        var pause = PauseManager.instance;
        if (pause.IsAlive())
            SetTitle(pause.missionFailedObjTitle, IsDuelScene ? "MISSION" : "MISSION " + Number(level));
        if (hub.IsAlive()) Hide(hub.EjectBtnObj);
        if (MainCameraGO.IsAlive())
        {
            var p = MainCameraGO.Transform.LocalPosition;
            // Lifts the camera to a local height of 1000 and keeps its X and Z, so it leaves the
            // scene below.
            MainCameraGO.Transform.LocalPosition = new Vector3(p.X, 1000, p.Z);
        }
        if (VR)
        {
            Hide(missionCompletePanel_VR);
            Show(missionFailedPanel_VR);
        }
        else
        {
            if (hub.IsAlive())
            {
                Hide(hub.parachuteObj);
                Hide(hub.drivingObj);
            }
            Hide(missionCompletePanel);
            if (missionFailedPanel.IsAlive() && !missionFailedPanel.ActiveSelf) missionFailedPanel.SetActive(true);
            // Each call schedules the details again, so ActiveMissionFailedDetails must bear being
            // run more than once.
            Invoke(nameof(ActiveMissionFailedDetails), ResultDetailsDelay);
            var main = MainCameraGO.IsAlive() ? MainCameraGO.GetComponent<Camera>() : null;
            if (MissionFailedCam.IsAlive() && main.IsAlive() && MainCanvas.IsAlive())
            {
                var m = main.Transform.LocalPosition;
                // Takes X and Z from the main camera, then the canvas is handed to this camera so
                // that the panels are drawn by it.
                MissionFailedCam.Transform.LocalPosition = new Vector3(m.X, 1000, m.Z);
                MainCanvas.WorldCamera = MissionFailedCam;
            }
        }
        currentGameState = GameState.MissionFailed;
        // Guards the award: repeated calls refresh the panel, but kills and the pilot are counted
        // once.
        if (!calculateStatisticsMF)
        {
            Show(MainCameraGO);
            CalculationMF();
        }
        if (!IsDuelScene && analytics.IsAlive()) analytics.levelFailedNum = level;
        if (level == 1 && PirateShipAI.enemiesReached) Show(enemiesReachedGO);
    }

    public void CalculationMF()
    {
        giveCountryBaseRewardOnMF();
        var pause = PauseManager.instance;
        if (!IsDuelScene)
        {
            string line = Number(enemiesKilled) + "/" + Number(TotalEnemies);
            SetText(targetsTextMF, line);
            if (pause.IsAlive()) SetText(pause.targetsTextMF_VR, line);
        }
        else SetText(targetsTextMF, Number(enemiesKilled));
        calculateStatisticsMF = true;
        // Outside VR the player chooses when to leave, so no restart is scheduled; TimeZero is due
        // 10.6 s later, after the 9 s button delay.
        if (VR) Invoke(nameof(RestartBtn), VrResultDelay);
        else Invoke(nameof(TimeZero), 10.6f);
    }

    public void giveCountryBaseRewardOnMF()
    {
        // Must be set before giveMF_CountryReward, which reads it. Three kills and an ejected
        // pilot give 600 + 400 = 1000 in the generous tier and 300 + 400 = 700 in the other.
        totalCalculatedTargetsAward = enemiesKilled * (Generous ? 200 : 100);
        giveMF_CountryReward();
    }

    /// <summary>The loss's award: destroyed targets, and the pilot bonus when the pilot ejected.</summary>
    public void giveMF_CountryReward()
    {
        var hub = ImpFunctions.instance;
        bool hasHub = hub.IsAlive();
        // Without a live hub the pilot counts as not ejected.
        bool ejected = hasHub && hub!.isEjectBtnClicked;
        bool vr = VR;
        int targets = totalCalculatedTargetsAward;
        int balance = CoinService.Balance;
        if (hasHub)
        {
            if (ejected)
            {
                totalCalculatedPilotSavedBonus = EjectedPilotBonus;
                if (!vr) AttachCounter(pilotSavedTextMF, CounterSource.Pilot, EjectedPilotBonus);
                pilotEjectCounter++;
            }
            else SetText(pilotSavedTextMF, "0");
        }
        // The local is used from here on because the field keeps whatever it held when the pilot
        // did not eject.
        int pilot = ejected ? totalCalculatedPilotSavedBonus : 0;

        // No kills but a saved pilot: the award is the pilot bonus alone, 400.
        if (targets == 0 && hasHub && ejected)
        {
            if (IsDuelScene) { isMF_ScoreGreaterThan0 = true; DoubleScoreValue = 0; }
            isScoreAddedMF = true;
            score = balance;
            scoretemp = balance + pilot;
            _awardToCredit = pilot;
        }
        else if (targets == 0 && hasHub)
        {
            // Nothing earned: score, scoretemp and the credit stay as they were, so no corner
            // count is prepared.
            isScoreAddedMF = false;
        }
        else if (targets > 0)
        {
            if (IsDuelScene)
            {
                isMF_ScoreGreaterThan0 = true;
                DoubleScoreValue = targets + (pilot > 0 ? pilot : 0);
            }
            isScoreAddedMF = true;
            score = balance;
            if (hasHub)
            {
                scoretemp = balance + targets + pilot;
                _awardToCredit = targets + pilot;
            }
        }

        // Shows the balance without the award, unless the double-up effect is already driving this
        // text.
        if (TotalCoinsCornerMF.IsAlive() && !EnableDoubleUpCoinsObjWithDelay.isStartCoinsAnimEffect)
            TotalCoinsCornerMF.Value = Number(balance);

        var pause = PauseManager.instance;
        if (targets > 0)
        {
            if (vr) { if (pause.IsAlive()) SetText(pause.targetsAwardTextMF_VR, Number(targets)); }
            else AttachCounter(targetAwardTextMF, CounterSource.Target, targets);
        }
        else SetText(targetAwardTextMF, "0");

        if (hasHub)
        {
            // Something earned means counters to watch, so the buttons wait; with nothing earned
            // they come without the long delay.
            if (ejected || targets > 0)
            {
                if (!vr) AttachCounter(totalCoinsTextMF, CounterSource.Total, targets + pilot);
                isAddDelayToFailedBtnsFunc = true;
                failNum = 3.5f;
                StartFailButtonsOnce(AwardButtonsDelay);
            }
            else
            {
                isAddDelayToFailedBtnsFunc = false;
                SetText(totalCoinsTextMF, "0");
                failNum = 0;
                StartFailButtonsOnce(0);
            }
        }

        if (vr)
        {
            // The VR loss pays its targets at once; that is this mission's one credit.
            if (!isOneTime)
            {
                // Set even when there are no targets, so finalscoreAdded later returns at once and
                // _awardToCredit is not paid on top.
                isOneTime = true;
                if (targets > 0) CoinService.Credit(targets);
            }
            if (pause.IsAlive()) SetText(pause.totalCoinsTextMF_VR, Number(targets));
        }
    }

    private void StartFailButtonsOnce(float delay)
    {
        // The first caller's delay counts; later ones are ignored.
        if (checkForDelayMFbtns) return;
        checkForDelayMFbtns = true;
        StartRoutine(enableMFbtns(delay));
    }

    /// <summary>3 s after each failure panel: the details with the buttons take its place.</summary>
    public void ActiveMissionFailedDetails()
    {
        Hide(gameplayPanel);
        Hide(gameplayPanel_VR);
        Hide(missionFailedPanel);
        Show(MissionFailedDetailsGO);
        var hub = ImpFunctions.instance;
        // Not ejecting costs one bought pilot. The stock does not go below 0, and the flag is set
        // even when there was none to take.
        if (hub.IsAlive() && !hub.isEjectBtnClicked && !pilotDeductOnceOnly)
        {
            var prefs = Prefs;
            int pilots = prefs.GetInt(Keys.PilotBought);
            if (pilots > 0) prefs.SetInt(Keys.PilotBought, pilots - 1);
            pilotDeductOnceOnly = true;
        }
        // A static field, so it would carry over into the next mission if it were not cleared
        // here.
        ImpFunctions.isInEjectMode = false;
        var pause = PauseManager.instance;
        if (pause.IsAlive()) SelectFirstUsable(pause.MF_btns);
    }

    /// <summary>Pays this mission's award into the balance, once per controller.</summary>
    public void finalscoreAdded()
    {
        // The first call uses up the one payment even when the award is still 0, so call this
        // after the award has been worked out.
        if (isOneTime) return;
        isOneTime = true;
        if (_awardToCredit > 0) CoinService.Credit(_awardToCredit);
    }

    /// <summary>The award this controller will pay (or has paid) on top of the balance it read.</summary>
    public int AwardToCredit => _awardToCredit;

    /// <summary>
    /// A missing title or one without a Text is passed over, so callers need no check of their own.
    /// </summary>
    private static void SetTitle(GameObject? title, string value)
    {
        var text = title.IsAlive() ? title.GetComponent<Text>() : null;
        if (text.IsAlive()) text.Value = value;
    }

    /// <summary>
    /// Does nothing for a missing line, which lets the flat and VR panels each leave out lines they
    /// do not have.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text.Value = value;
    }
}
