using System.Buffers.Binary;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Controls.Net;

/// <summary>The phone remote's packet decoder on the mission's "Gyro" object. A packet is the phone's state,
/// not an event: the last one keeps acting every frame (cannon, missile, flare, camera, throttle, eject) until
/// the next one, or until the phone falls silent and the controls are let go.</summary>
public sealed class CarHandler : GameBehaviour
{
    public const float CannonDeductDelay = 3f;
    public const int CannonDeduction = 50;

    /// <summary>The decoder that came alive last.</summary>
    public static CarHandler? instance;

    public int temp_steerX;
    public int cannonFire;
    public int missileFire;
    public int flareFire;
    public int camChange;
    public float temp_speedThrottle;
    public int temp_steerY;
    public int ejectChange;

    public float speedThrottle;
    public bool isCamChanged;
    public bool justOnceCannonDeduct;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Lets go of the remote's stick on the live decoder, if there is one.</summary>
    public static void ZeroSteering()
    {
        var car = instance;
        if (!car.IsAlive()) return;
        car.temp_steerX = 0;
        car.temp_steerY = 0;
    }

    /// <summary>The remote's steering as the flight code reads it: (x, y), each only by its sign; none without a
    /// live decoder.</summary>
    public static (int x, int y) RemoteSteering
    {
        get
        {
            var car = instance;
            return car.IsAlive() ? (car.temp_steerX, car.temp_steerY) : (0, 0);
        }
    }

    /// <summary>One control packet: eight little-endian singles in a fixed order. A field that does not decode
    /// ends the packet there; the fields before it keep their new values, the rest their old ones.</summary>
    public void SendDataStream(ReadOnlySpan<byte> data)
    {
        if (data.Length != NetworkHandlerForTVremote.PacketBytes) return;
        bool steeringHeld = GameController.isPause || GameController.isMissionFail || GameController.isMissionComplete;

        if (!Whole(data, 0, out int steerX)) return;
        if (!steeringHeld) temp_steerX = steerX;
        if (!Whole(data, 1, out cannonFire)) return;
        if (!Whole(data, 2, out missileFire)) return;
        if (!Whole(data, 3, out flareFire)) return;
        if (!Whole(data, 4, out camChange)) return;

        float throttle = Single(data, 5);
        if (!float.IsFinite(throttle)) return;
        temp_speedThrottle = ClampToSlider(throttle);

        if (!Whole(data, 6, out int steerY)) return;
        if (!steeringHeld) temp_steerY = steerY;
        if (!Whole(data, 7, out ejectChange)) return;
    }

    private static float Single(ReadOnlySpan<byte> data, int field) =>
        BinaryPrimitives.ReadSingleLittleEndian(data.Slice(field * 4, 4));

    // The phone sends whole numbers as floats; a field counts only when its shortest text reads as an int.
    // On failure the field keeps its value.
    private static bool Whole(ReadOnlySpan<byte> data, int field, out int value)
    {
        float f = Single(data, field);
        Span<char> text = stackalloc char[32];
        if (f.TryFormat(text, out int written, default, CultureInfo.InvariantCulture)
            && int.TryParse(text[..written], NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            value = parsed;
            return true;
        }
        value = 0;
        return false;
    }

    private static float ClampToSlider(float value)
    {
        var jet = JetController.instance;
        var slider = jet.IsAlive() ? jet.Throtle : null;
        return slider.IsAlive() ? Math.Clamp(value, slider.MinValue, slider.MaxValue) : Math.Clamp(value, 0f, 1f);
    }

    protected override void Update()
    {
        // Without a live, linked phone the stored state is stale: acting on it would zero the throttle and stop
        // the gun every frame.
        var link = NetworkHandlerForTVremote.instance;
        if (!link.IsAlive() || !link.connected_) return;

        if (!GameController.isPause && !GameController.isMissionFail && !GameController.isMissionComplete)
        {
            var hub = ImpFunctions.instance;
            if (hub.IsAlive())
            {
                Cannon(hub);
                Missile(hub);
                Flare(hub);
                CameraButton(hub);
                Throttle();
                Eject(hub);
            }
        }

        if (UdpReceiverForTVremote.resetTheJet)
        {
            temp_steerX = 0;
            temp_steerY = 0;
            var hub = ImpFunctions.instance;
            if (hub.IsAlive())
            {
                hub.GunFireStop();
                hub.flareFireStop();
                hub.missileFireStop();
            }
        }
    }

    private void Cannon(ImpFunctions hub)
    {
        if (cannonFire <= 0)
        {
            hub.GunFireStop();
            return;
        }
        if (cannonFire != 1) return;
        hub.GunFireStart();
        var prefs = Prefs;
        if (prefs.GetInt(Keys.CurrentLoadedBullets) != 0 || justOnceCannonDeduct) return;
        justOnceCannonDeduct = true;
        int reserve = prefs.GetInt(Keys.NoOfCannons);
        // Never below empty: a negative reserve would swallow rounds bought later.
        if (reserve >= 1) prefs.SetInt(Keys.NoOfCannons, reserve - Math.Min(CannonDeduction, reserve));
        Invoke(nameof(callMeDeductCannons), CannonDeductDelay);
        var gc = GameController.instance;
        if (gc.IsAlive() && gc.txtTotalCannons.IsAlive())
            gc.txtTotalCannons.Value = prefs.GetInt(Keys.NoOfCannons).ToString(CultureInfo.InvariantCulture);
    }

    public void callMeDeductCannons() => justOnceCannonDeduct = false;

    private void Missile(ImpFunctions hub)
    {
        if (missileFire <= 0)
        {
            hub.missileFireStop();
            return;
        }
        if (missileFire != 1) return;
        hub.ShootwithGuidedMissile();
        hub.missileFireStart();
    }

    private void Flare(ImpFunctions hub)
    {
        if (Prefs.GetInt(Keys.FlareBought) <= 0) return;
        if (flareFire <= 0)
        {
            hub.flareFireStop();
            return;
        }
        if (flareFire != 1) return;
        hub.FlareGenerate();
        var launcher = FlareShoot.instance;
        if (launcher.IsAlive()) launcher.addDelayFlare();
        hub.flareFireStart();
    }

    private void CameraButton(ImpFunctions hub)
    {
        if (camChange > 0 && !isCamChanged)
        {
            hub.SwitchCamera();
            isCamChanged = true;
        }
        else if (camChange == 0)
        {
            isCamChanged = false;
        }
    }

    private void Throttle()
    {
        speedThrottle = temp_speedThrottle;
        var jet = JetController.instance;
        if (jet.IsAlive() && jet.Throtle.IsAlive()) jet.Throtle.Value = speedThrottle;
    }

    private void Eject(ImpFunctions hub)
    {
        if (ejectChange != 1 || !hub.EjectBtnObj.IsAlive() || hub.isEjectBtnClickMobileGamepad) return;
        var countdown = hub.ejectTimerTxt;
        if (!countdown.IsAlive() || !countdown.GameObject.ActiveInHierarchy) return;
        var button = hub.EjectBtnObj.GetComponent<Button>();
        if (button.IsAlive()) button.OnClick.Invoke();
        hub.isEjectBtnClickMobileGamepad = true;
    }
}
