namespace JetFighter.Game.Controls.Net;

/// <summary>One send in flight; its owner polls it each frame and ends it once done.</summary>
public abstract class DatagramSend
{
    public abstract bool IsCompleted { get; }

    /// <summary>Frees what the send holds (its socket); safe to call more than once.</summary>
    public abstract void End();
}
