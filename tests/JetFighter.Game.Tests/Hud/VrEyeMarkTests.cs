/*
 * Builds a tiny scene by hand to check how pointer_Left and pointer_Right mark enemies and how
 * Aim_OnScreen_VR_Left switches its cannon marker. Register describes the scene, Load brings it up
 * and steps a frame, and Target then puts an enemy at a chosen screen point. The components react
 * only while frames run, so a test changes its objects, steps the host and then reads the
 * indicator pools or active flags. The last test registers a different scene under the same name
 * and checks only the panels' delay.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Hud;

/// <summary>The two eyes' target marks and aim markers on a still camera over a 1280 by 720 screen.</summary>
public sealed class VrEyeMarkTests : GameTest
{
    private const string Fixture = "VrEyeMarkFixture";

    /// <summary>
    /// Only stores the recipe under the fixture name; the objects come into being when LoadScene
    /// runs it, so this call has to come first. Both pointers share one template image and one
    /// panel, which lets the tests expect equal results from the two eyes.
    /// </summary>
    private static void Register()
    {
        SceneManager.Register(Fixture, s =>
        {
            s.Add("Eye").Tagged(Tags.MainCamera).Add<Camera>();
            s.Add("PlayerJet").Tagged(Tags.Player);
            s.Add("Cross").Add<CrossHair_Working>(c => c.Enabled = false);   // only its instance is read
            var canvas = s.Add("Canvas");
            canvas.Add<Canvas>();
            var panel = canvas.Child("EyePanel");
            // Anchors from zero to one with no extra size stretch the panel over the whole canvas,
            // so positions worked out from its Rect cover the full screen.
            var rect = panel.Add<RectTransform>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
            var template = Resources.Load<GameObject>("Enemy_HealthBar")!.GetComponent<Image>();
            panel.Child("Left").Add<pointer_Left>(p => { p.indicatorPrefeb = template; p.CanvasRect = rect; });
            panel.Child("Right").Add<pointer_Right>(p => { p.indicatorPrefeb = template; p.CanvasRect = rect; });

            // Each aim image gets a parent of its own, because the marker and its parent are
            // switched separately and the cannon test checks both.
            var bulletsParent = panel.Child("BulletAim");
            var bullets = bulletsParent.Child("Aim_ForBullets_VR").Add<Image>();
            var missilesParent = panel.Child("MissileAim");
            var missiles = missilesParent.Child("Aim_ForMissiles_VR").Add<Image>();
            panel.Add<Aim_OnScreen_VR_Left>(a => { a.Aim_ForBullets_VR = bullets; a.Aim_ForMissiles_VR = missiles; a.CanvasRect = rect; });
        });
    }

    /// <summary>
    /// Works backwards from the wanted pixel to a world position, so a test can speak in screen
    /// terms. Y counts upwards: 540 of 720 is three quarters up. Load must have run, since the
    /// camera is looked up in the scene.
    /// </summary>
    private GameObject Target(float screenX, float screenY = 360, float depth = 500)
    {
        var cam = Host.Require("Eye").GetComponent<Camera>()!;
        var go = new GameObject("Target").Tagged(Tags.EnemyJet);
        go.Transform.Position = cam.ScreenToWorldPoint(new Vector3(screenX, screenY, depth));
        return go;
    }

    /// <summary>
    /// The frame stepped here runs before any target exists, so a test needs another step after
    /// calling Target before it reads a mark.
    /// </summary>
    private void Load()
    {
        Register();
        Host.LoadScene(Fixture);
        Host.StepFrames(1);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 0)]   // the middle of the screen is past the left half
    [InlineData(0.6f, 0)]   // on screen, but not in the left half: neither eye marks it
    public void Both_eyes_mark_only_targets_in_the_left_half_of_the_screen(float share, int marks)
    {
        Load();
        // The middle lies at 640 pixels. A share of 0.49 gives 627.2 and is marked, while 0.5
        // gives exactly 640 and is not, so the limit itself is excluded.
        Target(share * 1280);
        Host.StepFrames(1);
        Assert.Equal(marks, Host.Get<pointer_Left>()!.indicatorPool.Count);
        Assert.Equal(marks, Host.Get<pointer_Right>()!.indicatorPool.Count);
        // The health-bar template is orange while the target is neither locked nor marked.
        if (marks > 0) Assert.Equal(new Color(1f, 96 / 255f, 0f, 1f), Host.Get<pointer_Right>()!.indicatorPool[0].Color);
    }

    [Fact]
    public void A_target_behind_the_camera_gets_no_mark()
    {
        Load();
        var t = Target(300);
        // Negating the position mirrors the target through the origin, where the camera stands.
        // Its perspective projection would still land on the same left-half pixel, so only the
        // check for being in front can reject it.
        t.Transform.Position = -t.Transform.Position;
        Host.StepFrames(1);
        Assert.Empty(Host.Get<pointer_Left>()!.indicatorPool);
    }

    [Fact]
    public void A_locked_target_reads_LOCKED_in_red()
    {
        Load();
        var t = Target(300);
        // The lock flag is set by hand, which spares the test from arranging a real lock by range
        // and time.
        t.AddComponent<EnemyTargetDetector>().isInLockedRange = true;
        Host.StepFrames(1);
        var adj = Host.Get<pointer_Left>()!.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!;
        Assert.Equal("LOCKED", adj.DistanceText!.Value);
        Assert.Equal(new Color(1, 0, 0, 1), adj.DistanceText.Color);
        Assert.True(adj.LockedTex!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With 50 HP out of 100 the bar shows 50 / 100 = 0.5. A starting health of 0 offers no ratio
    /// to compute, so the fill stays at the full 1 it had before.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]      // no starting health: the bar keeps what it showed
    [InlineData(100, 0.5f)]
    public void The_health_bar_fills_from_the_starting_health(int startingHealth, float fill)
    {
        Load();
        var t = Target(300);
        var dm = t.AddComponent<DamageManager>();
        dm.StartingHealth = startingHealth;
        dm.HP = 50;
        Host.StepFrames(1);
        var bar = Host.Get<pointer_Left>()!.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!.HealthBar!;
        Assert.Equal(fill, bar.FillAmount, 0.001f);
    }

    [Fact]
    public void The_marks_are_placed_by_the_targets_viewport_point_in_the_panel()
    {
        Load();
        Target(320, 540);   // a quarter across, three quarters up
        Host.StepFrames(1);
        var rect = Host.Get<pointer_Left>()!.indicatorPool[0].GetComponent<RectTransform>()!;
        var size = Host.Require("EyePanel").GetComponent<RectTransform>()!.Rect.Size;
        // Anchored positions count from the panel's centre, hence the half size taken off. On a
        // panel of 1280 by 720 the expected point is 320 - 640 = -320 across and 540 - 360 = 180
        // up.
        Assert.Equal(0.25f * size.X - 0.5f * size.X, rect.AnchoredPosition.X, 0.5f);
        Assert.Equal(0.75f * size.Y - 0.5f * size.Y, rect.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void The_cannon_marker_hides_with_its_parent_when_not_shown_and_a_missing_target_leaves_the_parent()
    {
        Load();
        var aim = Aim_OnScreen_VR_Left.instance!;
        aim.PlayerGO = Host.Require("PlayerJet");
        var marker = aim.Aim_ForBullets_VR!.GameObject;
        var parent = Host.Require("BulletAim");

        var t = Target(300);
        aim.EnemyGOForBullets = t.Transform;
        aim.ShowBulletAim = true;
        Host.StepFrames(1);
        Assert.True(marker.ActiveSelf);
        Assert.True(parent.ActiveSelf);

        aim.ShowBulletAim = false;   // a target, but not shown
        Host.StepFrames(1);
        Assert.False(marker.ActiveSelf);
        Assert.False(parent.ActiveSelf);

        // The previous step hid both objects, so they are switched on again to show which one the
        // next frame touches. ShowBulletAim is still false here, so a missing target takes
        // precedence over the not-shown case that would also hide the parent.
        parent.SetActive(true);
        marker.SetActive(true);
        aim.EnemyGOForBullets = null;   // no target: only the marker goes
        Host.StepFrames(1);
        Assert.False(marker.ActiveSelf);
        Assert.True(parent.ActiveSelf);
    }

    [Fact]
    public void The_eye_panels_show_17_seconds_after_the_start()
    {
        SceneManager.Register(Fixture, s =>
        {
            var l = s.Add("PanelL").Inactive();
            var r = s.Add("PanelR").Inactive();
            s.Add("Activator").Add<ActivatePointerPanel>(a => { a.pointerPanel_L = l; a.pointerPanel_R = r; });
        });
        Host.LoadScene(Fixture);
        // The two steps end at 16.9 and 17.1 seconds, one on each side of the 17 second mark.
        Host.StepSeconds(16.9f);
        Assert.False(Host.Require("PanelL").ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(Host.Require("PanelL").ActiveSelf);
        Assert.True(Host.Require("PanelR").ActiveSelf);
    }
}
