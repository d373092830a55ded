using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>One-shot 2D sounds from short-lived objects "TempAudio" tagged "PlayerBulletsSnd", which the eject
/// sequence silences by tag. The objects come from the spawn pool and go back to it after the clip's length,
/// so the hit and gun sounds of a long fight make no garbage.</summary>
public static class TempAudio
{
    public const string Name = "TempAudio";

    private static GameObject? _template;

    public static AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume)
    {
        if (clip is null) return null;
        if (!_template.IsAlive())
        {
            _template = new GameObject(Name + "Template") { Tag = Tags.PlayerBulletsSnd };
            _template.AddComponent<AudioSource>().PlayOnAwake = false;
            _template.SetActive(false);
        }
        var temp = SpawnPool.Spawn(_template, position, Quaternion.Identity);
        temp.Name = Name;
        var source = temp.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.SpatialBlend = 0;
        source.Volume = volume;
        source.Play();
        SpawnPool.Despawn(temp, clip.Length);
        return source;
    }
}
