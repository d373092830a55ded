using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The player's flares: the launch, its short gates, the incoming-missile cue and the flare button's read-outs.
public sealed partial class ImpFunctions
{
    public const float FlareLaunchSeconds = 0.2f;
    public const float NextFlareKeySeconds = 0.3f;
    public const float FlareNoticeSeconds = 0.5f;
    private const string OffCamPositioningRoutine = "offCamPositioningStep1";

    /// <summary>The flare button: a button and an image.</summary>
    public GameObject? flareBtn;
    public GameObject? ReloaderFlareBtn;

    /// <summary>The flare launcher object; on the first launch it is carried by the jet.</summary>
    public GameObject? flare_;
    public GameObject? FlareBtnClickSnd;

    /// <summary>A flare went out less than 0.2 s ago; the enemy's homing missile reads it.</summary>
    public bool FlareBtnClickBool;

    /// <summary>A key or pad flare went out less than 0.3 s ago (real time).</summary>
    public bool isNextFlareFire;

    /// <summary>The one-button fire launched a flare less than 0.5 s ago (real time).</summary>
    public bool isNotFlare;
    public GameObject? flareBlinkerObj;

    /// <summary>The flare count on the flare button; its animator blinks it when none are left.</summary>
    public Text? flareCountertxt;
    public GameObject? BuyFlareIconObj;

    [NonSerialized] private int _shownFlares = int.MinValue;

    /// <summary>Drops flares: the decoys of the last launch go, and with flares in stock one is used.</summary>
    [SceneCallable]
    public void FlareGenerate()
    {
        if (!activeJetController.IsAlive() || !activeJetController.AllowToControlJet) return;
        isFlareGenerated = true;
        var view = FlareView();
        if (view.IsAlive())
            foreach (var reference in view.FlareReferenceObjs)
                if (reference.IsAlive()) EngineObject.Destroy(reference);

        var prefs = Prefs;
        int flares = prefs.GetInt(Keys.FlareBought);
        if (flares <= 0 || FlareBtnClickBool) return;

        var gc = GameController.instance;
        if (gc.IsAlive())
        {
            gc.isReloadingMsgBool = true;
            Invoke(nameof(disableisReloadingMsgBool), FlareNoticeSeconds);
        }

        prefs.SetInt(Keys.FlareBought, flares - 1);
        FlareBtnClickBool = true;
        FlareFired = true;

        if (FlareBtnClickSnd.IsAlive() && prefs.GetString(Keys.SoundOn) == PrefBool.True) FlareBtnClickSnd.SetActive(true);

        CameraPostioningFlareFiredStep1 = true;
        RestartOffCamPositioning();

        if (view.IsAlive() && view.MyFlareGO.IsAlive())
        {
            // Off and on again restarts the flare visuals.
            view.MyFlareGO.SetActive(false);
            view.MyFlareGO.SetActive(true);
        }

        var missile = LookAtObject.instance;
        if (missile.IsAlive()) missile.changeFlareRef();

        Invoke(nameof(flareDelay), FlareLaunchSeconds);

        if (flare_.IsAlive() && flare_.Transform.Parent is null && ActiveJet.IsAlive())
        {
            flare_.Transform.SetParent(ActiveJet.Transform, false);
            flare_.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            flare_.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
    }

    // The scene cannot name the launcher of a jet spawned at run time: the jet's own flare object serves.
    private void TakeJetFlares()
    {
        if (flare_.IsAlive() || !ActiveJet.IsAlive()) return;
        var own = ActiveJet.Transform.Find(Names.Flares);
        if (own is not null) flare_ = own.GameObject;
    }

    private CameraSwitch? FlareView() => ActiveJetCameraSwitch.IsAlive() ? ActiveJetCameraSwitch : CameraSwitch.instance;

    /// <summary>Ends a launch. Cleared whether or not the jet is still controllable: a launch that ends on
    /// touch-down or in an ejection must not lock the flares for the rest of the mission.</summary>
    public void flareDelay()
    {
        FlareBtnClickBool = false;
        isFlareGenerated = false;
    }

    /// <summary>Opens the key and pad flare gate again 0.3 s of real time later.</summary>
    public void allowNextFlareFire() => StartRoutine(ReopenFlareKeys());

    private IEnumerator ReopenFlareKeys()
    {
        yield return new WaitForRealSeconds(NextFlareKeySeconds);
        isNextFlareFire = false;
    }

    /// <summary>The flare button takes presses again.</summary>
    [SceneCallable]
    public void flareBtnNextClickNow()
    {
        var image = flareBtn.IsAlive() ? flareBtn.GetComponent<Image>() : null;
        if (image.IsAlive()) image.RaycastTarget = true;
        SetActive(ReloaderFlareBtn, false);
    }

    public void disableisReloadingMsgBool()
    {
        CancelInvoke(nameof(disableisReloadingMsgBool));
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.isReloadingMsgBool = false;
    }

    /// <summary>An enemy missile homes on the jet: the flare button blinks.</summary>
    public void FlareBtnBlinkingON()
    {
        var animator = flareBlinkerObj.IsAlive() ? flareBlinkerObj.GetComponent<Animator>() : null;
        if (!animator.IsAlive()) return;
        flareBlinkerObj!.SetActive(true);
        animator.Enabled = true;
    }

    public void FlareBtnBlinkingOff()
    {
        var animator = flareBlinkerObj.IsAlive() ? flareBlinkerObj.GetComponent<Animator>() : null;
        if (animator.IsAlive()) animator.Enabled = false;
        SetActive(flareBlinkerObj, false);
        RestartOffCamPositioning();
    }

    private void RestartOffCamPositioning()
    {
        StopRoutine(OffCamPositioningRoutine);
        StartRoutine(OffCamPositioningRoutine, offCamPositioningStep1());
    }

    public IEnumerator offCamPositioningStep1()
    {
        yield return new WaitForRealSeconds(FlareNoticeSeconds);
        CameraPostioningFlareFiredStep1 = false;
        if (Shown(flareBlinkerObj)) FlareBtnBlinkingOff();
    }

    // The flare button's count, its empty look and when it opens. Texts and states are written only on change.
    private void FlareHud()
    {
        int flares = Prefs.GetInt(Keys.FlareBought);
        if (flareCountertxt.IsAlive() && flares != _shownFlares)
        {
            flareCountertxt.Value = flares.ToString(CultureInfo.InvariantCulture);
            _shownFlares = flares;
        }

        var blink = flareCountertxt.IsAlive() ? flareCountertxt.GameObject.GetComponent<Animator>() : null;
        if (flares < 1)
        {
            if (!(ActiveSceneName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1))
            {
                if (blink.IsAlive() && !blink.Enabled) blink.Enabled = true;
                if (BuyFlareIconObj.IsAlive() && !BuyFlareIconObj.ActiveSelf) BuyFlareIconObj.SetActive(true);
            }
        }
        else
        {
            if (blink.IsAlive() && blink.Enabled) blink.Enabled = false;
            if (BuyFlareIconObj.IsAlive() && BuyFlareIconObj.ActiveSelf) BuyFlareIconObj.SetActive(false);
        }

        var button = flareBtn.IsAlive() ? flareBtn.GetComponent<Button>() : null;
        if (!button.IsAlive() || button.Interactable || flares <= 0) return;
        int level = Level;
        if (ActiveSceneName == Scenes.SeaCombinedLevels && level == 1)
            button.Interactable = Prefs.HasKey(Keys.firstMissionMissileHelp);
        else if (level != 3)
            button.Interactable = true;
        else
        {
            // Level 3 keeps the flares shut while its help panel is up.
            var gc = GameController.instance;
            if (gc.IsAlive() && gc.helpPanel.IsAlive() && !gc.helpPanel.ActiveSelf) button.Interactable = true;
        }
    }
}
