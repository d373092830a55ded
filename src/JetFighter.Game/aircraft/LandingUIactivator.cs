/*
 * Swaps the HUD as the jet crosses the approach trigger: OnTriggerEnter brings up the landing
 * panels and readies the jet, OnTriggerExit reverses the panels and warns the player. Both
 * handlers test the lock flags of TriggerLockers first and call TakeEntry or TakeExit once the
 * panels are swapped. The two internal static methods choose between the VR and the flat panels
 * and also serve survival's approach trigger, so a change to them reaches both modes.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The approach zone: inside it the HUD becomes the landing controls and the wheels come down;
/// flying out brings the combat HUD back with a warning.</summary>
public sealed class LandingUIactivator : TriggerLockers
{
    public const string LandCarefullyBanner = "Land the jet carefully!";
    public const string WrongDirectionBanner = "Wrong direction!";

    public static LandingUIactivator? instance;

    protected override void Awake()
    {
        instance = this;
    }

    private static bool VR => VR_nonVRSelector.isVR_Control;

    private static void Show(GameObject? go, bool shown)
    {
        // Accepts a missing object, so callers can pass optional panels without a test.
        if (go.IsAlive()) go.SetActive(shown);
    }

    /// <summary>The gameplay panel gives way to the landing controls of the view in use (no firing on
    /// approach), and the aim goes.</summary>
    internal static void SwapToLandingControls(GameController? gc, ImpFunctions? hub)
    {
        if (gc.IsAlive())
        {
            if (VR)
            {
                Show(gc!.LandingUI_VR, true);
                Show(gc.gameplayPanel_VR, false);
            }
            else
            {
                Show(gc!.LandingUI_Non_VR, true);
                Show(gc.gameplayPanel, false);
                if (hub.IsAlive()) hub!.AllowFire = false;
            }
        }
        var sw = CameraSwitch.instance;
        // Outside the controller test, so both aims are hidden even when there is no
        // GameController.
        if (sw.IsAlive())
        {
            Show(sw.NormalAim, false);
            Show(sw.Cockpit_Aim, false);
        }
    }

    /// <summary>Leaving the approach: the landing controls go and the gameplay panel comes back.</summary>
    internal static void SwapBackToGameplay(GameController? gc)
    {
        if (!gc.IsAlive()) return;
        Show(gc!.LandingUI, false);
        // The view is read at the moment of leaving, so the pair of panels swapped is the one for
        // the view in use then.
        if (VR)
        {
            Show(gc.LandingUI_VR, false);
            Show(gc.gameplayPanel_VR, true);
        }
        else
        {
            Show(gc.LandingUI_Non_VR, false);
            Show(gc.gameplayPanel, true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsJet(other) || !LockerTriggerEnter) return;
        var jet = JetOf(other);
        var gc = GameController.instance;
        var hub = ImpFunctions.instance;
        if (jet is not null) jet.BarrelRoleNow = false;
        if (gc.IsAlive())
        {
            Show(gc.LandingUI, true);
            Show(gc.helpPanel, false);
        }
        // Level 14 gets the landing HUD like the others but skips the call that readies the jet.
        if (NewMissionSelection.currentLoadedLevelNum != 14 && jet is not null) jet.UponReadyToLand();
        SwapToLandingControls(gc, hub);
        TakeEntry();
        // Both conditions are needed: the multiplayer scene with modeSelector 0 still shows the
        // banner. A match loses only the banner; the panels are swapped all the same.
        bool match = GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1;
        if (!match && gc.IsAlive()) gc.ActiveAndAssignGreenMessage(LandCarefullyBanner);
        if (hub.IsAlive() && hub.MyAudioSource.IsAlive()) hub.MyAudioSource.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsJet(other) || !LockerTriggerExit) return;
        var jet = JetOf(other);
        var gc = GameController.instance;
        if (jet is not null) jet.InLandingPremesis = false;
        SwapBackToGameplay(gc);
        TakeExit();
        if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(WrongDirectionBanner, false);
    }
}
