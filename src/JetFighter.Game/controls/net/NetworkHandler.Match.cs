using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>The match: every player placed at its slot, the others shown as proxies that follow their positions,
/// hits relayed to the player hit, health and deaths back to everybody, and the rematch.</summary>
public sealed partial class NetworkHandler
{
    public const float PlaceDelay = 1f;
    /// <summary>Beyond anything a match can reach; a position past it is a damaged or forged packet.</summary>
    public const float MaxCoordinate = 10_000_000f;

    /// <summary>The largest damage one of the player's weapons deals; a relayed hit above it is refused.</summary>
    public int maxHitDamage = 200;

    public Vector3 clientSpawnPos, clientSpawnRot;
    public GameObject? temp_player;
    public Vector3 mySpawnPos, mySpawnRot;

    [NonSerialized] private bool _inMatch;
    [NonSerialized] private bool _diedTold;

    /// <summary>True from the start of the match until this device leaves it.</summary>
    public bool InMatch => _inMatch;

    /// <summary>The template the other players' jets are made from.</summary>
    public GameObject? ProxyTemplate =>
        multiObjects.Count > 0 && multiObjects[0].Object_.Count > 0 ? multiObjects[0].Object_[0] : null;

    /// <summary>Puts this device's jet at its slot and a proxy at every other player's.</summary>
    public void PlacePlayers()
    {
        _inMatch = true;
        _diedTold = false;
        for (int i = 0; i < list_of_clients.Count; i++)
        {
            var c = list_of_clients[i];
            if (c.id_ < 0 || c.id_ >= player_positions.Count || c.id_ >= player_rotations.Count) { Rejected++; continue; }   // 1, 2
            if (IsMe(c.ip_) && Control_obj.IsAlive()) PlaceOwn(c);
            else PlaceProxy(c);
        }
        Hide(waitingToStartGame);                                                                                   // 3
        Hide(topBarObj);
        Hide(multi_canvas);   // the lobby's backdrop and its back button would lie over the match
    }

    private void PlaceOwn(ClientInfo c)
    {
        var jet = Control_obj!;
        var sender = jet.GetComponent<UdpSenderTransform>() ?? jet.AddComponent<UdpSenderTransform>();
        sender.player_number = c.id_;
        sender.player_ip = c.ip_;
        sender.SetPlayerName(c.name_);
        sender.network_ = this;
        c.obj_ = jet;
        sender.Enabled = true;
        SetJetFlying(jet, true);
        var rotation = EngineMath.Euler(player_rotations[c.id_]);
        Put(jet, player_positions[c.id_], rotation);
        clientSpawnPos = jet.Transform.Position;
        clientSpawnRot = jet.Transform.EulerAngles;
        // The others learn the slot from the first packet a second in; until the jet moves there is nothing new.
        sender.pre_ = clientSpawnPos;
        // The controller was frozen before its own start, which takes control away again: the stick and full
        // throttle come back once that start has run.
        Invoke(nameof(GiveControl), ControlDelay);
    }

    public const float ControlDelay = 0.2f;

    /// <summary>The placed jet flies: control and full throttle, as the match has no take-off.</summary>
    public void GiveControl()
    {
        if (!Control_obj.IsAlive()) return;
        var controller = Control_obj.GetComponent<JetController>();
        if (!controller.IsAlive() || !controller.Enabled) return;
        controller.AllowToControlJet = true;
        // Placed in the air, as an in-air start: in no landing zone, so a downed jet goes down.
        controller.InLandingPremesis = false;
        controller.rot = Control_obj.Transform.LocalEulerAngles;   // it steers from the slot's heading, not the spawn's
        if (controller.Throtle.IsAlive()) controller.Throtle.Value = 1f;
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.Throttle.IsAlive()) hub.Throttle.Value = 1f;
    }

    private void PlaceProxy(ClientInfo c)
    {
        var template = ProxyTemplate;
        if (!template.IsAlive()) return;
        // A proxy of this player already stands: a second start must not double it.
        if (c.obj_.IsAlive() && c.obj_.GetComponent<UdpReceiveTransform>().IsAlive()) return;
        var proxy = Instantiate(template, player_positions[c.id_], Quaternion.Identity);
        var link = proxy.GetComponent<UdpReceiveTransform>();
        if (!link.IsAlive() || !link.ShowModel(c.jet_index))
        {
            Destroy(proxy);
            Rejected++;
            return;
        }
        proxy.SetActive(true);
        temp_player = proxy;
        mySpawnPos = proxy.Transform.Position;
        mySpawnRot = proxy.Transform.EulerAngles;
        link.player_ip = c.ip_;
        link.network_ = this;
        link.SetPlayerId(c.id_);
        proxy.Transform.EulerAngles = player_rotations[c.id_];
        c.obj_ = proxy;
        proxy.Name = c.name_;
        var dm = proxy.GetComponent<DamageManager>();
        if (dm.IsAlive())
        {
            dm.HP = c.health_;
            if (c.health_ > 0) dm.StartingHealth = c.health_;
        }
        var data = link.main_body.IsAlive() ? link.main_body.GetComponentInChildren<JetSerializedData>(true) : null;
        data ??= proxy.GetComponent<JetSerializedData>();
        if (data.IsAlive()) data.MultiPlayerSkinInfo(c.skin_info);
        proxy.Tag = Tags.EnemyJet;
    }

    private static void Put(GameObject go, Vector3 position, Quaternion rotation)
    {
        go.Transform.SetPositionAndRotation(position, rotation);
        var body = go.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        body.Position = position;
        body.Rotation = rotation;
    }

    /// <summary>A position packet: to the proxy of the player who sent it, when it holds a place a match can reach.</summary>
    public void SendInfoToRelativePlayer(ReadOnlySpan<byte> packet, string ip)
    {
        if (packet.Length != PositionBytes || !Coordinate(packet[..4]) || !Coordinate(packet.Slice(4, 4)) || !Coordinate(packet.Slice(8, 4)))
        {
            Rejected++;
            return;
        }
        var proxy = ProxyOf(ip);
        if (proxy is null) { Rejected++; return; }
        proxy.SendDataStream(packet);
    }

    private static bool Coordinate(ReadOnlySpan<byte> bytes)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes);
        return float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;
    }

    private UdpReceiveTransform? ProxyOf(string ip)
    {
        if (IsMe(ip)) return null;
        for (int i = 0; i < list_of_clients.Count; i++)
        {
            var c = list_of_clients[i];
            if (!string.Equals(c.ip_, ip, StringComparison.Ordinal)) continue;
            if (!c.obj_.IsAlive()) return null;
            var proxy = c.obj_.GetComponent<UdpReceiveTransform>();
            return proxy.IsAlive() ? proxy : null;
        }
        return null;
    }

    /// <summary>This device's weapons hit the proxy of the player at <paramref name="ip"/>: that player's device applies it.</summary>
    public void PlayerGotHitTellRealPlayer(string ip, string damage)
    {
        if (!_inMatch || IsMe(ip) || !Listed(ip)) return;
        Send("GotHit_" + damage, ip);
    }

    /// <summary>Another player's weapons hit this device's jet there.</summary>
    public void PlayerGotHit(string message)
    {
        int damage = GetNumInString(message);
        // No weapon of ours deals more: a larger figure is forged, and would kill outright.
        if (damage < 1 || damage > maxHitDamage) { Rejected++; return; }
        for (int i = 0; i < list_of_clients.Count; i++)
        {
            var c = list_of_clients[i];
            if (!IsMe(c.ip_)) continue;
            var sender = c.obj_.IsAlive() ? c.obj_.GetComponent<UdpSenderTransform>() : null;
            if (sender.IsAlive()) sender.PlayerGotHit(damage);
            return;
        }
    }

    /// <summary>Tells every other player this device's jet's hit points.</summary>
    public void PlayerGotHitTellOthers(int hp)
    {
        if (!_inMatch) return;
        string message = "ClientHit_" + my_IpAddress + "_" + hp.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < list_of_clients.Count; i++)
            if (!IsMe(list_of_clients[i].ip_)) Send(message, list_of_clients[i].ip_);
    }

    /// <summary>Another player's jet reports its hit points: its proxy shows them. A proxy dies only by a death message.</summary>
    public void ClientGotHit(string ip, string message)
    {
        int health = Math.Clamp(GetNumInString(Field(message, 2)), 0, MaxHealth);
        var proxy = ProxyOf(ip);
        var dm = proxy.IsAlive() ? proxy.GetComponent<DamageManager>() : null;
        if (dm.IsAlive()) dm.HP = health;
        else Rejected++;
    }

    /// <summary>This device's jet is gone: the others count it as downed.</summary>
    public void PlayerDiedTellOthers()
    {
        if (!_inMatch || _diedTold) return;
        _diedTold = true;
        for (int i = 0; i < list_of_clients.Count; i++)
            if (!IsMe(list_of_clients[i].ip_)) Send("Died", list_of_clients[i].ip_);
    }

    /// <summary>The link is about to close (scene end, quit): a jet still in the match goes down for the others.</summary>
    public void LinkClosing()
    {
        var sender = Control_obj.IsAlive() ? Control_obj.GetComponent<UdpSenderTransform>() : null;
        if (sender.IsAlive() && sender.network_.IsAlive() && !sender.killed_) PlayerDiedTellOthers();
    }

    /// <summary>The player at <paramref name="ip"/> was downed: its proxy dies here, once.</summary>
    public void PlayerDied(string ip)
    {
        var proxy = ProxyOf(ip);
        if (!proxy.IsAlive() || proxy.died_) { Rejected++; return; }
        proxy.PlayerDied();
    }

    /// <summary>Another round: the own jet back at its slot, the last proxy made at its start, the clock at normal
    /// speed. Once a player has gone down the round is over, and the next one starts afresh on every device.</summary>
    [SceneCallable]
    public void rematch()
    {
        if (Control_obj.IsAlive()) Put(Control_obj, clientSpawnPos, EngineMath.Euler(clientSpawnRot));
        if (temp_player.IsAlive()) Put(temp_player, mySpawnPos, EngineMath.Euler(mySpawnRot));
        Time.TimeScale = 1f;
        if (!_inMatch || !RoundOver || !AnyOther) return;
        int next = matchRound + 1;
        string message = RematchWord + "_" + Num(next);
        for (int i = 0; i < list_of_clients.Count; i++)
            if (!IsMe(list_of_clients[i].ip_)) Send(message, list_of_clients[i].ip_);
        NewRound(next);
    }

    public const string RematchWord = "Rematch";

    /// <summary>The round this room plays: 1 for the match's first, one more with each rematch.</summary>
    public static int matchRound = 1;

    // The room as it stood when a rematch loaded the scene again: the new scene's lobby takes it up.
    private sealed record RoomCarry(List<ClientInfo> Players, string Me, string HostAddress, bool Server, string App);
    private static RoomCarry? _carried;

    [NonSerialized] private int _rematchAsked;
    [NonSerialized] private bool _placeOnJet;

    /// <summary>This device's round has ended: a jet went down here or there.</summary>
    public static bool RoundOver => GameController.isMissionComplete || GameController.isMissionFail;

    private bool AnyOther
    {
        get
        {
            for (int i = 0; i < list_of_clients.Count; i++) if (!IsMe(list_of_clients[i].ip_)) return true;
            return false;
        }
    }

    // Another player asked for the next round: it starts here once this device's end window is up, with its
    // results (the winner's bonus) settled.
    private void RematchAsked(ReadOnlySpan<byte> bytes, string ip)
    {
        if (!connected_ || !_inMatch || IsMe(ip) || !Listed(ip) || bytes.Length > MaxShortBytes) { Rejected++; return; }
        var f = Decode(bytes).Split('_');
        if (f.Length != 2 || !string.Equals(f[0], RematchWord, StringComparison.Ordinal) || !TryNumber(f[1], out int round) || round != matchRound + 1)
        {
            Rejected++;
            return;
        }
        _rematchAsked = round;
    }

    private void RoundHandOver()
    {
        // The mode set-up may show the lobby's canvas again after a rematch's placement.
        if (_inMatch && Shown(multi_canvas)) Hide(multi_canvas);
        if (_placeOnJet && Control_obj.IsAlive())
        {
            _placeOnJet = false;
            PlacePlayers();
            Show(game_canvas);
            ShowGameplayPanel();
        }
        if (_rematchAsked > matchRound && EndWindowUp()) NewRound(_rematchAsked);
    }

    private static bool EndWindowUp()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive() || !RoundOver) return false;
        if (Shown(gc.MissionFailedDetailsGO)) return true;
        return Shown(gc.MissionCompleteDetailsGO) && gc.multiplayer_MC_Check;
    }

    private void NewRound(int round)
    {
        matchRound = round;
        _rematchAsked = 0;
        _diedTold = true;   // the jets that go with this scene are no deaths
        var players = new List<ClientInfo>(list_of_clients.Count);
        foreach (var c in list_of_clients)
            players.Add(new ClientInfo { ip_ = c.ip_, id_ = c.id_, name_ = c.name_, jet_index = c.jet_index, health_ = c.health_, armor_ = c.armor_, skin_info = c.skin_info });
        _carried = new RoomCarry(players, my_IpAddress, client_ip, im_server, AppName);
        var gc = GameController.instance;
        if (gc.IsAlive()) gc.ReplayMatchRound();
        else Runtime.Require().Scenes.Load(Shared.Scenes.MultiPlayerScene);
    }

    // The scene came back for a rematch: the same room, already linked; the players are placed once the own jet is found.
    private bool TakeUpRoom()
    {
        var room = _carried;
        _carried = null;
        if (room is null || GameScene.ActiveName != Shared.Scenes.MultiPlayerScene || Frontend.ModeSelectionManager.modeSelector != 1) return false;
        list_of_clients.Clear();
        list_of_clients.AddRange(room.Players);
        my_IpAddress = room.Me;
        client_ip = room.HostAddress;
        im_server = room.Server;
        AppName = room.App;
        start_broadCast = false;
        connected_ = true;
        _placeOnJet = true;
        return true;
    }
}
