/*
 * Gives the physics tests their common ground: stepping at a fixed time step, ready-made boxes,
 * balls and a floor, and a behaviour that logs callbacks. A test builds its objects, adds a
 * Recorder to those it watches, calls Steps, and reads the log. Recorder only hears contacts
 * raised after it was added, so it has to be attached before the steps that matter.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.PhysicsLayer;

/// <summary>Tiny worlds: one physics step per frame at the default 0.02 s step.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float StepDt = 0.02f;

    protected void Steps(int n) => Step(n, StepDt);

    /// <summary>
    /// Size is the full edge length, so a unit box reaches 0.5 from its centre. No rigid body is
    /// added; callers that need one add it themselves.
    /// </summary>
    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = GameObject.Create(name, position);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true)
    {
        var go = GameObject.Create(name, position);
        go.AddComponent<SphereCollider>().Radius = radius;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// One unit thick and centred at y = -0.5, which puts the top surface at y = 0.
    /// </summary>
    protected static GameObject Ground(string name = "Ground") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}

/// <summary>Logs every contact and trigger callback its object receives.</summary>
public sealed class Recorder : GameBehaviour
{
    public readonly List<string> Log = new();
    public Collider? LastOther;
    public ContactPoint LastContact;
    public Vector3 LastRelativeVelocity;
    /// <summary>
    /// Stay callbacks are only counted and kept out of Log, so Events does not depend on how many
    /// steps a contact lasted.
    /// </summary>
    public int Stays;

    private void Collided(string what, Collision c)
    {
        Log.Add(what + ":" + c.Collider.Name);
        LastOther = c.Collider;
        // A collision without contact points leaves the earlier contact in place, so LastContact
        // can be older than LastOther.
        if (c.ContactCount > 0) LastContact = c.GetContact(0);
        LastRelativeVelocity = c.RelativeVelocity;
    }

    protected internal override void OnCollisionEnter(Collision collision) => Collided("CollisionEnter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Stays++;
    protected internal override void OnCollisionExit(Collision collision) => Collided("CollisionExit", collision);
    protected internal override void OnTriggerEnter(Collider other) { Log.Add("TriggerEnter:" + other.Name); LastOther = other; }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) { Log.Add("TriggerExit:" + other.Name); LastOther = other; }

    /// <summary>
    /// Matches the whole entry, such as "CollisionEnter:Wall", and not a part of it.
    /// </summary>
    public int Count(string entry) => Log.FindAll(e => e == entry).Count;

    public string Events => string.Join(",", Log);
}
