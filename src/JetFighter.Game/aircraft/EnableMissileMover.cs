/*
 * Sinks the object along its own down axis every frame and, 0.1 s after Start or after a later
 * Respawned call, switches on its MoverMissile, without ending the sinking then.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Drops a freshly launched missile and starts its mover (carried switched off) 0.1 s later.</summary>
public sealed class EnableMissileMover : GameBehaviour, IRespawnable
{
    public const float DropSpeed = 25f;

    private bool _started, _restart;

    public void Respawned()
    {
        // A respawn that comes before Start is ignored, since Start sets the timer itself.
        if (_started) _restart = true;
    }

    protected override void Start()
    {
        _started = true;
        Invoke(nameof(UpdateMissilePos), 0.1f);
    }

    public void UpdateMissilePos()
    {
        var mover = GetComponent<MoverMissile>();
        if (mover.IsAlive()) mover.Enabled = true;
    }

    protected override void Update()
    {
        if (_restart)
        {
            _restart = false;
            Invoke(nameof(UpdateMissilePos), 0.1f);
        }
        var t = Transform;
        t.Position -= t.Up * (DropSpeed * Time.DeltaTime);
    }
}
