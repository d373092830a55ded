/*
 * Checks the messages that carry combat between players, and the rematch. A jet's health is
 * decided by the copy that flies it: hitting a proxy only sends "GotHit_" and the damage to that
 * player, whose copy takes the loss and reports it as "ClientHit_" with its address and remaining
 * health. Death travels separately as "Died". The tests start from HostedMatch, feed messages in
 * through Arrive, and read health, the kill counter and the recorded sends.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Controls.Lan;

/// <summary>Hits, health and deaths between the copies, and the rematch.</summary>
public sealed class MatchRelayTests : GameTest
{
    [Fact]
    public void A_hit_on_a_proxy_goes_to_its_player_and_the_proxy_keeps_its_health()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var proxy = Proxy(h, Joiner1);
        // The proxy's damage manager passes the hit on instead of subtracting it. Taking 20 off
        // here as well would make the proxy run ahead of the health its owner reports.
        Health(proxy).ApplyDamage(20, OwnJet(h));
        Assert.Equal(100, Health(proxy).HP);
        Assert.Equal(1, Sent(link, "GotHit_20", Joiner1));
        Assert.True(proxy.IsAlive());
    }

    [Fact]
    public void A_relayed_hit_damages_the_own_jet_which_reports_its_health_to_the_others()
    {
        var h = HostedMatch(Host, out var link, Joiner1, Joiner2);
        var dm = Health(OwnJet(h));
        int hp = dm.HP;
        Arrive(Host, link, "GotHit_20", Joiner1);
        Assert.Equal(hp - 20, dm.HP);
        // The report carries the health that is left, not the damage: a jet at 100 hit for 20
        // reports 80. A receiver can therefore set the value directly, and a repeated report does
        // no harm.
        string report = "ClientHit_" + Me + "_" + (hp - 20);
        Assert.Equal(1, Sent(link, report, Joiner1));
        Assert.Equal(1, Sent(link, report, Joiner2));
        Assert.Equal(0, Sent(link, report, Me));
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(0, 0)]          // no death from a health report
    [InlineData(5000, 2000)]    // clamped as in the lobby
    public void A_health_report_sets_the_proxys_health_and_never_kills_it(int reported, int shown)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        // The address inside the message and the sender's address agree here; the forged cases
        // send the same kind of report from a stranger.
        Arrive(Host, link, $"ClientHit_{Joiner1}_{reported}", Joiner1);
        Host.StepFrames(3);
        var proxy = Proxy(h, Joiner1);
        Assert.True(proxy.IsAlive());
        Assert.Equal(shown, Health(proxy).HP);
    }

    [Fact]
    public void A_death_message_kills_the_proxy_the_normal_way_once()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var proxy = Proxy(h, Joiner1);
        int kills = GameController.enemiesKilled;
        Arrive(Host, link, "Died", Joiner1);
        Host.StepFrames(2);
        Assert.False(proxy.IsAlive());
        Assert.Equal(kills + 1, GameController.enemiesKilled);
        // The repeated message must find the proxy already dead, or one downed player would count
        // as two kills.
        Arrive(Host, link, "Died", Joiner1);
        Host.StepFrames(2);
        Assert.Equal(kills + 1, GameController.enemiesKilled);
    }

    [Fact]
    public void The_own_jet_destroyed_tells_every_other_player_once()
    {
        var h = HostedMatch(Host, out var link, Joiner1, Joiner2);
        // Destroying the object directly, without any damage, shows that the notice depends on the
        // jet going away and not on a hit.
        GameObject.Destroy(OwnJet(h));
        Host.StepFrames(2);
        Assert.Equal(1, Sent(link, "Died", Joiner1));
        Assert.Equal(1, Sent(link, "Died", Joiner2));
        Assert.Equal(0, Sent(link, "Died", Me));
    }

    /// <summary>
    /// Each row breaks one rule: the sender must be a player in the match, and a hit must lie
    /// between 1 and 200. So 0 and 201 sit just outside the range, while "GotHit_20" and "Died" are
    /// valid texts from the wrong address.
    /// </summary>
    public static TheoryData<string, string> Forged() => new()
    {
        { "GotHit_20", Stranger },
        { "GotHit_4000", Joiner1 },
        { "GotHit_-5", Joiner1 },
        { "GotHit_0", Joiner1 },
        { "GotHit_201", Joiner1 },
        { "ClientHit_" + Joiner1 + "_5", Stranger },
        { "Died", Stranger },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public void Forged_hits_reports_and_deaths_change_nothing(string message, string from)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var own = Health(OwnJet(h));
        int hp = own.HP;
        var proxy = Proxy(h, Joiner1);
        int kills = GameController.enemiesKilled;
        Arrive(Host, link, message, from);
        Host.StepFrames(3);
        Assert.Equal(hp, own.HP);
        Assert.True(proxy.IsAlive());
        Assert.Equal(100, Health(proxy).HP);
        Assert.Equal(kills, GameController.enemiesKilled);
        // An accepted hit would have sent a health report, so the absence of one shows that the
        // message was dropped before it took effect.
        Assert.Equal(0, SentStarting(link, "ClientHit_"));
    }

    [Theory]
    [InlineData(200)]   // a missile: the largest a weapon of ours deals
    [InlineData(1)]
    public void A_hit_of_one_up_to_a_missiles_damage_is_taken(int damage)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        var own = Health(OwnJet(h));
        // A raised health keeps the larger case well away from death: 1000 less 200 leaves 800, so
        // the full subtraction can be read.
        own.HP = 1000;
        Arrive(Host, link, "GotHit_" + damage, Joiner1);
        Assert.Equal(1000 - damage, own.HP);
    }

    [Fact]
    public void Rematch_puts_the_own_jet_and_only_the_last_proxy_back_and_sends_nothing()
    {
        var h = HostedMatch(Host, out var link, Joiner1, Joiner2);
        var first = Proxy(h, Joiner1);
        var last = Proxy(h, Joiner2);
        Assert.Same(last, h.temp_player);
        var lastSpawn = last.Transform.Position;
        // Packet takes y before x, so the first proxy heads for (300, 500, 300) and the second for
        // (-300, 500, 300). Both must have left their slots, or a rematch that moved nothing would
        // pass.
        Arrive(Host, link, Packet(500, 300, 300), Joiner1);
        Arrive(Host, link, Packet(500, -300, 300), Joiner2);
        Host.StepSeconds(1f);
        var firstAt = first.Transform.Position;
        // A slowed clock and a count of sends taken just before the call show that rematch
        // restores normal speed and stays local to this copy.
        Time.TimeScale = 0.3f;
        int sends = link.Sends.Count;
        h.rematch();
        Near(h.clientSpawnPos, OwnJet(h).Transform.Position);
        Near(new Vector3(0, 160, -450), OwnJet(h).Transform.Position);
        Near(lastSpawn, last.Transform.Position);
        Near(new Vector3(-450, 160, 0), last.Transform.Position);
        // No frame runs after rematch, so exact equality holds for the proxy it leaves alone.
        Assert.Equal(firstAt, first.Transform.Position);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(sends, link.Sends.Count);
    }

    [Fact]
    public void Leaving_the_scene_mid_match_counts_as_downed_for_the_others()
    {
        HostedMatch(Host, out var link, Joiner1);
        // Unloading the scene takes the own jet with it, and the others must hear of that just as
        // if it had been destroyed.
        Host.LoadScene(Scenes.ModeSelection);
        Assert.Equal(1, Sent(link, "Died", Joiner1));
    }
}
