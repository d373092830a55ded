using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>On a keyboard, the camera key does what the HUD camera button does: it switches the view.</summary>
public sealed class CockpitViewKey : GameBehaviour
{
    public KeyCode key = KeyCode.C;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key)) return;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.SwitchCamera();
    }
}
