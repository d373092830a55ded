using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.TestHost;

public static class GameHostFlight
{
    public const float FirstRunSensitivity = MenuDefaults.SensitivityOfControl;

    /// <summary>The control settings a first start leaves: sensitivity 0.45, pitch not inverted.</summary>
    public static void WriteFirstRunControls(this GameHost host) => MenuDefaults.WriteMissingSteering(host.Prefs);

    /// <summary>Outside VR, a mission just loaded (no frame run yet) starts in the chase view with its intro even
    /// on levels 2 and 17, which otherwise open in the cockpit: for checks that are about something else.</summary>
    public static void KeepTheChaseStart(this GameHost host)
    {
        if (VR_nonVRSelector.isVR_Control) return;
        var splits = new List<MakeVR_View>();
        host.Engine.FindObjectsOfType(splits, true);
        foreach (var split in splits) split.Enabled = false;
    }

    /// <summary>Loads a mission from the first-run control settings with a HUD throttle slider on the hub and
    /// the intro finished; runs no frame. Returns the spawned jet's flight model.</summary>
    /// <param name="cockpitStart">levels 2 and 17 open in the cockpit with the intro skipped; flights that are
    /// about something else fly them from the chase view through the intro unless they ask for that start</param>
    public static JetController LoadFlight(this GameHost host, string scene, int level, ControlScheme scheme = ControlScheme.Swipe, bool cockpitStart = false)
    {
        host.WriteFirstRunControls();
        host.LoadMission(scene, level, scheme: scheme);
        if (!cockpitStart) host.KeepTheChaseStart();
        var hub = ImpFunctions.instance ?? throw new Xunit.Sdk.XunitException("no player hub");
        if (!hub.Throttle.IsAlive())
            hub.Throttle = GameObject.Create("ThrottleSliderForTest", Vector3.Zero).AddComponent<Slider>();
        var cut = StartCutSceneCamController.instance;
        if (cut.IsAlive()) cut.FinalLerp = true;
        return JetController.instance ?? throw new Xunit.Sdk.XunitException("no jet spawned");
    }
}
