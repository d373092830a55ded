/*
 * Plays the phone's end of the link with one UDP socket and a background thread. The constructor
 * binds and starts Listen, which appends each datagram as text to a list; Heard, Count and WaitFor
 * read that list under its lock. Send goes to TvPort, which the caller sets, and Dispose closes
 * the socket to end the thread.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>A stand-in phone on loopback: listens on 127.0.0.1 at a port the system picks, keeps what the
/// television sends, and sends texts and control packets to the television's port.</summary>
public sealed class PhoneClient : IDisposable
{
    /// <summary>
    /// Longest time a wait may last before it reports failure; a wait that succeeds returns at
    /// once.
    /// </summary>
    public static readonly TimeSpan Guard = TimeSpan.FromSeconds(10);

    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    /// <summary>
    /// Also the lock and the signal between Listen and WaitFor, so it must not be touched outside a
    /// lock.
    /// </summary>
    private readonly List<string> _heard = new();
    private readonly Thread _thread;

    public PhoneClient()
    {
        // Bound before the thread starts, because ReceiveFrom needs a bound socket and Port must
        // be known to callers at once.
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
        _thread = new Thread(Listen) { IsBackground = true, Name = "test phone" };
        _thread.Start();
    }

    public int Port { get; }

    /// <summary>The television's listening port.</summary>
    public int TvPort { get; set; }

    public string[] Heard
    {
        // Returns a copy, so callers can go through it while Listen keeps adding.
        get { lock (_heard) return _heard.ToArray(); }
    }

    public int Count(string text)
    {
        lock (_heard) return _heard.Count(h => h == text);
    }

    /// <summary>Waits until the phone has heard <paramref name="text"/> at least <paramref name="times"/> times.</summary>
    public bool WaitFor(string text, int times = 1)
    {
        // One deadline for the whole wait, so other texts that wake the loop do not extend it.
        var until = DateTime.UtcNow + Guard;
        lock (_heard)
        {
            while (_heard.Count(h => h == text) < times)
            {
                var left = until - DateTime.UtcNow;
                // Counts once more on timeout, as the awaited text may have come in just before
                // the lock was regained.
                if (left <= TimeSpan.Zero || !Monitor.Wait(_heard, left)) return _heard.Count(h => h == text) >= times;
            }
            return true;
        }
    }

    private void Listen()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        try
        {
            while (true)
            {
                int n = _socket.ReceiveFrom(buffer, ref from);
                lock (_heard)
                {
                    _heard.Add(Encoding.ASCII.GetString(buffer, 0, n));
                    Monitor.PulseAll(_heard);
                }
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    public void Send(string text) => Send(Encoding.ASCII.GetBytes(text));

    public void Send(byte[] bytes) => _socket.SendTo(bytes, new IPEndPoint(IPAddress.Loopback, TvPort));

    /// <summary>A control packet from eight floats, in the packet's order.</summary>
    public static byte[] Packet(float steerX = 0, float cannon = 0, float missile = 0, float flare = 0, float camera = 0,
        float throttle = 0, float steerY = 0, float eject = 0)
    {
        var bytes = new byte[32];
        float[] fields = [steerX, cannon, missile, flare, camera, throttle, steerY, eject];
        // Field i starts at byte 4 × i, so steerY, at index 6, fills bytes 24 to 27.
        for (int i = 0; i < 8; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), fields[i]);
        return bytes;
    }

    public void Dispose()
    {
        // Shutdown may throw on a socket without a connection; that is ignored so the socket is
        // still disposed, which ends the blocked receive in Listen.
        try { _socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { }
        _socket.Dispose();
        _thread.Join(2000);
    }
}
