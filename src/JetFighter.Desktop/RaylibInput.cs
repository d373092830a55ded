using System.Numerics;
using JetFighter.Engine;
using GamepadButton = Raylib_cs.GamepadButton;
using GamepadAxis = Raylib_cs.GamepadAxis;
using MouseButton = Raylib_cs.MouseButton;

namespace JetFighter.Desktop;

/// <summary>Keyboard, mouse and gamepads into the engine's raw input. The mouse is one finger while its left
/// button is held (bottom-left origin); the first pad's buttons are "joystick button N" in the usual pad
/// layout (0 A, 1 B, 2 X, 3 Y, 4/5 shoulders, 6/7 triggers, 8/9 stick clicks, 10 start, 11 back), its
/// d-pad doubles as the arrow keys the way a television remote's does. In the phone identity the arrows,
/// WASD and the left stick tilt the phone, and I/J/K/L and the right stick turn its gyroscope.</summary>
public sealed unsafe class RaylibInput : IInputBackend
{
    private const int MaxPads = 4;
    private const float TiltDegrees = 35f;
    private const float TiltRate = 3f;

    private static readonly (KeyCode Key, KeyboardKey Rl)[] KeyMap = BuildKeyMap();

    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
    ];

    private readonly DeviceInfo _device;
    private readonly bool[] _padPresent = new bool[MaxPads];
    private string[] _padNames = [];
    private bool _mouseWasDown;
    private CursorLockMode _lock;
    private bool _visible = true;
    private Vector2 _tilt;
    private Vector2 _look;

    public RaylibInput(DeviceInfo device) => _device = device;

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        ]);
        return list.ToArray();
    }

    public void Poll(RawInput raw, CursorLockMode cursorLock, bool cursorVisible)
    {
        var keys = raw.Keys;
        Array.Clear(keys);
        foreach (var (key, rl) in KeyMap)
            if (Rl.IsKeyDown(rl)) keys[(int)key] = true;

        keys[(int)KeyCode.Mouse0] = Rl.IsMouseButtonDown(MouseButton.Left);
        keys[(int)KeyCode.Mouse1] = Rl.IsMouseButtonDown(MouseButton.Right);
        keys[(int)KeyCode.Mouse2] = Rl.IsMouseButtonDown(MouseButton.Middle);

        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        raw.ScreenWidth = w;
        raw.ScreenHeight = h;
        raw.Dpi = 96f * Rl.GetWindowScaleDPI().X;

        var m = Rl.GetMousePosition();
        var d = Rl.GetMouseDelta();
        var mouse = new Vector2(m.X, h - m.Y);
        raw.MousePosition = mouse;
        raw.MouseDelta = new Vector2(d.X, -d.Y);
        raw.Scroll = Rl.GetMouseWheelMove();

        // The mouse as one finger: down while the left button is held, lifted once when it is let go.
        var down = keys[(int)KeyCode.Mouse0];
        raw.ContactCount = 0;
        if (down || _mouseWasDown)
        {
            raw.Contacts[0] = new RawContact { FingerId = 0, Position = mouse, State = down ? ContactState.Down : ContactState.Lifted };
            raw.ContactCount = 1;
        }
        _mouseWasDown = down;

        PollPads(raw, keys);
        Tilt(raw, keys);
        Gyroscope(raw, keys);
        ApplyCursor(cursorLock, cursorVisible);
    }

    private void PollPads(RawInput raw, bool[] keys)
    {
        var changed = false;
        var count = 0;
        for (int i = 0; i < MaxPads; i++)
        {
            var present = (bool)Rl.IsGamepadAvailable(i);
            if (present != _padPresent[i]) { _padPresent[i] = present; changed = true; }
            if (present) count = i + 1;
        }
        if (changed)
        {
            // A new array only when pads come or go: the game holds on to it.
            var names = new string[count];
            for (int i = 0; i < count; i++)
                names[i] = _padPresent[i] ? new string(Rl.GetGamepadName(i)) : "";
            _padNames = names;
        }
        raw.JoystickNames = _padNames;

        var axes = raw.JoystickAxes;
        Array.Clear(axes);
        int pad = -1;
        for (int i = 0; i < MaxPads; i++) if (_padPresent[i]) { pad = i; break; }
        if (pad < 0) return;

        for (int b = 0; b < PadButtons.Length; b++)
            if (Rl.IsGamepadButtonDown(pad, PadButtons[b])) keys[(int)KeyCode.JoystickButton0 + b] = true;
        if (Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) keys[(int)KeyCode.UpArrow] = true;
        if (Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) keys[(int)KeyCode.DownArrow] = true;
        if (Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) keys[(int)KeyCode.LeftArrow] = true;
        if (Rl.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) keys[(int)KeyCode.RightArrow] = true;

        axes[(int)JoystickAxis.LeftX] = Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        axes[(int)JoystickAxis.LeftY] = -Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);   // y up
        axes[(int)JoystickAxis.RightX] = Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightX);
        axes[(int)JoystickAxis.RightY] = -Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightY);
        // Raylib's triggers rest at -1; ours at 0.
        axes[(int)JoystickAxis.LeftTrigger] = (Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        axes[(int)JoystickAxis.RightTrigger] = (Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    /// <summary>The phone's gravity vector, tilted by the arrows, WASD or the left stick (in g, device axes:
    /// x to the right edge, y to the top edge, z out of the screen; flat on its back reads (0, 0, −1)).</summary>
    private void Tilt(RawInput raw, bool[] keys)
    {
        if (_device.Platform != PlatformKind.Phone)
        {
            raw.Acceleration = Vector3.Zero;
            return;
        }
        float x = (keys[(int)KeyCode.RightArrow] || keys[(int)KeyCode.D] ? 1 : 0) - (keys[(int)KeyCode.LeftArrow] || keys[(int)KeyCode.A] ? 1 : 0);
        float y = (keys[(int)KeyCode.UpArrow] || keys[(int)KeyCode.W] ? 1 : 0) - (keys[(int)KeyCode.DownArrow] || keys[(int)KeyCode.S] ? 1 : 0);
        var stick = new Vector2(raw.JoystickAxes[(int)JoystickAxis.LeftX], raw.JoystickAxes[(int)JoystickAxis.LeftY]);
        if (MathF.Abs(stick.X) > MathF.Abs(x)) x = stick.X;
        if (MathF.Abs(stick.Y) > MathF.Abs(y)) y = stick.Y;
        var step = TiltRate * Rl.GetFrameTime();
        _tilt.X = Mathf.MoveTowards(_tilt.X, x, step);
        _tilt.Y = Mathf.MoveTowards(_tilt.Y, y, step);
        var s = MathF.Sin(TiltDegrees * EngineMath.Deg2Rad);
        var g = new Vector2(_tilt.X * s, _tilt.Y * s);
        raw.Acceleration = new Vector3(g.X, g.Y, -MathF.Sqrt(MathF.Max(0f, 1f - g.LengthSquared())));
    }

    private const float LookYawDegrees = 60f;
    private const float LookPitchDegrees = 40f;
    private const float LookRate = 1.5f;

    // A phone held upright in a headset: its back faces ahead, its top edge up.
    private static readonly Quaternion UprightInHeadset = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>The phone's gyroscope attitude (right-handed device frame, as phones report it): J/L and the
    /// right stick turn the head left and right, I/K up and down; released, the head eases back to ahead.</summary>
    private void Gyroscope(RawInput raw, bool[] keys)
    {
        raw.HasGyroscope = _device.Platform == PlatformKind.Phone;
        if (!raw.HasGyroscope)
        {
            raw.Attitude = Quaternion.Identity;
            return;
        }
        float yaw = (keys[(int)KeyCode.L] ? 1 : 0) - (keys[(int)KeyCode.J] ? 1 : 0);
        float pitch = (keys[(int)KeyCode.I] ? 1 : 0) - (keys[(int)KeyCode.K] ? 1 : 0);
        var stick = new Vector2(raw.JoystickAxes[(int)JoystickAxis.RightX], raw.JoystickAxes[(int)JoystickAxis.RightY]);
        if (MathF.Abs(stick.X) > MathF.Abs(yaw)) yaw = stick.X;
        if (MathF.Abs(stick.Y) > MathF.Abs(pitch)) pitch = stick.Y;
        var step = LookRate * Rl.GetFrameTime();
        _look.X = Mathf.MoveTowards(_look.X, yaw, step);
        _look.Y = Mathf.MoveTowards(_look.Y, pitch, step);
        // The head's turn in the world's frame, carried into the device's right-handed one.
        var head = EngineMath.Euler(-_look.Y * LookPitchDegrees, _look.X * LookYawDegrees, 0);
        raw.Attitude = UprightInHeadset * new Quaternion(head.X, head.Y, -head.Z, -head.W);
    }

    private void ApplyCursor(CursorLockMode cursorLock, bool visible)
    {
        if (cursorLock != _lock)
        {
            _lock = cursorLock;
            if (cursorLock == CursorLockMode.Locked) Rl.DisableCursor();
            else Rl.EnableCursor();
        }
        if (visible != _visible && _lock != CursorLockMode.Locked)
        {
            _visible = visible;
            if (visible) Rl.ShowCursor(); else Rl.HideCursor();
        }
    }
}
