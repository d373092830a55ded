namespace JetFighter.Game.Tests.Performance;

/// <summary>The check that a stretch of frames allocates nothing in steady state.</summary>
internal static class SteadyFrames
{
    /// <summary>Runs the stretch <paramref name="measure"/> (it returns the bytes the stretch allocated) and asserts
    /// it allocated nothing. A stretch that allocated is measured once more and that one must be clean: a one-off (a
    /// runtime buffer grown once, or a first packet that came late on a loaded machine) is not steady state, while
    /// a frame that allocates every time fails both. <paramref name="allocating"/> names the frames of the last
    /// stretch that allocated, for the message.</summary>
    public static void AssertAllocateNothing(Func<long> measure, Func<string> allocating)
    {
        if (measure() == 0) return;
        var first = allocating();
        var again = measure();
        Assert.True(again == 0, $"{again} B in the stretch measured again ({allocating()}); the stretch before: {first}");
    }
}
