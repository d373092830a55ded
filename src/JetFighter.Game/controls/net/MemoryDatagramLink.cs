using System.Text;

namespace JetFighter.Game.Controls.Net;

/// <summary>A link with no sockets, for tests: what a peer sends is put in through the same bounded queue the
/// receive thread fills, and every send is recorded.</summary>
public sealed class MemoryDatagramLink : DatagramLink
{
    private bool _open;
    private bool _bound;

    public MemoryDatagramLink(LinkSettings settings) : base(settings) { }

    /// <summary>The last in-memory link made through the factory (the one a test talks to).</summary>
    public static MemoryDatagramLink? Last { get; private set; }

    /// <summary>Makes every new link an in-memory one.</summary>
    public static void Install() => Factory = static s => Last = new MemoryDatagramLink(s);

    public sealed record Sent(string Text, string Address, int Port);

    public List<Sent> Sends { get; } = new();

    /// <summary>When set, sends stay in flight until it is cleared.</summary>
    public bool HoldSends { get; set; }

    public override int LocalPort => Settings.ListenPort;
    public override bool IsReceiving => _open;

    public override bool IsBound => _bound;

    public override bool Bind() => _bound = true;

    public override bool Open() => _bound = _open = true;

    public override void Close() => _bound = _open = false;

    /// <summary>A datagram from a peer; ignored once the link is closed, as a closed socket would.</summary>
    public void Arrive(ReadOnlySpan<byte> bytes, string sender)
    {
        if (_open) Deliver(bytes, bytes.Length, sender);
    }

    public void Arrive(string text, string sender) => Arrive(Encoding.ASCII.GetBytes(text), sender);

    public override DatagramSend? Send(ReadOnlySpan<byte> bytes, string address, int port)
    {
        if (!System.Net.IPAddress.TryParse(address, out _)) return null;
        if (Settings.SendFromListener && !_bound) return null;
        Sends.Add(new Sent(Encoding.ASCII.GetString(bytes), address, port));
        return new Pending(this);
    }

    private sealed class Pending(MemoryDatagramLink link) : DatagramSend
    {
        public override bool IsCompleted => !link.HoldSends;
        public override void End() { }
    }
}
