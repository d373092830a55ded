using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>The intro cut-scene camera; <see cref="FinalLerp"/> turns true when the intro has finished.</summary>
public sealed class StartCutSceneCamController : GameBehaviour
{
    public static StartCutSceneCamController? instance;

    public bool FinalLerp;

    protected override void Awake()
    {
        instance = this;
    }
}
