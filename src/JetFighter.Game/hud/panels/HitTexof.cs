/*
 * Schedules dis one second after Update first sees the image enabled; chk blocks further
 * scheduling until dis hides the image and clears it for the next showing.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>On the miss marker: hides it one second after it shows.</summary>
public sealed class HitTexof : GameBehaviour
{
    public const float ShownFor = 1f;

    public bool chk;

    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (!image.IsAlive() || !image.Enabled || chk) return;
        chk = true;
        Invoke(nameof(dis), ShownFor);
    }

    public void dis()
    {
        var image = GetComponent<Image>();
        if (image.IsAlive()) image.Enabled = false;
        chk = false;
    }
}
