/*
 * Feeds control packets to a flying mission and checks what CarHandler makes of them. The tests
 * that use a phone start with LinkedFlight, then send packets with Stream, or with link.Arrive and
 * a stepped frame where the state between frames matters. Results are read back from CarHandler's
 * temp_ fields, the jet's throttle and move vector, the stored preferences and ImpFunctions.
 * Fields are decoded in a fixed order, so several tests set a later field only to show whether
 * decoding got that far.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Remote.RemoteFixture;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The phone's 32-byte control packet in a flying mission: how each field decodes and what the state
/// does every frame.</summary>
public sealed class RemotePacketTests : GameTest
{
    /// <summary>
    /// Read from the static instance at each use, so a test has to load its flight before touching
    /// it.
    /// </summary>
    private static CarHandler Car => CarHandler.instance!;

    [Theory]
    [InlineData(-1f, -1, -1f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(2f, 2, 1f)]       // only the sign steers
    public void Steering_x_steers_by_its_sign(float field, int stored, float axis)
    {
        var (link, jet) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(steerX: field, throttle: 0.75f), 3);
        // The field is stored as sent and only the axis is limited: 2 stays 2 in temp_steerX while
        // the move vector gives 1.
        Assert.Equal(stored, Car.temp_steerX);
        Assert.Equal(axis, jet.GetRawMoveVector().X);
    }

    [Fact]
    public void A_field_that_is_not_whole_ends_the_packet_there()
    {
        var (link, _) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(steerX: -1, cannon: 0, missile: 0, throttle: 0.5f, steerY: 1), 2);
        // steering x 0.5 stops at once: nothing of this packet is taken
        Stream(Host, link, PhoneClient.Packet(steerX: 0.5f, throttle: 0.9f, steerY: -1), 2);
        // These values come from the earlier whole packet. Steering x is decoded first, so a
        // broken one leaves the later throttle of 0.9 and steering y of -1 unread.
        Assert.Equal((-1, 1, 0.5f), (Car.temp_steerX, Car.temp_steerY, Car.temp_speedThrottle));
        // a whole steering x is taken, the broken camera field stops the rest
        Stream(Host, link, PhoneClient.Packet(steerX: 1, camera: 1.5f, throttle: 0.9f, steerY: -1), 2);
        // Steering x comes before the camera field and has already changed to 1. Throttle and
        // steering y come after it and keep 0.5 and 1, so a broken packet can be applied in part.
        Assert.Equal((1, 1, 0.5f), (Car.temp_steerX, Car.temp_steerY, Car.temp_speedThrottle));
    }

    [Theory]
    [InlineData(float.NaN, 0.4f)]                // not a number: the decoding ends, the throttle keeps its value
    [InlineData(float.PositiveInfinity, 0.4f)]
    [InlineData(float.NegativeInfinity, 0.4f)]
    [InlineData(5f, 1f)]                         // held to the slider's range
    [InlineData(-3f, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void The_throttle_must_be_finite_and_is_held_to_the_slider(float field, float slider)
    {
        var (link, jet) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(throttle: 0.4f), 2);
        Stream(Host, link, PhoneClient.Packet(throttle: field, steerY: 1), 3);
        Assert.Equal(slider, jet.Throtle!.Value, 3);   // the slider starts just above 0
        // Steering y is decoded after the throttle and shows whether decoding went on. With 5 the
        // throttle is held to 1 and steering y becomes 1; with NaN decoding stops and steering y
        // stays 0 from the first packet.
        Assert.Equal(float.IsFinite(field) ? 1 : 0, Car.temp_steerY);
    }

    public static TheoryData<float[], int> CameraPresses() => new()
    {
        { [1, 1, 1], 1 },     // held: one switch
        { [1, 0, 1], 2 },     // pressed twice
        { [-1, -1], 0 },      // negative: nothing
        { [0, 2, 0], 1 },     // any value above 0 presses
    };

    [Theory]
    [MemberData(nameof(CameraPresses))]
    public void Each_camera_press_switches_the_view_once(float[] presses, int switches)
    {
        var (link, _) = LinkedFlight(Host);
        // The active jet's own switch is watched if it is alive, otherwise the shared one, because
        // the flips are counted on that object's flag.
        var view = ImpFunctions.instance!.ActiveJetCameraSwitch.IsAlive() ? ImpFunctions.instance.ActiveJetCameraSwitch! : CameraSwitch.instance!;
        bool last = view.c;
        int flips = 0;
        foreach (var press in presses)
        {
            // Each value is held for 10 frames, so [1, 1, 1] is one press of 30 frames and must
            // flip once. In [1, 0, 1] the 10 frames at 0 release the press, which lets the second
            // one count.
            for (int i = 0; i < 10; i++)
            {
                link.Arrive(PhoneClient.Packet(camera: press, throttle: 0.75f), Phone);
                Host.StepFrames(1);
                if (view.c != last) { flips++; last = view.c; }
            }
        }
        Assert.Equal(switches, flips);
    }

    [Fact]
    public void Holding_the_cannon_with_an_empty_load_takes_50_rounds_every_3_seconds_down_to_empty()
    {
        var (link, _) = LinkedFlight(Host);
        var prefs = Host.Prefs;
        prefs.SetInt(Keys.CurrentLoadedBullets, 0);
        prefs.SetInt(Keys.NoOfCannons, 120);
        var readings = new List<int>();
        // Seven seconds at 60 frames a second cover the refills at about 0, 3 and 6 seconds.
        for (int i = 0; i < 7 * 60; i++)
        {
            link.Arrive(PhoneClient.Packet(cannon: 1, throttle: 0.75f), Phone);
            prefs.SetInt(Keys.CurrentLoadedBullets, 0);   // nothing else refills the load
            Host.StepFrames(1);
            int n = prefs.GetInt(Keys.NoOfCannons);
            // Only changes are kept. The first refill falls in the first frame, so the list starts
            // at 120 - 50 = 70 and not at 120; then come 20 and 0, as the last refill takes the 20
            // that remain and does not go below zero.
            if (readings.Count == 0 || readings[^1] != n) readings.Add(n);
        }
        Assert.Equal([70, 20, 0], readings);
        Assert.Equal("0", GameController.instance!.txtTotalCannons!.Value);
    }

    [Theory]
    [InlineData(0, 0, true)]      // no flares owned: the field is ignored, the gun keeps firing
    [InlineData(6, 5, false)]     // a flare goes out and the launch holds the gun
    public void Flares_fire_only_while_some_are_owned(int owned, int left, bool gunStillOn)
    {
        var (link, _) = LinkedFlight(Host);
        Host.Prefs.SetInt(Keys.FlareBought, owned);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 100);
        // Cannon and flare are pressed in the same packet, so one frame shows which wins: with 6
        // flares the count drops to 5 and AllowFire is off, with none the cannon press stands.
        link.Arrive(PhoneClient.Packet(cannon: 1, flare: 1, throttle: 0.75f), Phone);
        Host.StepFrames(1);
        Assert.Equal(left, Host.Prefs.GetInt(Keys.FlareBought));
        Assert.Equal(gunStillOn, ImpFunctions.instance!.AllowFire);
    }

    [Fact]
    public void While_paused_no_action_runs_and_the_steering_stays_but_the_silence_release_acts()
    {
        var (link, jet) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(steerX: 1, throttle: 0.5f), 3);
        GameController.isPause = true;
        Stream(Host, link, PhoneClient.Packet(steerX: -1, camera: 1, throttle: 0.9f, steerY: 1), 5);
        // Steering x keeps the 1 from before the pause although -1 was sent, and steering y stays
        // 0 although 1 was sent.
        Assert.Equal((1, 0), (Car.temp_steerX, Car.temp_steerY));
        Assert.Equal(0.5f, jet.Throtle!.Value, 5);     // the throttle action did not run
        Assert.False(Car.isCamChanged);
        // The flag is raised by hand in place of waiting for the phone to fall silent; one frame
        // then zeroes both axes with the pause still on.
        UdpReceiverForTVremote.resetTheJet = true;
        Host.StepFrames(1);
        Assert.Equal((0, 0), (Car.temp_steerX, Car.temp_steerY));
    }

    [Fact]
    public void Eject_clicks_the_eject_button_only_while_its_offer_is_open()
    {
        var (link, _) = LinkedFlight(Host);
        var hub = ImpFunctions.instance!;
        int clicks = 0;
        hub.EjectBtnObj!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Stream(Host, link, PhoneClient.Packet(eject: 1, throttle: 0.75f), 5);
        Assert.Equal(0, clicks);                      // no offer: nothing
        // Showing the timer text is what opens the offer. The same eject press counted for nothing
        // before it.
        hub.ejectTimerTxt!.GameObject.SetActive(true);
        Stream(Host, link, PhoneClient.Packet(eject: 1, throttle: 0.75f), 5);
        Assert.Equal(1, clicks);                      // once, however long it is held
        Assert.True(hub.isEjectBtnClickMobileGamepad);
    }

    [Fact]
    public void Without_a_linked_phone_the_decoder_leaves_the_throttle_and_the_gun_alone()
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(1);
        var gyro = Host.Require(Names.Gyro);
        Assert.True(gyro.ActiveInHierarchy);
        Assert.Equal(0.75f, jet.Throtle!.Value, 5);
    }

    [Fact]
    public void Unlinking_lets_go_of_the_stick_and_the_keys_steer_both_ways_again()
    {
        var (link, jet) = LinkedFlight(Host);
        Stream(Host, link, PhoneClient.Packet(steerX: 1, throttle: 0.75f), 3);
        // The key stays held through the disconnect, so the axis turning to -1 afterwards comes
        // from the phone's hold ending and not from a new key press.
        Host.Input.Hold(KeyCode.LeftArrow);
        Host.StepFrames(1);
        Assert.Equal(1f, jet.GetRawMoveVector().X);   // the positive side wins while the phone holds right
        link.Arrive("Disconnect", Phone);
        Host.StepFrames(2);
        Assert.Equal(0, Car.temp_steerX);
        Assert.Equal(-1f, jet.GetRawMoveVector().X);
    }
}
