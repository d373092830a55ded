/*
 * Sets the marker's local scale each time it is enabled, by VR mode first and then by scene and
 * level.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>Sizes a map marker for the play mode when it is switched on.</summary>
public sealed class ScalingChanger : GameBehaviour
{
    public const string MapDotName = "MapDot";

    public Vector3 normalScale = Vector3.One;
    public bool isHeli;

    protected override void OnEnable()
    {
        if (VR_nonVRSelector.isVR_Control)
        {
            // In VR the object's name and isHeli are not checked: a normalScale of 3 becomes 2.
            Transform.LocalScale = normalScale / 1.5f;
            return;
        }
        if (GameObject.Name != MapDotName || isHeli) return;
        // Outside VR normalScale is unused; multiplayer and level 14 take 200, the rest 300.
        bool close = GameScene.IsActive(Scenes.MultiPlayerScene) || NewMissionSelection.currentLoadedLevelNum == 14;
        Transform.LocalScale = close ? new Vector3(200f, 200f, 1f) : new Vector3(300f, 300f, 1f);
    }
}
