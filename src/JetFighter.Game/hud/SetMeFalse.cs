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

    // Switching it off drops the pending hide.
    protected override bool CancelTimersWhenDisabled => true;

    private bool IsCannonReloader => GameObject.Name == ReloaderCannonName;

    protected override void OnEnable()
    {
        if (GreenBannerReadsTakeOffNow()) timer = 4f;
        else if (isflarebool && !isReloaderBool) timer = 2.45f;
        CancelInvoke(nameof(HideMe));
        Invoke(nameof(HideMe), timer);
        if (IsCannonReloader) SetGunButton(false);
    }

    public void HideMe()
    {
        GameObject.SetActive(false);
        if (IsCannonReloader) TakeNextBelt();
        if (toBeDestroy) Destroy(GameObject);
    }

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
        var localised = gc.GreenBGtext.GetComponent<LocalizationUIText>();
        string shown = localised.IsAlive() && localised.key.Length > 0 ? localised.key : gc.GreenBGtext.Value;
        return shown == TakeOffNowBanner;
    }
}
