/*
 * Callers name a radio line by key; Find turns the key into a speaker animation and a line object,
 * and switchMessage or stopMessage sets both on or off. Only position links a key to its object,
 * so atc, pilot and commander must be filled in the order of AllKeys. Update hides the two parent
 * objects once the mission has failed or is complete, and replayVO can show them again.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>One radio line object.</summary>
public sealed class Message
{
    public GameObject? audio;
}

/// <summary>Switches radio lines and their speaker's talking animation on and off by key, and hides the radio
/// when the mission ends.</summary>
public sealed class ControllerVO : GameBehaviour
{
    public static ControllerVO? instance;

    public GameObject? atcanim, pilotanim, commananim;
    public Message?[] atc = [];
    public Message?[] pilot = [];
    public Message?[] commander = [];
    public GameObject? AnimationsObj;
    public GameObject? AudiosObj;

    /// <summary>Every line key in table order: the survival start stops them all in this order.</summary>
    public static readonly string[] AllKeys =
    [
        "ATC_UA", "ATC_CFT", "ATC_SICZ", "ATC_ED", "ATC_LF", "ATC_AH",
        "PLT_CHK", "PLT_AFM", "PLT_RGR", "PLT_TN", "PLT_MH", "PLT_CLF", "PLT_ID",
        "COM_EH", "COM_ED", "COM_HS",
    ];

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake() => instance = this;

    public void switchMessage(string? key)
    {
        // An unknown or null key is ignored without a log entry.
        if (!Find(key, out var anim, out var line)) return;
        SetOn(anim, true);
        SetOn(line, true);
    }

    public void stopMessage(string? key)
    {
        if (!Find(key, out var anim, out var line)) return;
        SetOn(anim, false);
        SetOn(line, false);
    }

    /// <summary>
    /// True means the key exists, not that its objects do: anim and line may still be null, which
    /// SetOn tolerates.
    /// </summary>
    private bool Find(string? key, out GameObject? anim, out GameObject? line)
    {
        anim = null;
        line = null;
        if (key is null) return false;
        int i = Array.IndexOf(AllKeys, key);
        if (i < 0) return false;
        // The bounds follow the groups in AllKeys: 0 to 5 atc, 6 to 12 pilot, 13 to 15 commander.
        // "PLT_RGR" has index 8 and gives pilot[2]. Adding a key shifts these numbers.
        if (i < 6) { anim = atcanim; line = Line(atc, i); }
        else if (i < 13) { anim = pilotanim; line = Line(pilot, i - 6); }
        else { anim = commananim; line = Line(commander, i - 13); }
        return true;
    }

    /// <summary>
    /// A table shorter than its key group gives null instead of an index error.
    /// </summary>
    private static GameObject? Line(Message?[] lines, int i) => i < lines.Length ? lines[i]?.audio : null;

    protected override void Update()
    {
        if (GameController.isMissionFail || GameController.isMissionComplete) HideAll();
    }

    private void HideAll()
    {
        // The radio may be built without one of its parents; a missing one has nothing to hide.
        if (AnimationsObj.IsAlive() && AnimationsObj.ActiveSelf) AnimationsObj.SetActive(false);
        if (AudiosObj.IsAlive() && AudiosObj.ActiveSelf) AudiosObj.SetActive(false);
    }

    /// <summary>
    /// Also hides the survival voice-over object, which Update leaves alone.
    /// </summary>
    public void resetVO()
    {
        HideAll();
        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.survival_VoiceOverObj.IsAlive()) pause.survival_VoiceOverObj.SetActive(false);
    }

    public IEnumerator replayVO()
    {
        yield return new WaitForRealSeconds(0.001f);
        // Both the scene and the stored mode must match, otherwise everything stays hidden. Update
        // hides the two parents again if a mission end flag is still set.
        if (GameScene.ActiveName != Scenes.MultiPlayerScene || Prefs.GetInt(Keys.Mode) != 0) yield break;
        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.survival_VoiceOverObj.IsAlive()) pause.survival_VoiceOverObj.SetActive(true);
        if (AnimationsObj.IsAlive() && !AnimationsObj.ActiveSelf) AnimationsObj.SetActive(true);
        if (AudiosObj.IsAlive() && !AudiosObj.ActiveSelf) AudiosObj.SetActive(true);
    }

    private static void SetOn(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
