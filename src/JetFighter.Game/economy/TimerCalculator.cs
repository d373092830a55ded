using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The coin store's video cool-down, against the wall clock and kept in the stored settings, so it
/// survives scene changes and restarts.</summary>
public sealed class TimerCalculator : GameBehaviour
{
    public static TimerCalculator? instance;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    public ulong LastWatchedReward;
    public float SecondsToWait;
    public float msToWait;
    public bool StartTimer = true;

    protected override void Awake()
    {
        // One per run: a menu entered again brings its own copy, which steps aside.
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (!Prefs.HasKey(Keys.SavedTime)) Prefs.SetString(Keys.SavedTime, "0");
        if (!Prefs.HasKey(Keys.RewardedVideoSecondsToWait)) Prefs.SetFloat(Keys.RewardedVideoSecondsToWait, 0f);
        SecondsToWait = Prefs.GetFloat(Keys.RewardedVideoSecondsToWait);
        msToWait = SecondsToWait * 1000f;
        // Unreadable counts as never watched: the video is offered.
        if (!ulong.TryParse(Prefs.GetString(Keys.SavedTime), NumberStyles.None, CultureInfo.InvariantCulture, out LastWatchedReward))
            LastWatchedReward = 0;
        if (!IsRewardVideoReady()) StartTimer = true;
    }

    /// <summary>True once the cool-down has run out. A clock set back makes the unsigned difference huge: ready.</summary>
    public bool IsRewardVideoReady()
    {
        ulong now = (ulong)Time.Now.Ticks;
        ulong elapsedMs = unchecked(now - LastWatchedReward) / 10000UL;
        float left = (msToWait - (float)elapsedMs) / 1000f;
        return left <= 0f;
    }

    /// <summary>Whole seconds of the cool-down left, 0 when ready.</summary>
    public int SecondsLeft()
    {
        ulong elapsedMs = unchecked((ulong)Time.Now.Ticks - LastWatchedReward) / 10000UL;
        float left = (msToWait - (float)elapsedMs) / 1000f;
        return left <= 0f ? 0 : (int)MathF.Ceiling(left);
    }

    /// <summary>Starts a cool-down of <paramref name="seconds"/>.</summary>
    public void RewardedVideoTimeStart(float seconds)
    {
        Prefs.SetFloat(Keys.RewardedVideoSecondsToWait, seconds);
        SecondsToWait = seconds;
        msToWait = seconds * 1000f;
        LastWatchedReward = (ulong)Time.Now.Ticks;
        Prefs.SetString(Keys.SavedTime, LastWatchedReward.ToString(CultureInfo.InvariantCulture));
        StartTimer = true;
    }

    protected override void Update()
    {
        if (StartTimer && IsRewardVideoReady()) StartTimer = false;
    }
}
