using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>The in-mission help panels. Only the entry points the mission start and the player's fire call so far.</summary>
public sealed class GamePlayHelpNew : GameBehaviour
{
    public static GamePlayHelpNew? instance;

    /// <summary>The fire hint of the gamepad scheme; its parent is the hint's panel.</summary>
    public GameObject? FireHelpGamepadGO;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>The first-enemy fire hint of the touch schemes; the help panels fill it.</summary>
    public void EnemyFireHelpStart() { }

    public void GyroEnemyFireHelpStart() { }

    /// <summary>Asks the orbit camera to hold still; the help panels add their fire hint here.</summary>
    public void StopCameraRotation()
    {
        var orbit = Hud.GPCameraMovement.instance;
        if (orbit.IsAlive()) orbit.CameraAllowedToRotate = false;
    }

    public void GamepadEnemyFireHelpStart() { }

    /// <summary>The gamepad pilot has fired: the hint is done for good.</summary>
    public void GamepadFireHelpCompleted()
    {
        Time.TimeScale = 1;
        Runtime.Require().Prefs.SetString(Keys.GamepadFireHelpDelivered, PrefBool.True);
        if (!FireHelpGamepadGO.IsAlive()) return;
        var panel = FireHelpGamepadGO.Transform.Parent;
        if (panel is not null) panel.GameObject.SetActive(false);
        FireHelpGamepadGO.SetActive(false);
    }
}
