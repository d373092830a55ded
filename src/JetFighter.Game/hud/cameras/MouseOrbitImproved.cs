using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The menu showroom's orbit camera. For now only what the menu reads and writes: the zoom distances
/// and the touch rectangles; the orbiting itself comes with the showroom.</summary>
public sealed class MouseOrbitImproved : GameBehaviour
{
    public static MouseOrbitImproved? instance;

    public float distance = 5f;
    public float distanceMin = 0.5f;
    public Rect rect;
    public Rect rectFullScreen;
    public Rect rectNotFullScreen;

    protected override void Awake()
    {
        instance = this;
    }
}
