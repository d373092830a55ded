using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Hud;

/// <summary>The hit shaker of the cameras: four short effect flags, each closed by its own delayed call. The flags
/// only hold the cockpit camera's height while they run; this class moves no camera.</summary>
public sealed class CameraShaker : GameBehaviour
{
    public static CameraShaker? Instance;

    public Vector3 DefaultPosInfluence = new(0.15f, 0.15f, 0.15f);
    public Vector3 DefaultRotInfluence = new(1f, 1f, 1f);
    public Vector3 posAddShake;
    public Vector3 rotAddShake;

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
        Invoke(nameof(CloseOne), 0.1f);
    }

    /// <summary>A missile hit.</summary>
    public void EffectTwo()
    {
        if (MissionOver) return;
        effectTwo = true;
        Invoke(nameof(closeTwo), 0.2f);
    }

    /// <summary>An enemy jet passing close.</summary>
    public void EffectThree()
    {
        if (MissionOver) return;
        effectThree = true;
        Invoke(nameof(closeThree), 0.1f);
    }

    /// <summary>A jolt on the ground roll.</summary>
    public void EffectFour()
    {
        if (MissionOver) return;
        effectFour = true;
        Invoke(nameof(closeFour), 0.1f);
    }

    public void CloseOne() => effectOne = false;
    public void closeTwo() => effectTwo = false;
    public void closeThree() => effectThree = false;
    public void closeFour() => effectFour = false;
}
