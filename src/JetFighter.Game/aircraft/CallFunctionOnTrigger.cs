using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Aircraft;

/// <summary>The speed-warning zone: on the jet's entry it calls the scene-callable operation named in
/// <see cref="FuncName"/> after <see cref="TimerToCall"/> seconds; an unknown name is logged and nothing runs.</summary>
public sealed class CallFunctionOnTrigger : GameBehaviour
{
    public const string SpeedReductionFunc = nameof(ActiveLandingSpeedReduction);

    public string FuncName = "";
    public float TimerToCall;
    public bool DestroyAfterTrigger;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != FlightOnHit1.PlayerCollidersName) return;
        if (!SceneCalls.IsCallable(GetType(), FuncName))
        {
            Log.Warn($"CallFunctionOnTrigger on '{GameObject.Name}': '{FuncName}' is not an operation it can call");
            return;
        }
        Invoke(nameof(CallNamed), TimerToCall);
    }

    public void CallNamed() => SceneCalls.Call(this, FuncName);

    protected override void OnTriggerExit(Collider other)
    {
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.helpPanel.IsAlive()) gc.helpPanel.SetActive(false);
    }

    /// <summary>"Reduce your speed!", then "Land carefully!".</summary>
    [SceneCallable]
    public void ActiveLandingSpeedReduction()
    {
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.LandingReduceSpeedMessage();
        if (DestroyAfterTrigger) Destroy(GameObject);
    }
}
