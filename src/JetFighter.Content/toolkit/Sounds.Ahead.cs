namespace JetFighter.Content;

public static partial class Sounds
{
    /// <summary>Synthesises every clip on a worker thread, the longest first, so the scenes that ask for them
    /// later find them made. The program starts it while its window opens.</summary>
    public static Task SynthesiseAhead() => Task.Run(static () =>
    {
        MissionMusic(); EngineLoop(); BattleMusic(); MenuMusic(); WindLoop(); Explosion(); Missile(); TyreScreech();
        Gun(); MetalHit(); GlassHit(); HitThud(); WarningBeep(); Click(); Coin(); StarChime(); Fanfare(); FailTune();
        CanopyOpen(); ParachuteOpen(); EjectPlayerDead();
    });
}
