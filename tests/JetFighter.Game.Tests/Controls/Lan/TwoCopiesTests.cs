/*
 * Runs two complete games side by side and takes them through the lobby: hosting, finding the
 * room, asking to join, being accepted and leaving. Start builds the pair with mirrored ports, and
 * Link and Deliver let a test wait for real datagrams before it looks at the result; the match
 * test between two copies uses them too. Each host advances only when it is stepped, so the sender
 * has to run first and the receiver after it. Statics belong to one host at a time, and Enter
 * brings in those of the host about to be read.
 */
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Two games in one process, each with its own statics, talking over real sockets on 127.0.0.1 on ports
/// of their own; each names the other's endpoint as its broadcast.</summary>
public sealed class TwoCopiesTests
{
    /// <summary>
    /// Limit for a datagram to cross a real socket, which stepping the game can't hurry.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    internal static (GameHost a, GameHost b) Start(float sensitivity = 0f)
    {
        // The ports are passed crosswise, so each game's own port is the other's destination.
        // Preferences are set before LoadMission so that the scene starts with them; a sensitivity
        // of 0 leaves that preference alone.
        var (pa, pb) = GameHostRemote.FreeLoopbackPorts();
        var a = new GameHost();
        a.UseLanSockets(pa, pb);
        if (sensitivity > 0) a.Prefs.SetFloat(Keys.SensitivityOfControl, sensitivity);
        a.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        var b = new GameHost();
        b.UseLanSockets(pb, pa);
        if (sensitivity > 0) b.Prefs.SetFloat(Keys.SensitivityOfControl, sensitivity);
        b.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 1);
        b.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        a.StepSeconds(0.6f);
        b.StepSeconds(0.6f);
        return (a, b);
    }

    private static NetworkHandler Lobby(GameHost host) => LanFixture.Handler(host);

    /// <summary>
    /// Fails with a clear message if the socket isn't open, instead of a null reference further on.
    /// </summary>
    internal static DatagramLink Link(GameHost host) => Lobby(host).receiver_!.Link ?? throw new Xunit.Sdk.XunitException("not listening");

    /// <summary>Waits for the <paramref name="count"/>-th datagram to reach the host's socket, then runs frames
    /// until the lobby shows <paramref name="done"/>.</summary>
    internal static void Deliver(GameHost host, int count, Func<bool> done)
    {
        // The count is the total since the link opened, so callers read Received before the action
        // and add what they expect. Arrival alone isn't enough: the game handles the datagram in a
        // later frame, so up to 120 frames follow until the condition holds.
        Assert.True(Link(host).WaitForReceived(count, Guard), $"datagram {count} never arrived");
        for (int i = 0; i < 120 && !done(); i++) host.StepFrames(1);
        Assert.True(done());
    }

    [Fact]
    public void A_hosts_B_joins_is_accepted_and_leaves()
    {
        var (a, b) = Start();
        using var _a = a;
        using var _b = b;
        var ha = Lobby(a);
        var hb = Lobby(b);
        Assert.True(Link(a).IsReceiving && Link(b).IsReceiving);

        LanFixture.Host(a);
        Assert.Equal("MySpace_JetRoom 0", ha.AppName);
        a.StepSeconds(2.1f);   // the first beacon goes two seconds in
        Deliver(b, 1, () => hb.rooms_list.Count == 1);
        Assert.Equal("JetRoom 0", hb.rooms_list[0].name_);
        var entry = hb.rooms_list[0].ui_list_item!;
        Assert.True(entry.Transform.GetChild(1).GameObject.ActiveSelf);   // chosen
        b.Press("JoinRoomEnabled");
        b.StepFrames(1);
        Assert.True(LanFixture.Shown(b, "join_room_btn"));
        b.Press("join_room_btn");
        Assert.True(LanFixture.Shown(b, "waitingToJoin"));
        Deliver(a, 1, () => LanFixture.Shown(a, "invite_popUp"));
        a.StepFrames(1);
        Assert.Equal("Viper Wants to Connect ( 8 )", LanFixture.Text(a, "InviteText"));

        // Taken before the press, because beacons may already have raised the total. The wait is
        // for two more datagrams after this point.
        int heard = Link(b).Received;
        a.Press("AcceptBtn");
        Deliver(b, heard + 2, () => LanFixture.Shown(b, "waitingToStartGame") && hb.list_of_clients.Count == 2);
        Assert.Equal(" (JetRoom 0)", LanFixture.Text(b, "ConnectedRoomText_ClientSide"));
        Assert.True(hb.connected_);
        Assert.False(LanFixture.Shown(b, "waitingToJoin"));
        Assert.True(LanFixture.Shown(a, "startgame_btn_enabled"));
        Assert.False(LanFixture.Shown(a, "startgame_btn_disabled"));
        Assert.Equal("Viper", ha.p_names[1]!.Value);

        heard = Link(a).Received;
        // The joiner leaves from its waiting screen. One datagram must bring the host's list down
        // from two entries to itself alone.
        b.Press("CloseWaitingToStartGameBtn");
        Deliver(a, heard + 1, () => ha.list_of_clients.Count == 1);
        Assert.Equal(ha.my_IpAddress, ha.list_of_clients[0].ip_);
        Assert.True(LanFixture.Shown(a, "text_waiting"));
        Assert.True(LanFixture.Shown(b, "multi_popUp"));
    }

    [Fact]
    public void Each_copy_has_its_own_singletons()
    {
        var (a, b) = Start();
        using var _a = a;
        using var _b = b;
        a.Enter();
        var first = GameController.instance;
        b.Enter();
        var second = GameController.instance;
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Going back to the first game must bring back the same instance, which shows that its
        // statics were kept and not built anew.
        a.Enter();
        Assert.Same(first, GameController.instance);
    }
}
