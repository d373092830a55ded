/*
 * Drives the local match's link from both ends. The address tests feed invented interface lists to
 * IPManager. The socket tests open a lobby through RealLobby, send from loopback UdpClients, wait
 * on the link's Received count because datagrams come in on a receive thread, and then step
 * physics to see what reaches rooms_list. The queue, size and send tests take the in-memory link
 * from Lobby, where Arrive fills the queue and Sends records what goes out.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>The local match's link: the own-address guess, the receiver's hand-over over real loopback sockets,
/// the sender's refusals and the beacon's clock.</summary>
public sealed class LanTransportTests : GameTest
{
    /// <summary>
    /// Upper limit for waiting on a real socket; WaitForReceived returning false fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    public static TheoryData<string[][], string?> Interfaces => new()
    {
        { [], "" },                                                           // no interface
        { [["::1"], ["fe80::1"]], "" },                                       // IPv6 only
        { [["192.168.1.7"], ["10.0.0.3", "::1"], ["127.0.0.1"]], "127.0.0.1" },  // the last IPv4 wins, loopback included
        { [["10.0.0.3"], []], "10.0.0.3" },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void The_own_address_is_the_last_IPv4_address_in_the_systems_order(string[][] interfaces, string? expected)
    {
        // Each inner array stands for one interface and its addresses, so an interface with none,
        // as in the last row, must not wipe out the address found before it.
        IPManager.Interfaces = () => interfaces.Select(a => a.Select(IPAddress.Parse));
        Assert.Equal(expected, IPManager.GetIP(ADDRESSFAM.IPv4));
    }

    [Fact]
    public void IPv6_without_system_support_gives_no_address()
    {
        IPManager.IPv6Supported = () => false;
        // The interface does have an IPv6 address, so the null below can come only from the
        // support flag; switching the flag on makes the same address appear.
        IPManager.Interfaces = () => [[IPAddress.Parse("fe80::1")]];
        Assert.Null(IPManager.GetIP(ADDRESSFAM.IPv6));
        IPManager.IPv6Supported = () => true;
        Assert.Equal("fe80::1", IPManager.GetIP(ADDRESSFAM.IPv6));
    }

    private NetworkHandler RealLobby(int port)
    {
        // The sockets must be chosen before the mission loads, since the lobby opens its receiver
        // about half a second into the scene.
        Host.UseLanSockets(port, port + 0);   // beacons, if any, come back to itself
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        Host.StepSeconds(0.6f);
        var h = Handler(Host);
        Assert.True(h.receiver_!.IsListening);
        Assert.Equal(port, h.receiver_.BoundPort);
        return h;
    }

    [Fact]
    public void Ten_datagrams_in_one_step_are_handed_over_one_a_step_in_order_with_their_senders()
    {
        var (port, _) = GameHostRemote.FreeLoopbackPorts();
        var h = RealLobby(port);
        var link = h.receiver_!.Link!;
        // Received is a running count, so the wait below is measured from here, not from zero.
        int before = link.Received;
        var peers = new List<UdpClient>();
        try
        {
            for (int i = 0; i < 10; i++)
            {
                // Port 0 lets the system pick a free port, which gives each peer its own sender
                // address to be recognised by.
                var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
                peers.Add(peer);
                peer.Send(Encoding.ASCII.GetBytes("MySpace_JetRoom " + i), new IPEndPoint(IPAddress.Loopback, port));
            }
            // All ten must be queued before the first step; otherwise a late datagram could leave
            // a step with nothing to hand over.
            Assert.True(link.WaitForReceived(before + 10, Guard));
            for (int step = 1; step <= 10; step++)
            {
                Host.StepFrames(1, Time.FixedDeltaTime);   // exactly one physics step
                // After step n exactly n rooms are listed: two handed over in one step, or none,
                // would break the count at once.
                Assert.Equal(step, h.rooms_list.Count);
                var room = h.rooms_list[step - 1];
                Assert.Equal("JetRoom " + (step - 1), room.name_);
                // The room keeps the sender's port as well as its address, which is what tells ten
                // peers on one loopback address apart.
                Assert.Equal("127.0.0.1:" + ((IPEndPoint)peers[step - 1].Client.LocalEndPoint!).Port, room.ip_);
            }
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }

    [Fact]
    public void A_zero_byte_datagram_is_dropped()
    {
        var (port, _) = GameHostRemote.FreeLoopbackPorts();
        var h = RealLobby(port);
        var link = h.receiver_!.Link!;
        int before = link.Received, dropped = link.Dropped;
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        peer.Send([], new IPEndPoint(IPAddress.Loopback, port));
        peer.Send(Encoding.ASCII.GetBytes("MySpace_JetRoom 5"), new IPEndPoint(IPAddress.Loopback, port));
        // The empty datagram counts as received too, hence two; it then shows up in Dropped, and
        // only the second one becomes a room.
        Assert.True(link.WaitForReceived(before + 2, Guard));
        Host.StepFrames(3, Time.FixedDeltaTime);
        Assert.Equal(dropped + 1, link.Dropped);
        Assert.Single(h.rooms_list);
    }

    [Fact]
    public void Leaving_the_scene_and_coming_back_listens_on_the_port_again()
    {
        var (port, _) = GameHostRemote.FreeLoopbackPorts();
        RealLobby(port);
        // Loading another scene has to release the port, because the second lobby binds the same
        // one and could not listen otherwise.
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(2);
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        Host.StepSeconds(0.6f);
        var h = Handler(Host);
        Assert.True(h.receiver_!.IsListening);
        Assert.Equal(port, h.receiver_.BoundPort);
        int before = h.receiver_.Link!.Received;
        using var peer = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        peer.Send(Encoding.ASCII.GetBytes("MySpace_JetRoom 2"), new IPEndPoint(IPAddress.Loopback, port));
        Assert.True(h.receiver_.Link.WaitForReceived(before + 1, Guard));
        Host.StepFrames(3, Time.FixedDeltaTime);
        Assert.Single(h.rooms_list);
    }

    [Fact]
    public void A_port_in_use_leaves_the_lobby_quiet_and_says_so()
    {
        // Holds the port for the whole test, so the lobby's own bind fails.
        using var taken = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)taken.Client.LocalEndPoint!).Port;
        Host.UseLanSockets(port, port);
        Host.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        Host.StepSeconds(1f);
        var h = Handler(Host);
        Assert.Null(h.receiver_!.Link);
        Assert.Contains(Host.LogLines, l => l.Contains("cannot listen", StringComparison.Ordinal));
        Host.Press("CreateBtn");
        Host.Press("CreateRoomBtn");
        Host.StepSeconds(2.5f);   // the beacon finds no socket and sends nothing
        Assert.Equal(0, h.sender_!.SendsStarted);
    }

    [Fact]
    public void The_queue_holds_256_and_drops_the_newest_beyond()
    {
        var h = Lobby(Host, out var link);
        int dropped = link.Dropped;
        for (int i = 0; i < 300; i++) link.Arrive("MySpace_JetRoom " + i, "10.2." + (i / 200) + "." + (i % 200 + 1));
        Assert.Equal(256, link.Waiting);
        Assert.Equal(dropped + 44, link.Dropped);
        // The oldest datagram is still at the front, so the overflow cost the late arrivals. Its
        // bytes are read before Recycle hands it back to the link.
        Assert.True(link.TryTake(out var first));
        Assert.Equal("MySpace_JetRoom 0", Encoding.ASCII.GetString(first.Span));
        link.Recycle(first);
    }

    /// <summary>
    /// 1200 bytes is the largest size kept; one byte more and nothing is queued, not even a
    /// shortened part.
    /// </summary>
    [Theory]
    [InlineData(1200, 1)]
    [InlineData(1201, 0)]
    public void A_datagram_over_1200_bytes_is_dropped_whole(int size, int kept)
    {
        Lobby(Host, out var link);
        link.Arrive(new byte[size], Joiner1);
        Assert.Equal(kept, link.Waiting);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("10.0.0")]
    [InlineData("1.2.3.4:0")]
    public void A_message_to_no_address_sends_nothing(string to)
    {
        var h = Lobby(Host, out var link);
        h.sender_!.SendNetworkMessage("Declined", to);
        Assert.Empty(link.Sends);
    }

    [Fact]
    public void A_message_goes_to_the_named_endpoint_or_to_the_listen_port_of_a_bare_address()
    {
        var h = Lobby(Host, out var link);
        h.sender_!.SendNetworkMessage("Declined", "10.1.1.2");
        h.sender_.SendNetworkMessage("Déclined", "127.0.0.1:47003");
        // A bare address gets port 2002, while an address with a port keeps its own, as 47003 does
        // below.
        Assert.Equal(new MemoryDatagramLink.Sent("Declined", "10.1.1.2", 2002), link.Sends[0]);
        Assert.Equal(new MemoryDatagramLink.Sent("D?clined", "127.0.0.1", 47003), link.Sends[1]);   // outside ASCII goes as "?"
    }

    [Fact]
    public void The_beacon_goes_every_two_seconds_of_real_time_while_hosting_and_once_more_when_due_as_it_stops()
    {
        var h = Lobby(Host, out var link);
        Host.Press("CreateBtn");
        Host.Press("CreateRoomBtn");
        Time.TimeScale = 0f;   // real time, not game time
        // The counts are cumulative: none at 1.9 s, one at 2.1 s, two at 4.1 s. The six seconds
        // after the stop would have room for three more beacons, yet the total ends at three.
        Host.StepSeconds(1.9f);
        Assert.Equal(0, Sent(link, "MySpace_JetRoom 0"));
        Host.StepSeconds(0.2f);
        Assert.Equal(1, Sent(link, "MySpace_JetRoom 0", "127.0.0.1"));
        Host.StepSeconds(2f);
        Assert.Equal(2, Sent(link, "MySpace_JetRoom 0"));
        Host.StepSeconds(1.99f);
        h.start_broadCast = false;   // due in this frame: still sent once
        Host.StepFrames(1);
        Host.StepSeconds(6f);
        Assert.Equal(3, Sent(link, "MySpace_JetRoom 0"));
    }
}
