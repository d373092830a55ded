using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>The cloud-layer manager on the object "CloudsManager"; the mission switches that object off
/// when the cloud quality setting is off.</summary>
public sealed class CloudsManager : GameBehaviour;
