/*
 * Sets up the objects the run starts with and shows a black loading view meanwhile. Build adds the
 * language manager and the other service objects first, then a canvas with its background, loading
 * text and inactive fader, and last the SplashLoadScene object, which receives the next scene's
 * name and the fader. FullScreen stretches a canvas child over its parent and hands the same
 * object back, so calls can be nested.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The first scene: the language tables come alive first, then the boot, over a black screen.</summary>
public static class MarvekSplashScene
{
    public static void Build(SceneBuilder s)
    {
        s.Add(nameof(LocalizationManager)).With<LocalizationManager>(m => m.languageFiles.AddRange(FrontendContent.LanguageFiles()));
        s.Add(nameof(JetFighter.Game.Mission.GameAnalytics)).Add<JetFighter.Game.Mission.GameAnalytics>();
        // The tier and the rendering resolution are settled once per run, in the first scene.
        s.Add(nameof(QualityInf)).Add<QualityInf>();
        s.Add(nameof(ResolutionOptimizer)).Add<ResolutionOptimizer>();

        var canvas = s.Add("Canvas")
            .With<Canvas>(c => c.SortingOrder = 10)
            .With<CanvasScaler>(c =>
            {
                c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                c.ReferenceResolution = new Vector2(1280, 720);
                c.MatchWidthOrHeight = 0.5f;
            })
            .With<ScreenResolutionManager>();
        FullScreen(s.Add("Background", canvas).With<Image>(i => i.Color = Color.Black));

        var loading = s.Add("LoadingText", canvas)
            .With<Text>(t =>
            {
                t.Value = "Loading...";
                t.FontSize = 40;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = Color.White;
                t.RaycastTarget = false;
            })
            .With<LocalizationUIText>()
            .With<ResolutionRatioScaling>();
        var r = loading.GetComponent<RectTransform>()!;
        // Anchors and pivot share the centre, so SizeDelta is the plain size and the offset counts
        // from the middle: at 720 units high, y -260 leaves the text's centre 100 units above the
        // bottom edge.
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(900, 120);
        r.AnchoredPosition = new Vector2(0, -260);

        // It comes after the background and the text among the canvas children, so it covers both
        // once it is activated.
        var fader = FullScreen(s.Add("FaderBlack", canvas).With<Image>(i => i.Color = Color.Black)).Inactive();

        s.Add(nameof(SplashLoadScene)).With<SplashLoadScene>(b =>
        {
            b.SceneName = GameScenes.Splash;
            b.faderBlackGO = fader;
        });
    }

    private static GameObject FullScreen(GameObject go)
    {
        // The object must already have a RectTransform; none is added here.
        var r = go.GetComponent<RectTransform>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        // With the anchors in opposite corners, SizeDelta is added to the parent's size, so zero
        // means an exact fit at any resolution.
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return go;
    }
}
