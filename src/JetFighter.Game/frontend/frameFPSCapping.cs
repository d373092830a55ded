using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Kept for the scenes that carry it; the frame rate is held by the program.</summary>
public sealed class frameFPSCapping : GameBehaviour
{
}
