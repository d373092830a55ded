using System.Runtime.CompilerServices;
using JetFighter.Engine;
using JetFighter.Game.Hud;

namespace JetFighter.Content.Hud;

/// <summary>The five aim events: one set per engine instance, shared by every scene and jet template it
/// loads, so listeners of an earlier engine never linger in them.</summary>
public sealed class AimEventAssets
{
    private static readonly ConditionalWeakTable<Runtime, AimEventAssets> Sets = new();

    public GameEvent normalAimEvent { get; } = new("normalAimEvent");
    public GameEvent lockedAimEvent { get; } = new("lockedAimEvent");
    public GameEvent offAimEvent { get; } = new("offAimEvent");
    public GameEvent offMissileBtnAnimEvent { get; } = new("offMissileBtnAnimEvent");
    public GameEvent onMissileBtnAnimEvent { get; } = new("onMissileBtnAnimEvent");

    public static AimEventAssets Current => Sets.GetValue(Runtime.Require(), static _ => new AimEventAssets());
}
