using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Performance;

/// <summary>A survival frame with a full wave of arcade jets in the air around the player, flying and firing.</summary>
public sealed class WaveFrameAllocationTests : GameTest
{
    [Theory]
    [InlineData(10)]
    [InlineData(50)]
    public void A_steady_frame_with_a_wave_up_allocates_nothing(int jets)
    {
        Host.LoadFlight(Scenes.MultiPlayerScene, 20);
        Host.StepSeconds(60);   // the opening, the take-off call and the run off the deck are over
        var jet = ImpFunctions.instance!.ActiveJet!;
        Assert.True(JetController.instance!.isTakeOffDone);
        // Held still high over the sea and kept alive, so the wave, not the player's flying, makes the frame.
        JetController.instance.Enabled = false;
        jet.Transform.Position = new Vector3(0, 1500, 0);
        jet.Transform.Rotation = Quaternion.Identity;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        var player = jet.GetComponent<DamageManager>()!;
        player.IamDead = true;   // a jet counted dead ignores the collisions that would end the run
        var template = Resources.Load<GameObject>(ArcadeJetPrefabs.Jet)!;
        var slots = AIEnemySpawner.Waves[^1];
        var wave = new List<DamageManager>();
        for (int i = 0; i < jets; i++)
        {
            var ring = i / 10;
            var angle = i % 10 * MathF.Tau / 10;
            var r = 1500 + ring * 600;
            var at = jet.Transform.TransformPoint(new Vector3(MathF.Sin(angle) * r, 100 * (i % 3), 2000 + ring * 800 + MathF.Cos(angle) * r * 0.4f));
            var e = EngineObject.Instantiate(template, at, Quaternion.Identity);
            e.Tag = Tags.EnemyJet;
            e.Transform.LookAt(jet.Transform.Position);
            var brain = e.GetComponent<AIControllerForArcade>()!;
            brain.addValInZ = slots[i % slots.Length].AddValInZ;
            brain.addValInX = slots[i % slots.Length].AddValInX;
            wave.Add(e.GetComponent<DamageManager>()!);
        }
        void Fly(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                player.HP = 1_000_000;
                foreach (var e in wave) e.HP = 1_000_000;
                Host.StepFrames(1);
            }
        }
        Fly(60 * 60);   // the wave closes in, opens fire and fills the pools
        Assert.True(ActiveRounds() > 0, "the wave is not firing");
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fly(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    private int ActiveRounds()
    {
        int n = 0;
        foreach (var go in Host.Engine.Objects)
            if (go.ActiveInHierarchy && go.Name.StartsWith("Enemy_Bullet", StringComparison.Ordinal)) n++;
        return n;
    }
}
