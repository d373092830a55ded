using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.Tests.Controls.Lan;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;
using static JetFighter.Game.Tests.Controls.Lan.TwoCopiesTests;

namespace JetFighter.Game.Tests.Road;

/// <summary>The local match played to its end by two games in one process over real sockets on 127.0.0.1:
/// host, join, fly and fire with the keys until one jet is down, the end window on both, the bonus kept, a
/// rematch and its second round.</summary>
public sealed class LanMatchRoadTests
{
    // Frames of both games in turn, until done or the guard runs out.
    private static bool Both(GameHost a, GameHost b, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            a.StepFrames(1);
            b.StepFrames(1);
            if (done()) return true;
        }
        return done();
    }

    private static readonly KeyCode[] Arrows = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    // The arrow key that turns the jet toward a point.
    private static void TurnTo(GameHost host, Transform jet, System.Numerics.Vector3 point)
    {
        foreach (var k in Arrows) host.Input.Release(k);
        var d = point - jet.Position;
        float side = System.Numerics.Vector3.Dot(jet.Right, d), ahead = System.Numerics.Vector3.Dot(jet.Forward, d);
        if (side > ahead * 0.03f || (ahead < 0 && side >= 0)) host.Input.Hold(KeyCode.RightArrow);
        else if (side < -ahead * 0.03f || ahead < 0) host.Input.Hold(KeyCode.LeftArrow);
    }

    private static bool Up(GameHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    // Two games on ports of their own, each naming the other's as its broadcast; both players hold ammunition.
    private static (GameHost a, GameHost b) Pair()
    {
        var (pa, pb) = GameHostRemote.FreeLoopbackPorts();
        var a = new GameHost();
        a.UseLanSockets(pa, pb);
        Armed(a);
        a.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        var b = new GameHost();
        b.UseLanSockets(pb, pa);
        Armed(b);
        b.Prefs.SetInt(Keys.currentSelectedJetIndexNo, 1);
        b.LoadMission(Scenes.MultiPlayerScene, level: 20, mode: 1);
        a.StepSeconds(0.6f);
        b.StepSeconds(0.6f);
        return (a, b);
    }

    private static void Armed(GameHost host)
    {
        host.Prefs.SetInt(Keys.NoOfCannons, 2000);
        host.Prefs.SetInt(Keys.CurrentLoadedBullets, 200);
        host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 10);
    }

    private static JetController Flight(GameHost host, NetworkHandler h)
    {
        host.Enter();
        return OwnJet(h).GetComponent<JetController>()!;
    }

    private static bool Complete(GameHost host)
    {
        host.Enter();
        return GameController.isMissionComplete;
    }

    [Fact]
    public void Two_games_host_join_fight_to_a_win_and_rematch()
    {
        var (a, b) = Pair();
        using var _a = a;
        using var _b = b;
        a.Prefs.SetInt(Keys.TotalCash, 1000);
        b.Prefs.SetInt(Keys.TotalCash, 1000);
        var ha = LanFixture.Handler(a);
        var hb = LanFixture.Handler(b);

        // A creates the room, B hears it, asks to join and is accepted; A starts the match.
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
        a.Press("startgame_btn_enabled");
        Assert.True(Both(a, b, () => Flight(a, ha).AllowToControlJet && Flight(b, hb).AllowToControlJet, 5));
        Assert.Equal(1f, Flight(a, ha).Throtle!.Value);
        string bAddress = hb.my_IpAddress;

        // B pulls its throttle back and flies on. A holds the missile key while B's jet is ahead and near; once
        // past it, A turns back with its throttle low, then closes in at full throttle, until B's jet is spent.
        Flight(b, hb).Throtle!.Value = 0.05f;
        Assert.True(Both(a, b, () =>
        {
            b.Enter();
            var jb = hb.Control_obj;
            if (!jb.IsAlive() || Health(jb!).HP <= 0) return true;
            a.Enter();
            var ja = OwnJet(ha).Transform;
            TurnTo(a, ja, jb!.Transform.Position);
            var to = jb.Transform.Position - ja.Position;
            bool ahead = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), ja.Forward) > 0.95f;
            if (ahead && to.Length() < 700f) a.Input.Hold(KeyCode.Alpha1);
            else a.Input.Release(KeyCode.Alpha1);
            Flight(a, ha).Throtle!.Value = ahead && to.Length() > 400f ? 1f : 0.05f;
            return false;
        }, 60), "B's jet was never spent");
        a.Input.Release(KeyCode.Alpha1);
        foreach (var k in Arrows) a.Input.Release(k);

        // B's jet goes down; A sees B's jet die and wins; each gets its end window.
        Assert.True(Both(a, b, () => Complete(a) && Up(a, Names.RematchBtnMC) && Up(b, Names.RematchBtnMF), 40), "no end window on both");
        b.Enter();
        Assert.True(GameController.isMissionFail);
        Assert.True(LanFixture.Shown(b, "MissionFailedDetails"));
        a.Enter();
        Assert.Equal(1, GameController.enemiesKilled);
        Assert.True(LanFixture.Shown(a, "MissionCompleteDetails"));
        Assert.Equal("REMATCH", a.Require("MissionCompleteDetails").GetComponent<MultiSurvivalCompleteManager>()!.txtNextBtn!.Value);
        Assert.Equal("QUIT", b.Require("MissionFailedDetails").GetComponent<MultiSurvivalCompleteManager>()!.txtHomeBtn!.Value);

        // The winner's bonus lands in its stored settings once its coins have flown: 500 above the balance before.
        Assert.True(Both(a, b, () => a.Prefs.GetInt(Keys.TotalCash) == 1500, 10), $"A's balance {a.Prefs.GetInt(Keys.TotalCash)}");
        Assert.Equal(1000, b.Prefs.GetInt(Keys.TotalCash));

        // A's REMATCH (the focused button) starts the next round on both, in the same room.
        a.Input.Tap(KeyCode.Return);
        Assert.True(Both(a, b, () =>
        {
            var na = LanFixture.Handler(a);
            var nb = LanFixture.Handler(b);
            return !ReferenceEquals(na, ha) && !ReferenceEquals(nb, hb) && na.InMatch && nb.InMatch
                   && na.Control_obj.IsAlive() && nb.Control_obj.IsAlive()
                   && Flight(a, na).AllowToControlJet && Flight(b, nb).AllowToControlJet;
        }, 10), "no second round");
        var a2 = LanFixture.Handler(a);
        var b2 = LanFixture.Handler(b);
        a.Enter();
        Assert.Equal(2, NetworkHandler.matchRound);
        Assert.False(GameController.isMissionComplete || GameController.isMissionFail);
        Assert.Equal(0, GameController.enemiesKilled);
        Assert.False(LanFixture.Shown(a, "MissionCompleteDetails"));
        b.Enter();
        Assert.Equal(2, NetworkHandler.matchRound);
        Assert.False(GameController.isMissionFail);
        Assert.False(LanFixture.Shown(b, "MissionFailedDetails"));
        Assert.True(Health(OwnJet(b2)).HP > 0);

        // The second round flies: each copy's proxy follows the other's jet again.
        Assert.True(Both(a, b, () => { a.Enter(); return Motion(a2, bAddress).PacketsReceived >= 3; }, 5), "no packets in round two");
        b.Enter();
        Assert.True(Proxy(b2, a2.my_IpAddress).IsAlive());
        Assert.Equal(1500, a.Prefs.GetInt(Keys.TotalCash));   // nothing paid twice
    }
}
