using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A full-screen darkening: rises to about 0.8 while <see cref="fade"/> is set, falls back to about
/// 0.3 once it is cleared; fully clear until the first fade.</summary>
public sealed class FadeCamera : GameBehaviour, IOnGui
{
    public const float Rate = 0.8f;

    [NonSerialized] public Texture2D? blk;
    public bool fade;
    public float alph;

    protected override void Start()
    {
        blk = new Texture2D(1, 1, "Fade");
        blk.SetPixel(0, 0, new Color(1, 0, 0, 0));
        blk.Apply();
    }

    protected override void Update()
    {
        if (!fade && alph > 0.3f) SetAlpha(Math.Max(0f, alph - Time.DeltaTime * Rate));
        else if (fade && alph < 0.8f) SetAlpha(Math.Min(1f, alph + Time.DeltaTime * Rate));
    }

    public void OnGui()
    {
        if (blk is not null) Gui.DrawTexture(new Rect(0, 0, Screen.Width, Screen.Height), blk);
    }

    [SceneCallable]
    public void FadeInOut(bool fade) => this.fade = fade;

    private void SetAlpha(float a)
    {
        alph = a;
        if (blk is null) return;
        blk.SetPixel(0, 0, new Color(0, 0, 0, alph));
        blk.Apply();
    }
}
