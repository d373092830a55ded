using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The remote link as a player meets it: the phone-as-gamepad screen opened in mode selection, then a
/// mission loaded with the link alive; the phone talks through the in-memory link.</summary>
public static class RemoteFixture
{
    public const string Phone = "10.20.30.40";
    public const string OtherPhone = "10.20.30.41";

    /// <summary>Opens the phone-as-gamepad screen; the link comes alive and listens.</summary>
    public static MemoryDatagramLink OpenScreen(GameHost host)
    {
        host.LoadScene(Scenes.ModeSelection);
        host.StepFrames(2);
        host.Press("mobileGamepadBtn");
        host.StepFrames(2);
        Assert.True(host.Require(Names.Handler).ActiveSelf);
        return MemoryDatagramLink.Last ?? throw new Xunit.Sdk.XunitException("no link was made");
    }

    public static NetworkHandlerForTVremote Link => NetworkHandlerForTVremote.instance ?? throw new Xunit.Sdk.XunitException("no link");

    /// <summary>Pairs the phone in mode selection, then flies the mission; the phone streams a resting packet
    /// each frame through the warm-up, as a real phone does.</summary>
    public static (MemoryDatagramLink link, JetController jet) LinkedFlight(GameHost host, int level = 2, float warmUp = 2f)
    {
        var link = OpenScreen(host);
        link.Arrive("Connect", Phone);
        host.StepFrames(1);
        Assert.True(Link.connected_);
        var jet = host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Stream(host, link, PhoneClient.Packet(throttle: 0.75f), (int)(warmUp / host.FrameTime));
        return (link, jet);
    }

    /// <summary>The phone sends <paramref name="packet"/> once a frame for <paramref name="frames"/> frames.</summary>
    public static void Stream(GameHost host, MemoryDatagramLink link, byte[] packet, int frames, string from = Phone)
    {
        for (int i = 0; i < frames; i++)
        {
            link.Arrive(packet, from);
            host.StepFrames(1);
        }
    }

    public static int Texts(MemoryDatagramLink link, string text)
    {
        int n = 0;
        foreach (var s in link.Sends) if (s.Text == text) n++;
        return n;
    }
}
