/*
 * Walks the shortest successful path through hosting, from opening the lobby to creating a room,
 * receiving a join request and accepting it, so a failure here points at the basics before the
 * detailed lobby tests.
 */
using JetFighter.Game.Controls.Net;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

public sealed class LobbySmokeTests : GameTest
{
    [Fact]
    public void Host_accepts_a_joiner()
    {
        var h = Lobby(Host, out var link);
        Assert.True(Shown(Host, "multi_popUp"));
        LanFixture.Host(Host);
        Assert.True(Shown(Host, "start_popUp"));
        Arrive(Host, link, JoinRequest("Viper"), Joiner1);
        Assert.True(Shown(Host, "invite_popUp"));
        Host.Press("AcceptBtn");
        Host.StepFrames(1);
        Assert.Equal(2, h.list_of_clients.Count);
        Assert.Equal(1, Sent(link, "Acknowledge_1_" + Joiner1, Joiner1));
    }
}
