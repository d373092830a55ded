using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>A scene's table of sources and clips; the live one is <see cref="Static"/>.</summary>
public sealed class AudioController : GameBehaviour
{
    public static AudioController? Static;

    public AudioClip? ClickSound;
    public List<AudioSource> audioSources = new();
    public List<AudioClip> Clips = new();
    public List<string> ClipsName = new();
    public AudioListener? listner;

    protected override void OnEnable() => Static = this;
}
