using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>On show, takes the focus with its own highlight and keeps the outline of <see cref="btn"/> off for
/// 0.2 s of game time, so two outlines never show at once while the focus settles.</summary>
public sealed class OnEnableHighlighter : GameBehaviour
{
    public const float Grace = 0.2f;

    public GameObject? btn;
    public bool isis;

    protected override void OnEnable()
    {
        isis = false;
        SetOutline(btn, false);
        Highlight.Retrigger(GetComponent<Highlight>());
        Invoke(nameof(isisOff), Grace);
    }

    public void isisOff() => isis = true;

    protected override void Update()
    {
        if (isis) return;
        SetOutline(GameObject, true);
        SetOutline(btn, false);
    }

    private static void SetOutline(GameObject? go, bool on)
    {
        if (!go.IsAlive()) return;
        var outline = go.GetComponent<Outline>();
        if (outline.IsAlive()) outline.Enabled = on;
    }
}
