using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Banks a helicopter's body into its turns: every 0.2 s it compares its heading with the last one
/// and eases the body's roll towards -50° (turning right), 50° (turning left) or level.</summary>
public sealed class HeliMovement : GameBehaviour
{
    public const float CheckEvery = 0.2f;
    public const float BankAngle = 50f;

    public float check_time;
    public Transform? child;
    public bool rotate_right;
    public bool rotate_left;
    public bool left_to_straight;
    public bool right_to_straight;
    /// <summary>Degrees of heading change within a check that count as a turn.</summary>
    public float difference_factor = 1f;
    public float smoothing_Factor = 2f;
    public float tempY;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        tempY = Transform.LocalEulerAngles.Y;
        child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected override void Update()
    {
        if (!child.IsAlive()) return;
        float dt = Time.DeltaTime;
        check_time += dt;
        // Checked after this frame's bank, as a call scheduled now would run.
        bool check = check_time > CheckEvery;
        if (check) check_time = 0;
        Bank(dt);
        if (check) CheckAngle();
    }

    private void Bank(float dt)
    {
        float target;
        if (rotate_right) target = -BankAngle;
        else if (rotate_left) target = BankAngle;
        else if (left_to_straight || right_to_straight) target = 0;
        else return;
        var e = child!.LocalEulerAngles;
        child.LocalRotation = EngineMath.Euler(e.X, e.Y, LerpAngle(e.Z, target, dt * smoothing_Factor));
    }

    private static float LerpAngle(float a, float b, float t) => a + EngineMath.Wrap180(b - a) * Math.Clamp(t, 0f, 1f);

    public void CheckAngle()
    {
        float yaw = Transform.LocalEulerAngles.Y;
        float diff = yaw - tempY;
        float f = difference_factor;
        if (diff > f) Only(right: true);
        else if (diff < -f) Only(left: true);
        else if (diff > 0 && diff < f) Only(rightStraight: true);
        else if (diff > -f && diff <= 0) Only(leftStraight: true);
        tempY = yaw;
    }

    private void Only(bool right = false, bool left = false, bool rightStraight = false, bool leftStraight = false)
    {
        rotate_right = right;
        rotate_left = left;
        right_to_straight = rightStraight;
        left_to_straight = leftStraight;
    }
}
