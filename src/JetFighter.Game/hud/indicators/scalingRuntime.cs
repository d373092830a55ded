/*
 * Sets the marker's local scale once each time the object is enabled, so a later change of level,
 * jet or parent has no effect until it is enabled again. VR takes precedence and uses normalScale,
 * then multiplayer with its fixed sizes, then changedScale. Only a marker directly under the
 * player has changedScale computed; others use the assigned value.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>Sizes a map marker for the level's zoom and the jet when it is switched on.</summary>
public sealed class scalingRuntime : GameBehaviour
{
    public const string FlareCockpitJet = "FighterF16_FlareCockpit";
    public const string EnemyMissileMapIndicator = "EnemyMissileMapIndicator";

    public Vector3 normalScale = Vector3.One;
    public Vector3 changedScale = Vector3.One;

    protected override void OnEnable()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.Tag == Tags.Player)
        {
            int level = NewMissionSelection.currentLoadedLevelNum;
            bool bigJet = Runtime.Require().Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= 7;
            // Level 3 with jet index 7 gives 600, and level 4 with index 2 gives 450.
            float s = level is 3 or 6 or 14 ? (bigJet ? 600f : 200f) : (bigJet ? 1000f : 450f);
            changedScale = new Vector3(s, s, 1f);
        }
        if (VR_nonVRSelector.isVR_Control)
        {
            Transform.LocalScale = normalScale;
            return;
        }
        if (GameScene.IsActive(Scenes.MultiPlayerScene))
        {
            bool flareCockpit = parent is not null && parent.GameObject.Name.Contains(FlareCockpitJet, StringComparison.Ordinal);
            Transform.LocalScale = flareCockpit ? new Vector3(500f, 500f, 1f) : new Vector3(250f, 250f, 1f);
            // Comes last so that it overrides either size chosen above.
            if (GameObject.Name == EnemyMissileMapIndicator) Transform.LocalScale = new Vector3(80.07195f, 100.678f, 1.913412f);
            return;
        }
        Transform.LocalScale = changedScale;
    }
}
