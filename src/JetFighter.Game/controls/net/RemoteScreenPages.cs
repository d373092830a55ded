using JetFighter.Engine;
using JetFighter.Game.Frontend;

namespace JetFighter.Game.Controls.Net;

/// <summary>Opens and closes the phone-as-gamepad screen and walks back from its instruction pages to its
/// main page.</summary>
public sealed class RemoteScreenPages : GameBehaviour
{
    public GameObject? screen;
    public GameObject? mainPage;
    public GameObject? phonePage;
    public GameObject? gamepadPage;

    /// <summary>The button that opened the screen; the focus goes back to it when the screen closes.</summary>
    public GameObject? openButton;

    [SceneCallable]
    public void Open()
    {
        Show(phonePage, false);
        Show(gamepadPage, false);
        Show(mainPage, true);
        Show(screen, true);
    }

    /// <summary>From an instruction page back to the main page; from the main page the screen closes.</summary>
    [SceneCallable]
    public void Back()
    {
        if (Shown(phonePage) || Shown(gamepadPage))
        {
            Show(phonePage, false);
            Show(gamepadPage, false);
            Show(mainPage, true);
            return;
        }
        Show(screen, false);
        Highlight.Retrigger(openButton);
    }

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    private static void Show(GameObject? go, bool value)
    {
        if (go.IsAlive() && go.ActiveSelf != value) go.SetActive(value);
    }
}
