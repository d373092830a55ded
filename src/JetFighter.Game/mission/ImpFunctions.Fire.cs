using JetFighter.Engine;

namespace JetFighter.Game.Mission;

public sealed partial class ImpFunctions
{
    /// <summary>One gun shot through the jet's fire adapter.</summary>
    public void ShootwithGun()
    {
        if (ActiveJetFire.IsAlive()) ActiveJetFire.ShootWithGun();
    }
}
