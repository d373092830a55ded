using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The flare effect of a launch: shown a moment after the flare object comes on, with its sound. Each
/// launch also drops its own decoy points, which the next launch clears away.</summary>
public sealed class FlareController : GameBehaviour
{
    public const float SoundSeconds = 0.3f;
    public const float DecoySeconds = 4f;

    public GameObject? MyFlare;
    public float TurnOnTimer;
    /// <summary>A decoy point of a launch, tagged for the flare references; four are dropped each time.</summary>
    public GameObject? DecoyTemplate;
    public Vector3[] DecoyOffsets = [];

    private AudioSource? _audio;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        Invoke(nameof(ShowFlare), TurnOnTimer);
        Invoke(nameof(SoundOn), SoundSeconds);
        DropDecoys();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(ShowFlare));
        CancelInvoke(nameof(SoundOn));
        if (_audio.IsAlive()) _audio.Enabled = false;
    }

    public void ShowFlare()
    {
        if (!MyFlare.IsAlive()) return;
        MyFlare.SetActive(false);   // restarts its puffs
        MyFlare.SetActive(true);
    }

    public void SoundOn()
    {
        if (_audio.IsAlive()) _audio.Enabled = true;
    }

    private void DropDecoys()
    {
        if (!DecoyTemplate.IsAlive()) return;
        var t = Transform;
        foreach (var offset in DecoyOffsets)
        {
            var decoy = Instantiate(DecoyTemplate, t.TransformPoint(offset), t.Rotation);
            decoy.Tag = Tags.RefFlareObj;
            if (!decoy.ActiveSelf) decoy.SetActive(true);
            Destroy(decoy, DecoySeconds);
        }
    }
}
