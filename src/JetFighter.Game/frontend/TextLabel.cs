using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>A text shown on screen, until the engine's UI text takes its place.</summary>
public sealed class TextLabel : Component
{
    public string text = "";
}
