/*
 * Checks the flare launch and the buttons around it in a running fight. Start loads the level and
 * writes the flare stock into the preferences, which is where the launch takes a flare from and
 * where the counter reads its number on the next frame. FlareGenerate opens two timed gates: the
 * button's own lock ends after about 0.2 s, the reloading notice and camera step by 0.55 s. The
 * missile button tests raise events on GameEventsManager or go through CrossHair_Working, then
 * read the button's animator, colour and sounds.
 */
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>The flare launch, its short gates, the flare button's read-outs and the missile button's lock cue.</summary>
public sealed class FlaresLaunchTests : GameTest
{
    /// <summary>
    /// The stock is written after the fight has loaded, so it replaces whatever the loading left
    /// there.
    /// </summary>
    private ImpFunctions Start(int flares, int level = 2)
    {
        var hub = Host.Fight(level);
        Host.Prefs.SetInt(Keys.FlareBought, flares);
        return hub;
    }

    /// <summary>
    /// Puts two known objects in place of the view's decoys and returns them, so the test can still
    /// ask about them after the launch has cleared the old ones.
    /// </summary>
    private GameObject[] Decoys(ImpFunctions hub)
    {
        var view = hub.ActiveJetCameraSwitch!;
        view.FlareReferenceObjs = [GameObject.Create("Decoy0", default), GameObject.Create("Decoy1", default)];
        return view.FlareReferenceObjs;
    }

    [Fact]
    public void Without_flares_a_press_still_clears_the_old_decoys_and_marks_the_launch()
    {
        var hub = Start(flares: 0);
        var decoys = Decoys(hub);
        hub.FlareGenerate();
        // Gives the engine a frame to carry out the destruction before IsDestroyed is read.
        Host.StepFrames(1);
        Assert.True(ImpFunctions.isFlareGenerated);
        Assert.All(decoys, d => Assert.True(d.IsDestroyed));
        Assert.Equal(0, Host.Flares());
        Assert.False(hub.FlareBtnClickBool);
        Assert.False(ImpFunctions.FlareFired);
    }

    /// <summary>
    /// Stock runs 3, 2, 2, 1: the first launch takes one, the press inside the lock takes none, and
    /// the press after both gates takes one again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // the jet touched down or the pilot ejected meanwhile: the flares must not stay locked
    public void A_launch_uses_one_flare_and_frees_the_button_two_tenths_of_a_second_later(bool stillControllable)
    {
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.True);
        var hub = Start(flares: 3);
        var gc = GameController.instance!;
        hub.FlareGenerate();
        Assert.Equal(2, Host.Flares());
        Assert.True(hub.FlareBtnClickBool);
        Assert.True(ImpFunctions.FlareFired);
        Assert.True(ImpFunctions.CameraPostioningFlareFiredStep1);
        Assert.True(gc.isReloadingMsgBool);
        Assert.True(hub.FlareBtnClickSnd!.ActiveSelf);
        Assert.Same(hub.ActiveJet!.Transform, hub.flare_!.Transform.Parent);

        hub.FlareGenerate();   // within the launch: refused
        Assert.Equal(2, Host.Flares());

        // Control is taken away while the lock is still running, to show that its release does not
        // depend on it. It is given back below so that the last launch runs under the same
        // conditions in both cases.
        hub.activeJetController!.AllowToControlJet = stillControllable;
        Host.StepSeconds(0.25f);
        Assert.False(hub.FlareBtnClickBool);
        Assert.False(ImpFunctions.isFlareGenerated);
        hub.activeJetController.AllowToControlJet = true;
        // Together with the 0.25 s above this makes 0.55 s since the launch, when the longer gate
        // must be over too.
        Host.StepSeconds(0.3f);
        Assert.False(gc.isReloadingMsgBool);
        Assert.False(ImpFunctions.CameraPostioningFlareFiredStep1);

        hub.FlareGenerate();
        Assert.Equal(1, Host.Flares());
    }

    [Fact]
    public void With_sound_off_the_flare_button_does_not_click()
    {
        Host.Prefs.SetString(Keys.SoundOn, PrefBool.False);
        var hub = Start(flares: 3);
        hub.FlareGenerate();
        Assert.False(hub.FlareBtnClickSnd!.ActiveSelf);
    }

    [Fact]
    public void The_incoming_missile_cue_blinks_until_the_flare_notice_runs_out()
    {
        var hub = Start(flares: 3);
        var blinker = hub.flareBlinkerObj!;
        hub.FlareBtnBlinkingON();
        Assert.True(blinker.ActiveSelf);
        Assert.True(blinker.GetComponent<Animator>()!.Enabled);
        hub.FlareGenerate();
        // The same 0.55 s after which the reloading notice is gone. Both the object and its
        // animator must be off, as FlareBtnBlinkingON switched both on.
        Host.StepSeconds(0.55f);
        Assert.False(blinker.ActiveSelf);
        Assert.False(blinker.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_flare_button_is_bound_to_the_launch()
    {
        var hub = Start(flares: 3);
        Host.StepFrames(1);
        // Goes through the button by its name and not through FlareGenerate, so a lost binding
        // would leave the stock at 3.
        Host.Press("FlareBtn");
        Assert.Equal(2, Host.Flares());
    }

    // ---------------------------------------------------------------- flare button read-outs

    [Fact]
    public void The_counter_shows_the_stock_and_blinks_with_the_buy_icon_at_zero()
    {
        var hub = Start(flares: 2);
        Host.StepFrames(1);
        var count = hub.flareCountertxt!;
        Assert.Equal("2", count.Value);
        Assert.False(count.GetComponent<Animator>()!.Enabled);
        Assert.False(hub.BuyFlareIconObj!.ActiveSelf);

        // The stock is changed behind the hub's back, and one frame is enough for the read-outs to
        // follow, down to 0 and up again to 6.
        Host.Prefs.SetInt(Keys.FlareBought, 0);
        Host.StepFrames(1);
        Assert.Equal("0", count.Value);
        Assert.True(count.GetComponent<Animator>()!.Enabled);
        Assert.True(hub.BuyFlareIconObj.ActiveSelf);

        Host.Prefs.SetInt(Keys.FlareBought, 6);
        Host.StepFrames(1);
        Assert.Equal("6", count.Value);
        Assert.False(count.GetComponent<Animator>()!.Enabled);
        Assert.False(hub.BuyFlareIconObj.ActiveSelf);
    }

    [Fact]
    public void Without_flares_the_flare_button_stays_shut()
    {
        var hub = Start(flares: 0);
        var button = hub.flareBtn!.GetComponent<Button>()!;
        // Shut by hand first: the test shows that the frame loop does not open the button with no
        // stock, not that it closes an open one.
        button.Interactable = false;
        Host.StepFrames(3);
        Assert.False(button.Interactable);
    }

    [Theory]
    [InlineData(2, false, false, true)]   // any other level: open with flares in stock
    [InlineData(1, false, false, false)]  // level 1: shut until the missile help has been given
    [InlineData(1, true, false, true)]
    [InlineData(3, false, true, false)]   // level 3: shut while its help panel shows
    [InlineData(3, false, false, true)]
    public void The_flare_button_opens_by_level(int level, bool missileHelpGiven, bool helpPanelShown, bool open)
    {
        var hub = Start(flares: 2, level: level);
        var gc = GameController.instance!;
        // Removed first so that a key left in the preferences cannot open level 1 in the case
        // without help.
        Host.Prefs.DeleteKey(Keys.firstMissionMissileHelp);
        if (missileHelpGiven) Host.Prefs.SetInt(Keys.firstMissionMissileHelp, 1);
        if (level == 3)
        {
            gc.helpPanel = gc.gameplayPanel!.Child("HelpPanel");
            gc.helpPanel.SetActive(helpPanelShown);
        }
        var button = hub.flareBtn!.GetComponent<Button>()!;
        // Starts shut in every case, so a true result can only come from the frame stepped next.
        button.Interactable = false;
        Host.StepFrames(1);
        Assert.Equal(open, button.Interactable);
    }

    [Fact]
    public void The_flare_button_takes_presses_again_when_told()
    {
        var hub = Start(flares: 2);
        hub.ReloaderFlareBtn!.SetActive(true);
        // An image that is no raycast target lets presses pass through, so the button cannot be
        // hit until this is true again.
        hub.flareBtn!.GetComponent<Image>()!.RaycastTarget = false;
        hub.flareBtnNextClickNow();
        Assert.False(hub.ReloaderFlareBtn.ActiveSelf);
        Assert.True(hub.flareBtn.GetComponent<Image>()!.RaycastTarget);
    }

    // ---------------------------------------------------------------- missile button

    [Theory]
    [InlineData("True", 2, true)]
    [InlineData("False", 2, false)]
    [InlineData("True", 0, false)]
    public void A_lock_pulses_the_missile_button_and_sounds_the_locked_tone(string sound, int missiles, bool tone)
    {
        Host.Prefs.SetString(Keys.SoundOn, sound);
        var hub = Start(flares: 2);
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, missiles);
        var button = GameController.instance!.GuiddedMissileButtonGO!;
        // Switched on beforehand, so that finding it off shows the lock silenced the in-range
        // sound, which it does in all three cases. The locked tone needs both sound on and a
        // missile in stock, while the pulse needs neither.
        hub.objSndInrangeMissile!.SetActive(true);
        GameEventsManager.instance!.onMissileBtnAnimEvent!.Raise();
        Assert.True(button.GetComponent<Animator>()!.Enabled);
        Assert.Equal(tone, hub.objSndLockedMissile!.ActiveSelf);
        Assert.False(hub.objSndInrangeMissile.ActiveSelf);
    }

    [Fact]
    public void The_aim_back_to_normal_stops_the_pulse_and_dims_the_missile_button()
    {
        var hub = Start(flares: 2);
        var button = GameController.instance!.GuiddedMissileButtonGO!;
        var image = button.GetComponent<Image>()!;
        GameEventsManager.instance!.onMissileBtnAnimEvent!.Raise();
        // Red differs from the expected white, so the colour found afterwards must have been
        // written by the off event.
        image.Color = Color.Red;
        CrossHair_Working.instance!.normalAimFunct();   // raises the missile button's off event
        Assert.False(button.GetComponent<Animator>()!.Enabled);
        var c = image.Color;
        Assert.Equal(new[] { 255, 255, 255, 132 }, new[] { Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A) });
        _ = hub;
    }

    /// <summary>
    /// Turns a 0 to 1 channel into its 0 to 255 step, so colours compare as whole numbers: an alpha
    /// of 0.518 gives 132.09 and rounds to 132.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);

    [Fact]
    public void Enemy_missiles_are_held_back_for_ten_seconds_of_game_time()
    {
        var hub = Start(flares: 2);
        hub.delayNextEnemyMissileFire();
        // 9.9 s and then 10.1 s lie on either side of the ten seconds.
        Host.StepSeconds(9.9f);
        Assert.True(hub.isDelayNextEnemyMissileFire);
        Host.StepSeconds(0.2f);
        Assert.False(hub.isDelayNextEnemyMissileFire);
    }
}
