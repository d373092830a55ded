using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Holds the chosen control scheme for the whole process and switches a mission scene
/// between the VR and the normal gameplay interface.</summary>
public sealed class VR_Non_VR_Manager : GameBehaviour
{
    // The chosen scheme. Never stored and never reset on scene loads: the menus set them again
    // on the next run. Touch means TILT steering and Swipe means on-screen drags.
    public static bool PlayWithTouchControls;
    public static bool PlayWithSwipeControls;
    public static bool PlayWithGamepad;
    public static bool PlayWithGyrocontrols;
    public static bool PlayWithAutoPilot;

    /// <summary>The last manager that came alive; may point to a destroyed one after its scene unloads.</summary>
    public static VR_Non_VR_Manager? instance;

    public GameObject? Non_Vr_GameplayUI;
    public GameObject? VR_GameplayUI;
    public List<GameObject?> ActivateOnVR = new();
    public List<GameObject?> DeActivateOnVR = new();
    public List<GameObject?> ActivateOn_Non_VR = new();
    public List<GameObject?> DeActivate_Non_VR = new();

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        if (VR_nonVRSelector.isVR_Control)
        {
            SetActive(Non_Vr_GameplayUI, false);
            SetActive(VR_GameplayUI, true);
            SetAll(ActivateOnVR, true);
            SetAll(DeActivateOnVR, false);
        }
        else
        {
            SetActive(VR_GameplayUI, false);
            SetActive(Non_Vr_GameplayUI, true);
            SetAll(ActivateOn_Non_VR, true);
            SetAll(DeActivate_Non_VR, false);
        }
    }

    /// <summary>Shows the gameplay interface that matches the current view (VR or normal).</summary>
    public void ActivateUI()
    {
        bool vr = VR_nonVRSelector.isVR_Control;
        SetActive(VR_GameplayUI, vr);
        SetActive(Non_Vr_GameplayUI, !vr);
    }

    internal static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }

    internal static void SetAll(List<GameObject?>? list, bool value)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            SetActive(list[i], value);
    }
}
