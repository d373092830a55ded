/*
 * Keeps the chain of dog-fight patches going: a marker's name selects the patch to lay and the one
 * to remove, and Lay has the manager place the new patch at its current NextJoint_.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>On the player's jet in the dog fight: the patch markers it flies through lay the patch ahead and
/// remove the one behind.</summary>
public sealed class MyPlayerScript : GameBehaviour
{
    /// <summary>
    /// Laid patches are looked up under their clone names, not the template names.
    /// </summary>
    public const string Patch1 = Names.DogFightPatch1 + Names.CloneSuffix;
    public const string Patch2 = Names.DogFightPatch2 + Names.CloneSuffix;
    public const string Patch3 = Names.DogFightPatch3 + Names.CloneSuffix;

    public EnvoirnomentManager? manager_;

    protected override void Start()
    {
        var go = GameObject.Find(Names.Manager);
        manager_ = go.IsAlive() ? go.GetComponent<EnvoirnomentManager>() : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string name = other.GameObject.Name;
        // Example: Object1 lays patch 2, which is index 1, and removes patch 3.
        if (name == Names.Object1) Lay(Patch2, 1, Patch3);
        else if (name == Names.Object2) Lay(Patch3, 2, Patch1);
        else if (name == Names.Object3) Lay(Patch1, 0, Patch2);
        else if (name == Names.Object4) Lay(Patch3, 2, null);
    }

    private void Lay(string patch, int index, string? remove)
    {
        // A patch that already stands is not laid again, since SpwanPatch would also move
        // NextJoint_ on.
        if (!GameObject.Find(patch).IsAlive() && manager_.IsAlive()) manager_.SpwanPatch(index, manager_.NextJoint_);
        if (remove is not null) EnvoirnomentManager.RemovePatch(remove);
    }
}
