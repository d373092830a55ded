using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

public static partial class PausePanelSceneScene
{
    /// <summary>The result panels of the VR view. The win shows the targets and the way on (the next flight, or
    /// the demonstration again, and the menu); the loss shows the targets while the mission starts again by itself.</summary>
    private static void VrResultPanels(GameObject root, PauseManager pm)
    {
        var complete = Panel(root.Child("MissionCompletePanelVR")).Inactive();
        pm.missionCompletePanelVR = complete;
        Title(complete, "MISSION COMPLETE", null);
        pm.targetsTextMC_VR = VrTargetsLine(complete, "TargetsMC_VR");
        var buttons = new[]
        {
            PanelButton(complete.Child("NextBtnVR"), "Next", 0, pm, nameof(PauseManager.nextBtnHandler)),
            PanelButton(complete.Child("MenuBtnVR"), "Menu", 1, pm, nameof(PauseManager.vrMenuBtnHandler)),
        };
        // Low on the screen, so the jet on the deck stays in view between the targets and the buttons.
        for (int i = 0; i < buttons.Length; i++)
            MissionSceneSkeleton.Place(buttons[i], new Vector2(0.5f, 0), new Vector2(0, 130 - i * 76), new Vector2(280, 60));

        var failed = Panel(root.Child("MissionFailedPanelVR")).Inactive();
        pm.missionFailedPanelVR = failed;
        Title(failed, "MISSION FAILED", null);
        pm.targetsTextMF_VR = VrTargetsLine(failed, "TargetsMF_VR");
    }

    private static Text VrTargetsLine(GameObject panel, string name)
    {
        var caption = WhiteText(panel.Child(name + "Caption"), "TARGETS", 26);
        MissionSceneSkeleton.Place(caption, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(600, 36));
        var row = WhiteText(panel.Child(name), "", 34);
        MissionSceneSkeleton.Place(row, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 44));
        return row.GetComponent<Text>()!;
    }
}
