using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>A tower display: hides itself when a tower line ends.</summary>
public sealed class SetAtcFalse : GameBehaviour
{
    protected override void OnEnable() => SetAtcAudioFalse.onAtcFalse += Setmefalse;
    protected override void OnDisable() => SetAtcAudioFalse.onAtcFalse -= Setmefalse;
    public void Setmefalse() => GameObject.SetActive(false);
}

/// <summary>A pilot display: hides itself when a pilot line ends.</summary>
public sealed class SetPltFalse : GameBehaviour
{
    protected override void OnEnable() => SetPltAudioFalse.onPltFalse += Setmefalse;
    protected override void OnDisable() => SetPltAudioFalse.onPltFalse -= Setmefalse;
    public void Setmefalse() => GameObject.SetActive(false);
}

/// <summary>A commander display: hides itself when a commander line ends.</summary>
public sealed class SetComFalse : GameBehaviour
{
    protected override void OnEnable() => SetComAudioFalse.onComFalse += Setmefalse;
    protected override void OnDisable() => SetComAudioFalse.onComFalse -= Setmefalse;
    public void Setmefalse() => GameObject.SetActive(false);
}

/// <summary>Hides a voice-over object once its sequence has played.</summary>
public sealed class SetMeFalseVoiceOver : GameBehaviour
{
    public static bool isplaying;
    public static event Action? onAtcFalse, onPltFalse, onComFalse;

    public float timer;

    protected override void Awake()
    {
        var reader = GetComponent<BlenderController>();
        if (reader.IsAlive()) timer = reader.length;
    }

    protected override void OnEnable()
    {
        isplaying = true;
        Invoke(nameof(Setmefalseafter), timer);
    }

    public void Setmefalseafter()
    {
        isplaying = false;
        GameObject.SetActive(false);
        onAtcFalse?.Invoke();
        onPltFalse?.Invoke();
        onComFalse?.Invoke();
    }
}

/// <summary>Reads the length of its line's sequence from the sequencer on the same object.</summary>
[ExecutionOrder(-10)]   // the line's auto-hide takes the length when it comes alive
public sealed class BlenderController : GameBehaviour
{
    public string sequenceName = "";
    public float length;
    public AudioSequencer? blender;
    public AudioSequence? sequence;

    protected override void Awake() => Read();

    protected override void OnEnable() => Read();

    private void Read()
    {
        blender = GetComponent<AudioSequencer>();
        sequence = blender.IsAlive() ? blender.GetSequence(sequenceName) : null;
        if (sequence is not null) length = sequence.Length;
    }
}
