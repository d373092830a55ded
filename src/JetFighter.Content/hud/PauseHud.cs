/*
 * Wires mission buttons that already exist in the scene to the game controller and adds the
 * gamepad dialog beside them. Build walks the canvas piece by piece, skipping a button that is
 * absent, and passes each one to Square for its look before attaching a click handler on the
 * controller. The texts and the dialog it creates are stored back in the controller's fields,
 * which is how they are reached after the build. It needs the gameplay panel to be in place under
 * its parent canvas beforehand.
 */
using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The mission HUD's way into the pause set: the pause button in the upper right, the VR view's
/// exit button with its two-press hint, the gyro camera button's label and the gamepad-disconnected dialog.</summary>
public static class PauseHud
{
    /// <summary>
    /// Serves as both the normal and the selected tint in Square, so a selected button looks the
    /// same as an idle one.
    /// </summary>
    private static readonly Color ButtonColor = new(0.05f, 0.12f, 0.2f, 0.75f);

    public static void Build(GameController gc)
    {
        var gameplay = gc.gameplayPanel;
        var canvas = gameplay.IsAlive() ? gameplay.Transform.Parent?.GameObject : null;
        // The gyro button is looked up on the panel's parent and the dialog is hung there, so
        // without either object nothing at all is wired, not even the click sound.
        if (!gameplay.IsAlive() || !canvas.IsAlive()) return;

        // The controller's own source plays the click of its buttons and of the pause toggle.
        if (gc.GetComponent<AudioSource>() is null) gc.GameObject.Add<AudioSource>(a => a.PlayOnAwake = false);
        gc.buttonClickSound = Sounds.Click();

        if (gc.pausebtnObj.IsAlive())
        {
            // Anchor (1, 1) is the upper right corner, so the negative offsets move the button
            // inward from both edges.
            var pause = Square(gc.pausebtnObj, "II", new Vector2(1, 1), new Vector2(-56, -48), 64, 30);
            // The handler is bound by method name; nameof makes a rename on the controller show up
            // at compile time.
            pause.OnClick.AddPersistent(gc, nameof(GameController.TogglePause));
        }

        if (gc.Ios_VR_ExitBtn.IsAlive())
        {
            // Below the kill count at the top centre, which it would otherwise cover.
            var exit = Square(gc.Ios_VR_ExitBtn, "EXIT", new Vector2(0.5f, 1), new Vector2(0, -64), 90, 22);
            exit.OnClick.AddPersistent(gc, nameof(GameController.IOS_VR_ExitBtnClick));
            // A controller that has an exit button is expected to have a VR gameplay panel too,
            // since the hint hangs under it.
            var hint = gc.gameplayPanel_VR!.Child("VR_ExitHint").Inactive();
            hint.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.7f); i.RaycastTarget = false; });
            // Same anchor as the exit button but 100 units lower (-164 against -64), which clears
            // the button's 90 units of height.
            MissionSceneSkeleton.Place(hint, new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(520, 48));
            var text = PausePanelSceneScene.WhiteText(MissionSceneSkeleton.Fill(hint.Child("Ios_Exit_Info_Text")), "Press exit again to leave", 24);
            // The controller holds the text, but its parent, the hint, is what was made inactive:
            // the text shows only once that parent is active.
            gc.Ios_Exit_Info_Text = text.GetComponent<Text>();
        }

        var camRot = canvas.Transform.Find("Cam_Rot_ToggleGyroBtn")?.GameObject;
        if (camRot.IsAlive())
        {
            // The empty caption makes Square skip its own label, because this button carries a
            // logo and an on/off text instead.
            var button = Square(camRot, "", new Vector2(1, 1), new Vector2(-56, -236), 72, 18);
            button.OnClick.AddPersistent(gc, nameof(GameController.Cam_Rot_ToggleGyroBtnClick));
            var logo = gc.Cam_Rot_ToggleGyroBtn_Logo;
            if (logo.IsAlive())
            {
                MissionSceneSkeleton.Place(logo, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(64, 26));
                PausePanelSceneScene.WhiteText(logo, "GYRO", 18);
            }
            var label = camRot.Child("CamRotOnOffText");
            MissionSceneSkeleton.Place(label, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(64, 28));
            // Key and colour both start in the off state and must be changed together to stay
            // consistent.
            gc.CamRotOnOffText = PausePanelSceneScene.WhiteText(label, GameController.CamRotOffKey, 20).GetComponent<Text>();
            gc.CamRotOnOffText!.Color = GameController.CamRotOffColor;
            label.Add<LocalizationUIText>();
            camRot.SetActive(false);   // offered by the hub in the cockpit view of the swipe scheme
        }

        // A sibling of the gameplay panel, not a child, so hiding that panel leaves the dialog
        // unaffected.
        var dlg = canvas.Child("GamepadDisconnectedDlg").Inactive();
        dlg.Add<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 20; });   // over the pause set's panels
        dlg.Add<Image>(i => i.Color = new Color(0f, 0.05f, 0.12f, 0.6f));
        MissionSceneSkeleton.Fill(dlg);
        var box = dlg.Child("Box");
        box.Add<Image>(i => i.Color = new Color(0.06f, 0.11f, 0.18f, 0.97f));
        MissionSceneSkeleton.Place(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 280));
        var title = PausePanelSceneScene.WhiteText(box.Child("Title"), "No gamepad connected", 34);
        MissionSceneSkeleton.Place(title, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(580, 50));
        var note = PausePanelSceneScene.WhiteText(box.Child("Note"), "Connect a gamepad and try again.", 24);
        MissionSceneSkeleton.Place(note, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(580, 40));
        var close = Square(box.Child("CloseBtn"), "Close", new Vector2(0.5f, 0), new Vector2(0, 56), 0, 26);
        // Square can only make equal sides, so it was given size 0 and the real 200 by 56 is set
        // here.
        MissionSceneSkeleton.Place(close.GameObject, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(200, 56));
        close.OnClick.AddPersistent(gc, nameof(GameController.GamepaddisconnectedCrossClick));
        gc.GamepadDisconnectedGODialogue = dlg;
    }

    /// <summary>
    /// Reuses an Image or Button already on the object and adds only what is missing, then returns
    /// the button so the caller can attach its click.
    /// </summary>
    private static Button Square(GameObject go, string caption, Vector2 anchor, Vector2 at, float size, int fontSize)
    {
        MissionSceneSkeleton.Place(go, anchor, at, new Vector2(size, size));
        var image = go.GetComponent<Image>() ?? go.Add<Image>();
        // The button's state colours tint this image, so white lets them appear unaltered.
        image.Color = Color.White;
        var button = go.GetComponent<Button>() ?? go.Add<Button>();
        button.TargetGraphic = image;
        button.Colors = ColorBlock.Default with
        {
            NormalColor = ButtonColor,
            HighlightedColor = new Color(0.15f, 0.3f, 0.45f, 0.9f),
            PressedColor = new Color(0.3f, 0.45f, 0.6f, 1f),
            SelectedColor = ButtonColor,
        };
        // Pressed, never selected: a selected one would take the pad's submit button in flight.
        button.Navigation = new Navigation { Mode = NavigationMode.None };
        if (caption.Length > 0) PausePanelSceneScene.WhiteText(MissionSceneSkeleton.Fill(go.Child("Label")), caption, fontSize);
        return button;
    }
}
