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

    // Stand-ins for the cameras and the reticle until the hub proper lands.
    public static bool isFlareGenerated;
    public static bool isInEjectMode;
    public GameObject? CrosshairCam;
    public bool CameraFollower;

    public void CutSceneDone() { }

    /// <summary>The one way the view changes: toggles the jet's view, then points the reticle at the shown one.</summary>
    [SceneCallable]
    public void SwitchCamera()
    {
        var sw = ActiveJet.IsAlive() ? ActiveJet.GetComponent<Hud.CameraSwitch>() : null;
        if (!sw.IsAlive()) sw = Hud.CameraSwitch.instance;
        if (!sw.IsAlive()) return;
        sw.CockPitView();
        var cross = Hud.CrossHair_Working.instance;
        if (!cross.IsAlive()) return;
        var shown = sw.Cockpit_Aim.IsAlive() && sw.Cockpit_Aim.ActiveSelf
            ? FirstGrandchild(sw.Cockpit_Aim)
            : FirstChild(sw.NormalAim);
        var sprite = shown.IsAlive() ? shown.GetComponent<SpriteRenderer>() : null;
        if (sprite.IsAlive()) cross.MyAim = sprite;
        if (!cross.MyAim.IsAlive()) return;
        if (Aircraft.WeaponLauncher.isTargetLocked) { cross.MyAim.GameObject.SetActive(false); return; }
        if (cross.MyAim.Sprite == cross.NormalSprite) cross.normalAimFunct();
        else if (Aircraft.WeaponLauncher.isEnemyInRange) cross.lockedAimFunct();
    }

    private static GameObject? FirstChild(GameObject? go) =>
        go.IsAlive() && go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject : null;

    private static GameObject? FirstGrandchild(GameObject? go) => FirstChild(FirstChild(go));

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
        jet.SetActive(true);
    }
}
