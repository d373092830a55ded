/*
 * Builds the lobby of the local multiplayer match and wires it to one NetworkHandler. Build runs
 * after the scene's mode set-up, because ModeObjects looks up the objects that set-up made and
 * throws without them. It puts the handler, the UDP sender and the receiver on one object, lets
 * MultiPlayerSceneMatch fill in the slots and the jet template, then makes the cards on the canvas
 * and stores them in the handler's fields. Button clicks go to handler methods by name, and the
 * handler reaches the cards through those fields. Of the cards, multi_popUp alone starts shown.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Scenes;

/// <summary>The local match's lobby: the link object "NetWorkHandler" under the mode set-up's "mod_handler", and
/// every lobby panel on its "multi_canvas"; the mode set-up switches both on in mode 1.</summary>
public static class MultiPlayerSceneLobby
{
    private static readonly Color Panel = new(0.05f, 0.08f, 0.14f, 0.94f);
    private static readonly Color Box = new(0.09f, 0.13f, 0.22f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color Soft = new(0.78f, 0.86f, 0.95f, 1f);
    private static readonly Color Go = new(0.16f, 0.5f, 0.24f, 1f);
    private static readonly Color Off = new(0.3f, 0.32f, 0.36f, 1f);
    private static readonly Color Leave = new(0.6f, 0.18f, 0.15f, 1f);

    /// <summary>
    /// Order matters in three places: the handler before the buttons that name it as target, a
    /// button before the navigation that points to it, and the start and invite cards before the
    /// checkMyActiveScreenMultiplayer components at the end, which hold references to them.
    /// </summary>
    public static void Build(SceneBuilder s)
    {
        var (modeRoot, canvas) = ModeObjects(s);
        if (canvas.GetComponent<CanvasScaler>() is null)
            canvas.Add<CanvasScaler>(c =>
            {
                c.UiScaleMode = ScaleMode.ScaleWithScreenSize;
                c.ReferenceResolution = new Vector2(1280, 720);
                // Scaling follows the height alone, so the canvas is 720 units high whatever the
                // screen and its width varies: 2340 x 1080 gives a scale of 1.5 and a width of
                // 1560 units.
                c.MatchWidthOrHeight = 1f;
            });
        if (canvas.GetComponent<Canvas>() is { } cv) cv.SortingOrder = 4;   // over the mission HUD, under the pause panel

        // The handler hangs under mod_handler beside the canvas, so hiding the lobby canvas or a
        // card does not switch off the network components.
        var handlerObj = modeRoot.Child(NetworkHandler.ObjectName);
        var receiver = handlerObj.Add<UdpReceiver>();
        var sender = handlerObj.Add<UdpSender>();
        var h = handlerObj.Add<NetworkHandler>();
        // The three components refer to one another, so the links can be set once they are all on
        // the object.
        receiver.handler_ = h;
        sender.handler_ = h;
        h.receiver_ = receiver;
        h.sender_ = sender;
        h.multi_canvas = canvas;
        // The names go in by mesh index, the same order in which MultiPlayerSceneMatch makes its
        // models, so one jet index fits both. Underscores and hyphens become spaces.
        for (int i = 0; i < PlayerJetMeshes.Count; i++) h.jets_name.Add(PlayerJetMeshes.NameOf(i).Replace('_', ' ').Replace('-', ' '));
        MultiPlayerSceneMatch.Build(s, h);
        h.game_canvas = modeRoot.Child("game_canvas").With<Canvas>(c => c.SortingOrder = 4).Inactive();

        // Looks among the scene's root objects alone. When none has the name, the sound control
        // below is still added, with a null obj.
        var music = s.Scene.GetRootGameObjects().FirstOrDefault(g => g.Name == GameController.BGMusicName);
        handlerObj.Add<MultiplayerSoundCtrl>(m => m.obj = music);

        // Made first, so the cards made later lie over it, and it takes the pointer so that
        // touches beside a card stop here. At three times the reference size it still covers the
        // canvas when a wide screen makes it more than 1280 units across.
        var back = SplashScene.Place(canvas.Child("LobbyBackdrop").With<Image>(i => { i.Color = Panel; i.RaycastTarget = true; }), Vector2.Zero, new Vector2(1280 * 3, 720 * 3));
        h.topBarObj = SplashScene.Place(canvas.Child("LobbyTopBar").With<Image>(i => { i.Color = Box; i.RaycastTarget = false; }), new Vector2(0, 318), new Vector2(1280 * 2, 84));
        SplashScene.Label(h.topBarObj, "LobbyTitle", "Local Multiplayer", 36, new Vector2(0, 0), new Vector2(600, 60), Gold, style: FontStyle.Bold);
        // It belongs to the canvas and not to a card, so it stays in place while the cards change,
        // and the first card and the start card can both link to it by keys.
        var quit = NewMenuScene.Focusable(canvas, "QuitButton", "Back", new Vector2(-555, 318), new Vector2(150, 56), OutlineEnable.RestColor, 26, changeBg: true);
        quit.OnClick.AddPersistent(h, nameof(NetworkHandler.closeBtn));
        // Highlight gives its button the focus. Here it starts disabled, which leaves the opening
        // focus to the create button, whose Highlight is on.
        quit.GameObject.Add<Highlight>(x => { x.myButton = quit; x.Enabled = false; });

        // The first panel: create or join, with the Wi-Fi state.
        var lobby = Card(canvas, "multi_popUp", new Vector2(760, 430));
        h.multi_popUp = lobby;
        SplashScene.Label(lobby, "LobbyHeading", "Play with friends on the same Wi-Fi", 30, new Vector2(0, 160), new Vector2(720, 44), Color.White);
        // Filled in where the device reports its Wi-Fi (phones).
        h.wifi_name_text = SplashScene.Label(lobby, "wifi_name_text", "", 26, new Vector2(-110, 100), new Vector2(300, 40), Color.White, localized: false, align: TextAnchor.MiddleRight);
        h.local_wifi_text = SplashScene.Label(lobby, "local_wifi_text", "", 26, new Vector2(130, 100), new Vector2(220, 40), Color.Green, localized: false, align: TextAnchor.MiddleLeft);
        var create = NewMenuScene.Focusable(lobby, "CreateBtn", "Create Room", new Vector2(-170, -20), new Vector2(280, 80), Go, 30);
        create.OnClick.AddPersistent(h, nameof(NetworkHandler.OpenCreateRoom));
        create.GameObject.Add<Highlight>(x => x.myButton = create);
        h.create_btn_enabled = create.GameObject;
        // Same place and size as the usable button, so switching between the two changes the look
        // and not the layout.
        h.create_btn_disabled = Disabled(lobby, "CreateBtnDisabled", "Create Room", new Vector2(-170, -20), new Vector2(280, 80)).Inactive();
        var join = NewMenuScene.Focusable(lobby, "JoinRoomEnabled", "Join Room", new Vector2(170, -20), new Vector2(280, 80), Go, 30);
        join.OnClick.AddPersistent(h, nameof(NetworkHandler.OpenJoinRoom));
        SplashScene.Label(lobby, "LobbyHint", "One player creates a room, the others join it.", 22, new Vector2(0, -150), new Vector2(720, 36), Soft);
        var help = SplashScene.Place(canvas.Child("helpRecScreenMultiplayer"), Vector2.Zero, new Vector2(10, 10)).Inactive();
        // The calibration panel hides it and gives the focus to the create button.
        foreach (var root in s.Scene.GetRootGameObjects())
            if (root.GetComponentInChildren<JetFighter.Game.Controls.ActivateCalliberationPanel>(true) is { } calibration)
            {
                // The search above includes inactive objects, so a hidden calibration panel is
                // found too. The first one found gets the links and the loop ends; if the scene
                // has none, nothing is linked.
                calibration.helpRecScreenMultiplayer = help;
                calibration.createRoomBtn = create.GameObject;
                break;
            }

        // Create a room: the next free name, then host it.
        var createPanel = Card(canvas, "createRoom_popUp", new Vector2(700, 380)).Inactive();
        h.createRoom_popUp = createPanel;
        SplashScene.Label(createPanel, "CreateRoomTitle", "Create Room", 34, new Vector2(0, 130), new Vector2(600, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(createPanel, "RoomNameLabel", "Room name", 24, new Vector2(0, 60), new Vector2(400, 36), Soft);
        var field = SplashScene.Place(createPanel.Child("roomName").With<Image>(i => i.Color = Box), new Vector2(0, 10), new Vector2(360, 56));
        var fieldText = SplashScene.Label(field, "roomNameText", "JetRoom 0", 28, Vector2.Zero, new Vector2(340, 50), Color.White, localized: false);
        // The field shows the name and cannot be typed in, as Interactable is false. Its label has
        // to exist first, and both start with the same text.
        h.roomName = field.Add<InputField>(f => { f.TextComponent = fieldText; f.Interactable = false; f.Text = "JetRoom 0"; });
        var host = NewMenuScene.Focusable(createPanel, "CreateRoomBtn", "Create", new Vector2(130, -110), new Vector2(220, 64), Go, 28);
        host.OnClick.AddPersistent(h, nameof(NetworkHandler.CreateRoom));
        host.GameObject.Add<Highlight>(x => x.myButton = host);
        var closeCreate = NewMenuScene.Focusable(createPanel, "CloseCreateRoomBtn", "Back", new Vector2(-130, -110), new Vector2(220, 64), Leave, 28);
        closeCreate.OnClick.AddPersistent(h, nameof(NetworkHandler.CloseCreateRoom));
        // The arguments are up, down, left and right. With up and down left null, the keys move
        // between these two buttons and cannot reach the cards behind.
        host.Navigation = Navigation.Explicit(null, null, closeCreate, null);
        closeCreate.Navigation = Navigation.Explicit(null, null, null, host);

        // Join a room: the rooms heard, the newest chosen.
        var joinPanel = Card(canvas, "joinRoom_popUp", new Vector2(760, 520)).Inactive();
        h.joinRoom_popUp = joinPanel;
        SplashScene.Label(joinPanel, "JoinRoomTitle", "Join Room", 34, new Vector2(0, 215), new Vector2(600, 50), Gold, style: FontStyle.Bold);
        SplashScene.Label(joinPanel, "RoomsLabel", "Rooms on this network", 24, new Vector2(0, 165), new Vector2(600, 36), Soft);
        var rooms = SplashScene.Place(joinPanel.Child("room_list_panel").With<Image>(i => { i.Color = Box; i.RaycastTarget = false; }), new Vector2(0, 20), new Vector2(520, 240));
        h.room_list_panel = rooms;
        h.room_list_btn = Entry(joinPanel, "room_list_btn", withMarker: true);
        // The usable look is made last so it draws over the disabled one when a room is chosen.
        h.join_btn_disabled = Disabled(joinPanel, "join_btn_disabled", "Join", new Vector2(130, -190), new Vector2(220, 64));
        var joinBtn = NewMenuScene.Focusable(joinPanel, "join_room_btn", "Join", new Vector2(130, -190), new Vector2(220, 64), Go, 28);
        joinBtn.OnClick.AddPersistent(h, nameof(NetworkHandler.JoinRoom));
        joinBtn.GameObject.SetActive(false);
        h.join_room_btn = joinBtn.GameObject;
        var closeJoin = NewMenuScene.Focusable(joinPanel, "CloseJoinRoomBtn", "Back", new Vector2(-130, -190), new Vector2(220, 64), Leave, 28);
        closeJoin.OnClick.AddPersistent(h, nameof(NetworkHandler.CloseJoinRoom));
        // Back takes the opening focus on this card, because the join button starts hidden and
        // cannot.
        closeJoin.GameObject.Add<Highlight>(x => x.myButton = closeJoin);
        joinBtn.Navigation = Navigation.Explicit(null, null, closeJoin, null);
        closeJoin.Navigation = Navigation.Explicit(null, null, null, joinBtn);

        // The host's room: who has joined, and the start button.
        var start = Card(canvas, "start_popUp", new Vector2(760, 520)).Inactive();
        h.start_popUp = start;
        SplashScene.Label(start, "StartTitle", "Your Room", 34, new Vector2(-60, 215), new Vector2(300, 50), Gold, style: FontStyle.Bold);
        h.ConnectedRoomText_ServerSide = SplashScene.Label(start, "ConnectedRoomText_ServerSide", "", 30, new Vector2(140, 215), new Vector2(260, 50), Gold, localized: false);
        SplashScene.Label(start, "HostLabel", "Host", 24, new Vector2(-200, 160), new Vector2(160, 36), Soft);
        h.my_name_text = SplashScene.Label(start, "my_name_text", "", 26, new Vector2(20, 160), new Vector2(300, 36), Color.White, localized: false);
        h.text_waiting = SplashScene.Label(start, "text_waiting", "Waiting for players to join...", 24, new Vector2(0, 110), new Vector2(600, 36), Soft).GameObject;
        var clients = SplashScene.Place(start.Child("client_list_panel").With<Image>(i => { i.Color = Box; i.RaycastTarget = false; }), new Vector2(0, -10), new Vector2(520, 190));
        h.client_list_panel = clients;
        // Without a marker the entry gets no Button either: the host sees who has joined but picks
        // nobody.
        h.client_list_btn = Entry(start, "client_list_btn", withMarker: false);
        h.startPopupUserName = SplashScene.Label(start, "startPopupUserName", "", 22, new Vector2(0, -130), new Vector2(500, 32), Soft, localized: false).GameObject;
        h.startPopupUserName.SetActive(false);
        var startBtn = NewMenuScene.Focusable(start, "startgame_btn_enabled", "Start", new Vector2(130, -190), new Vector2(220, 64), Go, 28);
        startBtn.OnClick.AddPersistent(h, nameof(NetworkHandler.GameStartServer));
        startBtn.GameObject.SetActive(false);
        // Usable once a player is in: the keys land on it, as the accepted invitation took the focus away.
        startBtn.GameObject.Add<Highlight>(x => x.myButton = startBtn);
        h.startgame_btn_enabled = startBtn.GameObject;
        // Made after the usable button in the same place, so it draws on top: it has to be
        // switched off for the Start button to be seen.
        h.startgame_btn_disabled = Disabled(start, "startgame_btn_disabled", "Start", new Vector2(130, -190), new Vector2(220, 64));
        var closeStart = NewMenuScene.Focusable(start, "CloseStartBtn", "Close Room", new Vector2(-130, -190), new Vector2(220, 64), Leave, 26);
        closeStart.OnClick.AddPersistent(h, nameof(NetworkHandler.CloseStartPopUp));
        startBtn.Navigation = Navigation.Explicit(quit, null, closeStart, null);
        closeStart.Navigation = Navigation.Explicit(quit, null, null, startBtn);

        // The joiner's panels: waiting for the host's answer, then for the start.
        var waitJoin = Card(canvas, "waitingToJoin", new Vector2(640, 260)).Inactive();
        h.waitingToJoin = waitJoin;
        SplashScene.Label(waitJoin, "WaitingToJoinText", "Waiting for the host to answer...", 28, new Vector2(0, 20), new Vector2(600, 44), Color.White);

        var waitStart = Card(canvas, "waitingToStartGame", new Vector2(760, 460)).Inactive();
        h.waitingToStartGame = waitStart;
        SplashScene.Label(waitStart, "JoinedTitle", "Joined", 34, new Vector2(-60, 185), new Vector2(240, 50), Gold, style: FontStyle.Bold);
        h.ConnectedRoomText_ClientSide = SplashScene.Label(waitStart, "ConnectedRoomText_ClientSide", "", 30, new Vector2(120, 185), new Vector2(260, 50), Gold, localized: false);
        SplashScene.Label(waitStart, "WaitingToStartText", "Waiting for the host to start the match", 24, new Vector2(0, 130), new Vector2(680, 36), Soft);
        // Writes into p_names by index, so the array must hold at least MaxPlayers entries. Rows
        // step down by 44 from y 70: 70, 26, -18, -62. A fifth at -106 still clears the Leave
        // button, whose top is at -143; a sixth at -150 would run into it.
        for (int i = 0; i < NetworkHandler.MaxPlayers; i++)
            h.p_names[i] = SplashScene.Label(waitStart, "p_names" + i, "", 26, new Vector2(0, 70 - 44 * i), new Vector2(500, 38), Color.White, localized: false);
        var leave = NewMenuScene.Focusable(waitStart, "CloseWaitingToStartGameBtn", "Leave", new Vector2(0, -175), new Vector2(220, 64), Leave, 28);
        leave.OnClick.AddPersistent(h, nameof(NetworkHandler.CloseWaitingToStartGame));
        leave.GameObject.Add<Highlight>(x => x.myButton = leave);

        // The host's invitation: first child, first child holds the text.
        var invite = Card(canvas, "invite_popUp", new Vector2(680, 300)).Inactive();
        h.invite_popUp = invite;
        // Has to stay the card's first child, and the label the first child of this box, since the
        // text is found by position and not by name. The card's own Image is a component and does
        // not count.
        var inviteBox = SplashScene.Place(invite.Child("InviteBox"), new Vector2(0, 50), new Vector2(640, 60));
        SplashScene.Label(inviteBox, "InviteText", "", 30, Vector2.Zero, new Vector2(640, 50), Color.White, localized: false);
        var accept = NewMenuScene.Focusable(invite, "AcceptBtn", "Accept", new Vector2(130, -70), new Vector2(220, 64), Go, 28);
        accept.OnClick.AddPersistent(h, nameof(NetworkHandler.ConfirmClient));
        accept.GameObject.Add<Highlight>(x => x.myButton = accept);
        var decline = NewMenuScene.Focusable(invite, "DeclineBtn", "Decline", new Vector2(-130, -70), new Vector2(220, 64), Leave, 28);
        decline.OnClick.AddPersistent(h, nameof(NetworkHandler.DontConfirmClient));
        accept.Navigation = Navigation.Explicit(null, null, decline, null);
        decline.Navigation = Navigation.Explicit(null, null, null, accept);

        // Keys between the first panel's buttons and the back button.
        quit.Navigation = Navigation.Explicit(null, create, null, null);
        create.Navigation = Navigation.Explicit(quit, null, null, join);
        join.Navigation = Navigation.Explicit(quit, null, create, null);
        // Comes last because the component takes references to objects from several cards, and
        // they must be made by now.
        foreach (var b in new[] { quit, create, join })
            b.GameObject.Add<checkMyActiveScreenMultiplayer>(c =>
            {
                // createRoomScreen receives the first card, multi_popUp, and not the
                // createRoom_popUp card that the field's name suggests.
                c.createRoomScreen = lobby;
                c.startScreen = start;
                c.createRoomBtn = create.GameObject;
                c.joinRoomBtn = join.GameObject;
                c.startBtn = startBtn.GameObject;
                c.quitBtn = quit.GameObject;
                c.startBtnDisabled = h.startgame_btn_disabled;
                c.inviteDlg = invite;
            });
        _ = back;
    }

    /// <summary>The mode set-up's "mod_handler" and its "multi_canvas", which it shows in mode 1.</summary>
    private static (GameObject modeRoot, GameObject canvas) ModeObjects(SceneBuilder s)
    {
        // Both objects are inactive at this point, which does not matter, because the search walks
        // the transforms without looking at the active state. Once a name is found, ??= skips
        // further searches for it, so the first match in root order wins.
        GameObject? modeRoot = null, canvas = null;
        foreach (var root in s.Scene.GetRootGameObjects())
        {
            modeRoot ??= FindDeep(root, "mod_handler");
            canvas ??= FindDeep(root, "multi_canvas");
        }
        if (modeRoot is null || canvas is null) throw new InvalidOperationException("the lobby needs the mode set-up's objects first");
        return (modeRoot, canvas);
    }

    /// <summary>
    /// Depth-first search that tests the object itself before its children and returns the first
    /// exact, case-sensitive match, or null when the branch has none.
    /// </summary>
    private static GameObject? FindDeep(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
            if (FindDeep(child.GameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The centre sits 20 below the middle, which keeps a card clear of the top bar: the tallest,
    /// 520 high, reaches 240 and the bar begins at 276. Cards come back active, and callers hide
    /// those that should not show at first. The image takes the pointer, so touches do not pass to
    /// what lies behind.
    /// </summary>
    private static GameObject Card(GameObject canvas, string name, Vector2 size) =>
        SplashScene.Place(canvas.Child(name).With<Image>(i => { i.Color = Box; i.RaycastTarget = true; }), new Vector2(0, -20), size);

    /// <summary>
    /// Has an image and a label but no Button, so it can be neither clicked nor focused. It is
    /// returned active, and the caller decides whether it starts hidden.
    /// </summary>
    private static GameObject Disabled(GameObject parent, string name, string label, Vector2 at, Vector2 size)
    {
        var go = SplashScene.Place(parent.Child(name).With<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = Off; i.RaycastTarget = false; }), at, size);
        SplashScene.Label(go, name + "Text", label, 28, Vector2.Zero, size, new Color(0.65f, 0.67f, 0.7f, 1f));
        return go;
    }

    // A list entry template: its first child holds the text; a room entry's second child marks the chosen one.
    private static GameObject Entry(GameObject parent, string name, bool withMarker)
    {
        var go = SplashScene.Place(parent.Child(name).With<Image>(i => i.Color = new Color(0.14f, 0.2f, 0.32f, 1f)), new Vector2(0, 0), new Vector2(500, 48));
        if (withMarker) go.Add<Button>();
        SplashScene.Label(go, name + "Text", "", 26, Vector2.Zero, new Vector2(480, 44), Color.White, localized: false);
        // The marker covers x -238 to -226 in a row that starts at -250, so it stands 12 units
        // inside the left edge. It is made after the label, because the two are told apart by
        // their place among the children.
        if (withMarker)
            SplashScene.Place(go.Child(name + "Marker").With<Image>(i => { i.Color = Gold; i.RaycastTarget = false; }), new Vector2(-232, 0), new Vector2(12, 36)).SetActive(false);
        go.SetActive(false);
        return go;
    }
}
