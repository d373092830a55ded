namespace JetFighter.Game.Controls.Net;

/// <summary>A UDP link: one listening socket whose receive thread fills a bounded queue, drained on the main
/// thread, and sends that each use a socket of their own. Every datagram is checked for size before it is
/// queued; what does not fit (too long, empty, or the queue full) is dropped and counted.</summary>
public abstract class DatagramLink : IDisposable
{
    /// <summary>The largest datagram kept; the links' longest legitimate message is far shorter.</summary>
    public const int MaxDatagramBytes = 512;

    /// <summary>Items waiting at most; a datagram arriving at a full queue is dropped.</summary>
    public const int QueueCapacity = 64;

    /// <summary>Makes the link for the given settings; tests swap in the in-memory link.</summary>
    public static Func<LinkSettings, DatagramLink> Factory { get; set; } = static s => new UdpDatagramLink(s);

    private readonly object _gate = new();
    private readonly Queue<Datagram> _queue;
    private readonly Stack<Datagram> _free;
    private int _received;
    private int _dropped;

    protected DatagramLink(LinkSettings settings)
    {
        Settings = settings;
        _queue = new(settings.QueueLimit);
        _free = new(settings.QueueLimit);
        for (int i = 0; i < settings.QueueLimit; i++) _free.Push(new Datagram(settings.MaxBytes));
    }

    public LinkSettings Settings { get; }

    /// <summary>Datagrams that reached the socket, kept or not (written by the receive thread).</summary>
    public int Received => Volatile.Read(ref _received);

    /// <summary>Datagrams dropped for their size or a full queue.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Items waiting in the queue.</summary>
    public int Waiting
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>The port the link listens on (the one the system gave when the settings ask for 0).</summary>
    public abstract int LocalPort { get; }

    /// <summary>The receive thread is running.</summary>
    public abstract bool IsReceiving { get; }

    /// <summary>Binds the listening socket and starts the receive thread; false (logged) when it cannot bind.</summary>
    public abstract bool Open();

    /// <summary>Binds the listening socket without receiving yet (<see cref="Open"/> starts the thread later);
    /// false (logged) when it cannot bind.</summary>
    public virtual bool Bind() => Open();

    /// <summary>The listening socket is bound (it may not receive yet).</summary>
    public virtual bool IsBound => IsReceiving;

    /// <summary>Starts sending <paramref name="bytes"/> to an IPv4 address (a broadcast address included) and
    /// port; null when the address does not parse or the send cannot start.</summary>
    public abstract DatagramSend? Send(ReadOnlySpan<byte> bytes, string address, int port);

    /// <summary>Closes the listening socket, which ends the receive thread.</summary>
    public abstract void Close();

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes the oldest waiting datagram, if any. Give it back with <see cref="Recycle"/>.</summary>
    public bool TryTake(out Datagram item)
    {
        lock (_gate)
        {
            if (_queue.Count > 0)
            {
                item = _queue.Dequeue();
                return true;
            }
        }
        item = null!;
        return false;
    }

    public void Recycle(Datagram item)
    {
        lock (_gate) _free.Push(item);
    }

    /// <summary>Called by the receive side for every datagram that reached the socket. The length is the
    /// datagram's own, which may exceed the bytes given when the socket cut it short.</summary>
    protected void Deliver(ReadOnlySpan<byte> bytes, int length, string sender)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _received);
            if (length <= 0 || length > Settings.MaxBytes || bytes.Length < length || sender.Length == 0
                || _queue.Count >= Settings.QueueLimit || _free.Count == 0)
            {
                Interlocked.Increment(ref _dropped);
            }
            else
            {
                var item = _free.Pop();
                bytes[..length].CopyTo(item.Bytes);
                item.Length = length;
                item.Sender = sender;
                _queue.Enqueue(item);
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until at least <paramref name="count"/> datagrams have reached the link, or the guard
    /// runs out; false then. For tools and tests that wait for delivery.</summary>
    public bool WaitForReceived(int count, TimeSpan guard)
    {
        var until = DateTime.UtcNow + guard;
        lock (_gate)
        {
            while (_received < count)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _received >= count;
            }
            return true;
        }
    }
}
