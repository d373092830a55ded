/*
 * Checks how long sounds play and what holds, stops or restarts them, counting in frames of a
 * sixtieth of a second. Most tests create a source through MakeSource, start it, step a known
 * number of frames and look at IsPlaying or Time. Where the end matters, they often step to one
 * frame before it and then one more, so an error of a single frame fails. One-shots and temporary
 * point sounds are checked the same way.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private static AudioSource MakeSource(float clipSeconds, bool playOnAwake = false)
    {
        var go = new GameObject("sound");
        // The object stays off while the clip and PlayOnAwake are set, so that switching it on
        // sees the finished setup.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = new AudioClip("beep", clipSeconds);
        s.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]     // twice the pitch, half the time
    [InlineData(0.5f, 120)]
    public void A_clip_plays_for_its_length_at_the_source_pitch(float pitch, int frames)
    {
        var s = MakeSource(1f);
        s.Pitch = pitch;
        s.Play();
        // The frame count is 60 times the clip length divided by the pitch, and the source must
        // still play one frame before that.
        Step(frames - 1);
        Assert.True(s.IsPlaying);
        Step(1);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, AudioWorld.Current.ActiveSources);
    }

    [Fact]
    public void Sound_runs_on_real_time_so_time_scale_zero_does_not_hold_it()
    {
        var s = MakeSource(0.5f);
        Time.TimeScale = 0f;
        s.Play();
        // Thirty frames are the full half second of the clip in real time.
        Step(30);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_until_it_is_lifted()
    {
        var s = MakeSource(1f);
        var menuClick = MakeSource(1f);
        menuClick.IgnoreListenerPause = true;
        s.Play();
        menuClick.Play();
        Step(30);

        AudioListener.Pause = true;
        // Far longer than the half second left in either clip: the held source stays at 0.5, while
        // the one that ignores the pause runs out.
        Step(120);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 0.001f);
        Assert.False(menuClick.IsPlaying);

        AudioListener.Pause = false;
        // The 30 frames played before the pause leave 30 to go.
        Step(29);
        Assert.True(s.IsPlaying);
        Step(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var s = MakeSource(1f);
        s.Loop = true;
        s.Play();
        Step(90);
        Assert.True(s.IsPlaying);
        // Ninety frames are 1.5 seconds, which wraps to 0.5 in a one-second clip.
        Assert.Equal(0.5f, s.Time, 0.001f);
    }

    [Fact]
    public void Switching_a_sound_object_on_plays_it_and_off_stops_it()
    {
        var s = MakeSource(3f, playOnAwake: true);
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();   // a source in an inactive object cannot play
        Assert.False(s.IsPlaying);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        // Coming back on starts the clip from the beginning, not from where it was stopped.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_goes_on_from_there()
    {
        var s = MakeSource(1f);
        s.Play();
        Step(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        // More frames than the 30 left in the clip, so time running on during the pause would
        // leave nothing to resume.
        Step(100);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Step(30);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_overlays_without_replacing_the_clip_and_is_reported_to_the_backend()
    {
        var s = MakeSource(0.1f);
        s.Volume = 0.5f;
        // Switched on before the shot, because the test drains the recorded events afterwards.
        AudioWorld.Current.RecordEvents = true;
        var shot = new AudioClip("gun", 1f);

        s.PlayOneShot(shot, 5f);

        Assert.Equal("beep", s.Clip!.Name);
        // The source's own clip was not started, so it is the one-shot alone that makes it report
        // playing, for the shot's 60 frames and not the clip's 6.
        Assert.True(s.IsPlaying);
        var events = new List<AudioEvent>();
        AudioWorld.Current.DrainEvents(events);
        var e = Assert.Single(events);
        Assert.Equal(AudioEventKind.OneShot, e.Kind);
        Assert.Same(shot, e.Clip);
        Assert.Equal(2.5f, e.Volume);   // source volume × scale; the backend limits what it plays

        Step(59);
        Assert.True(s.IsPlaying);
        Step(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_lives_in_a_temporary_object_for_the_clip_length()
    {
        var clip = new AudioClip("boom", 0.5f);
        var s = AudioSource.PlayClipAtPoint(clip, new Vector3(1, 2, 3), 0.8f)!;
        var go = s.GameObject;

        Assert.Equal(AudioSource.OneShotObjectName, go.Name);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(1f, s.SpatialBlend);
        Assert.True(s.IsPlaying);

        AudioListener.Pause = true;   // a paused listener holds the sound, and so its object
        // Twice the clip's length, so an object removed on a plain timer would already be gone.
        Step(60);
        Assert.False(go.IsDestroyed);
        AudioListener.Pause = false;

        Step(29);
        Assert.False(go.IsDestroyed);
        Step(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_clip_length_comes_from_its_samples()
    {
        var clip = new AudioClip("tone", new float[22050], 44100);
        // 22050 samples at 44100 a second make half a second.
        Assert.Equal(0.5f, clip.Length);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }
}
