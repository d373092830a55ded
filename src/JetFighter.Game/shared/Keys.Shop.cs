using System.Globalization;

namespace JetFighter.Game.Shared;

/// <summary>Keys of the coin store, the video cool-downs and the upgrade shop.</summary>
public static partial class Keys
{
    public const string SavedTime = "SavedTime";
    public const string RewardedVideoSecondsToWait = "RewardedVideoSecondsToWait";
    public const string isInterActableBtnTimer = "isInterActableBtnTimer";
    public const string pilotTime = "pilotTime";
    public const string pilotStatusCheckTime = "pilotStatusCheckTime";
    public const string FLRBought = "FLRBought";
    public const string Jet0Bought = "Jet0Bought";
    public const string Cannon2Bought = "Cannon2Bought";
    public const string FuelTank2Bought = "FuelTank2Bought";

    /// <summary>"Cannon" + n + "Bought".</summary>
    public static string CannonBought(int n) => "Cannon" + n.ToString(CultureInfo.InvariantCulture) + "Bought";

    /// <summary>"Cannon" + n + "Selected".</summary>
    public static string CannonSelected(int n) => "Cannon" + n.ToString(CultureInfo.InvariantCulture) + "Selected";

    /// <summary>"FuelTank" + n + "Bought".</summary>
    public static string FuelTankBoughtKey(int n) => "FuelTank" + n.ToString(CultureInfo.InvariantCulture) + "Bought";

    /// <summary>"FuelTank" + n + "Selected".</summary>
    public static string FuelTankSelected(int n) => "FuelTank" + n.ToString(CultureInfo.InvariantCulture) + "Selected";
}

/// <summary>The reward kinds a pending rewarded video pays, as stored under <see cref="Keys.GiveReward"/>.</summary>
public static class RewardKinds
{
    public const string None = "null";
    public const string GetCoins = "GetCoins";
    public const string GetPilot = "GetPilot";
}
