/*
 * Once per frame, Update drains the events recorded by the AudioWorld, turns them into Raylib
 * calls in Apply, then brings the held voices in line with their sources' volume, pitch, looping
 * and lifetime. VoiceFor keeps one alias per source and ClipFor one uploaded sound per clip; both
 * create them on first use. One-shots bypass the voices, so their volume and pitch are fixed when
 * they start. Aliases share their sound's sample data, which sets the unloading order throughout.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Desktop;

/// <summary>Plays the audio model through Raylib: each clip becomes one Sound, each playing source gets its
/// own alias of it (so sources of one clip keep their own volume and pitch), one-shots take aliases from a
/// small pool per clip. Nothing happens when there is no sound device.</summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private const int OneShotVoices = 6;

    private sealed class ClipSound
    {
        public Raylib_cs.Sound Sound;
        /// <summary>
        /// The clip version these samples were uploaded from; ClipFor uploads again when the clip's
        /// own number differs.
        /// </summary>
        public int Version;
        public Raylib_cs.Sound[] Pool = [];
        public int Next;
    }

    private sealed class SourceVoice
    {
        public Raylib_cs.Sound Alias;
        public AudioClip? Clip;
        /// <summary>
        /// True only for a voice that was sounding when the listener paused, so resuming the
        /// listener does not wake a source paused on its own.
        /// </summary>
        public bool HeldByListener;
    }

    /// <summary>
    /// Keyed by identity, so two separate clips or sources never share an entry, however they
    /// compare.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioEvent> _events = new(64);
    private readonly List<AudioSource> _gone = new(8);
    private bool _listenerPaused;

    public bool Enabled { get; }

    public RaylibAudio(bool deviceReady) => Enabled = deviceReady;

    /// <summary>Applies what the frame asked for; call after each engine frame.</summary>
    public void Update(Runtime runtime)
    {
        if (!Enabled) return;
        var world = runtime.GetSystem<AudioWorld>();
        if (world is null) return;
        world.RecordEvents = true;
        _events.Clear();
        world.DrainEvents(_events);
        // Events go first, so a voice created by a Play here is already covered by the passes
        // below in the same frame.
        for (int i = 0; i < _events.Count; i++) Apply(_events[i]);

        var listener = AudioListener.Active;
        var ears = listener is not null && !listener.IsDestroyed ? listener.Transform.Position : Vector3.Zero;
        Rl.SetMasterVolume(world.Volume);

        // Acts only when the pause state flips; sources that ignore the listener's pause are left
        // running.
        if (world.Paused != _listenerPaused)
        {
            _listenerPaused = world.Paused;
            foreach (var (source, v) in _voices)
            {
                if (source.IgnoreListenerPause) continue;
                if (_listenerPaused && Rl.IsSoundPlaying(v.Alias)) { Rl.PauseSound(v.Alias); v.HeldByListener = true; }
                else if (!_listenerPaused && v.HeldByListener) { Rl.ResumeSound(v.Alias); v.HeldByListener = false; }
            }
        }

        _gone.Clear();
        foreach (var (source, v) in _voices)
        {
            // Reads as destroyed, or neither playing nor paused. A live source that has finished
            // keeps its alias for the next Play; only a destroyed one is queued for unloading.
            if (source.IsDestroyed || !source.ClipPlaying && !source.IsPaused)
            {
                if (source.IsDestroyed || Rl.IsSoundPlaying(v.Alias)) Rl.StopSound(v.Alias);
                if (source.IsDestroyed) _gone.Add(source);
                continue;
            }
            Rl.SetSoundVolume(v.Alias, VolumeOf(source, source.Volume, ears));
            // Only the size of the pitch is used, with a floor: -1 plays as 1, and 0 plays as
            // 0.05.
            Rl.SetSoundPitch(v.Alias, MathF.Max(0.05f, MathF.Abs(source.Pitch)));
            // Raylib sounds do not loop by themselves.
            if (source.Loop && source.ClipPlaying && !source.IsPaused && !v.HeldByListener && !Rl.IsSoundPlaying(v.Alias))
                Rl.PlaySound(v.Alias);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            // The alias is unloaded before its entry goes, because the entry holds the only handle
            // to it.
            Rl.UnloadSoundAlias(_voices[_gone[i]].Alias);
            _voices.Remove(_gone[i]);
        }
    }

    /// <summary>
    /// Mixes flat and distance-faded volume by SpatialBlend. With volume 0.8, blend 0.5, range 10
    /// to 110 and distance 60, fall is 0.5 and the result is 0.8 * (0.5 + 0.25) = 0.6.
    /// </summary>
    private static float VolumeOf(AudioSource s, float volume, Vector3 ears)
    {
        if (s.Mute) return 0;
        if (s.SpatialBlend <= 0) return volume;
        var d = Vector3.Distance(s.Transform.Position, ears);
        var fall = d <= s.MinDistance ? 1f : d >= s.MaxDistance ? 0f : 1f - (d - s.MinDistance) / MathF.Max(s.MaxDistance - s.MinDistance, 1e-3f);
        return volume * (1 - s.SpatialBlend + s.SpatialBlend * fall);
    }

    private void Apply(in AudioEvent e)
    {
        var source = e.Source;
        switch (e.Kind)
        {
            case AudioEventKind.Play:
                if (e.Clip is null || e.Clip.SampleCount == 0) return;
                var voice = VoiceFor(source, e.Clip);
                Rl.SetSoundVolume(voice.Alias, VolumeOf(source, e.Volume, EarPosition()));
                Rl.SetSoundPitch(voice.Alias, MathF.Max(0.05f, MathF.Abs(source.Pitch)));
                Rl.StopSound(voice.Alias);
                Rl.PlaySound(voice.Alias);
                break;
            case AudioEventKind.Stop:
                // Clearing the hold keeps a later listener resume from restarting a stopped voice.
                if (_voices.TryGetValue(source, out var v)) { Rl.StopSound(v.Alias); v.HeldByListener = false; }
                break;
            case AudioEventKind.Pause:
                if (_voices.TryGetValue(source, out v)) Rl.PauseSound(v.Alias);
                break;
            case AudioEventKind.UnPause:
                if (_voices.TryGetValue(source, out v)) Rl.ResumeSound(v.Alias);
                break;
            case AudioEventKind.OneShot:
                if (e.Clip is null || e.Clip.SampleCount == 0) return;
                var cs = ClipFor(e.Clip);
                // The pool is empty before the clip's first one-shot and again after Unload, so it
                // is rebuilt from the current sound.
                if (cs.Pool.Length == 0)
                {
                    cs.Pool = new Raylib_cs.Sound[OneShotVoices];
                    for (int i = 0; i < OneShotVoices; i++) cs.Pool[i] = Rl.LoadSoundAlias(cs.Sound);
                }
                var alias = cs.Pool[cs.Next];
                // The index wraps from 5 to 0, so a seventh overlapping one-shot of a clip takes
                // over the oldest voice.
                cs.Next = (cs.Next + 1) % cs.Pool.Length;
                Rl.SetSoundVolume(alias, VolumeOf(source, e.Volume, EarPosition()));
                Rl.SetSoundPitch(alias, MathF.Max(0.05f, MathF.Abs(source.Pitch)));
                Rl.PlaySound(alias);
                break;
        }
    }

    private static Vector3 EarPosition()
    {
        var l = AudioListener.Active;
        return l is not null && !l.IsDestroyed ? l.Transform.Position : Vector3.Zero;
    }

    private SourceVoice VoiceFor(AudioSource source, AudioClip clip)
    {
        var cs = ClipFor(clip);
        if (_voices.TryGetValue(source, out var v))
        {
            if (ReferenceEquals(v.Clip, clip)) return v;
            // An alias is bound to one sound, so changing clips means replacing it.
            Rl.StopSound(v.Alias);
            Rl.UnloadSoundAlias(v.Alias);
        }
        else
        {
            v = new SourceVoice();
            _voices[source] = v;
        }
        v.Alias = Rl.LoadSoundAlias(cs.Sound);
        v.Clip = clip;
        return v;
    }

    private ClipSound ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs) && cs.Version == clip.Version) return cs;
        if (cs is not null) Unload(cs);
        cs ??= new ClipSound();
        var samples = clip.Samples;
        fixed (float* data = samples)
        {
            // Raylib reads 32-bit samples as floats; with one channel, the array length is also
            // the frame count.
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            cs.Sound = Rl.LoadSoundFromWave(wave);   // copies the samples into the mixer's buffer
        }
        cs.Version = clip.Version;
        _clips[clip] = cs;
        return cs;
    }

    /// <summary>
    /// Aliases go before the sound whose data they share.
    /// </summary>
    private static void Unload(ClipSound cs)
    {
        foreach (var a in cs.Pool) Rl.UnloadSoundAlias(a);
        cs.Pool = [];
        Rl.UnloadSound(cs.Sound);
    }

    /// <summary>
    /// Source aliases are released before the clips for the same reason; a second call finds both
    /// dictionaries empty.
    /// </summary>
    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var v in _voices.Values) Rl.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        foreach (var cs in _clips.Values) Unload(cs);
        _clips.Clear();
    }
}
