using System.Numerics;

namespace JetFighter.Engine.Tests.PhysicsLayer;

/// <summary>A kinematic body that has kept still and touched nothing for a long while (as parked pool copies
/// do) still meets what comes to it, and what it is moved into.</summary>
public sealed class RestingKinematicTests : PhysicsTest
{
    [Theory]
    [InlineData("ball-lands-on-it")]
    [InlineData("kinematic-flies-into-its-trigger")]
    [InlineData("it-is-moved-into-the-ground")]
    public void A_long_resting_kinematic_body_meets_what_it_touches(string how)
    {
        var rest = Box("Rest", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: how == "kinematic-flies-into-its-trigger");
        rest.AddComponent<Rigidbody>().IsKinematic = true;
        var heard = rest.AddComponent<Recorder>();
        Steps(120);   // far longer than any quiet spell before a still body rests
        switch (how)
        {
            case "ball-lands-on-it":
            {
                var ball = Ball("Ball", new Vector3(0, 8, 0));
                Steps(120);
                Assert.Equal(1, heard.Count("CollisionEnter:Ball"));
                Assert.InRange(ball.Transform.Position.Y, 5.4f, 6.1f);   // held up on the box's top face, 5.5
                break;
            }
            case "kinematic-flies-into-its-trigger":
            {
                var jet = Box("Jet", new Vector3(20, 5, 0), Vector3.One);
                jet.AddComponent<Rigidbody>().IsKinematic = true;
                Steps(3);
                for (int x = 19; x >= 0; x--)
                {
                    jet.Transform.Position = new Vector3(x, 5, 0);
                    Steps(1);
                }
                Assert.Equal(1, heard.Count("TriggerEnter:Jet"));
                break;
            }
            default:
                Ground();
                Steps(3);
                rest.Transform.Position = new Vector3(0, 0.3f, 0);   // sinks into the ground
                Steps(3);
                Assert.Equal(1, heard.Count("CollisionEnter:Ground"));
                break;
        }
    }
}
