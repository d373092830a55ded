using System.Net;
using System.Net.Sockets;
using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>The link over the system's UDP sockets. The receive thread is a background thread that only
/// receives, counts and queues; closing the socket ends its blocking receive.</summary>
public sealed class UdpDatagramLink : DatagramLink
{
    private readonly object _socketGate = new();
    private Socket? _socket;
    private Thread? _thread;
    private volatile bool _receiving;
    private int _localPort;

    public UdpDatagramLink(LinkSettings settings) : base(settings) { }

    public override int LocalPort => _localPort;
    public override bool IsReceiving => _receiving;

    public override bool IsBound
    {
        get { lock (_socketGate) return _socket is not null; }
    }

    public override bool Bind()
    {
        lock (_socketGate)
        {
            if (_socket is not null) return true;
            if (!IPAddress.TryParse(Settings.BindAddress, out var bind) || bind.AddressFamily != AddressFamily.InterNetwork)
            {
                Log.Warn($"UDP link: bind address '{Settings.BindAddress}' is not an IPv4 address; the link stays off");
                return false;
            }
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            try
            {
                if (Settings.SendFromListener) socket.EnableBroadcast = true;
                socket.Bind(new IPEndPoint(bind, Settings.ListenPort));
            }
            catch (SocketException ex)
            {
                socket.Dispose();
                Log.Warn($"UDP link: cannot listen on {Settings.BindAddress}:{Settings.ListenPort} ({ex.SocketErrorCode}); the link stays off");
                return false;
            }
            _socket = socket;
            _localPort = ((IPEndPoint)socket.LocalEndPoint!).Port;
            return true;
        }
    }

    public override bool Open()
    {
        lock (_socketGate)
        {
            if (_thread is not null) return _socket is not null;
            if (!Bind()) return false;
            _receiving = true;
            _thread = new Thread(Receive) { IsBackground = true, Name = $"UDP receive {_localPort}" };
            _thread.Start(_socket);
            return true;
        }
    }

    private void Receive(object? state)
    {
        var socket = (Socket)state!;
        // One byte over the cap, so an oversized datagram shows as one and is dropped whole.
        var buffer = new byte[Settings.MaxBytes + 1];
        int size = SocketAddress.GetMaximumAddressSize(AddressFamily.InterNetwork);
        var from = new SocketAddress(AddressFamily.InterNetwork, size);
        var known = new SocketAddress(AddressFamily.InterNetwork, size);
        var template = new IPEndPoint(IPAddress.Any, 0);
        string sender = "";
        try
        {
            while (true)
            {
                int n;
                try
                {
                    n = socket.ReceiveFrom(buffer, SocketFlags.None, from);
                }
                catch (SocketException ex) when (IsTransient(ex.SocketErrorCode))
                {
                    // An earlier send to a closed port comes back as a reset on some systems: not fatal.
                    continue;
                }
                if (!ReferenceEquals(Volatile.Read(ref _socket), socket)) break;   // closing
                if (!from.Equals(known) || sender.Length == 0)
                {
                    from.Buffer.CopyTo(known.Buffer);
                    known.Size = from.Size;
                    var ep = (IPEndPoint)template.Create(from);
                    sender = Settings.BarePort == 0 || ep.Port == Settings.BarePort
                        ? ep.Address.ToString()
                        : ep.Address + ":" + ep.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                Deliver(buffer, n, sender);
            }
        }
        catch (SocketException) { }       // the socket was closed, or failed for good
        catch (ObjectDisposedException) { }
        catch (Exception ex)
        {
            // Never take the game down from a background thread.
            Log.Error($"UDP link: receive stopped ({ex.GetType().Name}: {ex.Message})");
        }
        finally
        {
            _receiving = false;
        }
    }

    private static bool IsTransient(SocketError error) =>
        error is SocketError.ConnectionReset or SocketError.MessageSize or SocketError.NetworkReset or SocketError.HostUnreachable
            or SocketError.NetworkUnreachable or SocketError.ConnectionRefused;

    public override DatagramSend? Send(ReadOnlySpan<byte> bytes, string address, int port)
    {
        if (Settings.SendFromListener && _endpoints.TryGetValue((address, port), out var known)) return SendFromListener(bytes, known);
        if (!IPAddress.TryParse(address, out var ip) || ip.AddressFamily != AddressFamily.InterNetwork) return null;
        if (port is <= 0 or > 65535) return null;
        if (Settings.SendFromListener)
        {
            // The few peers of a room are sent to over and over (positions ten times a second): made once each.
            var to = new IPEndPoint(ip, port).Serialize();
            if (_endpoints.Count < MaxKnownEndpoints) _endpoints[(address, port)] = to;
            return SendFromListener(bytes, to);
        }
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { EnableBroadcast = true };
        try
        {
            socket.Connect(new IPEndPoint(ip, port));
            var task = socket.SendAsync(bytes.ToArray(), SocketFlags.None);
            return new Pending(socket, task);
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    // Sent from the listening socket, so the peer sees the port it listens on as the source.
    private const int MaxKnownEndpoints = 32;
    private readonly Dictionary<(string, int), SocketAddress> _endpoints = new();

    private DatagramSend? SendFromListener(ReadOnlySpan<byte> bytes, SocketAddress to)
    {
        Socket? socket;
        lock (_socketGate) socket = _socket;
        if (socket is null) return null;
        try
        {
            socket.SendTo(bytes, SocketFlags.None, to);
        }
        catch (SocketException) { }       // a failed send is swallowed: nothing is acknowledged on this link
        catch (ObjectDisposedException) { return null; }
        return Done.Instance;
    }

    private sealed class Done : DatagramSend
    {
        public static readonly Done Instance = new();
        public override bool IsCompleted => true;
        public override void End() { }
    }

    public override void Close()
    {
        Socket? socket;
        lock (_socketGate)
        {
            socket = _socket;
            _socket = null;
        }
        if (socket is null) return;
        // Shutting down first wakes a receive blocked in the system on every platform.
        try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { }
        socket.Dispose();
        _thread?.Join(1000);
        _thread = null;
        _receiving = false;
    }

    private sealed class Pending(Socket socket, Task<int> task) : DatagramSend
    {
        private bool _ended;

        public override bool IsCompleted => task.IsCompleted;

        public override void End()
        {
            if (_ended) return;
            _ended = true;
            _ = task.Exception;   // a failed send is swallowed, as the phone asks again
            socket.Dispose();
        }
    }
}
