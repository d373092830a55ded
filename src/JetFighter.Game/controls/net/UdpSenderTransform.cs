using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local match's sender of this player's jet. So far only where its hit points are reported.</summary>
public sealed class UdpSenderTransform : GameBehaviour
{
    /// <summary>The most position packets a second.</summary>
    public float frames_ = 10f;

    /// <summary>Tells the other players this jet's hit points after a hit.</summary>
    public void PlayerGotHitTellOthers(int hp)
    {
    }
}
