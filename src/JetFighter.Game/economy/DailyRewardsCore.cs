using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Where a single-instance component keeps its one instance.</summary>
public interface IInstanceSlot<T>
{
    static abstract T? Slot { get; set; }
}

/// <summary>The calendar's clock and its single instance per derived class: the device time when it starts,
/// moved on by unscaled frame time, set again when the application resumes.</summary>
public abstract class DailyRewardsCore<T> : GameBehaviour where T : DailyRewardsCore<T>, IInstanceSlot<T>, new()
{
    public bool isSingleton = true;
    public string errorMessage = "";
    public bool isErrorConnect;
    public DateTime now;
    public event Action<bool, string>? onInitialize;
    public bool isInitialized;

    // Kept in a static of the derived class: each calendar kind has its own, and a plain static is reset
    // with the others when the game starts afresh.
    protected static T? _instance
    {
        get => T.Slot;
        set => T.Slot = value;
    }

    /// <summary>The live calendar; one from the scene, or a new one on an object of its own when there is none.</summary>
    public static T instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = FindObjectOfType<T>(true);
            if (_instance.IsAlive()) return _instance;
            // Nothing draws it; it only carries the calendar, which keeps it across loads.
            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (isSingleton) DontDestroyOnLoad(GameObject);
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            // The run's first calendar keeps the clock; a later scene's copy leaves with its object.
            DestroyImmediate(GameObject);
            return;
        }
        _instance = (T)this;
    }

    public void InitializeDate()
    {
        now = Time.Now;
        isInitialized = true;
    }

    public virtual void TickTime()
    {
        if (isInitialized) now = now.AddSeconds(Time.UnscaledDeltaTime);
    }

    public void RefreshTime() => now = Time.Now;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RefreshTime();
    }

    protected void RaiseInitialize(bool error, string message) => onInitialize?.Invoke(error, message);

    /// <summary>Hours, minutes and seconds, two digits each.</summary>
    public static string GetFormattedTime(TimeSpan span) => Two((int)span.TotalHours) + ":" + Two(span.Minutes) + ":" + Two(span.Seconds);

    /// <summary>Hours and minutes, two digits each.</summary>
    public static string GetAlternateFormattedTime(TimeSpan span) => Two((int)span.TotalHours) + ":" + Two(span.Minutes);

    private static string Two(int v) => v.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
