/*
 * Checks what the player sees after a hit in the VR, cockpit and demonstration views, and how the
 * enemy carrier's wreck is turned. The canopy tests load a flight, clear Landed and call GlassHit,
 * which picks a seed that makes the next hit crack the glass; the view or control scheme then
 * decides which overlay lights up. The carrier test destroys the ship in one hit and compares the
 * wreck's rotation with the rule for the level.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Aircraft;

public sealed class DamageViewFeedbackTests : GameTest
{
    private static ImpFunctions Hub => ImpFunctions.instance!;

    /// <summary>A seed whose first roll of 0..8 is a canopy hit (2 or less).</summary>
    private static int GlassSeed()
    {
        // The loop has no upper limit, but three of the nine possible rolls qualify, so a seed
        // turns up soon.
        for (int seed = 1; ; seed++)
            if (new RandomSource(seed).Range(0, 9) <= 2) return seed;
    }

    private static void GlassHit()
    {
        var jet = Hub.DM_ActiveJet!;
        // With no clips to choose from, the hit draws nothing before the canopy roll, so the
        // seed's first value is the one that counts.
        jet.HitSound = [];
        GameRandom.InitState(GlassSeed());
        jet.ApplyDamage(10, null);
    }

    [Theory]
    [InlineData(ControlScheme.VrGyro, false)]    // gyroscope: the cockpit cracks
    [InlineData(ControlScheme.VrGamepad, true)]  // gamepad: its own overlay
    public void A_canopy_hit_in_the_vr_view_cracks_the_scheme_s_overlay_and_shakes(ControlScheme scheme, bool gamepadOverlay)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 9, scheme);
        Host.StepFrames(2);
        JetController.Landed = false;
        GlassHit();
        var view = Hub.ActiveJetCameraSwitch!;
        // The two overlays are checked as opposites: lighting both, or neither, fails.
        Assert.Equal(!gamepadOverlay, view.HitEffevt_Non_VR_CockpitGO!.ActiveSelf);
        Assert.Equal(gamepadOverlay, view.HitEffevt_VR_CockpitGamepadGO!.ActiveSelf);
        Assert.Equal(0.75f, CameraShake.instance!.shakeDuration);
    }

    [Fact]
    public void A_canopy_hit_in_the_cockpit_view_cracks_the_cockpit_and_the_cracks_clear()
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepFrames(2);
        JetController.Landed = false;
        var view = Hub.ActiveJetCameraSwitch!;
        view.c = true;
        GlassHit();
        Assert.True(view.HitEffevt_Non_VR_CockpitGO!.ActiveSelf);
        Assert.False(Hub.HitEffect_Non_VR_3D!.ActiveSelf);
        // Three seconds are enough for the cracks to switch themselves off; nothing else in the
        // test clears them.
        Host.StepSeconds(3);
        Assert.False(view.HitEffevt_Non_VR_CockpitGO.ActiveSelf);
    }

    [Fact]
    public void Every_hit_in_the_vr_demonstration_shows_one_of_its_flashes()
    {
        Host.LoadFlight(Scenes.VR_Demo, 0, ControlScheme.VrGyro);
        Host.StepFrames(2);
        JetController.Landed = false;
        Hub.DM_ActiveJet!.ApplyDamage(10, null);
        int shown = 0;
        // Which flash appears is left open; only the number is fixed, at one per hit.
        foreach (var flash in Hub.hitEffectForVRdemo) if (flash!.ActiveSelf) shown++;
        Assert.Equal(1, shown);
    }

    [Theory]
    [InlineData(19, 30f, -240f)]   // the ship's own heading − 270
    [InlineData(19, 0f, -270f)]
    [InlineData(15, 30f, 30f)]     // elsewhere the wreck keeps the ship's turn
    public void The_enemy_carrier_s_wreck_turns_by_the_level_rule(int level, float heading, float wreckHeading)
    {
        Host.LoadFlight(Scenes.SeaCombinedLevels, level);
        Host.StepFrames(2);
        var carrier = GameController.instance!.CarrierShipEnemy!;
        carrier.SetActive(true);
        carrier.Transform.Rotation = EngineMath.Euler(0, heading, 0);
        // Far more than the ship's hit points, so a single hit destroys it.
        carrier.GetComponent<DamageManager>()!.ApplyDamage(10000, null);
        GameObject? wreck = null;
        // No frame is stepped first, so the wreck has to be created during the hit itself.
        foreach (var go in Host.Engine.Objects) if (go.Name == DamagePrefabs.CarrierWreck + "(Clone)") wreck = go;
        var expected = EngineMath.Euler(0, wreckHeading, 0);
        // A quaternion and its negative describe the same turn, so a dot product near 1 or near -1
        // is a match. The limit of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(System.Numerics.Quaternion.Dot(expected, wreck!.Transform.Rotation) is > 0.9999f or < -0.9999f);
    }
}
