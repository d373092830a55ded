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
            if (_done) return;
            _done = true;
            ContentModuleAttribute.RegisterAll(typeof(ContentRegistry).Assembly);
        }
    }
}
