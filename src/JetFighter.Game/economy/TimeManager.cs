using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>A named countdown against the wall clock, kept in the stored settings so it runs on while the
/// game is closed.</summary>
public sealed class TimeManager : GameBehaviour
{
    public const string TimeSuffix = "Time";
    public const string StatusSuffix = "StatusCheckTime";
    public const string LengthSuffix = "totalSecondsGiven";

    public static TimeManager? instance;

    public TimeSpan remainingTime;
    public DateTime currentTime;
    public DateTime lastRewardedTime;
    public string remHours = "00";
    public string remMints = "00";
    public string remSecs = "00";
    public double remTime;
    public string timerReferenceStrName = "";
    public Text? txtRemTime;
    public double hr;

    // The three keys of the tracked name, built once per name rather than every frame.
    private string _keysFor = "";
    private string _timeKey = "";
    private string _statusKey = "";
    private string _lengthKey = "";
    private int _shownH = -1, _shownM = -1, _shownS = -1;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable()
    {
        timerReferenceStrName = GameObject.Name;
    }

    /// <summary>Starts or restarts the countdown <paramref name="name"/> of <paramref name="seconds"/>.</summary>
    public void StartTimer(string name, double seconds)
    {
        timerReferenceStrName = name;
        Keys_();
        var prefs = Prefs;
        // The round-trip form reads back the same on every machine and in every culture.
        prefs.SetString(_timeKey, Time.Now.ToString("o", CultureInfo.InvariantCulture));
        prefs.SetString(_statusKey, PrefBool.True);
        prefs.SetString(_lengthKey, seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void Keys_()
    {
        if (_keysFor == timerReferenceStrName) return;
        _keysFor = timerReferenceStrName;
        _timeKey = _keysFor + TimeSuffix;
        _statusKey = _keysFor + StatusSuffix;
        _lengthKey = _keysFor + LengthSuffix;
    }

    protected override void Update()
    {
        Keys_();
        var prefs = Prefs;
        if (prefs.GetString(_statusKey) != PrefBool.True) return;
        currentTime = Time.Now;
        string start = prefs.GetString(_timeKey);
        if (start.Length > 0)
        {
            lastRewardedTime = ParseStart(start);
            remainingTime = currentTime - lastRewardedTime;
        }
        hr = remTime / 3600;
        int h = (int)hr, m = 59 - remainingTime.Minutes, sec = 59 - remainingTime.Seconds;
        // The parts and the text are rebuilt only when a part changes, so a running countdown makes no garbage.
        bool changed = h != _shownH || m != _shownM || sec != _shownS;
        if (changed)
        {
            _shownH = h; _shownM = m; _shownS = sec;
            remHours = TwoDigits(h);
            remMints = TwoDigits(m);
            remSecs = TwoDigits(sec);
        }
        double.TryParse(prefs.GetString(_lengthKey), NumberStyles.Float, CultureInfo.InvariantCulture, out double length);
        remTime = length - remainingTime.TotalSeconds;
        if (txtRemTime.IsAlive() && (changed || txtRemTime.Value.Length == 0))
            txtRemTime.Value = remHours + " : " + remMints + " : " + remSecs;
        if (remTime <= 0) prefs.SetString(_statusKey, PrefBool.False);
    }

    /// <summary>The stored start moment: the round-trip form, else the local culture's general form; an
    /// unreadable one is the earliest date, so the countdown ends at once.</summary>
    public static DateTime ParseStart(string text)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact)) return exact;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)) return local;
        return DateTime.MinValue;
    }

    private static string TwoDigits(int value) =>
        value < 10 && value >= 0 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
