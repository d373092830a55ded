/*
 * Marks tagged objects on the full screen each frame, with an indicator for those in view and an
 * arrow for the rest. LateUpdate runs paint, adds PaintBunkers in the dog fight, and ends with
 * cleanPool; in one multiplayer mode paint hands over to ShowMultiplayerPointers. ProjectTarget
 * leaves its result in screenpos, which the on-screen test and ShowArrow then read, so it must run
 * first for each target. The two cursors count the marks used so far in the frame and tell
 * cleanPool where the leftovers begin. The internal static helpers write to the text, animator and
 * lock image only on a change, and VrEyePointer uses them too.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

#pragma warning disable CS8981   // the game's own lower-case name
namespace JetFighter.Game.Hud;

/// <summary>Marks every object of one tag: an indicator over it while it is on screen (health bar, distance,
/// lock), an arrow toward it at the edge of the view while it is off screen or behind. Indicators and arrows
/// are pooled: the i-th target of a frame reuses the i-th mark, and marks left over are destroyed.</summary>
[ExecutionOrder(LateOrder)]
public sealed class pointer : GameBehaviour
{
    /// <summary>After the cameras have moved for the frame, so the marks sit where the targets are drawn.</summary>
    public const int LateOrder = 1000;

    public const string HealthBarIndicatorName = "Enemy_HealthBar(Clone)";
    public const string IntrusionDistanceName = "TextIntrusionDist";
    public const string LandingDistanceName = "TextLandingDist";
    public const string OutOfRangeKey = "Out of range!";
    public const string LockedText = "LOCKED";
    public const string DistanceSuffix = " m";
    /// <summary>
    /// Compared with whole metres and inclusive: a bunker 3000.9 away truncates to 3000 and is
    /// still marked, one at 3001 is not.
    /// </summary>
    public const int BunkerMarkRange = 3000;
    public const float RadToDeg = 57.29578f;
    /// <summary>
    /// Share of the distance from the arrow centre to the box edge, used for both axes; below 1 it
    /// keeps arrows inside the border.
    /// </summary>
    public const float EdgeBox = 0.85f;

    public static readonly Color Orange = Color32(255, 96, 0, 255);
    public static readonly Color LightBlue = Color32(0, 223, 255, 255);
    public static readonly Color IntrusionYellow = Color32(255, 255, 0, 255);
    public static readonly Color LandingGreen = Color32(0, 255, 0, 255);
    public static readonly Color Transparent = Color32(0, 0, 0, 0);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.9215686f, 0.01568628f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    // Distances change nearly every frame; their texts are made once for the whole play area (about 2 MB, so
    // at start-up on a worker rather than at the first mark shown mid-mission).
    private static NumberLabels? _distances;
    /// <summary>
    /// EnsureInitialized lets a worker and the main thread ask at the same time: both may build a
    /// table, but only one is published and both get that one.
    /// </summary>
    public static NumberLabels Distances =>
        LazyInitializer.EnsureInitialized(ref _distances, static () => new NumberLabels(DistanceSuffix, 40000));

    public Image? indicatorPrefeb;
    public Image? arrowPrefeb;
    public GameObject? Player;
    public readonly List<Image> arrowPool = new();
    public readonly List<Image> indicatorPool = new();
    public int arrowPoolCursor;
    public int indicatorPoolCursor;
    public string PlayerTag = Tags.Player;
    public string EnemyTag = Tags.EnemyJet;
    public bool IamForVR;
    public Camera? VRCam_SecondPart;
    public Vector3 screenpos;
    public Vector2 viewportpoint;
    public Canvas? canvas;
    public RectTransform? CanvasRect;
    public bool showHealthbar = true;

    [NonSerialized] private readonly List<GameObject> _targets = new();
    [NonSerialized] private readonly MarkPool _indicatorMarks = new(), _arrowMarks = new();

    protected override void Start()
    {
        Player = GameObject.FindWithTag(PlayerTag);
        if (VR_nonVRSelector.isVR_Control && IamForVR)
        {
            var view = CameraSwitch.instance;
            if (view.IsAlive()) VRCam_SecondPart = view.VR_CamSecondPart;
        }
        // Without a live canvas, CanvasRect keeps whatever was assigned; if that is missing too,
        // Place leaves marks where they are.
        if (canvas.IsAlive()) CanvasRect = canvas.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        // The order is fixed: paint rewinds the cursors, PaintBunkers goes on from where paint
        // stopped, and cleanPool trims last. Trimming before the bunkers were painted would throw
        // away marks they are about to reuse.
        paint();
        if (GameScene.IsActive(Scenes.DogFightMode)) PaintBunkers();
        cleanPool();
    }

    /// <summary>
    /// Rewinds the cursors without removing any mark, so the next take starts again at the first
    /// one. Between paint and cleanPool this would make every mark of the frame look left over.
    /// </summary>
    public void resetPool()
    {
        indicatorPoolCursor = 0;
        arrowPoolCursor = 0;
    }

    public Image? getIndicator() => _indicatorMarks.Take(indicatorPool, ref indicatorPoolCursor, indicatorPrefeb, Transform);

    public Image? getArrow() => _arrowMarks.Take(arrowPool, ref arrowPoolCursor, arrowPrefeb, Transform);

    public void cleanPool()
    {
        _indicatorMarks.Trim(indicatorPool, indicatorPoolCursor);
        _arrowMarks.Trim(arrowPool, arrowPoolCursor);
    }

    public void paint()
    {
        indicatorPoolCursor = 0;
        arrowPoolCursor = 0;
        // The cursors are already rewound at this point, so the multiplayer path also starts from
        // the first mark.
        if (GameScene.IsActive(Scenes.MultiPlayerScene) && ModeSelectionManager.modeSelector == 1)
        {
            ShowMultiplayerPointers();
            return;
        }
        GameObject.FindGameObjectsWithTag(EnemyTag, _targets);
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            // The player's own tag is skipped in case EnemyTag is set to it, and a root with a
            // tagged child is skipped so that one jet does not get two marks.
            if (!target.IsAlive() || target.Tag == PlayerTag || HasChildTagged(target, target.Tag)) continue;
            ProjectTarget(target);
            var colour = TagColour(target.Tag);
            // A ring's tag colour is fully transparent, which would make its arrow invisible, so
            // the arrow gets light blue instead.
            if (IsOnScreen(screenpos, Screen.Width, Screen.Height)) ShowIndicator(target, colour);
            else ShowArrow(target, target.Tag == Tags.TutorialRing ? LightBlue : colour);
        }
        _targets.Clear();
    }

    // A tagged root over a tagged fighter (the dog fight's path jets) is one jet: its mark goes on the fighter,
    // which carries the health and the lock.
    private static bool HasChildTagged(GameObject go, string tag)
    {
        var t = go.Transform;
        // Only direct children are looked at, and an inactive one does not count, so the root
        // keeps its mark while the fighter below it is switched off.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && child.Tag == tag) return true;
        }
        return false;
    }

    private void ShowIndicator(GameObject target, Color tagColour)
    {
        var ind = getIndicator();
        if (ind is null) return;
        // A health-bar plate is coloured by lock state, red or orange; any other template takes
        // the tag colour.
        bool healthBarPlate = ind.GameObject.Name == HealthBarIndicatorName;
        var detector = target.GetComponent<EnemyTargetDetector>();
        bool locked = detector.IsAlive() && detector.isInLockedRange;
        bool marked = detector.IsAlive() && detector.changeEnemyColorNow;
        if (showHealthbar)
        {
            var adj = ind.GetComponent<OnscreenPointerAdjuster>();
            if (adj.IsAlive() && adj.HealthBar.IsAlive())
            {
                FillHealth(adj.HealthBar, target);
                if (healthBarPlate) adj.HealthBar.Color = locked || marked ? Red : Orange;
            }
            if (adj.IsAlive() && adj.DistanceText.IsAlive() && Player.IsAlive())
                ShowDistance(adj, target, locked, marked);
        }
        ind.Color = healthBarPlate ? (locked || marked ? Red : Orange) : tagColour;
        Place(ind, target, 0.5f);
    }

    /// <summary>
    /// DamageManager takes precedence over AIDamageManager. HP 30 with a starting health of 120
    /// fills 0.25; a starting health below 1 empties the bar instead of dividing by zero. AI health
    /// counts out of 100, and with neither component the fill is left alone.
    /// </summary>
    private static void FillHealth(Image bar, GameObject target)
    {
        var dm = target.GetComponent<DamageManager>();
        if (dm.IsAlive())
        {
            bar.FillAmount = dm.StartingHealth < 1 ? 0f : (float)dm.HP / dm.StartingHealth;
            return;
        }
        var ai = target.GetComponent<AIDamageManager>();
        if (ai.IsAlive()) bar.FillAmount = ai.HP / 100f;
    }

    /// <summary>
    /// The text object's name comes first: intrusion and landing texts show plain metres in their
    /// own colour and ignore focus and lock. For the others, a focused but undetected target reads
    /// out of range, then a locked one shows the word, and the rest show metres. The caller must
    /// have checked that DistanceText and Player are alive.
    /// </summary>
    private void ShowDistance(OnscreenPointerAdjuster adj, GameObject target, bool locked, bool marked)
    {
        var text = adj.DistanceText!;
        int metres = (int)Vector3.Distance(target.Transform.Position, Player!.Transform.Position);
        var name = text.GameObject.Name;
        if (name == IntrusionDistanceName)
        {
            SetDistance(adj, metres);
            text.Color = IntrusionYellow;
            return;
        }
        if (name == LandingDistanceName)
        {
            SetDistance(adj, metres);
            text.Color = LandingGreen;
            return;
        }
        var aim = CrossHair_Working.instance;
        if (aim.IsAlive() && ReferenceEquals(aim.CurrentFocusedEnemy, target) && aim.CurrentFocusedEnemy.IsAlive() && !aim.detectedValue)
        {
            ShowOutOfRange(adj, Orange);
            SetAnimator(adj.PlateAnimator, false);
            SetShown(adj.LockedTex, false);
            return;
        }
        if (locked)
        {
            if (GameScene.IsActive(Scenes.DogFightMode)) return;   // the dog fight keeps what it showed
            SetWord(adj, LockedText);
            SetAnimator(adj.PlateAnimator, true);
            text.Color = Red;
            if (adj.Plate.IsAlive()) adj.Plate.Color = Red;
            SetShown(adj.LockedTex, true);
            return;
        }
        var colour = marked ? Red : Orange;
        text.Color = colour;
        var plate = adj.Plate;
        if (plate.IsAlive())
        {
            plate.Color = colour;
            SetAnimator(adj.PlateAnimator, false);
            // Set on each pass, so a plate that was left disabled shows again once the target is
            // no longer locked.
            plate.Enabled = true;
        }
        else SetAnimator(adj.PlateAnimator, false);
        SetDistance(adj, metres);
        SetShown(adj.LockedTex, false);
    }

    /// <summary>
    /// Adds marks for bunkers within range to those paint has already placed. It does not rewind
    /// the cursors, so it has to run after paint and before cleanPool. Bunkers off screen get no
    /// arrow.
    /// </summary>
    public void PaintBunkers()
    {
        if (!Player.IsAlive()) return;
        GameObject.FindGameObjectsWithTag(Damage.BunkerTag, _targets);
        var playerAt = Player.Transform.Position;
        for (int i = 0; i < _targets.Count; i++)
        {
            var bunker = _targets[i];
            if (!bunker.IsAlive() || bunker.Tag == PlayerTag) continue;
            int d = (int)Vector3.Distance(bunker.Transform.Position, playerAt);
            if (d > BunkerMarkRange) continue;
            ProjectTarget(bunker);
            if (!IsOnScreen(screenpos, Screen.Width, Screen.Height)) continue;
            var ind = getIndicator();
            if (ind is null) continue;
            if (showHealthbar)
            {
                var adj = ind.GetComponent<OnscreenPointerAdjuster>();
                if (adj.IsAlive() && adj.HealthBar.IsAlive())
                {
                    adj.HealthBar.Color = Red;
                    var gun = bunker.GetComponent<CanonScript>();
                    // Gun health counts out of 100; a bunker without a live CanonScript leaves the
                    // fill unchanged.
                    if (gun.IsAlive()) adj.HealthBar.FillAmount = gun.HP_ / 100f;
                }
                if (adj.IsAlive() && adj.DistanceText.IsAlive())
                {
                    adj.DistanceText.Color = Red;
                    if (adj.DistanceText.Transform.Parent is not null) SetAnimator(adj.PlateAnimator, false);
                    SetShown(adj.LockedTex, false);
                    var aim = CrossHair_Working.instance;
                    // The wording changes only while the crosshair has a live focused enemy;
                    // otherwise the text keeps its last value and only its colour is set.
                    if (aim.IsAlive() && aim.CurrentFocusedEnemy.IsAlive())
                    {
                        bool focused = ReferenceEquals(aim.CurrentFocusedEnemy, bunker);
                        // Just the focused, undetected bunker reads out of range; all others show
                        // their distance.
                        if (!focused || aim.detectedValue) SetDistance(adj, d);
                        else
                        {
                            SetWord(adj, OutOfRangeKey);   // set as it stands: the dog fight shows it untranslated
                            adj.DistanceText.Color = Cyan;
                        }
                    }
                }
            }
            ind.Color = Red;
            // The smaller share lifts the mark by a twentieth of the canvas height: on a canvas
            // 600 high, a bunker at viewport height 0.5 gets y = 300 - 270 = 30 rather than 0.
            Place(ind, bunker, 0.45f);
        }
        _targets.Clear();
    }

    /// <summary>
    /// Works like paint but searches for the enemy jet tag whatever EnemyTag holds, and colours
    /// everything red. It relies on paint having rewound the cursors and on cleanPool running
    /// afterwards.
    /// </summary>
    public void ShowMultiplayerPointers()
    {
        GameObject.FindGameObjectsWithTag(Tags.EnemyJet, _targets);
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsAlive()) continue;
            ProjectTarget(target);
            if (!IsOnScreen(screenpos, Screen.Width, Screen.Height))
            {
                ShowArrow(target, Red);
                continue;
            }
            var ind = getIndicator();
            if (ind is null) continue;
            var adj = ind.GetComponent<OnscreenPointerAdjuster>();
            if (showHealthbar && adj.IsAlive())
            {
                var dm = target.GetComponent<DamageManager>();
                // A starting health of 0 cannot be divided by, so the bar then keeps its previous
                // fill.
                if (adj.HealthBar.IsAlive() && dm.IsAlive() && dm.StartingHealth != 0)
                    adj.HealthBar.FillAmount = (float)dm.HP / dm.StartingHealth;
                if (adj.DistanceText.IsAlive() && Player.IsAlive())
                    ShowMatchDistance(adj, target);
            }
            ind.Color = Red;
            Place(ind, target, 0.5f);
        }
        _targets.Clear();
    }

    private void ShowMatchDistance(OnscreenPointerAdjuster adj, GameObject target)
    {
        var text = adj.DistanceText!;
        var aim = CrossHair_Working.instance;
        bool focused = aim.IsAlive() && ReferenceEquals(aim.CurrentFocusedEnemy, target);
        // focused is true only when aim is alive, which is what allows the null-forgiving access.
        // As in ShowDistance, out of range is tested before locked.
        if (focused && !aim!.detectedValue)
        {
            ShowOutOfRange(adj, Orange);
            SetShown(adj.LockedTex, false);
            return;
        }
        var detector = target.GetComponent<EnemyTargetDetector>();
        if (detector.IsAlive() && detector.isInLockedRange)
        {
            SetWord(adj, LockedText);
            SetAnimator(adj.PlateAnimator, true);
            text.Color = Red;
            SetShown(adj.LockedTex, true);
            if (adj.Plate.IsAlive()) adj.Plate.Color = Red;
            return;
        }
        SetAnimator(adj.PlateAnimator, false);
        if (adj.Plate.IsAlive()) adj.Plate.Enabled = true;
        SetDistance(adj, (int)Vector3.Distance(target.Transform.Position, Player!.Transform.Position));
        text.Color = Red;
        SetShown(adj.LockedTex, false);
    }

    private void ShowArrow(GameObject target, Color colour)
    {
        // Reads the screenpos left by ProjectTarget, so nothing may project another point in
        // between.
        var p = ArrowPlacement(screenpos, Screen.Width, Screen.Height, out float angle);
        var arrow = getArrow();
        if (arrow is null) return;
        arrow.Color = colour;
        arrow.Transform.LocalPosition = p;
        // The angle is turned to degrees for the added half turn and back to radians for the
        // quaternion. A target level with the centre on the right has an angle of -90 degrees, so
        // the arrow is rotated by 90.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle * RadToDeg + 180f) * EngineMath.Deg2Rad);
    }

    /// <summary>Where an off-screen target's arrow sits in the panel, and its angle in radians. Targets right of
    /// the centre meet the box of half-size 0.85 times the quarter-screen centre; those on the left meet the
    /// same box mirrored, so arrows sit on the edge on both sides.</summary>
    public static Vector3 ArrowPlacement(Vector3 screen, int width, int height, out float angle)
    {
        // A point behind the camera projects mirrored, so its sign is flipped to make the arrow
        // point to the side the target is really on.
        if (screen.Z < 0) screen = -screen;
        // Integer halves first: 1920 by 1080 gives a centre of (480, 270).
        float cx = (width / 2) * 0.5f, cy = (height / 2) * 0.5f;
        float x = screen.X - cx, y = screen.Y - cy;
        // Taking off a quarter turn makes straight up angle 0. The cosine then carries the
        // vertical share and the negated sine the horizontal one, so a negative sine means the
        // target is right of the centre.
        angle = MathF.Atan2(y, x) - 1.5707964f;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        if (s < 0) return OnBox(c, -s, cx, cy);
        // Straight up also lands here with s = 0: the slope becomes infinite, the x offset 0, and
        // the arrow sits at the top middle of the box.
        var mirrored = OnBox(c, s, cx, cy);   // the left half is the right half seen in a mirror
        return new Vector3(-mirrored.X, mirrored.Y, 0);
    }

    /// <summary>
    /// Follows the line of slope m from the centre to the top or bottom edge, then falls back to a
    /// side edge if that point is too wide. With centre (480, 270) the box is 408 by 229.5: an
    /// offset of (2000, 2000) has m = 1 and ends at (229.5, 229.5), while (2000, 500) has m = 0.25,
    /// would reach x = 918, and is cut to (408, 102).
    /// </summary>
    private static Vector3 OnBox(float c, float minusS, float cx, float cy)
    {
        float m = c / minusS;
        float ey = c > 0 ? EdgeBox * cy : -EdgeBox * cy;
        float ex = EdgeBox * cx;
        var p = new Vector3(ey / m, ey, 0);
        if (ey / m > ex) p = new Vector3(ex, ex * m, 0);
        else if (ey / m < -ex) p = new Vector3(-ex, -ex * m, 0);
        return p;
    }

    /// <summary>On screen: in front of the camera and strictly inside the screen.</summary>
    public static bool IsOnScreen(Vector3 p, int width, int height) =>
        p.Z > 0 && p.X > 0 && p.X < width && p.Y > 0 && p.Y < height;

    /// <summary>
    /// Unlisted tags fall through to green, so a new kind of enemy has to be added here to show
    /// red.
    /// </summary>
    public static Color TagColour(string tag) => tag switch
    {
        Tags.EnemyJet or Tags.Enemy or Tags.CarrierShipEnemy or Tags.OilRigEnemy or Tags.EnemyHeli => Red,
        Tags.TutorialRing => Transparent,
        Tags.Base => Yellow,
        _ => Green,
    };

    /// <summary>
    /// The second camera wins over the main one when alive; with neither, screenpos keeps its
    /// previous value.
    /// </summary>
    private void ProjectTarget(GameObject target)
    {
        var at = target.Transform.Position;
        if (VRCam_SecondPart.IsAlive()) screenpos = VRCam_SecondPart.WorldToScreenPoint(at);
        else if (Camera.Main is { } main) screenpos = main.WorldToScreenPoint(at);
    }

    /// <summary>
    /// Places the mark by the main camera's viewport, even when ProjectTarget used the second
    /// camera. The offset is measured from the canvas centre, and heightShare sets which height
    /// counts as zero: 0.5 is the middle.
    /// </summary>
    private void Place(Image ind, GameObject target, float heightShare)
    {
        if (Camera.Main is { } main)
        {
            var v = main.WorldToViewportPoint(target.Transform.Position);
            viewportpoint = new Vector2(v.X, v.Y);
        }
        var rect = ind.GetComponent<RectTransform>();
        if (rect is null || !CanvasRect.IsAlive()) return;
        var size = CanvasRect.Rect.Size;
        rect.AnchoredPosition = new Vector2(viewportpoint.X * size.X - size.X * 0.5f, viewportpoint.Y * size.Y - size.Y * heightShare);
    }

    /// <summary>
    /// shownDistance remembers what the text holds: metres from 0 up, -1 for a word, -2 for the
    /// out-of-range message. The negative values cannot match a distance, so the first distance
    /// after a word is always written.
    /// </summary>
    internal static void SetDistance(OnscreenPointerAdjuster adj, int metres)
    {
        if (adj.shownDistance == metres) return;
        adj.shownDistance = metres;
        adj.DistanceText!.Value = Distances[metres];
    }

    internal static void SetWord(OnscreenPointerAdjuster adj, string word)
    {
        adj.shownDistance = -1;
        // Compares references, not letters; an equal string held in another object is simply
        // assigned again.
        if (!ReferenceEquals(adj.DistanceText!.Value, word)) adj.DistanceText.Value = word;
    }

    internal static void ShowOutOfRange(OnscreenPointerAdjuster adj, Color colour)
    {
        var localised = adj.DistanceLocalisation;
        // The key is checked as well as the marker value, so the message is set again if something
        // else has changed the localiser's key. Without a live localiser the plain key is written
        // on each call.
        if (adj.shownDistance != -2 || !localised.IsAlive() || localised.key != OutOfRangeKey)
        {
            adj.shownDistance = -2;   // translated once, not every frame
            if (localised.IsAlive()) localised.ChangeTextWithKey(OutOfRangeKey);
            else adj.DistanceText!.Value = OutOfRangeKey;
        }
        adj.DistanceText!.Color = colour;
    }

    internal static void SetAnimator(Animator? animator, bool on)
    {
        if (animator.IsAlive() && animator.Enabled != on) animator.Enabled = on;
    }

    internal static void SetShown(Image? image, bool on)
    {
        if (image.IsAlive() && image.GameObject.ActiveSelf != on) image.GameObject.SetActive(on);
    }

    /// <summary>
    /// Scales bytes from 0 to 255 down to 0 to 1, so 96 becomes about 0.376.
    /// </summary>
    private static Color Color32(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
