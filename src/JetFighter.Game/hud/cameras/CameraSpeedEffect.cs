using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The chase rig's feel of speed: at high throttle the camera falls back toward <see cref="FarthestPosZ"/>,
/// at low throttle it closes in toward <see cref="ClosestPosZ"/>. It also switches the drag-orbit camera on a
/// second into a touch-steered mission. It takes the mission's start type when it comes alive, so it must come
/// alive after the level table has written it.</summary>
[ExecutionOrder(StartupOrder.LevelReaders)]
public sealed class CameraSpeedEffect : GameBehaviour
{
    public const float DeckLocalZ = 5f;
    public const string RigName = "MainCameraParent";
    public const string Slow = "Slow";
    public const string Fast = "Fast";
    public const float SlowBelow = 0.4f;
    public const float FastRate = 0.75f;
    public const float SlowRate = 0.5f;

    public Camera? MyCamera;
    public string MovementSpeed = Fast;

    /// <summary>The rig's local z at low and at high throttle.</summary>
    public float ClosestPosZ;
    public float FarthestPosZ;

    // The step asked for in one frame lands in the next, with that frame's speed and frame time.
    [NonSerialized] private bool _stepPending;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive()) return;
        if (!gc.InAirMission)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, DeckLocalZ);
        }
    }

    protected override void Start()
    {
        if (GameObject.Name != RigName || VR_nonVRSelector.isVR_Control || Device.Platform == PlatformKind.Editor) return;
        if (VR_Non_VR_Manager.PlayWithTouchControls || VR_Non_VR_Manager.PlayWithSwipeControls)
            Invoke(nameof(ActiveCameraMovementController), 1f);
    }

    protected override void Update()
    {
        var hub = ImpFunctions.instance;
        MovementSpeed = hub.IsAlive() && hub.SliderGO.IsAlive() && hub.SliderGO.Value < SlowBelow ? Slow : Fast;
        if (_stepPending) Step();
        _stepPending = true;
    }

    protected override void OnDisable()
    {
        _stepPending = false;
    }

    private void Step()
    {
        var p = Transform.LocalPosition;
        float z = MovementSpeed == Slow
            ? Mathf.Lerp(p.Z, ClosestPosZ, Time.DeltaTime * SlowRate)
            : Mathf.Lerp(p.Z, FarthestPosZ, Time.DeltaTime * FastRate);
        Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public void ActiveCameraMovementController()
    {
        var orbit = GetComponentInChildren<GPCameraMovement>(true);
        if (orbit.IsAlive()) orbit.Enabled = true;
    }

    public float map(float s, float a1, float a2, float b1, float b2) => (s - a1) * (b2 - b1) / (a2 - a1) + b1;
}
