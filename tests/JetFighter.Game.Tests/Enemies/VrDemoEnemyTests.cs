/*
 * Checks when the demonstration's enemy jets destroy themselves and when the moving jet changes
 * place. Most tests load a small scene built in code, step a few frames and read the result from
 * the component or from the static fields of AutoEnemyDead. The kill count, the autopilot's phase
 * flag and the distance to the player together decide each outcome, so a test fixes all three
 * before it steps. The last test runs the same rules in the real demonstration mission, where jets
 * have to be placed by hand in front of a moving player.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>The VR demonstration's jets that die by themselves as the autopilot brings the player close.</summary>
public sealed class VrDemoEnemyTests : GameTest
{
    private const string Fixture = "AutoDeadFixture";

    /// <summary>
    /// The kill count is static, so it is set before the load and is already in place when the
    /// enemy first updates. The enemy stands on the z axis with the player left at the default
    /// position, which makes its z value the separation.
    /// </summary>
    private void LoadFixture(int killed, bool secondPhase, float distance)
    {
        GameController.enemiesKilled = killed;
        SceneManager.Register(Fixture, s =>
        {
            s.Add("PlayerJet").Tagged(Tags.Player);
            // Only its phase flag is read.
            s.Add("Pilot").Add<AutoPilotController>(p => { p.Enabled = false; p.isStartAutoDeadNow = secondPhase; });
            s.Add("Enemy").At(new Vector3(0, 0, distance)).Tagged(Tags.EnemyJet).Add<AutoEnemyDead>();
        });
        Host.LoadScene(Fixture);
    }

    /// <summary>
    /// Each limit is tested on both sides: with one kill in the second phase the limit is 1800, so
    /// 1800 dies and 1801 lives. That second jet dies without raising yesAutoDead, while the first
    /// and third raise it.
    /// </summary>
    [Theory]
    // kills, second phase, distance -> dies, yesAutoDead
    [InlineData(0, false, 1000f, true, true)]    // the first jet, within its 1000 inclusive
    [InlineData(0, false, 1001f, false, false)]
    [InlineData(0, true, 500f, false, false)]    // the first jet only before the second phase
    [InlineData(1, false, 500f, false, false)]   // later jets only during it
    [InlineData(1, true, 1800f, true, false)]
    [InlineData(1, true, 1801f, false, false)]
    [InlineData(2, true, 1400f, true, true)]     // from the third kill on, the praise says so
    [InlineData(2, true, 1401f, false, false)]
    public void A_demonstration_jet_dies_by_kills_phase_and_distance(int killed, bool secondPhase, float distance, bool dies, bool flagged)
    {
        LoadFixture(killed, secondPhase, distance);
        Host.StepFrames(2);
        var enemy = Host.Get<AutoEnemyDead>()!;
        Assert.Equal(dies, enemy.nowDestroy);
        Assert.Equal(flagged, AutoEnemyDead.yesAutoDead);
        Assert.True(enemy.GameObject.IsAlive());   // no damage manager: the call, but no death
    }

    /// <summary>
    /// The jet is 99999 away, beyond every limit, so it stays alive and only the loop changes the
    /// kill count.
    /// </summary>
    [Fact]
    public void The_kill_distance_follows_the_kills_and_then_stays()
    {
        LoadFixture(0, false, 99999f);
        // The index is the kill count: 0 gives 1000, 1 gives 1800, and 2 or more give 1400.
        int[] expected = [1000, 1800, 1400, 1400, 1400];
        for (int k = 0; k < expected.Length; k++)
        {
            GameController.enemiesKilled = k;
            Host.StepFrames(1);
            Assert.Equal(expected[k], AutoEnemyDead.deadDist);
        }
    }

    [Fact]
    public void Each_jet_dies_once()
    {
        LoadFixture(1, true, 100f);
        Host.StepFrames(2);
        var enemy = Host.Get<AutoEnemyDead>()!;
        Assert.True(enemy.nowDestroy);
        // The static flag is cleared so that a second death would show. At distance 100 in the
        // second phase the jet still meets the conditions, and only its earlier death holds it
        // back.
        AutoEnemyDead.yesAutoDead = false;
        GameController.enemiesKilled = 3;   // the third and later praise would flag it again
        Host.StepFrames(3);
        Assert.False(AutoEnemyDead.yesAutoDead);
    }

    [Fact]
    public void The_moving_jet_moves_once_when_the_second_phase_starts()
    {
        SceneManager.Register(Fixture, s =>
        {
            s.Add("Pilot").Add<AutoPilotController>(p => p.Enabled = false);
            s.Add("Group").Child("Mover").At(new Vector3(100, 50, 3000)).Add<ChangeVRdemoEnemyPos>();
        });
        Host.LoadScene(Fixture);
        Host.StepFrames(2);
        var mover = Host.Get<ChangeVRdemoEnemyPos>()!;
        Assert.Equal(new Vector3(100, 50, 3000), mover.Transform.LocalPosition);
        // The instance is available although the component is disabled, so the test can start the
        // phase itself.
        AutoPilotController.instance!.isStartAutoDeadNow = true;
        Host.StepFrames(1);
        Assert.Equal(new Vector3(800, 50, 1000), mover.Transform.LocalPosition);
        Assert.True(mover.isChangePos);
        // The phase flag stays set, so a shift of 700 and -2000 applied again would show here.
        Host.StepFrames(3);
        Assert.Equal(new Vector3(800, 50, 1000), mover.Transform.LocalPosition);
    }

    [Fact]
    public void In_the_demonstration_the_first_jet_dies_within_1000_and_the_second_only_in_the_second_phase()
    {
        Host.Input.HasGyroscope = true;
        Host.WriteFirstRunControls();
        Host.LoadMission(Scenes.VR_Demo, 0, scheme: ControlScheme.VrGyro);
        Host.StepSeconds(2);
        Assert.Equal(3, GameController.instance!.TotalEnemies);
        var player = ImpFunctions.instance!.ActiveJet!.Transform;
        var first = Host.Require("Enemy_F16(Clone)0");
        var second = Host.Require("Enemy_F16(Clone)1");
        Assert.NotNull(first.GetComponent<AutoEnemyDead>());
        Assert.NotNull(Host.Require("Enemy_F16(Clone)2").GetComponent<ChangeVRdemoEnemyPos>());

        // The jet is put back at 990 before every frame, because both aircraft may move during a
        // step. The cap of 10 makes a missing kill fail the assertion instead of looping forever.
        for (int i = 0; i < 10 && GameController.enemiesKilled == 0; i++)
        {
            first.Transform.Position = player.Position + player.Forward * 990f;
            Host.StepFrames(1);
        }
        Assert.Equal(1, GameController.enemiesKilled);

        // 1700 lies inside the 1800 limit that applies after one kill, so only the missing second
        // phase keeps this jet alive for the 30 frames.
        for (int i = 0; i < 30; i++)
        {
            second.Transform.Position = player.Position + player.Forward * 1700f;
            Host.StepFrames(1);
        }
        Assert.Equal(1, GameController.enemiesKilled);   // too early: the autopilot has not turned to the others
        AutoPilotController.instance!.isStartAutoDeadNow = true;
        for (int i = 0; i < 10 && GameController.enemiesKilled == 1; i++)
        {
            second.Transform.Position = player.Position + player.Forward * 1700f;
            Host.StepFrames(1);
        }
        Assert.Equal(2, GameController.enemiesKilled);
    }
}
