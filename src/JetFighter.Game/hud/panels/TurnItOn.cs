using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Shows its list of objects while it is shown, and hides them with it.</summary>
public sealed class TurnItOn : GameBehaviour
{
    public List<GameObject?> TurnGOItOn = new();

    protected override void OnEnable() => SetAll(true);

    protected override void OnDisable() => SetAll(false);

    private void SetAll(bool on)
    {
        foreach (var go in TurnGOItOn)
            if (go.IsAlive()) go.SetActive(on);
    }
}
