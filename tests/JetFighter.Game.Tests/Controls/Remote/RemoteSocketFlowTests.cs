using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Controls.Remote;

/// <summary>The phone link over real sockets on 127.0.0.1, with a small client as the phone: it hears the
/// beacon, pairs, flies the jet through a mission and lets go.</summary>
public sealed class RemoteSocketFlowTests : GameTest
{
    private readonly PhoneClient _phone = new();

    public RemoteSocketFlowTests()
    {
        Host.UseRealSockets(_phone.Port);
        Host.OnDispose(_phone.Dispose);
    }

    private DatagramLink OpenScreen()
    {
        Host.LoadScene(Scenes.ModeSelection);
        Host.StepFrames(2);
        Host.Press("mobileGamepadBtn");
        Host.StepFrames(2);
        var link = NetworkHandlerForTVremote.instance!.receiver_!.Link!;
        Assert.True(link.IsReceiving);
        _phone.TvPort = link.LocalPort;
        return link;
    }

    // The phone sends, the television's thread receives (a signal, not a sleep), then the frame hands it over.
    private void Say(DatagramLink link, byte[] bytes, int frames = 1)
    {
        int before = link.Received;
        _phone.Send(bytes);
        Assert.True(link.WaitForReceived(before + 1, PhoneClient.Guard));
        Host.StepFrames(frames);
    }

    private void Say(DatagramLink link, string text, int frames = 2) => Say(link, System.Text.Encoding.ASCII.GetBytes(text), frames);

    [Fact]
    public void The_phone_hears_the_beacon_pairs_twice_and_the_beacon_stops()
    {
        var link = OpenScreen();
        Host.StepSeconds(2.1f);
        Assert.True(_phone.WaitFor("BIKTestTag"));
        Say(link, "Connect");
        Assert.True(_phone.WaitFor("Acknowledge"));
        Assert.True(NetworkHandlerForTVremote.instance!.connected_);
        Say(link, "Connect");
        Assert.True(_phone.WaitFor("Acknowledge", 2));

        int beacons = _phone.Count("BIKTestTag");
        Host.StepSeconds(6);
        Say(link, "Shake");   // a round trip, so anything sent before it has arrived
        Assert.Equal(beacons, _phone.Count("BIKTestTag"));

        Say(link, "Disconnect");
        Assert.False(NetworkHandlerForTVremote.instance.connected_);
    }

    [Fact]
    public void A_phone_paired_in_mode_selection_flies_the_jet_in_the_mission_and_lets_go()
    {
        var link = OpenScreen();
        Say(link, "Connect");
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 9);
        Host.StepFrames(2);
        Assert.Same(Host.Require(Names.Gyro), NetworkHandlerForTVremote.instance!.Control_obj);
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 100);

        var hold = PhoneClient.Packet(steerX: 1, cannon: 1, throttle: 1);
        for (int i = 0; i < 20 * 60; i++) Say(link, hold);
        Assert.Equal(1f, jet.Throtle!.Value);
        Assert.Equal(1f, jet.GetRawMoveVector().X);
        Assert.True(Mathf.DeltaAngle(0, jet.rot.Z) < -10, $"bank {jet.rot.Z}");   // right wing down
        Assert.True(ImpFunctions.instance!.AllowFire);

        Host.StepSeconds(1.05f);   // the phone falls silent: at the next half-second check the jet is let go
        Assert.Equal((0, 0), (CarHandler.instance!.temp_steerX, CarHandler.instance.temp_steerY));
        Assert.False(ImpFunctions.instance.AllowFire);

        Say(link, hold, 3);
        Say(link, "Disconnect");
        Assert.Equal(0, CarHandler.instance.temp_steerX);
        Host.Input.Hold(KeyCode.LeftArrow);
        Host.StepFrames(1);
        Assert.Equal(-1f, jet.GetRawMoveVector().X);
        Host.Input.Release(KeyCode.LeftArrow);
        Host.Input.Hold(KeyCode.RightArrow);
        Host.StepFrames(1);
        Assert.Equal(1f, jet.GetRawMoveVector().X);
    }

    [Fact]
    public void A_phone_turns_the_jet_and_its_gun_and_missile_leave_the_jet()
    {
        var link = OpenScreen();
        Say(link, "Connect");
        Assert.True(_phone.WaitFor("Acknowledge"));
        Host.Prefs.SetInt(Keys.NoOfGuidedMissiles, 4);
        var jet = Host.LoadFlight(Scenes.SeaCombinedLevels, 2);
        Host.StepSeconds(12f);   // the opening flown: the player has the jet
        ImpFunctions.instance!.ActionCamAllow = false;
        Host.Prefs.SetInt(Keys.CurrentLoadedBullets, 100);
        Host.Prefs.SetInt(Keys.NoOfCannons, 500);

        float heading = jet.Transform.EulerAngles.Y;
        var turn = PhoneClient.Packet(steerX: 1, throttle: 1);
        for (int i = 0; i < 3 * 60; i++) Say(link, turn);
        float turned = Mathf.DeltaAngle(heading, jet.Transform.EulerAngles.Y);
        Assert.True(turned > 20f, $"turned {turned} degrees");   // right stick: a right turn

        int rounds = Host.Prefs.GetInt(Keys.CurrentLoadedBullets);
        var gun = PhoneClient.Packet(cannon: 1, throttle: 1);
        for (int i = 0; i < 60; i++) Say(link, gun);
        Assert.True(Host.Prefs.GetInt(Keys.CurrentLoadedBullets) < rounds, "no round left the gun");

        // An enemy jet held on the nose, as a player keeping it in the reticle: the lock, then the missile.
        var enemy = EnemyManager.instance!.JetEnemiesInstantiated[0]!;
        int missiles = Host.Prefs.GetInt(Keys.NoOfGuidedMissiles);
        var missile = PhoneClient.Packet(missile: 1, throttle: 1);
        for (int i = 0; i < 3 * 60 && Host.Prefs.GetInt(Keys.NoOfGuidedMissiles) == missiles; i++)
        {
            enemy.Transform.Position = jet.Transform.Position + jet.Transform.Forward * 1500f;
            Say(link, missile);
        }
        Say(link, PhoneClient.Packet(throttle: 1));
        Assert.True(Host.Prefs.GetInt(Keys.NoOfGuidedMissiles) < missiles, "no missile left the jet");
    }
}
