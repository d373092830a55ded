using JetFighter.Engine;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Economy;

/// <summary>A jet's customisation choice: its name (the stored key of its record) and the five cosmetic
/// items, each as two digits and as a number, plus the prices of its second and third missile kinds.</summary>
public sealed class node : ICloneOnInstantiate
{
    public string jetNum = "";
    public string JetName = "";
    public string SkinNum = "00";
    public string TailDecalNum = "00";
    public string WingDecalNum = "00";
    public string SmokeColorNum = "00";
    public string EngineSoundNum = "00";
    public int jetSkinNum;
    public int jetTailDecalNum;
    public int jetWingDecalNum;
    public int jetSmokeColorNum;
    public int jetEngineSoundNum;
    public int myMissile2Price;
    public int myMissile3Price;

    // Every copy of a jet keeps its own choice: a remote jet of the same type must not share the local one's.
    public object CloneFor(CloneMap map) => MemberwiseClone();
}
