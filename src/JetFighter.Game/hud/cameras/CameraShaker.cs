using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The hit shaker of the cameras, as far as the view switch reads it: the four effect flags.</summary>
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
}
