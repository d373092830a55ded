using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>Companion of the analytics facade in the first scene; it carries nothing.</summary>
public sealed class StaticAnalyticsBoolsHandler : GameBehaviour
{
}
