/*
 * Open hands url to OutboundLinks; while url is null or empty, the call does nothing.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Opens the game's rating page.</summary>
public sealed class AppRating : GameBehaviour
{
    public string url = "";
    public string iOSAppID = "";

    [SceneCallable]
    public void Open()
    {
        if (string.IsNullOrEmpty(url)) return;
        OutboundLinks.Open(url);
    }
}
