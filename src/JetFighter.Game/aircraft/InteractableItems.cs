using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Hides the flying buttons whenever it is switched on: the hub switches it on when the eject state begins.</summary>
public sealed class InteractableItems : GameBehaviour
{
    public GameObject?[] interactableObjs = [];

    protected override void OnEnable()
    {
        foreach (var go in interactableObjs)
            if (go.IsAlive()) go.SetActive(false);
    }
}
