using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>The customisation screen of the menu. For now only what the focus highlighting and the menu call:
/// its tab buttons, item lists and selection frames, and the tab handlers, which do nothing yet.</summary>
public sealed class CustomizeJetManager : GameBehaviour
{
    public static CustomizeJetManager? instance;

    public GameObject?[] CustomizeItemBarBtns = [];
    public GameObject?[] CustomizeItemBar = [];
    public GameObject?[] jetSkinBtns = [];
    public GameObject?[] jetTailDecalsBtns = [];
    public GameObject?[] jetWingDecalsBtns = [];
    public GameObject?[] jetSmokeColorBtns = [];
    public GameObject?[] jetEngineSoundBtns = [];
    public GameObject? jetSkinSelector;
    public GameObject? jetTailDecalSelector;
    public GameObject? jetWingDecalSelector;
    public GameObject? jetSmokeColorSelector;
    public GameObject? jetEngineSoundSelector;
    public GameObject?[] JetsModels = [];
    public int SelectedTabIndex;
    public bool StartCustomization;

    protected override void Awake()
    {
        instance = this;
    }

    public void OnJetSkinBtnClick() { }
    public void OnTailDecalBtnClick() { }
    public void OnWingDecalBtnClick() { }
    public void OnSmokeColorBtnClick() { }
    public void OnJetEnginePowerBtnClick() { }
    public void OnEngineSoundBtnClick() { }
    public void JetEngineSoundAudioSourceActive() { }
    public void ActiveJetSound(bool on) { }
}
