using System.Text;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Remote.RemoteFixture;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>Malformed and foreign datagrams mixed into a phone's session, through the same queue the receive
/// thread fills, one a frame in a flying mission: none of them may change anything the session alone did.</summary>
public sealed class RemoteFuzzTests
{
    private const int Steps = 2500;
    private const int JunkPerStep = 40;     // 100 000 in all

    private sealed record State(bool Linked, string Client, int X, int Cannon, int Missile, int Flare, int Cam, float Throttle,
        int Y, int Eject, bool CamHeld, float Slider, bool Fire, bool Cockpit, int Reserve, int Sent);

    private static State Read(GameHost host, MemoryDatagramLink link)
    {
        var car = CarHandler.instance!;
        var hub = ImpFunctions.instance!;
        var view = hub.ActiveJetCameraSwitch.IsAlive() ? hub.ActiveJetCameraSwitch! : CameraSwitch.instance!;
        return new State(Link.connected_, Link.client_ip, car.temp_steerX, car.cannonFire, car.missileFire, car.flareFire,
            car.camChange, car.temp_speedThrottle, car.temp_steerY, car.ejectChange, car.isCamChanged,
            JetFighter.Game.Aircraft.JetController.instance!.Throtle!.Value, hub.AllowFire, view.c,
            host.Prefs.GetInt(Keys.NoOfCannons), link.Sends.Count);
    }

    // The phone's own session: a packet most steps (fields whole, throttle in range), now and then a repeated
    // "Connect" or a "Shake", and once a "Disconnect" with a while unlinked before it pairs again.
    private static byte[] Valid(Random r, int step, out bool linkedAfter)
    {
        linkedAfter = step < 1000 || step >= 1100;
        if (step == 1000) return "Disconnect"u8.ToArray();
        if (step == 1100 || (step % 97 == 0 && linkedAfter)) return "Connect"u8.ToArray();
        if (step % 89 == 0) return "Shake"u8.ToArray();
        int W() => r.Next(-1, 3);
        return PhoneClient.Packet(W(), r.Next(0, 2), 0, r.Next(0, 2), r.Next(0, 2), 0.3f + 0.7f * (float)r.NextDouble(), W(), 0);
    }

    private static readonly string[] LookAlikes =
    [
        "connect", "CONNECT", "Connect ", " Connect", "Connect\0", "Connect\n", "Connec", "Connectt", "disconnect", "Disconnect ",
        "DISCONNECT", "shake", "Shake\0", "Acknowledge", "BIKTestTag", "Conn\u00e9ct", "Connect\u00ff",
    ];

    private static (byte[] bytes, string from)[] Junk(Random r, bool linked)
    {
        var items = new (byte[], string)[JunkPerStep];
        for (int i = 0; i < items.Length; i++)
        {
            int kind = r.Next(100);
            string from = r.Next(2) == 0 ? OtherPhone : "192.0.2." + r.Next(1, 255);
            byte[] bytes;
            if (kind < 80)
            {
                bytes = new byte[r.Next(0, 2049)];      // any length, any bytes
                r.NextBytes(bytes);
                if (bytes.Length != 32 && r.Next(3) == 0) from = Phone;   // the phone's own garbage, never packet-sized
            }
            else if (kind < 88)
            {
                bytes = new byte[32];                   // a packet from someone else
                r.NextBytes(bytes);
                if (!linked) from = Phone;              // or from the phone before it paired
            }
            else if (kind < 96)
            {
                var text = LookAlikes[r.Next(LookAlikes.Length)];
                bytes = Encoding.Latin1.GetBytes(text);
                if (r.Next(2) == 0) from = Phone;
                if (text.StartsWith("Conn", StringComparison.Ordinal) && !linked) from = OtherPhone;
            }
            else
            {
                bytes = new byte[r.Next(513, 1400)];    // over the cap
                r.NextBytes(bytes);
                from = Phone;
            }
            items[i] = (bytes, from);
        }
        return items;
    }

    private static int Queued((byte[] bytes, string from)[] junk)
    {
        int n = 0;
        foreach (var (b, _) in junk) if (b.Length is > 0 and <= DatagramLink.MaxDatagramBytes) n++;
        return n;
    }

    private static List<State> Run(bool withJunk, out int dropped, out bool alive)
    {
        using var host = new GameHost();
        var (link, _) = LinkedFlight(host, level: 2, warmUp: 3);
        host.Prefs.SetInt(Keys.CurrentLoadedBullets, 100000);
        host.Prefs.SetInt(Keys.FlareBought, 0);
        var valid = new Random(46);
        var junkSource = new Random(4600);
        var states = new List<State>(Steps);
        for (int step = 0; step < Steps; step++)
        {
            var v = Valid(valid, step, out bool linkedAfter);
            var junk = Junk(junkSource, linkedAfter);   // the junk is handled after the step's own datagram
            link.Arrive(v, Phone);
            if (withJunk) foreach (var (b, from) in junk) link.Arrive(b, from);
            host.StepFrames(1 + Queued(junk));     // the same frames in both runs
            states.Add(Read(host, link));
        }
        dropped = link.Dropped;
        alive = link.IsReceiving;
        return states;
    }

    [Fact]
    public void A_hundred_thousand_malformed_datagrams_change_nothing_the_phone_s_session_did()
    {
        var reference = Run(withJunk: false, out _, out _);
        var mixed = Run(withJunk: true, out int dropped, out bool alive);
        Assert.True(alive);
        Assert.True(dropped > 50000, $"dropped {dropped}");
        for (int i = 0; i < Steps; i++) Assert.True(reference[i] == mixed[i], $"step {i}: {reference[i]} vs {mixed[i]}");
    }

    [Fact]
    public void Random_packets_from_the_paired_phone_keep_the_throttle_in_range_and_the_reserve_at_or_above_empty()
    {
        using var host = new GameHost();
        var (link, jet) = LinkedFlight(host, level: 2, warmUp: 3);
        host.Prefs.SetInt(Keys.CurrentLoadedBullets, 0);
        host.Prefs.SetInt(Keys.NoOfCannons, 120);
        var r = new Random(2003);
        var packet = new byte[32];
        for (int i = 0; i < 6000; i++)
        {
            r.NextBytes(packet);
            // Half the fields whole (the cannon mostly held), so the decoding reaches every field now and then.
            for (int f = 0; f < 8; f++)
                if (r.Next(2) == 0) BitConverter.TryWriteBytes(packet.AsSpan(f * 4), f == 1 ? 1f : r.Next(-2, 3));
            link.Arrive(packet, Phone);
            host.Prefs.SetInt(Keys.CurrentLoadedBullets, 0);   // nothing else refills the load
            host.StepFrames(1);
            float t = jet.Throtle!.Value;
            Assert.True(float.IsFinite(t) && t >= jet.Throtle.MinValue && t <= jet.Throtle.MaxValue, $"throttle {t}");
            Assert.True(float.IsFinite(CarHandler.instance!.temp_speedThrottle));
            Assert.True(host.Prefs.GetInt(Keys.NoOfCannons) >= 0);
        }
        Assert.Equal(0, host.Prefs.GetInt(Keys.NoOfCannons));   // the held cannon emptied it on the way
    }
}
