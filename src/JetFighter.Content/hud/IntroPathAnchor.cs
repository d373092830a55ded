using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>Carries the intro camera's path with the jet: its object stands where the jet is, turned to the
/// jet's heading, so one authored path meets the jet on a deck, on a runway or in full flight.</summary>
public sealed class IntroPathAnchor : GameBehaviour
{
    [NonSerialized] private Transform? _jet;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!_jet.IsAlive()) _jet = GameObject.FindWithTag(Tags.Player)?.Transform;
        if (!_jet.IsAlive()) return;
        Transform.Position = _jet.Position;
        Transform.Rotation = EngineMath.Euler(0, _jet.EulerAngles.Y, 0);
    }
}
