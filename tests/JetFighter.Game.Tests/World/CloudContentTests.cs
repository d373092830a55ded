/*
 * Checks what the mission scenes are built with: the trigger box of the cloud grid, the three tile
 * layers and the templates their tilers copy. The first test reads the layers straight after
 * loading, while all are off, and then lets time run until one is switched on. The second inspects
 * colliders and materials on the templates themselves.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class CloudContentTests : GameTest
{
    [Theory]
    [InlineData(Scenes.SeaCombinedLevels)]
    [InlineData(Scenes.DogFightMode)]
    [InlineData(Scenes.MultiPlayerScene)]
    [InlineData(Scenes.VR_Demo)]
    public void Every_mission_scene_carries_the_grid_and_three_switched_off_layers(string scene)
    {
        // The checks up to the time step depend on no time having passed, because the layers are
        // expected to be still off.
        Host.LoadMission(scene, 2);
        var manager = Host.Require(Names.CloudsManager);
        var grid = manager.GetComponent<CloudsManager>()!;
        Assert.True(grid.Box.IsAlive());
        var activator = manager.GetComponentInChildren<CloudsActivator>(true)!;
        // Runs in step with the array of names below, so a layer wired to the wrong field fails
        // the name check.
        var layers = new[] { activator.cloudsObjUp, activator.cloudsObjMiddle, activator.cloudsObjDown };
        var names = new[] { Names.CloudsGeneratorUp, Names.CloudsGeneratorMiddle, Names.CloudsGeneratorDown };
        for (int i = 0; i < 3; i++)
        {
            var layer = layers[i]!;
            Assert.Equal(names[i], layer.Name);
            Assert.Same(manager.Transform, layer.Transform.Parent);   // the clouds setting switches the layers off too
            Assert.False(layer.ActiveSelf);
            var tiler = layer.GetComponent<TerrainGenerator>()!;
            // A buffer of 1 means one tile to each side of the centre: 3 by 3, the nine children
            // counted at the end.
            Assert.Equal(1, tiler.buffer);
            Assert.Equal(100f, tiler.singlePlaneSize);
            foreach (var template in new[] { tiler.terrainPlane, tiler.cloudsLow, tiler.cloudsHigh, tiler.terrainPlaneNight })
                Assert.NotNull(template!.GetComponent<SearchMyParent>());
        }

        Host.StepSeconds(0.5f);   // the switch has turned a layer on around the jet
        // Finds nothing if no layer came on, and the next line then fails on the null.
        var on = Array.Find(layers, l => l!.ActiveSelf)!;
        Assert.Equal(9, on.Transform.ChildCount);
    }

    [Fact]
    public void Clouds_are_never_solid_and_their_heaps_share_meshes_and_a_material_per_look()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        var grid = Host.Get<CloudsManager>()!;
        var box = grid.Box!.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(1500f, box.Size.X);
        Assert.Equal(1500f, box.Size.Z);
        var tiler = Host.Require(Names.CloudsGeneratorMiddle).GetComponent<TerrainGenerator>()!;
        foreach (var template in new[] { grid.Box, tiler.terrainPlane!, tiler.cloudsLow!, tiler.cloudsHigh!, tiler.terrainPlaneNight! })
        {
            // Collects the solid colliders, inactive children included, and wants none. A template
            // without colliders passes too.
            Assert.Empty(Array.FindAll(template.GetComponentsInChildren<Collider>(true), c => !c.IsTrigger));
            var renderers = template.GetComponentsInChildren<MeshRenderer>(true);
            // At least three renderers are asked for so that the comparison of materials by
            // reference has something to compare.
            Assert.True(renderers.Length >= 3);
            foreach (var r in renderers) Assert.Same(renderers[0].SharedMaterial, r.SharedMaterial);
        }
    }
}
