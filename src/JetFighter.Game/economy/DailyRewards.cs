using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The thirty-day calendar: day N of a run of consecutive days pays 100 × N coins; a missed day
/// starts the run again at day 1, and so does the day after day 30.</summary>
[ExecutionOrder(-10)]   // its clock is set before the screen on the same object builds the cards
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>, IInstanceSlot<DailyRewards>
{
    public static DailyRewards? Slot { get; set; }

    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string DEBUG_TIME = "DebugTime";
    public const string FMT = "O";

    public const int DaysInRun = 30;
    public const int CoinsPerDay = 100;

    public List<Reward> rewards = new();
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public event Action<int>? onClaimPrize;
    public TimeSpan debugTime;
    public int days;

    protected override void Start()
    {
        InitializeDate();
        if (isErrorConnect)
        {
            RaiseInitialize(true, errorMessage);
            return;
        }
        debugTime = TimeSpan.FromHours(Prefs.GetInt(DEBUG_TIME));
        CheckRewards();
        RaiseInitialize(false, "");
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!paused) CheckRewards();
    }

    public void CheckRewards()
    {
        if (!isInitialized) InitializeDate();
        lastReward = Prefs.GetInt(LAST_REWARD);
        var stored = Prefs.GetString(LAST_REWARD_TIME);
        if (string.IsNullOrEmpty(stored))
        {
            availableReward = 1;
            return;
        }
        if (!DateTime.TryParseExact(stored, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out lastRewardTime))
        {
            // A damaged claim time must not lock the calendar: start a new run.
            Log.Warn("the last daily-reward time '" + stored + "' does not parse; the calendar starts again at day 1");
            lastRewardTime = DateTime.MinValue;
            availableReward = 1;
            lastReward = 0;
            return;
        }
        var hours = (now + debugTime - lastRewardTime).TotalHours;
        days = (int)(Math.Abs(hours) / 24);   // a clock set back counts as time passed
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward == DaysInRun)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else availableReward = lastReward + 1;
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
        }
    }

    /// <summary>Time left until the next day can be claimed.</summary>
    public TimeSpan GetTimeDifference() => SafeAdd(lastRewardTime, TimeSpan.FromHours(24)) - (now + debugTime);

    [SceneCallable]
    public void ClaimPrize()
    {
        if (availableReward >= 1)
        {
            var screen = GetComponent<DailyRewardsInterface>();
            if (screen.IsAlive() && screen.collectBtnObj.IsAlive()) screen.collectBtnObj.SetActive(false);
            var day = availableReward;
            onClaimPrize?.Invoke(day);
            Prefs.SetInt(LAST_REWARD, lastReward + 1);
            Prefs.SetString(LAST_REWARD_TIME, (now + debugTime).ToString(FMT, CultureInfo.InvariantCulture));
            Prefs.SetInt(DEBUG_TIME, (int)debugTime.TotalHours);
            var coins = Payment(GetReward(day));
            if (coins > 0) CoinService.Credit(coins);
            else Prefs.Save();
            SoundSwitches.ShowMusicUnlessMenuMusic(MenuMusicObject());
        }
        CheckRewards();
    }

    /// <summary>What a day pays: 100 coins per day number of its title, nothing for any other title.</summary>
    public static int Payment(Reward? reward)
    {
        if (reward is null || !int.TryParse(reward.title1, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return 0;
        return n is >= 1 and <= DaysInRun ? CoinsPerDay * n : 0;
    }

    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    public void Reset()
    {
        Prefs.DeleteKey(LAST_REWARD);
        Prefs.DeleteKey(LAST_REWARD_TIME);
        Prefs.DeleteKey(DEBUG_TIME);
    }

    // The main menu marks its music object; the calendar wakes it after a claim made in the menu.
    private static GameObject? MenuMusicObject()
    {
        var marker = FindObjectOfType<MenuMusicScript>(true);
        return marker.IsAlive() ? marker.GameObject : null;
    }

    private static DateTime SafeAdd(DateTime t, TimeSpan span) => t > DateTime.MaxValue - span ? DateTime.MaxValue : t + span;
}
