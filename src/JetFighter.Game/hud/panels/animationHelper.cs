using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Flips its image's fill origin each time it shows, so a fill animation runs the other way.</summary>
public sealed class animationHelper : GameBehaviour
{
    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (!image.IsAlive()) return;
        if (image.FillOrigin == 0) image.FillOrigin = 1;
        else if (image.FillOrigin == 1) image.FillOrigin = 0;
    }
}
