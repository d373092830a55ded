using JetFighter.Content;
using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Bench;

/// <summary>The headless game the mission benchmarks run: content registered, quiet log, a runtime made current
/// with the UI installed, its settings prepared as for a mission launched by name.</summary>
internal static class BenchGame
{
    public static void Prepare()
    {
        Log.ToConsole = false;
        ContentRegistry.RegisterAll();
    }

    public static Runtime Start(PrefsStore prefs, string? scene = null)
    {
        if (scene is null) MenuDefaults.PrepareDirectLaunch(prefs);
        else MenuDefaults.PrepareDirectLaunch(prefs, scene);
        var rt = new Runtime(prefs);
        rt.MakeCurrent();
        EngineUi.Install(rt);
        return rt;
    }
}
