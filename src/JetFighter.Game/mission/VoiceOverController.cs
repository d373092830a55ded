/*
 * Turns keyed radio requests into timed routines that feed line names to the controller. A request
 * enters through switchRadio, directly or by way of moveIntrusion and getIntrusion, which pick the
 * key; TryState vets it, Sequence picks the routine and Play sends each line. Whether a request
 * starts at once depends on the static SetComAudioFalse.isplaying, which the line objects raise
 * and clear. A move request that meets a playing line is kept and retried from Update, because the
 * move routines are what call PlacePointer.
 */
using System.Collections;
using JetFighter.Engine;
using JetFighter.Game.Enemies;

namespace JetFighter.Game.Mission;

/// <summary>One radio line of a sequence, by the line switch's key.</summary>
public sealed class Message1
{
    public string audio = "";
}

/// <summary>The lines of one radio sequence, in playing order.</summary>
public sealed class Message2
{
    public Message1[] voiceOver = [];
}

/// <summary>Times survival's radio exchanges: a request names a sequence, which plays its lines through the
/// line switch with fixed pauses. While a line plays, requests wait their turn; only low fuel breaks in. The
/// move-intrusion sequences end by putting out the next intrusion point, so the radio paces the waves.</summary>
public sealed class VoiceOverController : GameBehaviour
{
    public enum VoiceOver { ReadyToTakeOff = 0, MoveIntrusion = 1, GetIntrusion = 2, ThreatNeutrlized = 3, HostileApproaching = 4, LowFuel = 5, Landing = 6 }

    public const string ReadyToTakeOffKey = "Ready_ToTakeOff";
    public const string LowFuelKey = "Low_Fuel";
    public const string LandingKey = "_Landing";

    public static VoiceOverController? instance;

    public ControllerVO? Controller;
    /// <summary>
    /// The routines address these groups by fixed index, so order matters: 0 take-off, 1, 3 and 7
    /// the moves, 2, 4 and 8 the gets, 5 low fuel, 6 landing.
    /// </summary>
    public Message2?[] combinations = [];
    public VoiceOver CurrentState;
    public VoiceOver NextState;
    /// <summary>
    /// Entries must be keys that TryState knows, or switchRadio ignores them; the index runs from 0
    /// to 2, so a fourth entry is not reached.
    /// </summary>
    public string[] MoveIntrusion = [];
    public string[] GetIntrusion = [];
    public int indexMoveIntrusion, indexGetIntrusion;
    public bool isAddNextMoveIntru;

    // A move request lost to a playing line would lose the next intrusion point with it and stall survival.
    private string? _droppedMove;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        indexMoveIntrusion = 0;
        indexGetIntrusion = 0;
    }

    protected override void Update()
    {
        if (_droppedMove is not null && !SetComAudioFalse.isplaying)
        {
            var key = _droppedMove;
            // Emptied before the retry so the key is replayed once, not again on each quiet frame.
            _droppedMove = null;
            switchRadio(key);
        }
    }

    [SceneCallable]
    public void switchRadio(string? key)
    {
        if (key is null || !TryState(key, out var state)) return;
        if (!SetComAudioFalse.isplaying)
        {
            // Started under its key, which is the name StopIntrusionRoutines later stops it by.
            StartRoutine(key, Sequence(key));
            CurrentState = state;
            return;
        }
        NextState = state;
        // One slot only: a later move overwrites an earlier one. Other requests that meet a
        // playing line are not stored for replay.
        if (state == VoiceOver.MoveIntrusion) _droppedMove = key;
        if (key == LowFuelKey) Setpriorty();
    }

    private static bool TryState(string key, out VoiceOver state)
    {
        switch (key)
        {
            case ReadyToTakeOffKey: state = VoiceOver.ReadyToTakeOff; return true;
            case "Move_Intrusion1": case "Move_Intrusion2": case "Move_Intrusion3": state = VoiceOver.MoveIntrusion; return true;
            case "Get_Intrusion1": case "Get_Intrusion2": case "Get_Intrusion3": state = VoiceOver.GetIntrusion; return true;
            case LowFuelKey: state = VoiceOver.LowFuel; return true;
            case LandingKey: state = VoiceOver.Landing; return true;
            default: state = default; return false;
        }
    }

    /// <summary>
    /// The last arm catches every key not listed, so a key added to TryState also needs an arm here
    /// or it plays GetIntrusion3.
    /// </summary>
    private IEnumerator Sequence(string key) => key switch
    {
        ReadyToTakeOffKey => ReadyTakeOff(),
        "Move_Intrusion1" => Moveintrusion1(),
        "Get_Intrusion1" => GetIntrusion1(),
        "Move_Intrusion2" => Moveintrusion2(),
        "Get_Intrusion2" => GetIntrusion2(),
        LowFuelKey => LowFuel(),
        LandingKey => Landing(),
        "Move_Intrusion3" => Moveintrusion3(),
        _ => GetIntrusion3(),
    };

    /// <summary>Low fuel cuts into whatever the radio is saying.</summary>
    public void Setpriorty()
    {
        if (!SetComAudioFalse.isplaying || NextState != VoiceOver.LowFuel) return;
        // The arrays name the lines to silence for the running state. LowFuel has none, so a state
        // of LowFuel yields null and the warning does not restart itself.
        string[]? stop = CurrentState switch
        {
            VoiceOver.ReadyToTakeOff => BreakInReadyToTakeOff,
            VoiceOver.MoveIntrusion => BreakInMove,
            VoiceOver.GetIntrusion => BreakInGet,
            VoiceOver.ThreatNeutrlized => BreakInThreat,
            VoiceOver.HostileApproaching => BreakInHostile,
            VoiceOver.Landing => BreakInLanding,
            _ => null,
        };
        if (stop is null) return;
        // The old routine has to stop as well as its lines, or it would go on sending its
        // remaining lines over the warning.
        StopAllRoutines();
        if (Controller.IsAlive())
            foreach (var line in stop) Controller.stopMessage(line);
        StartRoutine(LowFuelKey, LowFuel());
    }

    private static readonly string[] BreakInReadyToTakeOff = ["PLT_CHK", "ATC_CFT"];
    private static readonly string[] BreakInMove = ["ATC_UA", "PLT_RGR"];
    private static readonly string[] BreakInGet = ["COM_ED", "PLT_AFM"];
    private static readonly string[] BreakInThreat = ["PLT_TN", "ATC_SICZ", "ATC_ED", "PLT_RGR"];
    private static readonly string[] BreakInHostile = ["PLT_MH", "COM_EH", "PLT_RGR"];
    private static readonly string[] BreakInLanding = ["ATC_AH", "PLT_AFM"];

    public void moveIntrusion()
    {
        if (indexMoveIntrusion is >= 0 and <= 2 && indexMoveIntrusion < MoveIntrusion.Length)
            switchRadio(MoveIntrusion[indexMoveIntrusion]);
        // The index advances once until getIntrusion clears the flag: from 0, the first call
        // requests entry 0 and moves to 1, and a repeat call requests entry 1 and stays there.
        if (!isAddNextMoveIntru)
        {
            isAddNextMoveIntru = true;
            indexMoveIntrusion = indexMoveIntrusion < 2 ? indexMoveIntrusion + 1 : 0;
        }
    }

    public void getIntrusion()
    {
        isAddNextMoveIntru = false;
        if (indexGetIntrusion is >= 0 and <= 2 && indexGetIntrusion < GetIntrusion.Length)
            switchRadio(GetIntrusion[indexGetIntrusion]);
        // Advances on each call, even if the radio did not take the request: 0, 1, 2, then 0
        // again.
        indexGetIntrusion = indexGetIntrusion < 2 ? indexGetIntrusion + 1 : 0;
    }

    /// <summary>Stops the move-intrusion sequences (the survival start resets the radio).</summary>
    public void StopIntrusionRoutines()
    {
        StopRoutine("Move_Intrusion1");
        StopRoutine("Move_Intrusion2");
        StopRoutine("Move_Intrusion3");
        // Without this, Update would start the waiting move as soon as the radio fell quiet.
        _droppedMove = null;
    }

    // ---------------------------------------------------------------- the sequences

    /// <summary>Plays line <paramref name="i"/> of group <paramref name="group"/>; false when the group or
    /// the switch is missing, which ends the sequence.</summary>
    private bool Play(int group, int i)
    {
        var lines = Group(group);
        if (lines is null || i >= lines.Length || !Controller.IsAlive()) return false;
        // An empty slot in the group passes null on and still counts as played, so the sequence
        // continues.
        Controller.switchMessage(lines[i]?.audio);
        return true;
    }

    private Message1?[]? Group(int group) =>
        group < combinations.Length ? combinations[group]?.voiceOver : null;

    /// <summary>
    /// A missing group counts as 0 lines, so loops over it end without playing anything.
    /// </summary>
    private int Count(int group) => Group(group)?.Length ?? 0;

    private static void PlacePointer()
    {
        var spawner = AIEnemySpawner.instance;
        if (spawner.IsAlive()) spawner.PlacePointer();
    }

    /// <summary>
    /// The pause follows every line, the last included: two lines at 7 seconds play at 0 and 7, and
    /// the routine ends at 14.
    /// </summary>
    private IEnumerator EachThenWait(int group, float wait)
    {
        for (int i = 0; i < Count(group); i++)
        {
            if (!Play(group, i)) yield break;
            yield return new WaitForSeconds(wait);
        }
    }

    public IEnumerator ReadyTakeOff() => EachThenWait(0, 7);
    public IEnumerator GetIntrusion1() => EachThenWait(2, 4);
    public IEnumerator LowFuel() => EachThenWait(5, 1.5f);
    public IEnumerator Landing() => EachThenWait(6, 3.5f);

    /// <summary>
    /// Here the pause comes before each line, and the pointer goes out right after the last line is
    /// sent: with two lines, at 9.6 seconds. An empty group places it at once.
    /// </summary>
    public IEnumerator Moveintrusion1()
    {
        for (int i = 0; i < Count(1); i++)
        {
            yield return new WaitForSeconds(4.8f);
            if (!Play(1, i)) yield break;
        }
        PlacePointer();
    }

    public IEnumerator Moveintrusion2()
    {
        if (!Play(3, 0)) yield break;
        yield return new WaitForSeconds(2.5f);
        if (!Play(3, 1)) yield break;
        yield return new WaitForSeconds(2.5f);
        yield return new WaitForSeconds(1.5f);
        for (int i = 2; i <= 3; i++)
        {
            if (i == Count(3))
            {
                PlacePointer();
                yield break;
            }
            if (!Play(3, i)) yield break;
            yield return new WaitForSeconds(4.5f);
        }
    }

    /// <summary>
    /// Lines go out at 0, 3 and 7 seconds, the pointer directly after the third. A line that cannot
    /// be played ends the routine before the pointer is placed.
    /// </summary>
    public IEnumerator Moveintrusion3()
    {
        if (!Play(7, 0)) yield break;
        yield return new WaitForSeconds(3);
        if (!Play(7, 1)) yield break;
        yield return new WaitForSeconds(3);
        yield return new WaitForSeconds(1);
        if (!Play(7, 2)) yield break;
        PlacePointer();
    }

    public IEnumerator GetIntrusion2()
    {
        if (!Play(4, 0)) yield break;
        yield return new WaitForSeconds(2);
        if (!Play(4, 1)) yield break;
        yield return new WaitForSeconds(2);
        yield return new WaitForSeconds(1);
        // Sent at 5 seconds; the result is ignored because nothing follows it.
        Play(4, 2);
    }

    /// <summary>
    /// Same shape as GetIntrusion2 without the extra second, so the third line goes out at 4
    /// seconds.
    /// </summary>
    public IEnumerator GetIntrusion3()
    {
        if (!Play(8, 0)) yield break;
        yield return new WaitForSeconds(2);
        if (!Play(8, 1)) yield break;
        yield return new WaitForSeconds(2);
        Play(8, 2);
    }
}
