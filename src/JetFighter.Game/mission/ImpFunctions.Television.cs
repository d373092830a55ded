using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.World;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

// The remote's, the pad's and the keyboard's fight keys, read first in the hub's frame on a television.
// Several may act in one frame; held keys repeat and the launchers' rates and the flare gate limit them.
public sealed partial class ImpFunctions
{
    /// <summary>The television and gamepad keys of the mission.</summary>
    public void androidTVcontrols()
    {
        var prefs = Prefs;
        bool missileKey = Input.GetKeyUp(KeyCode.JoystickButton2) || Input.GetKeyUp(KeyCode.JoystickButton4)
            || Input.GetKeyUp(KeyCode.JoystickButton6) || Input.GetKeyUp(KeyCode.Z)
            || Input.GetKey(KeyCode.Alpha1) || Input.GetKey(KeyCode.Alpha7);
        if (missileKey && prefs.GetInt(Keys.NoOfGuidedMissiles) >= 1) missileFire();

        bool flareKey = Input.GetKeyUp(KeyCode.JoystickButton3)
            || (Input.GetKey(KeyCode.Alpha4) && prefs.GetInt(Keys.FlareBought) >= 1);
        if (flareKey && !isNextFlareFire)
        {
            isNextFlareFire = true;
            allowNextFlareFire();
            FlareGenerate();
            var launcher = flare_.IsAlive() ? flare_.GetComponent<FlareShoot>() : null;
            if (launcher.IsAlive()) launcher.addDelayFlare();
        }

        if ((Input.GetKeyUp(KeyCode.B) || Input.GetKeyUp(KeyCode.JoystickButton1))
            && GameObject.Find(Names.InstantBreak).IsAlive() && EnvoirnomentManager.instance.IsAlive())
            EnvoirnomentManager.instance.InstantBreak();

        if (FireInputDown())
        {
            ShootwithGunWithOptions();
            var help = GamePlayHelpNew.instance;
            if (Level == 1 && VR_Non_VR_Manager.PlayWithGamepad && prefs.GetString(Keys.GamepadFireHelpDelivered) != PrefBool.True
                && help.IsAlive())
                help.GamepadFireHelpCompleted();
        }
    }
}
