/*
 * Checks how a LAN match begins, seen from the host and from a joiner, over a link that records
 * what is sent and lets the test feed messages in. The first test goes through the lobby step by
 * step; the others take a running match from HostedMatch or JoinedMatch. They then step game time
 * and read the handler's player entries, the own jet and the proxies. The slots used here lie 450
 * units from the centre at height 160: the host at z -450, the first joiner at z 450.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>The start of the match: the host places a second after pressing start, a joiner at once; every other
/// player stands as a proxy at its slot.</summary>
public sealed class MatchPlacementTests : GameTest
{
    [Fact]
    public void The_host_places_one_second_after_start_and_shows_each_joiner_at_its_slot()
    {
        var h = Lobby(Host, out var link);
        LanFixture.Host(Host);
        Accept(Host, link, Joiner1, "Viper");
        Host.Press("startgame_btn_enabled");
        Assert.Equal(2, Sent(link, "GameStart"));   // to the joiner and to itself
        Assert.Equal(1, Sent(link, "GameStart", Me));
        Assert.True(h.connected_);
        Arrive(Host, link, "GameStart", Me);           // its own comes back: dropped
        Host.StepSeconds(0.9f);
        // At 0.9 seconds the delay is still running, and the further 0.2 makes 1.1, just past the
        // mark. The host's own "GameStart" has already come back by now, so this also proves that
        // the echo doesn't place the players early.
        Assert.Null(Player(h, Joiner1).obj_);
        Host.StepSeconds(0.2f);

        var jet = OwnJet(h);
        Near(new Vector3(0, 160, -450), h.clientSpawnPos);
        Near(new Vector3(0, 160, -450), jet.Transform.Position, 10f);   // flying since
        Assert.Same(jet, Player(h, Me).obj_);
        // The own jet has to come out of placement live: sending its position, moved by physics
        // and steered by its controller.
        Assert.True(jet.GetComponent<UdpSenderTransform>()!.Enabled);
        Assert.False(jet.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(jet.GetComponent<JetFighter.Game.Aircraft.JetController>()!.Enabled);

        var proxy = Proxy(h, Joiner1);
        Assert.Equal(Tags.EnemyJet, proxy.Tag);
        Assert.Equal("Viper", proxy.Name);
        Assert.Equal(100, Health(proxy).HP);
        Assert.Equal("Player 2", Motion(h, Joiner1).show_player_id!.Value);
        // No position packet has arrived, so the proxy must still be at its slot; hence 0.5 here
        // against 10 for the own jet, which has already moved.
        Near(new Vector3(0, 160, 450), proxy.Transform.Position, 0.5f);
        // Turned toward the centre: it faces the host's slot.
        Assert.True(Vector3.Dot(proxy.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.True(Vector3.Dot(jet.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // temp_player holds the proxy placed last, and rematch puts back only that one.
        Assert.Same(proxy, h.temp_player);
        Assert.False(Shown(Host, "LobbyTopBar"));
    }

    [Fact]
    public void A_joiner_places_at_once_with_the_hosts_model_customisation_and_health()
    {
        var h = JoinedMatch(Host, out _);
        Near(new Vector3(0, 160, 450), h.clientSpawnPos);
        Near(new Vector3(0, 160, 450), OwnJet(h).Transform.Position, 10f);
        var proxy = Proxy(h, RemoteHost);
        var motion = Motion(h, RemoteHost);
        Assert.Equal("Player 1", motion.show_player_id!.Value);
        Assert.Equal("Mirage", proxy.Name);
        Assert.Equal(150, Health(proxy).HP);
        // Jet 2's model is the shown one and the one that banks.
        Assert.True(proxy.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(proxy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Same(proxy.Transform.GetChild(2).GameObject, motion.main_body);
        var record = motion.main_body!.GetComponent<JetSerializedData>()!;
        Assert.Equal("0102030400", record.skin_info);
        Host.StepFrames(2);
        Assert.Equal("0102030400", record.skin_info);   // its start keeps what the player sent
        Assert.False(Shown(Host, "waitingToStartGame"));
    }

    [Fact]
    public void A_second_start_makes_no_second_proxy()
    {
        var h = JoinedMatch(Host, out var link);
        var proxy = Proxy(h, RemoteHost);
        int before = GameObject.FindGameObjectsWithTag(Tags.EnemyJet).Length;
        Arrive(Host, link, "GameStart", RemoteHost);
        Host.StepFrames(1);
        // Checking the reference as well as the tag count catches a proxy that was replaced, which
        // would leave the count unchanged.
        Assert.Same(proxy, Proxy(h, RemoteHost));
        Assert.Equal(before, GameObject.FindGameObjectsWithTag(Tags.EnemyJet).Length);
    }

    [Fact]
    public void A_placed_jet_keeps_flying_with_no_eject_offer_for_an_empty_tank()
    {
        var h = HostedMatch(Host, out _, Joiner1);
        // Nothing steers the jet in these six seconds, so it has to stay alive and out of the
        // eject state by itself.
        Host.StepSeconds(6f);
        var hub = JetFighter.Game.Mission.ImpFunctions.instance!;
        Assert.False(hub.isInEjectState);
        Assert.True(OwnJet(h).IsAlive());
        Assert.True(h.Control_obj!.GetComponent<JetFighter.Game.Aircraft.DamageManager>()!.HP > 0);
    }

    [Theory]
    [InlineData(false)]   // the host's slot starts over the carrier's approach
    [InlineData(true)]    // the joiner's flies into it
    public void Flying_over_the_carrier_in_a_match_brings_no_landing_controls(bool joiner)
    {
        var h = joiner ? JoinedMatch(Host, out _) : HostedMatch(Host, out _, Joiner1);
        var gc = JetFighter.Game.Mission.GameController.instance!;
        float startZ = OwnJet(h).Transform.Position.Z;
        // 300 frames are five seconds at 60 frames a second. The check runs after every frame,
        // because controls that came up briefly and went away would be missed by a single look at
        // the end.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            Host.StepFrames(1);
            Assert.False(gc.LandingUI_Non_VR!.ActiveInHierarchy, $"landing controls up at z {OwnJet(h).Transform.Position.Z}");
            Assert.True(gc.gameplayPanel!.ActiveInHierarchy, $"no gameplay panel at z {OwnJet(h).Transform.Position.Z}");
        }
        float endZ = OwnJet(h).Transform.Position.Z;
        // The two slots fly opposite ways along z, so the distance is taken without sign: from
        // -450 the host must pass -150, from 450 the joiner must pass 150. Without this, a jet
        // that barely moved would satisfy the loop.
        Assert.True(Math.Abs(endZ - startZ) > 300f, $"from {startZ} to {endZ}");   // it did cross the approach's edge
    }
}
