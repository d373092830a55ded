using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Shows the two eyes' target-mark panels a while after the scene starts.</summary>
public sealed class ActivatePointerPanel : GameBehaviour
{
    public const float Delay = 17f;

    public GameObject? pointerPanel_L;
    public GameObject? pointerPanel_R;

    protected override void Start() => Invoke(nameof(activatePpanelFunc), Delay);

    public void activatePpanelFunc()
    {
        if (pointerPanel_L.IsAlive()) pointerPanel_L.SetActive(true);
        if (pointerPanel_R.IsAlive()) pointerPanel_R.SetActive(true);
    }
}
