/*
 * Turns received datagrams into lobby and match actions. messageHandler tries the keywords in a
 * fixed order and hands the datagram to one handler, which checks size, sender and fields before
 * it changes any state; failures are counted in Rejected. What is accepted depends on the lobby
 * state: im_server, connected_, _inMatch, client_ip and the room asked. A joiner moves from
 * waiting, through Acknowledge and PlayersJoined, to GameStart, while a host takes join requests
 * until it starts its match. Hit, death and game-over texts and the 12-byte packets count only
 * during a match and from a listed player.
 */
using System.Globalization;
using System.Text;
using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The lobby's side of the wire: every received datagram is told apart by its keywords, checked for size,
/// fields, numbers and sender, and dropped whole when any check fails.</summary>
public sealed partial class NetworkHandler
{
    /// <summary>
    /// A packet of this length carries no keyword, so its size is what identifies it.
    /// </summary>
    public const int PositionBytes = 12;
    public const int MaxNameLength = 24;
    public const int MaxHealth = 2000;

    // The longest each kind can be as the game writes it, with room to spare.
    public const int MaxBeaconBytes = 64;
    /// <summary>
    /// The longest single-player message: it holds a room name, an address, a player name, three
    /// numbers and a skin.
    /// </summary>
    public const int MaxJoinBytes = 192;
    public const int MaxAnswerBytes = 64;
    /// <summary>
    /// Has to hold the keyword and up to MaxPlayers entries of seven pieces, so it must grow if
    /// MaxPlayers does.
    /// </summary>
    public const int MaxListBytes = 512;
    public const int MaxShortBytes = 64;

    /// <summary>A join request as read from its fields.</summary>
    public readonly record struct JoinRequest(string Room, string HostAddress, string Name, int Jet, int Health, int Armour, string Skin);

    /// <summary>One received datagram from <paramref name="ip"/>, on the main thread.</summary>
    public void messageHandler(ReadOnlySpan<byte> bytes, string ip)
    {
        if (bytes.Length == 0 || !LanAddress.IsValid(ip)) { Rejected++; return; }
        // Own datagrams are ignored only once connected. Before that a host must hear itself,
        // because the player list it sends to its own address is accepted in PlayersJoined.
        if (connected_ && IsMe(ip)) return;                                                             // 2

        // The order of these tests matters. A beacon is recognised first, so a room called "Died"
        // is still read as a beacon and not as a match text.
        if (bytes.IndexOf("MySpace"u8) >= 0) { Beacon(bytes, ip); return; }                            // 3
        // The bare word must be matched whole before the substring test below, which would
        // otherwise treat it as a join request. "Disconnect" does not match that test, since its
        // "connect" is in lower case.
        if (bytes.SequenceEqual("Connect"u8)) return;                                                   // 4
        if (bytes.SequenceEqual("Disconnect"u8)) { Disconnect(ip); return; }                            // 5
        if (bytes.IndexOf("Connect"u8) >= 0) { JoinRequestArrived(bytes, ip); return; }                 // 6
        if (bytes.IndexOf("Declined"u8) >= 0) { Declined(bytes, ip); return; }                          // 7
        if (bytes.IndexOf("PlayersJoined"u8) >= 0) { PlayersJoined(bytes, ip); return; }                // 8
        if (bytes.IndexOf("Acknowledge"u8) >= 0) { Acknowledge(bytes, ip); return; }                    // 9
        if (bytes.IndexOf("Died"u8) >= 0) { MatchText(bytes, ip, 0); return; }                          // 10
        if (bytes.IndexOf("GotHit"u8) >= 0) { MatchText(bytes, ip, 1); return; }                        // 11
        if (bytes.IndexOf("ClientHit"u8) >= 0) { MatchText(bytes, ip, 2); return; }                     // 12
        if (bytes.IndexOf("Position"u8) >= 0) return;                                                   // 13
        if (bytes.IndexOf("GameStart"u8) >= 0) { GameStart(bytes, ip); return; }                        // 14
        if (bytes.IndexOf("SetPlayerName"u8) >= 0) return;                                              // 15
        if (bytes.IndexOf("MPGameOver"u8) >= 0) { MatchText(bytes, ip, 3); return; }                    // 16
        if (bytes.IndexOf("Rematch"u8) >= 0) { RematchAsked(bytes, ip); return; }
        // Tested last because a text can also be 12 bytes long: "Acknowledge_" is, and must be
        // caught by its keyword first.
        if (bytes.Length == PositionBytes && connected_ && _inMatch && Listed(ip)) { SendInfoToRelativePlayer(bytes, ip); return; }   // 17
        Rejected++;
    }

    private static string Decode(ReadOnlySpan<byte> bytes) => Encoding.ASCII.GetString(bytes);   // above 0x7F reads as "?"

    /// <summary>
    /// "MySpace_JetRoom 3" splits into the prefix and the name "JetRoom 3"; any further fields are
    /// ignored.
    /// </summary>
    private void Beacon(ReadOnlySpan<byte> bytes, string ip)
    {
        if (bytes.Length > MaxBeaconBytes) { Rejected++; return; }
        var fields = Decode(bytes).Split('_');
        if (fields.Length < 2 || !CleanName(fields[1])) { Rejected++; return; }
        string name = fields[1];
        // Rooms are keyed by sender address, so a repeated beacon renews the timer and name of the
        // entry instead of adding one. This runs before the MaxRooms test, so known rooms stay
        // alive when the list is full.
        foreach (var room in rooms_list)
        {
            if (!string.Equals(room.ip_, ip, StringComparison.Ordinal)) continue;
            room.timer_ = RoomLife;
            room.name_ = name;
            if (room.ui_list_item.IsAlive()) SetText(EntryText(room.ui_list_item), name);
            return;
        }
        if (rooms_list.Count >= MaxRooms) { Rejected++; return; }
        rooms_list.Add(new RoomInfo { name_ = name, ip_ = ip, timer_ = RoomLife });
        CreateRoomList();
    }

    private void Disconnect(string ip)
    {
        // A host loses just the player who left. A joiner drops the whole session when the sender
        // is its host, and removes one entry when it is another joiner.
        if (im_server)
        {
            if (!IsMe(ip) && Listed(ip)) DisconnectOnlyPlayer(ip);
            else Rejected++;
            return;
        }
        if (!string.Equals(client_ip, NoAddress, StringComparison.Ordinal) && string.Equals(ip, client_ip, StringComparison.Ordinal))
        {
            DisconnectAllPlayers();
            return;
        }
        if (!IsMe(ip) && Listed(ip))
        {
            // Another joiner left: only its entry goes.
            RemoveInClientInfoList(ip);
            CreateClientListUI();
            return;
        }
        Rejected++;
    }

    private void JoinRequestArrived(ReadOnlySpan<byte> bytes, string ip)
    {
        // Only a room's host answers joiners; anywhere else a request would take over the screen.
        if (!im_server || connected_ || bytes.Length > MaxJoinBytes) { Rejected++; return; }
        string text = Decode(bytes);
        if (!TryJoinRequest(text, out var request)) { Rejected++; return; }
        // The raw text is kept with the invitation, and ConfirmClient parses it again when the
        // player accepts.
        ShowPopUpForIncomingInvite(ip, text);
        // The joiner wrote the address at which it heard this host, and the host adopts it. Entry
        // 0, the host's own, must change with it: IsMe compares the two as text, and a mismatch
        // would make the host count as another player.
        my_IpAddress = request.HostAddress;
        foreach (var c in list_of_clients)
            if (c.id_ == 0) { c.ip_ = request.HostAddress; break; }
    }

    /// <summary>Reads a join request; false when a field is missing or out of bounds.</summary>
    public bool TryJoinRequest(string text, out JoinRequest request)
    {
        request = default;
        var f = text.Split('_');
        // Eight fields in the order JoinRoom writes them: room, "Connect", host address, player
        // name, jet, health, armour, skin. Extra fields are ignored.
        if (f.Length < 8 || !string.Equals(f[1], "Connect", StringComparison.Ordinal)) return false;
        if (!CleanName(f[0]) || !LanAddress.IsValid(f[2]) || !CleanName(f[3])) return false;
        // The jet number must be a valid index into jets_name, so with 5 jets 0 to 4 pass and 5
        // fails.
        if (!TryNumber(f[4], out int jet) || jet < 0 || jet >= jets_name.Count) return false;
        if (!TryNumber(f[5], out int health) || health is < 0 or > MaxHealth) return false;
        if (!TryNumber(f[6], out int armour) || armour < 0) return false;
        // A malformed skin does not refuse the request; Skin replaces it with the default.
        request = new JoinRequest(f[0], f[2], f[3], jet, health, armour, Skin(f[7]));
        return true;
    }

    private void Declined(ReadOnlySpan<byte> bytes, string ip)
    {
        if (bytes.Length > MaxAnswerBytes || !FromAskedRoom(ip)) { Rejected++; return; }
        _waitingAnswer = false;
        Show(joinRoom_popUp);
        Hide(waitingToJoin);
    }

    /// <summary>
    /// Both conditions are needed: askedRoom keeps its value after the wait ends, so the flag is
    /// what closes the window for answers.
    /// </summary>
    private bool FromAskedRoom(string ip) => _waitingAnswer && string.Equals(ip, askedRoom, StringComparison.Ordinal);

    private void Acknowledge(ReadOnlySpan<byte> bytes, string ip)
    {
        if (bytes.Length > MaxAnswerBytes || !FromAskedRoom(ip)) { Rejected++; return; }
        var f = Decode(bytes).Split('_');
        // The id is checked but not stored here; this device gets its slot from the player list.
        if (f.Length < 2 || !TryNumber(f[1], out int id) || id is < 0 or >= MaxPlayers) { Rejected++; return; }
        if (f.Length > 2 && !LanAddress.IsValid(f[2])) { Rejected++; return; }
        // Clearing the flag makes a repeated answer fail FromAskedRoom. From here on client_ip is
        // the address that lists and the start are accepted from.
        _waitingAnswer = false;
        client_ip = ip;
        connected_ = true;
        Hide(joinRoom_popUp);
        Hide(waitingToJoin);
        Hide(start_popUp);
        Show(waitingToStartGame);
        // Takes the address the host knows this device by, so that IsMe finds the right entry in
        // the host's list.
        if (f.Length > 2) my_IpAddress = f[2];
        SetText(ConnectedRoomText_ClientSide, " (" + _askedRoomName + ")");
    }

    private void PlayersJoined(ReadOnlySpan<byte> bytes, string ip)
    {
        // The host sends the acknowledgement before the list, but UDP may swap them, so a joiner
        // also takes a list from the room it is still waiting on.
        bool fromRoom = im_server
            ? IsMe(ip)
            : (connected_ && string.Equals(ip, client_ip, StringComparison.Ordinal)) || FromAskedRoom(ip);
        // Once the match is on, the jets placed belong to the list as it stood.
        if (!fromRoom || _inMatch || bytes.Length > MaxListBytes) { Rejected++; return; }
        var entries = Decode(bytes).Split('_');
        // Players are gathered in a new list, so one bad entry leaves the current list untouched.
        var players = new List<ClientInfo>(MaxPlayers);
        // Entry 0 is the keyword itself. Each later one holds seven "-"-separated pieces: address,
        // id, name, jet, health, armour and skin.
        for (int i = 1; i < entries.Length; i++)
        {
            var s = entries[i].Split('-');
            if (s.Length < 7) continue;   // too short: skipped
            if (players.Count >= MaxPlayers || !LanAddress.IsValid(s[0]) || !CleanName(s[2])
                || !TryNumber(s[1], out int id) || id is < 0 or >= MaxPlayers
                || !TryNumber(s[3], out int jet) || jet < 0 || jet >= jets_name.Count
                || !TryNumber(s[4], out int health) || health is < 0 or > MaxHealth
                || !TryNumber(s[5], out int armour) || armour < 0)
            {
                Rejected++;
                return;
            }
            // Ids choose name slots and addresses identify senders, so neither may occur twice.
            foreach (var p in players)
                if (p.id_ == id || string.Equals(p.ip_, s[0], StringComparison.Ordinal)) { Rejected++; return; }
            players.Add(new ClientInfo { ip_ = s[0], id_ = id, name_ = s[2], jet_index = jet, health_ = health, armor_ = armour, skin_info = Skin(s[6]) });
        }
        AddInClientInfoList(players);
        CreateClientListUI();
    }

    private void GameStart(ReadOnlySpan<byte> bytes, string ip)
    {
        // Only a connected joiner starts this way, and only on its own host's word. The host
        // starts in GameStartServer.
        if (im_server || _inMatch || bytes.Length > MaxShortBytes || !connected_ || !string.Equals(ip, client_ip, StringComparison.Ordinal)) { Rejected++; return; }
        PlacePlayers();
        Show(game_canvas);
        ShowGameplayPanel();
    }

    // 0 died, 1 hit on this jet, 2 another player's health, 3 game over.
    private void MatchText(ReadOnlySpan<byte> bytes, string ip, int kind)
    {
        // The sender must be another listed player, since the handlers below look it up or act on
        // it by address.
        if (!connected_ || !_inMatch || IsMe(ip) || !Listed(ip) || bytes.Length > MaxShortBytes) { Rejected++; return; }
        string text = Decode(bytes);
        switch (kind)
        {
            case 0:
                PlayerDied(ip);
                break;
            case 1:
            {
                var f = text.Split('_');
                // The number is only tested here; PlayerGotHit receives the whole text.
                if (f.Length < 2 || !TryNumber(f[1], out _)) { Rejected++; return; }
                PlayerGotHit(text);
                break;
            }
            case 2:
            {
                var f = text.Split('_');
                // Field 1 is an address and field 2 a number, and both must parse before the text
                // is passed on with its sender.
                if (f.Length < 3 || !LanAddress.IsValid(f[1]) || !TryNumber(f[2], out _)) { Rejected++; return; }
                ClientGotHit(ip, text);
                break;
            }
            default:
                // "MPGameOver_2" passes on 2; a text without a number passes on 0.
                if (Control_obj.IsAlive()) Control_obj.SendMessage("mpGameOver", GetNumInString(text));
                break;
        }
    }

    // ---- Field rules ----

    /// <summary>Printable ASCII of 1 to 24 characters, with neither of the two separators.</summary>
    public static bool CleanName(string name)
    {
        // 24 characters pass and 25 fail. The separators are barred because "_" in a name would
        // shift the fields of a message, and "-" those of a list entry.
        if (name.Length is 0 or > MaxNameLength) return false;
        foreach (char c in name)
            if (c is < ' ' or > '~' or '_' or '-') return false;
        return true;
    }

    private static string Skin(string s)
    {
        // Anything but exactly ten digits becomes DefaultSkin, so a bad skin costs a player its
        // look and not its place.
        if (s.Length != 10) return DefaultSkin;
        foreach (char c in s) if (c is < '0' or > '9') return DefaultSkin;
        return s;
    }

    /// <summary>
    /// "-3" and " 7 " parse, so callers check the range themselves. Text such as "1.5", or a number
    /// too large for an int, gives false.
    /// </summary>
    private static bool TryNumber(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);

    /// <summary>The last "_"-separated piece of <paramref name="text"/> that is a whole number; 0 when none is.</summary>
    public static int GetNumInString(ReadOnlySpan<char> text)
    {
        int result = 0;
        while (true)
        {
            // For "a_5_b" the pieces are "a", "5" and "b"; only "5" parses, so the result is 5.
            // The piece after the last "_" is still tested before the loop ends.
            int cut = text.IndexOf('_');
            var piece = cut < 0 ? text : text[..cut];
            if (TryNumber(piece, out int n)) result = n;
            if (cut < 0) return result;
            text = text[(cut + 1)..];
        }
    }

    private static string Field(string message, int index)
    {
        var f = message.Split('_');
        return index < f.Length ? f[index] : "";
    }
}
