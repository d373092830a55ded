/*
 * Ties scene names to the Build methods that fill them, and gives the sea and dog fight scenes the
 * range of levels they serve.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Shared;
using SceneNames = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>Registers the mission scenes, the pause set and the player jet.</summary>
[ContentModule]
public static class MissionScenes
{
    public static void Register()
    {
        SceneManager.Register(SceneNames.PausePanelScene, PausePanelSceneScene.Build);
        SceneManager.Register(SceneNames.SeaCombinedLevels, SeaCombinedLevelsScene.Build);
        SceneManager.SetLevels(SceneNames.SeaCombinedLevels, 1, JetFighter.Game.Mission.EnvironmentProperties.LevelCount);
        SceneManager.Register(SceneNames.DogFightMode, DogFightModeScene.Build);
        // Both bounds are the same value, so this scene serves a single level, while the sea scene
        // runs from 1 to LevelCount.
        SceneManager.SetLevels(SceneNames.DogFightMode, DogFightModeScene.Level, DogFightModeScene.Level);
        SceneManager.Register(SceneNames.MultiPlayerScene, MultiPlayerSceneScene.Build);
        SceneManager.Register(SceneNames.VR_Demo, VR_DemoScene.Build);
    }
}
