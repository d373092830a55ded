/*
 * Watches a trigger volume for the player's collider and turns the first touchdown that qualifies
 * into braking and a finished mission. Awake picks carrier or runway braking from the level;
 * OnTriggerEnter checks the conditions, marks the jet as landed, samples its speed and starts the
 * completion timer; Update then lowers jet.sp frame by frame. The static iscollide is shared by
 * all detectors, so a touchdown counted by one is refused by the others.
 */
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The touchdown zone of a landing mission: once every target is down, the first touchdown brakes
/// the jet (by a table on a runway, 40 a frame on a carrier) and completes the mission 4 s later.</summary>
public sealed class LandingDetector : GameBehaviour
{
    public const float CarrierBrakePerFrame = 40;
    public const float CarrierRollOutSpeed = 250;
    public const float CompleteAfterSeconds = 4;

    public bool allowtoapplybrakes;
    public bool isCarrierLanding;
    public float speed_;
    public float accel_;
    public bool isOneTime;

    /// <summary>The touchdown has been registered in this mission.</summary>
    public static bool iscollide;

    public static bool IsCarrierLandingLevel(string scene, int level) =>
        scene == Scenes.VR_Demo || level == 7 || level == 9 || level == 10 || level == 11 || level == 13 || (level >= 15 && level <= 19);

    /// <summary>The runway braking deceleration for a touchdown at speed v.</summary>
    public static float Deceleration(float v, int level)
    {
        // A touchdown at 1200 brakes at 190 a second and takes about 6.3 s to roll out, longer
        // than the wait for completion.
        if (v >= 500 && v < 1000) return 120;
        if (v >= 1000 && v < 1500) return 190;
        if (v >= 1500 && v <= 2000) return 300;
        // Speeds below 500 or above 2000 end up here, where the level decides.
        return level == 12 || level == 14 ? 300 : 40;
    }

    protected override void Awake()
    {
        isCarrierLanding = IsCarrierLandingLevel(GameScene.ActiveName, NewMissionSelection.currentLoadedLevelNum);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != FlightOnHit1.PlayerCollidersName) return;
        var gc = GameController.instance;
        if (!gc.IsAlive() || GameController.enemiesKilled != gc.TotalEnemies || iscollide) return;
        var jet = other.GetComponentInParent<JetController>();
        if (!jet.IsAlive()) return;
        jet.InLandingPremesis = true;
        JetController.Landed = true;
        if (gc.LandingJetImitator.IsAlive()) gc.LandingJetImitator.SetActive(false);
        jet.ApplyBrakes = true;
        Invoke(nameof(LandingComplete), CompleteAfterSeconds);
        allowtoapplybrakes = true;
        if (!isOneTime)
        {
            speed_ = jet.sp;
            isOneTime = true;
            accel_ = Deceleration(speed_, NewMissionSelection.currentLoadedLevelNum);
        }
        iscollide = true;
    }

    protected override void Update()
    {
        if (!allowtoapplybrakes) return;
        var jet = JetController.instance;
        if (!jet.IsAlive()) return;
        if (isCarrierLanding)
        {
            // Taken off per frame, not per second: from 1000 the jet reaches 240 after 19 frames
            // and then keeps that speed.
            if (jet.sp > CarrierRollOutSpeed) jet.sp -= CarrierBrakePerFrame;
        }
        else if (speed_ > 1)
        {
            // speed_ is the master value and overwrites jet.sp each frame, so other changes to
            // jet.sp do not last until speed_ is down to 1.
            speed_ -= accel_ * Time.DeltaTime;
            jet.sp = speed_;
        }
    }

    public void LandingComplete()
    {
        // A failure flagged during the wait wins over the landing.
        if (!GameController.isMissionFail) GameController.isMissionComplete = true;
    }
}
