using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Retires a stand-in missile after a second.</summary>
public sealed class ShortFuse : GameBehaviour
{
    protected override void Start() => SpawnPool.Despawn(GameObject, 1f);
}

public sealed class EnemyFlightFlowTests : GameTest
{
    private static int Count(GameHost host, string name)
    {
        int n = 0;
        foreach (var go in host.Engine.Objects) if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyPending) n++;
        return n;
    }

    internal static float Facing(GameObject jet, GameObject player)
    {
        var to = player.Transform.Position - jet.Transform.Position;
        to.Y = 0;
        var fwd = jet.Transform.Forward;
        fwd.Y = 0;
        return Vector3.Dot(Vector3.Normalize(fwd), Vector3.Normalize(to));
    }

    [Fact]
    public void On_level_two_the_jets_pick_the_player_turn_after_it_fire_the_gun_in_range_and_one_missile_at_a_time_in_the_band()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        var m = EnemyManager.instance!;
        while (!m.EnemyParent!.GameObject.ActiveSelf) Host.StepFrames(1);
        float woke = Time.GameTime;
        var player = ImpFunctions.instance!.ActiveJet!;
        var jets = m.JetEnemiesInstantiated;
        Assert.Equal(2, jets.Length);
        var brains = new AIController[2];
        for (int i = 0; i < 2; i++) brains[i] = jets[i]!.GetComponent<AIController>()!;
        // The chase would carry the jets through the missile band before the launchers may fire: hold them
        // where they start, so only the brain and its flight model turn them.
        for (int i = 0; i < 2; i++) jets[i]!.GetComponent<ControllerOne>()!.Enabled = false;
        float timeToLock = brains[0].TimeToLock;
        Assert.True(timeToLock > 0);

        // The second jet keeps the missile; a stand-in that lives a second stands for its flight.
        var rack = jets[1]!.GetComponent<WeaponController>()!;
        var missile = rack.WeaponLists[1]!;
        Assert.NotSame(rack.WeaponLists[0], missile);
        var standIn = new GameObject(WeaponController.EnemyMissileName.Replace("(Clone)", "", StringComparison.Ordinal));
        standIn.SetActive(false);
        standIn.AddComponent<ShortFuse>();
        missile.Missile = standIn;
        var gun = jets[0]!.GetComponent<WeaponController>()!.WeaponLists[0]!;

        while (Time.GameTime < woke + timeToLock - 0.05f)
        {
            Host.StepFrames(1);
            Assert.All(brains, b => Assert.Null(b.Target));
        }
        float[] headings = [jets[0]!.Transform.EulerAngles.Y, jets[1]!.Transform.EulerAngles.Y];
        Host.StepSeconds(3);
        foreach (var b in brains)
        {
            Assert.Same(player, b.Target);
            Assert.True(b.flight!.FollowTarget);
        }
        for (int i = 0; i < 2; i++)
        {
            Assert.NotEqual(headings[i], jets[i]!.Transform.EulerAngles.Y, 1f);
            Assert.True(Facing(jets[i]!, player) > 0.95f, "jet " + i + " faces the player");
        }

        // The pass: the first jet keeps to its gun and fires it only within range.
        float gunRange = brains[0].DistanceAttack;
        int gunShots = 0;
        float lastGun = gun.nextFireTime;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            brains[0].WeaponSelected = 0;
            Host.StepFrames(1);
            if (gun.nextFireTime == lastGun) continue;
            lastGun = gun.nextFireTime;
            gunShots++;
            Assert.InRange(Vector3.Distance(jets[0]!.Transform.Position, player.Transform.Position), 0, gunRange + 20);
        }
        Assert.True(gunShots >= 10, gunShots + " gun shots");

        // The second jet, past its start delay, 2500 behind the player on its line with the missile chosen:
        // the player pulls away through the band.
        Assert.True(Time.GameTime >= woke + WeaponController.StartupDelay);
        var behind = jets[1]!.Transform;
        behind.Position = player.Transform.Position - player.Transform.Forward * 2500;
        behind.Rotation = EngineMath.LookRotation(player.Transform.Position - behind.Position);
        brains[1].WeaponSelected = 1;
        int missileShots = 0;
        float lastMissile = missile.nextFireTime;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            Host.StepFrames(1);
            Assert.True(Count(Host, WeaponController.EnemyMissileName) <= 1, "one enemy missile at a time");
            if (missile.nextFireTime == lastMissile) continue;
            lastMissile = missile.nextFireTime;
            missileShots++;
            Assert.InRange(Vector3.Distance(behind.Position, player.Transform.Position), 2000, 3500 + 10);
        }
        Assert.True(missileShots >= 2, missileShots + " missiles");
    }

    [Fact]
    public void Frames_of_the_level_two_pass_with_the_brains_deciding_every_frame_allocate_nothing()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(14);   // picked, turned and firing for a few seconds: the shot pools are warm
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(240);   // the pass: in and out of gun range, ahead and behind
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
