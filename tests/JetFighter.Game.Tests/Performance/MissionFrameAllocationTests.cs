using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Tests.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

public sealed class MissionFrameAllocationTests : GameTest
{
    [Theory]
    [InlineData(2, 25)]    // in the air over the sea
    // From the carrier deck into ships and rigs under way; their turrets' first rounds fill the shot pool
    // (and its collision ignores) during the first pass, so the steady frame is judged after it.
    [InlineData(9, 50)]
    [InlineData(19, 50)]   // helicopters banking with their rotors turning and guns firing, ships and the enemy carrier
    public void A_steady_mission_frame_allocates_nothing(int level, float warmUp)
    {
        // Level 19's launchers home their missiles onto a jet that flies straight and drops no flares: the
        // first one downs it inside the window and the mission ends. Here the missiles fly on unguided, with no
        // proximity sphere (the first one that brushes the jet makes the physics' first pair of its kind); a
        // homing missile's own frames are judged by the enemy missile tests. The template is shared: put back.
        var homing = Resources.Load<GameObject>(Content.Prefabs.WeaponPrefabs.EnemyMissile)!.GetComponent<LookAtObject>()!;
        homing.Enabled = level != 19;
        homing.TriggerSphere!.Enabled = level != 19;
        try
        {
            Host.LoadFlight(Scenes.SeaCombinedLevels, level);
            Host.StepSeconds(warmUp);   // past the intro, the hand-over, the enemy group's wake-up, every start-up delay, the take-off and its prompt
            Assert.True(JetFighter.Game.Aircraft.FlightOnHit1.inst!.Enabled);    // the crash handler and the fuel timer run too
            Assert.True(JetFighter.Game.Aircraft.FuelDecreaser.instance!.Enabled);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.StepFrames(300);
            var after = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(0, after - before);
        }
        finally
        {
            homing.Enabled = true;
            homing.TriggerSphere.Enabled = true;
        }
    }

    // A target that crosses the edge of the view back and forth, as when the player turns about it: its mark
    // changes from indicator to edge arrow and back, and neither change may make a new mark.
    [Fact]
    public void A_target_crossing_the_edge_of_the_view_back_and_forth_allocates_nothing()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);
        Host.HoldChasers();
        Host.StepSeconds(12);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        var enemy = jets[0]!;
        jets[1]!.SetActive(false);
        void Swing(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var t = jet.Transform;
                // Five frames ahead, five behind.
                enemy.Transform.Position = t.Position + t.Forward * ((i / 5) % 2 == 0 ? 6000f : -6000f);
                Host.StepFrames(1);
            }
        }
        Swing(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Swing(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    // An enemy jet held on the nose: the gun engages it, the guided missile captures and marks it, and the
    // reticle is hidden and given back in the same GUI pass.
    [Theory]
    [InlineData(2600f)]   // inside the gun's 1000 to 4000 and the lock range
    [InlineData(6000f)]   // beyond both
    public void A_frame_with_an_enemy_held_ahead_allocates_nothing(float ahead)
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(1);   // the level's enemies are made
        Host.HoldChasers();   // held where the test puts them, not locked on while they close in during the 12 s
        Host.StepSeconds(12);
        var jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        var enemy = jets[0]!;
        jets[1]!.SetActive(false);
        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var t = jet.Transform;
                enemy.Transform.Position = t.Position + t.Forward * ahead;
                Host.StepFrames(1);
            }
        }
        WeaponLauncher.isShootWithinRange = false;   // a static, left over from an earlier mission
        Hold((int)(15 / Host.FrameTime));
        bool inRange = ahead < 4000;
        Assert.Equal(inRange, WeaponLauncher.isShootWithinRange);
        Assert.Equal(inRange, ReferenceEquals(enemy, jet.Launcher(WeaponLauncher.GuidedName).target));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hold(120);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_steady_dog_fight_frame_allocates_nothing()
    {
        Host.LoadFlight(Scenes.DogFightMode, 21);
        // Past the intro and the second patch's early marker (about 33 s in), before its next one (about 46 s): laying a
        // patch makes it, which is no steady frame.
        Host.StepSeconds(36);
        Assert.True(JetFighter.Game.World.EnvoirnomentManager.instance!.allEnimies_[0]!.Enabled);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_steady_survival_frame_allocates_nothing()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepSeconds(60);   // the opening, the take-off call and the run off the deck are over
        var spawner = JetFighter.Game.Enemies.AIEnemySpawner.instance!;
        Assert.True(spawner.GameObject.ActiveInHierarchy);   // the spawner rides the jet and watches every frame
        Assert.True(JetFighter.Game.Aircraft.JetController.instance!.isTakeOffDone);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
