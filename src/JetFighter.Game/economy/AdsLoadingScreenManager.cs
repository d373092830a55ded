/*
 * Shows or hides the overlay on request through a static instance, the last one to awake; both
 * calls do nothing without a live overlay object.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The full-screen overlay shown while a video loads.</summary>
public sealed class AdsLoadingScreenManager : GameBehaviour
{
    public static AdsLoadingScreenManager? instance;

    public GameObject? adsBg;

    protected override void Awake()
    {
        instance = this;
    }

    public void showAdsLoading()
    {
        if (adsBg.IsAlive()) adsBg.SetActive(true);
    }

    public void hideAdsLoading()
    {
        if (adsBg.IsAlive()) adsBg.SetActive(false);
    }
}
