namespace JetFighter.Engine;

/// <summary>The mouse cursor's lock and visibility, carried out by the backend.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => Runtime.Require().Input.CursorLockState;
        set => Runtime.Require().Input.CursorLockState = value;
    }

    public static bool Visible
    {
        get => Runtime.Require().Input.CursorVisible;
        set => Runtime.Require().Input.CursorVisible = value;
    }
}
