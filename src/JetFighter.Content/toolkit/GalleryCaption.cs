using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>The gallery's line of text until it is shown through the UI.</summary>
public sealed class GalleryCaption : Component
{
    public string Text = "";
}
