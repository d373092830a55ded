using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The marker above the scripted enemy: takes its place 15 over it when switched on.</summary>
public sealed class UpTarget : GameBehaviour
{
    public static readonly Vector3 Offset = new(0, 15, 0);

    public GameObject? _player;

    protected override void OnEnable()
    {
        _player = GameObject.FindWithTag(Tags.EnemyJet);
        if (_player.IsAlive()) Transform.Position = _player.Transform.Position + Offset;
    }
}
