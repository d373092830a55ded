/*
 * Fills the engine's scene and resource tables with the content made in code. The first call to
 * RegisterAll runs the assembly's content modules, then adds the gallery scene, the meshes and the
 * sounds; later calls return at once. Lookups go by the same strings, so a name changed here must
 * change there too.
 */
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The authored world's entry point: registers every scene, prefab and asset once per process.</summary>
public static class ContentRegistry
{
    private static bool _done;
    private static readonly object Gate = new();

    public static void RegisterAll()
    {
        lock (Gate)
        {
            // A second thread waits at the lock, so it returns with the tables already filled. The
            // lock lets its own thread in again, and setting the flag before the work stops such a
            // nested call here.
            if (_done) return;
            _done = true;
            ContentModuleAttribute.RegisterAll(typeof(ContentRegistry).Assembly);

            // Comes after the modules, so the boot scene they register stays ahead of it.
            SceneManager.Register(GalleryScene.Name, GalleryScene.Build);

            // Made-in-code assets by name.
            for (int v = 0; v < Meshes.FighterVariants; v++) Resources.Register("FighterJet" + v, Meshes.FighterJet(v));
            Resources.Register("Carrier", Meshes.Carrier());
            Resources.Register("Warship", Meshes.Warship());
            Resources.Register("OilRig", Meshes.OilRig());
            Resources.Register("Helicopter", Meshes.Helicopter());
            Resources.Register("HelicopterRotor", Meshes.HelicopterRotor());
            Resources.Register("HelicopterTailRotor", Meshes.HelicopterTailRotor());
            Resources.Register("Runway", Meshes.Runway());
            Resources.Register("SeaTile", Meshes.SeaTile());
            Resources.Register("Island", Meshes.Island());
            Resources.Register("Mountain", Meshes.Mountain());
            Resources.Register("CloudPuff", Meshes.CloudPuff());
            Resources.Register("Building", Meshes.Building());
            Resources.Register("Hangar", Meshes.Hangar());

            Resources.Register("EngineLoop", Sounds.EngineLoop());
            Resources.Register("Gun", Sounds.Gun());
            Resources.Register("Missile", Sounds.Missile());
            Resources.Register("Explosion", Sounds.Explosion());
            Resources.Register("Click", Sounds.Click());
            Resources.Register("Coin", Sounds.Coin());
            Resources.Register("WarningBeep", Sounds.WarningBeep());
        }
    }
}
