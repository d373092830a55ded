using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>An enemy homing missile. So far only what the banners read: the latest missile and whether its
/// "Missile Alert!" banner is up, which keeps any red banner from hiding itself.</summary>
public sealed class LookAtObject : GameBehaviour
{
    public static LookAtObject? instance;

    public bool msgFromMissileAlert;

    protected override void Start()
    {
        instance = this;
    }

    /// <summary>The player dropped flares: the missile may turn to a decoy. Filled with the homing.</summary>
    public void changeFlareRef()
    {
    }
}
