using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The mode-selection screen. Its statics carry the chosen mode into "MultiPlayerScene". So far only
/// its way back: the back button and the back key load the main menu with the percentage shown.</summary>
public sealed partial class ModeSelectionManager : GameBehaviour
{
    /// <summary>0 survival, 1 local multiplayer match.</summary>
    public static int modeSelector;

    /// <summary>The coin store was opened from mode selection.</summary>
    public static bool isComeFromModeSelection;

    public const float ClickVolume = 5f;

    public GameObject? loadingscreen;
    public Text? LoadingPercentage;
    public AudioClip? buttonClick;
    [NonSerialized] public SceneLoad? asyncvar;
    public bool isOneTimeClick;

    [NonSerialized] private readonly ShownPercent _percent = new();

    protected override void Update()
    {
        if (asyncvar is not null)
        {
            _percent.Show(LoadingPercentage, (int)(asyncvar.Progress * 100f));
            if (asyncvar.IsDone) asyncvar = null;
        }
        if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11)) backBtnClick();
        PhoneGamepadScreen();
    }

    [SceneCallable]
    public void backBtnClick()
    {
        if (asyncvar is not null || isOneTimeClick) return;
        clickSound();
        isOneTimeClick = true;
        if (loadingscreen.IsAlive()) loadingscreen.SetActive(true);
        LoadThisLevel(Scenes.NewMenu);
    }

    public void LoadThisLevel(string name)
    {
        var load = Runtime.Require().Scenes.LoadAsync(name, LoadSceneMode.Single);
        if (load is null) return;
        load.AllowSceneActivation = true;
        asyncvar = load;
    }

    public void clickSound()
    {
        if (Prefs.GetString(Keys.SoundOn) != PrefBool.True) return;
        var source = GetComponent<AudioSource>();
        if (source.IsAlive()) source.PlayOneShot(buttonClick, ClickVolume);
    }
}
