using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Quits as soon as the back key or the pad's back button is released. Phones quit through the
/// engine as well, so the settings are saved there too.</summary>
public sealed class quitGame : GameBehaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11))
            Runtime.Require().RequestQuit();
    }
}
