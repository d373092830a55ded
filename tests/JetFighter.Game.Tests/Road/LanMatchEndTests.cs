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
    private void StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Host.StepFrames(1);
        Assert.True(done(), "not within " + seconds + " s");
    }

    private static bool Up(GameHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void Downing_the_other_jet_wins_shows_the_end_window_and_pays_the_bonus()
    {
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        HostedMatch(Host, out var link, Joiner1);
        Arrive(Host, link, "Died", Joiner1);
        Assert.True(GameController.isMissionComplete);
        Assert.Equal(1, GameController.enemiesKilled);

        StepUntil(() => Up(Host, Names.RematchBtn), 8f);
        var end = Host.Require("MissionCompleteDetails").GetComponent<MultiSurvivalCompleteManager>()!;
        Assert.True(end.multiPlayerWindow!.ActiveSelf);
        Assert.Equal("REMATCH", end.txtNextBtn!.Value);
        Assert.Equal("QUIT", end.txtHomeBtn!.Value);
        Assert.True(Up(Host, Names.QuitBtn));
        Assert.False(Up(Host, "NextBtn"));      // the story's buttons give way to the match's
        Assert.False(Up(Host, "RestartBtnMC"));
        Assert.Same(Host.Require(Names.RematchBtn), Focused);

        // 250 when the win is seen, and the panel's 250 once its coins have landed: 500 above the balance before.
        Host.StepSeconds(8f);
        Assert.Equal(1500, Host.Prefs.GetInt(Keys.TotalCash));
        NoErrorsYet("end window");
    }

    [Fact]
    public void Quit_asks_first_no_goes_back_and_yes_leaves_the_room_for_mode_selection()
    {
        HostedMatch(Host, out var link, Joiner1);
        Arrive(Host, link, "Died", Joiner1);
        StepUntil(() => Up(Host, Names.QuitBtn), 8f);
        PressShown(Names.QuitBtn);
        Assert.True(Up(Host, "LeaveRoomWindow"));
        Assert.Same(Host.Require(Names.LeaveRoomYesBtn), Focused);
        PressShown(Names.LeaveRoomNoBtn);
        Assert.False(Up(Host, "LeaveRoomWindow"));
        Assert.Same(Host.Require(Names.QuitBtn), Focused);

        PressShown(Names.QuitBtn);
        PressShown(Names.LeaveRoomYesBtn);
        Assert.Equal(1, Sent(link, "Disconnect", Joiner1));
        StepUntilScene(Scenes.ModeSelection);
        NoErrorsYet("left the room");
    }
}
