using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Economy;

/// <summary>A panel that shows a coin change: it stops the top-bar count and hides itself, at once over the
/// main menu and after 2 s elsewhere.</summary>
public sealed class DeactivateOnEnable : GameBehaviour
{
    public float DeactivationDelayTime = 3;

    protected override void OnEnable()
    {
        StartRoutine(Deactivate());
    }

    private IEnumerator Deactivate()
    {
        var menu = MenuManager.Instance;
        bool overMenu = menu.IsAlive() && menu.MainMenuPanel.IsAlive() && menu.MainMenuPanel.ActiveInHierarchy;
        yield return new WaitForRealSeconds(overMenu ? 0 : 2);
        DeactivateMe();
    }

    public void DeactivateMe()
    {
        TopBarCashFlasherEffect.cashCounterBool = false;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
    }
}
