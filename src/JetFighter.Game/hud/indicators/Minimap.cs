using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The minimap camera: straight down over the jet, following its x and z and turning with its
/// heading, so the map reads heading-up. Its zoom is set once by play mode and level.</summary>
[ExecutionOrder(pointer.LateOrder - 10)]   // after the jet has moved, before the map's icons are placed
public sealed class Minimap : GameBehaviour
{
    public const float VRSize = 2000f;
    public const float CloseSize = 7000f;
    public const float WideSize = 15000f;

    public Transform? player;

    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (!cam.IsAlive()) return;
        float? size = ZoomFor(VR_nonVRSelector.isVR_Control, GameScene.ActiveName, NewMissionSelection.currentLoadedLevelNum);
        if (size is { } s) cam.OrthographicSize = s;
    }

    /// <summary>The orthographic size (half the visible height in world units); null keeps the scene's.</summary>
    public static float? ZoomFor(bool vr, string scene, int level)
    {
        if (vr) return VRSize;
        if (scene == Scenes.MultiPlayerScene) return null;
        return level is 3 or 6 or 14 ? CloseSize : WideSize;
    }

    protected override void LateUpdate()
    {
        if (!player.IsAlive())
        {
            var hub = ImpFunctions.instance;
            if (hub.IsAlive() && hub.ActiveJet.IsAlive()) player = hub.ActiveJet.Transform;
        }
        if (!player.IsAlive()) return;
        var at = player.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        Transform.EulerAngles = new Vector3(90f, player.EulerAngles.Y, 0f);
    }
}
