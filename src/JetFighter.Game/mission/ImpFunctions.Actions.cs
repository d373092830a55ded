using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The player's fire, missile, brake and gear operations: every way of firing ends here, behind the gates,
// and goes on to the jet's fire adapter.
public sealed partial class ImpFunctions
{
    /// <summary>The missile button's look while no target is locked: white at alpha 132 of 255.</summary>
    public static readonly Color MissileButtonIdleTint = new(1f, 1f, 1f, 132f / 255f);

    public GameObject? EjectTxtObj;

    /// <summary>The hub's own fire buttons of the touch and swipe schemes.</summary>
    public GameObject? FireButton1;
    public GameObject? Firebutton2;

    // ---------------------------------------------------------------- gates

    private bool JetReady => ActiveJet.IsAlive() && activeJetController.IsAlive();

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    // A missing reload overlay counts as hidden where only its look is asked; where the gate names it, it must exist.
    private static bool Hidden(GameObject? go) => !Shown(go);

    private static bool Missiles(PrefsStore prefs) => prefs.GetInt(Keys.NoOfGuidedMissiles) > 0;

    /// <summary>One gun shot, while the jet flies, the game runs and the mission is still on.</summary>
    [SceneCallable]
    public void ShootwithGun()
    {
        var gc = GameController.instance;
        if (!JetReady || !gc.IsAlive() || !gc.pausePanel.IsAlive()) return;
        if (GameController.isMissionComplete || !activeJetController!.AllowToControlJet) return;
        if (Shown(gc.pausePanel) || !ActiveJetFire.IsAlive()) return;
        ActiveJetFire.ShootWithGun();
    }

    // The gun button held: a shot a frame, the launcher's rate decides what leaves the barrel.
    private void GunFireWhileHeld()
    {
        if (!AllowFire || !Shown(gamePlayPanel)) return;
        var gc = GameController.instance;
        if (!gc.IsAlive() || !gc.ReloaderCannonGO.IsAlive() || gc.ReloaderCannonGO.ActiveInHierarchy) return;
        ShootwithGun();
    }

    /// <summary>One guided missile; on level 1 the first press also ends the missile help.</summary>
    [SceneCallable]
    public void ShootwithGuidedMissile()
    {
        var gc = GameController.instance;
        if (!JetReady || !gc.IsAlive() || !ActiveJetFire.IsAlive()) return;
        if (!activeJetController!.AllowToControlJet || !gc.pausePanel.IsAlive() || Shown(gc.pausePanel)) return;
        if (GameController.isMissionComplete) return;

        if (Shown(gc.MissileFirstTimeHelpHandMission1))
        {
            gc.MissileFirstTimeHelpHandMission1!.SetActive(false);
            if (ActiveSceneName == Scenes.SeaCombinedLevels && Level == 1) Time.TimeScale = 1;
            // The help froze the panel's buttons and sliders.
            foreach (var go in gc.interactAbleBtnsForMission1)
            {
                if (!go.IsAlive()) continue;
                foreach (var control in go.GetComponents<Selectable>()) control.Interactable = true;
            }
        }
        if (Missiles(Prefs)) ActiveJetFire.ShootWithGuidedMissile();
    }

    /// <summary>The missile button and keys: nothing while the missile rack reloads.</summary>
    [SceneCallable]
    public void missileFire()
    {
        var gc = GameController.instance;
        if (gc.IsAlive() && Hidden(gc.ReloaderMissileGO)) ShootwithGuidedMissile();
    }

    [SceneCallable]
    public void ShootwithRocket()
    {
        if (ActiveJet.IsAlive() && ActiveJetFire.IsAlive()) ActiveJetFire.ShootWithRocket();
    }

    /// <summary>The one-button fire of the pad and the remote: eject when offered, a flare against an incoming
    /// missile, a guided missile on a lock, else the gun.</summary>
    public void ShootwithGunWithOptions()
    {
        var gc = GameController.instance;
        if (!JetReady || !gc.IsAlive() || !gc.pausePanel.IsAlive() || GameController.isMissionComplete) return;

        if (Shown(EjectBtnObj))
        {
            SetActive(EjectTxtObj, false);
            ClickHandlersOf(EjectBtnObj)?.Invoke();
            SetActive(EjectBtnObj, false);
            return;
        }

        var prefs = Prefs;
        if (prefs.GetInt(Keys.FlareBought) > 0 && !isNotFlare && GameObject.Find(Names.EnemyMissileClone).IsAlive())
        {
            isNotFlare = true;
            StartRoutine(ClearNotFlare());
            ClickHandlersOf(flareBtn)?.Invoke();
            return;
        }

        if (WeaponLauncher.isMissileFireAvailable && Missiles(prefs) && Hidden(gc.ReloaderMissileGO)
            && ActiveSceneName != Scenes.DogFightMode)
        {
            if (ActiveJetFire.IsAlive()) ActiveJetFire.ShootWithGuidedMissile();
            return;
        }
        if (Hidden(gc.ReloaderCannonGO) && ActiveJetFire.IsAlive()) ActiveJetFire.ShootWithGun();
    }

    private System.Collections.IEnumerator ClearNotFlare()
    {
        yield return new WaitForRealSeconds(0.5f);
        isNotFlare = false;
    }

    private static UiEvent? ClickHandlersOf(GameObject? go)
    {
        var button = go.IsAlive() ? go.GetComponent<Button>() : null;
        return button.IsAlive() ? button.OnClick : null;
    }

    /// <summary>The one-button fire input of the pad and the keyboard, held.</summary>
    public bool FireInputDown() =>
        Input.GetKey(KeyCode.JoystickButton0) || Input.GetKey(KeyCode.JoystickButton5) || Input.GetKey(KeyCode.JoystickButton7)
        || Input.GetKey(KeyCode.X) || Input.GetKey(KeyCode.Alpha2) || Input.GetKey(KeyCode.Alpha3) || Input.GetKey(KeyCode.Alpha8);

    // ---------------------------------------------------------------- buttons

    /// <summary>Gun button down: the gun fires while held, if the button is open.</summary>
    [SceneCallable]
    public void GunFireStart()
    {
        var gc = GameController.instance;
        var button = gc.IsAlive() && gc.BulletsFireButtonGO.IsAlive() ? gc.BulletsFireButtonGO.GetComponent<Button>() : null;
        AllowFire = button.IsAlive() && button.Interactable;
    }

    [SceneCallable]
    public void GunFireStop() => AllowFire = false;

    [SceneCallable]
    public void ToggleGunFireBool() => AllowFire = !AllowFire;

    [SceneCallable]
    public void missileFireStart() => AllowFire = false;

    [SceneCallable]
    public void missileFireStop() { }

    [SceneCallable]
    public void flareFireStart() => AllowFire = false;

    [SceneCallable]
    public void flareFireStop() { }

    [SceneCallable]
    public void startBrake()
    {
        if (activeJetController.IsAlive()) activeJetController.StartBrake();
    }

    [SceneCallable]
    public void stopBrake()
    {
        if (activeJetController.IsAlive()) activeJetController.StopBrake();
    }

    /// <summary>The landing-gear button.</summary>
    [SceneCallable]
    public void LandingButton()
    {
        if (activeJetController.IsAlive()) activeJetController.LandingMechanism();
    }

    [SceneCallable]
    public void ShowBrakeBtn() { }

    // ---------------------------------------------------------------- missile button

    /// <summary>A lock: the missile button pulses and the locked tone replaces the in-range one.</summary>
    [SceneCallable]
    public void missileBtnAnimateOnFunc()
    {
        var animator = MissileButtonAnimator();
        if (animator.IsAlive()) animator.Enabled = true;
        if (!CrossHair_Working.instance.IsAlive()) return;
        var prefs = Prefs;
        if (prefs.GetString(Keys.SoundOn) == PrefBool.True && Missiles(prefs)) SetActive(objSndLockedMissile, true);
        SetActive(objSndInrangeMissile, false);
    }

    /// <summary>The aim back to normal: the missile button rests, dimmed.</summary>
    [SceneCallable]
    public void missileBtnAnimateOffFunc()
    {
        var animator = MissileButtonAnimator();
        if (animator.IsAlive()) animator.Enabled = false;
        var gc = GameController.instance;
        var image = gc.IsAlive() && gc.GuiddedMissileButtonGO.IsAlive() ? gc.GuiddedMissileButtonGO.GetComponent<Image>() : null;
        if (image.IsAlive()) image.Color = MissileButtonIdleTint;
    }

    private static Animator? MissileButtonAnimator()
    {
        var gc = GameController.instance;
        return gc.IsAlive() && gc.GuiddedMissileButtonGO.IsAlive() ? gc.GuiddedMissileButtonGO.GetComponent<Animator>() : null;
    }

    // ---------------------------------------------------------------- enemy missiles

    /// <summary>Holds enemy missiles back for 10 s of game time.</summary>
    public void delayNextEnemyMissileFire()
    {
        isDelayNextEnemyMissileFire = true;
        Invoke(nameof(disableDelayNextEnemyMissileFire), 10f);
    }

    public void disableDelayNextEnemyMissileFire() => isDelayNextEnemyMissileFire = false;

    // ---------------------------------------------------------------- pointer panel

    // The target pointers and the fire buttons of the scheme, while the jet flies.
    private void PointerPanelAndFireButtons()
    {
        if (!activeJetController.IsAlive()) return;
        var gc = GameController.instance;
        if (!gc.IsAlive()) return;
        if (!activeJetController.AllowToControlJet || !AllowPointerActivation)
        {
            SetActiveIfChanged(gc.PointerPanelGO, false);
            return;
        }
        SetActiveIfChanged(gc.PointerPanelGO, true);
        bool touchSchemes = VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls;
        if ((VR_nonVRSelector.isVR_Control || !touchSchemes) && !isInEjectState)
        {
            SetActiveIfChanged(gc.GuiddedMissileButtonGO, true);
            SetActiveIfChanged(gc.BulletsFireButtonGO, true);
        }
        if (touchSchemes && Prefs.GetString(Keys.HelpDelivered) == PrefBool.True)
        {
            SetActiveIfChanged(FireButton1, !isInEjectState);
            SetActiveIfChanged(Firebutton2, !isInEjectState);
        }
    }

    private static void SetActiveIfChanged(GameObject? go, bool value)
    {
        if (go.IsAlive() && go.ActiveSelf != value) go.SetActive(value);
    }
}
