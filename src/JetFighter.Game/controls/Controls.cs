using JetFighter.Engine;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Controls;

/// <summary>A steering stub of the dog fight: before its first frame it takes the world manager of the
/// object "Manager" and its own rigid body; nothing else reads or moves them.</summary>
public sealed class Controls : GameBehaviour
{
    public EnvoirnomentManager? manager_;
    public Rigidbody? rb;
    public float Speed = 3;
    public float RotateSpeed = 3;

    protected override void Start()
    {
        var manager = GameObject.Find(Names.Manager);
        manager_ = manager.IsAlive() ? manager.GetComponent<EnvoirnomentManager>() : null;
        rb = GetComponent<Rigidbody>();
    }
}
