/*
 * Starts the mode held in ModeSelectionManager.modeSelector. Awake first switches on either the
 * match's objects or the survival pointers; Start then calls ModeMulti or ModeSelected, which
 * store Keys.Mode, set the controller's TotalEnemies and show the mode's objects. With a selector
 * other than 0 or 1, no mode starts until ModeSelected is called. Update keeps the controller
 * enabled and the cash text current.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Mode dispatcher of the survival and match scene: stores the chosen mode, sets the mission's target
/// and switches on the objects of that mode.</summary>
public sealed class ModHandler : GameBehaviour
{
    public static bool isSurvivalLanding;

    public GameController? controller_;
    public GameObject? impFuncObj;
    public GameObject? cameraObj;
    public GameObject? mode_popup;
    public GameObject? mod_handler;
    public GameObject? multiplayer_handler;
    public GameObject? multi_canvas;
    public GameObject? survival_handler;
    public GameObject? arcade_canvas;
    public GameObject?[] pointersSurvival = [];
    public Text? totalCashAvailableTxt;

    /// <summary>
    /// Starts at a value no ordinary balance has, so that the first Update builds the text even for
    /// a balance of 0.
    /// </summary>
    private int _shownCash = int.MinValue;
    private string _cashText = "";

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake()
    {
        if (ModeSelectionManager.modeSelector == 1)
        {
            if (controller_.IsAlive()) controller_.GameObject.SetActive(true);
            Show(impFuncObj, true);
            Show(cameraObj, true);
        }
        else
        {
            // Runs for each selector other than 1, not just for survival's 0.
            foreach (var p in pointersSurvival) Show(p, true);
        }
    }

    protected override void Start()
    {
        if (ModeSelectionManager.modeSelector == 1) ModeMulti();
        else if (ModeSelectionManager.modeSelector == 0) ModeSelected(0);
    }

    protected override void Update()
    {
        // Set again each frame: switching the controller's component off elsewhere lasts only
        // until the next Update here.
        if (controller_.IsAlive()) controller_.Enabled = true;
        if (totalCashAvailableTxt.IsAlive())
        {
            int cash = Prefs.GetInt(Keys.TotalCash);
            // The string is rebuilt only when the balance changes, which spares an allocation per
            // frame.
            if (cash != _shownCash)
            {
                _shownCash = cash;
                _cashText = cash.ToString(CultureInfo.InvariantCulture);
            }
            totalCashAvailableTxt.Value = _cashText;
        }
    }

    [SceneCallable]
    public void ModeSelected(int mode_)
    {
        Show(mode_popup, false);
        // A value other than 0 or 1 closes the popup and changes nothing else.
        if (mode_ == 0)
        {
            Prefs.SetInt(Keys.Mode, 0);
            Show(survival_handler, true);
            Show(arcade_canvas, true);
            Show(multi_canvas, false);
            if (controller_.IsAlive()) controller_.TotalEnemies = 100;
            // The flag is static and outlives the scene, so a new survival run has to clear it.
            isSurvivalLanding = false;
        }
        else if (mode_ == 1)
        {
            Prefs.SetInt(Keys.Mode, 1);
            Show(mod_handler, true);
            Show(multiplayer_handler, true);
            Show(multi_canvas, true);
            if (controller_.IsAlive()) controller_.TotalEnemies = 1;
        }
    }

    /// <summary>
    /// Start's way into the match; it ends in the same state as ModeSelected(1).
    /// </summary>
    public void ModeMulti()
    {
        Prefs.SetInt(Keys.Mode, 1);
        Show(mod_handler, true);
        Show(mode_popup, false);
        Show(multiplayer_handler, true);
        Show(multi_canvas, true);
        if (controller_.IsAlive()) controller_.TotalEnemies = 1;
    }

    [SceneCallable]
    public void ModeSelection() => Show(mode_popup, true);

    [SceneCallable]
    public void shareBtnClick() { }

    private static void Show(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
