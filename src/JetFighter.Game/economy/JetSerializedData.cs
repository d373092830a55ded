using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Economy;

/// <summary>The showroom set-up of a store jet. So far only that a jet shown in the menu drops its gameplay
/// parts: the view switch, the enemy gate and the dog fight's patch markers.</summary>
public sealed class JetSerializedData : GameBehaviour
{
    protected override void Awake()
    {
        if (GameScene.ActiveName != Scenes.NewMenu) return;
        var view = GetComponent<CameraSwitch>();
        if (view.IsAlive()) Destroy(view);
        var gate = GetComponent<enemyJetRayCast>();
        if (gate.IsAlive()) Destroy(gate);
        var markers = GetComponent<MyPlayerScript>();
        if (markers.IsAlive()) Destroy(markers);
    }
}
