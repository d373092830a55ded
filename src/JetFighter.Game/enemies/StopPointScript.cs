using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>The stop area of the scripted enemy: ends its turn when it flies in and starts its sprint when it
/// has fallen too far behind; a turn order moves the area to where the turn began.</summary>
public sealed class StopPointScript : GameBehaviour
{
    public const float MoveDelay = 2f;

    public GameObject? player;
    public GameObject? targetUp;
    public GameObject? targetLeft;
    public GameObject? targetRight;
    public Vector3 pos;
    public Vector3 BackTargetPos;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake() => player = GameObject.FindWithTag(Tags.EnemyJet);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.EnemyJet)) return;
        var ai = other.GameObject.GetComponentInParent<EnemyAI>();
        if (!ai.IsAlive()) return;
        ai.rightTurn = false;
        ai.leftTurn = false;
        EnemyAI.Switch<LeftTarget>(targetLeft, false);
        EnemyAI.Switch<RightTarget>(targetRight, false);
        EnemyAI.Switch<UpTarget>(targetUp, false);
        if (ai.DistanceFromPlayer < -ai.DistanceBefore) ai.ResetDistance(-(ai.DistanceFromPlayer + ai.DistanceBefore));
    }

    public void changeTransform()
    {
        if (!player.IsAlive()) return;
        var e = player.Transform.Position;
        pos = new Vector3(e.X, e.Y, e.Z + 1);
        BackTargetPos = new Vector3(e.X, e.Y, e.Z - 1);
        Invoke(nameof(changeTransformV), MoveDelay);
    }

    public void changeTransformV() => Transform.Position = pos;
}
