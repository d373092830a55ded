using System.Numerics;

namespace JetFighter.Engine;

/// <summary>An input backend driven by code: tests (and the test host) hold keys, tap them, put fingers down,
/// tilt the device and so on; each change shows from the next frame.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] _keys = new bool[KeyNames.Count];
    private readonly bool[] _releaseAfterPoll = new bool[KeyNames.Count];
    private readonly RawContact[] _contacts = new RawContact[RawInput.MaxContacts];
    private readonly float[] _axes = new float[6];
    private int _contactCount;
    private Vector2 _mouseDelta;
    private float _scroll;

    public Vector3 Acceleration { get; set; }
    public bool HasGyroscope { get; set; }
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
    public Vector3 RotationRate { get; set; }
    public Vector2 MousePosition { get; set; }
    public string[] JoystickNames { get; set; } = [];
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>What the game last asked of the cursor.</summary>
    public CursorLockMode CursorLock { get; private set; }
    public bool CursorVisible { get; private set; } = true;

    public void Hold(KeyCode key)
    {
        _keys[(int)key] = true;
        _releaseAfterPoll[(int)key] = false;
    }

    public void Release(KeyCode key) => _keys[(int)key] = false;

    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(KeyCode key)
    {
        _keys[(int)key] = true;
        _releaseAfterPoll[(int)key] = true;
    }

    public void Hold(string keyName) => Hold(KeyNames.Parse(keyName));
    public void Release(string keyName) => Release(KeyNames.Parse(keyName));
    public void Tap(string keyName) => Tap(KeyNames.Parse(keyName));

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_releaseAfterPoll);
    }

    public void SetAxis(JoystickAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Puts a finger down, or moves one already down.</summary>
    public void TouchAt(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _contactCount; i++)
        {
            if (_contacts[i].FingerId != fingerId) continue;
            _contacts[i].Position = position;
            _contacts[i].State = ContactState.Down;
            return;
        }
        if (_contactCount == _contacts.Length) throw new InvalidOperationException("too many fingers");
        _contacts[_contactCount++] = new RawContact { FingerId = fingerId, Position = position, State = ContactState.Down };
    }

    public void Lift(int fingerId) => SetState(fingerId, ContactState.Lifted);

    public void CancelTouch(int fingerId) => SetState(fingerId, ContactState.Canceled);

    private void SetState(int fingerId, ContactState state)
    {
        for (int i = 0; i < _contactCount; i++)
            if (_contacts[i].FingerId == fingerId) _contacts[i].State = state;
    }

    /// <summary>Moves the mouse by the given pixels (y up) during the next frame.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _mouseDelta += delta;
        MousePosition += delta;
    }

    /// <summary>Turns the wheel by the given notches during the next frame.</summary>
    public void ScrollWheel(float notches) => _scroll += notches;

    public void Poll(RawInput raw, CursorLockMode cursorLock, bool cursorVisible)
    {
        CursorLock = cursorLock;
        CursorVisible = cursorVisible;
        Array.Copy(_keys, raw.Keys, _keys.Length);
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!_releaseAfterPoll[i]) continue;
            _keys[i] = false;
            _releaseAfterPoll[i] = false;
        }

        Array.Copy(_contacts, raw.Contacts, _contactCount);
        raw.ContactCount = _contactCount;
        // A lifted or cancelled finger is reported once.
        var kept = 0;
        for (int i = 0; i < _contactCount; i++)
            if (_contacts[i].State == ContactState.Down) _contacts[kept++] = _contacts[i];
        _contactCount = kept;

        Array.Copy(_axes, raw.JoystickAxes, _axes.Length);
        raw.Acceleration = Acceleration;
        raw.HasGyroscope = HasGyroscope;
        raw.Attitude = Attitude;
        raw.RotationRate = RotationRate;
        raw.MousePosition = MousePosition;
        raw.MouseDelta = _mouseDelta;
        raw.Scroll = _scroll;
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
        raw.JoystickNames = JoystickNames;
        raw.ScreenWidth = ScreenWidth;
        raw.ScreenHeight = ScreenHeight;
        raw.Dpi = Dpi;
    }
}
