namespace JetFighter.Game.Shared;

/// <summary>Objects of the local match's end window, one set on each result panel.</summary>
public static partial class Names
{
    public const string RematchBtnMC = "RematchBtnMC";
    public const string RematchBtnMF = "RematchBtnMF";
    public const string QuitBtnMC = "QuitBtnMC";
    public const string QuitBtnMF = "QuitBtnMF";
    public const string LeaveRoomYesBtn = "LeaveRoomYesBtn";
    public const string LeaveRoomNoBtn = "LeaveRoomNoBtn";
}
