using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>The touchdown detector of the player jet. Only its static touchdown flag so far.</summary>
public sealed class LandingDetector : GameBehaviour
{
    public static bool iscollide;
}
