using JetFighter.Game.Economy;

namespace JetFighter.Game.Tests.Economy;

public sealed class CoinCountTests
{
    [Theory]
    [InlineData(100, 101, 0.99f, 100)]     // a one-coin gain shows only at the end
    [InlineData(100, 101, 1f, 101)]
    [InlineData(101, 100, 0.01f, 100)]     // a one-coin spend shows at once: cut toward zero
    [InlineData(0, 1000, 0.5f, 500)]
    [InlineData(0, 1000, 2f, 1000)]        // progress past the end is clamped
    [InlineData(0, 1000, -1f, 0)]
    [InlineData(20_000_000, 20_000_001, 1f, 20_000_001)]      // beyond single precision: still ends on the target
    [InlineData(int.MaxValue - 1, int.MaxValue, 0.5f, int.MaxValue)] // float rounds past int.MaxValue: held at the target
    [InlineData(1, 0, 0.5f, 0)]
    [InlineData(int.MaxValue, 0, 0.5f, 1073741824)]
    public void A_step_moves_toward_the_target_and_stays_between_the_ends(int shown, int target, float t, int expected)
    {
        Assert.Equal(expected, CoinCount.Step(shown, target, t));
    }
}
