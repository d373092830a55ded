using BenchmarkDotNet.Attributes;
using JetFighter.Content;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Bench;

/// <summary>One frame of a running story mission (level 2, in the air over the sea), headless: every
/// component, the physics step, the tiles and strips, the cameras and the HUD, without drawing.</summary>
[MemoryDiagnoser]
public class MissionBench
{
    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Prepare();
        _rt = BenchGame.Start(new PrefsStore());
        NewMissionSelection.currentLoadedLevelNum = 2;
        _rt.Scenes.LoadNow(Scenes.SeaCombinedLevels, LoadSceneMode.Single);
        for (int i = 0; i < 720; i++) _rt.Frame(1f / 60f);   // past the intro and the start-up delays
    }

    [Benchmark]
    public void Frame() => _rt.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
