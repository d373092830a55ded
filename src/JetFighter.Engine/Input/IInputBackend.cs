using System.Numerics;

namespace JetFighter.Engine;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>Analog gamepad axes that a backend reports, each -1..1 (y positive up).</summary>
public enum JoystickAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>What a backend reports about one finger, or one mouse button acting as a finger.</summary>
public enum ContactState
{
    /// <summary>On the screen (new or still there).</summary>
    Down,
    /// <summary>Lifted since the last poll.</summary>
    Lifted,
    /// <summary>Taken away by the system (a call, a gesture).</summary>
    Canceled,
}

public struct RawContact
{
    public int FingerId;
    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 Position;
    public ContactState State;
}

/// <summary>The raw state of the devices, filled by a backend once a frame. The arrays are reused: a backend
/// writes into them and allocates nothing.</summary>
public sealed class RawInput
{
    public const int MaxContacts = 10;

    /// <summary>Held state of every key, indexed by <see cref="KeyCode"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyNames.Count];

    public RawContact[] Contacts { get; } = new RawContact[MaxContacts];
    public int ContactCount { get; set; }

    public Vector3 Acceleration { get; set; }
    public bool HasGyroscope { get; set; }
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
    public Vector3 RotationRate { get; set; }

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Mouse movement since the last poll in pixels, y positive up.</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Wheel notches since the last poll, positive away from the player.</summary>
    public float Scroll { get; set; }

    public float[] JoystickAxes { get; } = new float[6];

    /// <summary>One name per connected pad; an empty name is a pad slot that was unplugged. Replace the array
    /// only when the pads change: the game reads it by reference.</summary>
    public string[] JoystickNames { get; set; } = [];

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
}

/// <summary>The device side of input: the desktop program maps its keyboard, mouse and pads here; tests script it.</summary>
public interface IInputBackend
{
    /// <summary>Writes the current state of the devices; called once at the start of every frame.
    /// The cursor settings are the game's wishes for the backend to carry out.</summary>
    void Poll(RawInput raw, CursorLockMode cursorLock, bool cursorVisible);
}
