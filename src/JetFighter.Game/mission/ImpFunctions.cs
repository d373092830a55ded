using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The player-side hub of a mission scene. So far only the jet spawn of its coming alive: it runs
/// before the mission controller, so the jet's camera switch is registered when the controller comes alive.</summary>
[ExecutionOrder(StartupOrder.PlayerHub)]
public sealed class ImpFunctions : GameBehaviour
{
    public static ImpFunctions? instance;

    /// <summary>Jet templates, indexed by the stored selected-jet index.</summary>
    public GameObject?[] ToInstantiateJets = [];
    public Transform? JetInstantiatePlace;

    public GameObject? CurrentPlayer;
    public GameObject? ActiveJet;
    public JetFighter.Game.Aircraft.JetController? activeJetController;
    public Slider? Throttle;
    public GameObject? EjectBtnObj;
    public GameObject? calliberatePanel;
    public bool isInEjectState;

    protected override void Awake()
    {
        instance = this;
        SpawnJet();
    }

    private void SpawnJet()
    {
        int index = Runtime.Require().Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        if (index < 0 || index >= ToInstantiateJets.Length || !ToInstantiateJets[index].IsAlive())
        {
            Log.Error($"ImpFunctions: no jet template for selected jet {index}");
            return;
        }
        var template = ToInstantiateJets[index]!;
        var place = JetInstantiatePlace.IsAlive() ? JetInstantiatePlace : Transform;
        var jet = EngineObject.Instantiate(template, place.Position, place.Rotation);
        CurrentPlayer = jet;
        ActiveJet = jet;
        activeJetController = jet.GetComponent<JetFighter.Game.Aircraft.JetController>();
        jet.SetActive(true);
    }

    /// <summary>Hands the jet to the eject sequence; the VR view has none.</summary>
    public void EjectFunction()
    {
        if (JetFighter.Game.Controls.VR_nonVRSelector.isVR_Control) return;
        isInEjectState = true;
    }
}
