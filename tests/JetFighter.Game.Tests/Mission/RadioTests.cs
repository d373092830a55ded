/*
 * Exercises two cooperating singletons: the director takes a request key and times a sequence of
 * lines, and the line switch shows the objects of a line and its speaker. They share the static
 * flag SetComAudioFalse.isplaying, which decides whether a request starts or is merely noted in
 * NextState. Tests call Start first, then send requests with switchRadio or lines with
 * switchMessage, and watch which objects become active as game time runs. Some set the flag by
 * hand to imitate a playing line.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Xunit;
using VO = JetFighter.Game.Mission.VoiceOverController.VoiceOver;

namespace JetFighter.Game.Tests.Mission;

/// <summary>Survival's radio: the director's requests and sequences and the line switch, in the survival scene
/// with the take-off call and the spawner held back so only the test talks.</summary>
public sealed class RadioTests : GameTest
{
    private static VoiceOverController Director => VoiceOverController.instance!;
    private static ControllerVO Lines => ControllerVO.instance!;

    /// <summary>
    /// Brings the scene to a quiet point. The wait is capped at 3600 frames, a minute at 60 a
    /// second, so an opening that does not finish cannot hang the run. The flag is cleared last,
    /// because a leftover true would make the next request count as an interruption.
    /// </summary>
    private void Start()
    {
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        VoiceOverEventsManager.instance!.ReadytoTakeOff = null;
        // The end of the opening resets the radio; the tests start after it.
        for (int i = 0; i < 3600 && !ImpFunctions.instance!.isCutSceneDone; i++) Host.StepFrames(1);
        Host.StepFrames(1);
        AIEnemySpawner.instance!.Enabled = false;
        SetComAudioFalse.isplaying = false;
    }

    private static GameObject Line(string key)
    {
        // AllKeys is one table over three lists: 0 to 5 are the tower's lines, 6 to 12 the pilot's
        // and 13 onward the commander's. Index 7, for example, is pilot[1]. The key has to be in
        // the table, as a miss gives -1 and the lookup throws.
        int i = Array.IndexOf(ControllerVO.AllKeys, key);
        var m = i < 6 ? Lines.atc[i] : i < 13 ? Lines.pilot[i - 6] : Lines.commander[i - 13];
        return m!.audio!;
    }

    /// <summary>Runs the game clock and gives, for each watched object, the time it was first seen shown.</summary>
    private float[] FirstShown(float seconds, params Func<bool>[] watched)
    {
        // NaN marks an object not seen yet. It also makes a missing line fail the time checks,
        // since NaN neither equals an expected time nor is below a limit.
        var at = Enumerable.Repeat(float.NaN, watched.Length).ToArray();
        float t0 = Time.GameTime;
        // Looks once a frame, so a time can be up to a sixtieth of a second late; the callers
        // therefore compare to one decimal. The window must reach past the last expected time, as
        // 16 s does for 14.4 s.
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            Host.StepFrames(1);
            for (int i = 0; i < watched.Length; i++)
                if (float.IsNaN(at[i]) && watched[i]()) at[i] = Time.GameTime - t0;
        }
        return at;
    }

    [Fact]
    public void A_request_while_a_line_plays_only_notes_its_state()
    {
        Start();
        Director.CurrentState = VO.MoveIntrusion;
        // Set without starting a line, so no line's end comes along to clear it, and the request
        // stays silent for the five seconds watched.
        SetComAudioFalse.isplaying = true;
        Director.switchRadio("Get_Intrusion1");
        Assert.Equal(VO.GetIntrusion, Director.NextState);
        Assert.Equal(VO.MoveIntrusion, Director.CurrentState);
        Host.StepSeconds(5);
        Assert.False(Line("COM_ED").ActiveSelf);
    }

    [Theory]
    [InlineData(VO.ReadyToTakeOff, "PLT_CHK,ATC_CFT")]
    [InlineData(VO.MoveIntrusion, "ATC_UA,PLT_RGR")]
    [InlineData(VO.GetIntrusion, "COM_ED,PLT_AFM")]
    [InlineData(VO.ThreatNeutrlized, "PLT_TN,ATC_SICZ,ATC_ED,PLT_RGR")]
    [InlineData(VO.HostileApproaching, "PLT_MH,COM_EH,PLT_RGR")]
    [InlineData(VO.Landing, "ATC_AH,PLT_AFM")]
    public void Low_fuel_breaks_in_stopping_the_lines_of_the_current_state(VO state, string stopped)
    {
        Start();
        var keys = stopped.Split(',');
        // All lines of the state are switched on together, so the break-in has to stop the whole
        // list and not merely the one that would be playing at that moment.
        foreach (var k in keys) Lines.switchMessage(k);
        Director.CurrentState = state;
        SetComAudioFalse.isplaying = true;
        Director.switchRadio("Low_Fuel");
        foreach (var k in keys) Assert.False(Line(k).ActiveSelf);
        Assert.True(Line(SurvivalFirstLowFuelLine).ActiveSelf);   // the low-fuel call starts at once
        // Although the low-fuel line has started, CurrentState still names the interrupted state;
        // low fuel appears in NextState.
        Assert.Equal(state, Director.CurrentState);
        Assert.Equal(VO.LowFuel, Director.NextState);
    }

    private const string SurvivalFirstLowFuelLine = "ATC_LF";

    [Fact]
    public void Low_fuel_during_the_low_fuel_call_breaks_in_nothing()
    {
        Start();
        // With low fuel already the current state, a repeated request must not restart the call:
        // the pilot's line stays on and the tower's first line stays off.
        Director.CurrentState = VO.LowFuel;
        Lines.switchMessage("PLT_CLF");
        SetComAudioFalse.isplaying = true;
        Director.switchRadio("Low_Fuel");
        Assert.True(Line("PLT_CLF").ActiveSelf);
        Assert.False(Line("ATC_LF").ActiveSelf);
    }

    [Fact]
    public void The_first_move_call_plays_its_three_lines_and_puts_out_the_point_at_14_4_seconds()
    {
        Start();
        var marker = AIEnemySpawner.instance!.intrusionPt!;
        Director.switchRadio("Move_Intrusion1");
        var at = FirstShown(16, () => Line("ATC_UA").ActiveSelf, () => Line("PLT_RGR").ActiveSelf, () => Line("COM_HS").ActiveSelf, () => marker.ActiveSelf);
        // The lines are 4.8 s apart and the first also waits that long: 4.8, 9.6, 14.4. The marker
        // comes out together with the third line.
        Assert.Equal(4.8f, at[0], 1);
        Assert.Equal(9.6f, at[1], 1);
        Assert.Equal(14.4f, at[2], 1);
        Assert.Equal(14.4f, at[3], 1);
        Assert.Equal(VO.MoveIntrusion, Director.CurrentState);
    }

    [Fact]
    public void The_second_move_call_plays_at_0_2_5_and_6_5_seconds_and_puts_out_the_point_at_11()
    {
        Start();
        var marker = AIEnemySpawner.instance!.intrusionPt!;
        Director.switchRadio("Move_Intrusion2");
        var at = FirstShown(13, () => Line("ATC_UA").ActiveSelf, () => Line("PLT_RGR").ActiveSelf, () => Line("COM_EH").ActiveSelf, () => marker.ActiveSelf);
        // An immediate line is first seen after one stepped frame, about 0.017 s, so the limit
        // allows a little more than zero.
        Assert.True(at[0] < 0.05f);
        Assert.Equal(2.5f, at[1], 1);
        Assert.Equal(6.5f, at[2], 1);
        Assert.Equal(11f, at[3], 1);
    }

    [Fact]
    public void Move_and_get_calls_alternate_and_a_second_move_repeats_its_key()
    {
        Start();
        var d = Director;
        d.MoveIntrusion = ["M1", "M2", "M3"];   // keys outside the table: nothing plays, only the order shows
        d.GetIntrusion = ["G1", "G2", "G3"];
        var order = new List<int>();
        // Each index is read after its call. Moves give 1, 2, 2, 0 and gets give 1, 2, 0: a get in
        // between lets the move index advance, and with three keys it wraps from 2 to 0.
        d.moveIntrusion(); order.Add(d.indexMoveIntrusion);
        d.getIntrusion(); order.Add(d.indexGetIntrusion);
        d.moveIntrusion(); order.Add(d.indexMoveIntrusion);
        d.moveIntrusion(); order.Add(d.indexMoveIntrusion);   // no get between: the same key again
        d.getIntrusion(); order.Add(d.indexGetIntrusion);
        d.moveIntrusion(); d.getIntrusion(); order.Add(d.indexMoveIntrusion); order.Add(d.indexGetIntrusion);
        Assert.Equal([1, 1, 2, 2, 2, 0, 0], order);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Move_Intrusion4")]
    [InlineData("ready_totakeoff")]   // compared exactly
    public void Null_and_unknown_keys_change_nothing(string? key)
    {
        Start();
        Director.CurrentState = VO.Landing;
        Director.NextState = VO.GetIntrusion;
        // Sent twice, here with the radio idle and below with the flag up, because the two cases
        // take different paths. The two states differ beforehand, so overwriting either would
        // show.
        Director.switchRadio(key);
        SetComAudioFalse.isplaying = true;
        Director.switchRadio(key);
        Assert.Equal(VO.Landing, Director.CurrentState);
        Assert.Equal(VO.GetIntrusion, Director.NextState);
    }

    [Fact]
    public void A_move_call_lost_to_a_playing_line_is_made_once_the_line_ends()
    {
        Start();
        var marker = AIEnemySpawner.instance!.intrusionPt!;
        Lines.switchMessage("PLT_ID");
        // Gives the pilot's line a frame to raise the flag; the request below then meets a line
        // that is really playing, and whose end will clear the flag.
        Host.StepFrames(1);
        Assert.True(SetComAudioFalse.isplaying);
        Director.switchRadio("Move_Intrusion3");
        Host.StepFrames(1);
        Assert.False(Line("ATC_SICZ").ActiveSelf);
        var at = FirstShown(13, () => Line("ATC_SICZ").ActiveSelf, () => marker.ActiveSelf);
        Assert.False(float.IsNaN(at[0]));
        Assert.False(float.IsNaN(at[1]));   // the point still comes: survival goes on
    }

    [Fact]
    public void A_line_switches_on_its_speaker_and_its_end_hides_only_that_speakers_panels()
    {
        Start();
        Lines.switchMessage("PLT_ID");
        Host.StepFrames(1);
        Assert.True(Lines.pilotanim!.ActiveSelf);
        Assert.True(Lines.pilot[6]!.audio!.ActiveSelf);
        // The tower and commander panels are shown by hand, so all three are up and the end of a
        // tower line can be seen to hide its own alone.
        Lines.atcanim!.SetActive(true);
        Lines.commananim!.SetActive(true);
        Lines.switchMessage("ATC_ED");
        Host.StepFrames(1);
        Lines.stopMessage("ATC_ED");   // an ATC end: the tower panel goes, the others stay
        Assert.False(Lines.atcanim.ActiveSelf);
        Assert.True(Lines.pilotanim.ActiveSelf);
        Assert.True(Lines.commananim.ActiveSelf);
        Assert.True(SetComAudioFalse.isplaying);   // stopping a line leaves the flag
        // Nothing is asserted afterwards: an unknown key simply must not throw.
        Lines.switchMessage("no such line");
    }

    [Fact]
    public void Two_overlapping_lines_clear_the_flag_when_the_first_ends()
    {
        Start();
        Lines.switchMessage("PLT_RGR");   // 1.4 s
        Host.StepSeconds(0.5f);
        Lines.switchMessage("COM_HS");    // 2.6 s
        // At 1.6 s the first line, 1.4 s long, has ended, while the second runs until about 3.1 s.
        // The flag is a single switch and not a count, so the first end clears it with a line
        // still showing.
        Host.StepSeconds(1.1f);
        Assert.False(SetComAudioFalse.isplaying);
        Assert.True(Line("COM_HS").ActiveSelf);
    }

    [Fact]
    public void A_failed_mission_hides_the_lines_and_the_speakers()
    {
        Start();
        Lines.switchMessage("COM_ED");
        Host.StepFrames(1);
        GameController.isMissionFail = true;
        // The failure is noticed in the frame step, which hides the two parent objects and with
        // them whatever line or speaker was showing.
        Host.StepFrames(1);
        Assert.False(Lines.AnimationsObj!.ActiveSelf);
        Assert.False(Lines.AudiosObj!.ActiveSelf);
    }

    [Fact]
    public void The_line_switch_skips_a_missing_parent()
    {
        Start();
        // With one parent gone, both the frame step after a completed mission and resetVO must
        // carry on and still hide the audio parent and the pause manager's voice-over object.
        Lines.AnimationsObj = null;
        GameController.isMissionComplete = true;
        Host.StepFrames(1);
        Lines.resetVO();
        Assert.False(Lines.AudiosObj!.ActiveSelf);
        Assert.False(PauseManager.instance!.survival_VoiceOverObj!.ActiveSelf);
    }
}
