using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;
using Xunit;

namespace JetFighter.Game.Tests.Aircraft;

/// <summary>The survival carrier: a landing the spawner asked for brakes, refuels for 10 s of real time and
/// relaunches the jet.</summary>
public sealed class SurvivalLandingTests : GameTest
{
    private JetController _jet = null!;
    private LandingDetectorSurvival Deck => LandingDetectorSurvival.ins!;

    /// <summary>Survival with the jet held still far above the sea, so the test places it.</summary>
    private void Start(int jetIndex = 0)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jetIndex);
        Host.LoadMission(Scenes.MultiPlayerScene, 20, mode: 0);
        Host.StepFrames(3);
        _jet = JetController.instance!;
        _jet.Enabled = false;
    }

    /// <summary>Climbs away from the deck (arming the next landing), then comes down on it at a speed.</summary>
    private void LandAt(float speed)
    {
        Deck.landing_done = true;
        _jet.Transform.Position = new Vector3(0, 600, 0);
        Host.StepFrames(2);
        Assert.True(ModHandler.isSurvivalLanding);
        _jet.sp = speed;
        _jet.Transform.Position = Deck.Transform.Position;
        Host.StepFrames(1);
    }

    [Theory]
    [InlineData(499f, 400f)]
    [InlineData(999f, 450f)]
    [InlineData(1000f, 500f)]
    [InlineData(2000f, 550f)]
    [InlineData(2100f, 400f)]
    public void A_touchdown_brakes_by_its_speed(float speed, float deceleration)
    {
        Start();
        LandAt(speed);
        Assert.True(Deck.landing_done);
        Assert.True(Deck.allowtoapplybrakes);
        Assert.Equal(deceleration, Deck.accel_);
        Assert.True(_jet.ApplyBrakes);
        Assert.True(JetController.Landed);
        Assert.False(ModHandler.isSurvivalLanding);
    }

    [Theory]
    [InlineData(7, true)]    // the larger jets start with their landing done, so the first climb arms one
    [InlineData(9, true)]
    [InlineData(6, false)]
    public void The_larger_jets_start_with_the_landing_done(int jetIndex, bool done)
    {
        Start(jetIndex);
        Deck.landing_done = false;
        Deck.StartSetUp();   // the detector's own set-up, a moment after it comes alive
        Assert.Equal(done, Deck.landing_done);
    }

    [Fact]
    public void An_unasked_touchdown_only_hides_the_landing_hud()
    {
        Start();
        Deck.landing_done = false;
        ModHandler.isSurvivalLanding = false;
        GameController.instance!.LandingUI!.SetActive(true);
        _jet.Transform.Position = Deck.Transform.Position + new Vector3(0, 500, 0);
        Host.StepFrames(1);
        Deck.landing_done = false;
        _jet.Transform.Position = Deck.Transform.Position;
        Host.StepFrames(2);
        Assert.False(GameController.instance.LandingUI.ActiveSelf);
        Assert.False(Deck.allowtoapplybrakes);
    }

    [Fact]
    public void Throttle_above_a_twentieth_releases_the_brakes_before_the_refuel_ends()
    {
        Start();
        LandAt(800);
        _jet.Throtle!.Value = 0.06f;
        Host.StepFrames(1);
        Assert.False(_jet.ApplyBrakes);
        Assert.False(_jet.InLandingPremesis);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // real time: the refuel runs on while the game is paused
    public void The_refuel_comes_ten_real_seconds_after_the_braking_and_relaunches_the_jet(bool paused)
    {
        Start();
        var spawner = AIEnemySpawner.instance!;
        spawner.PlaceLandingArea();
        Assert.Equal(4, spawner.task);
        Assert.True(spawner.refuelingTower!.ActiveSelf);
        LandAt(600);
        for (int i = 0; i < 300 && !Deck.isOneTimeOnly; i++) Host.StepFrames(1);   // 600 at 450 a second
        Assert.True(Deck.isOneTimeOnly);
        Assert.True(Deck.refuelingProgressObj!.ActiveSelf);
        Assert.Equal(0f, _jet.sp);
        if (paused) Time.TimeScale = 0;
        Host.StepSeconds(9.8f);
        Assert.True(Deck.refuelingProgressObj.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.False(Deck.refuelingProgressObj.ActiveSelf);
        Assert.False(spawner.refuelingTower.ActiveSelf);
        Assert.Equal(100, Host.Prefs.GetInt(Keys.FuelTankBought));
        Assert.Equal(GameController.instance!.TotalTimer, FuelDecreaser.instance!.timeToEndMission, 1);
        Assert.Equal(Deck.flight_pos!.Transform.Position, ImpFunctions.instance!.ActiveJet!.Transform.Position);
        Assert.Equal(100, spawner.task);   // the spawner is idle again
        Assert.Equal("TAKE OFF NOW", GameController.instance.GreenBGtext!.Value);
        Assert.False(spawner.LandingPtIndicator!.ActiveSelf);
    }
}
