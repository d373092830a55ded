using JetFighter.Engine;

namespace JetFighter.TestHost;

/// <summary>Base of engine tests: a fresh headless engine per test, stepped by hand at 60 frames a second.</summary>
public abstract class EngineTest : IDisposable
{
    public const float Frame60 = 1f / 60f;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Engine = new Runtime(new PrefsStore());
        Engine.MakeCurrent();
    }

    protected Runtime Engine { get; }

    /// <summary>Runs frames of the given real length.</summary>
    protected void Step(int frames = 1, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(dt);
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    protected void StepSeconds(float seconds, float dt = Frame60)
    {
        var n = (int)MathF.Round(seconds / dt);
        Step(n, dt);
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
