namespace JetFighter.Game.Controls.Net;

/// <summary>One received datagram and its sender's address, handed over as one item. Items are pooled by their
/// link: the main thread gives each back with <see cref="DatagramLink.Recycle"/> once it is handled.</summary>
public sealed class Datagram
{
    public readonly byte[] Bytes = new byte[DatagramLink.MaxDatagramBytes];
    public int Length;

    /// <summary>The sender's IPv4 address in dotted decimal.</summary>
    public string Sender = "";

    public ReadOnlySpan<byte> Span => Bytes.AsSpan(0, Length);
}
