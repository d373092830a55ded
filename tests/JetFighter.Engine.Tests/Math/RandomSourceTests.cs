/*
 * Checks that seeded draws repeat, that ranges keep to their bounds and that geometric draws have
 * the right lengths. Four tests build their own RandomSource from a fixed seed, so a run that
 * passes keeps passing. The last goes through the static GameRandom, whose state is shared, so it
 * seeds that state before drawing.
 */
namespace JetFighter.Engine.Tests.Maths;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_draws_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var r = new RandomSource(7);
        var seen = new bool[3];
        for (int i = 0; i < 2000; i++)
        {
            var v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen[v] = true;
        }
        Assert.All(seen, Assert.True);
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        // The width of this range, 4294967295, does not fit in an int, so a width computed in int
        // arithmetic would overflow here.
        for (int i = 0; i < 200; i++) Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_ranges_stay_inside_both_bounds()
    {
        var r = new RandomSource(9);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.Equal(4f, r.Range(4f, 4f));
    }

    [Fact]
    public void Geometric_draws_have_their_shapes()
    {
        var r = new RandomSource(11);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(r.InsideUnitSphere.Length() <= 1f);
            Assert.True(r.InsideUnitCircle.Length() <= 1f);
            Assert.InRange(r.OnUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(r.Rotation.Length(), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void Seeding_the_game_source_replays_its_draws()
    {
        GameRandom.Seed = 123;
        var first = new[] { GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000) };
        // InitState has to restore the state that setting Seed to 123 gave, so the same three
        // draws come out again.
        GameRandom.InitState(123);
        Assert.Equal(first, new[] { GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000) });
        Assert.Equal(123, GameRandom.Seed);
    }
}
