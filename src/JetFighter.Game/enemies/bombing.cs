using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Enemies;

/// <summary>A bomber's release: every second it picks a moment in the next two seconds and drops a bomb then
/// if the ground lies straight ahead of it.</summary>
public sealed class bombing : GameBehaviour
{
    public WeaponLauncher? bbb;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake() => InvokeRepeating(nameof(startBombing), 0f, 1f);

    public void startBombing() => Invoke(nameof(fir), GameRandom.Range(0, 3));

    public void fir()
    {
        var t = Transform;
        if (Physics.Raycast(t.Position, t.Forward, out var hit) && hit.Collider.CompareTag(Tags.ground) && bbb.IsAlive())
            bbb.Shoot();
    }
}
