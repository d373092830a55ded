/*
 * Slides its object along x at zMovementSpeed units a second and gives it a new random height
 * whenever more than delay seconds have passed since t. Update sets the height range first, then
 * moves, then jumps.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Mission;

#pragma warning disable CS8981   // the game's own lower-case name

/// <summary>A wave marker that jitters while a voice command plays.</summary>
public sealed class soundpulse : GameBehaviour
{
    public float zMovementSpeed = 5;
    public float delay;
    public AudioSource? Commands;
    public float t;
    public float Lower_val, Upper_val;

    protected override void Start() => t = Time.GameTime;

    protected override void Update()
    {
        bool loud = (Commands.IsAlive() && Commands.IsPlaying) || Input.GetKey(KeyCode.A);
        // A quiet range is 0 to 0, so the next jump lands on height 0.
        Lower_val = loud ? -3 : 0;
        Upper_val = loud ? 3 : 0;
        Transform.Translate(new System.Numerics.Vector3(zMovementSpeed * Time.DeltaTime, 0, 0));
        float now = Time.GameTime;
        if (now > t + delay)
        {
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, GameRandom.Range(Lower_val, Upper_val), p.Z);
            t = now;
        }
    }
}
