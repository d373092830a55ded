using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The hit shaker of the cameras: four short shake presets, each a flag that clears itself.</summary>
public sealed class CameraShaker : GameBehaviour
{
    public static CameraShaker? Instance;

    public bool effectOne;
    public bool effectTwo;
    public bool effectThree;
    public bool effectFour;

    /// <summary>A hit shake is running.</summary>
    public bool AnyEffect => effectOne || effectTwo || effectThree || effectFour;

    protected override void Awake()
    {
        Instance = this;
    }

    // A finished mission shakes no more.
    private static bool MissionOver => GameController.isMissionFail || GameController.isMissionComplete;

    /// <summary>A bullet hit.</summary>
    public void EffectOne()
    {
        if (MissionOver) return;
        effectOne = true;
        Invoke(nameof(ClearOne), 0.1f);
    }

    /// <summary>A missile hit.</summary>
    public void EffectTwo()
    {
        if (MissionOver) return;
        effectTwo = true;
        Invoke(nameof(ClearTwo), 0.2f);
    }

    /// <summary>An enemy jet passing close.</summary>
    public void EffectThree()
    {
        if (MissionOver) return;
        effectThree = true;
        Invoke(nameof(ClearThree), 0.1f);
    }

    /// <summary>A jolt on the ground roll.</summary>
    public void EffectFour()
    {
        if (MissionOver) return;
        effectFour = true;
        Invoke(nameof(ClearFour), 0.1f);
    }

    public void ClearOne() => effectOne = false;
    public void ClearTwo() => effectTwo = false;
    public void ClearThree() => effectThree = false;
    public void ClearFour() => effectFour = false;
}
