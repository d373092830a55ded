using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>A doomed jet above 120 offers the eject for 3 s of real time; a press saves the pilot through the
/// canopy, fade and parachute, no press loses pilot and jet.</summary>
public sealed class EjectTests : GameTest
{
    private static ImpFunctions Hub => ImpFunctions.instance!;
    private static GameController Gc => GameController.instance!;

    // Level 2, the jet held still at a height, health set as a share of full health.
    private DamageManager Fly(float height, int percent)
    {
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        JetController.Landed = false;
        jet.InLandingPremesis = false;
        jet.Enabled = false;
        var dm = Hub.DM_ActiveJet!;
        dm.Transform.LocalPosition = dm.Transform.LocalPosition with { Y = height };
        dm.HP = (int)(Hub.OriginalPlayerHealth * percent / 100f);
        Host.StepFrames(1);
        return dm;
    }

    [Theory]
    [InlineData(121, 0, false, false, true)]    // just above the line
    [InlineData(120, 0, false, false, false)]   // at it: no offer
    [InlineData(500, 100, true, false, true)]   // fuel out at full health
    [InlineData(500, 0, false, true, false)]    // a missile hit at low health: no eject
    public void The_eject_is_offered_to_a_doomed_jet_above_120(float height, int percent, bool fuelOut, bool missile, bool offered)
    {
        var dm = Fly(1000, 100);
        if (fuelOut)
        {
            var fuel = FuelDecreaser.instance.IsAlive() ? FuelDecreaser.instance! : new GameObject("Fuel").AddComponent<FuelDecreaser>();
            fuel.timeToEndMission = 0;
        }
        Damage.isMissileHit = missile;
        dm.Transform.LocalPosition = dm.Transform.LocalPosition with { Y = height };
        dm.HP = (int)(Hub.OriginalPlayerHealth * percent / 100f);
        Host.StepFrames(2);
        Assert.Equal(offered, Hub.isInEjectState);
        if (!offered) return;
        Assert.True(Hub.EjectBtnObj!.ActiveSelf);
        Assert.True(Hub.ejectTimerTxt!.GameObject.ActiveSelf);
        Assert.Equal("3", Hub.ejectTimerTxt.Value);   // the 4 s countdown shows its whole seconds
        Assert.Equal(PrefBool.True, Host.Prefs.GetString("EjectTimerStatusCheckTime"));
    }

    // The frame round the eject button is on from take-off; it must not read as an empty panel until the offer.
    [Fact]
    public void The_eject_frame_is_unseen_until_the_offer_and_flashes_with_it()
    {
        var dm = Fly(1000, 100);
        Host.StepSeconds(1);
        var frame = Hub.ejectBtnBlinkerObj!;
        float Brightest()
        {
            float a = 0;
            foreach (var image in frame.GetComponentsInChildren<Image>(true)) a = MathF.Max(a, image.Color.A);
            return a;
        }
        if (frame.ActiveInHierarchy) Assert.Equal(0f, Brightest());
        dm.HP = 0;
        float peak = 0;
        for (int i = 0; i < 40; i++)
        {
            Host.StepFrames(1);
            peak = MathF.Max(peak, Brightest());
        }
        Assert.True(frame.ActiveInHierarchy);
        Assert.True(peak > 0.5f, $"the frame peaked at {peak}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // the limit runs on real time: a pause does not hold it
    public void Without_a_press_the_jet_goes_down_3_s_after_the_offer(bool paused)
    {
        var dm = Fly(1000, 0);
        Assert.True(Hub.isInEjectState);
        if (paused) Gc.TogglePause();
        Host.StepSeconds(2.9f);
        Assert.True(dm.IsAlive());
        Host.StepSeconds(0.2f);
        Assert.False(dm.IsAlive());
        Assert.False(Hub.isEjectBtnClicked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_at_2_9_s_plays_the_sequence_and_the_jet_hangs_at_10_until_5_3_s(bool paused)
    {
        var dm = Fly(1000, 0);
        Host.StepSeconds(2.9f);
        Hub.ejectBtnClickHandler();
        if (paused) Gc.TogglePause();
        Host.StepSeconds(0.2f);
        Assert.True(dm.IsAlive());                   // past the 3 s limit: the pressed eject goes on
        Assert.False(Hub.EjectBtnObj!.ActiveSelf);
        Assert.True(Hub.isEjectShake);
        Host.StepSeconds(1.4f);                      // 1.6 s
        Assert.True(Hub.fadeInFadeOutObj!.ActiveSelf);
        Assert.NotEqual(10, dm.HP);
        Host.StepSeconds(0.8f);                      // 2.4 s
        Assert.Equal(10, dm.HP);
        Assert.True(ImpFunctions.isInEjectMode);
        Host.StepSeconds(0.7f);                      // 3.1 s: the parachute
        var seat = Hub.drivingObj!;
        Assert.Null(seat.Transform.Parent);
        Assert.True(seat.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(seat.Transform.GetChild(0).GameObject.ActiveSelf);
        Host.StepSeconds(2.1f);                      // 5.2 s
        Assert.Equal(10, dm.HP);
        Assert.True(dm.IsAlive());
        Host.StepSeconds(0.2f);                      // 5.4 s
        Assert.False(dm.IsAlive());
    }

    [Fact]
    public void An_ejected_pilot_is_paid_400_and_keeps_the_stored_pilots()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        int ejections = GameController.pilotEjectCounter;
        Fly(1000, 0);
        Host.Press("EjectBtn");
        Host.StepSeconds(20);
        Assert.True(GameController.isMissionFail);
        Assert.True(PauseManager.instance!.MissionFailedDetailsGO!.ActiveSelf);
        Assert.Equal(400, Gc.totalCalculatedPilotSavedBonus);
        Assert.Equal(ejections + 1, GameController.pilotEjectCounter);
        Assert.Equal(3, Host.Prefs.GetInt(Keys.PilotBought));
        Assert.Equal(1400, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.False(ImpFunctions.isInEjectMode);
    }

    [Fact]
    public void A_pilot_who_does_not_eject_is_lost_with_the_jet()
    {
        Host.Prefs.SetInt(Keys.PilotBought, 3);
        Host.Prefs.SetInt(Keys.TotalCash, 1000);
        int ejections = GameController.pilotEjectCounter;
        Fly(1000, 0);
        Host.StepSeconds(20);
        Assert.True(GameController.isMissionFail);
        Assert.Equal(2, Host.Prefs.GetInt(Keys.PilotBought));
        Assert.Equal(ejections, GameController.pilotEjectCounter);
        Assert.Equal(1000, Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("0", PauseManager.instance!.totalCoinsTextMF!.Value);
    }
}
