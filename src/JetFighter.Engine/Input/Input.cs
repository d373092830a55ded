/*
 * Gives game code static access to the current runtime's InputState by forwarding to it, and holds
 * no state itself. Answers change when InputState.BeginFrame polls the backend, so reads between
 * two polls agree.
 */
using System.Numerics;

namespace JetFighter.Engine;

/// <summary>The running engine's input of this frame, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every call rather than cached, so a change of runtime takes effect at once.
    /// </summary>
    private static InputState State => Runtime.Require().Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetKey(string name) => State.GetKey(name);
    public static bool GetKeyDown(string name) => State.GetKeyDown(name);
    public static bool GetKeyUp(string name) => State.GetKeyUp(name);

    public static bool GetButton(string name) => State.GetButton(name);
    /// <summary>
    /// Judges the button's keys together: pressing Return while Space is held does not count as a
    /// new "Submit".
    /// </summary>
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector3 MousePosition => State.MousePosition;
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>
    /// A view into an array that the next frame overwrites; copy the touches to keep them.
    /// </summary>
    public static ReadOnlySpan<Touch> Touches => State.Touches;

    public static Vector3 Acceleration => State.Acceleration;
    public static Gyroscope Gyro => State.Gyro;
    public static bool HasGyroscope => State.HasGyroscope;

    public static string[] GetJoystickNames() => State.GetJoystickNames();
}
