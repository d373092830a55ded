/*
 * Builds a radio in three parts that meet through shared strings: inactive audio objects, one per
 * line key; a director holding the line groups; and listeners that pass an event on to the
 * director's switchRadio with a fixed key. BuildDisplays makes the speaker panels under the pause
 * set's canvas, and Build later looks them up by name, so the panels must exist first if they are
 * to be linked. SynthesiseLines goes through the same key tables and voices as Build, so clips
 * requested ahead of time match those the scene requests.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>Survival's radio: the director with its line groups, the events it answers, the sixteen lines of the
/// tower, the pilot and the commander, and (in the pause set) the speaker panels that show who is talking.</summary>
public static class SurvivalRadio
{
    /// <summary>
    /// Each name is both the panel object's name, which Build looks up, and the text first put in
    /// its label.
    /// </summary>
    public const string AtcPanel = "ATC", PilotPanel = "PLT", ComPanel = "COM";

    // Line keys with their lengths in seconds.
    private static readonly (string Key, float Seconds)[] AtcLines =
        [("ATC_UA", 3.2f), ("ATC_CFT", 3f), ("ATC_SICZ", 2.8f), ("ATC_ED", 2.6f), ("ATC_LF", 2.8f), ("ATC_AH", 2.6f)];
    /// <summary>
    /// Order matters in these tables: a line's position is added to its speaker's seed. PLT_RGR, at
    /// index 2, gets 20 + 2 = 22, so inserting a line before it changes its seed. The seeds now run
    /// 1–6, 20–26 and 40–42, with no overlap between speakers.
    /// </summary>
    private static readonly (string Key, float Seconds)[] PilotLines =
        [("PLT_CHK", 3f), ("PLT_AFM", 1.8f), ("PLT_RGR", 1.4f), ("PLT_TN", 2.2f), ("PLT_MH", 2.2f), ("PLT_CLF", 2f), ("PLT_ID", 2.4f)];
    private static readonly (string Key, float Seconds)[] ComLines =
        [("COM_EH", 3f), ("COM_ED", 3f), ("COM_HS", 2.6f)];

    /// <summary>The nine line groups, by sequence: take-off, move 1, get 1, move 2, get 2, low fuel, landing,
    /// move 3, get 3.</summary>
    public static readonly string[][] Groups =
    [
        ["PLT_CHK", "ATC_CFT"],
        ["ATC_UA", "PLT_RGR", "COM_HS"],
        ["COM_ED", "PLT_AFM"],
        ["ATC_UA", "PLT_RGR", "COM_EH"],
        ["COM_ED", "PLT_ID", "PLT_AFM"],
        ["ATC_LF", "PLT_CLF"],
        ["ATC_AH", "PLT_AFM"],
        ["ATC_SICZ", "PLT_RGR", "ATC_ED"],
        ["COM_EH", "PLT_MH", "PLT_AFM"],
    ];

    /// <summary>
    /// Works from the inside out: the lines first, then the director that refers to them, then the
    /// events and the listeners that need both.
    /// </summary>
    public static void Build(SceneBuilder s)
    {
        // The pause set is loaded by now but has not started, so its manager is found through its object.
        var pause = GameObject.Find(Game.Shared.Names.PauseSceneObj)?.GetComponent<PauseManager>();
        // "Animations" must match the child name used in BuildDisplays. If any link in this chain
        // is missing, animations is null and so are the three panel fields below, but the audio
        // and events are still built.
        var animations = pause.IsAlive() && pause.survival_VoiceOverObj.IsAlive()
            ? pause.survival_VoiceOverObj.Transform.Find("Animations")?.GameObject : null;

        var audios = s.Add("VoiceOverAudios");
        var lines = s.Add(nameof(ControllerVO)).Add<ControllerVO>(c =>
        {
            c.AnimationsObj = animations;
            c.AudiosObj = audios;
            c.atcanim = animations?.Transform.Find(AtcPanel)?.GameObject;
            c.pilotanim = animations?.Transform.Find(PilotPanel)?.GameObject;
            c.commananim = animations?.Transform.Find(ComPanel)?.GameObject;
        });
        // The type argument picks the auto-hide component put on each of that speaker's lines.
        lines.atc = Lines<SetAtcAudioFalse>(audios, AtcLines, AtcVoice.Pitch, AtcVoice.Seed);
        lines.pilot = Lines<SetPltAudioFalse>(audios, PilotLines, PilotVoice.Pitch, PilotVoice.Seed);
        lines.commander = Lines<SetComAudioFalse>(audios, ComLines, ComVoice.Pitch, ComVoice.Seed);

        var director = s.Add(nameof(VoiceOverController)).Add<VoiceOverController>(v =>
        {
            v.Controller = lines;
            // Row order is kept, so combinations[i] is Groups[i]. The groups carry plain key
            // strings, not references to the audio objects, so a misspelt key would still compile.
            v.combinations = Groups.Select(g => new Message2 { voiceOver = g.Select(k => new Message1 { audio = k }).ToArray() }).ToArray();
            // Three keys each, as Groups has three move rows and three get rows.
            v.MoveIntrusion = ["Move_Intrusion1", "Move_Intrusion2", "Move_Intrusion3"];
            v.GetIntrusion = ["Get_Intrusion1", "Get_Intrusion2", "Get_Intrusion3"];
        });

        var events = s.Add(nameof(VoiceOverEventsManager)).Add<VoiceOverEventsManager>(e =>
        {
            // These instances are created afresh for each build. A listener holds the instance
            // itself, so replacing a field later would leave its listener on the old event.
            e.ReadytoTakeOff = new GameEvent("ReadytoTakeOff");
            e.Move_Intrusion = new GameEvent("Move_Intrusion");
            e.Get_Intrusion = new GameEvent("Get_Intrusion");
            e.Threat_Neutrlized = new GameEvent("Threat_Neutrlized");
            e.Hostile_Approaching = new GameEvent("Hostile_Approaching");
            e.Low_Fuel = new GameEvent("Low_Fuel");
            e._Landing = new GameEvent("_Landing");
        });
        Listen(events.GameObject, events.ReadytoTakeOff!, director, VoiceOverController.ReadyToTakeOffKey);
        Listen(events.GameObject, events.Low_Fuel!, director, VoiceOverController.LowFuelKey);
        Listen(events.GameObject, events._Landing!, director, VoiceOverController.LandingKey);
    }

    // Each speaker's murmur: its pitch and the seed of its first line.
    private static readonly (float Pitch, int Seed) AtcVoice = (180, 1), PilotVoice = (140, 20), ComVoice = (110, 40);

    /// <summary>Makes every radio line's clip, exactly as the build asks for them (start-up makes them ahead).</summary>
    public static void SynthesiseLines()
    {
        Synthesise(AtcLines, AtcVoice);
        Synthesise(PilotLines, PilotVoice);
        Synthesise(ComLines, ComVoice);
    }

    private static void Synthesise((string Key, float Seconds)[] keys, (float Pitch, int Seed) voice)
    {
        // The returned clip is dropped on purpose; the call is made so that the clip already
        // exists when Lines asks for it. Key, pitch, length and seed + i must stay the same as in
        // Lines.
        for (int i = 0; i < keys.Length; i++) Sounds.RadioLine(keys[i].Key, voice.Pitch, keys[i].Seconds, voice.Seed + i);
    }

    /// <summary>
    /// Makes one child of the parent per table entry, named by its key, and returns them in table
    /// order.
    /// </summary>
    private static Message[] Lines<T>(GameObject parent, (string Key, float Seconds)[] keys, float pitch, int seed)
        where T : RadioLineAutoHide, new()
    {
        var result = new Message[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, seconds) = keys[i];
            // Inactive before the components go on, because the sequencer is set to play on
            // enable: the line should sound when it is switched on, not while the scene is being
            // built.
            var line = parent.Child(key).Inactive();
            var clip = Sounds.RadioLine(key, pitch, seconds, seed + i);
            line.Add<AudioSource>(a => { a.Clip = clip; a.Volume = 0.9f; });
            // The sequence's name, PlayOnEnable and the blender's sequenceName all take the same
            // key, which is how they refer to one sequence.
            line.Add<AudioSequencer>(q => { q.Sequences.Add(new AudioSequence { Name = key, Clip = clip }); q.PlayOnEnable = key; });
            line.Add<BlenderController>(b => b.sequenceName = key);
            line.Add<T>();
            result[i] = new Message { audio = line };
        }
        return result;
    }

    private static void Listen(GameObject host, GameEvent e, VoiceOverController director, string key)
    {
        var listener = host.Child("Listener_" + key).Add<GameEventListner>(l => l.gameevent = e);
        // The method is bound by name with the key as its argument; nameof makes a rename of
        // switchRadio show up at compile time.
        listener.response.AddPersistent(director, nameof(VoiceOverController.switchRadio), key);
    }

    /// <summary>The speaker panels of the pause set's voice-over canvas: who is on the radio, with a pulsing
    /// wave while the line plays.</summary>
    public static GameObject BuildDisplays(GameObject voiceOverCanvas)
    {
        var root = voiceOverCanvas.Child("Survival_VoiceOverObj").Inactive();
        // A canvas that is already there keeps its own sorting order; 3 applies only to one added
        // here.
        if (!voiceOverCanvas.GetComponent<Canvas>().IsAlive()) voiceOverCanvas.Add<Canvas>(c => c.SortingOrder = 3);
        MissionSceneSkeleton.Fill(root);
        var animations = MissionSceneSkeleton.Fill(root.Child("Animations"));
        Display<SetAtcFalse>(animations, AtcPanel, new Color(0.1f, 0.45f, 0.85f), 0);
        Display<SetPltFalse>(animations, PilotPanel, new Color(0.15f, 0.65f, 0.25f), 1);
        Display<SetComFalse>(animations, ComPanel, new Color(0.8f, 0.3f, 0.1f), 2);
        return root;
    }

    private static void Display<T>(GameObject parent, string name, Color colour, int row) where T : Component, new()
    {
        var panel = parent.Child(name).Inactive();
        // Rows step down by 70: row 0 sits at 120, row 1 at 50, row 2 at -20. With panels 56 high,
        // that leaves a gap of 14.
        MissionSceneSkeleton.Place(panel, new Vector2(0, 0.5f), new Vector2(20, 120 - row * 70), new Vector2(200, 56));
        panel.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.55f); i.RaycastTarget = false; });
        var stripe = panel.Child("Stripe");
        stripe.Add<Image>(i => { i.Color = colour; i.RaycastTarget = false; });
        MissionSceneSkeleton.Place(stripe, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(10, 56));
        var label = panel.Child("Speaker");
        label.Add<Text>(t => { t.Value = name; t.FontSize = 24; t.FontStyle = FontStyle.Bold; t.Color = colour; t.Alignment = TextAnchor.MiddleLeft; t.RaycastTarget = false; });
        label.Add<LocalizationUIText>();
        MissionSceneSkeleton.Place(label, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(80, 40));
        // The voice's wave: bars that bounce while the panel shows.
        for (int b = 0; b < 6; b++)
        {
            var bar = panel.Child("Wave" + b);
            bar.Add<Image>(i => { i.Color = colour; i.RaycastTarget = false; });
            // Bars 8 wide at steps of 13 leave gaps of 5; the last is placed at 110 + 5 * 13 =
            // 175, within the panel's width of 200.
            MissionSceneSkeleton.Place(bar, new Vector2(0, 0.5f), new Vector2(110 + b * 13, 0), new Vector2(8, 30));
        }
        // Added last, when the stripe, label and bars are in place and the panel is still
        // inactive.
        panel.Add<T>();
    }
}
