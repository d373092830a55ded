/*
 * Checks which conditions let the gun, the missiles and the flares fire, and how their buttons
 * hold, stop and lock. The gate tests share one pattern: Start gives a ready jet, the count is
 * noted, Apply breaks one condition, and a direct call to the hub must then spend one item or
 * none. Later tests use pointer events and stepped time for held buttons, reloads and delayed
 * calls.
 */
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// The gates differ on purpose between the ways to fire, so each has its own table of the same
/// eight cases.
/// </summary>
public sealed class PlayerActionsGateTests : GameTest
{
    /// <summary>
    /// One condition per value, so a refused shot can be traced to a single cause; Nothing is the
    /// control row that must fire.
    /// </summary>
    public enum Break { Nothing, NoJet, NoMissionController, NoFlightController, PausePanelShown, MissionComplete, NotControllable, NoFireAdapter }

    private ImpFunctions Start()
    {
        var hub = Host.Fight();
        Host.Prefs.SetInt(Keys.FlareBought, 5);
        return hub;
    }

    /// <summary>
    /// Called after the ammunition has been read and right before the shot, with no frame in
    /// between in which the game could repair the broken state.
    /// </summary>
    private void Apply(ImpFunctions hub, Break what)
    {
        switch (what)
        {
            case Break.NoJet: hub.ActiveJet = null; break;
            case Break.NoMissionController: GameController.instance = null; break;
            case Break.NoFlightController: hub.activeJetController = null; break;
            case Break.PausePanelShown:
                var panel = GameController.instance!.pausePanel!;
                // An object counts as active in the hierarchy only when its ancestors are active
                // too, so the panel and each parent are switched on.
                for (var t = panel.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                Assert.True(panel.ActiveInHierarchy);
                break;
            case Break.MissionComplete: GameController.isMissionComplete = true; break;
            case Break.NotControllable: hub.activeJetController!.AllowToControlJet = false; break;
            case Break.NoFireAdapter: hub.ActiveJetFire = null; break;
        }
    }

    [Theory]
    [InlineData(Break.Nothing, true)]
    [InlineData(Break.NoJet, false)]
    [InlineData(Break.NoMissionController, false)]
    [InlineData(Break.NoFlightController, false)]
    [InlineData(Break.PausePanelShown, false)]
    [InlineData(Break.MissionComplete, false)]
    [InlineData(Break.NotControllable, false)]
    [InlineData(Break.NoFireAdapter, false)]
    public void The_gun_fires_only_through_its_whole_gate(Break what, bool fires)
    {
        var hub = Start();
        int rounds = Host.Rounds();
        Apply(hub, what);
        hub.ShootwithGun();
        // One call spends exactly one round when the gate is open and none when it is closed.
        Assert.Equal(fires ? rounds - 1 : rounds, Host.Rounds());
    }

    [Theory]
    [InlineData(Break.Nothing, true)]
    [InlineData(Break.NoJet, false)]
    [InlineData(Break.NoMissionController, false)]
    [InlineData(Break.NoFlightController, false)]
    [InlineData(Break.PausePanelShown, false)]
    [InlineData(Break.MissionComplete, false)]
    [InlineData(Break.NotControllable, false)]
    [InlineData(Break.NoFireAdapter, false)]
    public void A_guided_missile_fires_only_through_its_whole_gate(Break what, bool fires)
    {
        var hub = Start();
        int missiles = Host.GuidedMissiles();
        // Without a missile in the rack the closed-gate rows would pass for the wrong reason.
        Assert.True(missiles > 0);
        Apply(hub, what);
        hub.ShootwithGuidedMissile();
        Assert.Equal(fires ? missiles - 1 : missiles, Host.GuidedMissiles());
    }

    // The one-button fire leaves controllability and the pause panel to the gun and missile gates it skips.
    [Theory]
    [InlineData(Break.Nothing, true)]
    [InlineData(Break.NoJet, false)]
    [InlineData(Break.NoMissionController, false)]
    [InlineData(Break.NoFlightController, false)]
    [InlineData(Break.PausePanelShown, true)]
    [InlineData(Break.MissionComplete, false)]
    [InlineData(Break.NotControllable, true)]
    [InlineData(Break.NoFireAdapter, false)]
    public void The_one_button_fire_checks_jet_controller_and_mission_only(Break what, bool fires)
    {
        var hub = Start();
        int rounds = Host.Rounds();
        Apply(hub, what);
        hub.ShootwithGunWithOptions();
        Assert.Equal(fires ? rounds - 1 : rounds, Host.Rounds());
    }

    [Theory]
    [InlineData(Break.Nothing, true)]
    [InlineData(Break.NoJet, true)]
    [InlineData(Break.NoMissionController, true)]
    [InlineData(Break.NoFlightController, false)]
    [InlineData(Break.PausePanelShown, true)]
    [InlineData(Break.MissionComplete, true)]
    [InlineData(Break.NotControllable, false)]
    [InlineData(Break.NoFireAdapter, true)]
    public void Flares_need_only_a_controllable_jet(Break what, bool launches)
    {
        var hub = Start();
        Apply(hub, what);
        hub.FlareGenerate();
        // From the five flares of Start a launch leaves four. Only a missing or locked flight
        // controller stops it; even a completed mission does not.
        Assert.Equal(launches ? 4 : 5, Host.Flares());
        Assert.Equal(launches, ImpFunctions.isFlareGenerated);
    }

    [Fact]
    public void The_missile_button_waits_while_the_rack_reloads()
    {
        var hub = Start();
        int missiles = Host.GuidedMissiles();
        // The indicator itself is the lock: while it is active the press spends nothing, and the
        // same press works once it is hidden.
        GameController.instance!.ReloaderMissileGO!.SetActive(true);
        hub.missileFire();
        Assert.Equal(missiles, Host.GuidedMissiles());
        GameController.instance.ReloaderMissileGO.SetActive(false);
        hub.missileFire();
        Assert.Equal(missiles - 1, Host.GuidedMissiles());
    }

    [Fact]
    public void The_first_level_one_missile_ends_the_missile_help_and_frees_the_panel()
    {
        var hub = Host.Fight(level: 1);
        var gc = GameController.instance!;
        var hand = gc.gameplayPanel!.Child("MissileHelpHand");
        gc.MissileFirstTimeHelpHandMission1 = hand;
        var frozen = gc.gameplayPanel!.Child("FrozenButton").With<Button>();
        // Both controls start locked, a button and a slider, so the test shows that the release
        // reaches either kind.
        frozen.GetComponent<Button>()!.Interactable = false;
        var slider = gc.gameplayPanel!.Child("FrozenSlider").With<Slider>();
        slider.GetComponent<Slider>()!.Interactable = false;
        gc.interactAbleBtnsForMission1 = [frozen, slider];
        // Nearly stopped, as a state to recover from: the missile call itself must set the scale
        // back to 1, as no frame is stepped before the asserts.
        Time.TimeScale = 0.01f;

        hub.ShootwithGuidedMissile();

        Assert.False(hand.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(frozen.GetComponent<Button>()!.Interactable);
        Assert.True(slider.GetComponent<Slider>()!.Interactable);
    }

    [Fact]
    public void The_gun_button_fires_while_held_and_not_when_locked()
    {
        var hub = Start();
        var gun = GameController.instance!.BulletsFireButtonGO!;
        int rounds = Host.Rounds();
        ExecuteEvents.Execute(gun, new PointerEventData(null), ExecuteEvents.PointerDown);
        Assert.True(hub.AllowFire);
        Host.StepSeconds(0.5f);
        // At least two rounds must go in half a second, which tells held fire from a single shot.
        Assert.True(Host.Rounds() < rounds - 1, "a held gun button fires a burst");
        ExecuteEvents.Execute(gun, new PointerEventData(null), ExecuteEvents.PointerUp);
        Assert.False(hub.AllowFire);
        int after = Host.Rounds();
        Host.StepSeconds(0.5f);
        Assert.Equal(after, Host.Rounds());

        // A locked button must ignore the pointer event even though it is sent straight to it, so
        // AllowFire stays false and the count stands still.
        gun.GetComponent<Button>()!.Interactable = false;
        ExecuteEvents.Execute(gun, new PointerEventData(null), ExecuteEvents.PointerDown);
        Assert.False(hub.AllowFire);
        Host.StepSeconds(0.5f);
        Assert.Equal(after, Host.Rounds());
    }

    [Fact]
    public void A_held_gun_stops_while_its_reload_indicator_shows()
    {
        var hub = Start();
        hub.GunFireStart();
        // The trigger stays held throughout, so the unchanged count comes from the reload
        // indicator alone.
        GameController.instance!.ReloaderCannonGO!.SetActive(true);
        int rounds = Host.Rounds();
        Host.StepSeconds(0.5f);
        Assert.Equal(rounds, Host.Rounds());
    }

    [Fact]
    public void Missile_and_flare_presses_end_a_held_gun()
    {
        var hub = Start();
        hub.GunFireStart();
        hub.missileFireStart();
        Assert.False(hub.AllowFire);
        // Started again, because the missile press has just ended the fire and the flare press
        // needs a held gun to stop.
        hub.GunFireStart();
        hub.flareFireStart();
        Assert.False(hub.AllowFire);
        // The flag is false at this point, so the toggle turns it on.
        hub.ToggleGunFireBool();
        Assert.True(hub.AllowFire);
    }

    [Fact]
    public void A_hub_switched_off_drops_its_pending_calls()
    {
        var hub = Start();
        hub.delayNextEnemyMissileFire();
        hub.FlareGenerate();
        hub.GameObject.SetActive(false);
        // Long enough for the delayed calls to come due. Both flags still being set shows that the
        // calls were dropped with the hub and did not run late.
        Host.StepSeconds(11);
        Assert.True(hub.isDelayNextEnemyMissileFire);
        Assert.True(hub.FlareBtnClickBool);
    }

    [Fact]
    public void Brake_and_gear_buttons_work_the_flight_controller()
    {
        var hub = Start();
        var jet = hub.activeJetController!;
        var brake = Host.Require("BrakeBtn");
        ExecuteEvents.Execute(brake, new PointerEventData(null), ExecuteEvents.PointerDown);
        Assert.True(jet.Brake);
        ExecuteEvents.Execute(brake, new PointerEventData(null), ExecuteEvents.PointerUp);
        Assert.False(jet.Brake);

        // The gear is a toggle and its starting position is not assumed, so the test only asks
        // that one press changes it, while the brake lasts as long as the pointer is down.
        bool wasUp = jet.LandngGearup;
        Host.Press("LandingGearBtn");
        Assert.NotEqual(wasUp, jet.LandngGearup);
    }
}
