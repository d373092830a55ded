namespace JetFighter.Game.Controls.Net;

/// <summary>Where a local link binds, listens and sends. Program options and tests replace the whole record
/// (tests point everything at loopback and ephemeral ports); nothing here is stored.</summary>
public sealed record LinkSettings(string BindAddress, int ListenPort, int PeerPort, string BroadcastAddress, string AppTag)
{
    /// <summary>The phone-remote link: listens on 2003 and answers and announces itself on 2003.</summary>
    public static LinkSettings Remote { get; set; } = new("0.0.0.0", 2003, 2003, "255.255.255.255", "JetFighterTV");
}
