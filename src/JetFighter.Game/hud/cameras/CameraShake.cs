using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The screen shake of hits and the ejection. So far its settings: how hard and how much longer.</summary>
public sealed class CameraShake : GameBehaviour
{
    public static CameraShake? instance;

    public float shakeAmount = 0.7f;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;

    protected override void Awake()
    {
        instance = this;
    }
}
