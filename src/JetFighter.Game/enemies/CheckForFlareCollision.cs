using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A flare's contact hook; contacts change nothing.</summary>
public sealed class CheckForFlareCollision : GameBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
    }
}
