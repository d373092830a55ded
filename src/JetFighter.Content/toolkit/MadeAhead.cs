using JetFighter.Content.Prefabs;
using JetFighter.Content.Scenes;

namespace JetFighter.Content;

/// <summary>The sound clips, textures, meshes and label tables that take longest to make, made on worker
/// threads at start-up, longest first, so the first scene's build finds them in their caches. The program starts it while its
/// window opens. Each is made with the very arguments the scenes use and cached by name under a lock: a
/// scene that asks for one first simply makes it itself.</summary>
public static class MadeAhead
{
    public static Task Start() => Task.WhenAll(Task.Run(MakeMeshes), Task.Run(MakeSoundsAndTextures));

    // The procedural meshes the mission scenes build first: the jets, the story strips, the dog fight's ground.
    private static void MakeMeshes()
    {
        for (int i = 0; i < PlayerJetMeshes.Count; i++) PlayerJetMeshes.Jet(i);
        SeaCombinedLevelsWorld.MakeMeshes();
        DogFightPrefabs.MakeMeshes();
        Meshes.Carrier();
    }

    private static void MakeSoundsAndTextures()
    {
        Sounds.MissionMusic();
        for (int i = 0; i < Sounds.JetEngineCount; i++) Sounds.JetEngine(i);
        JetSkinArt.AtlasPages(); JetSkinArt.OwnTexture(); JetSkinArt.TailDecals(); JetSkinArt.WingDecals();
        Textures.Sea();
        Sounds.BattleMusic();
        SurvivalRadio.SynthesiseLines();
        Sounds.EngineLoop(); Sounds.MenuMusic(); Sounds.WindLoop(); Sounds.Explosion();
        Sounds.Missile(); Sounds.TyreScreech(); Sounds.Gun(); Sounds.MetalHit(); Sounds.GlassHit(); Sounds.HitThud();
        Sounds.WarningBeep(); Sounds.Click(); Sounds.Coin(); Sounds.StarChime(); Sounds.Fanfare(); Sounds.FailTune();
        Sounds.CanopyOpen(); Sounds.ParachuteOpen(); Sounds.EjectPlayerDead();
        _ = Game.Hud.pointer.Distances;
    }
}
