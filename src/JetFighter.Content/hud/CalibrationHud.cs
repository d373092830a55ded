/*
 * Adds the tilt calibrator to a mission scene, then fills in whichever panels the game controller
 * has: a take-off hint on the VR panel and a box with an instruction and a button on the phone's
 * calibration panel. The pieces are handed to the hub through its fields, and the button calls
 * back into the hub. Build therefore has to run after the controller's panels are made, as a
 * missing panel only means its part is left out.
 */
using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>Tilt calibration in a mission scene: the calibrator that refreshes the tilt every frame, and the
/// phone's calibration panel (hold the phone as you will fly, then press the button).</summary>
public static class CalibrationHud
{
    public const string InstructionKey = "Hold your phone the way you want to fly, then tap Calibrate";
    public const string ButtonKey = "Calibrate";
    public const string UncontrolKey = "Hold the phone upright until the jet takes off";

    public static void Build(SceneBuilder s, GameObject controller, GameController gc, ImpFunctions hub)
    {
        s.Add(nameof(AccelerometerCalibrator)).Add<AccelerometerCalibrator>();

        // In the VR view, tilting the headset on the take-off run steers nothing yet: say so.
        var vr = gc.gameplayPanel_VR;
        if (vr.IsAlive())
        {
            // Starts hidden; the hub gets the reference below and with it the means to show the
            // hint. Neither the image nor its dark backing takes pointer hits.
            var hint = vr.Child("JetUncontrolGO").Inactive();
            hint.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.6f); i.RaycastTarget = false; });
            MissionSceneSkeleton.Place(hint, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(620, 56));
            PausePanelSceneScene.WhiteText(MissionSceneSkeleton.Fill(hint.Child("JetUncontrolText")), UncontrolKey, 24).Add<LocalizationUIText>();
            hub.JetUncontrolGO = hint;
        }

        var panel = gc.calliberatePanel;
        // Without the phone panel the calibrator and any VR hint are already in place, but the
        // hub's panel field and the controller's ActivateCalliberationPanel are left unset.
        if (!panel.IsAlive()) return;
        hub.calliberatePanel = panel;
        panel.Add<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 15; });   // over the gameplay panel
        panel.Add<Image>(i => i.Color = new Color(0f, 0.05f, 0.12f, 0.55f));
        MissionSceneSkeleton.Fill(panel);

        var box = panel.Child("Box");
        box.Add<Image>(i => i.Color = new Color(0.06f, 0.11f, 0.18f, 0.95f));
        MissionSceneSkeleton.Place(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 260));
        var note = PausePanelSceneScene.WhiteText(box.Child("Instruction"), InstructionKey, 26);
        note.Add<LocalizationUIText>();
        MissionSceneSkeleton.Place(note, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(920, 110));

        var btnGo = box.Child("CalliberateBtn");
        MissionSceneSkeleton.Place(btnGo, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 70));
        var image = btnGo.Add<Image>(i => i.Color = Color.White);
        var button = btnGo.Add<Button>(b =>
        {
            // The image itself is white; the green shades come from the colour block, applied to
            // this target.
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                NormalColor = new Color(0.1f, 0.45f, 0.25f, 1f),
                HighlightedColor = new Color(0.2f, 0.6f, 0.35f, 1f),
                PressedColor = new Color(0.3f, 0.7f, 0.45f, 1f),
                SelectedColor = new Color(0.2f, 0.6f, 0.35f, 1f),
            };
        });
        // The click is bound by method name, so CalliberateBtn must remain a method of
        // ImpFunctions.
        button.OnClick.AddPersistent(hub, nameof(ImpFunctions.CalliberateBtn));
        var caption = PausePanelSceneScene.WhiteText(MissionSceneSkeleton.Fill(btnGo.Child("Label")), ButtonKey, 30);
        caption.Add<LocalizationUIText>();

        // The controller's component and the hub hold the same panel object, so a change made
        // through one is seen by the other.
        controller.Add<ActivateCalliberationPanel>(a => a.androidCaliberationPanel = panel);
    }
}
