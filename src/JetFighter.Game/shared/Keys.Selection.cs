namespace JetFighter.Game.Shared;

/// <summary>Keys of the mode-selection and mission-selection screens.</summary>
public static partial class Keys
{
    public const string SurvivalModePurchased = "SurvivalModePurchased";
    public const string DogFightModePurchased = "DogFightModePurchased";
    public const string MultiPlayerModePurchased = "MultiPlayerModePurchased";
    public const string isOneTimeMissionsBtnUnlockEffectTouchCtrl = "isOneTimeMissionsBtnUnlockEffectTouchCtrl";
    public const string isOneTimeMissionsBtnUnlockEffectSwipeCtrl = "isOneTimeMissionsBtnUnlockEffectSwipeCtrl";
    public const string isOneTimeMissionsBtnUnlockEffectGamepadCtrl = "isOneTimeMissionsBtnUnlockEffectGamepadCtrl";

    /// <summary>The level status of a level not yet reached.</summary>
    public const string Locked = "Locked";
}
