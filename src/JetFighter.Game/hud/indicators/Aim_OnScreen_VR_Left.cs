using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The VR aim markers. So far only what the lock-on writes: which markers show and what they follow.</summary>
public sealed class Aim_OnScreen_VR_Left : GameBehaviour
{
    /// <summary>Missing outside VR play.</summary>
    public static Aim_OnScreen_VR_Left? instance;

    public bool ShowBulletAim;
    public bool ShowMissilesAim;
    public Transform? EnemyGOForBullets;
    public Transform? EnemyGOforMissiles;

    protected override void Awake() => instance = this;
}
