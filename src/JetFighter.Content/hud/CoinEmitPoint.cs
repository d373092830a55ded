using JetFighter.Engine;

namespace JetFighter.Content.Hud;

/// <summary>The coin emitter reads its point's local position as a place on the screen: this keeps that
/// position on the award total, wherever the panel's scaling puts it.</summary>
public sealed class CoinEmitPoint : GameBehaviour
{
    public Transform? source;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (source.IsAlive()) Transform.LocalPosition = source.Position;
    }
}
