using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>One day card of the calendar: the image that shows the claimed tick or today's mark.</summary>
public sealed class DailyRewardUI : GameBehaviour
{
    public Image? imageReward2;
    public int day;
    public Reward? reward;
}
