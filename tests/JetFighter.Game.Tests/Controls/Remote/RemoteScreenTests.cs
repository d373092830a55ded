/*
 * Drives the remote-control screen through its buttons, link messages and joystick names, and
 * checks which objects are visible after the next frames. OpenScreen brings the screen up and
 * returns the link on which the phone's messages arrive. Markers change only when a frame runs, so
 * each change of input is followed by StepFrames before Shown is asked.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Remote.RemoteFixture;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The phone-as-gamepad screen: the phone's and the gamepad's markers, the next button's pages and the
/// release of the remote's stick when the phone goes.</summary>
public sealed class RemoteScreenTests : GameTest
{
    /// <summary>
    /// Visibility includes the parents, so an object under a closed screen counts as not shown even
    /// if its own flag is on.
    /// </summary>
    private bool Shown(string name) => Host.Require(name).ActiveInHierarchy;

    [Fact]
    public void The_phone_marker_follows_the_link_and_losing_the_phone_lets_go_of_the_stick_once()
    {
        var link = OpenScreen(Host);
        // A decoder made for the test gives the release something to zero; its stick values are
        // set by hand and not by packets.
        var decoder = new GameObject("TestDecoder").AddComponent<CarHandler>();
        Host.StepFrames(1);
        Assert.False(Shown("connect_MobileJoystick"));
        Assert.True(Shown("notConnect__MobileJoystick"));

        link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        Assert.True(Shown("connect_MobileJoystick"));
        Assert.False(Shown("notConnect__MobileJoystick"));

        decoder.temp_steerX = 1;
        decoder.temp_steerY = -1;
        UdpReceiverForTVremote.resetTheJet = false;
        // Clearing the flag directly sends no Disconnect message, so the zeroed stick and the
        // raised resetTheJet must come from the screen noticing the change.
        Link.connected_ = false;        // the link drops without its own release
        Host.StepFrames(1);
        Assert.False(Shown("connect_MobileJoystick"));
        Assert.True(Shown("notConnect__MobileJoystick"));
        Assert.Equal((0, 0), (decoder.temp_steerX, decoder.temp_steerY));
        Assert.True(UdpReceiverForTVremote.resetTheJet);

        decoder.temp_steerX = 1;        // once: only at the frame the marker changes
        Host.StepFrames(3);
        Assert.Equal(1, decoder.temp_steerX);
    }

    [Fact]
    public void A_gamepad_plugged_in_shows_its_marker_which_stays_when_it_is_unplugged()
    {
        OpenScreen(Host);
        Assert.True(Shown("notConnect_gamepadJoystick"));
        Host.Input.JoystickNames = ["Test Pad"];
        Host.StepFrames(1);
        Assert.True(Shown("connect_gamepadJoystick"));
        Assert.False(Shown("notConnect_gamepadJoystick"));
        Host.Input.JoystickNames = [];
        Host.StepFrames(3);
        Assert.True(Shown("connect_gamepadJoystick"));
    }

    [Theory]
    [InlineData(true, "mobile_remote_screen")]
    [InlineData(false, "gamepad_remote_screen")]
    public void Next_opens_the_instructions_of_the_device_in_use_and_back_returns(bool phoneLinked, string page)
    {
        // No gamepad is plugged in for the unlinked case, so the gamepad page is what opens
        // whenever no phone is linked.
        var link = OpenScreen(Host);
        if (phoneLinked) link.Arrive("Connect", Phone);
        Host.StepFrames(2);
        Host.Press("nextBtn");
        Assert.True(Shown(page));
        Assert.False(Shown("main_controls_screen"));
        // Each back button is named after its page with Back added, so renaming a page object
        // means renaming its button too.
        Host.Press(page + "Back");
        Assert.True(Shown("main_controls_screen"));
        Assert.False(Shown(page));
        Host.Press("main_controls_screenBack");
        Assert.False(Shown("mobileGamepadScreen"));
        Host.StepFrames(2);
        Assert.Same(Host.Require("mobileGamepadBtn"), Host.Get<EventSystem>()!.CurrentSelectedGameObject);   // the focus comes back
        Assert.True(Host.Require("Handler").ActiveSelf);   // the link stays up with the screen closed
    }
}
