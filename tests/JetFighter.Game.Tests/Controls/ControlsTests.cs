/*
 * Checks what the Controls component holds after one frame: manager_ is the scene's
 * EnvoirnomentManager or null, and rb is the Rigidbody on its own object. Manager and body are
 * both added before Controls, so they already exist when it looks for them.
 */
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls;

public sealed class ControlsTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no world manager in the scene: the field stays empty
    public void Before_its_first_frame_it_takes_the_world_manager_and_its_own_body(bool withManager)
    {
        EnvoirnomentManager? world = null;
        if (withManager) world = new GameObject(Names.Manager).AddComponent<EnvoirnomentManager>();
        var jet = new GameObject("Jet");
        var body = jet.AddComponent<Rigidbody>();
        var controls = jet.AddComponent<JetFighter.Game.Controls.Controls>();
        Host.StepFrames(1);
        Assert.Same(world, controls.manager_);
        Assert.Same(body, controls.rb);
        Assert.Equal(3, controls.Speed);
        Assert.Equal(3, controls.RotateSpeed);
        // Without a manager in the scene the static instance must not count as alive either.
        Assert.Equal(withManager, EnvoirnomentManager.instance.IsAlive());
    }
}
