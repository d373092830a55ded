namespace JetFighter.Game.Controls.Net;

/// <summary>One received datagram and its sender's address, handed over as one item. Items are pooled by their
/// link: the main thread gives each back with <see cref="DatagramLink.Recycle"/> once it is handled.</summary>
public sealed class Datagram
{
    public readonly byte[] Bytes;

    public Datagram() : this(DatagramLink.MaxDatagramBytes) { }

    public Datagram(int capacity) => Bytes = new byte[capacity];
    public int Length;

    /// <summary>The sender's IPv4 address in dotted decimal (with ":port" on a link that names ports).</summary>
    public string Sender = "";

    public ReadOnlySpan<byte> Span => Bytes.AsSpan(0, Length);
}
