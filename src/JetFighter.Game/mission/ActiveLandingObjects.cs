using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Reveals the landing objects once every target of the level is down.</summary>
public sealed class ActiveLandingObjects : GameBehaviour
{
    public GameObject? activateObjs;

    protected override void Update()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive() || !activateObjs.IsAlive()) return;
        if (GameController.enemiesKilled == gc.TotalEnemies && !activateObjs.ActiveSelf) activateObjs.SetActive(true);
    }
}
