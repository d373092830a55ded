/*
 * Flies sideways legs one after another, all within Update. When a leg's time runs out, its flags
 * are cleared and a side is drawn; the next frame fixes the target and bank once, and later frames
 * ease position and roll toward them. MovingFirstTime_ marks the target as fixed and ReverseAngle_
 * marks that levelling has begun, and both hold until the next draw.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Weaves a path jet left and right within a band about its path, banking into each sideways leg and
/// levelling out before its end. It pulls its local height and depth to 0, so it sits on a child of the jet:
/// the path mover's motion of the root stays untouched.</summary>
public sealed class MoveLeftRight : GameBehaviour
{
    public const float LegSeconds = 2f;

    public float countTime_;
    public bool Left_;
    public bool Right_;
    public bool MovingFirstTime_;
    public bool ReverseAngle_;
    public float MovingSpeed_ = 3f;
    public float Tilting_Speed;
    public float valAssign_;
    public float PrevVal_;
    public float percent_;
    public float myVal_;
    public int Randval_;
    public int OffsetX_ = 40;

    [NonSerialized] private PathMover? _mover;

    /// <summary>The sideways rate for a mover speed; a negative speed keeps the last rate.</summary>
    public static float RateFor(float s, float current) =>
        s < 0 ? current
        : s <= 100 ? s / 200f + 1f
        : s <= 200 ? s / 400f + 1.5f
        : s <= 300 ? s / 600f + 2f
        : s / 800f + 2.5f;

    protected override void Update()
    {
        if (!_mover.IsAlive()) _mover = GetComponentInParent<PathMover>();
        if (_mover.IsAlive())
        {
            // A mover speed of 150 gives 150 / 400 + 1.5 = 1.875, and so a tilt rate of 3.75. The
            // rate steps up at the band edges: 1.5 at 100, about 1.75 just above.
            MovingSpeed_ = RateFor(_mover.Speed, MovingSpeed_);
            Tilting_Speed = 2f * MovingSpeed_;
        }

        if (countTime_ > LegSeconds)
        {
            valAssign_ = 0;
            countTime_ = 0;
            Left_ = Right_ = MovingFirstTime_ = ReverseAngle_ = false;
            if (GameRandom.Range(0, 2) == 1) Right_ = true;
            else Left_ = true;
            return;
        }
        countTime_ += Time.DeltaTime;
        // With neither side set there is no leg to fly, so position and roll stay as they are
        // until the first draw.
        if (!Left_ && !Right_) return;

        float dt = Time.DeltaTime;
        var t = Transform;
        float x = t.LocalPosition.X;
        var euler = t.LocalEulerAngles;
        float angle;
        if (Left_)
        {
            if (!MovingFirstTime_)
            {
                MovingFirstTime_ = true;
                Randval_ = GameRandom.Range(1, OffsetX_);
                // From x = 10 with a draw of 20 the target is -10, PrevVal_ is -20 and percent_ is
                // -6: the jet banks toward +20 and levels out once x is below -4.
                valAssign_ = x - Randval_;
                if (valAssign_ < -OffsetX_) valAssign_ = -OffsetX_;
                PrevVal_ = valAssign_ - x;
                percent_ = PrevVal_ / 100f * 30f;
            }
            angle = Mathf.LerpAngle(euler.Z, -PrevVal_, dt * Tilting_Speed);
            if (x < valAssign_ - percent_ || ReverseAngle_)
            {
                // Latched, so the jet keeps levelling for the rest of the leg.
                ReverseAngle_ = true;
                angle = Mathf.LerpAngle(euler.Z, 0, dt * Tilting_Speed);
            }
        }
        else
        {
            if (!MovingFirstTime_)
            {
                MovingFirstTime_ = true;
                Randval_ = GameRandom.Range(1, OffsetX_);
                // The mirror case: from x = 10 with a draw of 20 the target is 30, the bank -20,
                // and levelling starts beyond myVal_ = 24.
                valAssign_ = x + Randval_;
                if (valAssign_ > OffsetX_) valAssign_ = OffsetX_;
                PrevVal_ = x - valAssign_;
                percent_ = PrevVal_ / 100f * 30f;
                myVal_ = x < valAssign_ ? valAssign_ + percent_ : valAssign_ - percent_;
            }
            angle = Mathf.LerpAngle(euler.Z, PrevVal_, dt * Tilting_Speed);
            if (x > myVal_ || ReverseAngle_)
            {
                ReverseAngle_ = true;
                angle = Mathf.LerpAngle(euler.Z, 0, dt * Tilting_Speed);
            }
        }
        t.LocalEulerAngles = new Vector3(euler.X, euler.Y, angle);
        // Covers a share of the remaining distance each frame, so the jet slows as it nears the
        // target; the clamp keeps a long frame from overshooting.
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, new Vector3(valAssign_, 0, 0), Mathf.Clamp01(MovingSpeed_ * dt));
    }
}
