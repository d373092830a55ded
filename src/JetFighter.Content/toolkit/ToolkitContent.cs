/*
 * Puts the code-made meshes and sounds into the engine's resource table under fixed string names,
 * and adds a scene that can be built on demand. It is one pass with no state of its own: each
 * maker method is called as an argument, so its mesh or sound is obtained while the registration
 * runs.
 */
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The made-in-code meshes and sounds by name, and the gallery scene (registered last, so it never
/// becomes the start scene).</summary>
[ContentModule(1000)]
public static class ToolkitContent
{
    public static void Register()
    {
        // Build is handed over as a delegate, not called, so registering the scene does not build
        // it here.
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);

        // Variants are numbered from zero with the number joined to the name: a count of 3 would
        // give FighterJet0, FighterJet1 and FighterJet2.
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
