using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Hides its HUD object a few seconds after it is shown (or after the component is switched on).</summary>
public sealed class SetMeFalse : GameBehaviour
{
    public float timer = 4f;
    public bool isReloaderBool;
    public bool isflarebool;
    public bool toBeDestroy;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(HideMe));
        Invoke(nameof(HideMe), timer);
    }

    public void HideMe()
    {
        GameObject.SetActive(false);
        if (toBeDestroy) Destroy(GameObject);
    }
}
