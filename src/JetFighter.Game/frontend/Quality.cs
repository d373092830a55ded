namespace JetFighter.Game.Frontend;

/// <summary>The device's quality tier.</summary>
public enum Quality
{
    Worst = 0,
    Low = 100,
    Medium = 200,
    High = 300,
}
