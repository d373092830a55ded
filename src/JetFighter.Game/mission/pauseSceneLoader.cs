using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Adds the pause set to a scene that has none yet; the set then outlives the scene.</summary>
public sealed class pauseSceneLoader : GameBehaviour
{
    [NonSerialized] public SceneLoad? asyncvar;

    protected override void Awake()
    {
        if (GameScene.ActiveName == Scenes.NewMenu) Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
        if (!GameObject.Find(Names.PauseSceneObj).IsAlive()) StartRoutine(LoadLevel());
    }

    public IEnumerator LoadLevel()
    {
        asyncvar = Runtime.Require().Scenes.LoadAsync(Scenes.PausePanelScene, LoadSceneMode.Additive);
        while (asyncvar is not null && !asyncvar.IsDone) yield return null;
    }
}
