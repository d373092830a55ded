using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Registers every authored scene and asset under its literal name. The first scene registered
/// is the one the program starts in; add new scenes and assets with one line each.</summary>
public static class ContentRegistry
{
    private static bool _done;

    public static void RegisterAll()
    {
        if (_done) return;
        _done = true;

        // Scenes, in build order: the first is where the program starts. The gallery stays last.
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
