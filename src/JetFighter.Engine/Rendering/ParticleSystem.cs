namespace JetFighter.Engine;

/// <summary>Placeholder until the particle simulation lands.</summary>
public sealed class ParticleSystem : Behaviour
{
}
