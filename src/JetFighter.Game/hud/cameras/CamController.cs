using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The chase camera's sway with the steering: it tilts with the stick, and while the stick is held over
/// <see cref="Deflected"/> it creeps slowly back, returning to its rest depth when the stick is let go.</summary>
public sealed class CamController : GameBehaviour
{
    public const float Deflected = 0.35f;
    public const float Height = 6.5f;
    public const float RestAhead = 5.5f;
    public const float FarthestBack = -20f;
    public const float CarrierSwaySpeed = 560f;

    public Vector3 rot;
    public Vector3 input;

    /// <summary>The rest depth (local z).</summary>
    public float temp;

    protected override void Start()
    {
        rot = Transform.LocalEulerAngles;
        temp = Transform.LocalPosition.Z + RestAhead;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        var p = t.LocalPosition;
        if (!GameController.isMissionComplete)
        {
            ReadInput();
            input.X = Math.Clamp(input.X, -1f, 1f);
            input.Y = Math.Clamp(input.Y, -1f, 1f);
            float k = dt * 1.5f;
            rot.X = Mathf.LerpAngle(rot.X, input.Y * -12f, k);
            rot.Y = Mathf.LerpAngle(rot.Y, input.X * 20f, k);
            rot.Z = Mathf.LerpAngle(rot.Z, input.X * 50f, k);
            t.LocalEulerAngles = rot;

            if (JetController.Landed) return;
            if (MathF.Abs(input.Y) >= Deflected || MathF.Abs(input.X) >= Deflected)
            {
                if (p.Z > FarthestBack) t.LocalPosition = new Vector3(p.X, Height, Mathf.Lerp(p.Z, p.Z - 0.15f, dt * 3f));
                return;
            }
        }
        t.LocalPosition = new Vector3(p.X, Height, Mathf.Lerp(p.Z, temp, dt * 3f));
    }

    // Without the jet, or before the intro hands over, the last input stays.
    private void ReadInput()
    {
        var jet = JetController.instance;
        if (!jet.IsAlive()) return;
        var cut = StartCutSceneCamController.instance;
        if (!cut.IsAlive() || !cut.FinalLerp) return;
        input = jet.input;
        if (JetController.isLimitLowerY) input = Vector3.Zero;
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.OnCarrierMission && !jet.isTakeOffDone && (jet.sp < CarrierSwaySpeed || jet.input.Y > 0))
            input = Vector3.Zero;
    }
}
