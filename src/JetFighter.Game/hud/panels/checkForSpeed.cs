/*
 * Compares the jet's sp with 498 each frame and, above it, empties the hint and hides its object;
 * nothing here shows it again.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Hud;

/// <summary>Clears the speed hint once the jet is fast enough.</summary>
public sealed class checkForSpeed : GameBehaviour
{
    public const float HintSpeed = 498f;

    public GameObject? Speed;

    protected override void Update()
    {
        var jet = JetController.instance;
        // A reading of exactly 498 keeps the hint.
        if (!jet.IsAlive() || jet.sp <= HintSpeed || !Speed.IsAlive()) return;
        var text = Speed.GetComponent<Text>();
        if (text.IsAlive() && text.Value.Length > 0) text.Value = "";
        if (Speed.ActiveSelf) Speed.SetActive(false);
    }
}
