/*
 * Runs the lobby from the frame loop and the screen buttons. Update ages the rooms heard, counts
 * down an open invitation, finds the local jet and follows the wifi state, while the buttons
 * create, join, start and leave rooms. A host lists itself as id 0, confirms joiners, sends the
 * list to all its players and starts the match; a joiner sends a request and waits for the answer.
 * Both sides share list_of_clients, and im_server, connected_, _inMatch and client_ip decide which
 * messages count. my_IpAddress must equal the own entry's address as text, because IsMe tells this
 * device from the others by it.
 */
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>The local match's lobby: rooms heard from beacons, hosting with its invitations and player list,
/// joining, leaving, and the lobby screens. One per scene, on "NetWorkHandler".</summary>
public sealed partial class NetworkHandler : GameBehaviour
{
    public const string ObjectName = "NetWorkHandler";
    public const string RoomPrefix = "JetRoom ";
    public const string BeaconPrefix = "MySpace_";
    /// <summary>
    /// The value of client_ip while no host is joined; Disconnect tests for it before comparing
    /// addresses.
    /// </summary>
    public const string NoAddress = "null";
    /// <summary>
    /// Seconds a room stays listed without a new beacon; each accepted beacon restores the full
    /// time.
    /// </summary>
    public const float RoomLife = 5f;
    public const float InviteTime = 8f;
    public const float JoinWait = 8f;
    /// <summary>
    /// Bounds the player ids as well as the count: valid ids are 0 to 3, and p_names has one slot
    /// for each.
    /// </summary>
    public const int MaxPlayers = 4;
    public const int MaxRooms = 16;
    public const int SenderFrames = 10;
    public const string DefaultSkin = "0000000000";
    public const string WifiConnected = "(Connected)";
    public const string WifiDisconnected = "(Disconnected)";

    // Scene objects.
    public GameObject? multi_canvas, game_canvas, multi_popUp, createRoom_popUp, joinRoom_popUp, start_popUp;
    public GameObject? waitingToJoin, waitingToStartGame, invite_popUp;
    public GameObject? join_room_btn, join_btn_disabled, create_btn_enabled, create_btn_disabled;
    public GameObject? startgame_btn_enabled, startgame_btn_disabled, text_waiting, startPopupUserName, topBarObj;
    public Text? my_name_text, local_wifi_text, wifi_name_text, ConnectedRoomText_ClientSide, ConnectedRoomText_ServerSide;
    /// <summary>
    /// Indexed by player id, not by position in the list.
    /// </summary>
    public Text?[] p_names = new Text?[MaxPlayers];
    public InputField? roomName;
    public GameObject? room_list_panel, client_list_panel, room_list_btn, client_list_btn;
    public List<string> jets_name = new();
    public List<System.Numerics.Vector3> player_positions = new();
    public List<System.Numerics.Vector3> player_rotations = new();
    public List<MultiObjects> multiObjects = new();
    public UdpSender? sender_;
    public UdpReceiver? receiver_;

    // State.
    public List<RoomInfo> rooms_list = new();
    /// <summary>
    /// The host's own entry has id 0. A joiner's copy is replaced whole by each list it accepts.
    /// </summary>
    public List<ClientInfo> list_of_clients = new();
    /// <summary>
    /// Position in rooms_list, so it has to be range-checked before use: the list shrinks as rooms
    /// expire.
    /// </summary>
    public int room_index;
    public bool im_server;
    /// <summary>
    /// Set on a joiner by the host's acknowledgement, but on a host only when it starts the match.
    /// Until then the host still accepts join requests.
    /// </summary>
    public bool connected_;
    public string client_ip = NoAddress;
    /// <summary>
    /// Carries the port as well when it is not the standard one, and may be replaced by the address
    /// the other side reports.
    /// </summary>
    public string my_IpAddress = "";
    public bool start_broadCast;
    public string AppName = BeaconPrefix;
    public float timer_invite;
    public string invite_msg = "";
    /// <summary>
    /// Sender of the latest join request. Together with msg_temp it is what the accept and refuse
    /// buttons act on.
    /// </summary>
    public string ip_temp_ = "";
    public string msg_temp = "";
    public GameObject? Control_obj;
    public int listenPort = 2002;

    /// <summary>The room this device asked to join while it waits for the answer; empty otherwise.</summary>
    [NonSerialized] public string askedRoom = "";
    [NonSerialized] private string _askedRoomName = "";
    /// <summary>
    /// True from sending a join request until its answer, the end of the wait or a manual close;
    /// answers outside that span are rejected.
    /// </summary>
    [NonSerialized] private bool _waitingAnswer;

    /// <summary>Datagrams dropped for their size, form, numbers or sender.</summary>
    public int Rejected { get; private set; }

    /// <summary>
    /// The last values shown are kept so that text is rebuilt only on a change. The starting values
    /// match no real state, which forces the first update.
    /// </summary>
    [NonSerialized] private int _shownRoomNumber = -1;
    [NonSerialized] private string _nextRoomName = RoomPrefix + "0";
    [NonSerialized] private int _shownInviteSeconds = int.MinValue;
    [NonSerialized] private int _wifiShown = -1;

    private static Text? InviteText(GameObject? dialog)
    {
        // The text sits on the dialog's first grandchild, or on its first child when that has no
        // children. Returns null for a dialog without children, which SetText ignores.
        if (!dialog.IsAlive() || dialog.Transform.Children.Count == 0) return null;
        var first = dialog.Transform.GetChild(0);
        var holder = first.Children.Count > 0 ? first.GetChild(0) : first;
        return holder.GameObject.GetComponent<Text>();
    }

    protected override void Awake()
    {
        listenPort = LinkSettings.Lan.PeerPort;
        // A first attempt at the own name. If the receiver has no port yet the configured one is
        // used, and SetupMulti tries again when the name has no port in it.
        my_IpAddress = OwnIdentity(IPManager.GetIP(ADDRESSFAM.IPv4) ?? "");
        _resumed = TakeUpRoom();
        Invoke(nameof(SetupMulti), 0f);
    }

    /// <summary>
    /// True when TakeUpRoom restored a room; SetupMulti then skips the lobby.
    /// </summary>
    [NonSerialized] private bool _resumed;

    // Two copies on one machine tell each other apart by port: the own name carries it when it is not the standard one.
    private string OwnIdentity(string address)
    {
        int port = LinkSettings.Lan.ListenPort;
        // The port really bound takes precedence over the configured one, as the two can differ.
        if (receiver_.IsAlive() && receiver_.BoundPort > 0) port = receiver_.BoundPort;
        return address.Length == 0 || port == LinkSettings.Lan.BarePort || port == 0 ? address : LanAddress.Of(address, port, LinkSettings.Lan.BarePort);
    }

    public void SetupMulti()
    {
        Show(multi_canvas);
        Hide(game_canvas);
        SetRoomField(RoomPrefix + "0");
        if (_resumed)
        {
            Hide(multi_popUp);   // a rematch: straight back into the match, no lobby
            return;
        }
        Show(multi_popUp);
        // The receiver binds first, so the own name can carry the port it got.
        if (my_IpAddress.Length > 0 && !my_IpAddress.Contains(':', StringComparison.Ordinal)) my_IpAddress = OwnIdentity(my_IpAddress);
    }

    /// <summary>
    /// Rooms are aged after the jet search and the round hand-over, and the invitation countdown
    /// comes last.
    /// </summary>
    protected override void Update()
    {
        if (Shown(multi_popUp))                                                                                  // 1
        {
            if (Time.TimeScale != 1f) Time.TimeScale = 1f;
            Show(topBarObj);
        }

        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyUp(KeyCode.JoystickButton11))                       // 2
        {
            // One press closes one screen: the first one found open in this order.
            if (Shown(createRoom_popUp)) CloseCreateRoom();
            else if (Shown(start_popUp)) CloseStartPopUp();
            else if (Shown(joinRoom_popUp)) CloseJoinRoom();
            else if (Shown(waitingToStartGame)) CloseWaitingToStartGame();
        }

        WifiState();                                                                                             // 3
        FindLocalJet();                                                                                          // 4
        RoundHandOver();
        checkRooms();                                                                                            // 5
        InviteCountdown();                                                                                       // 6
    }

    private void WifiState()
    {
        // _wifiShown holds -1 before the first check, 0 for off, 1 for on and 2 for the editor,
        // where creating a room is enabled once without looking at the wifi.
        var device = Runtime.Require().Device;
        if (device.Platform == PlatformKind.Editor)
        {
            if (_wifiShown != 2) { _wifiShown = 2; CreateUsable(true); }
            return;
        }
        if (device.Platform != PlatformKind.Phone) return;
        int state = device.WifiEnabled ? 1 : 0;
        // While connected, a changed network name also causes a refresh; while disconnected the
        // name does not matter.
        if (state == _wifiShown && (state == 0 || wifi_name_text is null || wifi_name_text.Value == device.WifiName)) return;
        _wifiShown = state;
        if (state == 1)
        {
            SetText(wifi_name_text, device.WifiName ?? "");
            SetText(local_wifi_text, WifiConnected, Color.Green);
            CreateUsable(true);
        }
        else
        {
            SetText(local_wifi_text, WifiDisconnected, Color.Red);
            SetText(wifi_name_text, "");
            CreateUsable(false);
        }
    }

    private void CreateUsable(bool usable)
    {
        // The two buttons are opposites, so exactly one of them is meant to show.
        SetShown(create_btn_enabled, usable);
        SetShown(create_btn_disabled, !usable);
    }

    private void FindLocalJet()
    {
        // Searches each frame until a tagged jet exists, and starts again if that jet is
        // destroyed.
        if (Control_obj.IsAlive()) return;
        var jet = GameObject.FindWithTag(Tags.Player);
        if (!jet.IsAlive()) return;
        Control_obj = jet;
        var sender = jet.GetComponent<UdpSenderTransform>() ?? jet.AddComponent<UdpSenderTransform>();
        sender.frames_ = SenderFrames;
        // Transform sending stays off and the jet is held still while the player is in the lobby.
        sender.Enabled = false;
        SetJetFlying(jet, false);
    }

    /// <summary>Holds the local jet still in the lobby (no control, no fuel use, a kinematic body) or lets it fly.</summary>
    private static void SetJetFlying(GameObject jet, bool flying)
    {
        // Each component is looked up and checked on its own, so a jet lacking one still has the
        // others switched.
        var controller = jet.GetComponent<JetController>();
        if (controller.IsAlive()) controller.Enabled = flying;
        var fuel = jet.GetComponent<FuelDecreaser>();
        if (fuel.IsAlive()) fuel.Enabled = flying;
        var body = jet.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.IsKinematic = !flying;
    }

    /// <summary>Ages the rooms (at most one expires a frame) and names the next room after the highest heard.</summary>
    public void checkRooms()
    {
        // Unscaled time keeps rooms expiring when the game's time scale is changed or zero.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < rooms_list.Count; i++)
        {
            var room = rooms_list[i];
            room.timer_ -= dt;
            if (room.timer_ <= 0f)
            {
                if (room.ui_list_item.IsAlive()) Destroy(room.ui_list_item);
                rooms_list.RemoveAt(i);
                // Entries below the removed one move up a place. The loop then stops, so the rooms
                // behind it are aged again from the next frame.
                for (int j = i; j < rooms_list.Count; j++) Stack(rooms_list[j].ui_list_item, j);
                break;
            }
        }

        // With "JetRoom 0" and "JetRoom 4" heard, highest is 4 and the next name is "JetRoom 5".
        // With no rooms it stays -1, which gives "JetRoom 0".
        int highest = -1;
        foreach (var room in rooms_list)
        {
            if (!SecondWord(room.name_, out var word)) continue;
            int n = GetNumInString(word);
            if (n > highest) highest = n;
        }
        // Adding 1 to int.MaxValue would wrap to a negative number, so the highest value is kept
        // as it is.
        int next = highest == int.MaxValue ? highest : highest + 1;
        if (next != _shownRoomNumber)
        {
            _shownRoomNumber = next;
            _nextRoomName = RoomPrefix + next.ToString(CultureInfo.InvariantCulture);
        }
        SetRoomField(_nextRoomName);
        if (rooms_list.Count == 0) Show(join_btn_disabled);
    }

    /// <summary>
    /// "JetRoom 12 x" gives "12". A name without a blank returns false and is left out of the
    /// numbering, while a second word that is no number counts as 0.
    /// </summary>
    private static bool SecondWord(string name, out ReadOnlySpan<char> word)
    {
        var span = name.AsSpan();
        int blank = span.IndexOf(' ');
        word = default;
        if (blank < 0) return false;
        var rest = span[(blank + 1)..];
        int end = rest.IndexOf(' ');
        word = end < 0 ? rest : rest[..end];
        return true;
    }

    private void SetRoomField(string name)
    {
        // Called every frame, so it writes only on a difference, and without notifying, so the
        // field's change listeners do not run.
        if (roomName.IsAlive() && !string.Equals(roomName.Text, name, StringComparison.Ordinal)) roomName.SetTextWithoutNotify(name);
    }

    private string RoomFieldText => roomName.IsAlive() ? roomName.Text : _nextRoomName;

    private void InviteCountdown()
    {
        if (!Shown(invite_popUp)) return;
        if (timer_invite > 0f)
        {
            timer_invite -= Time.UnscaledDeltaTime;
            // The text is rebuilt when the rounded second changes and not every frame: 7.4 shows
            // 7, and 6.4 shows 6.
            int seconds = Mathf.RoundToInt(timer_invite);
            if (seconds != _shownInviteSeconds)
            {
                _shownInviteSeconds = seconds;
                SetText(InviteText(invite_popUp), invite_msg + " ( " + seconds.ToString(CultureInfo.InvariantCulture) + " )");
            }
        }
        // No answer is sent when the time runs out.
        if (timer_invite <= 0f) Hide(invite_popUp);
    }

    // ---- Buttons of the lobby ----

    [SceneCallable]
    public void OpenCreateRoom()
    {
        Show(createRoom_popUp);
        Hide(multi_popUp);
    }

    [SceneCallable]
    public void CloseCreateRoom()
    {
        Hide(createRoom_popUp);
        Show(multi_popUp);
        im_server = false;
    }

    [SceneCallable]
    public void OpenJoinRoom()
    {
        Show(join_btn_disabled);
        Show(joinRoom_popUp);
        Hide(multi_popUp);
    }

    [SceneCallable]
    public void CloseJoinRoom()
    {
        Hide(joinRoom_popUp);
        Show(multi_popUp);
    }

    [SceneCallable]
    public void CreateRoom()
    {
        // An empty name, or one already heard from another beacon, leaves the screen as it is and
        // creates nothing.
        string name = RoomFieldText;
        if (name.Length == 0) return;
        foreach (var room in rooms_list)
            if (string.Equals(room.name_, name, StringComparison.Ordinal)) return;

        // The host must be the first entry and hold id 0: JoinRequestArrived corrects the address
        // of the entry with id 0, and FreeId then gives joiners 1 to 3.
        list_of_clients.Clear();
        int jet = JetIndex;
        var own = new ClientInfo
        {
            ip_ = OwnIdentity(IPManager.GetIP(ADDRESSFAM.IPv4) ?? ""),
            name_ = JetName(jet),
            id_ = 0,
            jet_index = jet,
            health_ = LocalHealth(fromControl: true),
            armor_ = Prefs.GetInt(Keys.ArmourBought),
            skin_info = LocalSkin(orEmpty: true),
        };
        list_of_clients.Add(own);
        im_server = true;
        AppName = BeaconPrefix + name;
        // From here the room is announced under AppName, so the name has to be set first.
        start_broadCast = true;
        Hide(createRoom_popUp);
        Hide(multi_popUp);
        // Starting stays disabled until CreateClientListUI finds another player in the list.
        Hide(startgame_btn_enabled);
        Show(startgame_btn_disabled);
        Show(start_popUp);
        SetText(my_name_text, own.name_);
        SetText(ConnectedRoomText_ServerSide, " (" + name + ")");
    }

    /// <summary>Chooses a room entry; every new entry is chosen as it appears.</summary>
    public void RoomNumberBtn(GameObject? entry)
    {
        if (!entry.IsAlive()) return;
        // The old choice loses its marker before the new one gets it. The bounds are checked
        // because rooms may have expired since.
        if (room_index >= 0 && room_index < rooms_list.Count) Marker(rooms_list[room_index].ui_list_item, false);
        int index = -1;
        // The entry is found by identity, because its position changes when earlier rooms expire.
        for (int i = 0; i < rooms_list.Count; i++)
            if (ReferenceEquals(rooms_list[i].ui_list_item, entry)) { index = i; break; }
        if (index < 0) return;
        room_index = index;
        Marker(entry, true);
        Hide(join_btn_disabled);
        Show(join_room_btn);
    }

    private static void Marker(GameObject? entry, bool shown)
    {
        if (!entry.IsAlive()) return;
        var children = entry.Transform.Children;
        if (children.Count == 0) return;
        // With two or more children the second is the marker, as the first holds the room name; an
        // only child is used as it is.
        SetShown(children[children.Count == 1 ? 0 : 1].GameObject, shown);
    }

    [SceneCallable]
    public void JoinRoom()
    {
        if (room_index < 0 || room_index >= rooms_list.Count) return;
        var room = rooms_list[room_index];
        int jet = JetIndex;
        // The field order must match TryJoinRequest. The room's address is included so that the
        // host learns by which address it was heard.
        string request = room.name_ + "_Connect_" + room.ip_ + "_" + JetName(jet) + "_" + Num(jet) + "_" + Num(LocalHealth(fromControl: false))
                         + "_" + Num(Prefs.GetInt(Keys.ArmourBought)) + "_" + LocalSkin(orEmpty: false);
        Send(request, room.ip_);
        // Answers are accepted only from this address and only while _waitingAnswer is set.
        askedRoom = room.ip_;
        _askedRoomName = room.name_;
        _waitingAnswer = true;
        Show(waitingToJoin);
        // Ends the wait after JoinWait seconds if no answer has come.
        Invoke(nameof(CloseWaitingToJoin), JoinWait);
    }

    [SceneCallable]
    public void CloseWaitingToJoin()
    {
        Hide(waitingToJoin);
        // Both the close button and the timeout come through here; an answer that arrives later is
        // rejected.
        _waitingAnswer = false;
    }

    [SceneCallable]
    public void ConfirmClient()
    {
        // A player already listed gets no second id or acknowledgement, but the list is still sent
        // again.
        if (!Listed(ip_temp_))
        {
            if (list_of_clients.Count >= MaxPlayers)
            {
                // A fifth player would share the host's slot: refuse it instead.
                DontConfirmClient();
                return;
            }
            // The stored text is parsed again to get the joiner's fields; if that fails, the
            // invitation closes and nobody is added.
            if (!TryJoinRequest(msg_temp, out var request)) { Hide(invite_popUp); return; }
            int id = FreeId();
            list_of_clients.Add(new ClientInfo
            {
                ip_ = ip_temp_, id_ = id, name_ = request.Name, jet_index = request.Jet, health_ = request.Health,
                armor_ = request.Armour, skin_info = request.Skin,
            });
            // Tells the joiner its id and the address the host sees it under, which the joiner
            // adopts as its own.
            Send("Acknowledge_" + Num(id) + "_" + ip_temp_, ip_temp_);
        }
        Hide(invite_popUp);
        // Sent after the new entry is added, so the newcomer and the earlier players all receive
        // the full list.
        SendPlayerList();
        CreateClientListUI();
    }

    private int FreeId()
    {
        // Takes the lowest unused id: with 0 and 2 taken it gives 1, so the slot of a player who
        // left is filled again. ConfirmClient checks for a full list first, so the final 0 is not
        // reached from there.
        for (int id = 0; id < MaxPlayers; id++)
        {
            bool used = false;
            foreach (var c in list_of_clients) if (c.id_ == id) { used = true; break; }
            if (!used) return id;
        }
        return 0;
    }

    [SceneCallable]
    public void DontConfirmClient()
    {
        // Answers the latest asker. The joiner then returns to its room list instead of waiting
        // for the timeout.
        Send("Declined", ip_temp_);
        Hide(invite_popUp);
    }

    /// <summary>The host's start button: everybody starts the match.</summary>
    [SceneCallable]
    public void GameStartServer()
    {
        // The list includes the host, whose own copy is dropped on arrival: GameStart refuses it
        // on a host.
        foreach (var c in list_of_clients) Send("GameStart", c.ip_);
        connected_ = true;
        // Set at once, not after PlaceDelay, so no new player list can replace the entries while
        // the placing is pending.
        _inMatch = true;
        Invoke(nameof(PlacePlayers), PlaceDelay);
        Hide(start_popUp);
        Show(game_canvas);
        Hide(topBarObj);
        ShowGameplayPanel();
    }

    private static void ShowGameplayPanel()
    {
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.gamePlayPanel.IsAlive()) hub.gamePlayPanel.SetActive(true);
    }

    [SceneCallable]
    public void CloseStartPopUp()
    {
        Hide(start_popUp);
        // Announcing stops before the room is given up, so that other devices let it expire.
        start_broadCast = false;
        PressDisconnect();
    }

    [SceneCallable]
    public void CloseWaitingToStartGame()
    {
        Show(multi_popUp);
        Hide(waitingToStartGame);
        PressDisconnect();
    }

    [SceneCallable]
    public void PressDisconnect()
    {
        Hide(join_room_btn);
        foreach (var room in rooms_list)
            if (room.ui_list_item.IsAlive()) Destroy(room.ui_list_item);
        rooms_list.Clear();
        foreach (var c in list_of_clients)
        {
            if (IsMe(c.ip_))
            {
                SenderOf(Control_obj, enable: false);
                continue;
            }
            Send("Disconnect", c.ip_);
            if (c.obj_.IsAlive()) Destroy(c.obj_);
        }
        ClearClientEntries();
        Show(text_waiting);
        list_of_clients.Clear();
        Show(multi_popUp);
        Hide(start_popUp);
        // Back to the state before hosting or joining: no role, no match and no host address.
        im_server = false;
        connected_ = false;
        _inMatch = false;
        client_ip = NoAddress;
    }

    [SceneCallable]
    public void DeleteRoom()
    {
        im_server = false;
        // Puts the name from the field into the beacon text while announcing is switched off.
        AppName = BeaconPrefix + RoomFieldText;
        start_broadCast = false;
    }

    [SceneCallable]
    public void closeBtn()
    {
        // An open room is closed before anything else. From the main lobby screen the button
        // leaves for the menu, through the game controller if there is one.
        if (Shown(start_popUp)) CloseStartPopUp();
        else if (Shown(multi_popUp))
        {
            var controller = GameController.instance;
            if (controller.IsAlive()) controller.MenuBtn();
            else Runtime.Require().Scenes.Load(Scenes.ModeSelection);
        }
        else if (Shown(waitingToStartGame)) CloseWaitingToStartGame();
    }

    [SceneCallable] public void rematchStart() { }
    [SceneCallable] public void startthegame() { }
    [SceneCallable] public void checkMyStatus() { }
    [SceneCallable] public void SetPlayerPosition() { }
    [SceneCallable] public void ActivatePlayer() { }

    protected override void OnApplicationPause(bool paused)
    {
        // The join button is reset both on pausing and on resuming, but only pausing stops the
        // announcing and leaves the room.
        Show(join_btn_disabled);
        Hide(join_room_btn);
        if (!paused) return;
        start_broadCast = false;
        PressDisconnect();
    }

    // ---- Lists ----

    /// <summary>Gives every new room an entry in the room list and chooses it, so the newest room is chosen.</summary>
    public void CreateRoomList()
    {
        foreach (var room in rooms_list)
        {
            // Rooms that already have an entry are skipped, so calling this again adds no
            // duplicates.
            if (room.ui_list_item.IsAlive() || !room_list_btn.IsAlive() || !room_list_panel.IsAlive()) continue;
            var entry = Instantiate(room_list_btn, room_list_panel.Transform);
            entry.SetActive(true);
            SetText(EntryText(entry), room.name_);
            room.ui_list_item = entry;
            Stack(entry, rooms_list.IndexOf(room));
            var button = entry.GetComponent<Button>();
            // The listener holds the entry and not its index, because indexes shift when a room
            // expires.
            if (button.IsAlive()) button.OnClick.AddListener(() => RoomNumberBtn(entry));
            RoomNumberBtn(entry);
        }
    }

    public const float EntryPitch = 56f;

    // Entries stack down from the top of their container.
    private static void Stack(GameObject? entry, int index)
    {
        if (!entry.IsAlive()) return;
        var rect = entry.GetComponent<RectTransform>();
        var parent = entry.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (!rect.IsAlive()) return;
        // In a parent 400 high, top is 200: entry 0 sits at 200 - 28 - 6 = 166 and entry 1 one
        // pitch lower, at 110. Without a parent rectangle top is 0.
        float top = parent.IsAlive() ? parent.SizeDelta.Y / 2f : 0f;
        rect.AnchoredPosition = new System.Numerics.Vector2(0, top - EntryPitch / 2f - 6f - EntryPitch * index);
    }

    private static Text? EntryText(GameObject entry) =>
        entry.Transform.Children.Count > 0 ? entry.Transform.GetChild(0).GameObject.GetComponent<Text>() : entry.GetComponent<Text>();

    public void ShowPopUpForIncomingInvite(string ip, string message)
    {
        // A later request replaces an earlier one that is still open, and the full time starts
        // again.
        ip_temp_ = ip;
        msg_temp = message;
        timer_invite = InviteTime;
        // No rounded second equals this value, so the countdown appears on the next update.
        _shownInviteSeconds = int.MinValue;
        Show(invite_popUp);
        // Field 3 of a join request is the player's name.
        var name = Field(message, 3);
        invite_msg = name + " Wants to Connect";
        SetText(InviteText(invite_popUp), invite_msg);
    }

    /// <summary>Rebuilds the player-list screen: an entry per other player and each name in its id's slot.</summary>
    public void CreateClientListUI()
    {
        // Old entries go first, as the list is rebuilt from nothing on each call.
        ClearClientEntries();
        int others = 0;
        foreach (var c in list_of_clients)
        {
            if (!IsMe(c.ip_))
            {
                // Counts the others even when the list objects are missing, because the start
                // button below depends on the number.
                others++;
                if (client_list_btn.IsAlive() && client_list_panel.IsAlive())
                {
                    var entry = Instantiate(client_list_btn, client_list_panel.Transform);
                    entry.SetActive(true);
                    SetText(EntryText(entry), c.name_);
                    Stack(entry, others - 1);
                }
            }
            // Names go by id, this device's own included; an id outside the slots is passed over.
            if (c.id_ >= 0 && c.id_ < p_names.Length) SetText(p_names[c.id_], c.name_);
        }
        if (others == 0)
        {
            Show(text_waiting);
            Hide(startgame_btn_enabled);
            Show(startgame_btn_disabled);
        }
        else
        {
            Hide(text_waiting);
            Show(startPopupUserName);
            var name = startPopupUserName.IsAlive() ? startPopupUserName.GetComponent<Text>() : null;
            // Slot 1 belongs to the player with id 1, the first id a host gives out, and its name
            // is shown beside the start button.
            if (p_names.Length > 1 && p_names[1].IsAlive()) SetText(name, p_names[1]!.Value);
            Hide(startgame_btn_disabled);
            Show(startgame_btn_enabled);
        }
    }

    private void ClearClientEntries()
    {
        if (!client_list_panel.IsAlive()) return;
        foreach (var child in client_list_panel.Transform.Children)
            if (!ReferenceEquals(child.GameObject, client_list_btn)) Destroy(child.GameObject);
    }

    /// <summary>The player list as the host sent it, in its order.</summary>
    public void AddInClientInfoList(List<ClientInfo> players)
    {
        list_of_clients.Clear();
        list_of_clients.AddRange(players);
    }

    public void RemoveInClientInfoList(string ip)
    {
        // Removes the first match and returns at once, so the shifted indexes are not used; an
        // unknown address changes nothing.
        for (int i = 0; i < list_of_clients.Count; i++)
            if (string.Equals(list_of_clients[i].ip_, ip, StringComparison.Ordinal)) { list_of_clients.RemoveAt(i); return; }
    }

    /// <summary>A joiner left the host's room.</summary>
    public void DisconnectOnlyPlayer(string ip)
    {
        for (int i = 0; i < list_of_clients.Count; i++)
        {
            var c = list_of_clients[i];
            if (!string.Equals(c.ip_, ip, StringComparison.Ordinal)) continue;
            ProxyDies(c);
            list_of_clients.RemoveAt(i);
            CreateClientListUI();
            return;
        }
    }

    // The match's stand-in of a player that goes dies the normal death.
    private static void ProxyDies(ClientInfo c)
    {
        var proxy = c.obj_.IsAlive() ? c.obj_.GetComponent<UdpReceiveTransform>() : null;
        if (proxy.IsAlive()) proxy.PlayerDied();
    }

    /// <summary>The host left: every other player goes with it, and this device is back in the lobby.</summary>
    public void DisconnectAllPlayers()
    {
        // Runs backwards because entries are removed on the way; going forwards would skip the one
        // after each removal.
        for (int i = list_of_clients.Count - 1; i >= 0; i--)
        {
            var c = list_of_clients[i];
            if (IsMe(c.ip_))
            {
                // This device keeps its own entry. Its jet stops sending and is made kinematic,
                // which holds it still.
                SenderOf(Control_obj, enable: false);
                var body = Control_obj.IsAlive() ? Control_obj.GetComponent<Rigidbody>() : null;
                if (body.IsAlive()) body.IsKinematic = true;
                continue;
            }
            if (c.obj_.IsAlive()) Destroy(c.obj_);
            list_of_clients.RemoveAt(i);
        }
        ClearClientEntries();
        connected_ = false;
        _inMatch = false;
        client_ip = NoAddress;
        Show(multi_popUp);
        Hide(waitingToStartGame);
    }

    private static void SenderOf(GameObject? jet, bool enable)
    {
        var sender = jet.IsAlive() ? jet.GetComponent<UdpSenderTransform>() : null;
        if (sender.IsAlive()) sender.Enabled = enable;
    }

    // ---- This device ----

    private static int JetIndex => Prefs.GetInt(Keys.currentSelectedJetIndexNo);

    private string JetName(int index) => index >= 0 && index < jets_name.Count ? jets_name[index] : "";

    private int LocalHealth(bool fromControl)
    {
        DamageManager? dm = null;
        // A host reads the jet found by tag. A joiner prefers the hub's active jet and falls back
        // on the tagged one. Without a damage component the health is 0, which TryJoinRequest
        // accepts.
        if (fromControl) dm = Control_obj.IsAlive() ? Control_obj.GetComponent<DamageManager>() : null;
        else
        {
            var hub = ImpFunctions.instance;
            var jet = hub.IsAlive() && hub.ActiveJet.IsAlive() ? hub.ActiveJet : Control_obj;
            dm = jet.IsAlive() ? jet.GetComponent<DamageManager>() : null;
        }
        return dm.IsAlive() ? dm.HP : 0;
    }

    private string LocalSkin(bool orEmpty)
    {
        var data = Control_obj.IsAlive() ? Control_obj.GetComponent<JetSerializedData>() : null;
        if (data.IsAlive() && data.skin_info.Length > 0) return data.skin_info;
        // A join request always carries a full skin, while a new host entry may leave it blank; a
        // joiner reading that from the list replaces it with DefaultSkin.
        return orEmpty ? "" : DefaultSkin;
    }

    /// <summary>
    /// An exact text comparison, port included, so two copies on one machine count as different
    /// players.
    /// </summary>
    private bool IsMe(string ip) => string.Equals(ip, my_IpAddress, StringComparison.Ordinal);

    public bool Listed(string ip)
    {
        foreach (var c in list_of_clients) if (string.Equals(c.ip_, ip, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Send(string message, string to)
    {
        // Without a sender nothing goes out, and the caller is not told.
        if (sender_.IsAlive()) sender_.SendNetworkMessage(message, to);
    }

    private void SendPlayerList()
    {
        // Builds "PlayersJoined_" followed by address-id-name-jet-health-armour-skin for each
        // player, the order PlayersJoined reads back.
        var text = new System.Text.StringBuilder("PlayersJoined");
        foreach (var c in list_of_clients)
            text.Append('_').Append(c.ip_).Append('-').Append(Num(c.id_)).Append('-').Append(c.name_).Append('-').Append(Num(c.jet_index))
                .Append('-').Append(Num(c.health_)).Append('-').Append(Num(c.armor_)).Append('-').Append(c.skin_info);
        string list = text.ToString();
        // The host is in the list too, so it also sends the text to itself and takes it in through
        // PlayersJoined.
        foreach (var c in list_of_clients) Send(list, c.ip_);
    }

    /// <summary>
    /// Invariant digits, so TryNumber on a device with another language setting reads the same
    /// number.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- Small helpers ----

    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    private static void Show(GameObject? go)
    {
        // Acts only on a real change, so calls made every frame do not switch the object again.
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (shown) Show(go);
        else Hide(go);
    }

    private static void SetText(Text? text, string value)
    {
        // Skips equal text, so calling it repeatedly does not write the same value again.
        if (text.IsAlive() && !string.Equals(text.Value, value, StringComparison.Ordinal)) text.Value = value;
    }

    private static void SetText(Text? text, string value, Color color)
    {
        SetText(text, value);
        // The colour is set even when the text was already right.
        if (text.IsAlive()) text.Color = color;
    }
}
