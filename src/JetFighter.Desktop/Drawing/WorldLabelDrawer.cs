/*
 * Projects the texts of world-space canvases through the window's camera and draws them as upright
 * screen labels. Draw picks the camera, lets Collect gather each canvas's texts into the reused
 * list, and passes them to DrawLabel, which finds place and size by projecting two points. Without
 * a camera or a text, the render state is left untouched.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop.Drawing;

/// <summary>Draws the texts of world-space canvases (the number over another player's jet) where the camera
/// sees them: at the canvas's place on the screen, sized by its distance, kept legible far off.</summary>
public sealed class WorldLabelDrawer
{
    public const float MinPixels = 16f;
    public const float MaxPixels = 56f;

    private readonly FontBank _fonts;
    private readonly List<Text> _texts = new(8);

    public WorldLabelDrawer(FontBank fonts) => _fonts = fonts;

    public void Draw(UiSystem ui, int screenW, int screenH)
    {
        var camera = ViewCamera();
        if (camera is null) return;
        var all = ui.Canvases;
        bool any = false;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Only root canvases are taken, since Collect reaches nested ones through their
            // parents.
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.IsScreenSpace || !c.IsRootCanvas) continue;
            if (!camera.DrawsLayer(c.GameObject.Layer)) continue;
            _texts.Clear();
            Collect(c.GameObject);
            for (int k = 0; k < _texts.Count; k++)
            {
                if (!any)
                {
                    // Done once, before the first text: geometry already batched must still be
                    // drawn with its depth test on.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    any = true;
                }
                DrawLabel(_texts[k], camera, screenH);
            }
        }
        if (any) Rlgl.DrawRenderBatchActive();
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var text = go.GetComponent<Text>();
        if (text is not null) _texts.Add(text);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    // The camera whose picture fills the window: the main one, else the deepest full-window camera.
    private static Camera? ViewCamera()
    {
        var main = Camera.Main;
        if (main is not null && main.IsActiveAndEnabled && main.TargetTexture is null) return main;
        Camera? best = null;
        var list = Camera.AllCameras;
        for (int i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (cam.TargetTexture is not null || cam.Rect.Width < 0.99f || cam.Rect.Height < 0.99f) continue;
            // With equal depths the later camera in the list wins.
            if (best is null || cam.Depth >= best.Depth) best = cam;
        }
        return best;
    }

    private void DrawLabel(Text text, Camera camera, int screenH)
    {
        if (text.IsDestroyed || !text.Enabled) return;
        string s = text.Value;
        if (string.IsNullOrEmpty(s)) return;
        var t = text.Transform;
        var at = camera.WorldToScreenPoint(t.Position);
        if (at.Z <= camera.NearClipPlane) return;   // behind the camera
        // A canvas unit of height as the camera sees it at this distance.
        float unit = t.LossyScale.Y;
        // A second point one font height up the text's own axis; its distance on screen from the
        // first is the size in pixels. A gap of 5 is raised to 16, one of 200 cut to 56.
        var above = camera.WorldToScreenPoint(t.Position + t.Up * (unit * text.FontSize));
        float size = Math.Clamp(MathF.Abs(above.Y - at.Y), MinPixels, MaxPixels);
        _fonts.AddText(s);
        var font = _fonts.Get(FontBank.FamilyOf('A', bold: true));
        float width = _fonts.Measure(s, size, bold: true);
        // Centres the label on the projected point and turns y down: at x = 300 a label 40 wide
        // starts at 280.
        var pos = new Vector2(at.X - width / 2f, screenH - at.Y - size / 2f);
        var col = text.DrawColor.ToRl();
        // The shadow fades with the text, at 70 percent of its alpha.
        var shade = new RlColor((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.7f));
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            float advance = _fonts.Advance(font, cp, size);
            // Spaces and control characters draw nothing and only move the pen on.
            if (cp > 32)
            {
                Rl.DrawTextCodepoint(font, cp, pos + new Vector2(2, 2), size, shade);
                Rl.DrawTextCodepoint(font, cp, pos, size, col);
            }
            pos.X += advance;
        }
    }
}
