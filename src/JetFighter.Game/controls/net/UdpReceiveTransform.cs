using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local match's replica of the other player's jet. So far only where its hits are forwarded.</summary>
public sealed class UdpReceiveTransform : GameBehaviour
{
    /// <summary>Tells the real player behind this replica that it was hit for the given damage.</summary>
    public void PlayerGotHitTellRealPlayer(string damage)
    {
    }
}
