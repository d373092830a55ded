namespace JetFighter.Engine;

/// <summary>The input of one frame, fed by a backend.</summary>
public class InputState
{
    /// <summary>Reads the backend and works out this frame's presses and releases.</summary>
    public virtual void BeginFrame(float unscaledDeltaTime) { }
}
