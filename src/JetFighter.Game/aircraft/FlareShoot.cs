using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The flare launcher on the jet's flare object: after a launch of the player's flares it fires a pair
/// of flare projectiles out of the nozzles, pushed back by the jet's own speed.</summary>
public sealed class FlareShoot : GameBehaviour
{
    /// <summary>The launcher that started last.</summary>
    public static FlareShoot? instance;

    public GameObject? flare_bullet;
    public Transform? nozzle_1;
    public Transform? nozzle_2;
    /// <summary>Launch force per unit of jet speed.</summary>
    public float force_ = 1f;

    protected override void Start() => instance = this;

    /// <summary>Fires the flare pair after a launch of the player's flares; the launch has already spent one.</summary>
    [SceneCallable]
    public void addDelayFlare()
    {
        var hub = ImpFunctions.instance;
        if (Prefs.GetInt(Keys.FlareBought) <= 0 || !hub.IsAlive() || !hub.activeJetController.IsAlive()
            || !hub.activeJetController.AllowToControlJet) return;
        StartRoutine(DelayedShot());
    }

    private IEnumerator DelayedShot()
    {
        yield return new WaitForRealSeconds(0f);
        ShootFlare();
    }

    public void ShootFlare()
    {
        var t = Transform;
        var hub = ImpFunctions.instance;
        if (t.Parent is null && hub.IsAlive() && hub.ActiveJet.IsAlive())
        {
            t.SetParent(hub.ActiveJet.Transform, false);
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
        Shoot(nozzle_1);
        Shoot(nozzle_2);
    }

    private void Shoot(Transform? nozzle)
    {
        if (!flare_bullet.IsAlive() || nozzle is null) return;
        var copy = Instantiate(flare_bullet, nozzle.Position, nozzle.Rotation);
        if (!copy.ActiveSelf) copy.SetActive(true);
        copy.Transform.SetParent(Transform.Root, true);
        var jet = JetController.instance;
        float sp = jet.IsAlive() ? jet.sp : 0f;
        var force = nozzle.Forward * (sp * force_);
        var mover = copy.GetComponent<FlareMover>();
        if (mover.IsAlive()) mover.force_ = force;
        var body = copy.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForce(force);
    }
}
