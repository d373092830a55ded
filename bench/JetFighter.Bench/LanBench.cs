using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using JetFighter.Content;
using JetFighter.Engine;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Bench;

/// <summary>One frame of the local match on the hosting copy, headless: its jet flying on at full throttle and
/// streaming its position, and the joined copy's jet as a proxy that follows that copy's stream (ten
/// position packets a second). The link is a quiet one in memory: what arrives goes through the same bounded
/// queue the receive thread fills, and what leaves is dropped, so no socket is touched.</summary>
[MemoryDiagnoser]
public class LanBench
{
    private const string Joiner = "10.1.1.2";
    private Runtime _rt = null!;
    private QuietLink _link = null!;
    private readonly byte[][] _packets = new byte[60][];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Prepare();
        LinkSettings.Lan = LinkSettings.Lan with { BindAddress = "127.0.0.1", ListenPort = 2002, BroadcastAddress = "127.0.0.1:2002" };
        IPManager.Interfaces = static () => [[System.Net.IPAddress.Loopback]];
        DatagramLink.Factory = static settings => new QuietLink(settings);
        var prefs = new PrefsStore();
        prefs.SetInt(Keys.Mode, 1);
        _rt = BenchGame.Start(prefs);
        NewMissionSelection.currentLoadedLevelNum = 20;
        ModeSelectionManager.modeSelector = 1;
        _rt.Scenes.LoadNow(Scenes.MultiPlayerScene, LoadSceneMode.Single);
        Frames(40);   // the receive side opens half a second in

        var lobby = GameObject.Find(NetworkHandler.ObjectName)!.GetComponent<NetworkHandler>()!;
        _link = (QuietLink)lobby.receiver_!.Link!;
        Press("CreateBtn");
        Press("CreateRoomBtn");
        Frames(2);
        _link.Arrive(System.Text.Encoding.ASCII.GetBytes("JetRoom 0_Connect_127.0.0.1_Viper_1_100_0_0000000000"), Joiner);
        Frames(20);
        Press("AcceptBtn");
        Frames(2);
        Press("startgame_btn_enabled");
        Frames(80);   // placement a second in, then the stick

        var centre = new Vector3(0, 160, 450);
        for (int k = 0; k < _packets.Length; k++)
        {
            float a = k * MathF.Tau / _packets.Length;
            var at = centre + new Vector3(MathF.Cos(a) * 300f, 10f * MathF.Sin(a), MathF.Sin(a) * 300f);
            var b = new byte[12];
            BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(0, 4), at.Y);
            BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(4, 4), at.X);
            BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(8, 4), at.Z);
            _packets[k] = b;
        }
        for (int i = 0; i < 240; i++) Frame();
        if (lobby.list_of_clients.Count != 2 || !lobby.InMatch) throw new InvalidOperationException("the match did not start");
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(1f / 60f);
    }

    private static void Press(string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("no button " + name);
        button.Press();
    }

    [Benchmark]
    public void Frame()
    {
        if (++_frame % 6 == 0) _link.Arrive(_packets[(_frame / 6) % _packets.Length], Joiner);
        _rt.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    private sealed class QuietLink(LinkSettings settings) : DatagramLink(settings)
    {
        private static readonly DatagramSend Done = new Sent();
        private bool _open;

        public override int LocalPort => Settings.ListenPort;
        public override bool IsReceiving => _open;
        public override bool Open() => _open = true;
        public override void Close() => _open = false;
        public override DatagramSend? Send(ReadOnlySpan<byte> bytes, string address, int port) => Done;

        public void Arrive(ReadOnlySpan<byte> bytes, string sender)
        {
            if (_open) Deliver(bytes, bytes.Length, sender);
        }

        private sealed class Sent : DatagramSend
        {
            public override bool IsCompleted => true;
            public override void End() { }
        }
    }
}
