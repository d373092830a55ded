using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>Owns <see cref="FinalLerp"/>, true once the intro has handed the jet to the player; skips the
/// intro at once in the VR view and in the local multiplayer match.</summary>
public sealed class StartCutSceneCamController : GameBehaviour
{
    public static StartCutSceneCamController? instance;

    public bool FinalLerp;
    public List<Transform?> SwitchPoses = new();
    public Transform? DefaultView;
    public Transform? currentView;
    public Transform? TempPos;
    public int indexNo;
    public float transitionSpeed;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
        if (VR_nonVRSelector.isVR_Control) CutSceneDone();
        if (GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1)
            CutSceneDone();
    }

    public void CutSceneDone()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.CutSceneDone();
        FinalLerp = true;
    }

    [SceneCallable]
    public void nowactvlevel() => CutSceneDone();

    [SceneCallable]
    public void SwitchPos(GameObject? to)
    {
        if (to.IsAlive()) Transform.SetPositionAndRotation(to.Transform.Position, to.Transform.Rotation);
    }
}
