using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The marker just behind where the scripted enemy's turn began; notes when the player flies through.</summary>
public sealed class BackTarget : GameBehaviour
{
    public GameObject? stopPoint;
    public GameObject? player;
    public bool angle;

    protected override void Awake() => player = GameObject.FindWithTag(Tags.Player);

    protected override void OnEnable() => changeTransformV();

    public void changeTransformV()
    {
        var stop = stopPoint.IsAlive() ? stopPoint.GetComponent<StopPointScript>() : null;
        if (stop.IsAlive()) Transform.Position = stop.BackTargetPos;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) angle = true;
    }
}
