/*
 * Does two independent jobs: FixedUpdate eases this object toward a point behind and above Target,
 * while Update cycles through Cameras on the C key. Awake appends the object itself to that list,
 * and Update switches it back on whenever no listed camera is enabled.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The base flight layer's view switcher: a smoothed follow of the target and a C-key cycle
/// through the cameras it knows.</summary>
public sealed class FlightView : GameBehaviour
{
    public GameObject? Target;
    public GameObject?[] Cameras = [];
    public int indexCamera;
    public Vector3 Offset = new(10, 0.5f, 10);

    protected override void Awake()
    {
        AddCamera(GameObject);
    }

    protected override void Start()
    {
        if (!Target.IsAlive()) Log.Warn("FlightView: no target to follow");
    }

    public void AddCamera(GameObject? cam)
    {
        var grown = new GameObject?[Cameras.Length + 1];
        Array.Copy(Cameras, grown, Cameras.Length);
        grown[^1] = cam;
        Cameras = grown;
    }

    protected override void FixedUpdate()
    {
        if (!Target.IsAlive()) return;
        var t = Target.Transform;
        Transform.LookAt(t.Position + t.Forward * Offset.X);
        // Offset.Z scales the height too: the default puts the point 10 behind the target and 0.5
        // × 10 = 5 above it.
        var wanted = t.Position + (t.Up * Offset.Y - t.Forward) * Offset.Z;
        var to = wanted - Transform.Position;
        // The share covered grows with the gap: in a 0.02 s step a gap of 10 closes by a fifth,
        // one of 50 or more closes entirely.
        Transform.Position += to * Mathf.Clamp01(to.Length() * Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C)) SwitchCameras();
        for (int i = 0; i < Cameras.Length; i++)
        {
            var cam = Cameras[i].IsAlive() ? Cameras[i]!.GetComponent<Camera>() : null;
            if (cam.IsAlive() && cam.Enabled) return;
        }
        Switch(GameObject, true);
    }

    public void SwitchCameras()
    {
        if (Cameras.Length == 0) return;
        indexCamera++;
        if (indexCamera >= Cameras.Length) indexCamera = 0;
        // Clearing every entry first keeps two listed cameras or listeners from staying on
        // together.
        for (int i = 0; i < Cameras.Length; i++) Switch(Cameras[i], false);
        Switch(Cameras[indexCamera], true);
    }

    private static void Switch(GameObject? go, bool on)
    {
        if (!go.IsAlive()) return;
        var cam = go.GetComponent<Camera>();
        if (cam.IsAlive()) cam.Enabled = on;
        var ears = go.GetComponent<AudioListener>();
        if (ears.IsAlive()) ears.Enabled = on;
    }
}
