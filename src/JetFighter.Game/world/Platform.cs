/*
 * Turns a trigger entry by the player into one call per pooled grid, passing the slot number this
 * tile holds in that grid, while any other collider or a missing pool ends the handler with
 * nothing moved.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The trigger of one pooled strip tile: entering it re-centres every grid the tile belongs to.</summary>
public sealed class Platform : GameBehaviour
{
    public ObjectPooling? _pooling;
    public int myArrayIndex;
    public int SeaArrayIndex;
    public int RightArrayIndex;
    public int mountainArrayIndex;
    public Transform? plattrans;
    public bool isPoolSeaPatch;

    protected override void Awake() => _pooling = FindObjectOfType<ObjectPooling>(includeInactive: true);

    /// <summary>
    /// Looked up again on each enable, inactive objects included, so a tile switched back on works
    /// with the pool present at that moment.
    /// </summary>
    protected override void OnEnable() => _pooling = FindObjectOfType<ObjectPooling>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!(go.CompareTag(Tags.Player) || go.Name == Names.PlayerColliders || go.Name == Names.Landing)) return;
        var pool = _pooling;
        if (!pool.IsAlive()) return;
        pool.ArrangeSeaPositionInArray(SeaArrayIndex);
        pool.ArrangeGroundPositionsInArray(myArrayIndex);
        pool.ArrangeBeachPositioninArray(RightArrayIndex);
        pool.ArrangeMountainPositionInArray(mountainArrayIndex);
    }
}
