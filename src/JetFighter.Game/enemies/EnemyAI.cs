using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>A scripted enemy jet: keeps track of its lead over the player along z, sprints while it has fallen
/// behind by more than its starting lead, and circles a turn marker while a turn is ordered, banking into it.</summary>
public sealed class EnemyAI : GameBehaviour
{
    public const float TurnRateFactor = 5f;
    public const float SprintFactor = 1.8f;
    public const float LevelRate = 1.125f;
    public const string NormalSpeedLog = "Engine on Normal Speed";

    public bool rightTurn;
    public bool leftTurn;
    public GameObject? stopArea;
    public GameObject? upTarget;
    public GameObject? rightTarget;
    /// <summary>The object the enemy circles in its left turn; the player's scripted turn uses it too.</summary>
    public Transform? leftTarget;
    public GameObject? _playerJet;
    public GameObject? targetObj;
    public int angleBetween;
    public float forwardSpeed = 10f;
    public float DistanceBefore;
    public float DistanceFromPlayer;
    public bool isRunning;

    protected override void Awake()
    {
        _playerJet = GameObject.FindWithTag(Tags.Player);
        var left = GameObject.Find(Names.LeftTarget);
        if (left.IsAlive()) leftTarget = left.Transform;
        if (_playerJet.IsAlive()) DistanceBefore = Transform.Position.Z - _playerJet.Transform.Position.Z;
    }

    protected override void Update()
    {
        if (!_playerJet.IsAlive()) return;
        var t = Transform;
        float dt = Time.DeltaTime;
        DistanceFromPlayer = t.Position.Z - _playerJet.Transform.Position.Z;

        if (rightTurn && rightTarget.IsAlive()) angleBetween = YawTo(rightTarget.Transform);
        if (leftTurn && leftTarget.IsAlive()) angleBetween = YawTo(leftTarget);

        if (isRunning)
        {
            if (DistanceFromPlayer < -DistanceBefore) t.Translate(0, 0, forwardSpeed * SprintFactor * dt, Space.World);
            else
            {
                Log.Error(NormalSpeedLog);
                isRunning = false;
            }
        }

        if (rightTurn && angleBetween > 285) Level(dt);
        if (leftTurn && angleBetween <= 89) Level(dt);

        if (rightTurn && rightTarget.IsAlive())
        {
            t.RotateAround(rightTarget.Transform.Position, Vector3.UnitY, forwardSpeed * TurnRateFactor * dt);
            if (angleBetween < 90) Bank(-45, dt);
            else if (angleBetween > 90 && angleBetween < 270) Bank(-90, 1.5f * dt);
        }
        if (leftTurn && leftTarget.IsAlive())
        {
            t.RotateAround(leftTarget.Position, -Vector3.UnitY, forwardSpeed * TurnRateFactor * dt);
            if (angleBetween > 270) Bank(75, 1.5f * dt);
        }
    }

    /// <summary>The jet's own yaw less the marker's, rounded halves to even.</summary>
    private int YawTo(Transform marker) => Mathf.RoundToInt(Transform.LocalEulerAngles.Y - marker.EulerAngles.Y);

    private void Level(float dt)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalRotation = EngineMath.Lerp(Transform.LocalRotation, EngineMath.Euler(e.X, e.Y, 0), LevelRate * dt);
    }

    private void Bank(float roll, float t)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalRotation = EngineMath.Slerp(Transform.LocalRotation, EngineMath.Euler(e.X, e.Y, roll), t);
    }

    /// <summary>Lines the turn target up with the jet sideways.</summary>
    public void resetTargetsPos()
    {
        if (!targetObj.IsAlive()) return;
        var p = targetObj.Transform.Position;
        targetObj.Transform.Position = new Vector3(Transform.Position.X, p.Y, p.Z);
    }

    /// <summary>Starts the sprint when the jet has fallen behind by more than its starting lead; the given
    /// amount is not used.</summary>
    public void ResetDistance(float valD)
    {
        if (DistanceFromPlayer < -DistanceBefore) isRunning = true;
    }

    [SceneCallable]
    public void TurnRightBtn()
    {
        rightTurn = true;
        OrderTurn();
    }

    [SceneCallable]
    public void TurnLeftBtn()
    {
        leftTurn = true;
        OrderTurn();
    }

    private void OrderTurn()
    {
        var stop = stopArea.IsAlive() ? stopArea.GetComponent<StopPointScript>() : null;
        if (stop.IsAlive()) stop.changeTransform();
        Switch<UpTarget>(upTarget, true);
        Switch<LeftTarget>(leftTarget.IsAlive() ? leftTarget.GameObject : null, true);
        Switch<RightTarget>(rightTarget, true);
    }

    internal static void Switch<T>(GameObject? holder, bool on) where T : Behaviour
    {
        if (!holder.IsAlive()) return;
        var marker = holder.GetComponent<T>();
        if (marker.IsAlive()) marker.Enabled = on;
    }
}
