using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Hides its object once the pilot has ejected.</summary>
public sealed class SetMeFalseAfterEject : GameBehaviour
{
    protected override void Update()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.isInEjectState) GameObject.SetActive(false);
    }
}
