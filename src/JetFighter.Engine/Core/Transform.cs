/*
 * Stores an object's pose relative to its parent and works out the world pose from it on demand.
 * Setters write the local fields and call Touch, which marks this transform and its descendants
 * stale; the world getters call Refresh when that mark is set. World setters first convert the
 * value through the parent, so the local fields remain the source of truth. Parent links and child
 * lists are two halves of one relation, which SetParent, SetParentRaw and DetachAll change
 * together.
 */
using System.Numerics;

namespace JetFighter.Engine;

public enum Space { Self, World }

/// <summary>Position, rotation and scale of an object, local to its parent, with the hierarchy.
/// World frame: x right, y up, z forward; angles in degrees.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is sibling order. Adding or removing a child must go with a change of its _parent
    /// and a Touch, or its cached world pose stays wrong.
    /// </summary>
    internal readonly List<Transform> ChildList = new(0);

    // The world pose, worked out from the parent's when first asked for after a change. A stale transform's
    // descendants are all stale too, so marking stops at the first one already marked.
    private Vector3 _worldPosition, _worldScale;
    private Quaternion _worldRotation;
    private bool _stale = true;

    private void Touch()
    {
        if (_stale) return;
        _stale = true;
        var children = ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }

    private void Refresh()
    {
        var p = _parent;
        if (p is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Climbs only to the nearest fresh ancestor; children stay stale until they are read
            // themselves.
            if (p._stale) p.Refresh();
            // Scale, then rotate, then move: local (1, 0, 0) under an unrotated parent at (10, 0,
            // 0) with scale 2 lands at (12, 0, 0).
            _worldPosition = p._worldPosition + Vector3.Transform(_localPosition * p._worldScale, p._worldRotation);
            _worldRotation = Quaternion.Normalize(p._worldRotation * _localRotation);
            _worldScale = p._worldScale * _localScale;
        }
        _stale = false;
    }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    /// <summary>
    /// This is the live list, so re-parenting a child inside a foreach over it makes the enumerator
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    /// <summary>
    /// The index counts the siblings without this one, as it is removed first: with A, B, C, moving
    /// A to 1 gives B, A, C. Clamping after the removal lets int.MaxValue mean last. A root has no
    /// siblings and is left alone.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.ChildList.Remove(this);
        _parent.ChildList.Insert(Math.Clamp(index, 0, _parent.ChildList.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        // Takes the first live match at each step and never backtracks: if two children are named
        // "a" and only the second has a "b", "a/b" gives null.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (!c.GameObject.IsDestroyed && string.Equals(c.GameObject.Name, part, StringComparison.Ordinal)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by exact name, including inactive ones.</summary>
    public Transform? FindDeep(string name)
    {
        // A match deep under the first child wins over a direct child later in the list. A
        // destroyed child is not returned, but its descendants are still searched.
        foreach (var c in ChildList)
        {
            if (string.Equals(c.GameObject.Name, name, StringComparison.Ordinal) && !c.GameObject.IsDestroyed) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as its own child here; SetParent relies on that to refuse parenting a
    /// transform to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot be parented under its own child.");
        // Read before the links change, so that OnParentChanged gets the state under the old
        // parent.
        var wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // The world pose must be taken while the old parent is still linked; the setters below
        // then convert it for the new one.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        _parent?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);
        Touch();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local scale 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Touch();
        }
        // A child belongs to its parent's scene, so it lives and dies with it (a survivor's children survive).
        if (parent is not null && !GameObject.IsTemplate) GameObject.MoveToScene(parent.GameObject.OwnerScene);
        // Comes last, when the links, the pose and the scene are already in their final state.
        Runtime.Current?.OnParentChanged(GameObject, wasActive);
    }

    /// <summary>
    /// A zero divisor returns the dividend, so a parent flattened on one axis does not put infinity
    /// or NaN into local values.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // The angles are derived from the quaternion, so a read may return different angles for
        // the same rotation than the ones set.
        get => EngineMath.ToEuler(_localRotation);
        set
        {
            _localRotation = EngineMath.Euler(value);
            Touch();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_stale) Refresh();
            return _worldPosition;
        }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_stale) Refresh();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the local part is the parent's inverse * world,
            // in that order.
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            Touch();
        }
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis down the chain. With a rotated child under an unevenly scaled
    /// parent the true result is a shear, which a vector cannot hold, so the value is approximate.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_stale) Refresh();
            return _worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EngineMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Builds the rotation from the world axis alone; nothing of the current rotation, such as
        // its roll, carries over. Up does the same.
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        // Undoes TransformPoint in reverse order: move, rotation, then scale.
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    /// <summary>
    /// Directions ignore scale and keep their length, while TransformVector applies scale; neither
    /// adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// Self uses the object's rotated axes but not its scale: with Forward along world x, (0, 0, 5)
    /// moves it 5 world units along x.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += translation;
        else Position += TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles (z, then x, then y), about the own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = EngineMath.Euler(eulerAngles);
        // The right-hand factor acts first: q on the right turns about the object's own axes, q on
        // the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        // The axis may have any length except zero, which normalises to NaN.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EngineMath.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EngineMath.Deg2Rad);
        // Swings the offset from the point: from (0, 0, 1), 90 degrees about y around the origin
        // gives (1, 0, 0). Turning the rotation by the same q keeps the same side facing the
        // point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EngineMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Re-parents without lifecycle callbacks (cloning, before the copy is registered).</summary>
    internal void SetParentRaw(Transform? parent, bool worldPositionStays)
    {
        // Unlike SetParent, this keeps the local scale, leaves the scene alone and does not check
        // for cycles. The caller must not pass a descendant, or the walks up the parents would
        // never end.
        Vector3 pos = default; Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; }
        _parent?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);
        Touch();
        if (worldPositionStays) { Position = pos; Rotation = rot; }
    }

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        Touch();
    }

    /// <summary>
    /// Leaves the local pose as it is, so it becomes the world pose. The children stay attached to
    /// this transform.
    /// </summary>
    internal void DetachAll()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
        Touch();
    }
}
