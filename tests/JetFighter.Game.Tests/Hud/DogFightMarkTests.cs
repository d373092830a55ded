using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Markers;

/// <summary>The dog fight's path jets on the target markers: one mark per jet, over the fighter that the
/// player shoots at, also for a jet made again after a kill.</summary>
public sealed class DogFightMarkTests : GameTest
{
    private pointer EnemyMarks() => Host.Require(Tags.Enemy + "Pointer").GetComponent<pointer>()!;

    // The bunkers have marks of their own; out of the way, every mark left is a jet's.
    private static void PutAwayBunkers()
    {
        foreach (var bunker in GameObject.FindGameObjectsWithTag(Damage.BunkerTag)) bunker.SetActive(false);
    }

    private static List<GameObject> PathJets()
    {
        var jets = new List<GameObject>();
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (e.GetComponent<RepeatWayPoint>().IsAlive() && !e.IsDestroyPending) jets.Add(e);
        return jets;
    }

    private static int Marks(pointer p) => p.indicatorPool.Count + p.arrowPool.Count;

    [Fact]
    public void Each_path_jet_shows_one_mark_before_and_after_a_kill()
    {
        Host.LoadMission(Scenes.DogFightMode, 21);
        Host.StepSeconds(8);   // past the intro: the path jets are on
        PutAwayBunkers();
        var marks = EnemyMarks();
        Assert.Equal(3, PathJets().Count);
        for (int i = 0; i < 10; i++)
        {
            Host.StepSeconds(0.5f);
            PutAwayBunkers();
            Host.StepFrames(1);
            Assert.Equal(PathJets().Count, Marks(marks));
        }

        // A fighter shot down: its jet is made again, and still shows one mark.
        var fighter = PathJets()[0].Transform.Find(Damage.FighterAIName)!.GameObject;
        var player = GameObject.FindWithTag(Tags.Player);
        fighter.GetComponent<DamageManager>()!.ApplyDamage(100000, player);
        Host.StepSeconds(4);
        Assert.False(fighter.IsAlive());
        PutAwayBunkers();
        Host.StepFrames(1);
        Assert.Equal(3, PathJets().Count);
        Assert.Equal(3, Marks(marks));
    }
}
