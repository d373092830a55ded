using System.Numerics;

namespace JetFighter.Engine;

/// <summary>A polyline with a width and colour that go from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    /// <summary>When false the positions are in the object's local space.</summary>
    public bool UseWorldSpace = true;
    public bool Loop;
    public float StartWidth = 1f;
    public float EndWidth = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public float WidthMultiplier
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The positions in use, as set (world or local space by <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }
}

/// <summary>A ribbon left behind a moving object (smoke trails): points age out after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    public struct Point
    {
        public Vector3 Position;
        public float Age;
    }

    public float Time = 5f;
    public float StartWidth = 1f;
    public float EndWidth = 0f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    public float MinVertexDistance = 0.1f;
    /// <summary>While false no new points are added; the existing ones still age out.</summary>
    public bool Emitting = true;
    public bool AutoDestruct;
    /// <summary>Above 0: the trail holds at most this many points, its buffer made once at that size, and a new
    /// point past it drops the oldest (a trail that must never allocate in flight, slow motion included).</summary>
    public int MaxPoints;

    [NonSerialized] private Point[] _points = new Point[64];
    [NonSerialized] private int _start, _count;

    /// <summary>Number of live points, oldest first through <see cref="GetPoint"/>.</summary>
    public int PositionCount => _count;

    public Point GetPoint(int index) => _points[(_start + index) % _points.Length];

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? GetPoint(index).Position : Vector3.Zero;

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        var dt = JetFighter.Engine.Time.DeltaTime;
        for (int i = 0; i < _count; i++) _points[(_start + i) % _points.Length].Age += dt;
        while (_count > 0 && _points[_start].Age >= Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (Emitting)
        {
            var p = Transform.Position;
            if (_count == 0 || Vector3.DistanceSquared(GetPoint(_count - 1).Position, p) >= MinVertexDistance * MinVertexDistance)
                Add(p);
        }
        else if (_count == 0 && AutoDestruct)
            Destroy(GameObject);
    }

    private void Add(Vector3 p)
    {
        if (MaxPoints > 0 && _points.Length != MaxPoints)
        {
            var sized = new Point[MaxPoints];
            int keep = Math.Min(_count, MaxPoints);
            for (int i = 0; i < keep; i++) sized[i] = GetPoint(_count - keep + i);
            _points = sized;
            _start = 0;
            _count = keep;
        }
        if (MaxPoints > 0 && _count == MaxPoints)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        else if (_count == _points.Length)
        {
            var bigger = new Point[_points.Length * 2];
            for (int i = 0; i < _count; i++) bigger[i] = GetPoint(i);
            _points = bigger;
            _start = 0;
        }
        _points[(_start + _count) % _points.Length] = new Point { Position = p, Age = 0f };
        _count++;
    }
}
