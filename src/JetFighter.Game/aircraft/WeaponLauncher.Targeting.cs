/*
 * Turns the launcher's aim and lock state into targets, reticle changes and screen markers.
 * AimCast points the gun with a sphere cast and leaves the enemy in enemyCurrentObj; SeekerPass
 * compares tagged objects with the launcher's forward axis and fills target and isInMyRange;
 * TargetCheck drops the target or raises it to isTargetLocked. OnGui draws from the same target
 * and feeds back through TargetLockedNow, which holds off the camera cast while a marker stands.
 * DistanceLock is scratch space rewritten by both passes, so code that needs the range of one
 * object must take it from LockRangeOf.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The lock-on: what the launcher aims at, the guided missile's capture and lock, the reticle changes
/// through the aim events, and the lock marker drawn in the immediate-mode pass.</summary>
public sealed partial class WeaponLauncher : IOnGui
{
    public const float GunNearLimit = 1000f;
    public const float GunFarLimit = 4000f;
    public const float BigTargetFarLimit = 7000f;
    public const float AimCastRadius = 500f;
    public const float FirstLevelCastRadius = 0.1f;
    public const float AimCastLength = 150000f;
    /// <summary>
    /// The cones are cosines between the forward axis and the line to the object, so a larger value
    /// is narrower: 0.999 is about 2.6 degrees, 0.9 about 26 and 0.85 about 32.
    /// </summary>
    public const float CaptureCone = 0.999f;
    public const float InRangeCone = 0.85f;
    public const float GuidedMarkerCone = 0.9f;
    public const float MarkerShrinkRate = 20f;
    public const float BigLockTextureSize = 50f;
    public const float LockTextureSizeRepeat = 50f;
    public const string YellowLockName = "YellowLock";
    public const string TargetLockedName = "target_locked";

    /// <summary>The gun's pose when it aims at nothing.</summary>
    public static readonly Vector3 GunRestEuler = new(0, 90, 0);

    private const float NoBestDistance = 2147483648f;

    /// <summary>
    /// Handed to the tag search for refilling, so the passes need no new list per frame; each pass
    /// has its own, so one cannot overwrite another's list while it is being walked.
    /// </summary>
    private readonly List<GameObject> _seekList = new();
    private readonly List<GameObject> _guiList = new();
    private readonly List<GameObject> _checkList = new();

    /// <summary>Carriers, rigs and helicopters are engaged and locked from further out.</summary>
    public static bool IsBigTarget(string tag) =>
        tag == Tags.CarrierShipEnemy || tag == Tags.OilRigEnemy || tag == Tags.EnemyHeli;

    public static float LockRangeOf(string tag) => IsBigTarget(tag) ? BigTargetFarLimit : GunFarLimit;

    /// <summary>
    /// The kind is decided by the exact object name, so renaming the object changes its aiming,
    /// cone and drop rules.
    /// </summary>
    private bool IsCannon => GameObject.Name == CannonName;
    private bool IsGuided => GameObject.Name == GuidedName;
    private static bool InDogFight => GameScene.ActiveName == Scenes.DogFightMode;

    // ---------------------------------------------------------------- aim cast

    /// <summary>The gun's aim: false ends the frame step (a launcher with no chase reticle to aim by).</summary>
    private bool AimCast()
    {
        // Other weapons skip the cast and let the frame step go on.
        if (weaponNum != 0) return true;
        var sw = myCameraSwitch;
        if (!GameObject.CompareTag(Tags.EnemyGuns))
        {
            if (!sw.IsAlive() || !sw.NormalAim.IsAlive()) return false;
            if (sw.NormalAim.ActiveSelf) ActiveAim = sw.NormalAim;
            else
            {
                ActiveAim = sw.Cockpit_Aim;
                var gc = GameController.instance;
                if (sw.Cockpit_Aim.IsAlive() && !sw.Cockpit_Aim.ActiveSelf && gc.IsAlive() && !gc.LandingUI.IsAlive()
                    && !GameController.isMissionComplete)
                    sw.Cockpit_Aim.SetActive(true);
            }
        }
        if (VR_Non_VR_Manager.PlayWithGyrocontrols) return true;
        // While a lock marker shows, DrawTargetLockon turns the gun to the marked target, so the
        // camera cast is held off and cannot turn it elsewhere. Level 1 casts regardless.
        if (NewMissionSelection.currentLoadedLevelNum == 1) FirstLevelCast(sw);
        else if (!TargetLockedNow) CameraCast(sw);
        return true;
    }

    /// <summary>Level 1 aims along the reticle itself with a thin cast.</summary>
    private void FirstLevelCast(CameraSwitch? sw)
    {
        if (Camera.Main is null || !ActiveAim.IsAlive()) return;
        var from = ActiveAim.Transform;
        // A miss clears the engagement and rests the gun but does not rescan the targets; hitting
        // something other than an enemy also runs OutOfRangeOnce.
        if (!Physics.SphereCast(from.Position, FirstLevelCastRadius, from.Forward, out var hit, AimCastLength, layerMask))
        {
            Detected(sw, 0);
            EnemyInfront = false;
            ReticleOutOfRangeOff();
            RestGun();
            return;
        }
        currentHitDistance = hit.Distance;
        var go = hit.Collider.GameObject;
        if (go.CompareTag(Tags.Enemy) || go.CompareTag(Tags.EnemyJet))
        {
            Engage(sw, go, hit.Collider.Transform.Position, hit.Distance, firingLimitRange, inclusive: false, detected: false);
            return;
        }
        Detected(sw, 0);
        EnemyInfront = false;
        RestGun();
        ReticleOutOfRangeOff();
        OutOfRangeOnce();
    }

    /// <summary>Elsewhere a wide cast from the main camera finds what the player looks at.</summary>
    private void CameraCast(CameraSwitch? sw)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            Detected(sw, 0);
            EnemyInfront = false;
            ReticleOutOfRangeOff();
            RestGun();
            return;
        }
        var from = cam.Transform;
        // A miss leaves the gun's pose and the engagement flags from the last hit in place.
        if (!Physics.SphereCast(from.Position, AimCastRadius, from.Forward, out var hit, AimCastLength, layerMask)) return;
        currentHitDistance = hit.Distance;
        var go = hit.Collider.GameObject;
        if (go.CompareTag(Tags.Enemy) || go.CompareTag(Tags.EnemyJet))
        {
            Engage(sw, go, hit.Collider.Transform.Position, hit.Distance, GunFarLimit, inclusive: false, detected: true);
            return;
        }
        if (IsBigTarget(go.Tag))
        {
            Engage(sw, go, hit.Collider.Transform.Position, hit.Distance, BigTargetFarLimit, inclusive: true, detected: false);
            return;
        }
        isShootInrangeLvl1 = false;
        Detected(sw, 0);
        EnemyInfront = false;
        ReticleOutOfRangeOff();
        RestGun();
        OutOfRangeOnce();
    }

    /// <summary>An enemy under the aim: out of range beyond the limit, engaged between 1000 and the limit.</summary>
    private void Engage(CameraSwitch? sw, GameObject enemy, Vector3 face, float d, float limit, bool inclusive, bool detected)
    {
        enemyCurrentObj = enemy;
        // No return here: beyond the limit inRange below is also false, so the closing lines run
        // too. Clearing outOfRangeCheck lets the next non-enemy hit rescan the targets.
        if (d > limit)
        {
            if (sw.IsAlive()) sw.AimNotInRange();
            var cross = CrossHair_Working.instance;
            if (cross.IsAlive()) cross.CurrentFocusedEnemy = enemy;
            isShootWithinRange = false;
            isShootInrangeLvl1 = false;
            outOfRangeCheck = false;
        }
        // With limit 4000, a distance of 2500 is in range while 1000 and 4000 are not; with an
        // inclusive limit of 7000, exactly 7000 still is.
        bool inRange = d > GunNearLimit && (inclusive ? d <= limit : d < limit);
        if (inRange)
        {
            ReticleOutOfRangeOff();
            if (detected) Detected(sw, 1);
            // The turn also moves the forward axis that SeekerPass and TargetCheck measure their
            // cones from.
            Transform.LookAt(face);
            EnemyInfront = true;
            isShootWithinRange = true;
            isShootInrangeLvl1 = true;
            return;
        }
        Detected(sw, 0);
        EnemyInfront = false;
        isShootInrangeLvl1 = false;
        ReticleOutOfRangeOff();
    }

    private static void Detected(CameraSwitch? sw, int value)
    {
        if (sw.IsAlive()) sw.AimDetected(value);
    }

    private void RestGun() => Transform.LocalEulerAngles = GunRestEuler;

    private void OutOfRangeOnce()
    {
        // Runs the scan once per spell off target: further non-enemy hits are ignored until Engage
        // meets an enemy beyond its limit and clears the flag.
        if (outOfRangeCheck) return;
        outOfRangeCheck = true;
        funcOutOfRangeCheck();
    }

    private static void ReticleOutOfRangeOff()
    {
        var cross = CrossHair_Working.instance;
        if (cross.IsAlive()) cross.AimOutOfRangeOff();
    }

    // ---------------------------------------------------------------- seeker pass

    private void SeekerPass()
    {
        if (!Seeker) return;
        var t = Transform;
        var at = t.Position;
        var forward = t.Forward;
        float now = Time.GameTime;
        bool guided = IsGuided, cannon = IsCannon;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _seekList);
            if (_seekList.Count == 0) continue;
            // Restarts for each tag, so the nearest wins within one tag, while a find under a
            // later entry of TargetTag replaces an earlier one even if it is farther.
            float best = NoBestDistance;
            float range = LockRangeOf(tag);
            for (int i = 0; i < _seekList.Count; i++)
            {
                var obj = _seekList[i];
                if (!obj.IsAlive()) continue;
                DistanceLock = range;
                var to = obj.Transform.Position - at;
                float r = to.Length();
                // 1 is dead ahead, 0 abeam, negative behind; an object at the launcher's own
                // position gets 0 instead of a division by zero.
                float d = r > 0 ? Vector3.Dot(to / r, forward) : 0;
                if (guided)
                {
                    Capture(obj, d, r, ref best, now);
                    InRange(d, r);
                }
                else if (cannon)
                {
                    // The cannon chooses no target here. It tests the enemy that Engage stored, so
                    // the result is the same for every object in the list; with no such enemy a
                    // stays 0 and isFiredNow becomes false.
                    float a = 0;
                    if (enemyCurrentObj.IsAlive())
                    {
                        var toAimed = enemyCurrentObj.Transform.Position - at;
                        if (toAimed.LengthSquared() > 0) a = Vector3.Dot(Vector3.Normalize(toAimed), forward);
                    }
                    isFiredNow = a >= CaptureCone;
                }
                else if (d >= AimDirection && r < best && r < DistanceLock && now > timetolockcount + TimeToLock)
                {
                    // timetolockcount restarts when a target is dropped: with a drop at 20 s and
                    // TimeToLock 3, nothing is taken until after 23 s.
                    target = obj;
                    best = r;
                }
            }
        }
    }

    /// <summary>The guided missile captures the enemy dead ahead once the lock time has run.</summary>
    private void Capture(GameObject obj, float d, float r, ref float best, float now)
    {
        // This passes again on later frames until TargetCheck sets isTargetLocked, which then
        // keeps a locked missile from changing to another enemy.
        if (!(d >= CaptureCone && r < best && r < DistanceLock && now > timetolockcount + TimeToLock && !isTargetLocked)) return;
        target = obj;
        bool owned = Prefs.GetInt(Keys.NoOfGuidedMissiles) >= 1;
        if (InDogFight) SetLockedRange(obj, true);
        else if (owned) SetLockedRange(obj, true);
        var cross = CrossHair_Working.instance;
        if (owned)
        {
            // TargetCheck requires this flag before it sets isTargetLocked, so a capture with no
            // missile owned does not open the way to a lock.
            isInMyRange = true;
            // Capture repeats before the lock, so the events are held back while isOffAim is set.
            if (!CrossHair_Working.isOffAim)
            {
                var events = GameEventsManager.instance;
                if (events.IsAlive())
                {
                    events.offAimEvent?.Raise();
                    events.onMissileBtnAnimEvent?.Raise();
                }
            }
        }
        else if (cross.IsAlive()) cross.changeaimfirstTime();
        var roster = EnemyManager.instance;
        if (roster.IsAlive()) roster.currentLockedEnemyObj = obj;
        best = r;
    }

    private void InRange(float d, float r)
    {
        // No lock time applies here and the cone is far wider than the capture cone. Objects
        // outside it leave isEnemyInRange alone, so the flag keeps the answer for the last object
        // inside.
        if (!(d >= InRangeCone) || isTargetLocked) return;
        if (r < DistanceLock)
        {
            isEnemyInRange = true;
            ReticleOutOfRangeOff();
            if (!CrossHair_Working.isLockedAim) RaiseLocked();
        }
        else isEnemyInRange = false;
    }

    // ---------------------------------------------------------------- target check

    private void TargetCheck()
    {
        if (!target.IsAlive()) return;
        var at = Transform.Position;
        var to = target.Transform.Position - at;
        float r = to.Length();
        float d = r > 0 ? Vector3.Dot(to / r, Transform.Forward) : 0;
        // The range of the target's own kind: the passes leave DistanceLock at whatever they examined last.
        float range = LockRangeOf(target.Tag);
        // A guided missile's target is not dropped here for range or angle. Inside its cone, a
        // cannon target at 6000 is kept if it is a helicopter, limit 7000, and dropped if it is a
        // plain enemy, limit 4000.
        bool drop = IsCannon ? d <= CaptureCone || r > range
            : !IsGuided && (r > range || d <= AimDirection);
        if (drop)
        {
            timetolockcount = Time.GameTime;
            target = null;
        }

        var hub = ImpFunctions.instance;
        var jet = hub.IsAlive() ? hub.ActiveJet : null;
        var finder = jet.IsAlive() ? jet.GetComponent<FindingAngleBetweenObjects>() : null;
        // Promotion to a full lock takes Capture's isInMyRange, a surviving target and a finder
        // value of -1. The distance is then measured from the jet, not from the launcher.
        if (finder.IsAlive() && finder.anglePlayerAndInstPt1 == -1 && isInMyRange && target.IsAlive())
        {
            if (Vector3.Distance(jet!.Transform.Position, target.Transform.Position) < range) isTargetLocked = true;
            else
            {
                SetLockedRange(target, false);
                // In the dog fight the lock itself survives the target's leaving range, though its
                // detector is cleared.
                if (!InDogFight) isTargetLocked = false;
            }
            return;
        }
        if (target.IsAlive()) SetLockedRange(target, false);
        isInMyRange = false;
        // Past this point a lock has just ended, so the normal aim is raised once per loss, not on
        // each frame without a lock.
        if (!isTargetLocked) return;
        isTargetLocked = false;
        if (!CrossHair_Working.isNormalAim) RaiseNormal();
    }

    /// <summary>The detector of a target: among its children in the dog fight, its own elsewhere; a target
    /// without one is left alone.</summary>
    private static EnemyTargetDetector? DetectorOf(GameObject obj) =>
        InDogFight ? obj.GetComponentInChildren<EnemyTargetDetector>() : obj.GetComponent<EnemyTargetDetector>();

    private static void SetLockedRange(GameObject obj, bool value)
    {
        var detector = DetectorOf(obj);
        if (detector.IsAlive()) detector.isInLockedRange = value;
    }

    private static void RaiseLocked()
    {
        var events = GameEventsManager.instance;
        if (events.IsAlive()) events.lockedAimEvent?.Raise();
    }

    private static void RaiseNormal()
    {
        var events = GameEventsManager.instance;
        if (events.IsAlive()) events.normalAimEvent?.Raise();
    }

    // ---------------------------------------------------------------- GUI pass

    public void OnGui()
    {
        if (!Seeker) return;
        if (target.IsAlive())
        {
            DrawTargetLockon(target.Transform, true);
            // A partial match, where IsGuided needs the exact name, so a copy with a suffix still
            // counts here.
            if (GameObject.Name.Contains(GuidedName, StringComparison.Ordinal)) isMissileFireAvailable = true;
        }
        else
        {
            isMissileFireAvailable = false;
            if (weaponNum == 0) ReticleBack();
        }

        var t = Transform;
        var at = t.Position;
        var forward = t.Forward;
        float cone = IsGuided ? GuidedMarkerCone : IsCannon ? CaptureCone : AimDirection;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _guiList);
            if (_guiList.Count == 0) continue;
            for (int i = 0; i < _guiList.Count; i++)
            {
                var obj = _guiList[i];
                if (!obj.IsAlive()) continue;
                // Overwrites the field SeekerPass also uses, which is why both set it inside their
                // loops before comparing.
                DistanceLock = LockRangeOf(tag);
                var to = obj.Transform.Position - at;
                float r = to.Length();
                float d = r > 0 ? Vector3.Dot(to / r, forward) : 0;
                if (d >= cone && r < DistanceLock) DrawTargetLockon(obj.Transform, false);
            }
        }
    }

    /// <summary>With nothing to mark the gun's reticle comes back: the cockpit one in the cockpit view, the chase
    /// one once the intro has handed over; neither during a landing approach.</summary>
    private void ReticleBack()
    {
        // Cleared before the early returns, so CameraCast can resume even when no reticle is
        // shown.
        TargetLockedNow = false;
        var sw = myCameraSwitch;
        if (VR_nonVRSelector.isVR_Control || !sw.IsAlive()) return;
        var gc = GameController.instance;
        bool landing = gc.IsAlive() && gc.LandingUI.IsAlive() && gc.LandingUI.ActiveSelf;
        if (landing) return;
        if (sw.c) Show(sw.Cockpit_Aim);
        else if (IntroDone()) Show(sw.NormalAim);
    }

    // The chase reticle waits for the intro to hand over, as everywhere else.
    private void RestoreReticles()
    {
        var sw = myCameraSwitch;
        if (!sw.IsAlive()) return;
        if (sw.c) Show(sw.Cockpit_Aim);
        else if (IntroDone()) Show(sw.NormalAim);
    }

    private static bool IntroDone()
    {
        var intro = StartCutSceneCamController.instance;
        return intro.IsAlive() && intro.FinalLerp;
    }

    /// <summary>Draws or clears the marker on one object.</summary>
    public void DrawTargetLockon(Transform aimtarget, bool locked)
    {
        var cam = Camera.Main;
        if (cam is null || !aimtarget.IsAlive()) return;
        var hub = ImpFunctions.instance;
        var gc = GameController.instance;
        var health = hub.IsAlive() ? hub.DM_ActiveJet : null;
        // The HUD, pause and health tests apply only when hub, game controller and health are all
        // present. The return comes before the state changes, so the lock flags keep their last
        // values while drawing is suppressed.
        if (hub.IsAlive() && gc.IsAlive() && health.IsAlive() && (!ShowHUD || GameController.isPause || health.HP < 1)) return;

        bool vr = VR_nonVRSelector.isVR_Control;
        bool gyro = VR_Non_VR_Manager.PlayWithGyrocontrols;
        var sw = myCameraSwitch;
        if (gyro)
        {
            var reference = sw.IsAlive() ? (vr ? sw.Cockpit_Aim : sw.NormalAim) : null;
            if (reference.IsAlive()) direction = ConeOf(reference.Transform, aimtarget.Position);
        }
        else direction = ConeOf(cam.Transform, aimtarget.Position);

        var markers = Aim_OnScreen_VR_Left.instance;
        bool cannon = IsCannon, guided = IsGuided;
        // Too far off the reference axis: the marks for this kind of launcher are cleared, for a
        // chosen target as well as for a mere candidate.
        if (direction <= AutoDetectionVal)
        {
            TargetLockedNow = false;
            if (cannon && markers.IsAlive())
            {
                markers.ShowBulletAim = false;
                markers.EnemyGOForBullets = null;
            }
            EnemyLockedGO = null;
            if (!vr) RestoreReticles();
            if (guided && vr && markers.IsAlive())
            {
                markers.ShowMissilesAim = false;
                markers.EnemyGOforMissiles = null;
            }
            return;
        }

        var p = cam.WorldToScreenPoint(aimtarget.Position);
        // The call for a candidate ends here: it draws nothing, clears TargetLockedNow and brings
        // the reticles back outside VR.
        if (!locked)
        {
            TargetLockedNow = false;
            if (!vr) RestoreReticles();
            return;
        }

        if (TargetLockedTexture is not null)
        {
            float step = MarkerShrinkRate * Time.DeltaTime;
            // Shrinks by 20 a second, given one call a frame: from 50 to just above 1 takes about
            // 2.45 s. The test stops before a step would reach 1 or less.
            if (guided && lockTextureSize > 1 + step) lockTextureSize -= step;
            if (!vr)
            {
                if (!InDogFight)
                {
                    // isFiredNow comes from the cannon's cone test in SeekerPass and
                    // isShootWithinRange from Engage; both must hold for the marker to be drawn.
                    if (isFiredNow && isShootWithinRange) Gui.DrawTexture(FullMarker(p), TargetLockedTexture);
                }
                else DrawDogFightMarker(p);
            }
            TargetLockedNow = true;
            EnemyInfront = true;
            if (weaponNum == 0)
            {
                Transform.LookAt(aimtarget.Position);
                if (vr && gyro && hub.IsAlive()) hub.ShootwithGun();
            }
            if (!vr && sw.IsAlive())
            {
                // The marker stands in for both reticles; ReticleBack and RestoreReticles show
                // them again.
                Hide(sw.NormalAim);
                Hide(sw.Cockpit_Aim);
            }
        }

        if (cannon && vr)
        {
            if (gyro && hub.IsAlive()) hub.ShootwithGun();
            if (markers.IsAlive())
            {
                markers.ShowBulletAim = true;
                markers.EnemyGOForBullets = aimtarget;
            }
        }
        // Set even when there is no lock texture, unlike the steps in the texture block above.
        EnemyLockedGO = aimtarget;

        if (!guided) return;
        if (vr)
        {
            if (markers.IsAlive())
            {
                markers.ShowMissilesAim = true;
                markers.EnemyGOforMissiles = aimtarget;
            }
        }
        else if (NewMissionSelection.currentLoadedLevelNum == 1) FireHelp();
    }

    /// <summary>In the dog fight the editor draws the yellow lock small; elsewhere the plain lock is not drawn.</summary>
    private void DrawDogFightMarker(Vector3 p)
    {
        var texture = TargetLockedTexture!;
        if (Device.Platform == PlatformKind.Editor)
            Gui.DrawTexture(texture.Name == YellowLockName ? SmallMarker(p) : FullMarker(p), texture);
        else if (texture.Name != TargetLockedName) Gui.DrawTexture(FullMarker(p), texture);
    }

    /// <summary>The marker over the target's screen point: full size, centred on it.</summary>
    public Rect FullMarker(Vector3 p)
    {
        int w = TargetLockedTexture!.Width, h = TargetLockedTexture.Height;
        // Screen points count Y upward, GUI rectangles downward, hence the subtraction. The corner
        // comes from the unscaled size: a texture 100 wide at X 500 starts at 450, and
        // lockTextureSize stretches it right and down from there.
        return new Rect(p.X - w / 2, Screen.Height - p.Y - h / 2, lockTextureSize * w, lockTextureSize * h);
    }

    /// <summary>The small marker, a third of the texture.</summary>
    public Rect SmallMarker(Vector3 p)
    {
        int w = TargetLockedTexture!.Width, h = TargetLockedTexture.Height;
        // Whole-number division: a texture 64 wide gives an offset of 10 and a width of 21 before
        // scaling.
        return new Rect(p.X - w / 6, Screen.Height - p.Y - h / 6, lockTextureSize * (w / 3), lockTextureSize * (h / 3));
    }

    private static float ConeOf(Transform from, Vector3 point)
    {
        var to = point - from.Position;
        // Cosine of the angle off the forward axis; a point at the viewer's own position gives 0,
        // as normalising a zero vector would give no number.
        return to.LengthSquared() > 0 ? Vector3.Dot(Vector3.Normalize(to), from.Forward) : 0;
    }

    /// <summary>The first-enemy fire hint of level 1, by control scheme.</summary>
    private static void FireHelp()
    {
        var help = GamePlayHelpNew.instance;
        if (!help.IsAlive()) return;
        var prefs = Prefs;
        // One hint per call, in this order: the gyro and gamepad hints wait until the general one
        // is recorded as delivered. The call repeats while a lock is drawn, so these records are
        // what ends the hints.
        if (prefs.GetString(Keys.FireHelpDelivered) != PrefBool.True) help.EnemyFireHelpStart();
        else if (prefs.GetString(Keys.GyroFireHelpDelivered) != PrefBool.True && VR_Non_VR_Manager.PlayWithGyrocontrols) help.GyroEnemyFireHelpStart();
        else if (prefs.GetString(Keys.GamepadFireHelpDelivered) != PrefBool.True && VR_Non_VR_Manager.PlayWithGamepad) help.GamepadEnemyFireHelpStart();
    }

    private static void Show(GameObject? go)
    {
        if (go.IsAlive() && !go.ActiveSelf) go.SetActive(true);
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive() && go.ActiveSelf) go.SetActive(false);
    }

    // ---------------------------------------------------------------- small operations

    /// <summary>Re-evaluates the reticle over every target once the aim leaves an enemy.</summary>
    public void funcOutOfRangeCheck()
    {
        bool dogFight = InDogFight;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, _checkList);
            for (int i = 0; i < _checkList.Count; i++)
            {
                var obj = _checkList[i];
                if (!obj.IsAlive()) continue;
                var detector = DetectorOf(obj);
                if (!detector.IsAlive()) continue;
                // In the dog fight only the target's own detector counts; elsewhere
                // isEnemyInRange, left by InRange, makes the flag true for all targets with a
                // detector.
                bool flag = dogFight ? detector.isInLockedRange : detector.isInLockedRange || isEnemyInRange;
                if (flag)
                {
                    if (!CrossHair_Working.isLockedAim) RaiseLocked();
                }
                else
                {
                    var cross = CrossHair_Working.instance;
                    if (cross.IsAlive()) cross.changeToNormalAim();
                }
            }
        }
    }

    public void Unlock()
    {
        // Without restarting the clock, SeekerPass could take the same target again on its next
        // run.
        timetolockcount = Time.GameTime;
        target = null;
    }

    /// <summary>Blows the marker up to 50 times its size; it shrinks back while it shows.</summary>
    public void ChangeLockTexSize()
    {
        lockTextureSize = BigLockTextureSize;
        // Schedules itself again, so one call starts a cycle that enlarges the marker at 50 s
        // intervals.
        Invoke(nameof(ChangeLockTexSize), LockTextureSizeRepeat);
    }

    /// <summary>−1 when <paramref name="targetDir"/> lies ahead of the side axis <paramref name="fwd"/>, +1 behind or abeam.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir) => FindingAngleBetweenObjects.AngleDir(fwd, targetDir);
}
