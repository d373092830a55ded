using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Lets a remote or a gamepad press the button on this object: Return or keypad Enter going down,
/// or "joystick button 0" released. The keypad's Enter reaches the game as Return.</summary>
public sealed class claimRewardClickHandler : GameBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Return) && !Input.GetKeyUp(KeyCode.JoystickButton0)) return;
        var button = GetComponent<Button>();
        if (button.IsAlive()) button.OnClick.Invoke();
    }
}
