/*
 * Checks what a projectile's Damage component does when it touches something, and how blasts and
 * fake shots cost the player health. Most tests fly level 2, spawn a shot from the pool far from
 * everything and call Contact by hand with the touched object and the point. They then read hit
 * points, the pooled effects and whether the shot is still in play. Some outcomes also depend on
 * static state such as WeaponLauncher.isShootWithinRange, which must be set before the contact.
 * The second class makes the same kind of contact in the dog fight scene, where other rules decide
 * whether a bullet bursts.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class DamageRulesTests : GameTest
{
    private ImpFunctions Fly()
    {
        WeaponsFixture.FlyLevel2(Host);
        return ImpFunctions.instance!;
    }

    /// <summary>A projectile of a story-scene template, well away from everything.</summary>
    private static Damage Projectile(string prefab) =>
        SpawnPool.Spawn(Resources.Load<GameObject>(prefab)!, new Vector3(9000, 3000, 9000), Quaternion.Identity).GetComponent<Damage>()!;

    /// <summary>The player's jet with health, flying: what the blasts and fake hits reach.</summary>
    private static DamageManager PlayerHealth(ImpFunctions hub)
    {
        var jet = hub.ActiveJet!;
        // Uses the jet's own component if there is one and adds it otherwise, so the jet never
        // ends up with two.
        var dm = jet.GetComponent<DamageManager>() ?? jet.AddComponent<DamageManager>();
        // The hub must point at this same component, or the damage could land on another one than
        // the test reads.
        hub.DM_ActiveJet = dm;
        hub.activeJetController!.isTakeOffDone = true;
        return dm;
    }

    /// <summary>
    /// The last two columns are the hit points lost and whether the shot leaves play. They are
    /// independent: an out-of-range bullet deals 0 and is still used up, while an enemy missile on
    /// its own jet deals 0 and flies on.
    /// </summary>
    [Theory]
    [InlineData("Enemy_Missile", Tags.EnemyJet, true, 0, false)]           // enemy missiles pass through their own jets
    [InlineData("Player_Bullet", Tags.CarrierShipEnemy, false, 6, true)]   // a carrier takes 6 from a player bullet
    [InlineData("Player_Bullet", Tags.EnemyJet, false, 0, true)]           // off the aim's range a bullet deals nothing
    [InlineData("Player_Bullet", Tags.EnemyJet, true, 20, true)]
    [InlineData("Player_GuidedMissile", Tags.EnemyJet, false, 200, true)]  // a player missile always hurts
    [InlineData("Player_GuidedMissile", Tags.Enemy, false, 200, true)]
    public void A_contact_hurts_by_the_projectile_and_what_it_touched(string prefab, string tag, bool inRange, int damage, bool removed)
    {
        Fly();
        var target = WeaponsFixture.Target("Target", tag, new Vector3(-9000, 3000, 9000));
        // The loss is measured against the value the target really started with, so the rows do
        // not depend on the fixture's figure.
        int hp = target.HP;
        WeaponLauncher.isShootWithinRange = inRange;
        var shot = Projectile(prefab);
        shot.Contact(target.GameObject, target.Transform.Position);
        Assert.Equal(damage, hp - target.HP);
        // Shots come from a pool, so being gone means no longer in play rather than destroyed.
        Assert.Equal(removed, !SpawnPool.InPlay(shot.GameObject));
        if (tag == Tags.CarrierShipEnemy) Assert.Equal(6, shot.Damage);   // and keeps 6 for any later hit
    }

    [Theory]
    [InlineData("Player_GuidedMissile", true)]
    [InlineData("Player_Bullet", false)]
    public void A_shot_on_the_sea_splashes_and_is_gone(string prefab, bool big)
    {
        Fly();
        var gc = GameController.instance!;
        var sea = Host.Require(Damage.SeaName);
        // The sea carries no tag, so a contact with it cannot be told from other untagged objects
        // by tag.
        Assert.Equal(GameObject.Untagged, sea.Tag);
        var shot = Projectile(prefab);
        shot.Contact(sea, new Vector3(100, 0, 200));
        var pool = big ? gc.waterSplashEffect : gc.SmallWaterSplashEffect;
        // Exactly one effect of the matching pool may be active; a second splash for the same shot
        // would fail here.
        var splash = Assert.Single(pool, e => e!.ActiveSelf);
        Assert.Equal(new Vector3(100, 0, 200), splash!.Transform.Position);
        Assert.False(SpawnPool.InPlay(shot.GameObject));
    }

    [Fact]
    public void With_every_splash_busy_a_shot_on_the_sea_goes_without_one()
    {
        Fly();
        var gc = GameController.instance!;
        // Switching every small splash on leaves none free. The shot must still leave play, so its
        // removal may not depend on getting an effect.
        foreach (var e in gc.SmallWaterSplashEffect) e!.SetActive(true);
        var shot = Projectile("Player_Bullet");
        shot.Contact(Host.Require(Damage.SeaName), new Vector3(0, 0, 0));
        Assert.False(SpawnPool.InPlay(shot.GameObject));   // not left flying under the sea
    }

    [Fact]
    public void A_jet_flying_into_the_sea_is_lost()
    {
        var jet = WeaponsFixture.FlyLevel2(Host).GameObject;
        var dm = jet.GetComponent<DamageManager>() ?? jet.AddComponent<DamageManager>();
        Host.StepFrames(1);
        // Contact is not called here: the jet is only lowered to height 1, and the frames that
        // follow must notice the sea by themselves.
        jet.Transform.Position = new Vector3(jet.Transform.Position.X, 1, jet.Transform.Position.Z);
        Host.StepFrames(3);
        Assert.True(dm.IamDead);
    }

    [Fact]
    public void An_enemy_missile_on_the_aim_reference_holds_the_next_one_back_and_shows_the_blast()
    {
        var hub = Fly();
        var reference = GameObject.Create(Damage.ReferenceName, new Vector3(300, 900, 300));
        var shot = Projectile("Enemy_Missile");
        shot.Contact(reference, reference.Transform.Position);
        Assert.True(hub.isDelayNextEnemyMissileFire);
        // Exactly one blast from the hub's list may light up, and it has to stand where the
        // reference is, not at the shot's spawn point.
        var blast = Assert.Single(hub.playerDestroyWithMissileEffect, e => e!.ActiveSelf);
        Assert.Equal(reference.Transform.Position, blast!.Transform.Position);
        Assert.False(SpawnPool.InPlay(shot.GameObject));
    }

    [Fact]
    public void An_enemy_missile_on_the_player_holds_the_next_one_back_and_shakes_the_device()
    {
        var hub = Fly();
        // The count runs on from earlier vibrations, so only the difference of one is checked.
        int shakes = Vibration.Count;
        var shot = Projectile("Enemy_Missile");
        shot.Contact(hub.ActiveJet!, hub.ActiveJet!.Transform.Position);
        Assert.True(hub.isDelayNextEnemyMissileFire);
        Assert.Equal(shakes + 1, Vibration.Count);
        Assert.False(SpawnPool.InPlay(shot.GameObject));
    }

    [Theory]
    [InlineData(0.10f, true)]
    [InlineData(0.109f, true)]   // shown as 10 %
    [InlineData(0.11f, false)]
    public void An_enemy_missile_on_a_nearly_spent_jet_marks_the_missile_hit(float health, bool marked)
    {
        var hub = Fly();
        if (!hub.HealthBarFG.IsAlive()) hub.HealthBarFG = GameObject.Create("HealthBarForTest", Vector3.Zero).AddComponent<Image>();
        // No frame is stepped between this and the contact, so the hub has no chance to refresh
        // the bar over the test's value.
        hub.HealthBarFG.FillAmount = health;
        // The flag is static and could still be true from an earlier missile, which would spoil
        // the rows that expect false.
        Damage.isMissileHit = false;
        Projectile("Enemy_Missile").Contact(hub.ActiveJet!, hub.ActiveJet!.Transform.Position);
        Assert.Equal(marked, Damage.isMissileHit);
    }

    [Fact]
    public void An_enemy_missile_blast_off_the_players_aim_costs_the_player_50_once()
    {
        var hub = Fly();
        var player = PlayerHealth(hub);
        int hp = player.HP;
        var shot = Projectile("Enemy_Missile");
        shot.Explosive = true;
        var at = shot.Transform.Position;
        // Two bodies stand 5 units to either side of the blast. A charge per body would cost 100;
        // the expected 50 shows that it is taken once per blast.
        WeaponsFixture.Target("Crate1", GameObject.Untagged, at + new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        WeaponsFixture.Target("Crate2", GameObject.Untagged, at + new Vector3(-5, 0, 0), new Vector3(2, 2, 2));
        WeaponLauncher.isShootWithinRange = false;
        Host.StepFrames(1);   // the crates' bodies join the world
        shot.ExplosionDamage();
        Assert.Equal(hp - 50, player.HP);
    }

    [Fact]
    public void One_carrier_ship_bullet_in_twenty_since_the_start_deals_5()
    {
        var hub = Fly();
        var player = PlayerHealth(hub);
        int hp = player.HP;
        var shot = Projectile("Enemy_Bullet");
        // The counter is static and must begin at 0, since the call that finds it there is the one
        // that deals damage.
        Assert.Equal(0, Damage.fakeShootingCounter);
        shot.mydamage();            // the 1st
        Assert.Equal(hp - 5, player.HP);
        // Calls 2 to 20 cost nothing, which completes the round of twenty.
        for (int i = 0; i < 19; i++) shot.mydamage();
        Assert.Equal(hp - 5, player.HP);
        shot.mydamage();            // the 21st
        Assert.Equal(hp - 10, player.HP);
        // After 21 calls the counter stands at 1, not 21, so it starts again with each round.
        Assert.Equal(1, Damage.fakeShootingCounter);
    }
}

/// <summary>
/// Here a hit does not always use up the shot: a bullet takes its 20 points and stays in play
/// unless the jet is left nearly spent. With 25 points 5 remain and it bursts; with 30 points 10
/// remain and it does not.
/// </summary>
public sealed class DamageRulesDogFightTests : GameTest
{
    [Theory]
    [InlineData(25, true)]    // left at 5: bursts
    [InlineData(30, false)]   // left at 10: flies on
    public void A_player_bullet_on_a_dog_fight_jet_bursts_only_when_the_jet_is_nearly_spent(int hp, bool bursts)
    {
        Host.LoadMission(Scenes.DogFightMode, 1);
        Host.StepSeconds(0.5f);
        // The fighter is untagged and carries the name Damage.FighterAIName, so its tag cannot be
        // what marks it as a dog fight jet.
        var fighter = WeaponsFixture.Target(Damage.FighterAIName, GameObject.Untagged, new Vector3(0, 500, 500));
        fighter.HP = hp;
        var shot = SpawnPool.Spawn(Resources.Load<GameObject>("Player_Bullet")!, new Vector3(0, 500, 400), Quaternion.Identity).GetComponent<Damage>()!;
        shot.Contact(fighter.GameObject, new Vector3(0, 500, 495));
        Assert.Equal(hp - 20, fighter.HP);
        Assert.Equal(bursts, !SpawnPool.InPlay(shot.GameObject));
        // The impact effect is looked up by its clone name and must appear only together with the
        // burst.
        Assert.Equal(bursts, Host.Find("BulletImpact(Clone)") is not null);
    }
}
