using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A hit effect that looks different each time: every time it is shown it switches on one of its variants.</summary>
public sealed class AlterHitEffects : GameBehaviour
{
    public GameObject?[] OtherEffect = [];

    protected override void OnEnable()
    {
        if (OtherEffect.Length == 0) return;
        var pick = OtherEffect[GameRandom.Range(0, OtherEffect.Length)];
        if (pick.IsAlive()) pick.SetActive(true);
    }
}
