using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The phone remote's scene objects: the phone-as-gamepad screen of mode selection with its pages,
/// the link object "Handler" with its disconnect overlay, and the mission's decoder object "Gyro".</summary>
public static class RemoteScreen
{
    private static readonly Color Panel = new(0.05f, 0.08f, 0.14f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color Live = new(0.35f, 0.9f, 0.45f, 1f);

    /// <summary>The mission's decoder, shown by the link only while a phone is linked.</summary>
    public static void Gyro(SceneBuilder s) => s.Add(Names.Gyro).Add<CarHandler>();

    /// <summary>The screen on <paramref name="canvas"/>, opened by <paramref name="open"/>, and the link object.</summary>
    /// <remarks><paramref name="open"/> already runs the manager's click handler; it must have been made before
    /// the screen, so the open screen covers it.</remarks>
    public static void Build(SceneBuilder s, GameObject canvas, ModeSelectionManager manager, Button open)
    {
        var screen = SplashScene.Place(canvas.Child("mobileGamepadScreen").With<Image>(i => i.Color = Panel),
            Vector2.Zero, new Vector2(1280 * 3, 720 * 3)).Inactive();
        var pages = screen.Add<RemoteScreenPages>();
        pages.screen = screen;
        pages.openButton = open.GameObject;
        open.GameObject.Add<Highlight>(h => { h.myButton = open; h.Enabled = false; });   // moves the focus only when retriggered
        var connection = screen.Add<qezConnection>();
        SplashScene.Label(screen, "RemoteTitle", "Phone as Gamepad", 44, new Vector2(0, 290), new Vector2(900, 60), Gold, style: FontStyle.Bold);

        open.OnClick.AddPersistent(pages, nameof(RemoteScreenPages.Open));

        // Main page: the path phone → Wi-Fi → television, the status line, the two markers.
        var main = SplashScene.Place(screen.Child("main_controls_screen"), Vector2.Zero, new Vector2(1280, 720));
        pages.mainPage = main;
        connection.main_controls_screen = main;
        manager.mobileDeviceIcon = Icon(main, "mobileDeviceIcon", RemoteSprites.Phone(), new Vector2(-330, 130), 120, Live);
        manager.connectionArrowTowardsMobile = Icon(main, "connectionArrowTowardsMobile", RemoteSprites.Arrow(right: false), new Vector2(-165, 130), 80, Live);
        manager.wifiIcon = Icon(main, "wifiIcon", RemoteSprites.Wifi(), new Vector2(0, 130), 120, Live);
        manager.connectionArrowTowardsTV = Icon(main, "connectionArrowTowardsTV", RemoteSprites.Arrow(right: true), new Vector2(165, 130), 80, Live);
        manager.TVdeviceIcon = Icon(main, "TVdeviceIcon", RemoteSprites.Television(), new Vector2(330, 130), 120, Live);
        manager.ConnectionStatusTxt = SplashScene.Label(main, "ConnectionStatusTxt", "Wifi Connected", 30, new Vector2(0, 30), new Vector2(800, 44), Live);

        SplashScene.Label(main, "PhoneLabel", "Phone", 28, new Vector2(-200, -50), new Vector2(300, 40), Color.White);
        connection.connect_MobileJoystick = Marker(main, "connect_MobileJoystick", true, new Vector2(-200, -105));
        connection.notConnect__MobileJoystick = Marker(main, "notConnect__MobileJoystick", false, new Vector2(-200, -105));
        SplashScene.Label(main, "GamepadLabel", "Gamepad", 28, new Vector2(200, -50), new Vector2(300, 40), Color.White);
        connection.connect_gamepadJoystick = Marker(main, "connect_gamepadJoystick", true, new Vector2(200, -105)).Inactive();
        connection.notConnect_gamepadJoystick = Marker(main, "notConnect_gamepadJoystick", false, new Vector2(200, -105));
        SplashScene.Label(main, "RemoteHint", "Start the remote app on a phone on this Wi-Fi network.", 24, new Vector2(0, -180), new Vector2(1000, 40), Soft);

        var next = NewMenuScene.Focusable(main, "nextBtn", "Next", new Vector2(150, -270), new Vector2(240, 64), OutlineEnable.RestColor, 28);   // its own colour: greyed while there is no network
        next.OnClick.AddPersistent(connection, nameof(qezConnection.nextControlsBtnClick));
        next.GameObject.Add<Highlight>().myButton = next;
        manager.nextBtn = next;
        var back = BackButton(main, pages, new Vector2(-150, -270), focus: false);
        // The keys move between the screen's two buttons only, never to the mode buttons it covers.
        next.Navigation = Navigation.Explicit(null, null, back, null);
        back.Navigation = Navigation.Explicit(null, null, null, next);

        var phone = Page(screen, "mobile_remote_screen", "Phone controls",
            ["Steer with the phone's stick and set the throttle with its slider.", "Its buttons fire the cannon, missiles and flares,", "switch the camera and eject."], pages);
        pages.phonePage = connection.mobile_remote_screen = phone;
        var pad = Page(screen, "gamepad_remote_screen", "Gamepad controls",
            ["Steer with the left stick.", "Fire with A, launch missiles with X,", "drop flares with Y, brake with B."], pages);
        pages.gamepadPage = connection.gamepad_remote_screen = pad;

        manager.QezNetworkManager = screen.Child("QezNetworkManager").Inactive();
        manager.mobileGamepadScreen = screen;
        manager.Handler = Handler(s);
    }

    /// <summary>The link with its receiver and sender; its disconnect button rides along on its own overlay, so
    /// it shows in missions too while a phone is linked.</summary>
    private static GameObject Handler(SceneBuilder s)
    {
        var handler = s.Add(Names.Handler).Inactive();
        var link = handler.Add<NetworkHandlerForTVremote>(h => h.controlSelect = (int)ControlName.BIK);
        var receiver = handler.Add<UdpReceiverForTVremote>();
        var sender = handler.Add<UdpSenderForTVremote>();
        receiver.handler_ = link;
        sender.handler_ = link;
        link.receiver_ = receiver;
        link.sender_ = sender;

        var overlay = handler.Child("RemoteOverlayCanvas")
            .With<Canvas>(c => c.SortingOrder = 5)   // over the mission HUD, under the pause panel
            .With<CanvasScaler>(c =>
            {
                c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                c.ReferenceResolution = new Vector2(1280, 720);
                c.MatchWidthOrHeight = 1f;
            });
        var button = NewMenuScene.Focusable(overlay, "disconnect_btn", "Disconnect", new Vector2(0, 320), new Vector2(220, 52),
            new Color(0.65f, 0.16f, 0.14f, 0.9f), 24);
        button.OnClick.AddPersistent(link, nameof(NetworkHandlerForTVremote.PressDisconnect));
        button.GameObject.SetActive(false);
        link.disconnect_btn = button.GameObject;
        return handler;
    }

    // Texts do not wrap: the instructions come a line each.
    private static GameObject Page(GameObject screen, string name, string title, string[] lines, RemoteScreenPages pages)
    {
        var page = SplashScene.Place(screen.Child(name), Vector2.Zero, new Vector2(1280, 720)).Inactive();
        SplashScene.Label(page, name + "Title", title, 34, new Vector2(0, 170), new Vector2(900, 50), Color.White, style: FontStyle.Bold);
        for (int i = 0; i < lines.Length; i++)
            SplashScene.Label(page, name + "Line" + i, lines[i], 26, new Vector2(0, 80 - 50 * i), new Vector2(1200, 44), Soft);
        BackButton(page, pages, new Vector2(0, -270), focus: true);
        return page;
    }

    private static Button BackButton(GameObject parent, RemoteScreenPages pages, Vector2 at, bool focus)
    {
        var back = NewMenuScene.Focusable(parent, parent.Name + "Back", "Back", at, new Vector2(240, 64), OutlineEnable.RestColor, 28, changeBg: true);
        back.OnClick.AddPersistent(pages, nameof(RemoteScreenPages.Back));
        back.Navigation = Navigation.Explicit(null, null, null, null);
        if (focus) back.GameObject.Add<Highlight>().myButton = back;
        return back;
    }

    private static Image Icon(GameObject parent, string name, Sprite sprite, Vector2 at, float size, Color tint)
    {
        var go = SplashScene.Place(parent.Child(name), at, new Vector2(size, size));
        return go.Add<Image>(i => { i.Sprite = sprite; i.Color = tint; i.RaycastTarget = false; });
    }

    private static GameObject Marker(GameObject parent, string name, bool connected, Vector2 at)
    {
        var go = SplashScene.Place(parent.Child(name), at, new Vector2(300, 60));
        SplashScene.Place(go.Child(name + "Seal").With<Image>(i => { i.Sprite = RemoteSprites.Marker(connected); i.RaycastTarget = false; }),
            new Vector2(-80, 0), new Vector2(52, 52));
        SplashScene.Label(go, name + "Txt", connected ? "Connected" : "Not connected", 24, new Vector2(50, 0), new Vector2(180, 40),
            connected ? Live : new Color(1f, 0.55f, 0.5f, 1f), align: TextAnchor.MiddleLeft);
        return go;
    }
}
