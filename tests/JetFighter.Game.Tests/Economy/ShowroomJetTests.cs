/*
 * Checks that the menu shows the player's jets as models without flight behaviour, while a mission
 * keeps that behaviour on the same jet. The menu tests open the menu with a chosen index and
 * inspect its jet array, looking for component types that must be gone and statics that must be
 * unclaimed. The mission test makes the opposite checks on the current player. A last test guards
 * the hierarchy path to the jet's body, which depends on child order.
 */
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The menu's jets are the real jets stripped to passive models; the same jets fly in a mission.</summary>
public sealed class ShowroomJetTests : GameTest
{
    // Flight, weapons, fuel, damage, cameras, the body and the sound switch: none may be left in the showroom.
    private static readonly Type[] Stripped =
    [
        typeof(DamageManager), typeof(JetController), typeof(FlightOnHit1), typeof(CameraSwitch), typeof(JetFireScript),
        typeof(FuelDecreaser), typeof(AutoPilotController), typeof(enemyJetRayCast), typeof(FindingAngleBetweenObjects),
        typeof(ResetingLevel), typeof(DeleteDogFightModeThings), typeof(EngineController), typeof(Rigidbody), typeof(SoundController),
    ];

    /// <summary>
    /// Matches derived types as well as the type itself. A component that is destroyed but still
    /// listed counts as gone, so the answer reflects what can still act on the jet.
    /// </summary>
    private static bool Has(GameObject jet, Type type)
    {
        foreach (var c in jet.Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return true;
        return false;
    }

    /// <summary>
    /// The index is stored before the scene loads because the menu picks its jet from it. Three
    /// frames let the start-up and the stripping finish before a test looks.
    /// </summary>
    private MenuManager OpenMenu(int jet = 0)
    {
        Host.Prefs.SetInt(Keys.currentSelectedJetIndexNo, jet);
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(3);
        return MenuManager.Instance!;
    }

    [Fact]
    public void The_menu_shows_the_eight_real_jets_with_only_the_selected_one_switched_on()
    {
        // Index 3 is used because it is not the default, so a menu that ignored the stored choice
        // would fail.
        var menu = OpenMenu(jet: 3);
        Assert.Equal(8, menu.JetsTotalAvailable.Length);
        for (int i = 0; i < 8; i++)
        {
            var jet = menu.JetsTotalAvailable[i]!;
            Assert.Equal(PlayerJets.PrefabName(i), jet.Name);
            Assert.Equal(i == 3, jet.ActiveSelf);
            Assert.Equal(JetCustomisationParts.JetName(i), jet.GetComponent<JetSerializedData>()!.nodes.JetName);
        }
        // The shared skin changer must be the one on the visible jet; otherwise colour changes
        // would land on a hidden model.
        Assert.Same(JetSkinMaterialChanger.instance, menu.JetsTotalAvailable[3]!.GetComponentInChildren<JetSkinMaterialChanger>());
    }

    [Fact]
    public void A_menu_jet_loses_every_flight_part_and_none_of_them_ever_runs()
    {
        var menu = OpenMenu();
        // Two seconds of frames give a surviving part time to start, play sound or log an error,
        // which a check straight after loading could miss.
        Host.StepFrames(120);
        var jet = menu.JetsTotalAvailable[0]!;
        foreach (var type in Stripped) Assert.False(Has(jet, type), type.Name + " is still on the showroom jet");
        var source = jet.GetComponent<AudioSource>()!;
        Assert.False(source.Enabled);
        Assert.False(source.IsPlaying);
        // Goes by the jet's own list of objects to switch off, so an object added to that list is
        // covered without changing the test.
        foreach (var off in jet.GetComponent<JetSerializedData>()!.objsToBeOff) Assert.False(off!.ActiveSelf, off.Name);
        Assert.False(jet.Transform.Find("CockPitCam")!.GameObject.ActiveSelf);
        // Had they come alive, they would have claimed the mission's shared slots.
        Assert.Null(JetController.instance);
        Assert.Null(CameraSwitch.instance);
        Assert.Null(FuelDecreaser.instance);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_jet_switched_on_later_in_the_menu_is_stripped_the_same_way()
    {
        var menu = OpenMenu();
        // Jet 5 was inactive when the menu opened with jet 0, so its parts first wake here.
        // Stripping must happen at this switch too, and the shared skin changer must move to the
        // new jet.
        menu.TurnJetIndexOn(5);
        Host.StepFrames(2);
        var jet = menu.JetsTotalAvailable[5]!;
        foreach (var type in Stripped) Assert.False(Has(jet, type), type.Name);
        Assert.Null(JetController.instance);
        Assert.Same(JetSkinMaterialChanger.instance, jet.GetComponentInChildren<JetSkinMaterialChanger>());
    }

    [Fact]
    public void The_same_jet_keeps_all_its_flight_parts_in_a_mission()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(2);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        Assert.NotNull(jet.GetComponent<JetSerializedData>());
        // Nine of the fourteen stripped types are required here. JetFireScript, ResetingLevel,
        // DeleteDogFightModeThings, EngineController and SoundController are not checked, so their
        // absence from a flying jet would pass unnoticed.
        foreach (var type in new[] { typeof(DamageManager), typeof(JetController), typeof(FlightOnHit1), typeof(CameraSwitch),
                     typeof(FuelDecreaser), typeof(AutoPilotController), typeof(enemyJetRayCast), typeof(FindingAngleBetweenObjects), typeof(Rigidbody) })
            Assert.True(Has(jet, type), type.Name + " is missing from the flying jet");
        Assert.True(jet.GetComponent<AudioSource>()!.Enabled);
        Assert.True(jet.Transform.Find("CockPitCam")!.GameObject.ActiveSelf);
        // The static that had to stay null in the menu must now point to this very jet's
        // controller.
        Assert.Same(jet.GetComponent<JetController>(), JetController.instance);
    }

    [Fact]
    public void The_body_hangs_where_the_customisation_screen_looks_for_it()
    {
        var menu = OpenMenu();
        foreach (var jet in menu.JetsTotalAvailable)
        {
            // The first three steps go by child index and only the last by name. Placing another
            // object ahead of the first child at one of those levels makes the lookup miss the
            // body, even if the body itself is unchanged.
            var t = jet!.Transform.GetChild(0).GetChild(0).GetChild(0).Find("Body");
            Assert.NotNull(t);
            Assert.NotNull(t!.GameObject.GetComponent<JetSkinMaterialChanger>());
            Assert.NotNull(t.GameObject.GetComponent<TextureManager>());
        }
    }
}
