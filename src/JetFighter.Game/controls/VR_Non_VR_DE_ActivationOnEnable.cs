/*
 * On each enable, applies the pair of lists that matches the current VR view, then the two lists
 * that apply in both views. Disabling undoes nothing.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Switches its lists of objects by the VR view each time it is enabled.</summary>
public sealed class VR_Non_VR_DE_ActivationOnEnable : GameBehaviour
{
    public List<GameObject?> ActivateOnVR = new();
    public List<GameObject?> DeActivateOnVR = new();
    public List<GameObject?> ActivateOn_NON_VR = new();
    public List<GameObject?> DeActivateOn_NON_VR = new();
    public List<GameObject?> NormalActivationGO = new();
    public List<GameObject?> NormalDeactivationGO = new();
    public int RadarCamSize;

    protected override void OnEnable()
    {
        if (VR_nonVRSelector.isVR_Control)
        {
            // Activation runs first, so an object in both lists of a pair ends up inactive.
            VR_Non_VR_Manager.SetAll(ActivateOnVR, true);
            VR_Non_VR_Manager.SetAll(DeActivateOnVR, false);
        }
        else
        {
            VR_Non_VR_Manager.SetAll(ActivateOn_NON_VR, true);
            VR_Non_VR_Manager.SetAll(DeActivateOn_NON_VR, false);
        }
        // These run last and so override the view's own lists for an object named in both.
        VR_Non_VR_Manager.SetAll(NormalActivationGO, true);
        VR_Non_VR_Manager.SetAll(NormalDeactivationGO, false);
    }
}
