/*
 * Checks where collider surfaces lie in the world by dropping rays on them and comparing the
 * height that is hit. HeightAt casts straight down from y = 50 and gives null on a miss, so one
 * helper tests both shape and absence. After moving or scaling an existing transform, the tests
 * run one step before they query again.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.PhysicsLayer;

public sealed class ColliderShapeTests : PhysicsTest
{
    private static float? HeightAt(float x, float z)
        => Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit) ? hit.Point.Y : null;

    [Theory]
    [InlineData(CapsuleDirection.X, 1.2f, 0f, 0.5f)]     // on the straight part
    [InlineData(CapsuleDirection.X, 1.8f, 0f, 0.4f)]     // on the cap, 0.3 past its centre
    [InlineData(CapsuleDirection.X, 2.2f, 0f, null)]     // past the cap
    [InlineData(CapsuleDirection.Y, 0f, 0f, 2f)]          // standing: the top cap
    [InlineData(CapsuleDirection.Z, 0f, 1.2f, 0.5f)]
    public void A_capsule_lies_along_its_direction(CapsuleDirection direction, float x, float z, float? height)
    {
        // Height counts the caps, so the capsule reaches 2 units each way and its straight part
        // 1.5. At 1.8 along the axis the ray is 0.3 past the cap's centre and hits at sqrt(0.5² -
        // 0.3²) = 0.4.
        var capsule = GameObject.Create("Capsule", Vector3.Zero).AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;
        var h = HeightAt(x, z);
        Assert.Equal(height.HasValue, h.HasValue);
        if (height.HasValue) Assert.Equal(height.Value, h!.Value, 3);
    }

    [Fact]
    public void A_child_collider_sits_where_its_transform_and_centre_say_and_follows_its_body()
    {
        var root = GameObject.Create("Jet", Vector3.Zero);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var wing = GameObject.Create("Wing", Vector3.Zero, root.Transform);
        wing.Transform.LocalPosition = new Vector3(0, 0, 5);
        wing.Transform.LocalScale = new Vector3(2, 2, 2);
        // The centre, 1 up, and the half height, 0.5, are both doubled by the scale, so the top is
        // 2 + 1 = 3 above the wing.
        wing.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 0);
        // Turned a quarter right, local +z is world +x; the centre is scaled with the wing.
        Assert.Equal(3f, HeightAt(5, 0)!.Value, 3);
        Assert.Null(HeightAt(0, 5));

        root.Transform.Rotation = Quaternion.Identity;
        // The wing now stands at (0, 10, 5), so its top is at 13 and nothing is left at x = 5.
        root.Transform.Position = new Vector3(0, 10, 0);
        Steps(1);
        Assert.Equal(13f, HeightAt(0, 5)!.Value, 3);
        Assert.Null(HeightAt(5, 0));

        wing.Transform.LocalPosition = new Vector3(0, 0, -5);   // moved on its body: a folding wing
        Steps(1);
        Assert.Equal(13f, HeightAt(0, -5)!.Value, 3);

        wing.Transform.SetParent(null);   // knocked off: it stays where it fell
        Steps(1);
        Assert.Null(wing.GetComponent<Collider>()!.AttachedRigidbody);
        // The old parent moves away to show that the detached wing no longer follows it.
        root.Transform.Position = new Vector3(0, 100, 0);
        Steps(1);
        Assert.Equal(13f, HeightAt(0, -5)!.Value, 3);
    }

    [Fact]
    public void A_scaled_object_scales_its_collider()
    {
        var go = GameObject.Create("Crate", Vector3.Zero);
        go.AddComponent<SphereCollider>().Radius = 1f;
        Assert.Equal(1f, HeightAt(0, 0)!.Value, 3);
        // Only Y is scaled, and the sphere's top rises from 1 to 3.
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        Steps(1);
        Assert.Equal(3f, HeightAt(0, 0)!.Value, 3);
    }
}
