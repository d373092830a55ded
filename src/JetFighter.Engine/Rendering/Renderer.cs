using System.Numerics;

namespace JetFighter.Engine;

/// <summary>Base of everything drawn for an object. Holds the materials, the visible flag the backend keeps,
/// and delivers the became-visible and became-invisible callbacks to the object's behaviours.</summary>
public abstract class Renderer : Behaviour, IDrawListed
{
    [NonSerialized] private object? _drawnBy;
    [NonSerialized] private int _drawSlot;
    object? IDrawListed.DrawnBy { get => _drawnBy; set => _drawnBy = value; }
    int IDrawListed.DrawSlot { get => _drawSlot; set => _drawSlot = value; }
    private Material?[] _materials = [];
    [NonSerialized] private bool _ownsFirst;
    [NonSerialized] private bool _visible;

    public int SortingOrder;

    /// <summary>The materials as held, shared with every other renderer that holds them.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set { _materials = value ?? []; _ownsFirst = false; }
    }

    public Material?[] Materials
    {
        get => _materials;
        set => SharedMaterials = value;
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            _ownsFirst = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so that changing it
    /// leaves other objects that share the material alone.</summary>
    public Material? Material
    {
        get
        {
            var m = SharedMaterial;
            if (m is null || _ownsFirst) return m;
            var copy = new Material(m) { Name = m.Name + " (Instance)" };
            _materials = (Material?[])_materials.Clone();
            _materials[0] = copy;
            _ownsFirst = true;
            return copy;
        }
        set
        {
            SharedMaterial = value;
            _ownsFirst = value is not null;
        }
    }

    /// <summary>True while some camera sees it, as the drawing backend last reported.</summary>
    public bool IsVisible => _visible;

    /// <summary>Called by the drawing backend (or a test) when a camera starts or stops seeing this renderer.</summary>
    public void SetVisible(bool visible)
    {
        if (_visible == visible) return;
        _visible = visible;
        if (IsDestroyed) return;
        var list = GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not GameBehaviour gb || gb.IsDestroyed || !gb.Awoken) continue;
            try
            {
                if (visible) gb.OnBecameVisible(); else gb.OnBecameInvisible();
            }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, gb); }
        }
    }

    /// <summary>World-space box around what is drawn.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    protected internal override void OnEnable() => RenderWorld.Current.RendererList.Join(this);

    protected internal override void OnDisable()
    {
        RenderWorld.IfRunning?.RendererList.Leave(this);
        SetVisible(false);
    }

    protected internal override void OnDestroy() => RenderWorld.IfRunning?.RendererList.Leave(this);

    internal static Bounds TransformBounds(Bounds local, Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Extents of a rotated box: absolute matrix times the extents.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = ext };
    }
}

/// <summary>Holds the mesh an object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;

    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per sub-mesh; the first when there is one).</summary>
public sealed class MeshRenderer : Renderer
{
    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    [NonSerialized] private MeshFilter? _filter;

    public MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public Mesh? Mesh => Filter?.Mesh;

    public override Bounds Bounds => Mesh is { } m ? TransformBounds(m.Bounds, Transform) : base.Bounds;
}
