namespace JetFighter.Engine;

public enum RewardedVideoOutcome { Rewarded, Unavailable }

/// <summary>The stand-in for rewarded video adverts: a request plays a short simulated video on real time
/// (the desktop shows an overlay while <see cref="IsShowing"/>), then calls the requester back on the
/// main thread. The length and an "unavailable" outcome are settings.</summary>
public static class RewardedVideo
{
    internal sealed class Service : IEngineSystem
    {
        public float Length = 3f;
        public bool Available = true;
        public bool Showing;
        public float Elapsed;
        public Action? OnRewarded;
        public Action? OnUnavailable;
        public EngineObject? Owner;
        public bool PendingUnavailable;
        public int Requests, Rewards;

        public void FrameStart()
        {
            if (PendingUnavailable)
            {
                PendingUnavailable = false;
                var u = OnUnavailable;
                Clear();
                if (OwnerAlive(u)) u!();
                return;
            }
            if (!Showing) return;
            Elapsed += Runtime.Require().Clock.UnscaledDeltaTime;
            if (Elapsed < Length) return;
            var r = OnRewarded;
            var owner = Owner;
            Clear();
            Rewards++;
            if (r is not null && (owner is null || !owner.IsDestroyed)) r();
        }

        private bool OwnerAlive(Action? a) => a is not null && (Owner is null || !Owner.IsDestroyed);

        private void Clear()
        {
            Showing = false;
            Elapsed = 0;
            OnRewarded = null;
            OnUnavailable = null;
            Owner = null;
        }

        public void Shutdown() => Clear();
    }

    private static Service S => SystemLookup<Service>.Get();

    /// <summary>Seconds the simulated video lasts.</summary>
    public static float Length
    {
        get => S.Length;
        set => S.Length = MathF.Max(0f, value);
    }

    /// <summary>When false every request ends as unavailable.</summary>
    public static bool Available
    {
        get => S.Available;
        set => S.Available = value;
    }

    public static bool IsReady => S.Available && !S.Showing;

    public static bool IsShowing => S.Showing;

    /// <summary>Played fraction of the video, for the overlay.</summary>
    public static float Progress => S.Showing && S.Length > 0 ? Math.Clamp(S.Elapsed / S.Length, 0f, 1f) : 0f;

    public static int RewardsGiven => S.Rewards;

    /// <summary>Starts a video. After it, <paramref name="onRewarded"/> runs on the main thread; when no video is
    /// available, <paramref name="onUnavailable"/> runs the next frame instead. Nothing is called back once
    /// <paramref name="owner"/> (the requesting screen) is destroyed. False when a video is already showing.</summary>
    public static bool Request(Action onRewarded, Action? onUnavailable = null, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        var s = S;
        if (s.Showing || s.PendingUnavailable) return false;
        s.Requests++;
        s.Owner = owner;
        if (!s.Available)
        {
            s.OnUnavailable = onUnavailable;
            s.PendingUnavailable = true;
            return true;
        }
        s.OnRewarded = onRewarded;
        s.Showing = true;
        s.Elapsed = 0f;
        return true;
    }
}
