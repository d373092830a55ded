using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Mission;

/// <summary>
/// Checks how the first frames of a mission reflect the control scheme and the stored sound
/// settings. The tests load the dog fight with a chosen scheme or preference, step the frame in
/// which the controller starts, and then read its name field, the time scale, the panels and the
/// image colours. The images belong to the pause set, so they are reached through PauseManager,
/// which exists once the mission is loaded.
/// </summary>
public sealed class MissionStartSchemeTests : GameTest
{
    private static readonly Color Selected = new Color32(21, 132, 40, 255);
    private static readonly Color Unselected = new Color32(43, 60, 67, 255);
    /// <summary>
    /// A colour that differs from the ones the start paints, so an icon still wearing it was left
    /// alone.
    /// </summary>
    private static readonly Color Marker = new Color32(1, 2, 3, 255);

    [Theory]
    [InlineData(ControlScheme.VrGyro, "VRMode_Gyro_Selected", 1f)]
    [InlineData(ControlScheme.VrGamepad, "VRMode_Gamepad_Selected", 1f)]
    [InlineData(ControlScheme.Tilt, "NormalMode_Selected", 1f)]   // the start freezes it; the frame step of the same frame lets it go again
    [InlineData(ControlScheme.Swipe, "UNKNOWN", 1f)]
    public void Scheme_name_and_starting_time_scale_follow_the_control_scheme(ControlScheme scheme, string name, float timeScale)
    {
        Host.LoadMission(Scenes.DogFightMode, level: 21, scheme: scheme);
        Host.StepFrames(1);
        Assert.Equal(name, GameController.instance!.ControllerSelectedName);
        Assert.Equal(timeScale, Time.TimeScale);
    }

    [Fact]
    public void Vr_play_shows_the_vr_gameplay_panel_after_a_third_of_a_second_and_hides_the_touch_controls()
    {
        Host.LoadMission(Scenes.DogFightMode, level: 21, scheme: ControlScheme.VrGyro);
        var gc = Host.Get<GameController>()!;
        gc.TotalEnemies = 1;   // with nothing to shoot the mission would be complete at once
        Host.StepFrames(1);
        // The panel is still down after one frame because its display is delayed, whereas the
        // touch controls are already gone.
        Assert.False(gc.gameplayPanel_VR!.ActiveSelf);
        Assert.False(gc.InteractableButtonsGO!.ActiveSelf);
        Assert.False(gc.BulletsFireButtonGO!.GetComponent<Button>()!.Enabled);
        // 0.35 s gets just past the delay of a third of a second, about 0.333 s.
        Host.StepSeconds(0.35f);
        Assert.True(gc.gameplayPanel_VR.ActiveSelf);
    }

    [Theory]
    [InlineData(ControlScheme.Tilt, "tiltBtnImg", "touchBtnImg")]
    [InlineData(ControlScheme.Swipe, "touchBtnImg", "tiltBtnImg")]
    [InlineData(ControlScheme.VrGyro, "gyroBtnImg", "gamepadBtnImg")]
    [InlineData(ControlScheme.VrGamepad, "gamepadBtnImg", "gyroBtnImg")]
    public void The_chosen_scheme_button_is_shown_selected(ControlScheme scheme, string selected, string unselected)
    {
        Host.LoadMission(Scenes.DogFightMode, level: 21, scheme: scheme);
        Host.StepFrames(1);
        var pm = PauseManager.instance!;
        Assert.Equal(Selected, SchemeImage(pm, selected).Color);
        // The schemes are compared in pairs, tilt with touch and gyro with gamepad, so each case
        // looks at the chosen button and its partner.
        Assert.Equal(Unselected, SchemeImage(pm, unselected).Color);
        Assert.Same(pm.tiltBtnImg, GameController.instance!.TiltBtnImage);   // copied from the pause set
    }

    /// <summary>
    /// Attribute arguments can't hold images, so the cases name a field and this turns the name
    /// into the image. The last arm takes gamepadBtnImg.
    /// </summary>
    private static Image SchemeImage(PauseManager pm, string field) => field switch
    {
        "tiltBtnImg" => pm.tiltBtnImg!,
        "touchBtnImg" => pm.touchBtnImg!,
        "gyroBtnImg" => pm.gyroBtnImg!,
        _ => pm.gamepadBtnImg!,
    };

    [Theory]
    [InlineData("True", 255, true, 255, true)]
    [InlineData("False", 126, false, 126, false)]
    [InlineData("", -1, false, 255, true)]        // absent: sound left as it was; the scene's music writes "True"
    [InlineData("yes", -1, false, -1, false)]     // neither: left as it was
    public void Sound_and_music_icons_show_the_stored_settings(string stored, int grey, bool fieldOn, int musicGrey, bool musicOn)
    {
        // For the empty case neither key is written, which tests absent settings and not stored
        // empty text.
        if (stored.Length > 0)
        {
            Host.Prefs.SetString(Keys.SoundOn, stored);
            Host.Prefs.SetString(Keys.MusicOn, stored);
        }
        Host.LoadMission(Scenes.DogFightMode, level: 21);
        var pm = Host.Get<PauseManager>()!;
        // The marker goes on after the load and before the first frame, so that painting done by
        // the start replaces it.
        pm.iconSnd!.GetComponent<Image>()!.Color = Marker;
        pm.iconMusic!.GetComponent<Image>()!.Color = Marker;
        pm.txtSnd!.Color = Marker;
        pm.txtMusic!.Color = Marker;

        Host.StepFrames(1);

        // A grey of -1 means that no paint is expected and maps to the marker; 126 becomes the
        // colour (126, 126, 126, 255).
        Color Expected(int g) => g < 0 ? Marker : new Color32((byte)g, (byte)g, (byte)g, 255);
        Assert.Equal(Expected(grey), pm.iconSnd.GetComponent<Image>()!.Color);
        Assert.Equal(Expected(musicGrey), pm.iconMusic.GetComponent<Image>()!.Color);
        Assert.Equal(Expected(grey), pm.txtSnd.Color);
        Assert.Equal(Expected(musicGrey), pm.txtMusic.Color);
        // For absent sound and for "yes" the field is false simply because nothing set it, so it
        // reads the same as a stored "False"; the icon colours tell these cases apart.
        Assert.Equal(fieldOn, GameController.instance!.SoundOn);
        Assert.Equal(musicOn, GameController.instance.MusicOn);
    }
}
