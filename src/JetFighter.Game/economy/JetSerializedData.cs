using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>A jet's record. So far only the prices of its two special missile kinds, which the upgrade shop
/// writes for the jet shown and reads back when one is bought.</summary>
#pragma warning disable CS8981   // the record's own name
public sealed class node
{
    public int myMissile2Price;
    public int myMissile3Price;
}
#pragma warning restore CS8981

/// <summary>The showroom set-up of a store jet. So far only that a jet shown in the menu drops its gameplay
/// parts, the view switch and the enemy gate, and carries its record.</summary>
public sealed class JetSerializedData : GameBehaviour
{
    public node nodes = new();

    protected override void Awake()
    {
        if (GameScene.ActiveName != Scenes.NewMenu) return;
        var view = GetComponent<CameraSwitch>();
        if (view.IsAlive()) Destroy(view);
        var gate = GetComponent<enemyJetRayCast>();
        if (gate.IsAlive()) Destroy(gate);
    }
}
