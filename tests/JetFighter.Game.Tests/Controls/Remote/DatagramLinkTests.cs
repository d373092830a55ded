/*
 * Tests the link at two levels. MemoryDatagramLink is fed by Arrive on the test's own thread, so
 * its counts are exact, while UdpDatagramLink uses real loopback sockets and a receive thread, so
 * those tests wait with WaitForReceived before they look. In both, a datagram is counted as
 * received, then queued or dropped, then taken in order with TryTake. Recycle hands an item back
 * once its bytes have been read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The datagram link under the remote and the local match: what it keeps, what it drops and counts,
/// and that closing ends its receive thread.</summary>
public sealed class DatagramLinkTests : GameTest
{
    /// <summary>
    /// Shared by the tests and not changed by them; the port clash test makes its own copy using a
    /// with expression.
    /// </summary>
    private static readonly LinkSettings Loopback = GameHostRemote.Loopback();

    [Theory]
    [InlineData(0, false)]      // empty
    [InlineData(1, true)]
    [InlineData(32, true)]      // a control packet
    [InlineData(512, true)]     // the cap
    [InlineData(513, false)]
    [InlineData(2048, false)]
    public void A_datagram_is_kept_only_up_to_512_bytes(int length, bool kept)
    {
        var link = new MemoryDatagramLink(Loopback);
        link.Open();
        link.Arrive(new byte[length], "10.1.2.3");
        // Received counts the datagram even when it is dropped, so lengths 0 and 513 give Received
        // 1 and Dropped 1.
        Assert.Equal(1, link.Received);
        Assert.Equal(kept ? 0 : 1, link.Dropped);
        Assert.Equal(kept, link.TryTake(out var item));
        if (kept) Assert.Equal(length, item.Length);
    }

    [Fact]
    public void A_full_queue_of_64_drops_the_newest_and_keeps_order()
    {
        var link = new MemoryDatagramLink(Loopback);
        link.Open();
        // Of 70 arrivals numbered 0 to 69, the first 64 stay and the last 6 are dropped, so the
        // loop below must read 0 to 63.
        for (int i = 0; i < 70; i++) link.Arrive(new[] { (byte)i }, "10.0.0." + i);
        Assert.Equal(64, link.Waiting);
        Assert.Equal(6, link.Dropped);
        for (int i = 0; i < 64; i++)
        {
            Assert.True(link.TryTake(out var item));
            Assert.Equal((byte)i, item.Bytes[0]);
            Assert.Equal("10.0.0." + i, item.Sender);
            // Recycled after the asserts, since the item's bytes must not be read once it has been
            // handed back.
            link.Recycle(item);
        }
        Assert.False(link.TryTake(out _));
        link.Arrive(new byte[] { 9 }, "10.0.0.9");   // room again once taken
        Assert.Equal(1, link.Waiting);
    }

    [Fact]
    public void Real_sockets_on_loopback_deliver_bytes_with_the_sender_address_and_close_ends_the_thread()
    {
        using var link = new UdpDatagramLink(Loopback);
        Assert.True(link.Open());
        Assert.True(link.IsReceiving);
        Assert.NotEqual(0, link.LocalPort);

        using var phone = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        phone.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var tv = new IPEndPoint(IPAddress.Loopback, link.LocalPort);
        phone.SendTo("Connect"u8.ToArray(), tv);
        phone.SendTo(new byte[600], tv);          // over the cap: dropped and counted
        phone.SendTo(new byte[32], tv);
        // Waits for three although two will be queued, because the 600-byte datagram also counts
        // as received. The wait makes the TryTake calls below independent of thread timing.
        Assert.True(link.WaitForReceived(3, PhoneClient.Guard));

        Assert.True(link.TryTake(out var first));
        Assert.Equal("Connect", Encoding.ASCII.GetString(first.Span));
        Assert.Equal("127.0.0.1", first.Sender);
        Assert.True(link.TryTake(out var second));
        Assert.Equal(32, second.Length);
        Assert.Equal(1, link.Dropped);

        link.Close();
        Assert.False(link.IsReceiving);
    }

    [Fact]
    public void A_port_already_in_use_is_logged_and_the_link_stays_off()
    {
        using var first = new UdpDatagramLink(Loopback);
        Assert.True(first.Open());
        // Reusing the port that the first link really got forces the clash without relying on a
        // fixed port number.
        using var second = new UdpDatagramLink(Loopback with { ListenPort = first.LocalPort });
        Assert.False(second.Open());
        Assert.False(second.IsReceiving);
        Assert.Contains(Host.LogLines, l => l.Contains("cannot listen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_send_reaches_a_loopback_listener_and_completes()
    {
        using var link = new UdpDatagramLink(Loopback);
        Assert.True(link.Open());
        using var phone = new PhoneClient();
        var send = link.Send("Acknowledge"u8, "127.0.0.1", phone.Port);
        Assert.NotNull(send);
        Assert.True(phone.WaitFor("Acknowledge"));
        // End is called once the phone has heard the text, so the send has already gone out by
        // then.
        send!.End();
        // An address that cannot be parsed gives null instead of a send to finish.
        Assert.Null(link.Send("x"u8, "not an address", phone.Port));
    }

    [Fact]
    public void A_flood_of_thousands_is_counted_the_thread_lives_and_a_later_datagram_arrives()
    {
        using var link = new UdpDatagramLink(Loopback);
        Assert.True(link.Open());
        using var phone = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        phone.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var tv = new IPEndPoint(IPAddress.Loopback, link.LocalPort);
        var junk = new byte[64];
        for (int i = 0; i < 3000; i++) phone.SendTo(junk, tv);
        // Nothing is taken during the flood, so the queue must have filled or overflowed. The
        // exact number is left open, as UDP may lose datagrams before the link sees them.
        Assert.True(link.Dropped > 0 || link.Waiting == DatagramLink.QueueCapacity);
        Assert.True(link.IsReceiving);
        while (link.TryTake(out var item)) link.Recycle(item);
        // The total so far is the baseline, so the wait below ends on one more arrival, whatever
        // the flood added up to.
        int before = link.Received;
        phone.SendTo("Connect"u8.ToArray(), tv);
        Assert.True(link.WaitForReceived(before + 1, PhoneClient.Guard));
        Assert.True(link.TryTake(out var last));
        Assert.True(link.IsReceiving);
        Assert.NotNull(last);
    }
}
