namespace JetFighter.Game.Shared;

/// <summary>Objects of the local match's end window that the tests and the window's focus find by name.</summary>
public static partial class Names
{
    public const string RematchBtn = "RematchBtn";
    public const string QuitBtn = "QuitBtn";
    public const string LeaveRoomYesBtn = "LeaveRoomYesBtn";
    public const string LeaveRoomNoBtn = "LeaveRoomNoBtn";
}
