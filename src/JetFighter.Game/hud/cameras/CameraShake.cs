using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The screen shake of hits and the ejection: while <see cref="shakeDuration"/> runs, the shaken object
/// jitters round its start place at the cockpit camera's height; at rest it sits at local height 0.</summary>
public sealed class CameraShake : GameBehaviour
{
    public static CameraShake? instance;

    public Transform? camTransform;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    protected override void Awake()
    {
        instance = this;
        if (!camTransform.IsAlive()) camTransform = Transform;
    }

    protected override void OnEnable()
    {
        if (camTransform.IsAlive()) originalPos = camTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (!camTransform.IsAlive()) return;
        if (shakeDuration > 0)
        {
            var at = new Vector3(originalPos.X, CockpitHeight(), originalPos.Z);
            camTransform.LocalPosition = at + GameRandom.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.LocalPosition = new Vector3(originalPos.X, 0f, originalPos.Z);
        }
    }

    // A scene without a jet, its view switch or its cockpit camera shakes at its own start height.
    private float CockpitHeight()
    {
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.ActiveJet.IsAlive()) return originalPos.Y;
        var view = hub.ActiveJet.GetComponent<CameraSwitch>();
        if (!view.IsAlive() || !view.CockPitCam.IsAlive()) return originalPos.Y;
        return view.CockPitCam.Transform.LocalPosition.Y;
    }
}
