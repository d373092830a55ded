using System.Buffers.Binary;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>A match as each side meets it, the link in memory: this device hosting with invented joiners, or
/// joining an invented host.</summary>
public static class MatchFixture
{
    public const string RemoteHost = "10.1.1.1";

    /// <summary>This device hosts; each joiner (jet 1, health 100) is accepted, the host presses start and the
    /// placement second passes.</summary>
    public static NetworkHandler HostedMatch(GameHost host, out MemoryDatagramLink link, params string[] joiners)
    {
        var h = Lobby(host, out link);
        Host(host);
        for (int i = 0; i < joiners.Length; i++) Accept(host, link, joiners[i], "Viper" + i);
        host.Press("startgame_btn_enabled");
        host.StepSeconds(1.1f);
        return h;
    }

    /// <summary>This device joins an invented host's room as id 1; the host's list holds the host (jet 2, health
    /// 150, customisation 0102030400) and this device; "GameStart" then arrives.</summary>
    public static NetworkHandler JoinedMatch(GameHost host, out MemoryDatagramLink link, bool start = true)
    {
        var h = Lobby(host, out link);
        Arrive(host, link, "MySpace_JetRoom 0", RemoteHost);
        host.Press("JoinRoomEnabled");
        host.StepFrames(1);
        host.Press("join_room_btn");
        Arrive(host, link, "Acknowledge_1_" + Me, RemoteHost);
        Arrive(host, link, $"PlayersJoined_{RemoteHost}-0-Mirage-2-150-0-0102030400_{Me}-1-Hawk-0-100-0-0000000000", RemoteHost);
        if (start) Arrive(host, link, "GameStart", RemoteHost);
        return h;
    }

    public static byte[] Packet(float y, float x, float z)
    {
        var b = new byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(0, 4), y);
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(4, 4), x);
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(8, 4), z);
        return b;
    }

    public static ClientInfo Player(NetworkHandler h, string ip) =>
        h.list_of_clients.Find(c => c.ip_ == ip) ?? throw new Xunit.Sdk.XunitException("no player " + ip);

    public static GameObject Proxy(NetworkHandler h, string ip) =>
        Player(h, ip).obj_ ?? throw new Xunit.Sdk.XunitException("no proxy for " + ip);

    public static UdpReceiveTransform Motion(NetworkHandler h, string ip) => Proxy(h, ip).GetComponent<UdpReceiveTransform>()!;

    public static DamageManager Health(GameObject go) => go.GetComponent<DamageManager>()!;

    public static GameObject OwnJet(NetworkHandler h) => h.Control_obj ?? throw new Xunit.Sdk.XunitException("no local jet");

    public static int Positions(MemoryDatagramLink link)
    {
        int n = 0;
        foreach (var s in link.Sends) if (s.Text.Length == 12 && !s.Text.Contains('_')) n++;
        return n;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
