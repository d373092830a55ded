using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Prefabs;

/// <summary>The story fighter's size, flight and brain: a weightless rigid body, the flight model that turns it
/// towards the player and holds its height, and the brain that picks the player and fires in its bands.</summary>
public static class EnemyJetFlight
{
    /// <summary>Seconds after the enemy group wakes before a jet may pick the player.</summary>
    public const float TimeToLock = 3f;

    /// <summary>Gun range: tracers at this range still read on screen.</summary>
    public const float DistanceAttack = 1200f;

    /// <summary>Firing cone, as the least dot product of the nose and the way to the player.</summary>
    public const float AttackDirection = 0.7f;

    /// <summary>Head-on, a jet of true size is a dot at combat range: drawn (and hit) at three times the size.</summary>
    public const float Scale = 3f;

    public static void Add(GameObject jet)
    {
        jet.Transform.LocalScale = new Vector3(Scale);
        // Weightless and damped: blasts and bumps must not send it drifting off, nothing else moves it.
        jet.Add<Rigidbody>(b => { b.UseGravity = false; b.Drag = 2f; b.AngularDrag = 2f; });
        jet.Add<FlightSystem>();
        jet.Add<AIController>(c =>
        {
            c.TargetTag = [Tags.Player];
            c.TimeToLock = TimeToLock;
            c.DistanceAttack = DistanceAttack;
            c.AttackDirection = AttackDirection;
        });
    }
}
