/*
 * Checks how AI targets take damage and how shells, blasts, fuses and crashes deal it. Target and
 * Shell assemble their objects while inactive and then wake them, so settings made through the
 * callback already apply at start-up. Health tests call ApplyDamage directly and read the effect
 * at once, while collision tests step frames until the moving body must have arrived.
 * DeathRecorder sits on each object Target builds and keeps the killers it is told about.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

/// <summary>Records the death message an AI target sends to itself.</summary>
public sealed class DeathRecorder : FlightOnDead
{
    /// <summary>
    /// A list rather than a flag, so that a second death message shows up; a death without a killer
    /// is kept as a null entry.
    /// </summary>
    public readonly List<GameObject?> Killers = new();
    public override void OnDead(GameObject? killer) => Killers.Add(killer);
}

public sealed class AIDamageTests : GameTest
{
    private const float Step = 0.02f;

    /// <summary>
    /// The test framework creates a new instance for each test case, so each one begins by loading
    /// this scene.
    /// </summary>
    public AIDamageTests() => Host.LoadScene(Scenes.Splash);

    private static AIDamageManager Target(string name, Vector3 at, int hp = 100, string tag = Tags.Untagged, Action<AIDamageManager>? set = null)
    {
        var go = GameObject.Create(name, at);
        go.Tag = tag;
        go.SetActive(false);
        go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var dm = go.AddComponent<AIDamageManager>();
        // Set before activation, because the target takes its maximum health from this value when
        // it comes alive.
        dm.HP = hp;
        go.AddComponent<DeathRecorder>();
        set?.Invoke(dm);
        go.SetActive(true);
        return dm;
    }

    /// <summary>A shell flying +z from the origin at 60 units a second.</summary>
    private static AIDamage Shell(Action<AIDamage> set, string tag = "EnemyShell")
    {
        var go = GameObject.Create("Shell", Vector3.Zero);
        go.Tag = tag;
        go.SetActive(false);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var shell = go.AddComponent<AIDamage>();
        set(shell);
        go.SetActive(true);
        // At 0.02 s a frame the shell moves 1.2 units. It meets the face of a target centred at z
        // = 10 in about 7 frames, and 30 frames carry it 36 units.
        body.Velocity = new Vector3(0, 0, 60);
        return shell;
    }

    [Theory]
    [InlineData(50, false)]   // 50 is not below trunc(100 · 0.5)
    [InlineData(51, true)]    // 49 is
    public void A_target_burns_below_half_its_health(int damage, bool burning)
    {
        ParticleSystem? fire = null;
        var dm = Target("Target", new Vector3(0, 0, 100), set: d =>
        {
            fire = d.GameObject.Child("Fire").AddComponent<ParticleSystem>();
            fire.PlayOnAwake = false;
            fire.Play();   // a scene may leave it running: coming alive puts it out
            d.OnFireParticle = fire;
        });
        Assert.Equal(100, dm.HPmax);
        Assert.False(fire!.IsPlaying);
        dm.ApplyDamage(new DamagePackageAI(damage, null));
        Assert.Equal(burning, fire.IsPlaying);
    }

    /// <summary>
    /// Removal waits for the end of the frame, so a second hit can still reach a target with no
    /// health left. It must cause neither another message nor another wreck.
    /// </summary>
    [Fact]
    public void A_target_hit_down_to_exactly_zero_sends_OnDead_with_the_owner_and_goes_once()
    {
        var dm = Target("Target", new Vector3(0, 0, 100));
        var wreck = GameObject.Create("WreckTemplate", Vector3.Zero);
        wreck.AddComponent<Rigidbody>().UseGravity = false;
        dm.Effect = wreck;
        var shooter = GameObject.Create("Shooter", Vector3.Zero);
        dm.ApplyDamage(new DamagePackageAI(100, shooter));
        dm.ApplyDamage(new DamagePackageAI(100, shooter));   // the same frame: the target is still there
        var hook = dm.GetComponent<DeathRecorder>()!;
        Assert.Equal([shooter], hook.Killers);
        Host.StepFrames(1);
        Assert.False(dm.IsAlive());
        int wrecks = 0;
        // Spawned copies carry the "(Clone)" suffix, which keeps the template itself out of the
        // count.
        foreach (var go in Host.Engine.Objects) if (go.Name == "WreckTemplate(Clone)") wrecks++;
        Assert.Equal(1, wrecks);
    }

    /// <summary>
    /// The target wakes up already below zero, so the hit must neither lower the health further nor
    /// report a death.
    /// </summary>
    [Fact]
    public void A_hit_on_a_target_below_zero_is_ignored()
    {
        var dm = Target("Target", new Vector3(0, 0, 100), hp: -1);
        dm.ApplyDamage(new DamagePackageAI(5, null));
        Assert.Equal(-1, dm.HP);
        Assert.Empty(dm.GetComponent<DeathRecorder>()!.Killers);
    }

    /// <summary>
    /// The second target stands 8 units to the side, out of the shell's path but inside the blast
    /// radius of 20. The touched one must end at 80; 60 would mean that contact and blast both
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(false, 80, 100)]   // contact damage to what it touched only
    [InlineData(true, 80, 80)]     // no contact damage; the blast covers both, the touched one once
    public void An_explosive_shell_hurts_by_its_blast_only(bool explosive, int touchedLeft, int besideLeft)
    {
        var touched = Target("Touched", new Vector3(0, 0, 10));
        var beside = Target("Beside", new Vector3(8, 0, 10));
        Shell(s => { s.Explosive = explosive; s.ExplosionRadius = 20; s.Damage = 20; });
        Host.StepFrames(30, Step);
        Assert.Equal(touchedLeft, touched.HP);
        Assert.Equal(besideLeft, beside.HP);
    }

    [Theory]
    [InlineData("Particle")]
    [InlineData("EnemyShell")]   // the shell's own tag
    public void A_shell_passes_through_particles_and_its_own_kind(string tag)
    {
        var other = Target("Other", new Vector3(0, 0, 10), tag: tag);
        var shell = Shell(s => s.Damage = 20);
        Host.StepFrames(30, Step);
        Assert.Equal(100, other.HP);
        // By now the shell is far beyond the other object, so being alive means it passed through
        // and did not burst on it.
        Assert.True(shell.IsAlive());
    }

    /// <summary>
    /// The owner stands directly in the line of flight and would lose 20 points like any other
    /// target if Owner were not checked.
    /// </summary>
    [Fact]
    public void A_shell_never_hits_its_shooter()
    {
        var owner = Target("Owner", new Vector3(0, 0, 10));
        Shell(s => { s.Owner = owner.GameObject; s.Damage = 20; });
        Host.StepFrames(30, Step);
        Assert.Equal(100, owner.HP);
    }

    /// <summary>
    /// On activation the random fuse replaces TimeActive with a value between half and all of it,
    /// so 4 becomes something from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_random_four_second_fuse_goes_off_between_two_and_four_seconds(int seed)
    {
        GameRandom.InitState(seed);
        var go = GameObject.Create("Fused", new Vector3(0, 500, 0));
        go.SetActive(false);
        var shell = go.AddComponent<AIDamage>();
        shell.TimeActive = 4;
        shell.RandomTimeActive = true;
        go.SetActive(true);
        Assert.InRange(shell.TimeActive, 2f, 4f);
        float t = 0;
        // The limit of 6 seconds turns a fuse that never goes off into a failed check instead of
        // an endless loop.
        while (shell.IsAlive() && t < 6) { Host.StepFrames(1, Step); t += Step; }
        Assert.InRange(t, 2f, 4f + 2 * Step);
        // Time passes in whole frames, so the shell may outlive its fuse by up to two steps, or
        // 0.04 s.
        Assert.InRange(t, shell.TimeActive, shell.TimeActive + 2 * Step);
    }

    [Theory]
    [InlineData("Scene", 0)]      // listed: 100 points of crash damage
    [InlineData("Airport", 100)]  // listed too, but the airfield never hurts
    [InlineData("Sea", 100)]      // not listed
    public void A_jet_takes_crash_damage_from_listed_scenery_except_the_airport(string tag, int left)
    {
        var ground = GameObject.Create("Ground", new Vector3(0, 0, 10));
        ground.Tag = tag;
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 2);
        var jet = GameObject.Create("AIJet", Vector3.Zero);
        jet.SetActive(false);
        jet.AddComponent<SphereCollider>().Radius = 1;
        var body = jet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var dm = jet.AddComponent<AIDamageManager>();
        var crash = jet.AddComponent<AIFlightOnHit>();
        crash.Tag = ["Scene", "Airport"];
        jet.SetActive(true);
        body.Velocity = new Vector3(0, 0, 40);
        // The jet's sphere is 8 units from the ground's face and moves 0.8 a frame, so contact
        // comes after about 10 of the 20 frames.
        Host.StepFrames(20, Step);
        Assert.Equal(left, dm.HP);
    }

    /// <summary>
    /// Both components on the object have a handler for this message, but only the one whose
    /// parameter is the record may run. Sending it to an object without a receiver must not throw.
    /// </summary>
    [Fact]
    public void The_damage_message_reaches_only_a_receiver_of_the_record()
    {
        var go = GameObject.Create("Both", Vector3.Zero);
        go.Tag = Tags.Enemy;
        var ai = go.AddComponent<AIDamageManager>();
        var player = go.AddComponent<DamageManager>();   // takes (damage, killer), not the record
        player.HP = 100;
        go.SendMessage(AIDamage.ApplyDamageMessage, new DamagePackageAI(30, null));
        Assert.Equal(70, ai.HP);
        Assert.Equal(100, player.HP);
        GameObject.Create("NoReceiver", Vector3.Zero).SendMessage(AIDamage.ApplyDamageMessage, new DamagePackageAI(30, null));
    }
}
