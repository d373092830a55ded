namespace JetFighter.Engine;

/// <summary>Keys, mouse buttons and gamepad buttons, read through <see cref="Input"/>.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Escape, Return, Space, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
    JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
    JoystickButton15, JoystickButton16, JoystickButton17, JoystickButton18, JoystickButton19,
}

/// <summary>The lower-case names by which keys are also read ("escape", "up", "joystick button 11").</summary>
public static class KeyNames
{
    /// <summary>One more than the largest key code, for arrays indexed by key.</summary>
    public const int Count = (int)KeyCode.JoystickButton19 + 1;

    private static readonly Dictionary<string, KeyCode> ByName = Build();

    private static Dictionary<string, KeyCode> Build()
    {
        var d = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) d[((char)('a' + (k - KeyCode.A))).ToString()] = k;
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) d[((char)('0' + (k - KeyCode.Alpha0))).ToString()] = k;
        d["up"] = KeyCode.UpArrow;
        d["down"] = KeyCode.DownArrow;
        d["left"] = KeyCode.LeftArrow;
        d["right"] = KeyCode.RightArrow;
        d["escape"] = KeyCode.Escape;
        d["return"] = KeyCode.Return;
        d["enter"] = KeyCode.Return;   // the keypad enter reaches the engine as return
        d["space"] = KeyCode.Space;
        d["backspace"] = KeyCode.Backspace;
        d["tab"] = KeyCode.Tab;
        d["left shift"] = KeyCode.LeftShift;
        d["right shift"] = KeyCode.RightShift;
        d["left ctrl"] = KeyCode.LeftControl;
        d["right ctrl"] = KeyCode.RightControl;
        for (int i = 1; i <= 12; i++) d["f" + i] = KeyCode.F1 + (i - 1);
        for (int i = 0; i <= 2; i++) d["mouse " + i] = KeyCode.Mouse0 + i;
        for (int i = 0; i <= 19; i++) d["joystick button " + i] = KeyCode.JoystickButton0 + i;
        return d;
    }

    public static bool TryParse(string name, out KeyCode key) => ByName.TryGetValue(name, out key);

    /// <summary>The key of a name; an unknown name is a programming error and throws.</summary>
    public static KeyCode Parse(string name) =>
        ByName.TryGetValue(name, out var key) ? key : throw new ArgumentException($"unknown key name \"{name}\"", nameof(name));
}
