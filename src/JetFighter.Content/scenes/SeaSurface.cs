using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>The solid sea: an untagged collider named "Plane" whose top is the sea level, kept under the jet
/// wherever it flies. The damage manager ends a jet that touches an untagged collider.</summary>
public static class SeaSurface
{
    public const string Name = "Plane";

    public static void Build(SceneBuilder s)
    {
        var follower = s.Add("SeaSurface");
        follower.Add<IamFollowingPlayer>();
        follower.Add<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var plane = follower.Child(Name).At(new Vector3(0, -10, 0));
        plane.Add<BoxCollider>(c => c.Size = new Vector3(20000, 20, 20000));
    }
}
