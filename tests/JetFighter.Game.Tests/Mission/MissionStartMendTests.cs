using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks that mission start-up copes when objects it relies on are missing. Each test registers a
/// tiny scene, so that the level table runs without a live controller, or the controller runs
/// without its ammunition text, pause set, cross-hair and camera switch. The expected result is a
/// log line that names the gap, with the rest of the start carried through.
/// </summary>
public sealed class MissionStartMendTests : GameTest
{
    [Fact]
    public void A_level_table_after_the_mission_was_left_does_not_write_into_the_destroyed_controller()
    {
        SceneManager.Register("Test_TableOnly", s => s.Add("EnvironmentProperties").Add<EnvironmentProperties>());
        Host.LoadMission(Scenes.DogFightMode, level: 21);
        Host.StepFrames(1);
        var old = GameController.instance!;
        // A marker: a write from the level table into the old controller would replace this 5.
        old.TotalTimer = 5;

        Host.LoadScene("Test_TableOnly");

        Assert.Same(old, GameController.instance);   // still the stale reference …
        Assert.False(old.IsAlive());                 // … which reads as missing
        Assert.Equal(5, old.TotalTimer);
        Assert.Contains(Host.LogLines, l => l.Contains("no live mission controller", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_without_its_preconditions_logs_them_instead_of_crashing()
    {
        SceneManager.Register("Test_BareController", s => s.Add(Names.GameController).Add<GameController>());
        // This test loads its scene directly, so the scheme that LoadMission would otherwise be
        // given is set by hand.
        GameHostMission.SetScheme(ControlScheme.VrGyro);
        Host.LoadScene("Test_BareController");
        // Two seconds let delayed steps of the start, not just its first frame, meet the missing
        // references.
        Host.StepSeconds(2f);

        var log = Host.LogLines;
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("txtTotalCannons", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("pause set", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("cross-hair", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("camera switch", StringComparison.Ordinal));
        Assert.Equal("VRMode_Gyro_Selected", GameController.instance!.ControllerSelectedName);   // the rest of the start still ran
    }
}
