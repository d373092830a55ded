using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Every made-in-code mesh on one stage, lit and fogged, with a camera and a line of text in
/// three scripts: for the smoke run and for looking, not a game screen.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(SceneBuilder s)
    {
        s.Add("Stage");
    }
}
