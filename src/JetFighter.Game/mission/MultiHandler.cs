using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Match set-up: hides the snow and brings the controller and the hub to life.</summary>
public sealed class MultiHandler : GameBehaviour
{
    public GameObject? gameControl_obj;
    public GameObject? impFunc_obj;
    public GameObject?[] activate_objects = [];
    public GameObject? env_snow;

    protected override void Start()
    {
        if (env_snow.IsAlive()) env_snow.SetActive(false);
        if (gameControl_obj.IsAlive()) gameControl_obj.SetActive(true);
        if (impFunc_obj.IsAlive()) impFunc_obj.SetActive(true);
        foreach (var o in activate_objects)
            if (o.IsAlive()) o.SetActive(true);
    }
}
