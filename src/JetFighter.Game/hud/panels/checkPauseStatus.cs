/*
 * Recomputes the image's Enabled each frame from three GameController flags, so the image comes
 * back by itself once all three are false.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>Hides its image behind the pause and result panels.</summary>
public sealed class checkPauseStatus : GameBehaviour
{
    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (!image.IsAlive()) return;
        bool shown = !GameController.isPause && !GameController.isMissionComplete && !GameController.isMissionFail;
        if (image.Enabled != shown) image.Enabled = shown;
    }
}
