using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The older HUD. So far only its mission outcome flags, which the boost control reads.</summary>
#pragma warning disable CS8981   // the older HUD's own name
public sealed class gui : GameBehaviour
{
    public static bool MFail;
    public static bool MComp;
}
#pragma warning restore CS8981
