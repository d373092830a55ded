/*
 * Draws the target marks for one eye's panel, driven by LateUpdate. When the gates there let it,
 * paint rewinds the pool cursors, gathers the tagged objects, projects each into screenpos and
 * keeps those that pass IsOnEyeScreen; Mark then sets health, lock state, distance and position on
 * an image from getIndicator. cleanPool has to follow paint, because it treats whatever lies past
 * the cursors as left over. Text and animator changes go through the static helpers of pointer, so
 * both classes keep the same shownDistance bookkeeping on an OnscreenPointerAdjuster.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The target marks of one eye's panel in the VR view: an indicator over each target of its tag that
/// lies in the left half of the screen (where the left eye's camera projects), with health, distance and
/// lock; nothing for targets out of view. Marks are pooled as the full-screen markers' are.</summary>
[ExecutionOrder(pointer.LateOrder)]
public abstract class VrEyePointer : GameBehaviour
{
    public Image? indicatorPrefeb;
    public GameObject? Player;
    public readonly List<Image> indicatorPool = new();
    // Kept for the layout the panels share with the full-screen markers; these halves draw no arrows.
    public readonly List<Image> arrowPool = new();
    public int indicatorPoolCursor;
    public int arrowPoolCursor;
    public string PlayerTag = Tags.Player;
    public string EnemyTag = Tags.EnemyJet;
    public bool IamForVR = true;
    public Camera? VRCam_SecondPart;
    public Vector3 screenpos;
    public RectTransform? CanvasRect;
    public bool showHealthbar = true;

    [NonSerialized] private readonly List<GameObject> _targets = new();
    [NonSerialized] private readonly MarkPool _indicatorMarks = new(), _arrowMarks = new();

    protected override void Start()
    {
        Player = GameObject.FindWithTag(PlayerTag);
        // Outside VR control, or with no live CameraSwitch, the eye camera is left as it was;
        // while it is not alive, paint projects through Camera.Main.
        if (VR_nonVRSelector.isVR_Control && IamForVR)
        {
            var view = CameraSwitch.instance;
            if (view.IsAlive()) VRCam_SecondPart = view.VR_CamSecondPart;
        }
    }

    protected override void LateUpdate()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive())
        {
            // While the jet may not be steered the marks stay as they were.
            var jet = hub.activeJetController;
            if (jet.IsAlive() && !jet.AllowToControlJet) return;
            // Returning here skips cleanPool as well as paint, so existing marks stay in place
            // instead of being trimmed. With no live hub neither gate applies and painting goes
            // on.
            if (!hub.AllowPointerActivation) return;
        }
        paint();
        cleanPool();
    }

    public void resetPool()
    {
        indicatorPoolCursor = 0;
        arrowPoolCursor = 0;
    }

    /// <summary>The next pooled indicator; none once the pool is used up and there is no template.</summary>
    public Image? getIndicator() =>
        _indicatorMarks.Take(indicatorPool, ref indicatorPoolCursor, indicatorPrefeb, Transform);

    /// <summary>
    /// Call only after paint has counted this frame's marks. After resetPool both cursors are 0 and
    /// every mark would count as left over.
    /// </summary>
    public void cleanPool()
    {
        _indicatorMarks.Trim(indicatorPool, indicatorPoolCursor);
        _arrowMarks.Trim(arrowPool, arrowPoolCursor);
    }

    /// <summary>On screen for an eye: in front and strictly inside the left half of the screen.</summary>
    public static bool IsOnEyeScreen(Vector3 p, int width, int height) =>
        p.Z > 0 && p.X > 0 && p.X < width / 2 && p.Y > 0 && p.Y < height;

    public void paint()
    {
        indicatorPoolCursor = 0;
        arrowPoolCursor = 0;
        GameObject.FindGameObjectsWithTag(EnemyTag, _targets);
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsAlive() || target.Tag == PlayerTag) continue;
            var at = target.Transform.Position;
            // With neither camera available, screenpos keeps its previous value.
            if (VRCam_SecondPart.IsAlive()) screenpos = VRCam_SecondPart.WorldToScreenPoint(at);
            else if (Camera.Main is { } main) screenpos = main.WorldToScreenPoint(at);
            var colour = target.Tag == Tags.TutorialRing ? pointer.Transparent : pointer.Red;
            // The half width is an integer division: on a 1920 by 1080 screen x = 959.5 passes and
            // x = 960 does not. Testing before getIndicator keeps unseen targets from using up a
            // mark.
            if (!IsOnEyeScreen(screenpos, Screen.Width, Screen.Height)) continue;
            var ind = getIndicator();
            if (ind is null) continue;
            Mark(ind, target, colour);
        }
        // The list is reused each frame; clearing it drops the references to targets that may be
        // destroyed before the next one.
        _targets.Clear();
    }

    private void Mark(Image ind, GameObject target, Color colour)
    {
        // The name of the mark's object decides its colouring: a health-bar plate follows the lock
        // state, while other marks take the tag colour passed in by paint.
        bool healthBarPlate = ind.GameObject.Name == pointer.HealthBarIndicatorName;
        var detector = target.GetComponent<EnemyTargetDetector>();
        bool locked = detector.IsAlive() && detector.isInLockedRange;
        bool marked = detector.IsAlive() && detector.changeEnemyColorNow;
        if (showHealthbar)
        {
            var adj = ind.GetComponent<OnscreenPointerAdjuster>();
            if (adj.IsAlive() && adj.HealthBar.IsAlive())
            {
                var dm = target.GetComponent<DamageManager>();
                if (dm.IsAlive())
                {
                    // A jet without a starting health keeps whatever the bar showed.
                    if (dm.StartingHealth >= 1) adj.HealthBar.FillAmount = (float)dm.HP / dm.StartingHealth;
                }
                else
                {
                    var ai = target.GetComponent<AIDamageManager>();
                    // AI health counts out of 100, so HP 40 fills 0.4 of the bar. With neither
                    // health component alive the bar keeps its fill.
                    if (ai.IsAlive()) adj.HealthBar.FillAmount = ai.HP / 100f;
                }
                if (healthBarPlate) adj.HealthBar.Color = locked || marked ? pointer.Red : pointer.Orange;
            }
            // ShowDistance uses the text, the player and the crosshair without testing them again,
            // so these checks must stay in front of it.
            if (adj.IsAlive() && adj.DistanceText.IsAlive() && Player.IsAlive() && CrossHair_Working.instance.IsAlive())
                ShowDistance(adj, target, locked, marked);
        }
        ind.Color = healthBarPlate ? (locked || marked ? pointer.Red : pointer.Orange) : colour;

        if (Camera.Main is not { } cam) return;
        var rect = ind.GetComponent<RectTransform>();
        if (rect is null || !CanvasRect.IsAlive()) return;
        var v = cam.WorldToViewportPoint(target.Transform.Position);
        var size = CanvasRect.Rect.Size;
        // Viewport coordinates run from 0 to 1, and the subtraction moves the origin to the canvas
        // centre: (0.75, 0.5) on an 800 by 600 canvas gives (200, 0).
        rect.AnchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    private void ShowDistance(OnscreenPointerAdjuster adj, GameObject target, bool locked, bool marked)
    {
        var text = adj.DistanceText!;
        var aim = CrossHair_Working.instance!;
        // The order of the cases matters: a focused target the crosshair does not detect reads out
        // of range even if it is also locked, and only a target in neither state shows metres.
        if (ReferenceEquals(aim.CurrentFocusedEnemy, target) && aim.CurrentFocusedEnemy.IsAlive() && !aim.detectedValue)
        {
            pointer.ShowOutOfRange(adj, pointer.Orange);
            pointer.SetAnimator(adj.PlateAnimator, false);
            pointer.SetShown(adj.LockedTex, false);
            return;
        }
        if (locked)
        {
            pointer.SetWord(adj, pointer.LockedText);
            pointer.SetAnimator(adj.PlateAnimator, true);
            if (adj.Plate.IsAlive()) adj.Plate.Color = pointer.Red;
            text.Color = pointer.Red;
            pointer.SetShown(adj.LockedTex, true);
            return;
        }
        var colour = marked ? pointer.Red : pointer.Orange;
        text.Color = colour;
        if (adj.Plate.IsAlive())
        {
            adj.Plate.Color = colour;
            adj.Plate.Enabled = true;
        }
        pointer.SetAnimator(adj.PlateAnimator, false);
        // The cast drops the fraction, so 1234.9 reads 1234 and the text changes only when a whole
        // metre is crossed.
        int metres = (int)Vector3.Distance(target.Transform.Position, Player!.Transform.Position);
        pointer.SetDistance(adj, metres);
        pointer.SetShown(adj.LockedTex, false);
    }
}
