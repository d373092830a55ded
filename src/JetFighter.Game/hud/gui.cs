using JetFighter.Engine;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Hud;

/// <summary>The flight kit's older heads-up display. So far only whether its mission failed or completed,
/// which the kit fire control reads; the display comes with the kit.</summary>
public sealed class gui : GameBehaviour
{
    public static bool MFail;
    public static bool MComp;
}
