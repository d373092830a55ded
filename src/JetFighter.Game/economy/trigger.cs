using JetFighter.Engine;
using JetFighter.Game.Shared;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Economy;

/// <summary>The wheel's pointer: ticks for every segment that comes under it and writes the value of a known
/// segment into the win text. Which segment is under it is read from the segments' angles each frame.</summary>
public sealed class trigger : GameBehaviour
{
    public static trigger? instance;

    public Text? txt;
    public AudioSource? s;
    public string[] arr = [];

    /// <summary>The wheel's segments, each turned to its place on the wheel and named by its value.</summary>
    public Transform?[] segments = [];

    /// <summary>Where the pointer stands, in degrees about the view axis (0 is straight up).</summary>
    public float pointerAngle;

    [NonSerialized] private int _under = -1;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        _under = -1;
    }

    protected override void LateUpdate() => Probe();

    /// <summary>Looks which segment is under the pointer; a new one ticks and, when its name is one of the
    /// values, becomes the win.</summary>
    public void Probe()
    {
        int under = Under();
        if (under < 0 || under == _under) return;
        _under = under;
        if (s.IsAlive() && Prefs.GetString(Keys.SoundOn) == PrefBool.True) s.Play();
        var segment = segments[under]!;
        string name = segment.GameObject.Name;
        if (Array.IndexOf(arr, name) < 0 || !txt.IsAlive()) return;
        if (txt.Value != name) txt.Value = name;
    }

    private int Under()
    {
        int best = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < segments.Length; i++)
        {
            var t = segments[i];
            if (!t.IsAlive()) continue;
            float off = MathF.Abs(Mathf.DeltaAngle(t.EulerAngles.Z, pointerAngle));
            if (off < nearest) { nearest = off; best = i; }
        }
        return best;
    }
}
