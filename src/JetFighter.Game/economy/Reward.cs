using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>One day of the calendar: what the card and the reward panel show, and what the claim pays.</summary>
public sealed class Reward
{
    public string title = "";
    /// <summary>The day number as text, "1" to "30": the claim pays 100 coins per day of the run.</summary>
    public string title1 = "";
    public string unit = "";
    /// <summary>The amount the reward panel counts; the scene keeps it equal to the payment.</summary>
    public int reward;
    public Sprite? sprite;
}
