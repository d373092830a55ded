using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks what the start of a mission does to ammunition, fuel time and the eject window. Each test
/// writes preferences or a static before LoadMission, because the start reads them, then steps one
/// frame and reads back the stored values or the live controller. The two fuel tests form a pair:
/// the dog fight keeps the sum with the tank bonus, while a story level takes its time from the
/// level table.
/// </summary>
public sealed class MissionStartLoadsTests : GameTest
{
    [Theory]
    [InlineData(50, 50, true)]     // at the threshold: topped up and the bursts reset
    [InlineData(0, 50, true)]      // absent reserve reads as 0
    [InlineData(51, 51, false)]    // above: untouched
    public void Cannon_reserve_is_topped_up_to_a_fresh_load_at_or_below_50(int stored, int expected, bool reset)
    {
        // Zero is not written, so that case runs with the key absent.
        if (stored != 0) Host.Prefs.SetInt(Keys.NoOfCannons, stored);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 7);
        Host.Prefs.SetInt(Keys.lastAmmoBurst, 3);
        Host.Prefs.SetInt(Keys.lastAmmoBurstFired, 4);

        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        Host.StepFrames(1);

        Assert.Equal(expected, Host.Prefs.GetInt(Keys.NoOfCannons));
        // At a stored 50 the reserve reads 50 with or without a top-up, so only the burst values,
        // 7, 3 and 4 turning into 50, 0 and 0, show that the reset ran.
        Assert.Equal(reset ? 50 : 7, Host.Prefs.GetInt(Keys.CurrentLoadedBullets));
        Assert.Equal(reset ? 0 : 3, Host.Prefs.GetInt(Keys.lastAmmoBurst));
        Assert.Equal(reset ? 0 : 4, Host.Prefs.GetInt(Keys.lastAmmoBurstFired));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), GameController.instance!.txtTotalCannons!.Value);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    public void Guided_missiles_get_two_more_when_none_are_left(int stored, int expected)
    {
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, stored);
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 2);
        Host.StepFrames(1);
        // Two are added, not set: 0 + 2 gives 2 and -1 + 2 gives 1, while a stored 1 stays as it
        // is.
        Assert.Equal(expected, Host.Prefs.GetInt(Keys.NoOfGuidedMissiles));
    }

    [Theory]
    [InlineData(ControlScheme.Swipe, 937)]    // the dog fight's own 900 s and half of 75
    [InlineData(ControlScheme.VrGyro, 1874)]  // the gyro scheme doubles the sum
    public void Fuel_tank_adds_half_its_level_to_the_fuel_time_where_no_level_table_replaces_it(ControlScheme scheme, int expected)
    {
        Host.Prefs.SetInt(Keys.FuelTankBought, 75);
        Host.LoadMission(Scenes.DogFightMode, level: 21, scheme: scheme);
        Host.StepFrames(1);
        // Half of 75 is cut to 37 before the doubling: 900 + 37 = 937, and twice that is 1874.
        // Doubling the uncut sum would give 1875.
        Assert.Equal(expected, GameController.instance!.TotalTimer);
    }

    [Fact]
    public void The_level_table_replaces_the_fuel_time_of_the_story_levels()
    {
        Host.Prefs.SetInt(Keys.FuelTankBought, 75);
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 5);
        Host.StepFrames(1);
        Assert.Equal(EnvironmentProperties.FuelTime, GameController.instance!.TotalTimer);
    }

    [Theory]
    [InlineData(0, 7f)]
    [InlineData(1, 7f)]
    [InlineData(2, 4f)]
    [InlineData(5, 4f)]
    public void Eject_window_shrinks_after_two_ejections(int ejections, float window)
    {
        // The counter is static and is read while the mission starts, so it has to be set before
        // the load.
        GameController.pilotEjectCounter = ejections;
        Host.LoadMission(Scenes.VR_Demo, level: 0);
        Host.StepFrames(1);
        Assert.Equal(window, GameController.TotalTimeGivenForPilotEject);
    }
}
