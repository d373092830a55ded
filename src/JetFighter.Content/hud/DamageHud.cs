/*
 * Builds the hit feedback of a mission scene in one pass: sounds go to the game controller, a
 * shaker to the main camera, and the health bar and red flash onto the gameplay panel. The hub
 * receives the bar's fill image and the hidden effects, so code that reacts to damage reaches them
 * through its fields. The VR demo scene also gets three crack splashes. Place does the layout,
 * measuring from lower left corners.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>A mission scene's side of taking hits: the health bar, the outside view's hit flash, the jet's hit
/// sounds and the cameras' shakers.</summary>
public static class DamageHud
{
    public static readonly Color HealthColor = new(0.25f, 0.85f, 0.35f, 0.95f);

    public static void Build(GameController gc, ImpFunctions hub, GameObject mainCamera, string scene)
    {
        gc.PlayerMetalHitSound = Resources.Load<AudioClip>(DamagePrefabs.MetalHit);
        gc.PlayerGlassHitSound = Resources.Load<AudioClip>(DamagePrefabs.GlassHit);
        mainCamera.Add<CameraShaker>();

        // A scene with no gameplay panel hangs the bar and flash on the controller's own object
        // instead.
        var panel = gc.gameplayPanel.IsAlive() ? gc.gameplayPanel : gc.GameObject;
        // Lower left, clear of the load-out in the lower right.
        var bar = panel.Child("HealthBar");
        Place(bar, new Vector2(0, 0), new Vector2(20, 20), new Vector2(280, 30));
        bar.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.45f); i.RaycastTarget = false; });
        // A plain cross marks it as health in every language.
        var across = bar.Child("HealthCrossH");
        // The two strokes share the centre (15, 0): this one spans x 6 to 24 and y -3 to 3, the
        // upright x 12 to 18 and y -9 to 9. Move both together.
        Place(across, new Vector2(0, 0.5f), new Vector2(6, -3), new Vector2(18, 6));
        across.Add<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; });
        var down = bar.Child("HealthCrossV");
        Place(down, new Vector2(0, 0.5f), new Vector2(12, -9), new Vector2(6, 18));
        down.Add<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; });
        var fg = bar.Child("HealthBarFG");
        // Spans x 30 to 274 of the 280 wide bar, clear of the cross and 6 short of the right end.
        // Filled from the left, it shortens from the right.
        Place(fg, new Vector2(0, 0.5f), new Vector2(30, -10), new Vector2(244, 20));
        hub.HealthBarFG = fg.Add<Image>(i =>
        {
            i.Color = HealthColor;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
            i.RaycastTarget = false;
        });

        // A red wash over the whole view on a canopy hit from outside.
        var flash = panel.Child("HitEffect_Non_VR_3D").Inactive();
        var rect = flash.Add<RectTransform>();
        // Anchors at opposite corners with no extra size stretch the flash over the whole panel at
        // any resolution.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        flash.Add<Image>(i => { i.Color = new Color(0.8f, 0.05f, 0.02f, 0.28f); i.RaycastTarget = false; });
        flash.Add<SetMeFalse>(m => m.timer = 0.25f);
        hub.HitEffect_Non_VR_3D = flash;

        if (scene == Game.Shared.Scenes.VR_Demo)
        {
            var demo = new GameObject?[3];
            for (int k = 0; k < demo.Length; k++)
            {
                var splash = panel.Child("HitEffectVRDemo" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)).Inactive();
                // Anchors fall at 0.25, 0.5 and 0.75 of the width for k = 0, 1, 2. The offset is
                // minus half the size, which centres each splash on its anchor.
                Place(splash, new Vector2(0.25f + 0.25f * k, 0.5f), new Vector2(-160, -90), new Vector2(320, 180));
                splash.Add<Image>(i => { i.Sprite = DamagePrefabs.CrackSprite(); i.Color = Color.White; i.RaycastTarget = false; });
                splash.Add<SetMeFalse>(m => m.timer = 2.5f);
                demo[k] = splash;
            }
            hub.hitEffectForVRdemo = demo;
        }
    }

    internal static void Place(GameObject go, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = anchor;
        // The zero pivot makes "at" the offset of the lower left corner from the anchor, whichever
        // anchor is given.
        r.Pivot = Vector2.Zero;
        r.SizeDelta = size;
        r.AnchoredPosition = at;
    }
}
