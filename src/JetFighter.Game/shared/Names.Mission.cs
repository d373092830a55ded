/*
 * Adds to Names the objects that mission code looks up.
 */
namespace JetFighter.Game.Shared;

/// <summary>Scene-object names that mission code looks up, literal.</summary>
public static partial class Names
{
    public const string GameController = "GameController";
    public const string PauseSceneObj = "PauseSceneObj";
    public const string CloudsManager = "CloudsManager";
    public const string BGMusicMenu = "BGMusicMenu";
    public const string ImpFunctions = "ImpFunctions";
    /// <summary>
    /// The suffix is the engine's mark of an instantiated copy, so this matches a spawned object
    /// and not its template.
    /// </summary>
    public const string HelicopterDestroyClone = "Helicopter_Destroy(Clone)";
    public const string SpinWheelPrefeb = "Spin_wheel_prefeb";
}
