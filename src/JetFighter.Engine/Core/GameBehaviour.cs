using System.Collections;

namespace JetFighter.Engine;

/// <summary>The base class of every game behaviour: lifecycle, delayed calls by method name,
/// resumable routines, and contact, trigger and visibility callbacks.</summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>When true, disabling this component cancels its pending delayed calls and stops its routines.
    /// The engine itself only stops them on destroy or on deactivation of the object.</summary>
    protected virtual bool CancelTimersWhenDisabled => false;

    internal bool CancelsTimersOnDisable => CancelTimersWhenDisabled;

    // What the scheduler holds for this behaviour, so that cancelling or stopping where nothing is pending
    // (parking a pooled copy, most often) does not look through every delayed call and routine of the scene.
    [NonSerialized] internal int PendingInvokes;
    [NonSerialized] internal int LiveRoutines;

    // Delayed calls, by method name on this component, on the game clock.
    public void Invoke(string methodName, float delay) => Runtime.Require().Scheduler.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Runtime.Require().Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Runtime.Current?.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current?.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking() => Runtime.Current?.Scheduler.IsInvoking(this, null) ?? false;

    public bool IsInvoking(string methodName) => Runtime.Current?.Scheduler.IsInvoking(this, methodName) ?? false;

    // Routines.
    public Routine StartRoutine(IEnumerator routine) => Runtime.Require().Scheduler.Start(this, routine, null);

    /// <summary>Starts a routine that can later be stopped by its name.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Require().Scheduler.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => Runtime.Current?.Scheduler.Stop(routine);

    public void StopRoutine(string name) => Runtime.Current?.Scheduler.StopByName(this, name);

    public void StopAllRoutines() => Runtime.Current?.Scheduler.StopAll(this);

    /// <summary>Cancels every pending delayed call and stops every routine of this component.</summary>
    protected void CancelAllTimers()
    {
        CancelInvoke();
        StopAllRoutines();
    }

    // Contacts and triggers (dispatched by the physics layer).
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Renderer visibility (dispatched by the drawing backend or tests).
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    // Pointer presses on this object's collider through the main camera.
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnMouseUpAsButton() { }
}
