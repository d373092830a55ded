/*
 * Offers a rewarded video for coins and holds back the next one with a countdown. Start works out
 * rem_time from the start time stored under Keys.Time. RewardedVideo_CAll_FreeCoins raises
 * isFreeCoinsBtnCheck and asks for a video, with RewardUpdate and rewardFail as its two callbacks.
 * RewardUpdate pays, stores the new start and refills rem_time; Update counts it down and, once it
 * is 1 or less, puts the buttons and texts back to the offer as the network allows.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The older free-coins video button: 300 coins a video, then a two-minute wait whose count runs at
/// half the game clock's speed.</summary>
public sealed class VideoManager : GameBehaviour
{
    public const int FreeCoins = 300;
    public const double ReadyAfterSeconds = 300;
    public const double CooldownShown = 120;

    public static VideoManager? Static;

    /// <summary>The free-coins button asked for the pending video.</summary>
    public static bool isFreeCoinsBtnCheck;

    public Text? buyCoinsButtonText;
    public Text? FreeCoinsButtonText;
    public Text? priceTxt;
    public DateTime currentTime;
    public DateTime nowCurrentVideoTime;
    public DateTime nowCurrentVideoTimeAgain;
    public TimeSpan ts;
    public CanvasGroup? videoButton;
    public CanvasGroup? VideoButtonFreeCoins;
    /// <summary>
    /// Drives the choice in Update: above 1 the countdown shows, at 1 or below the video is
    /// offered. It is kept in memory, and Start rebuilds it from the stored start time.
    /// </summary>
    public float rem_time;

    /// <summary>
    /// Cache key of CountdownText: the whole second that _shownT was built for. -1 matches no
    /// second of a running count, so the first call builds the text.
    /// </summary>
    [NonSerialized] private int _shownSeconds = -1;
    [NonSerialized] private string _shownT = "";
    [NonSerialized] private Action? _onRewarded;
    [NonSerialized] private Action? _onFailed;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    private static bool Reachable => Device.InternetReachability != NetworkReachability.NotReachable;

    protected override void Start()
    {
        Static = this;
        currentTime = Time.Now;
        string stored = Prefs.GetString(Keys.Time);
        nowCurrentVideoTime = TimeManager.ParseStart(stored);
        if (stored.Length > 0)
        {
            double passed = (currentTime - nowCurrentVideoTime).TotalSeconds;
            if (passed > ReadyAfterSeconds)
            {
                SetButtons(Reachable);
                rem_time = 0;
            }
            else
            {
                SetButtons(false);
                // A start stored 50 s ago gives 70. Update takes off half a second per second of
                // game time and stops at 1, so that wait lasts about 138 s more.
                rem_time = (float)(CooldownShown - passed);
            }
        }
        else
        {
            // With no stored start there is nothing to wait for: rem_time keeps its 0 and Update
            // goes straight to the offer.
            SetKey(buyCoinsButtonText, Reachable ? "VIDEO AD" : "NO WIFI");
            SetKey(FreeCoinsButtonText, Reachable ? "Watch Video Ad" : "Not Available");
            if (Reachable) SetButtons(true);
        }
    }

    private void SetButtons(bool on)
    {
        if (videoButton.IsAlive()) videoButton.Interactable = on;
        if (VideoButtonFreeCoins.IsAlive()) VideoButtonFreeCoins.Interactable = on;
    }

    /// <summary>
    /// Sets a label by key when it has a localisation component, otherwise writes the key itself as
    /// text. Update calls this every frame, so an unchanged key is skipped rather than applied
    /// again.
    /// </summary>
    private static void SetKey(Text? text, string key)
    {
        if (!text.IsAlive()) return;
        var loc = text.GetComponent<LocalizationUIText>();
        if (loc.IsAlive()) { if (loc.key != key) loc.ChangeTextWithKey(key); }
        else text.Value = key;
    }

    /// <summary>The free-coins button: asks for a video.</summary>
    [SceneCallable]
    public void RewardedVideo_CAll_FreeCoins()
    {
        // Raised before the request, so that a callback arriving at once already finds it set.
        isFreeCoinsBtnCheck = true;
        // The delegates are made on the first request and reused by later ones.
        _onRewarded ??= RewardUpdate;
        _onFailed ??= rewardFail;
        RewardedVideo.Request(_onRewarded, _onFailed, this);
    }

    /// <summary>The reward: 300 coins once per request, then the wait starts.</summary>
    public void RewardUpdate()
    {
        if (isFreeCoinsBtnCheck)
        {
            // Lowered before the credit, so a second callback for the same request pays nothing,
            // though it still restarts the wait.
            isFreeCoinsBtnCheck = false;
            CoinService.Credit(FreeCoins);
        }
        SetButtons(false);
        // The round-trip format "o" with the invariant culture keeps fractions of a second and
        // does not depend on the device's language. The value is read back below, so rem_time
        // comes from what was stored: about 120.
        Prefs.SetString(Keys.Time, Time.Now.ToString("o", CultureInfo.InvariantCulture));
        currentTime = Time.Now;
        nowCurrentVideoTimeAgain = TimeManager.ParseStart(Prefs.GetString(Keys.Time));
        rem_time = (float)(CooldownShown - (currentTime - nowCurrentVideoTimeAgain).TotalSeconds);
    }

    public void rewardFail()
    {
        SetKey(buyCoinsButtonText, "NO WIFI");
        SetKey(FreeCoinsButtonText, "NO WIFI");
        // A failed request is no longer pending, so a reward arriving later without a new request
        // pays no coins.
        isFreeCoinsBtnCheck = false;
    }

    [SceneCallable]
    public void UpdateStatus() => Time.TimeScale = 1f;

    protected override void Update()
    {
        // Developer shortcut: pays a pending free-coins request without its video; nothing when none is pending.
        if (Input.GetKeyUp(KeyCode.P) && Static.IsAlive() && isFreeCoinsBtnCheck)
        {
            Static.RewardUpdate();
            Prefs.SetString(Keys.Time, Time.Now.ToString("o", CultureInfo.InvariantCulture));
        }
        bool reachable = Reachable;
        if (rem_time > 1)
        {
            rem_time -= Time.DeltaTime / 2f;
            string t = CountdownText(rem_time);
            if (buyCoinsButtonText.IsAlive() && buyCoinsButtonText.GameObject.ActiveInHierarchy)
            {
                // The countdown is not a key, so it goes straight into the text instead of through
                // SetKey.
                if (reachable) { buyCoinsButtonText.Value = t; if (priceTxt.IsAlive()) priceTxt.Value = t; }
                else SetKey(buyCoinsButtonText, "NO WIFI");
            }
            if (FreeCoinsButtonText.IsAlive() && FreeCoinsButtonText.GameObject.ActiveInHierarchy)
            {
                if (reachable) { FreeCoinsButtonText.Value = "Available After "; if (priceTxt.IsAlive()) priceTxt.Value = t; }
                else SetKey(FreeCoinsButtonText, "NO WIFI");
            }
            // Leaving here keeps the code below from switching the buttons on while the count
            // still runs.
            return;
        }
        if (VideoButtonFreeCoins.IsAlive() && VideoButtonFreeCoins.GameObject.ActiveInHierarchy)
        {
            if (videoButton.IsAlive()) videoButton.Interactable = reachable;
            VideoButtonFreeCoins.Interactable = reachable;
        }
        if (buyCoinsButtonText.IsAlive() && buyCoinsButtonText.GameObject.ActiveInHierarchy)
        {
            if (reachable)
            {
                SetKey(buyCoinsButtonText, "VIDEO AD");
                if (videoButton.IsAlive()) videoButton.Interactable = true;
                if (priceTxt.IsAlive()) priceTxt.Value = "Watch Now";
            }
            else SetKey(buyCoinsButtonText, "NO WIFI");
        }
        if (FreeCoinsButtonText.IsAlive() && FreeCoinsButtonText.GameObject.ActiveInHierarchy)
        {
            if (reachable)
            {
                SetKey(FreeCoinsButtonText, "Watch Video Ad");
                if (priceTxt.IsAlive()) priceTxt.Value = "Watch Now";
            }
            else SetKey(FreeCoinsButtonText, "NO WIFI");
        }
    }

    /// <summary>"0" + minutes + ":" + seconds, the seconds with a leading "0" below 10; built only when the
    /// whole second changes.</summary>
    public string CountdownText(float remaining)
    {
        // 75.4 gives minute 1 and second 15, so "01:15"; 9.8 gives "00:09". The later frames of
        // the same second return the stored text without building a string.
        int whole = (int)MathF.Floor(remaining);
        if (whole == _shownSeconds) return _shownT;
        _shownSeconds = whole;
        int m = (int)MathF.Floor(remaining / 60f);
        int s = (int)MathF.Floor(remaining % 60f);
        _shownT = "0" + m.ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
        return _shownT;
    }
}
