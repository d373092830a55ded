using System.Collections;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Moves the focus to <see cref="btn"/> 0.3 s of real time after each enable; an enable inside that
/// time starts the wait again.</summary>
public sealed class enableHighlightBtn : GameBehaviour
{
    public const float Delay = 0.3f;

    public GameObject? btn;

    [NonSerialized] private Routine? _pending;

    protected override void OnEnable()
    {
        StopRoutine(_pending);
        _pending = StartRoutine(Refocus());
    }

    private IEnumerator Refocus()
    {
        yield return new WaitForRealSeconds(Delay);
        _pending = null;
        Highlight.Retrigger(btn);
    }
}
