using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Marks the VR elements of a scene; it has no behaviour of its own.</summary>
public sealed class AssignVR_Elements : GameBehaviour
{
}
