using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>A snapping item list of the customisation screen: <see cref="screens"/> stops, the target
/// position 0..1. The snapping motion comes with the customisation screen.</summary>
public sealed class ScrollRectSnap : GameBehaviour
{
    public int screens = 1;
    public float targetH;

    public void BtnClickSnaping(float position) => targetH = position;
}
