using JetFighter.Engine;
using JetFighter.Game.Hud;

namespace JetFighter.Game.Mission;

/// <summary>The radio's situations that the game announces; the scene's listeners turn them into requests.</summary>
public sealed class VoiceOverEventsManager : GameBehaviour
{
    public static VoiceOverEventsManager? instance;

    public GameEvent? ReadytoTakeOff;
    public GameEvent? Move_Intrusion;
    public GameEvent? Get_Intrusion;
    public GameEvent? Threat_Neutrlized;
    public GameEvent? Hostile_Approaching;
    public GameEvent? Low_Fuel;
    public GameEvent? _Landing;

    protected override void Awake() => instance = this;
}
