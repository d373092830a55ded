using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>Hides its HUD object a few seconds after it is shown (or after the component is switched on while
/// the object is shown). On the cannon reload indicator it also holds the gun and takes the next belt.</summary>
public sealed class SetMeFalse : GameBehaviour
{
    public const string ReloaderCannonName = "ReloaderCannon";
    public const string TakeOffNowBanner = "TAKE OFF NOW";

    public float timer = 4f;
    public bool isReloaderBool;
    public bool isflarebool;
    public bool toBeDestroy;

    /// <summary>Radio voice-over panels: hiding one steps the first-run slides on.</summary>
    public const string ComPanel = "COM", PilotPanel = "PLT", TowerPanel = "ATC";

    // Switching it off drops the pending hide.
    protected override bool CancelTimersWhenDisabled => true;

    private bool IsCannonReloader => GameObject.Name == ReloaderCannonName;

    protected override void OnEnable()
    {
        if (GreenBannerReadsTakeOffNow()) timer = 4f;
        else if (isflarebool && !isReloaderBool) timer = 2.45f;
        CancelInvoke(nameof(SetMeFalseAfter));
        Invoke(nameof(SetMeFalseAfter), timer);
        if (IsCannonReloader) SetGunButton(false);
    }

    protected override void OnDisable()
    {
        var name = GameObject.Name;
        if (name is ComPanel or PilotPanel or TowerPanel)
        {
            var slides = LoadingLines.instance;
            if (slides.IsAlive()) slides.NextBtnClickHandler();
        }
        CancelInvoke();
    }

    public void SetMeFalseAfter()
    {
        if (IsCannonReloader) TakeNextBelt();
        GameObject.SetActive(false);
        if (toBeDestroy) destroyme();
    }

    public void destroyme() => Destroy(GameObject);

    private static void TakeNextBelt()
    {
        var prefs = Runtime.Require().Prefs;
        int reserve = prefs.GetInt(Keys.NoOfCannons);
        if (reserve > 0)
        {
            reserve = reserve < 50 ? 0 : reserve - 50;
            prefs.SetInt(Keys.NoOfCannons, reserve);
        }
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.currentBulletsShowAfterPause();
        SetGunButton(true);
    }

    private static void SetGunButton(bool interactable)
    {
        var gc = GameController.instance;
        if (!gc.IsAlive() || !gc.BulletsFireButtonGO.IsAlive()) return;
        var button = gc.BulletsFireButtonGO.GetComponent<Button>();
        if (button.IsAlive()) button.Interactable = interactable;
    }

    private static bool GreenBannerReadsTakeOffNow()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive() || !gc.GreenBGtext.IsAlive()) return false;
        // By key, so the rule holds in every language: "TakeOff" is the call whose English reads "TAKE OFF NOW".
        var localised = gc.GreenBGtext.GetComponent<LocalizationUIText>();
        if (localised.IsAlive() && localised.key.Length > 0)
            return localised.key is TakeOffNowBanner or CheckForTakeOffMessage.TakeOffKey;
        return gc.GreenBGtext.Value == TakeOffNowBanner;
    }
}
