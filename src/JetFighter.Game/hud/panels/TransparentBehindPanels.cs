using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Makes an image see-through behind the pause and result panels, keeping its colour.</summary>
public sealed class TransparentBehindPanels : GameBehaviour
{
    public Image? obj;

    protected override void Update()
    {
        if (!obj.IsAlive()) return;
        bool hidden = GameController.isPause || GameController.isMissionComplete || GameController.isMissionFail;
        var c = obj.Color;
        obj.Color = new Color(c.R, c.G, c.B, hidden ? 0f : 255f);
    }
}
