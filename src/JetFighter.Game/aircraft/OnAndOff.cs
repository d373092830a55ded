/*
 * Takes a decoy through one launch: OnEnable stores its collider and local position, shows it and
 * starts the timers; ColliderOn and SetFalse then work on what was stored.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Aircraft;

/// <summary>The decoy reference of a launch: shown at once, solid a second later, and put back for the next
/// launch when its time is up.</summary>
public sealed class OnAndOff : GameBehaviour
{
    public const float ColliderSeconds = 1f;

    public GameObject? MyReference;
    public bool SetFalseAndRepositionAllow;
    public float TimerForSettingFalse;
    public Vector3 MyStartingPos;
    public BoxCollider? ReferenceBoxCollider;

    protected override void OnEnable()
    {
        if (!MyReference.IsAlive()) return;
        ReferenceBoxCollider = MyReference.GetComponent<BoxCollider>();
        // Read again at each enable, so the decoy must be back in place by then, or its moved
        // position becomes the new start.
        MyStartingPos = MyReference.Transform.LocalPosition;
        MyReference.SetActive(true);
        Invoke(nameof(ColliderOn), ColliderSeconds);
        if (SetFalseAndRepositionAllow) Invoke(nameof(SetFalse), TimerForSettingFalse);
    }

    public void ColliderOn()
    {
        if (ReferenceBoxCollider.IsAlive()) ReferenceBoxCollider.Enabled = true;
    }

    public void SetFalse()
    {
        // Cleared before the early return, so a destroyed reference cannot leave the flag set.
        ImpFunctions.FlareFired = false;
        if (ReferenceBoxCollider.IsAlive()) ReferenceBoxCollider.Enabled = false;
        if (!MyReference.IsAlive()) return;
        MyReference.SetActive(false);
        MyReference.Transform.LocalPosition = MyStartingPos;
    }
}
