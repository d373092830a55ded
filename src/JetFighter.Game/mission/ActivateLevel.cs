using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Switches a level's own objects on and takes its holder out of the scene.</summary>
public sealed class ActivateLevel : GameBehaviour
{
    public GameObject?[] activateObj = [];

    protected override void Awake()
    {
        if (activateObj.Length < 2)
        {
            Log.Error("ActivateLevel on '" + GameObject.Name + "' needs two objects to switch on");
            return;
        }
        activateObj[1]?.SetActive(true);
        activateObj[0]?.SetActive(true);
        var parent = Transform.Parent;
        if (parent is not null) parent.GameObject.SetActive(false);
    }
}
