/*
 * Checks the free-coins video: its payment of 300, its 120-second countdown, and how it resumes
 * from a stored time. Button builds a VideoManager by hand with the labels and group it writes to,
 * so no menu scene is loaded. Each test sets the wall clock and any stored cash or time before
 * calling it, so that they are in place when the manager wakes.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class FreeCoinsVideoTests : GameTest
{
    private static readonly DateTime Start = new(2026, 8, 10, 9, 0, 0, DateTimeKind.Local);

    private VideoManager Button(out Text free, out Text price, out CanvasGroup group)
    {
        var go = new GameObject("FreeCoins");
        // Kept inactive until the fields are set, so that the manager does not start up without
        // its labels and group.
        go.SetActive(false);
        var manager = go.AddComponent<VideoManager>();
        free = new GameObject("FreeCoinsText").AddComponent<Text>();
        price = new GameObject("PriceText").AddComponent<Text>();
        group = new GameObject("FreeCoinsGroup").AddComponent<CanvasGroup>();
        manager.FreeCoinsButtonText = free;
        manager.priceTxt = price;
        manager.VideoButtonFreeCoins = group;
        go.SetActive(true);
        Host.StepFrames(1);
        return manager;
    }

    [Fact]
    public void A_video_pays_300_once_and_starts_a_two_minute_wait_at_half_speed()
    {
        Host.Engine.Clock.WallClock = () => Start;
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        var video = Button(out var free, out var price, out var group);
        Assert.True(group.Interactable);
        video.RewardedVideo_CAll_FreeCoins();
        // Goes 0.1 s past the video's end, so the payment is in, 100 + 300 = 400, and the wait has
        // barely begun.
        Host.StepSeconds(RewardedVideo.Length + 0.1f);
        Assert.Equal(400, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.False(group.Interactable);
        Assert.Equal(120f, video.rem_time, 1);
        video.RewardUpdate();                      // no request pending: nothing more
        Assert.Equal(400, Host.Prefs.GetInt(Keys.TotalCash));
        Host.StepSeconds(20f);                     // 20 s of game time count 10
        Assert.Equal(110f, video.rem_time, 1);
        Assert.Equal("Available After ", free.Value);
        // 110 s left is shown as 1 minute 50 seconds.
        Assert.Equal("01:50", price.Value);
    }

    [Theory]
    [InlineData(60, 60f, false)]     // 120 − 60 s passed
    [InlineData(299, -179f, true)]   // past the shown 120: nothing left to count, offered from the first frame
    public void Restarted_within_300_seconds_it_waits_120_minus_the_time_passed(int secondsAgo, float expected, bool offered)
    {
        Host.Engine.Clock.WallClock = () => Start;
        Host.Prefs.SetString(Keys.Time, Start.AddSeconds(-secondsAgo).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        var video = Button(out _, out _, out var group);
        Assert.Equal(offered, group.Interactable);
        // The range reaches only downwards, because the frame stepped in Button may already have
        // taken a little off the count.
        Assert.InRange(video.rem_time, expected - 0.5f, expected);
    }

    [Fact]
    public void After_300_seconds_it_is_offered_again()
    {
        Host.Engine.Clock.WallClock = () => Start;
        // One second past the limit. The count is then 0, not 120 - 301 = -181 as the shorter case
        // would give.
        Host.Prefs.SetString(Keys.Time, Start.AddSeconds(-301).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        var video = Button(out var free, out var price, out var group);
        Host.StepFrames(1);
        Assert.True(group.Interactable);
        Assert.Equal(0f, video.rem_time);
        Assert.Equal("Watch Video Ad", free.Value);
        Assert.Equal("Watch Now", price.Value);
    }

    [Fact]
    public void The_P_key_pays_only_a_pending_request()
    {
        Host.Engine.Clock.WallClock = () => Start;
        Host.Prefs.SetInt(Keys.TotalCash, 100);
        Button(out _, out _, out _);
        Host.Input.Tap(KeyCode.P);
        Host.StepFrames(2);
        Assert.Equal(100, Host.Prefs.GetInt(Keys.TotalCash));
        // Setting the static flag stands in for a request made by the button, so the same key that
        // paid nothing above now pays 300.
        VideoManager.isFreeCoinsBtnCheck = true;
        Host.Input.Tap(KeyCode.P);
        Host.StepFrames(2);
        Assert.Equal(400, Host.Prefs.GetInt(Keys.TotalCash));
    }
}
