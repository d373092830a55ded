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

        // Scenes, in build order.
        SceneManager.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
