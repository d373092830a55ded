using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>On an enemy group: marks its children by kind when the group starts, and on level 16 lets the
/// made jets come in around the player.</summary>
public sealed class AttachOnChilds : GameBehaviour
{
    protected override void Start()
    {
        bool vrDemo = GameScene.IsActive(Scenes.VR_Demo);
        bool level16 = NewMissionSelection.currentLoadedLevelNum == 16;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            var name = child.Name;
            if (name.Contains("Enemy_F16", StringComparison.Ordinal) || name.Contains("FighterAI_Arcade", StringComparison.Ordinal))
            {
                child.AddComponent<enemyUniqueIdentifier>();
                if (vrDemo) child.AddComponent<AutoEnemyDead>();
            }
            if (name.Contains("Helicopter", StringComparison.Ordinal)) child.AddComponent<HeliUniqueIdentifier>();
            if (level16 && name == "Enemy_F16(Clone)") child.AddComponent<EnemiesPosRearranging>();
        }
    }
}
