using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A gear trigger that reacts to nothing; only its object's name matters, to the crash handler.</summary>
public sealed class OpenClosetyres : GameBehaviour
{
    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerExit(Collider other) { }
}
