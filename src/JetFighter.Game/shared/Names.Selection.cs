namespace JetFighter.Game.Shared;

/// <summary>Named addresses of the mission map's cross-promotion buttons.</summary>
public static partial class Names
{
    public const string CrestwendStoreAddress = "CrestwendStore";
    public const string FenmoorStoreAddress = "FenmoorStore";
    public const string TalvenorStoreAddress = "TalvenorStore";
}
