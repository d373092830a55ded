/*
 * Drives the television's link through whole scenes. OpenScreen opens the phone-as-gamepad screen
 * and returns the in-memory link, Arrive queues a datagram as if a phone had sent it, and stepping
 * frames lets the game handle it. Results show in link.Sends, in the state of the handler reached
 * through Link, in the static resetTheJet flag and in the loaded scene's objects. Steps must
 * follow each Arrive, since nothing is handled until the game runs a frame.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Remote.RemoteFixture;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The television's side of the phone link, with invented phone addresses through the in-memory link:
/// the beacon, pairing, the one paired phone, unlinking and the silence check.</summary>
public sealed class RemoteLinkTests : GameTest
{
    /// <summary>
    /// The times sit just either side of a multiple of two seconds, so an early or late beacon
    /// changes the count: 10.3 s holds five full periods, and 1.9 s holds none.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(2.1f, 1)]    // every 2 s of game time
    [InlineData(4.2f, 2)]
    [InlineData(10.3f, 5)]
    public void The_beacon_goes_out_every_two_seconds_while_no_phone_is_linked(float seconds, int beacons)
    {
        var link = OpenScreen(Host);
        Host.StepSeconds(seconds);
        Assert.Equal(beacons, Texts(link, "BIKTestTag"));
        Assert.All(link.Sends, s => Assert.Equal(("127.0.0.1", 9), (s.Address, s.Port)));
    }

    [Fact]
    public void No_beacon_goes_out_while_the_game_clock_stands_still_or_a_phone_is_linked()
    {
        var link = OpenScreen(Host);
        // Five seconds of frames would bring two beacons if the timer ran on real time instead of
        // game time.
        Time.TimeScale = 0;
        Host.StepSeconds(5);
        Assert.Empty(link.Sends);
        Time.TimeScale = 1;
        link.Arrive("Connect", Phone);
        // Six seconds would be enough for three beacons if pairing did not stop them.
        Host.StepSeconds(6);
        Assert.Equal(0, Texts(link, "BIKTestTag"));
    }

    [Fact]
    public void Connect_is_acknowledged_at_the_phone_and_links_and_a_second_connect_is_acknowledged_again()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        Assert.True(Link.connected_);
        Assert.Equal(Phone, Link.client_ip);
        // Assert.Single also proves that no beacon went out beside the answer.
        Assert.Equal(new MemoryDatagramLink.Sent("Acknowledge", Phone, 9), Assert.Single(link.Sends));
        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        Assert.Equal(2, Texts(link, "Acknowledge"));
        Assert.True(Link.connected_);
    }

    [Theory]
    [InlineData(false, 1)]   // the beacon has gone: the answer right after it goes out too
    [InlineData(true, 0)]    // still in flight: the answer is dropped and the phone asks again
    public void A_connect_right_after_a_beacon_is_answered_unless_the_beacon_is_still_in_flight(bool beaconInFlight, int answers)
    {
        var link = OpenScreen(Host);
        while (Texts(link, "BIKTestTag") == 0) Host.StepFrames(1);
        // Set after the beacon appears in Sends, so it is that beacon which counts as unfinished
        // when the phone's request is handled.
        link.HoldSends = beaconInFlight;
        link.Arrive("Connect", Phone);
        Host.StepFrames(1);
        Assert.Equal(answers, Texts(link, "Acknowledge"));
        // Linked in both rows: pairing does not depend on the answer going out. That is why a
        // phone left without an answer can ask again and be acknowledged while already linked.
        Assert.True(Link.connected_);
    }

    [Fact]
    public void While_linked_a_second_phone_is_not_answered_and_cannot_unlink()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        link.Arrive("Connect", OtherPhone);
        link.Arrive("Disconnect", OtherPhone);
        // Three frames for two datagrams, so both have been handled before the state is read.
        Host.StepFrames(3);
        // The count stays at the one answer given to the first phone.
        Assert.Equal(1, Texts(link, "Acknowledge"));
        Assert.True(Link.connected_);
        Assert.Equal(Phone, Link.client_ip);
    }

    [Theory]
    [InlineData("connect")]      // the words are exact and case-sensitive
    [InlineData("Connect ")]
    [InlineData("Connect\0")]
    [InlineData("Conn")]
    [InlineData("Shake")]        // nothing but "Connect" counts before pairing
    public void Only_an_exact_connect_pairs(string text)
    {
        var link = OpenScreen(Host);
        link.Arrive(text, Phone);
        Host.StepFrames(2);
        Assert.False(Link.connected_);
        // An empty list shows that a wrong word gets no reply at all, not even a refusal.
        Assert.Empty(link.Sends);
        // Checked in every row, but it matters for the Shake row: the word is written to the log
        // after pairing and must be ignored before it.
        Assert.DoesNotContain(Host.LogLines, l => l.EndsWith("Shake", StringComparison.Ordinal));
    }

    [Fact]
    public void Shake_from_the_paired_phone_is_written_to_the_log()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        link.Arrive("Shake", Phone);
        Host.StepFrames(3);
        Assert.Contains(Host.LogLines, l => l.EndsWith("Shake", StringComparison.Ordinal));
    }

    [Fact]
    public void The_phone_s_disconnect_and_the_button_unlink_and_the_button_tells_the_phone()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        link.Arrive("Disconnect", Phone);
        Host.StepFrames(3);
        Assert.False(Link.connected_);
        // The unlinked address is the four-letter text null, not a null reference, so code that
        // tests for a client must compare strings.
        Assert.Equal("null", Link.client_ip);

        link.Arrive("Connect", Phone);
        Host.StepFrames(3);
        // The flight is loaded because the button needs a jet in the scene, which mode selection
        // does not offer.
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(3);
        Assert.True(Link.disconnect_btn!.ActiveSelf);   // shown where there is a jet to steer
        Host.Press("disconnect_btn");
        // The link is down straight after the press, while hiding the button is given one more
        // frame.
        Assert.False(Link.connected_);
        Assert.Contains(new MemoryDatagramLink.Sent("Disconnect", Phone, 9), link.Sends);
        Host.StepFrames(1);
        Assert.False(Link.disconnect_btn.ActiveSelf);
    }

    [Fact]
    public void A_packet_before_connect_is_dropped()
    {
        var link = OpenScreen(Host);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        // Ten packets that would steer right and set the throttle to 0.3 if they were accepted;
        // both values must stay at zero.
        Stream(Host, link, PhoneClient.Packet(steerX: 1, throttle: 0.3f), 10);
        Assert.Equal(0, CarHandler.instance!.temp_steerX);
        Assert.Equal(0f, CarHandler.instance.temp_speedThrottle);
    }

    [Fact]
    public void After_a_load_the_link_is_up_and_shows_the_new_mission_s_gyro_only_while_linked()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(3);
        Assert.True(Link.connected_);
        var gyro = Host.Require(Names.Gyro);
        // The link outlives the scene load, so its references must now point at the new mission's
        // gyro object and car handler, not at those of an earlier scene.
        Assert.Same(gyro, Link.Control_obj);
        Assert.Same(CarHandler.instance, Link.cs_car);
        Assert.True(gyro.ActiveSelf);
        // ActiveInHierarchy also requires the button's parents to be active, so this checks that
        // it can really be seen.
        Assert.True(Link.disconnect_btn!.ActiveInHierarchy);

        link.Arrive("Disconnect", Phone);
        Host.StepFrames(2);
        Assert.False(gyro.ActiveSelf);
        Assert.False(Link.disconnect_btn.ActiveInHierarchy);
    }

    [Fact]
    public void Opening_the_screen_again_keeps_the_first_link()
    {
        var socket = OpenScreen(Host);
        var first = Link;
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(2);
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(2);
        Host.Press("mobileGamepadBtn");
        Host.StepFrames(2);
        // Coming back to mode selection brings a second handler. The first must remain the
        // instance, and the live objects must hold a single handler, which leaves out destroyed
        // ones.
        Assert.Same(first, NetworkHandlerForTVremote.instance);
        Assert.Same(socket, MemoryDatagramLink.Last);   // the copy opened no socket of its own
        Assert.True(socket.IsReceiving);
        Assert.Single(Host.Engine.Objects, o => o.Name == Names.Handler && !o.IsDestroyed);
    }

    [Fact]
    public void Silence_for_half_a_second_raises_the_reset_and_a_frozen_clock_holds_it()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        // One packet per frame for 60 frames keeps the flag down, which shows that a steady stream
        // does not count as silence.
        for (int i = 0; i < 60; i++)
        {
            link.Arrive(PhoneClient.Packet(), Phone);
            Host.StepFrames(1);
        }
        Assert.False(UdpReceiverForTVremote.resetTheJet);
        // The flag must be up 1.05 s after the last packet but still down at 0.55 s, as checked
        // below, so the test leaves the exact moment between them open.
        Host.StepSeconds(1.05f);
        Assert.True(UdpReceiverForTVremote.resetTheJet);

        // A single new packet is enough to lower the flag again.
        link.Arrive(PhoneClient.Packet(), Phone);
        Host.StepSeconds(0.55f);
        Assert.False(UdpReceiverForTVremote.resetTheJet);
        Time.TimeScale = 0;
        Host.StepSeconds(3);
        Assert.False(UdpReceiverForTVremote.resetTheJet);   // the check stands still with the clock
        Time.TimeScale = 1;
        Host.StepSeconds(1.05f);
        Assert.True(UdpReceiverForTVremote.resetTheJet);
    }

    [Fact]
    public void No_network_shows_no_wifi_greys_next_and_switches_the_link_off()
    {
        OpenScreen(Host);
        // The network is lost after the screen has opened, so this covers a running link being
        // switched off and not a refused start.
        Host.Device.InternetReachability = NetworkReachability.NotReachable;
        Host.StepFrames(2);
        var handler = Host.Require(Names.Handler);
        Assert.False(handler.ActiveSelf);
        Assert.Equal("No Wifi", Host.Require("ConnectionStatusTxt").GetComponent<Text>()!.Value);
        var next = Host.Require("nextBtn").GetComponent<Button>()!;
        Assert.False(next.Interactable);
        // An opaque mid grey, about 0.643 in each colour channel.
        Assert.Equal(new Color(164 / 255f, 164 / 255f, 164 / 255f, 1), next.GetComponent<Image>()!.Color);
        Assert.False(Host.Require("QezNetworkManager").ActiveSelf);
    }

    [Fact]
    public void Pausing_the_application_lets_go_of_the_remote_s_stick()
    {
        var (link, _) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(steerX: 1, throttle: 0.75f, steerY: -1), 2);
        // No frame is stepped after this, so the pause itself must zero both axes; waiting for the
        // next update would leave the last stick position in place.
        Host.Engine.SetPaused(true);
        Assert.Equal((0, 0), (CarHandler.instance!.temp_steerX, CarHandler.instance.temp_steerY));
    }

    [Fact]
    public void Quitting_while_linked_tells_the_phone_unlinks_and_closes_the_socket()
    {
        var link = OpenScreen(Host);
        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        // The farewell must be sent before the socket closes, and both are checked without another
        // frame.
        Host.Engine.Quit();
        Assert.Contains(new MemoryDatagramLink.Sent("Disconnect", Phone, 9), link.Sends);
        Assert.False(link.IsReceiving);
    }
}
