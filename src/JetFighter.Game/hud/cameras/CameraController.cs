using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The showroom camera under the orbit rig: it glides to the close-ups of the customisation screen,
/// and back onto the rig, where it follows the orbit.</summary>
public sealed class CameraController : GameBehaviour
{
    public static CameraController? instance;

    public Transform?[] views = [];
    public Transform? DefaultView;
    public Transform? WingDecalView;
    public Transform? TailDecalView;
    public Transform? SmokeColorView;
    public float transitionSpeed = 3f;
    public Transform? currentView;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        DefaultView = Transform.Parent;
        currentView = DefaultView;
    }

    protected override void Update()
    {
        // A development view of the showroom.
        if (Input.GetKeyDown(KeyCode.Alpha5) && views.Length > 4) currentView = views[4];
    }

    protected override void LateUpdate()
    {
        if (!currentView.IsAlive()) return;
        float k = Time.DeltaTime * transitionSpeed;
        var t = Transform;
        t.Position += (currentView.Position - t.Position) * Mathf.Clamp01(k);
        var from = t.EulerAngles;
        var to = currentView.EulerAngles;
        t.EulerAngles = new System.Numerics.Vector3(Mathf.LerpAngle(from.X, to.X, k), Mathf.LerpAngle(from.Y, to.Y, k), Mathf.LerpAngle(from.Z, to.Z, k));
    }

    /// <summary>Back on the rig, orbiting again from where it stopped.</summary>
    public void DefaultViewClicked()
    {
        currentView = DefaultView;
        SetOrbit(true);
    }

    public void TailDecalClicked() => CloseUp(TailDecalView);
    public void WingDecalClicked() => CloseUp(WingDecalView);
    public void SmokeColorClicked() => CloseUp(SmokeColorView);

    private void CloseUp(Transform? view)
    {
        SetOrbit(false);
        currentView = view;
    }

    private void SetOrbit(bool on)
    {
        var parent = Transform.Parent;
        var orbit = parent is null ? null : parent.GameObject.GetComponent<MouseOrbitImproved>();
        if (orbit.IsAlive()) orbit.Enabled = on;
    }
}
