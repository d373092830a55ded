using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>One made-up touch whose parts can be set, turned into a platform touch by <see cref="Create"/>.</summary>
public sealed class TouchCreator
{
    public int fingerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 rawPosition { get; set; }
    public Vector2 deltaPosition { get; set; }
    public float deltaTime { get; set; }
    public int tapCount { get; set; }
    public TouchPhase phase { get; set; }

    public Touch Create() => new(fingerId, phase, position, deltaPosition, deltaTime, tapCount);
}
