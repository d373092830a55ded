using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>Mode selection, until its modes are built: its title and the way back to the main menu.</summary>
[ContentModule(-97)]
public static class ModeSelectionScene
{
    public static void Register() => SceneManager.Register(GameScenes.ModeSelection, Build);

    public static void Build(SceneBuilder s)
    {
        var cam = s.Add("ModeSelectionCamera").Tagged(Camera.MainCameraTag);
        cam.Add<Camera>(c => { c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.06f, 0.1f, 0.17f); });
        cam.Add<AudioListener>();
        s.Add("EventSystem").Add<EventSystem>();

        var canvas = SplashScene.CanvasObject(s, "ModeSelectionCanvas", 0);
        var manager = canvas.Add<ModeSelectionManager>();
        canvas.Add<AudioSource>();
        manager.buttonClick = Sounds.Click();
        SplashScene.Label(canvas, "ModeSelectionTitle", "Mode Selection", 48, new Vector2(0, 150), new Vector2(900, 70), new Color(1f, 0.8f, 0.25f, 1f), style: FontStyle.Bold);
        SplashScene.Label(canvas, "ModeSelectionNote", "Coming soon", 28, new Vector2(0, 60), new Vector2(900, 50), new Color(0.78f, 0.86f, 0.95f, 1f));

        var button = NewMenuScene.Focusable(canvas, "BackBtn", "Back", new Vector2(0, -80), new Vector2(240, 64), OutlineEnable.RestColor, 28, changeBg: true);
        button.OnClick.AddPersistent(manager, nameof(ModeSelectionManager.backBtnClick));
        button.GameObject.Add<Highlight>().myButton = button;
        RemoteScreen.Build(s, canvas, manager, new Vector2(0, -160));

        var loading = SplashScene.Place(canvas.Child("LoadingScreen").With<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.09f, 0.92f)),
            Vector2.Zero, new Vector2(1280 * 3, 720 * 3)).Inactive();
        SplashScene.Label(loading, "LoadingText", "Loading...", 34, new Vector2(0, 20), new Vector2(600, 50), Color.White);
        manager.LoadingPercentage = SplashScene.Label(loading, "LoadingPercentage", "", 30, new Vector2(0, -30), new Vector2(300, 44), new Color(1f, 0.8f, 0.25f, 1f), localized: false);
        manager.loadingscreen = loading;
    }
}
