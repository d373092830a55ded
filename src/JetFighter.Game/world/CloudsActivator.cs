using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.World;

/// <summary>Decides which cloud layer exists: the middle one while the jet flies below 2000, the upper one at
/// or above; the layer left behind is emptied and switched off.</summary>
[ExecutionOrder(-10)]   // before the tilers: a layer switched off this frame does not follow the jet any more
public sealed class CloudsActivator : GameBehaviour
{
    /// <summary>The height at which cloud tiles are laid and moved.</summary>
    public static int cloudHeightVal;

    public const int MiddleHeight = 1200;
    public const int UpperHeight = 2000;
    private const int TilesPerLayer = 9;

    public GameObject? cloudsObjUp;
    public GameObject? cloudsObjMiddle;
    public GameObject? cloudsObjDown;
    public GameObject? refObj;
    public bool delayadded;

    protected override void Start() => Invoke(nameof(funcDelayAdded), 0.2f);

    public void funcDelayAdded() => delayadded = true;

    protected override void Update()
    {
        if (!delayadded) return;
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub!.ActiveJet.IsAlive()) return;
        if (hub.ActiveJet!.Transform.Position.Y < UpperHeight)
        {
            cloudHeightVal = MiddleHeight;
            if (cloudsObjMiddle.IsAlive() && !cloudsObjMiddle!.ActiveInHierarchy) cloudsObjMiddle.SetActive(true);
            Clear(cloudsObjDown);
            Clear(cloudsObjUp);
        }
        else
        {
            cloudHeightVal = UpperHeight;
            if (cloudsObjUp.IsAlive() && !cloudsObjUp!.ActiveInHierarchy) cloudsObjUp.SetActive(true);
            Clear(cloudsObjDown);
            Clear(cloudsObjMiddle);
        }
    }

    /// <summary>Destroys a layer's tiles (those it has, up to a square's nine) and switches it off.</summary>
    private static void Clear(GameObject? layer)
    {
        if (!layer.IsAlive() || !layer!.ActiveInHierarchy || layer.Transform.ChildCount == 0) return;
        var n = Math.Min(TilesPerLayer, layer.Transform.ChildCount);
        for (int i = 0; i < n; i++) Destroy(layer.Transform.GetChild(i).GameObject);
        layer.SetActive(false);
    }
}
