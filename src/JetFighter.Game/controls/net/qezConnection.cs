/*
 * Polls the phone link and the gamepad list each frame and switches pairs of connected and
 * not-connected markers to match. Start assumes no phone and releases the remote; Update then acts
 * only when the link state and the phone marker disagree. The next button reads the link at the
 * moment of the click to choose which instructions replace the main controls screen.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>The phone-as-gamepad screen: shows whether a phone remote and a gamepad are connected, and its
/// "next" button opens the instructions for the one in use. Losing the phone lets go of the remote's stick.</summary>
public sealed class qezConnection : GameBehaviour
{
    public NetworkHandlerForTVremote? handler_;
    public GameObject? gamepad_remote_screen;
    public GameObject? mobile_remote_screen;
    public GameObject? main_controls_screen;
    public GameObject? connect_MobileJoystick;
    public GameObject? notConnect__MobileJoystick;
    public GameObject? connect_gamepadJoystick;
    public GameObject? notConnect_gamepadJoystick;

    protected override void Start()
    {
        SetActive(connect_MobileJoystick, false);
        SetActive(notConnect__MobileJoystick, true);
        ReleaseRemote();
    }

    protected override void Update()
    {
        if (Input.GetJoystickNames().Length > 0)
        {
            SetActive(notConnect_gamepadJoystick, false);
            SetActive(connect_gamepadJoystick, true);
        }
        // The lookup by name repeats each frame until a live handler turns up, so one created
        // later or replaced is still picked up.
        if (!handler_.IsAlive())
        {
            var found = GameObject.Find(Names.Handler);
            handler_ = found.IsAlive() ? found.GetComponent<NetworkHandlerForTVremote>() : null;
        }
        bool linked = handler_.IsAlive() && handler_.connected_;
        // The marker's own active flag remembers the last state handled, so losing the phone
        // releases the remote once, not on each unlinked frame.
        bool markerShown = connect_MobileJoystick.IsAlive() && connect_MobileJoystick.ActiveSelf;
        if (linked && !markerShown)
        {
            SetActive(connect_MobileJoystick, true);
            SetActive(notConnect__MobileJoystick, false);
        }
        else if (!linked && markerShown)
        {
            SetActive(connect_MobileJoystick, false);
            SetActive(notConnect__MobileJoystick, true);
            ReleaseRemote();
        }
    }

    [SceneCallable]
    public void nextControlsBtnClick()
    {
        // The gamepad screen is the fallback: it opens whenever no phone is linked, even with no
        // gamepad present.
        if (handler_.IsAlive() && handler_.connected_) mobileConnectedScreenFunc();
        else gamepadConnectedScreenFunc();
    }

    [SceneCallable]
    public void mobileConnectedScreenFunc()
    {
        SetActive(mobile_remote_screen, true);
        SetActive(main_controls_screen, false);
    }

    [SceneCallable]
    public void gamepadConnectedScreenFunc()
    {
        SetActive(gamepad_remote_screen, true);
        SetActive(main_controls_screen, false);
    }

    private static void ReleaseRemote()
    {
        if (!CarHandler.instance.IsAlive()) return;
        CarHandler.ZeroSteering();
        // Setting the flag here avoids waiting for the receiver's half-second check, which clears
        // it again once new datagrams are counted.
        UdpReceiverForTVremote.resetTheJet = true;
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive() && go.ActiveSelf != value) go.SetActive(value);
    }
}
