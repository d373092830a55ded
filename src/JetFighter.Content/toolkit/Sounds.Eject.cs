namespace JetFighter.Content;

// The ejection's sounds.
public static partial class Sounds
{
    /// <summary>The canopy blowing off: a sharp crack of noise.</summary>
    public static JetFighter.Engine.AudioClip CanopyOpen() => Cached("CanopyOpen", () => Burst(0.5f, 0.4f, 0.005f, 31, pitch: 90));

    /// <summary>The parachute snapping open.</summary>
    public static JetFighter.Engine.AudioClip ParachuteOpen() => Cached("ParachuteOpen", () => Burst(0.7f, 0.6f, 0.05f, 37, pitch: 60));

    /// <summary>Wind round the hanging pilot, a soft noise loop.</summary>
    public static JetFighter.Engine.AudioClip WindLoop() => Cached("WindLoop", () => Burst(2f, 3f, 0.3f, 41, pitch: 40));

    /// <summary>The jet going down after the pilot left it.</summary>
    public static JetFighter.Engine.AudioClip EjectPlayerDead() => Cached("EjectPlayerDead", () => Burst(1.2f, 0.8f, 0.02f, 43, pitch: 45));
}
