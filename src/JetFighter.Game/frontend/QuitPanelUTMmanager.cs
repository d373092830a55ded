using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Puts the next of four banners on the quit panel each time it is shown; pressing the banner opens
/// the page of the one on show.</summary>
public sealed class QuitPanelUTMmanager : GameBehaviour
{
    public const int BannerCount = 4;

    public QuitPanel_BAd? quitpanel;
    public Image? adwork;
    public bool isadrunning;

    /// <summary>The banner the next showing puts up.</summary>
    public static int i;
    /// <summary>The banner on show.</summary>
    public static int j;
    public static QuitPanelUTMmanager? instance;

    protected override void OnEnable()
    {
        instance = this;
        Adstatus();
    }

    protected override void OnDisable() => isadrunning = false;

    public void Adstatus()
    {
        if (!isadrunning)
        {
            if (quitpanel is not null && i < quitpanel.BadSprite.Count && adwork.IsAlive()) adwork.Sprite = quitpanel.BadSprite[i];
            isadrunning = true;
            j = i;
        }
        i++;
        if (i >= BannerCount) i = 0;
    }

    [SceneCallable]
    public void changeurl()
    {
        if (quitpanel is null || j < 0 || j >= quitpanel.Badurl.Count) return;
        OutboundLinks.Open(quitpanel.Badurl[j]);
    }
}
