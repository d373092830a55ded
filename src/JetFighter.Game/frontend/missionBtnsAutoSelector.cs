using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>On a mission-map level button: switched on while the button has the focus. What it does for the
/// focused level comes with the mission buttons.</summary>
public sealed class missionBtnsAutoSelector : GameBehaviour
{
}
