/*
 * Drives the reticle of a loaded mission through its normal, locked, off and out-of-range states
 * and checks sprite, colour, scale, flags and warning tones. StartMission comes first in each
 * test; tests that need a certain guided missile count set it afterwards, since a lock is refused
 * at zero. States are then entered by direct calls or by raising the scene's events. The forms
 * ending in Func do nothing when their state already holds, while those ending in Funct apply it
 * again.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;   // not ".Hud": that would hide the game's Hud namespace from sibling tests

public sealed class CrossHairTests : GameTest
{
    /// <summary>
    /// The preferences are written before the load, so the scene starts with the chosen jet and
    /// with the first-mission help already marked as given. The sea scene runs as level 1, any
    /// other scene as level 21.
    /// </summary>
    private CrossHair_Working StartMission(string scene = Scenes.SeaCombinedLevels, int jetIndex = 0)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jetIndex);
        Host.Prefs.SetInt(Keys.firstMissionMissileHelp, 1);   // level 1 grants missiles at the first lock on its enemy
        Host.LoadMission(scene, scene == Scenes.SeaCombinedLevels ? 1 : 21);
        Host.HoldPlayerLaunchers();   // the reticle's own rules, without the lock-on driving it
        Host.StepSeconds(0.2f);   // past the controller's reset of the reticle
        return CrossHair_Working.instance!;
    }

    private static float Scale(CrossHair_Working cross) => cross.MyAim!.Transform.LocalScale.X;

    /// <summary>
    /// Only jet 7 in the cockpit gets the small pair of scales. The rows for jet 7 outside it and
    /// jet 6 inside it show that both conditions are needed. The comparison is exact, so the
    /// literals must match the floats that the reticle sets.
    /// </summary>
    [Theory]
    [InlineData(7, true, 0.11f, 0.5f)]
    [InlineData(7, false, 0.2037003f, 1f)]
    [InlineData(6, true, 0.2037003f, 1f)]
    [InlineData(0, false, 0.2037003f, 1f)]
    public void Scales_follow_the_view_and_the_jet(int jetIndex, bool cockpit, float normal, float locked)
    {
        var cross = StartMission(jetIndex: jetIndex);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 3);
        if (cockpit) ImpFunctions.instance!.SwitchCamera();
        // Called after the view switch, because the scale it picks depends on the view at that
        // moment.
        cross.changeaimfirstTime();
        Assert.Equal(normal, Scale(cross));
        cross.lockedAimFunct();
        Assert.Equal(locked, Scale(cross));
        Assert.Equal(Color.Red, cross.MyAim!.Color);
        cross.normalAimFunct();
        Assert.Equal(normal, Scale(cross));
        cross.AimOutOfRange();
        Assert.Equal(CrossHair_Working.NormalScale, Scale(cross));   // also in the cockpit
        Assert.Equal(Color.White, cross.MyAim.Color);
    }

    [Fact]
    public void The_aim_events_of_the_scene_drive_the_states()
    {
        var cross = StartMission();
        var ev = GameEventsManager.instance!;
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 2);

        ev.lockedAimEvent!.Raise();
        Assert.True(CrossHair_Working.isLockedAim);
        Assert.Same(cross.AimLockTarget, cross.MyAim!.Sprite);

        ev.offAimEvent!.Raise();
        Assert.True(CrossHair_Working.isOffAim);
        Assert.False(cross.MyAim.GameObject.ActiveSelf);

        ev.lockedAimEvent.Raise();   // locked flags, reticle still hidden
        Assert.True(CrossHair_Working.isLockedAim);
        Assert.False(CrossHair_Working.isOffAim);
        Assert.False(cross.MyAim.GameObject.ActiveSelf);

        // The normal event is what brings a hidden reticle back: it activates the object as well
        // as resetting flag, sprite and colour.
        ev.normalAimEvent!.Raise();
        Assert.True(CrossHair_Working.isNormalAim);
        Assert.False(CrossHair_Working.isLockedAim);
        Assert.True(cross.MyAim.GameObject.ActiveSelf);
        Assert.Same(cross.NormalSprite, cross.MyAim.Sprite);
        Assert.Equal(Color.Green, cross.MyAim.Color);
    }

    [Fact]
    public void Locked_without_guided_missiles_falls_back_to_the_normal_look_and_keeps_the_flags()
    {
        var cross = StartMission();
        // With no guided missile left, both the plain and the forced call must refuse the lock.
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 0);
        cross.lockedAimFunc();
        Assert.False(CrossHair_Working.isLockedAim);
        Assert.Same(cross.NormalSprite, cross.MyAim!.Sprite);
        cross.lockedAimFunct();
        Assert.False(CrossHair_Working.isLockedAim);
    }

    [Fact]
    public void Locked_while_locked_changes_nothing_but_the_forced_form_reapplies_the_look()
    {
        var cross = StartMission();
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 2);
        cross.lockedAimFunc();
        // The wrong sprite is planted as a marker: if the repeated plain call did any work, it
        // would put AimLockTarget back. The forced call then does just that.
        cross.MyAim!.Sprite = cross.NormalSprite;
        cross.lockedAimFunc();
        Assert.Same(cross.NormalSprite, cross.MyAim.Sprite);
        cross.lockedAimFunct();
        Assert.Same(cross.AimLockTarget, cross.MyAim.Sprite);
    }

    [Fact]
    public void In_the_dog_fight_a_lock_gives_the_normal_state()
    {
        StartMission(Scenes.DogFightMode);
        // Missiles are in stock, so the normal state below comes from the scene and not from an
        // empty count.
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 2);
        GameEventsManager.instance!.lockedAimEvent!.Raise();
        Assert.True(CrossHair_Working.isNormalAim);
        Assert.False(CrossHair_Working.isLockedAim);
    }

    [Fact]
    public void Out_of_range_calls_every_frame_keep_the_flag_until_they_stop_for_a_tenth()
    {
        var cross = StartMission();
        // Each call renews the tenth of a second. At 60 frames a second the loop lasts about 0.33
        // s, so a flag timed from the first call alone would drop midway.
        for (int i = 0; i < 20; i++)
        {
            cross.AimOutOfRange();
            Host.StepFrames(1);
            Assert.True(cross.outofrangeBool);
            Assert.False(cross.detectedValue);
        }
        Host.StepSeconds(0.15f);
        Assert.False(cross.outofrangeBool);
        Assert.Same(cross.NotinRange, cross.MyAim!.Sprite);   // the look stays until a handler changes it
        Assert.False(cross.detectedValue);
    }

    /// <summary>
    /// One row has both conditions met; each of the others breaks a single one, and both tones must
    /// then stay silent.
    /// </summary>
    [Theory]
    [InlineData("True", 1, true)]
    [InlineData("True", 0, false)]
    [InlineData("False", 3, false)]
    public void Tones_play_only_with_sound_on_and_a_guided_missile(string soundOn, int missiles, bool plays)
    {
        var cross = StartMission();
        Host.Prefs.SetString(Keys.SoundOn, soundOn);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, missiles);

        // The in-range tone follows the sprite on show, not the lock flags, so the sprite is set
        // by hand and the reticle and its parent are made active.
        cross.MyAim!.Sprite = cross.AimLockTarget;
        cross.MyAim.GameObject.SetActive(true);
        cross.MyAim.Transform.Parent!.GameObject.SetActive(true);
        Host.StepFrames(1);
        Assert.Equal(plays, cross.missileInRangeSndObj!.ActiveSelf);
        Assert.False(cross.missileLockedSndObj!.ActiveSelf);

        // A target lock takes precedence: the locked tone replaces the in-range tone although the
        // sprite has not changed.
        WeaponLauncher.isTargetLocked = true;
        Host.StepFrames(1);
        Assert.Equal(plays, cross.missileLockedSndObj.ActiveSelf);
        Assert.False(cross.missileInRangeSndObj.ActiveSelf);

        WeaponLauncher.isTargetLocked = false;
        // The sprite has to change along with the flag; with AimLockTarget still showing, the
        // in-range tone would come back.
        cross.MyAim.Sprite = cross.NormalSprite;
        Host.StepFrames(1);
        Assert.False(cross.missileLockedSndObj.ActiveSelf);
        Assert.False(cross.missileInRangeSndObj.ActiveSelf);
    }

    [Fact]
    public void A_lock_while_the_locked_tone_plays_leaves_the_in_range_warning_alone()
    {
        var cross = StartMission();
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        WeaponLauncher.isTargetLocked = true;
        Host.StepFrames(1);
        Assert.True(cross.missileLockedSndObj!.ActiveSelf);
        // Switched on by hand after the locked tone has started. It survives the next frame
        // because the in-range tone is silenced only at the moment the locked tone begins, not on
        // every frame of the lock.
        cross.missileInRangeSndObj!.SetActive(true);
        Host.StepFrames(1);
        Assert.True(cross.missileInRangeSndObj.ActiveSelf);
    }

    [Fact]
    public void Normal_state_raises_the_missile_button_off_event()
    {
        var cross = StartMission();
        // Kept inactive while it is set up, so the listener has its event and response before
        // SetActive enables it.
        var probe = new GameObject("Btn").Inactive();
        int runs = 0;
        var listener = probe.Add<GameEventListner>(l => l.gameevent = GameEventsManager.instance!.offMissileBtnAnimEvent);
        listener.response.AddListener(() => runs++);
        probe.SetActive(true);
        cross.normalAimFunc();
        cross.normalAimFunc();   // already normal: no second raise
        cross.normalAimFunct();
        // One raise from the first plain call and one from the forced call, which raises even
        // though the state is already normal.
        Assert.Equal(2, runs);
    }
}
