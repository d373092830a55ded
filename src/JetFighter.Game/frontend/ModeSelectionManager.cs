using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The mode-selection screen. Its statics carry the chosen mode into "MultiPlayerScene".</summary>
public sealed class ModeSelectionManager : GameBehaviour
{
    /// <summary>0 survival, 1 local multiplayer match.</summary>
    public static int modeSelector;

    /// <summary>The coin store was opened from mode selection.</summary>
    public static bool isComeFromModeSelection;
}
