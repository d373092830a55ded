/*
 * Turns the device's network state into what the phone-as-gamepad screen shows. PhoneGamepadScreen
 * takes one reading per call and does nothing while the screen is hidden. With a network it
 * switches the network manager object on; without one it calls ShowNoWifi to repaint the screen
 * and then switches that object off. Handler follows the same reading.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Frontend;

// The phone-as-gamepad screen: while it is open, the remote link runs exactly when the device has a network.
public sealed partial class ModeSelectionManager
{
    public const string NoWifiText = "No Wifi";

    /// <summary>The "next" button's look while it cannot be pressed.</summary>
    public static readonly Color NextButtonOff = new(164f / 255f, 164f / 255f, 164f / 255f, 1f);

    public GameObject? mobileGamepadScreen;
    public Text? ConnectionStatusTxt;
    public Image? wifiIcon;
    public Image? connectionArrowTowardsTV;
    public Image? connectionArrowTowardsMobile;
    public Image? mobileDeviceIcon;
    public Image? TVdeviceIcon;
    public Button? nextBtn;
    public GameObject? QezNetworkManager;
    public GameObject? Handler;

    /// <summary>
    /// Set by the first pass of ShowNoWifi, so the component lookup and the text change run once,
    /// while the colours are applied again on each pass.
    /// </summary>
    [NonSerialized] private bool _noWifiShown;

    [SceneCallable]
    public void mobileGamepadBtnClickHandler()
    {
        clickSound();
        var analytics = GameAnalytics.instance;
        if (analytics.IsAlive()) analytics.ModeSelectionEvent("MobileGamepadMode");
    }

    private void PhoneGamepadScreen()
    {
        if (!mobileGamepadScreen.IsAlive() || !mobileGamepadScreen.ActiveInHierarchy) return;
        // Anything but NotReachable counts as connected, so this is not a test for wifi in
        // particular.
        bool connected = Device.InternetReachability != NetworkReachability.NotReachable;
        if (connected)
        {
            if (QezNetworkManager.IsAlive() && !QezNetworkManager.ActiveSelf) QezNetworkManager.SetActive(true);
        }
        else
        {
            ShowNoWifi();
            if (QezNetworkManager.IsAlive() && QezNetworkManager.ActiveSelf) QezNetworkManager.SetActive(false);
        }
        // The comparison skips SetActive when the object is already in the right state, so
        // repeated passes cause no switching.
        if (Handler.IsAlive() && Handler.ActiveSelf != connected) Handler.SetActive(connected);
    }

    private void ShowNoWifi()
    {
        if (ConnectionStatusTxt.IsAlive())
        {
            ConnectionStatusTxt.Color = Color.Red;
            if (!_noWifiShown)
            {
                var localized = ConnectionStatusTxt.GetComponent<LocalizationUIText>();
                // With a localization component the constant serves as the lookup key; without one
                // it is itself the text shown.
                if (localized.IsAlive()) localized.ChangeTextWithKey(NoWifiText);
                else ConnectionStatusTxt.Value = NoWifiText;
            }
        }
        _noWifiShown = true;
        if (wifiIcon.IsAlive()) wifiIcon.Color = Color.Red;
        if (connectionArrowTowardsTV.IsAlive()) connectionArrowTowardsTV.Color = Color.White;
        if (connectionArrowTowardsMobile.IsAlive()) connectionArrowTowardsMobile.Color = Color.White;
        if (mobileDeviceIcon.IsAlive()) mobileDeviceIcon.Color = Color.White;
        if (TVdeviceIcon.IsAlive()) TVdeviceIcon.Color = Color.White;
        if (nextBtn.IsAlive())
        {
            var image = nextBtn.GetComponent<Image>();
            if (image.IsAlive()) image.Color = NextButtonOff;
            nextBtn.Interactable = false;
        }
    }
}
