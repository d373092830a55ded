using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>Gives the dog fight's intro path to the player's jet as the mission starts: the jet's own path mover
/// carries it down onto the fight's line until the intro hands over. A skipped intro leaves the jet alone.</summary>
public sealed class DogFightIntroPath : GameBehaviour
{
    public WaypointPath? Path;
    /// <summary>The mover's speed until the jet's flight model sets its own.</summary>
    public float Speed = 104;
    public float TurnRate = 45;

    protected override void Start()
    {
        var cut = StartCutSceneCamController.instance;
        if (cut.IsAlive() && cut.FinalLerp) return;
        if (!Path.IsAlive() || Path.Count == 0) return;
        var jet = GameObject.FindWithTag(Tags.Player);
        if (!jet.IsAlive()) return;
        var mover = jet.GetComponent<PathMover>();
        if (!mover.IsAlive() || !mover.Enabled) return;
        mover.SetPath(Path);
        mover.StartPoint = 0;
        mover.Speed = Speed;
        mover.TurnRate = TurnRate;
        mover.OrientToPath = true;
        mover.StartMove();
    }
}
