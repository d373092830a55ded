/*
 * Blinks a text by letting offtext and ontext schedule each other every quarter second, a full
 * cycle of half a second. Update starts that chain when the take-off message is found, and
 * ismsgBlink keeps it from starting a second one.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Hud;

/// <summary>Blinks the green banner's text while it carries the take-off call.</summary>
public sealed class CheckForTakeOffMessage : GameBehaviour
{
    public const string TakeOffKey = "TakeOff";
    public const float BlinkHalfPeriod = 0.25f;

    public bool ismsgBlink;

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        // The object may have been disabled during the dark half of a blink, so the text is made
        // visible again.
        if (text.IsAlive()) text.Enabled = true;
    }

    protected override void Update()
    {
        if (ismsgBlink || !ShowsTakeOff()) return;
        Invoke(nameof(offtext), BlinkHalfPeriod);
        ismsgBlink = true;
    }

    // The key, not the wording, so the call blinks in every language.
    private bool ShowsTakeOff()
    {
        var localised = GetComponent<LocalizationUIText>();
        // A non-empty key decides alone; the raw text is compared only without one.
        if (localised.IsAlive() && localised.key.Length > 0) return localised.key == TakeOffKey;
        var text = GetComponent<Text>();
        return text.IsAlive() && text.Value == TakeOffKey;
    }

    public void offtext()
    {
        var text = GetComponent<Text>();
        if (text.IsAlive()) text.Enabled = false;
        Invoke(nameof(ontext), BlinkHalfPeriod);
    }

    public void ontext()
    {
        var text = GetComponent<Text>();
        if (text.IsAlive()) text.Enabled = true;
        Invoke(nameof(offtext), BlinkHalfPeriod);
    }
}
