using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>A plain seeker: while on, it keeps facing its target.</summary>
public sealed class Enemy_Seeker_Missile : GameBehaviour
{
    public Transform? TargetGO;
    public bool SeekerOn;

    protected override void Update()
    {
        if (TargetGO is not null && TargetGO.GameObject.IsAlive() && SeekerOn) Transform.LookAt(TargetGO.Position);
    }
}
