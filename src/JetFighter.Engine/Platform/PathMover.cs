using System.Numerics;

namespace JetFighter.Engine;

/// <summary>An authored path: an ordered list of waypoint objects (by default the object's children, in order).</summary>
public sealed class WaypointPath : Component
{
    public List<Transform> Waypoints = new();

    public int Count => Waypoints.Count;

    public Transform? this[int index] => (uint)index < (uint)Waypoints.Count ? Waypoints[index] : null;

    /// <summary>Takes the object's children, in order, as the waypoints.</summary>
    public WaypointPath FromChildren()
    {
        Waypoints.Clear();
        foreach (var c in Transform.ChildList) Waypoints.Add(c);
        return this;
    }
}

/// <summary>Moves its object along a waypoint path at a speed in units per second, turning to face the way it goes.
/// A speed change applies at once; at the last waypoint it stops and raises <see cref="ReachedEnd"/>, which the caller clears.</summary>
public sealed class PathMover : Behaviour
{
    public WaypointPath? Path;
    public float Speed = 10f;
    /// <summary>Index of the waypoint a start moves from.</summary>
    public int StartPoint;
    public bool MoveOnStart = true;
    /// <summary>Turn the object towards the next waypoint as it moves.</summary>
    public bool OrientToPath = true;
    /// <summary>Degrees per second the heading turns at most; 0 turns at once.</summary>
    public float TurnRate;
    /// <summary>Raised when the last waypoint is reached; the game clears it.</summary>
    public bool ReachedEnd;

    [NonSerialized] private bool _moving;
    [NonSerialized] private int _current;

    public bool IsMoving => _moving;

    /// <summary>The waypoint being moved towards.</summary>
    public int CurrentPoint => _current;

    protected internal override void Start()
    {
        if (MoveOnStart && !_moving && Path.IsAlive()) StartMove();
    }

    /// <summary>Starts along the current path, heading first for the start waypoint.</summary>
    public void StartMove()
    {
        if (!Path.IsAlive() || Path.Count == 0) { _moving = false; return; }
        _current = Math.Clamp(StartPoint, 0, Path.Count - 1);
        _moving = true;
    }

    public void Stop() => _moving = false;

    /// <summary>Resumes towards the current waypoint after a stop.</summary>
    public void Resume()
    {
        if (Path.IsAlive() && _current < Path.Count) _moving = true;
    }

    public void SetPath(WaypointPath? path)
    {
        Path = path;
        _moving = false;
        _current = 0;
    }

    public void ClearPath() => SetPath(null);

    protected internal override void Update()
    {
        if (!_moving) return;
        var path = Path;
        if (!path.IsAlive() || _current >= path.Count) { _moving = false; return; }
        var budget = Speed * Time.DeltaTime;
        var pos = Transform.Position;
        while (budget > 0f)
        {
            var wp = path[_current];
            if (wp is null || wp.IsDestroyed) { _current++; if (_current >= path.Count) { Arrive(); break; } continue; }
            var target = wp.Position;
            var to = target - pos;
            var dist = to.Length();
            if (dist > budget)
            {
                pos += to / dist * budget;
                Face(to);
                break;
            }
            pos = target;
            budget -= dist;
            _current++;
            if (_current >= path.Count) { Arrive(); break; }
        }
        Transform.Position = pos;
    }

    private void Arrive()
    {
        _moving = false;
        _current = Path is null ? 0 : Path.Count - 1;
        ReachedEnd = true;
    }

    private void Face(Vector3 direction)
    {
        if (!OrientToPath || direction.LengthSquared() < 1e-10f) return;
        var look = EngineMath.LookRotation(direction);
        Transform.Rotation = TurnRate > 0f ? EngineMath.RotateTowards(Transform.Rotation, look, TurnRate * Time.DeltaTime) : look;
    }
}
