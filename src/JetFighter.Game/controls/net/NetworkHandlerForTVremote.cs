using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The television's link to a phone remote. So far only whether a remote is connected.</summary>
public sealed class NetworkHandlerForTVremote : GameBehaviour
{
    public static NetworkHandlerForTVremote? instance;

    public bool connected_;

    protected override void Awake() => instance = this;
}
