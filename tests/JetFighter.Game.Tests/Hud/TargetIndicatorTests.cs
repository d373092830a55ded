/*
 * Checks the target markers, first as plain geometry and then in flown scenes. The geometry tests
 * call static members of pointer and need no scene. The scene tests place targets at known
 * distances from the jet, then read indicatorPool for targets on screen and arrowPool for those
 * off it. They either step frames so that the game paints, or call paint and then cleanPool by
 * hand. Their set-up has to fly some seconds first, because the jet and the enemies are looked up
 * in the running level.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Markers;   // not ".Hud": that would hide the game's Hud namespace

/// <summary>The screen geometry of the target markers at 1280 by 720: what counts as on screen, and where
/// an off-screen target's arrow sits and how it turns.</summary>
public sealed class TargetMarkerGeometryTests
{
    /// <summary>
    /// All limits are exclusive: 0 &lt; x &lt; 1280, 0 &lt; y &lt; 720 and z &gt; 0. The two true
    /// cases sit just inside opposite corners.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 10f, false)]      // left edge
    [InlineData(1280f, 360f, 10f, false)]   // right edge
    [InlineData(640f, 0f, 10f, false)]      // bottom edge
    [InlineData(640f, 720f, 10f, false)]    // top edge
    [InlineData(640f, 360f, 0f, false)]     // in the camera plane
    [InlineData(640f, 360f, -5f, false)]    // behind
    [InlineData(0.5f, 0.5f, 0.01f, true)]
    [InlineData(1279.5f, 719.5f, 900f, true)]
    public void Only_a_point_strictly_inside_the_screen_and_in_front_counts_as_on_screen(float x, float y, float z, bool on)
        => Assert.Equal(on, pointer.IsOnScreen(new Vector3(x, y, z), 1280, 720));

    // The centre is a quarter of the screen (320, 180); the box reaches 0.85 of it: 272 across, 153 up.
    [Theory]
    [InlineData(1400f, 200f, 10f, 272f, 5.037f)]       // right, shallow: right side
    [InlineData(700f, 1000f, 10f, 70.902f, 153f)]      // right, steep upward: top
    [InlineData(700f, -1000f, 10f, 49.271f, -153f)]    // right, steep downward: bottom
    [InlineData(-500f, 300f, 10f, -272f, 39.805f)]     // left, shallow: mirrored right side
    [InlineData(-100f, 1500f, 10f, -48.682f, 153f)]    // left, steep: mirrored top
    [InlineData(100f, 50f, -10f, -272f, -148.952f)]    // behind: (-100, -50) before the centre comes off
    [InlineData(0f, 300f, 10f, -272f, 102f)]           // on the left edge itself
    public void An_off_screen_target_gets_its_arrow_on_the_edge_box(float x, float y, float z, float ax, float ay)
    {
        // Traced for (1400, 200): less the centre it is (1080, 20), and going out to x = 272 gives
        // y = 272 * 20 / 1080 = 5.037, within 153, so the right side is met. For (700, 1000) the
        // offset (380, 820) meets the top first, so x = 153 * 380 / 820 = 70.902.
        var p = pointer.ArrowPlacement(new Vector3(x, y, z), 1280, 720, out _);
        Assert.Equal(ax, p.X, 0.01f);
        Assert.Equal(ay, p.Y, 0.01f);
        Assert.Equal(0f, p.Z);
    }

    [Theory]
    [InlineData(1400f, 180f, 0f)]      // straight right: the angle is -90 degrees, turned to 90
    [InlineData(320f, 1000f, 90f)]     // straight up
    [InlineData(-800f, 180f, 180f)]    // straight left
    public void The_arrow_turns_by_its_angle_plus_a_half_turn(float x, float y, float expectedAngleBeforeHalfTurn)
    {
        pointer.ArrowPlacement(new Vector3(x, y, 10f), 1280, 720, out float angle);
        // The angle comes in radians, a quarter turn less than the target's direction. Straight up
        // is 90 degrees, so the angle is 0 and the half turn makes it 180.
        float turned = angle * 57.29578f + 180f;
        Assert.Equal(expectedAngleBeforeHalfTurn - 90f + 180f, turned, 0.01f);
    }

    /// <summary>
    /// The five enemy kinds share red. The ring's colour has zero alpha, so a mark painted with it
    /// cannot be seen.
    /// </summary>
    [Theory]
    [InlineData(Tags.EnemyJet, 1f, 0f, 0f, 1f)]
    [InlineData(Tags.Enemy, 1f, 0f, 0f, 1f)]
    [InlineData(Tags.CarrierShipEnemy, 1f, 0f, 0f, 1f)]
    [InlineData(Tags.OilRigEnemy, 1f, 0f, 0f, 1f)]
    [InlineData(Tags.EnemyHeli, 1f, 0f, 0f, 1f)]
    [InlineData(Tags.TutorialRing, 0f, 0f, 0f, 0f)]
    [InlineData(Tags.Base, 1f, 0.9215686f, 0.01568628f, 1f)]
    [InlineData("Friend", 0f, 1f, 0f, 1f)]
    public void Each_kind_has_its_tag_colour(string tag, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), pointer.TagColour(tag));

    [Theory]
    [InlineData(0, "0 m")]
    [InlineData(1234, "1234 m")]
    [InlineData(40000, "40000 m")]
    [InlineData(123456, "123456 m")]   // beyond the kept range: still read out
    public void Distances_read_as_whole_metres(int metres, string shown) => Assert.Equal(shown, pointer.Distances[metres]);
}

/// <summary>Level 2 after the intro: the markers over the enemy jets as the player sees them.</summary>
public sealed class TargetIndicatorFlowTests : GameTest
{
    /// <summary>
    /// These are filled once a level is running, since the objects come with the scene. The
    /// allocation test sets _jet and _enemy itself and leaves _marks unset.
    /// </summary>
    private GameObject _jet = null!;
    private GameObject _enemy = null!;
    private pointer _marks = null!;

    private void FlyLevelTwo()
    {
        // Twelve seconds carry the flight past the intro before the jet and enemies are read.
        // Hiding the second enemy leaves one jet target, which PaintOne relies on.
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12);
        _jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        _enemy = jets[0]!;
        jets[1]!.SetActive(false);
        _marks = Host.Require(Tags.EnemyJet + "Pointer").GetComponent<pointer>()!;
    }

    /// <summary>
    /// A negative distance puts the enemy behind the jet. Forward has length one, so the gap equals
    /// the given metres apart from float rounding.
    /// </summary>
    private void Ahead(float metres)
    {
        var t = _jet.Transform;
        _enemy.Transform.Position = t.Position + t.Forward * metres;
    }

    /// <summary>
    /// Paints without stepping a frame, so nothing moves between placing a target and reading its
    /// mark. cleanPool drops marks left over from earlier painting, which lets the counts be exact.
    /// </summary>
    private Text PaintOne()
    {
        _marks.paint();
        _marks.cleanPool();
        Assert.Single(_marks.indicatorPool);
        Assert.Empty(_marks.arrowPool);
        return _marks.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!.DistanceText!;
    }

    [Fact]
    public void An_enemy_ahead_shows_its_truncated_distance_then_locked_then_out_of_range()
    {
        FlyLevelTwo();
        Assert.True(Host.Require("PointerPanel").ActiveInHierarchy, "the markers show once the jet is flown");
        var detector = _enemy.GetComponent<EnemyTargetDetector>()!;
        // The flight may have left either flag set, so the unlocked state is forced. 1234.9 must
        // then read 1234, where rounding would give 1235.
        detector.isInLockedRange = detector.changeEnemyColorNow = false;
        Ahead(1234.9f);
        var text = PaintOne();
        var ind = _marks.indicatorPool[0];
        var adj = ind.GetComponent<OnscreenPointerAdjuster>()!;
        Assert.Equal("Enemy_HealthBar(Clone)", ind.GameObject.Name);
        Assert.Equal("1234 m", text.Value);
        Assert.Equal(new Color(1f, 96 / 255f, 0f, 1f), text.Color);
        Assert.False(adj.LockedTex!.GameObject.ActiveSelf);

        // The text, ind and adj taken from the first paint are read again from here on, so the
        // pool must also hand back the same mark.
        detector.isInLockedRange = true;
        PaintOne();
        Assert.Equal("LOCKED", text.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ind.Color);
        Assert.True(adj.LockedTex.GameObject.ActiveSelf);

        // The detector still reports a lock here. A focused enemy that is not detected must
        // override it, in both the text and the lock graphic.
        var cross = CrossHair_Working.instance!;
        cross.CurrentFocusedEnemy = _enemy;
        cross.detectedValue = false;
        PaintOne();
        Assert.Equal("Out of range!", text.Value);
        Assert.False(adj.LockedTex.GameObject.ActiveSelf);

        cross.detectedValue = true;
        detector.isInLockedRange = false;
        detector.changeEnemyColorNow = false;
        Ahead(2000.2f);
        PaintOne();
        Assert.Equal("2000 m", text.Value);
    }

    [Fact]
    public void An_indicator_sits_over_its_target_on_the_screen()
    {
        FlyLevelTwo();
        Ahead(1500f);
        PaintOne();
        var rect = _marks.indicatorPool[0].GetComponent<RectTransform>()!;
        var shown = Camera.Main!.WorldToScreenPoint(_enemy.Transform.Position);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the middle of the mark wherever
        // its pivot lies.
        var centre = (corners[0] + corners[2]) * 0.5f;
        Assert.Equal(shown.X, centre.X, 1f);
        Assert.Equal(shown.Y, centre.Y, 1f);
    }

    [Fact]
    public void A_target_behind_gets_an_arrow_on_the_screen_edge_and_loses_its_indicator()
    {
        FlyLevelTwo();
        // A frame with the enemy ahead gives it an indicator to lose; without it the empty pool
        // below would prove little.
        Ahead(1500f);
        Host.StepFrames(1);
        Ahead(-3000f);
        Host.StepFrames(1);
        Assert.Empty(_marks.indicatorPool);
        var arrow = Assert.Single(_marks.arrowPool);
        var corners = new Vector3[4];
        arrow.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The box reaches 85 % of the way from the screen's middle to its edges.
        bool onSide = MathF.Abs(MathF.Abs(centre.X - 640f) - 0.85f * 640f) < 1f;
        // In pixels the box lies 544 from the middle across and 306 up or down. Meeting either is
        // enough, as the target's direction decides which side the arrow lands on.
        bool onTopOrBottom = MathF.Abs(MathF.Abs(centre.Y - 360f) - 0.85f * 360f) < 1f;
        Assert.True(onSide || onTopOrBottom, $"arrow at {centre}");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), arrow.Color);
    }

    [Fact]
    public void Health_bars_fill_from_the_target_health()
    {
        FlyLevelTwo();
        Ahead(1500f);
        var health = _enemy.GetComponent<DamageManager>()!;
        // Zero starting health must give an empty bar, although HP / StartingHealth has no usable
        // value there. Later 50 of 200 gives 0.25.
        health.StartingHealth = 0;
        PaintOne();
        var bar = _marks.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!.HealthBar!;
        Assert.Equal(0f, bar.FillAmount);
        health.StartingHealth = 200;
        health.HP = 50;
        PaintOne();
        Assert.Equal(0.25f, bar.FillAmount);
    }

    [Fact]
    public void An_ai_target_fills_its_bar_by_a_hundredth_of_its_health()
    {
        FlyLevelTwo();
        _enemy.SetActive(false);
        var target = new GameObject("AiTarget") { Tag = Tags.EnemyJet };
        // This target has no DamageManager, so its bar comes from HP / 100, and 40 fills 0.4.
        target.AddComponent<AIDamageManager>().HP = 40;
        var t = _jet.Transform;
        target.Transform.Position = t.Position + t.Forward * 1500f;
        PaintOne();
        Assert.Equal(0.4f, _marks.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!.HealthBar!.FillAmount, 0.0001f);
    }

    [Fact]
    public void Ten_targets_then_four_reuse_the_first_four_marks_and_hide_six_until_they_are_needed_again()
    {
        FlyLevelTwo();
        _enemy.SetActive(false);
        var marks = Host.Require(Tags.Enemy + "Pointer").GetComponent<pointer>()!;
        var targets = new GameObject[10];
        var t = _jet.Transform;
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = new GameObject("Target" + i) { Tag = Tags.Enemy };
            // The ten stand 3000 to 3900 metres behind the jet, so they need arrows and no
            // indicators.
            targets[i].Transform.Position = t.Position - t.Forward * (3000f + 100f * i);
        }
        Host.StepFrames(1);
        Assert.Equal(10, marks.arrowPool.Count);
        var first = marks.arrowPool.ToArray();
        // With targets 4 to 9 off, the remaining four must keep the same mark objects in the same
        // order.
        for (int i = 4; i < targets.Length; i++) targets[i].SetActive(false);
        Host.StepFrames(1);
        Assert.Equal(4, marks.arrowPool.Count);
        for (int i = 0; i < 4; i++) Assert.Same(first[i], marks.arrowPool[i]);
        for (int i = 4; i < 10; i++) Assert.False(first[i].GameObject.ActiveInHierarchy, $"mark {i} is not shown");
        // Targets coming back into play take the hidden marks again rather than new ones.
        for (int i = 4; i < targets.Length; i++) targets[i].SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(10, marks.arrowPool.Count);
        // Only membership of the first ten is required here, not the old order; a newly made mark
        // would fail.
        for (int i = 0; i < 10; i++)
        {
            Assert.Contains(marks.arrowPool[i], first);
            Assert.True(marks.arrowPool[i].GameObject.ActiveInHierarchy, $"mark {i} is shown");
        }
    }

    [Fact]
    public void A_tutorial_ring_is_transparent_on_screen_and_light_blue_as_an_arrow()
    {
        FlyLevelTwo();
        var marks = _marks;
        // The pointer now follows another tag. Its old marks must go before the template is
        // swapped, or a reused health-bar mark would hide the tag colour being tested.
        marks.EnemyTag = Tags.TutorialRing;
        _enemy.SetActive(false);
        marks.paint();
        marks.cleanPool();   // drops the health-bar indicators of the jets
        marks.indicatorPrefeb = ArrowLikePlate();
        var ring = new GameObject("Ring") { Tag = Tags.TutorialRing };
        var t = _jet.Transform;
        ring.Transform.Position = t.Position + t.Forward * 800f;
        marks.paint();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), marks.indicatorPool[0].Color);
        // Behind the jet the ring's arrow has a light blue of its own and does not take the
        // transparent tag colour.
        ring.Transform.Position = t.Position - t.Forward * 800f;
        marks.paint();
        Assert.Equal(new Color(0f, 223 / 255f, 1f, 1f), marks.arrowPool[0].Color);
    }

    /// <summary>A plain indicator template, not the health-bar one, so the tag colour shows.</summary>
    private static Image ArrowLikePlate()
    {
        var go = new GameObject("RingMark");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        go.SetActive(false);
        return image;
    }

    [Fact]
    public void A_steady_frame_with_one_target_on_screen_and_one_behind_allocates_nothing()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(25);
        _jet = ImpFunctions.instance!.ActiveJet!;
        var jets = EnemyManager.instance!.JetEnemiesInstantiated;
        _enemy = jets[0]!;
        var behind = jets[1]!;
        void Frame(int i)
        {
            var t = _jet.Transform;
            // The distance climbs from 6000 to about 6736 metres in steps of 3.7, so the
            // whole-metre text changes from one frame to the next.
            Ahead(6000f + 3.7f * (i % 200));   // a new distance nearly every frame, beyond the weapons' reach
            behind.Transform.Position = t.Position - t.Forward * 4000f;
            Host.StepFrames(1);
        }
        // Sixty frames let pools fill and one-time work finish. They reach only about 6218 metres,
        // so the measured run shows further distances, whose texts must also come without
        // allocating.
        for (int i = 0; i < 60; i++) Frame(i);
        var marks = Host.Require(Tags.EnemyJet + "Pointer").GetComponent<pointer>()!;
        Assert.Single(marks.indicatorPool);
        Assert.Single(marks.arrowPool);
        // The reading starts after the asserts above, so their own allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The dog fight's markers: bunkers within 3000 m, and a lock that leaves the read-out alone.</summary>
public sealed class DogFightMarkerTests : GameTest
{
    private pointer StartDogFight(out GameObject player)
    {
        Host.LoadFlight(Scenes.DogFightMode, 21);
        Host.StepSeconds(12);
        var marks = Host.Require(Tags.EnemyJet + "Pointer").GetComponent<pointer>()!;
        // The dog fight's own set-up shows the marker panel; here it is shown by hand.
        Host.Require("PointerPanel").SetActive(true);
        Host.StepFrames(1);
        Assert.True(marks.Player.IsAlive(), "the markers found the jet");
        player = marks.Player!;
        // Existing targets are switched off so that a test sees marks only for the object it
        // creates.
        foreach (var tag in TargetTags) foreach (var go in GameObject.FindGameObjectsWithTag(tag)) go.SetActive(false);
        return marks;
    }

    private static readonly string[] TargetTags = [Tags.EnemyJet, Tags.Enemy, Tags.CarrierShipEnemy, Tags.OilRigEnemy, Tags.EnemyHeli, Damage.BunkerTag];

    /// <summary>
    /// The distance is cut to whole metres before it is compared, and 3000 itself still counts.
    /// </summary>
    [Theory]
    [InlineData(2999f, 1)]
    [InlineData(3000.9f, 1)]   // 3000 once truncated
    [InlineData(3001f, 0)]
    public void Bunkers_are_marked_within_three_thousand_metres(float metres, int marked)
    {
        var marks = StartDogFight(out var player);
        var bunker = new GameObject("TestBunker") { Tag = Damage.BunkerTag };
        var cam = Camera.Main!.Transform;
        // Straight out along the view from the jet, so it is on screen.
        bunker.Transform.Position = player.Transform.Position + cam.Forward * metres;
        // Bunkers have a painting pass of their own; cleanPool comes last, once both passes have
        // taken their marks.
        marks.paint();
        marks.PaintBunkers();
        marks.cleanPool();
        Assert.Equal(marked, marks.indicatorPool.Count);
    }

    [Fact]
    public void A_locked_target_keeps_the_text_it_showed()
    {
        var marks = StartDogFight(out var player);
        var target = new GameObject("TestJet") { Tag = Tags.EnemyJet };
        var detector = target.AddComponent<EnemyTargetDetector>();
        var cam = Camera.Main!.Transform;
        target.Transform.Position = player.Transform.Position + cam.Forward * 1800.5f;
        marks.paint();
        var text = marks.indicatorPool[0].GetComponent<OnscreenPointerAdjuster>()!.DistanceText!;
        string before = text.Value;
        Assert.EndsWith(" m", before);
        detector.isInLockedRange = true;
        // The target is now locked and 300 metres nearer. Rewriting the text would show a new
        // distance, or LOCKED as on level 2, and either would fail.
        target.Transform.Position = player.Transform.Position + cam.Forward * 1500f;
        marks.paint();
        Assert.Equal(before, text.Value);
    }
}
