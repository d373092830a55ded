/*
 * Looks up the tagged player once on waking and re-aims at that object's current position each
 * frame; once it is gone, the last facing stays.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Turns its object to face the player's jet every frame.</summary>
public sealed class bulletLookAt : GameBehaviour
{
    public GameObject? playerTransform;
    public System.Numerics.Quaternion rotation = System.Numerics.Quaternion.Identity;

    protected override void Awake() => playerTransform = GameObject.FindWithTag(Tags.Player);

    protected override void Update()
    {
        if (playerTransform.IsAlive()) Transform.LookAt(playerTransform.Transform);
    }
}
