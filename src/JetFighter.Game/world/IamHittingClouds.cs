using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The trigger of one cloud patch: the jet's entry switches this trigger off and reports the slot.</summary>
public sealed class IamHittingClouds : GameBehaviour
{
    public int myArrayIndex;

    /// <summary>Set once the first patch has stood for a moment, so the jet already inside a patch at the
    /// start does not count as an entry.</summary>
    public static bool ishitnow;

    protected override void Start() => Invoke(nameof(funcishitnow), 0.3f);

    public void funcishitnow() => ishitnow = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ishitnow || !other.Transform.Root.GameObject.CompareTag(Tags.Player)) return;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        var manager = CloudsManager.instance;
        if (manager.IsAlive()) manager!.ArrangePositionsInArray(myArrayIndex);
    }
}
