using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A mission's refuelling gauge. Nothing raises one yet, so <see cref="instance"/> stays empty.</summary>
public sealed class RefuelingManager : GameBehaviour
{
    public static RefuelingManager? instance;
}
