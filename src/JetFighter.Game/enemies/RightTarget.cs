using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The right-turn marker: takes its place 15 to the right of the scripted enemy when switched on.</summary>
public sealed class RightTarget : GameBehaviour
{
    public static readonly Vector3 Offset = new(15, 0, 0);

    public GameObject? _player;

    protected override void OnEnable()
    {
        _player = GameObject.FindWithTag(Tags.EnemyJet);
        if (_player.IsAlive()) Transform.Position = _player.Transform.Position + Offset;
    }
}
