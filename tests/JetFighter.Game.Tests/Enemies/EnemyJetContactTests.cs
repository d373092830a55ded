using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class EnemyJetContactTests : GameTest
{
    private sealed class ContactRecorder : GameBehaviour
    {
        public readonly List<GameObject> Seen = [];
        protected override void OnCollisionEnter(Collision collision) => Seen.Add(collision.GameObject);
    }

    // A pack closing on the player overlaps: shoving itself apart (and the contact churn of it) has no place
    // in the fight. Their own missiles already pass through them; the player's jet still meets them.
    [Fact]
    public void Enemy_jets_pass_through_each_other_and_their_own_missiles_but_meet_the_players_jet()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        var m = EnemyManager.instance!;
        while (!m.EnemyParent!.GameObject.ActiveSelf) Host.StepFrames(1);
        Host.HoldChasers();
        var a = m.JetEnemiesInstantiated[0]!;
        var b = m.JetEnemiesInstantiated[1]!;
        var seen = a.AddComponent<ContactRecorder>().Seen;

        b.Transform.Position = a.Transform.Position + a.Transform.Forward * 4f;
        b.Transform.Rotation = a.Transform.Rotation;
        var missile = EngineObject.Instantiate(Resources.Load<GameObject>("Enemy_Missile")!, a.Transform.Position, a.Transform.Rotation);
        Host.StepFrames(3);
        Assert.DoesNotContain(b, seen);
        Assert.DoesNotContain(missile, seen);

        var player = ImpFunctions.instance!.ActiveJet!;
        player.Transform.Position = a.Transform.Position + a.Transform.Up * 1f;
        Host.StepFrames(3);
        Assert.Contains(seen, go => go == player || go.Transform.IsChildOf(player.Transform));
    }
}
