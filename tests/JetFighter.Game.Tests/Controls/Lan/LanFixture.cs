using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>The lobby as a player meets it: "MultiPlayerScene" in mode 1, the link in memory; peers are invented
/// addresses whose datagrams go through the same bounded queue the receive thread fills.</summary>
public static class LanFixture
{
    public const string Me = "127.0.0.1";
    public const string Joiner1 = "10.1.1.2";
    public const string Joiner2 = "10.1.1.3";
    public const string Joiner3 = "10.1.1.4";
    public const string Joiner4 = "10.1.1.5";
    public const string Stranger = "10.9.9.9";

    public static NetworkHandler Lobby(GameHost host, out MemoryDatagramLink link)
    {
        host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        host.StepSeconds(0.6f);   // the receive side opens half a second in
        var h = Handler(host);
        link = h.receiver_?.Link as MemoryDatagramLink ?? throw new Xunit.Sdk.XunitException("no in-memory link");
        Assert.True(link.IsReceiving);
        return h;
    }

    public static NetworkHandler Handler(GameHost host) =>
        host.Require(NetworkHandler.ObjectName).GetComponent<NetworkHandler>() ?? throw new Xunit.Sdk.XunitException("no lobby");

    /// <summary>A datagram from <paramref name="from"/>, then frames until the receiver has handed it over
    /// (one a physics step).</summary>
    public static void Arrive(GameHost host, MemoryDatagramLink link, string text, string from)
    {
        link.Arrive(text, from);
        Drain(host, link);
    }

    public static void Arrive(GameHost host, MemoryDatagramLink link, byte[] bytes, string from)
    {
        link.Arrive(bytes, from);
        Drain(host, link);
    }

    public static void Drain(GameHost host, MemoryDatagramLink link)
    {
        for (int i = 0; i < 600 && link.Waiting > 0; i++) host.StepFrames(1);
        Assert.Equal(0, link.Waiting);
    }

    /// <summary>Hosts "JetRoom 0" from the create panel.</summary>
    public static void Host(GameHost host)
    {
        host.Press("CreateBtn");
        host.Press("CreateRoomBtn");
        host.StepFrames(1);
        Assert.True(Handler(host).im_server);
    }

    public static string JoinRequest(string name, int jet = 1, int health = 100, int armour = 0, string skin = "0000000000", string hostAddress = Me) =>
        $"JetRoom 0_Connect_{hostAddress}_{name}_{jet}_{health}_{armour}_{skin}";

    /// <summary>A joiner asks and the host accepts.</summary>
    public static void Accept(GameHost host, MemoryDatagramLink link, string from, string name)
    {
        Arrive(host, link, JoinRequest(name), from);
        host.Press("AcceptBtn");
        host.StepFrames(1);
    }

    public static int Sent(MemoryDatagramLink link, string text, string? to = null)
    {
        int n = 0;
        foreach (var s in link.Sends)
            if (s.Text == text && (to is null || s.Address == to)) n++;
        return n;
    }

    public static int SentStarting(MemoryDatagramLink link, string prefix, string? to = null)
    {
        int n = 0;
        foreach (var s in link.Sends)
            if (s.Text.StartsWith(prefix, StringComparison.Ordinal) && (to is null || s.Address == to)) n++;
        return n;
    }

    public static bool Shown(GameHost host, string name) => host.Require(name).ActiveInHierarchy;

    public static string Text(GameHost host, string name) => host.Require(name).GetComponent<Text>()!.Value;
}
