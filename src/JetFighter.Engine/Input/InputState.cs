using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The input of one frame, read from a backend once at the start of the frame: keys (held, pressed and
/// released this frame), touches with their phases, tilt, gyroscope, mouse, pads, named axes and buttons, and the
/// screen size. Nothing here allocates per frame.</summary>
public class InputState
{
    /// <summary>Keyboard axes move towards the keys' value at this rate per second, and back to 0 at the same rate.</summary>
    public const float KeySensitivity = 3f;
    public const float KeyGravity = 3f;
    /// <summary>Stick values below this read 0.</summary>
    public const float StickDeadZone = 0.19f;
    /// <summary>Mouse axes are pixels times this (and wheel notches times this).</summary>
    public const float MouseSensitivity = 0.1f;
    /// <summary>A second tap counts as a repeat within this time and distance of the last one.</summary>
    public const float MultiTapSeconds = 0.3f;
    public const float MultiTapPixels = 40f;

    private enum AxisSource { Keys, MouseX, MouseY, Wheel }

    private sealed class Axis(string name, AxisSource source, KeyCode negative, KeyCode positive, KeyCode altNegative, KeyCode altPositive, int stick)
    {
        public readonly string Name = name;
        public readonly AxisSource Source = source;
        public readonly KeyCode Negative = negative, Positive = positive, AltNegative = altNegative, AltPositive = altPositive;
        public readonly int Stick = stick;   // index into the joystick axes, or -1
        public float Smoothed;
        public float Value;
        public float Raw;
    }

    private readonly RawInput _raw = new();
    private readonly bool[] _held = new bool[KeyNames.Count];
    private readonly bool[] _wasHeld = new bool[KeyNames.Count];
    private readonly Touch[] _touches = new Touch[RawInput.MaxContacts];
    private readonly bool[] _seen = new bool[RawInput.MaxContacts];
    private int _touchCount;
    private double _time;
    private Vector2 _lastTapPosition;
    private double _lastTapTime = double.NegativeInfinity;
    private int _lastTapCount;

    private readonly Axis[] _axes;
    private readonly Dictionary<string, Axis> _axisByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCode[]> _buttons = new(StringComparer.Ordinal)
    {
        ["Fire1"] = [KeyCode.LeftControl, KeyCode.Mouse0, KeyCode.JoystickButton0],
        ["Submit"] = [KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0],
        ["Cancel"] = [KeyCode.Escape, KeyCode.JoystickButton1],
        ["Jump"] = [KeyCode.Space, KeyCode.JoystickButton3],
    };

    public InputState(IInputBackend? backend = null)
    {
        Backend = backend ?? new ScriptedInput();
        _axes =
        [
            new Axis("Horizontal", AxisSource.Keys, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D, (int)JoystickAxis.LeftX),
            new Axis("Vertical", AxisSource.Keys, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W, (int)JoystickAxis.LeftY),
            new Axis("Yaw", AxisSource.Keys, KeyCode.Q, KeyCode.None, KeyCode.None, KeyCode.E, (int)JoystickAxis.RightX),
            new Axis("Mouse X", AxisSource.MouseX, KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, -1),
            new Axis("Mouse Y", AxisSource.MouseY, KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, -1),
            new Axis("Mouse ScrollWheel", AxisSource.Wheel, KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, -1),
        ];
        foreach (var a in _axes) _axisByName[a.Name] = a;
    }

    /// <summary>Where the devices are read from; a <see cref="ScriptedInput"/> unless the program plugs in its own.</summary>
    public IInputBackend Backend { get; set; }

    /// <summary>The scripted backend, for tests.</summary>
    public ScriptedInput Script => Backend as ScriptedInput ?? throw new InvalidOperationException("input comes from a device backend, not a script");

    /// <summary>Reads the backend and works out this frame's presses and releases.</summary>
    public virtual void BeginFrame(float unscaledDeltaTime)
    {
        var dt = MathF.Max(0f, unscaledDeltaTime);
        _time += dt;
        Array.Copy(_held, _wasHeld, _held.Length);
        Backend.Poll(_raw, CursorLockState, CursorVisible);
        Array.Copy(_raw.Keys, _held, _held.Length);
        Gyro.Present = _raw.HasGyroscope;
        Gyro.RawAttitude = _raw.Attitude;
        Gyro.RawRotationRate = _raw.RotationRate;
        UpdateTouches(dt);
        UpdateAxes(dt);
    }

    // ---------------------------------------------------------------- keys and buttons

    public bool GetKey(KeyCode key) => _held[(int)key];
    public bool GetKeyDown(KeyCode key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(KeyCode key) => !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>By name: "a", "7", "up", "escape", "return", "space", "left shift", "f1", "mouse 0", "joystick button 11".</summary>
    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));
    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));
    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    public bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    private static KeyCode MouseKey(int button) =>
        (uint)button <= 2 ? KeyCode.Mouse0 + button : throw new ArgumentOutOfRangeException(nameof(button));

    private KeyCode[] Button(string name) =>
        _buttons.TryGetValue(name, out var keys) ? keys : throw new ArgumentException($"unknown input button \"{name}\"", nameof(name));

    /// <summary>Named buttons: "Fire1", "Submit", "Cancel", "Jump".</summary>
    public bool GetButton(string name)
    {
        foreach (var k in Button(name)) if (GetKey(k)) return true;
        return false;
    }

    /// <summary>Pressed this frame: one of its keys went down and none of them was held before.</summary>
    public bool GetButtonDown(string name)
    {
        var keys = Button(name);
        var down = false;
        foreach (var k in keys)
        {
            if (_wasHeld[(int)k]) return false;
            down |= _held[(int)k];
        }
        return down;
    }

    /// <summary>Released this frame: all of its keys are up and one of them was held before.</summary>
    public bool GetButtonUp(string name)
    {
        var keys = Button(name);
        var was = false;
        foreach (var k in keys)
        {
            if (_held[(int)k]) return false;
            was |= _wasHeld[(int)k];
        }
        return was;
    }

    // ---------------------------------------------------------------- axes

    private Axis AxisNamed(string name) =>
        _axisByName.TryGetValue(name, out var a) ? a : throw new ArgumentException($"unknown input axis \"{name}\"", nameof(name));

    /// <summary>Smoothed value of "Horizontal", "Vertical", "Yaw", "Mouse X", "Mouse Y" or "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => AxisNamed(name).Value;

    /// <summary>The same without smoothing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => AxisNamed(name).Raw;

    private void UpdateAxes(float dt)
    {
        foreach (var a in _axes)
        {
            switch (a.Source)
            {
                case AxisSource.MouseX:
                    a.Value = a.Raw = _raw.MouseDelta.X * MouseSensitivity;
                    continue;
                case AxisSource.MouseY:
                    a.Value = a.Raw = _raw.MouseDelta.Y * MouseSensitivity;
                    continue;
                case AxisSource.Wheel:
                    a.Value = a.Raw = _raw.Scroll * MouseSensitivity;
                    continue;
            }
            var target = (KeyHeld(a.Positive) || KeyHeld(a.AltPositive) ? 1f : 0f) - (KeyHeld(a.Negative) || KeyHeld(a.AltNegative) ? 1f : 0f);
            if (target != 0f)
            {
                // Snap: pressing the other way starts from the centre instead of crawling back through it.
                if (a.Smoothed != 0f && MathF.Sign(a.Smoothed) != MathF.Sign(target)) a.Smoothed = 0f;
                a.Smoothed = Mathf.MoveTowards(a.Smoothed, target, KeySensitivity * dt);
            }
            else a.Smoothed = Mathf.MoveTowards(a.Smoothed, 0f, KeyGravity * dt);

            var stick = a.Stick >= 0 ? _raw.JoystickAxes[a.Stick] : 0f;
            if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
            stick = Math.Clamp(stick, -1f, 1f);
            // The stronger of keys and stick wins.
            a.Value = MathF.Abs(stick) > MathF.Abs(a.Smoothed) ? stick : a.Smoothed;
            a.Raw = MathF.Abs(stick) > MathF.Abs(target) ? stick : target;
        }
    }

    private bool KeyHeld(KeyCode k) => k != KeyCode.None && _held[(int)k];

    // ---------------------------------------------------------------- touches

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>This frame's touches, in the order the fingers went down.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    private void UpdateTouches(float dt)
    {
        // Fingers that ended or were cancelled last frame are gone now.
        var kept = 0;
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            _touches[kept++] = _touches[i];
        }
        _touchCount = kept;
        Array.Clear(_seen);

        for (int c = 0; c < _raw.ContactCount; c++)
        {
            ref readonly var contact = ref _raw.Contacts[c];
            var i = IndexOfFinger(contact.FingerId);
            if (i < 0)
            {
                if (contact.State == ContactState.Canceled || _touchCount == _touches.Length) continue;
                i = _touchCount++;
                _touches[i] = new Touch
                {
                    FingerId = contact.FingerId,
                    Phase = TouchPhase.Began,
                    Position = contact.Position,
                    TapCount = NextTapCount(contact.Position),
                };
                // Down and up between two frames: the touch begins now and, no longer reported, ends next frame.
                _seen[i] = true;
                continue;
            }
            _seen[i] = true;
            ref var t = ref _touches[i];
            var delta = contact.Position - t.Position;
            t.DeltaPosition = delta;
            t.DeltaTime = dt;
            t.Position = contact.Position;
            t.Phase = contact.State switch
            {
                ContactState.Lifted => TouchPhase.Ended,
                ContactState.Canceled => TouchPhase.Canceled,
                _ => delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            };
            if (t.Phase == TouchPhase.Ended) NoteTap(t);
        }

        // A finger the backend no longer reports ends where it was.
        for (int i = 0; i < _touchCount; i++)
        {
            if (_seen[i]) continue;
            ref var t = ref _touches[i];
            t.Phase = TouchPhase.Ended;
            t.DeltaPosition = Vector2.Zero;
            t.DeltaTime = dt;
            NoteTap(t);
        }
    }

    private void NoteTap(in Touch t)
    {
        _lastTapPosition = t.Position;
        _lastTapTime = _time;
        _lastTapCount = t.TapCount;
    }

    private int NextTapCount(Vector2 position) =>
        _time - _lastTapTime <= MultiTapSeconds && Vector2.Distance(position, _lastTapPosition) <= MultiTapPixels ? _lastTapCount + 1 : 1;

    private int IndexOfFinger(int fingerId)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }

    // ---------------------------------------------------------------- devices and screen

    /// <summary>The device's acceleration in g, in its own axes.</summary>
    public Vector3 Acceleration => _raw.Acceleration;

    public Gyroscope Gyro { get; } = new();

    public bool HasGyroscope => _raw.HasGyroscope;

    /// <summary>Names of the connected pads. The same array comes back until the pads change.</summary>
    public string[] GetJoystickNames() => _raw.JoystickNames;

    /// <summary>Pixels from the bottom-left corner (z is 0).</summary>
    public Vector3 MousePosition => new(_raw.MousePosition, 0f);

    /// <summary>Scroll notches of this frame (y), as the wheel reports them.</summary>
    public Vector2 MouseScrollDelta => new(0f, _raw.Scroll);

    public CursorLockMode CursorLockState { get; set; }
    public bool CursorVisible { get; set; } = true;

    public int ScreenWidth => _raw.ScreenWidth;
    public int ScreenHeight => _raw.ScreenHeight;
    public float ScreenDpi => _raw.Dpi;
}
