using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>During the dog fight's intro a path jet keeps its authored speed until the intro camera has fallen
/// more than 150 behind it, then flies on at 200.</summary>
public sealed class EnemyJetCutScene : GameBehaviour
{
    public const float BehindLimit = -150f;
    public const float Speed = 200f;

    public Transform? Camera_;
    public Vector3 pos_;
    public float DistZ_;

    [NonSerialized] private PathMover? _mover;

    protected override void Update()
    {
        if (!Camera_.IsAlive()) return;
        pos_ = Transform.InverseTransformPoint(Camera_.Position);
        DistZ_ = pos_.Z;
        if (DistZ_ < BehindLimit)
        {
            if (!_mover.IsAlive()) _mover = GetComponent<PathMover>();
            if (_mover.IsAlive()) _mover.Speed = Speed;
        }
    }
}
