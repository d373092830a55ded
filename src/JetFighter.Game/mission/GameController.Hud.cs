using JetFighter.Engine;

namespace JetFighter.Game.Mission;

// Stand-ins that the cameras and the reticle read until the landing display and the minimap land.
public sealed partial class GameController
{
    /// <summary>The landing panel; while it is shown the view switch shows no reticle.</summary>
    public GameObject? LandingUI;

    public void CheckRadar() { }
}
