using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The customisation showroom's close-up camera. The views come with the customisation screen; until
/// then each view call does nothing.</summary>
public sealed class CameraController : GameBehaviour
{
    public static CameraController? instance;

    protected override void Awake()
    {
        instance = this;
    }

    public void DefaultViewClicked() { }
    public void TailDecalClicked() { }
    public void WingDecalClicked() { }
    public void SmokeColorClicked() { }
}
