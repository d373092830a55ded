using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>On a missile or rocket: shows the miss marker when it has not hit an enemy jet 1.5 s after launch.</summary>
public sealed class HittexOn : GameBehaviour
{
    public const string HitTexTag = "HitTex";
    public const float MissAfter = 1.5f;

    public bool chk;
    public Sprite? hit;
    public Sprite? mis;

    protected override void Awake() => Invoke(nameof(dis), MissAfter);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.EnemyJet)) chk = true;
    }

    public void dis()
    {
        if (chk) return;
        var marker = GameObject.FindWithTag(HitTexTag);
        if (!marker.IsAlive()) return;
        var image = marker.GetComponent<Image>();
        if (!image.IsAlive()) return;
        image.Enabled = true;
        image.Sprite = mis;
    }
}
