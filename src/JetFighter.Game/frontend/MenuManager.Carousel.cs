using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

// The jet carousel of the showroom, the jet models kept in place, the wall of the shown jet, the showroom's
// zoom with its bars, and leaving the upgrade screen.
public sealed partial class MenuManager
{
    public const float ZoomInRate = 4f;
    public const float ZoomOutRate = 2f;
    public const float ZoomOutDistance = 18f;

    /// <summary>Where a missing showroom jet is rebuilt, and how it is turned.</summary>
    public static readonly Vector3 JetRebuildPosition = new(0.1115024f, 1.95f, -38f);
    public static readonly Vector3 LastJetRebuildPosition = new(0.1115024f, 6.25f, -38f);
    public static readonly Vector3 JetRebuildAngles = new(-0.93f, 0f, 0f);

    // Which panel's bars the zoom has slid out, so that they slide once per zoom and not every frame.
    private enum ZoomBars { None, Menu, Customize, Upgrade }
    [NonSerialized] private ZoomBars _zoomBars;

    [SceneCallable]
    public void NextJetItem()
    {
        int count = JetsTotalAvailable.Length;
        if (count == 0) return;
        SelectedJet = (SelectedJet + 1) % count;
        AfterCarouselStep();
    }

    [SceneCallable]
    public void PreviousJetItem()
    {
        int count = JetsTotalAvailable.Length;
        if (count == 0) return;
        SelectedJet--;
        if (SelectedJet < 0) SelectedJet = count - 1;
        AfterCarouselStep();
    }

    private void AfterCarouselStep()
    {
        TurnJetIndexOn(SelectedJet);
        var store = JetsCharacteristics.instance;
        if (store.IsAlive()) store.jetCharacteristics();
        clickSound();
        var shop = JetUpgradeManager.instance;
        if (shop.IsAlive()) shop.JetsMissileInfoManager();
    }

    /// <summary>Television-like: the desktop, the editor, and a device the localisation reports as a TV.</summary>
    private static bool TelevisionLike
    {
        get
        {
            if (Device.Platform is PlatformKind.Desktop or PlatformKind.Editor) return true;
            var localization = LocalizationManager.Instance;
            return localization.IsAlive() && localization.isAndroidTv();
        }
    }

    /// <summary>The upgrade screen's back: on a television an open item tab closes first, with the focus on the
    /// jet tab; the next press leaves for the main menu.</summary>
    [SceneCallable]
    public void OnUpgradeBackBtnClickNEW()
    {
        var shop = JetUpgradeManager.instance;
        int stored = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        if (TelevisionLike)
        {
            if (shop.IsAlive())
            {
                for (int i = 1; i < shop.UpgradeItemBar.Length; i++)
                {
                    var bar = shop.UpgradeItemBar[i];
                    if (!Active(bar)) continue;
                    bar!.SetActive(false);
                    isBackClickStoreItems = true;
                    OutlineEnable.SetHighlight(jetBtnOfStore, true);
                    OutlineEnable.SetHighlight(nextjetBtnObj, false);
                    // The item canvas and its dimming go together.
                    Hide(CanvasUpgradeItems);
                    Hide(Dark_BG);
                    return;
                }
            }
            isBackClickStoreItems = false;
            OutlineEnable.SetHighlight(jetBtnOfStore, false);
            OutlineEnable.SetHighlight(nextjetBtnObj, true);
            counterselectionback = 0f;
            if (shop.IsAlive()) shop.CloseAllTabItems();
        }
        else if (shop.IsAlive()) shop.CloseAllTabItems();
        // The jet shown and the jet the stores act on stay one: back to the jet the player flies.
        SelectedJet = stored;
        isBackToMenuClick = true;
        GoToCoins = false;
        GoToControllerSelection = false;
        MoveBar(UpGradeBottomBarRT, HiddenSmallBar, DefaultBarEase);
        if (!Prefs.HasKey(Keys.NoOfGuidedMissiles)) Prefs.SetInt(Keys.NoOfGuidedMissiles, StartingMissiles);
        CurrentActiveJet = JetAt(JetsModels, stored);
        TurnJetIndexOn(stored);
        clickSound();
        Hide(CanvasUpgradeItems);
        Hide(Dark_BG);
    }


    // A showroom jet destroyed by anything is built again from its template on the next frame.
    private void RebuildMissingJets()
    {
        if (JetsTotalAvailable.Length == 0 || JetsTotalAvailable[0].IsAlive()) return;
        var customize = customizeJetObj.IsAlive() ? customizeJetObj.GetComponent<CustomizeJetManager>() : null;
        for (int i = 0; i < JetsTotalAvailableInstObj.Length && i < JetsTotalAvailable.Length; i++)
        {
            var template = JetsTotalAvailableInstObj[i];
            if (JetsTotalAvailable[i].IsAlive() || !template.IsAlive()) continue;
            bool last = i == 7;
            var at = last ? LastJetRebuildPosition : JetRebuildPosition;
            var turn = last ? Quaternion.Identity : EngineMath.Euler(JetRebuildAngles);
            var jet = EngineObject.Instantiate(template, at, turn);
            // Only the shown jet stands in the showroom.
            if (i != SelectedJet) jet.SetActive(false);
            JetsTotalAvailable[i] = jet;
            if (customize.IsAlive() && i < customize.JetsModels.Length && !customize.JetsModels[i].IsAlive()) customize.JetsModels[i] = jet;
        }
        var shown = JetAt(JetsTotalAvailable, SelectedJet);
        if (shown.IsAlive()) shown.SetActive(true);
    }

    private void ShowJetWall()
    {
        var wall = MenuJetCharacteristics.instance;
        if (wall.IsAlive()) wall.menuJetWallCharacteristicsChanger(SelectedJet);
    }

    // While a fast drag holds, the camera closes in and the open panel's bars make room; after it, back out.
    private void ShowroomZoom()
    {
        var orbit = MouseOrbitImproved.instance;
        if (!CameraGoingIn)
        {
            if (orbit.IsAlive()) orbit.distance = Mathf.Lerp(orbit.distance, ZoomOutDistance, ZoomOutRate * Time.DeltaTime);
            return;
        }
        if (orbit.IsAlive()) orbit.distance = Mathf.Lerp(orbit.distance, orbit.distanceMin, ZoomInRate * Time.DeltaTime);
        var open = Active(MainMenuPanel) ? ZoomBars.Menu : Active(CustomizePanel) ? ZoomBars.Customize : Active(UpgradePanel) ? ZoomBars.Upgrade : ZoomBars.None;
        if (open == ZoomBars.None) return;
        if (open != _zoomBars)
        {
            _zoomBars = open;
            switch (open)
            {
                case ZoomBars.Menu:
                    HideMenuTopBarRT();
                    HideMenuRT();
                    HideMenuMoregamesDlgRT();
                    break;
                case ZoomBars.Customize:
                    HideCustomizeTopBarRT();
                    MoveBar(CustomizeBottomBarRT, HiddenSmallBar, DefaultBarEase);
                    break;
                case ZoomBars.Upgrade:
                    MoveBar(UpGradeBottomBarRT, HiddenSmallBar, DefaultBarEase);
                    HideJetStoreTopBarRT();
                    break;
            }
        }
        if (open == ZoomBars.Customize) Hide(CustomizeItemHolder);
        else if (open == ZoomBars.Upgrade)
        {
            var shop = JetUpgradeManager.instance;
            if (shop.IsAlive() && shop.UpgradeItemBar.Length > 0) Hide(shop.UpgradeItemBar[0]);
        }
        if (orbit.IsAlive()) orbit.rect = orbit.rectFullScreen;
    }

    /// <summary>The zoom-in ends: the bars come back at once.</summary>
    public void cameraGoingInFalse()
    {
        CameraGoingIn = false;
        Invoke(nameof(cameraGoingInFalse2), 0f);
    }

    public void cameraGoingInFalse2()
    {
        _zoomBars = ZoomBars.None;
        if (Active(MainMenuPanel))
        {
            ShowMenuTopBarRT();
            ShowMenuRT();
            ShowMenuMoregamesDlgRT();
        }
        else if (Active(CustomizePanel))
        {
            ShowCustomizeTopBarRT();
            ShowCustomizeRT();
            Show(CustomizeItemHolder);
        }
        else if (Active(UpgradePanel))
        {
            ShowUpgradeRT();
            ShowJetStoreTopBarRT();
            var shop = JetUpgradeManager.instance;
            if (shop.IsAlive() && shop.UpgradeItemBar.Length > 0) Show(shop.UpgradeItemBar[0]);
        }
        else return;
        var orbit = MouseOrbitImproved.instance;
        if (orbit.IsAlive()) orbit.rect = orbit.rectNotFullScreen;
    }
}
