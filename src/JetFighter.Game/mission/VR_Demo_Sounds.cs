using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The VR demonstration's radio voice. So far only the calls the autopilot and the demonstration's
/// enemies make; the voice itself comes with the radio calls.</summary>
public sealed class VR_Demo_Sounds : GameBehaviour
{
    public static VR_Demo_Sounds? instance;

    protected override void Awake() => instance = this;

    public void runwayIsClearSnd() { }

    public void youAreClearForLandingSnd() { }

    public void perfectShotSnd() { }

    public void greatShotSnd() { }
}
