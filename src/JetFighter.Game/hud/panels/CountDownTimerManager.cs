/*
 * Counts a static time down from 11 and writes the text only when the whole second changes.
 * OnEnable restarts it and Update subtracts the frame time.
 */
using System.Globalization;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A ten-second countdown: starts at 11 each time it shows, reads 10, 9 … 0 and stays at 0.</summary>
public sealed class CountDownTimerManager : GameBehaviour
{
    public const float StartTime = 11f;

    public static float TotalTimeGiven;
    public int timer2;
    public string timeshow = "";
    public Text? timeText;

    private static NumberLabels? _seconds;
    private static NumberLabels Seconds => _seconds ??= new NumberLabels("", 60);

    /// <summary>
    /// Starts at a value no second can have, so the first pass writes the text.
    /// </summary>
    [NonSerialized] private int _shown = int.MinValue;

    protected override void OnEnable() => TotalTimeGiven = StartTime;

    protected override void Update() => TimeManager();

    public void TimeManager()
    {
        // The last step may end just below zero; the casts truncate -0.01 to 0, and this test then
        // stops the count.
        if (TotalTimeGiven >= 0)
        {
            TotalTimeGiven -= Time.DeltaTime;
            timer2 = (int)TotalTimeGiven;
        }
        int seconds = (int)(TotalTimeGiven % 60f);
        if (seconds == _shown) return;   // texts only when the second changes
        _shown = seconds;
        timeshow = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", timer2 / 60, seconds);
        if (timeText.IsAlive()) timeText.Value = Seconds[seconds];
    }
}
