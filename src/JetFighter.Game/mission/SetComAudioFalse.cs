using JetFighter.Engine;

namespace JetFighter.Game.Mission;

/// <summary>The shared machinery of a radio line object: raises the line-playing flag while it plays, switches
/// the line off when its duration has gone and tells its speaker's displays the line ended.</summary>
public abstract class RadioLineAutoHide : GameBehaviour
{
    public float timer;

    protected override void Awake()
    {
        var reader = GetComponent<BlenderController>();
        if (reader.IsAlive()) timer = reader.length;
    }

    protected override void OnEnable()
    {
        SetComAudioFalse.isplaying = true;
        Invoke(nameof(Setmefalseafter), timer);
    }

    public virtual void Setmefalseafter()
    {
        SetComAudioFalse.isplaying = false;
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => LineEnded();

    protected abstract void LineEnded();
}

/// <summary>A commander line. Its flag is the radio's: a line of any speaker is playing.</summary>
public sealed class SetComAudioFalse : RadioLineAutoHide
{
    public static bool isplaying;
    public static event Action? onComFalse;

    protected override void LineEnded() => onComFalse?.Invoke();
}

/// <summary>A tower line; the clearance for take-off also brings up survival's controls when it ends.</summary>
public sealed class SetAtcAudioFalse : RadioLineAutoHide
{
    public const string ClearedForTakeOff = "ATC_CFT";
    public static event Action? onAtcFalse;

    public override void Setmefalseafter()
    {
        var hub = ImpFunctions.instance;
        if (GameObject.Name.Contains(ClearedForTakeOff, StringComparison.Ordinal) && hub.IsAlive()) hub.cutsceneDone_GUIActivator();
        base.Setmefalseafter();
    }

    protected override void LineEnded() => onAtcFalse?.Invoke();
}

/// <summary>A pilot line.</summary>
public sealed class SetPltAudioFalse : RadioLineAutoHide
{
    public static event Action? onPltFalse;

    protected override void LineEnded() => onPltFalse?.Invoke();
}
