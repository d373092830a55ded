using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;
using static JetFighter.Game.Tests.Controls.Lan.TwoCopiesTests;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>A whole match between two games in one process over real sockets on 127.0.0.1.</summary>
public sealed class TwoCopiesMatchTests
{
    // A hosts, B (jet 1) joins and is accepted.
    private static void Room(GameHost a, GameHost b)
    {
        var ha = LanFixture.Handler(a);
        var hb = LanFixture.Handler(b);
        LanFixture.Host(a);
        a.StepSeconds(2.1f);
        Deliver(b, 1, () => hb.rooms_list.Count == 1);
        b.Press("JoinRoomEnabled");
        b.StepFrames(1);
        b.Press("join_room_btn");
        Deliver(a, 1, () => LanFixture.Shown(a, "invite_popUp"));
        int heard = Link(b).Received;
        a.Press("AcceptBtn");
        Deliver(b, heard + 2, () => hb.list_of_clients.Count == 2 && hb.connected_);
        Assert.Equal(2, ha.list_of_clients.Count);
    }

    [Fact]
    public void Two_copies_place_fly_hit_and_down_each_other()
    {
        var (a, b) = Start();
        using var _a = a;
        using var _b = b;
        var ha = LanFixture.Handler(a);
        var hb = LanFixture.Handler(b);
        Room(a, b);

        // Start: the joiner places at once, the host a second later.
        int heardB = Link(b).Received;
        int heardA = Link(a).Received;
        a.Press("startgame_btn_enabled");
        Deliver(b, heardB + 1, () => Player(hb, ha.my_IpAddress).obj_ is not null);
        Assert.True(Link(a).WaitForReceived(heardA + 1, TimeSpan.FromSeconds(20)));   // its own "GameStart" comes back
        a.StepFrames(3);
        Assert.Null(Player(ha, hb.my_IpAddress).obj_);
        a.StepSeconds(1.1f);

        var proxyOnA = Proxy(ha, hb.my_IpAddress);
        var proxyOnB = Proxy(hb, ha.my_IpAddress);
        Assert.Equal("Player 2", Motion(ha, hb.my_IpAddress).show_player_id!.Value);
        Assert.Equal("Player 1", Motion(hb, ha.my_IpAddress).show_player_id!.Value);
        Assert.Equal(Tags.EnemyJet, proxyOnA.Tag);
        Assert.Same(proxyOnA.Transform.GetChild(1).GameObject, Motion(ha, hb.my_IpAddress).main_body);   // B flies jet 1
        Assert.Same(proxyOnB.Transform.GetChild(0).GameObject, Motion(hb, ha.my_IpAddress).main_body);
        Near(new Vector3(0, 160, 450), proxyOnA.Transform.Position, 0.5f);
        Near(new Vector3(0, 160, -450), proxyOnB.Transform.Position, 0.5f);
        b.Enter();
        int healthB = Health(OwnJet(hb)).HP;
        a.Enter();
        Assert.Equal(healthB, Health(proxyOnA).HP);

        // B flies: A's proxy follows where B's jet is.
        heardA = Link(a).Received;
        b.StepSeconds(2f);
        b.Enter();
        var bAt = OwnJet(hb).Transform.Position;
        Assert.True(Link(a).WaitForReceived(heardA + 3, TimeSpan.FromSeconds(20)));
        a.StepSeconds(0.5f);
        a.Enter();
        Assert.True(Motion(ha, hb.my_IpAddress).PacketsReceived >= 3);
        Assert.True(Vector3.Distance(proxyOnA.Transform.Position, bAt) < 60f, $"proxy at {proxyOnA.Transform.Position}, jet at {bAt}");

        // A's gun hits B's proxy: the proxy keeps its health, B's jet loses it, A's proxy then shows it.
        heardB = Link(b).Received;
        a.Enter();   // the hit runs in A
        Health(proxyOnA).ApplyDamage(20, OwnJet(ha));
        Assert.Equal(healthB, Health(proxyOnA).HP);
        Assert.True(Link(b).WaitForReceived(heardB + 1, TimeSpan.FromSeconds(20)));
        heardA = Link(a).Received;
        for (int i = 0; i < 60 && Health(OwnJet(hb)).HP == healthB; i++) b.StepFrames(1);
        b.Enter();
        Assert.Equal(healthB - 20, Health(OwnJet(hb)).HP);
        Deliver(a, heardA + 1, () => { a.Enter(); return Health(proxyOnA).HP == healthB - 20; });

        // B's jet destroyed: A's proxy dies the normal death, counted once.
        a.Enter();
        int kills = GameController.enemiesKilled;
        heardA = Link(a).Received;
        b.Enter();   // finding through a host enters it: B's statics must be in for the destroy
        GameObject.Destroy(OwnJet(hb));
        b.StepFrames(2);
        Deliver(a, heardA + 1, () => { a.Enter(); return !proxyOnA.IsAlive(); });
        a.StepFrames(5);
        a.Enter();
        Assert.Equal(kills + 1, GameController.enemiesKilled);
    }
}
