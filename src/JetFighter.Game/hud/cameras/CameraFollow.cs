using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>Blends toward one of five authored views, chosen by the keys A, B, C, 4 and 5.</summary>
public sealed class CameraFollow : GameBehaviour
{
    private static readonly KeyCode[] ViewKeys = [KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.Alpha4, KeyCode.Alpha5];

    public Transform?[] views = new Transform?[5];
    public float transitionSpeed;
    public Transform? currentView;

    protected override void Start()
    {
        if (views.Length > 0) currentView = views[0];
    }

    protected override void Update()
    {
        // A key without its view is ignored, so a shorter list never throws.
        for (int i = 0; i < ViewKeys.Length; i++)
            if (Input.GetKeyDown(ViewKeys[i]) && i < views.Length && views[i].IsAlive()) currentView = views[i];
    }

    protected override void LateUpdate()
    {
        if (!currentView.IsAlive()) return;
        float t = Time.DeltaTime * transitionSpeed;
        Transform.Position += (currentView.Position - Transform.Position) * Mathf.Clamp01(t);
        var e = Transform.EulerAngles;
        var to = currentView.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(
            Mathf.LerpAngle(e.X, to.X, t), Mathf.LerpAngle(e.Y, to.Y, t), Mathf.LerpAngle(e.Z, to.Z, t));
    }
}
