/*
 * Puts messages on an in-memory link, steps frames, and checks what the game sends back, which
 * windows and buttons it shows, where the focus lies and what is stored. Most tests begin with
 * HostedMatch or JoinedMatch, which hand back the network handler and the link. A win is caused by
 * a received "Died", a loss by the own jet being destroyed or shot down. A rematch replaces the
 * handler, so a test that goes on into the second round has to fetch the handler and its link
 * again.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using static JetFighter.Game.Tests.Controls.Lan.LanFixture;
using static JetFighter.Game.Tests.Controls.Lan.MatchFixture;

namespace JetFighter.Game.Tests.Road;

/// <summary>The end of a local match as one device meets it, the other player invented on an in-memory link:
/// the end window, the win bonus, the rematch and leaving the room.</summary>
public sealed class LanMatchEndTests : RoadTest
{
    /// <summary>
    /// Steps at most seconds * 60 frames, so 8f allows 480. The condition is tested before each
    /// step, so one that already holds costs no frame, and once more at the end, so it must bear
    /// being called repeatedly.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Host.StepFrames(1);
        Assert.True(done(), "not within " + seconds + " s");
    }

    /// <summary>
    /// False when nothing of that name is found as well as when the object or a parent is inactive,
    /// so a negative check also passes for a mistyped name.
    /// </summary>
    private static bool Up(GameHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void After_accepting_a_player_the_keys_land_on_start_and_enter_starts_the_match()
    {
        var h = Lobby(Host, out var link);
        // Two things are called Host here: the fixture's method, which opens the room, and its
        // argument, this test's game.
        Controls.Lan.LanFixture.Host(Host);
        Arrive(Host, link, JoinRequest("Viper"), Joiner1);
        Host.StepFrames(2);
        Assert.Same(Host.Require("AcceptBtn"), Focused);
        Host.Input.Tap(KeyCode.Return);
        Host.StepFrames(3);
        Assert.Same(Host.Require("startgame_btn_enabled"), Focused);
        Host.Input.Tap(KeyCode.Return);
        Host.StepFrames(2);
        Assert.True(h.InMatch);
        Assert.Equal(1, Sent(link, "GameStart", Joiner1));
        Host.StepSeconds(1.1f);
        Assert.False(h.multi_canvas!.ActiveInHierarchy);   // nothing of the lobby over the match
    }

    [Theory]
    [InlineData(false, 0f, 1f)]    // the host's slot, heading north
    [InlineData(true, 180f, -1f)]  // the first joiner's, facing it
    public void The_placed_jet_flies_from_its_slot_under_the_players_control_at_full_throttle(bool joiner, float heading, float way)
    {
        var h = joiner ? JoinedMatch(Host, out _) : HostedMatch(Host, out _, Joiner1);
        Host.StepSeconds(0.5f);
        var jet = OwnJet(h).GetComponent<JetFighter.Game.Aircraft.JetController>()!;
        Assert.True(jet.AllowToControlJet);
        Assert.Equal(1f, jet.Throtle!.Value);
        float z = OwnJet(h).Transform.Position.Z;
        Host.StepSeconds(1f);
        // Multiplying by way turns travel in the expected direction positive for both slots: a
        // joiner going from z 500 to 300 gives -200 * -1 = 200, which passes, while flying
        // backwards gives a negative number.
        Assert.True((OwnJet(h).Transform.Position.Z - z) * way > 100f, $"from {z} to {OwnJet(h).Transform.Position.Z}");
        // DeltaAngle takes the short way round, so a heading of 359 against 0 counts as one degree
        // off and not 359.
        Assert.True(Math.Abs(Mathf.DeltaAngle(heading, OwnJet(h).Transform.EulerAngles.Y)) < 5f);
        Host.Input.Hold(KeyCode.LeftArrow);
        Host.StepSeconds(1f);
        Assert.True(Mathf.DeltaAngle(heading, OwnJet(h).Transform.EulerAngles.Y) < -5f, $"heading {OwnJet(h).Transform.EulerAngles}");   // the stick turns it
    }

    [Fact]
    public void Downing_the_other_jet_wins_shows_the_end_window_and_pays_the_bonus()
    {
        // Written before the match is set up, so the bonus can be measured against a known balance
        // at the end.
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        HostedMatch(Host, out var link, Joiner1);
        Arrive(Host, link, "Died", Joiner1);
        Assert.True(GameController.isMissionComplete);
        Assert.Equal(1, GameController.enemiesKilled);

        // The window comes some time after the win itself, so its rematch button is waited for
        // before anything in it is read.
        StepUntil(() => Up(Host, Names.RematchBtnMC), 8f);
        var end = Host.Require("MissionCompleteDetails").GetComponent<MultiSurvivalCompleteManager>()!;
        Assert.True(end.multiPlayerWindow!.ActiveSelf);
        Assert.Equal("REMATCH", end.txtNextBtn!.Value);
        Assert.Equal("QUIT", end.txtHomeBtn!.Value);
        Assert.True(Up(Host, Names.QuitBtnMC));
        Assert.False(Up(Host, "NextBtn"));      // the story's buttons give way to the match's
        Assert.False(Up(Host, "RestartBtnMC"));
        Assert.Same(Host.Require(Names.RematchBtnMC), Focused);
        // The kill's "DESTROYED!" banner would sit over the window's title.
        Assert.False(GameController.instance!.GreenBGtext!.Transform.Parent!.GameObject.ActiveInHierarchy);

        // 250 when the win is seen, and the panel's 250 once its coins have landed: 500 above the balance before.
        Host.StepSeconds(8f);
        // Equality also catches a bonus paid once too often: another 250 would read 1750.
        Assert.Equal(1500, Host.Prefs.GetInt(Keys.TotalCash));
        NoErrorsYet("end window");
    }

    [Fact]
    public void Rematch_tells_the_others_and_starts_a_new_round_in_the_same_room()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        // Taken now because h belongs to the round that is about to go; the new handler must
        // report the same address.
        string me = h.my_IpAddress;
        Arrive(Host, link, "Died", Joiner1);
        StepUntil(() => Up(Host, Names.RematchBtnMC), 8f);
        Host.Input.Tap(KeyCode.Return);   // the focus is on REMATCH
        Host.StepFrames(3);

        Assert.Equal(1, Sent(link, "Rematch_2", Joiner1));
        Assert.Equal(0, Sent(link, "Died", Joiner1));   // the jets that went with the old scene are no deaths
        // Looked up afresh, since h still points at the first round's handler. A different object
        // shows that the round was rebuilt and not merely reset.
        var again = Handler(Host);
        Assert.NotSame(h, again);
        // The round number is static, so it outlives the first handler, and it agrees with the
        // suffix of the message sent above.
        Assert.Equal(2, NetworkHandler.matchRound);
        Assert.True(again.connected_ && again.InMatch && again.im_server);
        Assert.Equal(me, again.my_IpAddress);
        Host.StepFrames(3);
        Assert.False(Up(Host, "multi_popUp"));          // no lobby in between
        Assert.False(again.multi_canvas!.ActiveInHierarchy);
        Assert.False(GameController.isMissionComplete || GameController.isMissionFail);
        Assert.Equal(0, GameController.enemiesKilled);
        Assert.False(Up(Host, "MissionCompleteDetails"));
        Near(new System.Numerics.Vector3(0, 160, -450), OwnJet(again).Transform.Position, 30f);
        Assert.True(Proxy(again, Joiner1).IsAlive());
        Assert.Equal("Player 2", Motion(again, Joiner1).show_player_id!.Value);

        // The new round plays as the first: the other jet down again wins again.
        var newLink = (MemoryDatagramLink)again.receiver_!.Link!;
        // The second death goes to newLink, read from the new handler's receiver, because link was
        // handed out with the first match.
        Host.StepSeconds(0.6f);
        Arrive(Host, newLink, "Died", Joiner1);
        Assert.True(GameController.isMissionComplete);
        NoErrorsYet("second round");
    }

    [Fact]
    public void The_downed_player_starts_the_round_the_other_asked_for_once_its_end_window_is_up()
    {
        // Two things must come together before the next round starts: the other player's request
        // and this player's own end. The request is delivered first, and the handler must still be
        // h right after it.
        var h = JoinedMatch(Host, out var link);
        Host.StepFrames(2);
        Arrive(Host, link, "Rematch_2", RemoteHost);   // before this round is over: kept for later
        Assert.Same(h, Handler(Host));
        // Destroy is static and names no game, so Enter comes first to make this one current.
        Host.Enter();
        GameObject.Destroy(OwnJet(h));
        // No key is pressed here: the joiner follows the earlier request by itself, and a handler
        // other than h is the sign that it did.
        StepUntil(() => !ReferenceEquals(Handler(Host), h), 10f);
        Assert.Equal(2, NetworkHandler.matchRound);
        var again = Handler(Host);
        Host.StepFrames(2);
        Assert.False(again.im_server);
        Assert.Equal(RemoteHost, again.client_ip);
        Assert.True(OwnJet(again).IsAlive());
        Assert.True(Proxy(again, RemoteHost).IsAlive());
        Assert.False(GameController.isMissionFail);

        // A stale or skipped round number is no rematch.
        var newLink = (MemoryDatagramLink)again.receiver_!.Link!;
        Host.StepSeconds(0.6f);
        // Rejected is a running count, so it is compared with its value just before the two
        // messages. With round 2 running, number 2 is stale and 4 skips 3, which must add exactly
        // two.
        int rejected = again.Rejected;
        Arrive(Host, newLink, "Rematch_2", RemoteHost);
        Arrive(Host, newLink, "Rematch_4", RemoteHost);
        Assert.Equal(rejected + 2, again.Rejected);
    }

    [Fact]
    public void Quit_asks_first_no_goes_back_and_yes_leaves_the_room_for_mode_selection()
    {
        HostedMatch(Host, out var link, Joiner1);
        Arrive(Host, link, "Died", Joiner1);
        StepUntil(() => Up(Host, Names.QuitBtnMC), 8f);
        PressShown(Names.QuitBtnMC);
        Assert.True(Up(Host, "LeaveRoomWindow"));
        Assert.Same(Host.Require(Names.LeaveRoomYesBtn), Focused);
        PressShown(Names.LeaveRoomNoBtn);
        Assert.False(Up(Host, "LeaveRoomWindow"));
        // The keyboard acts on the focused button, so taking the question back must return the
        // focus to the button that opened it.
        Assert.Same(Host.Require(Names.QuitBtnMC), Focused);

        PressShown(Names.QuitBtnMC);
        PressShown(Names.LeaveRoomYesBtn);
        // Counted before the wait for the next scene, which shows that the notice goes out with
        // the answer and not with the scene change.
        Assert.Equal(1, Sent(link, "Disconnect", Joiner1));
        StepUntilScene(Scenes.ModeSelection);
        Host.StepSeconds(1f);
        Assert.False(Up(Host, "MissionCompleteDetails") || Up(Host, Names.QuitBtnMC), "the end window over mode selection");
        NoErrorsYet("left the room");
    }

    [Theory]
    [InlineData(true)]    // the win's window
    [InlineData(false)]   // the loss's window
    public void Escape_on_the_end_window_only_asks_and_yes_then_leaves_the_room(bool won)
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        // The win and the loss have windows of their own with separate quit buttons, so the name
        // is picked once and used for every later check.
        string quit = won ? Names.QuitBtnMC : Names.QuitBtnMF;
        if (won) Arrive(Host, link, "Died", Joiner1);
        else
        {
            Host.Enter();
            GameObject.Destroy(OwnJet(h));
        }
        StepUntil(() => Up(Host, quit), 10f);

        Key(KeyCode.Escape);
        Assert.True(Up(Host, "LeaveRoomWindow"));
        Assert.Same(Host.Require(Names.LeaveRoomYesBtn), Focused);
        // Leaves two seconds in which an unwanted departure could begin; the scene and the count
        // of "Disconnect" must both be unchanged after it.
        Host.StepSeconds(2f);
        Assert.Equal(Scenes.MultiPlayerScene, Active);   // nothing leaves before the answer
        Assert.Null(GameController.instance!.asyncvar);
        Assert.Equal(0, Sent(link, "Disconnect", Joiner1));
        Assert.True(Up(Host, "LeaveRoomWindow"));

        Key(KeyCode.Escape);                             // the back key on the question takes it back
        Assert.False(Up(Host, "LeaveRoomWindow"));
        Assert.True(Up(Host, quit));                     // back on the end window
        Assert.Same(Host.Require(quit), Focused);
        Assert.Equal(Scenes.MultiPlayerScene, Active);

        // Asks a second time, which also shows that the question can be reopened after it was
        // taken back.
        Key(KeyCode.Escape);
        Host.Input.Tap(KeyCode.Return);                  // the focus is on Yes
        Host.StepFrames(2);
        Assert.Equal(1, Sent(link, "Disconnect", Joiner1));
        StepUntilScene(Scenes.ModeSelection);
        Host.StepSeconds(1f);
        Assert.False(Up(Host, "MissionCompleteDetails") || Up(Host, "MissionFailedDetails") || Up(Host, quit), "the end window over mode selection");
        NoErrorsYet("left the room by the back key");
    }

    [Fact]
    public void A_jet_shot_down_in_the_match_goes_down_and_the_others_are_told()
    {
        var h = HostedMatch(Host, out var link, Joiner1);
        Host.StepSeconds(0.5f);
        var jet = OwnJet(h);
        // Stops as soon as the health is spent, and after twenty hits at the latest, so a jet that
        // takes no damage fails the check below instead of looping forever.
        for (int i = 0; i < 20 && Health(jet).HP > 0; i++)
        {
            Arrive(Host, link, "GotHit_200", Joiner1);
            Host.StepFrames(2);
        }
        Assert.True(Health(jet).HP <= 0);
        // The eject offer runs out and the jet goes down with its pilot.
        StepUntil(() => !jet.IsAlive(), 10f);
        // Many hits must still give a single notice, and it is counted once the jet is gone, not
        // when its health ran out.
        Assert.Equal(1, Sent(link, "Died", Joiner1));
        StepUntil(() => Up(Host, Names.QuitBtnMF), 10f);
        Assert.True(GameController.isMissionFail);
    }
}
