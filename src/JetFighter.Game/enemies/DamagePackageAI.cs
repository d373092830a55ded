using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>One hit on an AI target, sent by name as "ApplyDamage".</summary>
public readonly record struct DamagePackageAI(int Damage, GameObject? Owner);
