using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Aircraft;

/// <summary>Under the autopilot the landing levels start the jet where its approach begins, and the hints
/// switch to the autopilot's.</summary>
public sealed class AutoPilotChangingThings : GameBehaviour
{
    public static readonly Vector3 Level6Start = new(1158f, 500f, -793f);

    public GameObject[] HintsObj = [];

    protected override void Start() => Invoke(nameof(Apply), 0.1f);

    public void Apply()
    {
        var pilot = AutoPilotController.instance;
        var hub = ImpFunctions.instance;
        if (!pilot.IsAlive() || !hub.IsAlive() || !hub.ActiveJet.IsAlive()) return;
        var own = hub.ActiveJet.GetComponent<AutoPilotController>();
        if (!own.IsAlive() || !own.Enabled) return;
        var t = hub.ActiveJet.Transform;
        int level = NewMissionSelection.currentLoadedLevelNum;
        if (level == 3)
        {
            var p = t.Position;
            t.Position = new Vector3(p.X, 500f, p.Z);
        }
        else if (level == 6)
        {
            t.Position = Level6Start;
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, 90f, e.Z);
            // The flight model lays its own heading on the jet each frame: it takes the new one too.
            var jc = hub.ActiveJet.GetComponent<JetController>();
            if (jc.IsAlive()) jc.rot.Y = 90f;
        }
        if (HintsObj.Length > 0 && HintsObj[0].IsAlive()) HintsObj[0].SetActive(false);
        if (HintsObj.Length > 1 && HintsObj[1].IsAlive()) HintsObj[1].SetActive(true);
    }
}
