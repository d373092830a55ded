using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Mission selection on the level map. Its statics carry the chosen level into the mission scenes.</summary>
public sealed class NewMissionSelection : GameBehaviour
{
    /// <summary>0 VR demonstration, 1 to 19 story missions, 20 survival, 21 dog fight.</summary>
    public static int currentLoadedLevelNum;

    /// <summary>The coin store was opened from mission selection.</summary>
    public static bool isComeDueToCoinsStore;

    /// <summary>The live level map; absent outside mission selection.</summary>
    public static NewMissionSelection? instance;

    /// <summary>The level logos by level number (0 unused); each logo's parent is its level button.</summary>
    public GameObject?[] LevelButtonsLogos = [];

    protected override void Awake()
    {
        instance = this;
    }
}
