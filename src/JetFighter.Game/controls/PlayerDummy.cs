/*
 * Moves its object against both axes: with speed 5, a full horizontal input of 1 shifts it by -5
 * units per second.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>Test mover driven by the steering axes.</summary>
public sealed class PlayerDummy : GameBehaviour
{
    public float speed = 5f;

    protected override void Update()
    {
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        float dt = Time.DeltaTime;
        Transform.Translate(-h * speed * dt, 0f, -v * speed * dt);
    }
}
