using JetFighter.Engine;
using JetFighter.Game.Economy;

namespace JetFighter.Game.Frontend;

/// <summary>Frames a second of real time into the text on its object, twice a second while enabled.</summary>
public sealed class FrameRateCounter : GameBehaviour
{
    public const float Window = 0.5f;

    [NonSerialized] private Text? _text;
    [NonSerialized] private readonly ShownNumber _shown = new();
    [NonSerialized] private int _frames;
    [NonSerialized] private float _elapsed;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Window) return;
        _shown.Show(_text, (int)(_frames / _elapsed + 0.5f));
        _frames = 0;
        _elapsed = 0f;
    }
}
