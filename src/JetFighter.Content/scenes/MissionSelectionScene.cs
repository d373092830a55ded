using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using GameScenes = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>Mission selection, until its map is built: its title and the way back to the main menu
/// (the Back button and the back key), so that a mission's leave buttons have somewhere to go.</summary>
[ContentModule(-96)]
public static class MissionSelectionScene
{
    public static void Register() => SceneManager.Register(GameScenes.MissionSelection, Build);

    public static void Build(SceneBuilder s)
    {
        var cam = s.Add("MissionSelectionCamera").Tagged(Camera.MainCameraTag);
        cam.Add<Camera>(c => { c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.06f, 0.1f, 0.17f); });
        cam.Add<AudioListener>();
        s.Add("EventSystem").Add<EventSystem>();

        var canvas = SplashScene.CanvasObject(s, "MissionSelectionCanvas", 0);
        var manager = canvas.Add<ModeSelectionManager>();
        canvas.Add<AudioSource>();
        manager.buttonClick = Sounds.Click();
        SplashScene.Label(canvas, "MissionSelectionTitle", "Mission Selection", 48, new Vector2(0, 150), new Vector2(900, 70), new Color(1f, 0.8f, 0.25f, 1f), style: FontStyle.Bold);

        var button = NewMenuScene.Focusable(canvas, "BackBtn", "Back", new Vector2(0, -80), new Vector2(240, 64), OutlineEnable.RestColor, 28, changeBg: true);
        button.OnClick.AddPersistent(manager, nameof(ModeSelectionManager.backBtnClick));
        button.GameObject.Add<Highlight>().myButton = button;
    }
}
