using System.Numerics;
using Jitter2.Collision.Shapes;

namespace JetFighter.Engine;

/// <summary>Base of the collider components. A collider becomes a shape of the body of its nearest rigid-body
/// ancestor, or of a body of its own; either way it keeps its own identity in contacts, triggers and queries.</summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = new(1);
    [NonSerialized] internal int Id;                 // 0 while not in a world; new on every registration
    // Looked up for every pair the broad phase meets: a set, since a shooter comes to ignore every round of its
    // pool and a round every shooter of it.
    [NonSerialized] internal HashSet<Collider>? Ignored;
    [NonSerialized] internal Vector3 AppliedScale;
    [NonSerialized] internal Vector3 AppliedOffsetPosition;
    [NonSerialized] internal Quaternion AppliedOffsetRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 LastWorldCenter;
    [NonSerialized] internal int LastPairStep = -1000;
    [NonSerialized] internal int QueryStamp;

    /// <summary>A trigger reports overlaps and never pushes. Can change at run time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Body is not null) return Body.Owner;
            return IsDestroyed ? null : GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>The collider's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(LocalCenter);

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Radius of the largest sphere surely inside the collider (world units); sweeps of fast movers use it.</summary>
    internal abstract float InnerRadius(Vector3 absScale);

    /// <summary>Builds the Jitter shapes, in the collider's own frame scaled by the given scale, centre included.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Colliders that must have a body of their own (static triangle meshes).</summary>
    internal virtual bool NeedsOwnBody => false;

    /// <summary>Called when a size changes at run time.</summary>
    internal void ShapeChanged() => World?.RebuildShapes(this);

    protected internal override void OnEnable()
    {
        if (Runtime.Current is { } rt && !GameObject.IsTemplate) Physics.WorldOf(rt).AddCollider(this);
    }

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        World?.RemoveCollider(this);
        if (Ignored is null) return;
        foreach (var other in Ignored) other.Ignored?.Remove(this);
        Ignored = null;
    }

    internal static HashSet<Collider> NewIgnoreSet(int capacity) => new(capacity, ReferenceEqualityComparer.Instance);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

/// <summary>A box, <see cref="Size"/> wide on each local axis around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override float InnerRadius(Vector3 absScale)
    {
        var s = _size * absScale;
        return 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
        into.Add(new ColliderShape(this, new BoxShape(s.X, s.Y, s.Z), _center * scale, Quaternion.Identity));
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Can be written every frame: the shape is resized in place.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            if (World is not null && Shapes.Count == 1 && Shapes[0] is ColliderShape { Core: SphereShape sphere } wrapper)
                World.ResizeSphere(this, wrapper, sphere);
            else ShapeChanged();
        }
    }

    internal float ScaledRadius(Vector3 absScale) => MathF.Max(1e-4f, MathF.Abs(_radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));

    internal override Vector3 LocalCenter => _center;

    internal override float InnerRadius(Vector3 absScale) => ScaledRadius(absScale);

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
        => into.Add(new ColliderShape(this, new SphereShape(ScaledRadius(Abs(scale))), _center * scale, Quaternion.Identity));
}

/// <summary>A capsule <see cref="Height"/> long end to end (caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    private (float Radius, float Length) Scaled(Vector3 s)
    {
        float axis, across;
        switch (_direction)
        {
            case CapsuleDirection.X: axis = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: axis = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        var r = MathF.Max(1e-4f, MathF.Abs(_radius) * across);
        var h = MathF.Abs(_height) * axis;
        return (r, MathF.Max(0f, h - 2f * r));
    }

    internal override float InnerRadius(Vector3 absScale) => Scaled(absScale).Radius;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (r, len) = Scaled(Abs(scale));
        // Jitter's capsule runs along y.
        var turn = _direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        into.Add(new ColliderShape(this, new CapsuleShape(r, len), _center * scale, turn));
    }
}

/// <summary>A static triangle mesh (terrain, scenery). It always has a body of its own, which follows its
/// transform, and never joins a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    /// <summary>Vertices in the collider's local space.</summary>
    public Vector3[] Vertices => _vertices;

    /// <summary>Three vertex indices per triangle, clockwise seen from the side that collides (the faces are one-sided for rays).</summary>
    public int[] Triangles => _triangles;

    /// <summary>Sets the mesh (copied references; call again after changing the arrays).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), "A triangle names a vertex that does not exist.");
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }

    internal override bool NeedsOwnBody => true;

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override float InnerRadius(Vector3 absScale) => 0f;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_triangles.Length == 0) return;
        var verts = new Jitter2.LinearMath.JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = _vertices[i] * scale;
        var mesh = new TriangleMesh(verts, _triangles, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangle(this, mesh, i));
    }
}
