/*
 * Exercises AIWeaponLauncher on its own (firing, reloading, sounds, seeker locking) and several
 * launchers under an AIWeaponController. Tests build their objects in an empty scene, then
 * alternate stepped frames with calls such as Shoot or Unlock and read the public state
 * afterwards. The Launcher and Rack helpers keep their object inactive until it is configured, so
 * the settings are in place when it wakes. Timing follows the stepped game clock, and assertions
 * on times therefore allow for the length of a frame or more.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Enemies;

public sealed class AIWeaponTests : GameTest
{
    /// <summary>
    /// Fifty of these frames make one second, so the tests turn durations into frame counts: 6
    /// frames are 0.12 s and 100 frames are 2 s.
    /// </summary>
    private const float Step = 0.02f;

    // An empty scene: the splash scene brings its own main camera, which the marks would use.
    public AIWeaponTests() => Aircraft.WeaponsFixture.LoadEmpty(Host);

    private static GameObject RoundTemplate()
    {
        var round = new GameObject("Round");
        // Inactive, so the template takes no part in the scene itself. Its name matters too,
        // because tests recognise fired copies as "Round(Clone)".
        round.SetActive(false);
        return round;
    }

    /// <summary>A launcher at the origin facing +z, firing plain rounds.</summary>
    private static AIWeaponLauncher Launcher(Action<AIWeaponLauncher>? set = null, string name = "Gun")
    {
        var go = GameObject.Create(name, Vector3.Zero);
        // Switched off before the component is added and on again only after set has run; a
        // setting made later would miss the launcher's start-up.
        go.SetActive(false);
        var launcher = go.AddComponent<AIWeaponLauncher>();
        launcher.Missile = RoundTemplate();
        set?.Invoke(launcher);
        go.SetActive(true);
        return launcher;
    }

    /// <summary>
    /// The seeker tests that leave TargetTag alone rely on the default tag here being one that a
    /// launcher hunts without being told to.
    /// </summary>
    private static GameObject Bandit(Vector3 at, string name = "Bandit", string tag = Tags.Enemy)
    {
        var go = GameObject.Create(name, at);
        go.Tag = tag;
        return go;
    }

    /// <summary>Steps frames, calling <see cref="AIWeaponLauncher.Shoot"/> every frame; the clock values of the shots.</summary>
    private List<float> ShootEveryFrame(AIWeaponLauncher launcher, float seconds, List<float>? ammo = null, List<float>? process = null)
    {
        var shots = new List<float>();
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            // Shoot reports nothing back, so a shot is recognised by nextFireTime having moved.
            // Ammo is then read before the frame is stepped, which gives the count straight after
            // the shot.
            float before = launcher.nextFireTime;
            launcher.Shoot();
            if (launcher.nextFireTime != before)
            {
                shots.Add(Time.GameTime);
                ammo?.Add(launcher.Ammo);
            }
            // Sampling when a reload was running either before or after the step also captures the
            // frame in which it ends, where ReloadingProcess has reached 0.
            bool wasReloading = launcher.Reloading;
            Host.StepFrames(1, Step);
            if (launcher.Reloading || wasReloading) process?.Add(launcher.ReloadingProcess);
        }
        return shots;
    }

    [Fact]
    public void Shooting_every_frame_fires_at_most_every_two_fire_periods()
    {
        // A FireRate of 0.1 gives shots 0.2 s apart, so 2 s hold about ten. A gap may run one Step
        // over, since a shot can only happen on a frame; the 1e-4 absorbs rounding of the float
        // clock.
        var gun = Launcher(l => { l.FireRate = 0.1f; l.InfinityAmmo = true; });
        var shots = ShootEveryFrame(gun, 2f);
        Assert.InRange(shots.Count, 9, 10);
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 0.2f - 1e-4f, 0.2f + Step + 1e-4f);
    }

    [Fact]
    public void Ten_rounds_then_a_one_second_reload_while_active_then_ten_again()
    {
        var gun = Launcher(l => { l.FireRate = 0.01f; l.OnActive = true; });
        var process = new List<float>();
        var ammo = new List<float>();
        var shots = ShootEveryFrame(gun, 3f, ammo, process);
        // Ten at one every two frames, a second of reloading, then the next ten.
        Assert.True(shots.Count >= 20, $"{shots.Count} shots");
        // Index 9 is the tenth shot and index 10 the first after the reload, so this gap holds the
        // whole one-second reload plus a few frames of slack.
        Assert.InRange(shots[10] - shots[9], 1f, 1f + 3 * Step + 1e-3f);
        // The first 0 closes the first reload. Without one, IndexOf gives -1, the range is empty
        // and reading first[0] throws, so the test still fails.
        int end = process.IndexOf(0f);
        var first = process.GetRange(0, end + 1);   // the first reload
        Assert.Equal(1f, first[0]);
        // Progress starts at 1 and must fall strictly in each frame; a repeated value would mean
        // that a frame passed without reloading.
        for (int i = 1; i < first.Count; i++) Assert.True(first[i] < first[i - 1]);
        Assert.InRange(first.Count, 49, 52);   // one second of frames
        Assert.Equal(10, gun.AmmoMax);
    }

    [Fact]
    public void An_inactive_launcher_does_not_reload()
    {
        var gun = Launcher(l => { l.FireRate = 0.01f; l.Ammo = 1; });
        // Two frames carry the clock past the first fire period, so the single round really
        // leaves. The 100 frames afterwards are 2 s, twice the length of a reload, and OnActive is
        // never set.
        Host.StepFrames(2, Step);
        gun.Shoot();
        Host.StepFrames(100, Step);
        Assert.Equal(0, gun.Ammo);
        Assert.False(gun.Reloading);
    }

    [Fact]
    public void With_infinity_ammo_every_shot_empties_the_launcher_and_a_reload_with_its_sounds_follows_yet_no_shot_is_refused()
    {
        var reloading = new AudioClip("Reloading", 0.1f);
        var reloaded = new AudioClip("Reloaded", 0.1f);
        // Recording has to be on before the first shot, because the sound counts below come from
        // the drained events.
        AudioWorld.Current.RecordEvents = true;
        var gun = Launcher(l => { l.FireRate = 0.1f; l.InfinityAmmo = true; l.OnActive = true; l.SoundReloading = reloading; l.SoundReloaded = reloaded; });
        var ammo = new List<float>();
        var shots = ShootEveryFrame(gun, 2f, ammo);
        Assert.InRange(shots.Count, 9, 10);
        Assert.All(ammo, a => Assert.Equal(0, a));
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 0.2f - 1e-4f, 0.2f + Step + 1e-4f);
        var events = new List<AudioEvent>();
        AudioWorld.Current.DrainEvents(events);
        // The first shot starts a reload that ends a second later, and the next shot starts
        // another. The 2 s run stops before that one is done, hence two starts and one end.
        int starts = 0, ends = 0;
        foreach (var e in events)
        {
            if (e.Kind != AudioEventKind.OneShot) continue;
            if (e.Clip == reloading) starts++;
            if (e.Clip == reloaded) ends++;
        }
        // The launcher is empty after every shot: a second-long reload is always under way or starting again.
        Assert.Equal(2, starts);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_launcher_finds_or_adds_its_audio_source_and_takes_its_root_as_owner()
    {
        // The gun hangs below another object here, so Owner must come out as the frigate at the
        // top of the hierarchy and not as the gun itself.
        var root = GameObject.Create("Frigate", Vector3.Zero);
        var go = GameObject.Create("Gun", Vector3.Zero, root.Transform);
        go.SetActive(false);
        var launcher = go.AddComponent<AIWeaponLauncher>();
        go.SetActive(true);
        Assert.Same(root, launcher.Owner);
        Assert.Same(go.GetComponent<AudioSource>(), launcher.audioSource);
    }

    [Fact]
    public void A_shot_hands_its_owner_tags_and_lock_to_the_projectile_and_points_it_at_the_lock()
    {
        var template = RoundTemplate();
        var damage = template.AddComponent<AIDamage>();
        // No spread, so the direction can be checked closely. The lock is set by hand below, which
        // keeps the seeker out of this test.
        var gun = Launcher(l => { l.Missile = template; l.Spread = 0; l.TargetTag = [Tags.Player]; });
        var bandit = Bandit(new Vector3(100, 0, 100), tag: Tags.Player);
        gun.target = bandit;
        Host.StepFrames(6, Step);   // past the first fire period
        gun.Shoot();
        GameObject? shot = null;
        foreach (var go in Host.Engine.Objects) if (go.Name == "Round(Clone)") shot = go;
        Assert.NotNull(shot);
        var onShot = shot!.GetComponent<AIDamage>()!;
        Assert.Same(gun.Owner, onShot.Owner);
        Assert.Equal([Tags.Player], onShot.TargetTag);
        // The target lies 45° to the right of the gun's own +z. A round that ignored the lock
        // would score a dot of about 0.71, while 0.9999 allows less than one degree of error.
        var expected = Vector3.Normalize(new Vector3(1, 0, 1));
        Assert.True(Vector3.Dot(shot.Transform.Forward, expected) > 0.9999f);
        Assert.NotNull(damage);
    }

    [Fact]
    public void Launch_points_fire_in_turn()
    {
        var a = GameObject.Create("PointA", new Vector3(-3, 0, 0)).Transform;
        var b = GameObject.Create("PointB", new Vector3(3, 0, 0)).Transform;
        var gun = Launcher(l => { l.MissileOuter = [a, b]; l.FireRate = 0.01f; l.InfinityAmmo = true; });
        var xs = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Three frames are 0.06 s, longer than the 0.02 s between shots at this FireRate, so
            // each pass fires once.
            Host.StepFrames(3, Step);
            gun.Shoot();
            // Z == 0 selects the rounds not yet counted. The 100 * i keeps Contains from rejecting
            // the third round, whose x of -3 is already in the list from the first pass.
            foreach (var go in Host.Engine.Objects)
                if (go.Name == "Round(Clone)" && go.Transform.Position.Z == 0 && !xs.Contains(go.Transform.Position.X + 100 * i))
                {
                    go.Transform.Position += new Vector3(0, 0, 1);   // marks it as counted
                    xs.Add(go.Transform.Position.X);
                }
        }
        Assert.Equal([-3f, 3f, -3f], xs);
    }

    // ---------------------------------------------------------------- the seeker

    [Fact]
    public void A_seeker_locks_nothing_during_the_first_TimeToLock_after_a_drop()
    {
        var seeker = Launcher(l => { l.Seeker = true; l.OnActive = true; l.TimeToLock = 2f; l.DistanceLock = 200f; });
        var bandit = Bandit(new Vector3(0, 0, 100));
        Host.StepFrames(1, Step);
        seeker.Unlock();
        float dropped = Time.GameTime;
        // Stops 0.03 s short of the two seconds, so that rounding of the clock cannot let the lock
        // appear inside the loop. The three frames after it pass the limit and the bandit, dead
        // ahead at 100 m, must be taken.
        while (Time.GameTime < dropped + 2f - 0.03f)
        {
            Host.StepFrames(1, Step);
            Assert.Null(seeker.target);
        }
        Host.StepFrames(3, Step);
        Assert.Same(bandit, seeker.target);
    }

    [Theory]
    [InlineData(60f, 80f, false)]   // dot exactly 0.8: found by the search, dropped by the check
    [InlineData(59f, 80f, true)]    // just inside the cone
    [InlineData(0f, 201f, false)]   // beyond the lock distance
    public void A_seeker_keeps_a_lock_only_strictly_inside_its_cone_and_range(float x, float z, bool kept)
    {
        // Both cone cases are worked from the triangle: (60, 80) has length 100 and a dot of 80 /
        // 100 = 0.8, while (59, 80) has length 99.4 and a dot of 0.805. The 20 frames last 0.4 s,
        // four times TimeToLock.
        var seeker = Launcher(l => { l.Seeker = true; l.OnActive = true; l.TimeToLock = 0.1f; l.DistanceLock = 200f; l.AimDirection = 0.8f; });
        var bandit = Bandit(new Vector3(x, 0, z));
        Host.StepFrames(20, Step);
        Assert.Same(kept ? bandit : null, seeker.target);
        // Found and dropped again and again, each drop restarting the wait; never found at all otherwise.
        Assert.Equal(x == 60f, seeker.timetolockcount > 0.1f);
    }

    [Fact]
    public void A_later_tag_can_replace_the_lock_of_an_earlier_one()
    {
        // The order of the tags decides, not the distance: the jet is three times as far away as
        // the bandit, yet its tag comes later in the list and so has the last word.
        var seeker = Launcher(l => { l.Seeker = true; l.OnActive = true; l.TimeToLock = 0.1f; l.TargetTag = [Tags.Enemy, Tags.EnemyJet]; });
        Bandit(new Vector3(0, 0, 50));
        var jet = Bandit(new Vector3(0, 0, 150), "Jet", Tags.EnemyJet);
        Host.StepFrames(20, Step);
        Assert.Same(jet, seeker.target);
    }

    [Fact]
    public void The_locked_target_is_marked_and_labelled_with_its_whole_metres()
    {
        var cam = GameObject.Create("Camera", Vector3.Zero);
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var locked = new Texture2D(32, 16, "Locked");
        var seeker = Launcher(l => { l.Seeker = true; l.OnActive = true; l.TimeToLock = 0.1f; l.TargetLockedTexture = locked; });
        var bandit = Bandit(new Vector3(0, 0, 150.7f));
        Host.StepFrames(20, Step);
        Assert.Same(bandit, seeker.target);
        var commands = UiSystem.Current.Gui.Commands;
        // A target straight ahead projects to the screen centre at (640, 360). The label starts 40
        // to the right of it, the 32 by 16 texture is shifted by half its size, and 150.7 m is cut
        // to 150, not rounded up.
        Assert.Contains(commands, c => c.Kind == GuiCommandKind.Label && c.Text == "Bandit 150m." && c.Rect == new Rect(640 + 40, 360, 200, 30));
        Assert.Contains(commands, c => c.Kind == GuiCommandKind.Texture && ReferenceEquals(c.Texture, locked) && c.Rect == new Rect(640 - 16, 360 - 8, 32, 16));
    }

    [Fact]
    public void Marks_are_drawn_only_for_targets_well_inside_the_cameras_view()
    {
        var cam = GameObject.Create("Camera", Vector3.Zero);
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        // The limit is a dot of 0.5, which is 60°; at 61° the dot is about 0.485, so this sits
        // just outside.
        cam.Transform.Rotation = EngineMath.Euler(0, 61, 0);   // the target 61° off the camera's axis: dot below 0.5
        Launcher(l => { l.Seeker = true; l.OnActive = true; l.TimeToLock = 0.1f; l.TargetLockedTexture = new Texture2D(8, 8); });
        Bandit(new Vector3(0, 0, 100));
        Host.StepFrames(20, Step);
        Assert.DoesNotContain(UiSystem.Current.Gui.Commands, c => c.Kind == GuiCommandKind.Label);
    }

    // ---------------------------------------------------------------- the controller

    private static AIWeaponController Rack(int launchers, Action<AIWeaponController>? set = null)
    {
        var root = GameObject.Create("Rack", Vector3.Zero);
        root.SetActive(false);
        for (int i = 0; i < launchers; i++) root.Child("Launcher" + i).AddComponent<AIWeaponLauncher>();
        // One launcher more than asked for, switched off. The controller must leave it out, so
        // Rack(2) holds three launchers but yields a list of two.
        var off = root.Child("Stowed");
        off.AddComponent<AIWeaponLauncher>();
        off.SetActive(false);
        var c = root.AddComponent<AIWeaponController>();
        set?.Invoke(c);
        root.SetActive(true);
        return c;
    }

    [Fact]
    public void The_controller_takes_its_active_launchers_hands_them_its_tags_and_marks_only_the_current_one()
    {
        var rack = Rack(2, c => { c.TargetTag = [Tags.Player]; c.ShowCrosshair = true; });
        Assert.Equal(2, rack.WeaponLists.Length);
        Host.StepFrames(1, Step);
        Assert.All(rack.WeaponLists, l => Assert.Equal([Tags.Player], l!.TargetTag));
        Assert.All(rack.WeaponLists, l => Assert.True(l!.ShowCrosshair));
        Assert.True(rack.WeaponLists[0]!.OnActive);
        Assert.False(rack.WeaponLists[1]!.OnActive);
        // Switching moves only the index; the launchers' OnActive flags follow when the controller
        // next updates, so a frame is stepped before they are read.
        rack.SwitchWeapon();
        Host.StepFrames(1, Step);
        Assert.False(rack.WeaponLists[0]!.OnActive);
        Assert.True(rack.WeaponLists[1]!.OnActive);
    }

    [Fact]
    public void Switching_past_the_last_weapon_wraps_to_the_first()
    {
        var rack = Rack(3);
        // No frame is stepped in this test, as the index changes within the call: 0, 1, 2 and back
        // to 0.
        rack.SwitchWeapon();
        rack.SwitchWeapon();
        Assert.Same(rack.WeaponLists[2], rack.GetCurrentWeapon());
        rack.SwitchWeapon();
        Assert.Equal(0, rack.CurrentWeapon);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]   // past the list: nothing fires, nothing is current
    [InlineData(-1, false)]
    public void Launching_by_index_fires_that_launcher_only(int index, bool fires)
    {
        var rack = Rack(2);
        Host.StepFrames(6, Step);   // past the first fire period
        // The index is stored even when it lies outside the list. GetCurrentWeapon then gives null
        // and both launchers keep their ten rounds; index 1 takes only the second launcher to
        // nine.
        rack.LaunchWeapon(index);
        Assert.Equal(index, rack.CurrentWeapon);
        Assert.Equal(fires ? 9 : 10, rack.WeaponLists[1]!.Ammo);
        Assert.Equal(10, rack.WeaponLists[0]!.Ammo);
        Assert.Equal(fires, rack.GetCurrentWeapon() is not null);
    }
}
