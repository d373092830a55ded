using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Hud;

/// <summary>The parts of a target indicator the markers fill: health bar, lock mark and distance read-out.
/// On a narrow screen the indicator takes its own scale.</summary>
public sealed class OnscreenPointerAdjuster : GameBehaviour
{
    /// <summary>Screens this narrow (in pixels) or narrower use <see cref="TransformScale"/>.</summary>
    public const int NarrowScreenWidth = 849;

    public Vector3 TransformScale = Vector3.One;
    public Image? HealthBar;
    public Image? LockedTex;
    public Text? DistanceText;

    [NonSerialized] private bool _platesFound;
    [NonSerialized] private Image? _plate;
    [NonSerialized] private Animator? _plateAnimator;
    [NonSerialized] private LocalizationUIText? _localised;
    [NonSerialized] internal int shownDistance = -1;   // the value the read-out shows; -1 when it shows a word

    protected override void Start()
    {
        if (Screen.Width <= NarrowScreenWidth) Transform.LocalScale = TransformScale;
    }

    /// <summary>The plate behind the read-out: the first image on the text's parent or above it.</summary>
    public Image? Plate
    {
        get { FindPlates(); return _plate; }
    }

    /// <summary>The plate's blinking animator: the first animator on the text's parent or above it.</summary>
    public Animator? PlateAnimator
    {
        get { FindPlates(); return _plateAnimator; }
    }

    public LocalizationUIText? DistanceLocalisation
    {
        get { FindPlates(); return _localised; }
    }

    private void FindPlates()
    {
        if (_platesFound) return;
        _platesFound = true;
        if (!DistanceText.IsAlive()) return;
        _localised = DistanceText.GetComponent<LocalizationUIText>();
        var parent = DistanceText.Transform.Parent;
        if (parent is null) return;
        _plate = parent.GameObject.GetComponentInParent<Image>(true);
        _plateAnimator = parent.GameObject.GetComponentInParent<Animator>(true);
    }
}
