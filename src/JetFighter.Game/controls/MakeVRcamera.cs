using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Controls;

/// <summary>A splitter for a view that is always drawn for the headset: the own camera takes the left half and
/// <see cref="RightCam"/> is switched on for the right one.</summary>
public sealed class MakeVRcamera : GameBehaviour
{
    public static bool ConvertIntoVR = true;

    public Camera? RightCam;
    [NonSerialized] public Camera? LeftCamera;

    protected override void Awake() => LeftCamera = GetComponent<Camera>();

    protected override void Start()
    {
        if (!ConvertIntoVR) return;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive()) hub.SwitchCamera();
        ConvertVRNow();
    }

    public void ConvertVRNow()
    {
        if (RightCam.IsAlive()) RightCam.GameObject.SetActive(true);
        if (LeftCamera.IsAlive()) LeftCamera.Rect = new Rect(0, 0, 0.5f, 1);
    }
}
