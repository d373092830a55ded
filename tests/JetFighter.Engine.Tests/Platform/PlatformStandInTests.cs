/*
 * Covers the small platform services: minimap icons, rewarded videos, outbound links, vibration
 * and the audio sequencer. Most of them are static, so tests share their state and set the parts
 * they depend on. Callbacks and removals that happen over time are driven by stepping frames
 * through EngineTest.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Platform;

public sealed class MinimapIconTests : EngineTest
{
    [Fact]
    public void An_icon_goes_when_its_object_is_destroyed_or_it_is_removed()
    {
        var enemy = new GameObject("enemy");
        var icon = enemy.AddComponent<MinimapIcon>();
        var cannon = new GameObject("cannon");
        var hull = new GameObject("hull");
        hull.Transform.SetParent(cannon.Transform);
        var cannonIcon = hull.AddComponent<MinimapIcon>();
        Assert.Equal([icon, cannonIcon], MinimapIcons.All);

        // Destruction takes effect with the frame step, and that also takes the icon off the list.
        EngineObject.Destroy(enemy);
        Step(1);
        Assert.True(icon.IsRemoved);
        Assert.Equal([cannonIcon], MinimapIcons.All);

        // Remove drops the icon from the list at once, while the component itself is destroyed by
        // the next step. Only the icon goes; the hull object lives on. A second call finds nothing
        // and returns false.
        Assert.True(MinimapIcons.Remove(cannon));   // found on a child
        Assert.Empty(MinimapIcons.All);
        Assert.False(MinimapIcons.Remove(cannon));
        Step(1);
        Assert.True(cannonIcon.IsDestroyed);
        Assert.False(hull.IsDestroyed);
    }

    [Fact]
    public void A_disabled_icon_stays_but_is_not_shown()
    {
        var go = new GameObject("bunker");
        var icon = go.AddComponent<MinimapIcon>();
        var shown = new List<MinimapIcon>();

        // Switching off leaves the icon registered in All and only keeps it out of Shown, so it
        // can come back without being added again.
        MinimapIcons.SetEnabled(go, false);
        MinimapIcons.Shown(shown);
        Assert.Empty(shown);
        Assert.Single(MinimapIcons.All);

        icon.Enabled = true;
        MinimapIcons.Shown(shown);
        Assert.Equal([icon], shown);
    }
}

public sealed class RewardedVideoTests : EngineTest
{
    /// <summary>
    /// Counts the callbacks. It is a behaviour so that it can also be passed as the owner of a
    /// request.
    /// </summary>
    private sealed class Screen : GameBehaviour
    {
        public int Rewards, Unavailable;
        public void RewardCoins() => Rewards++;
        public void NoVideo() => Unavailable++;
    }

    [Fact]
    public void The_reward_comes_after_the_video_length_on_real_time_even_with_the_game_paused()
    {
        var screen = new GameObject("store").AddComponent<Screen>();
        RewardedVideo.Length = 2f;
        // With the time scale at 0 game time stands still, so the video can only advance on real
        // time.
        Time.TimeScale = 0f;

        Assert.True(RewardedVideo.Request(screen.RewardCoins, screen.NoVideo, screen));
        Assert.True(RewardedVideo.IsShowing);
        Assert.False(RewardedVideo.Request(screen.RewardCoins));   // one video at a time

        StepSeconds(1f);
        // One second of two is half; the tolerance of 0.02 allows about two frames of drift.
        Assert.Equal(0.5f, RewardedVideo.Progress, 0.02f);
        // 1.95 s in total is just short of the length, and the next 0.1 s crosses it.
        StepSeconds(0.95f);
        Assert.Equal(0, screen.Rewards);
        StepSeconds(0.1f);
        Assert.Equal(1, screen.Rewards);
        Assert.Equal(0, screen.Unavailable);
        Assert.False(RewardedVideo.IsShowing);
        // The reward must not be paid again in later frames.
        StepSeconds(3f);
        Assert.Equal(1, screen.Rewards);
    }

    [Fact]
    public void An_unavailable_video_calls_the_unavailable_path_next_frame_and_never_rewards()
    {
        var screen = new GameObject("store").AddComponent<Screen>();
        RewardedVideo.Available = false;

        // The request is accepted even though no video can play. The answer comes through the
        // callback on the next frame, never inside Request, so the caller has finished its own
        // work by then.
        Assert.True(RewardedVideo.Request(screen.RewardCoins, screen.NoVideo));
        Assert.Equal(0, screen.Unavailable);
        Assert.False(RewardedVideo.IsShowing);
        Step(1);
        Assert.Equal(1, screen.Unavailable);
        StepSeconds(5f);
        Assert.Equal(0, screen.Rewards);
        Assert.Equal(1, screen.Unavailable);
    }

    [Fact]
    public void A_screen_destroyed_during_the_video_is_not_called_back()
    {
        var screen = new GameObject("store").AddComponent<Screen>();
        RewardedVideo.Length = 1f;
        // The owner ties the callback to the screen's life. Once the screen is destroyed the
        // reward is dropped, but the video still ends and frees the service for another request.
        RewardedVideo.Request(screen.RewardCoins, owner: screen);
        EngineObject.Destroy(screen.GameObject);
        StepSeconds(2f);
        Assert.Equal(0, screen.Rewards);
        Assert.True(RewardedVideo.IsReady);
    }
}

/// <summary>
/// Puts a recording launcher in place of the static one, so that no test opens a browser.
/// </summary>
public sealed class OutboundLinkTests : EngineTest
{
    private readonly RecordingLinkLauncher _fake = new();
    private readonly ILinkLauncher _previous;

    public OutboundLinkTests()
    {
        _previous = OutboundLinks.Launcher;
        OutboundLinks.Launcher = _fake;
    }

    public override void Dispose()
    {
        // Launcher and the named addresses are static; left as they are, they would leak into
        // later tests.
        OutboundLinks.Launcher = _previous;
        OutboundLinks.ClearAddresses();
        base.Dispose();
    }

    /// <summary>
    /// The scheme is matched without regard to case, and the address is handed over normalised: the
    /// upper-case one must still start with "http" below. An address without a scheme, an empty one
    /// and null are refused with false, without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b", true)]           // handed over escaped, as one argument
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]                          // would read as an option of the opener
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened_each_as_one_address(string? address, bool opened)
    {
        Assert.Equal(opened, OutboundLinks.Open(address));
        // A refused address must not reach the launcher at all.
        if (!opened) { Assert.Empty(_fake.Launched); return; }
        var launched = Assert.Single(_fake.Launched);
        Assert.StartsWith("http", launched);
        Assert.DoesNotContain(' ', launched);
    }

    [Fact]
    public void A_named_link_opens_its_address_from_the_settings()
    {
        OutboundLinks.SetAddress("privacy", "https://example.org/privacy");
        Assert.True(OutboundLinks.OpenNamed("privacy"));
        // A name without a configured address returns false and launches nothing, so the list
        // below holds one entry.
        Assert.False(OutboundLinks.OpenNamed("store"));
        Assert.Equal(["https://example.org/privacy"], _fake.Launched);
    }
}

public sealed class SmallStandInTests : EngineTest
{
    [Fact]
    public void Vibration_only_counts()
    {
        Vibration.Vibrate();
        Vibration.Vibrate(1f);
        Assert.Equal(2, Vibration.Count);
        Assert.Equal(1f, Vibration.LastSeconds);
    }

    [Fact]
    public void The_sequencer_plays_its_sequence_when_switched_on_and_gives_its_duration()
    {
        var go = new GameObject("ATC_CFT");
        // Kept inactive while the sequences are added, because switching the object on starts the
        // first of them.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        // Off, so that the source playing further down can only be the work of Play.
        source.PlayOnAwake = false;
        var seq = go.AddComponent<AudioSequencer>();
        seq.Sequences.Add(new AudioSequence { Name = "cleared", Duration = 2.5f });
        seq.Sequences.Add(new AudioSequence { Name = "voiced", Clip = new AudioClip("line", 1.5f) });
        // The duration comes from the clip when there is one, otherwise from the Duration field;
        // an unknown name gives 0.
        Assert.Equal(2.5f, seq.GetDuration("cleared"));
        Assert.Equal(1.5f, seq.GetDuration("voiced"));
        Assert.Equal(0f, seq.GetDuration("missing"));

        go.SetActive(true);
        Assert.Equal("cleared", seq.Playing?.Name);
        // A sequence without a clip still runs for its Duration and then ends by itself.
        StepSeconds(2.5f);
        Assert.False(seq.IsPlaying);

        seq.Play("voiced");
        Assert.True(source.IsPlaying);
        Assert.Equal("line", source.Clip!.Name);
    }
}
