/*
 * Holds the hit points of one object and turns a hit, a crash or a missile strike into feedback
 * and a death. ApplyDamage filters a hit, lowers HP and below 1 calls Die, which runs the
 * FlightOnDead hook and then Dead. Dead splits by tag: targets are settled at once in TargetDeath,
 * while the player's jet reaches deathFunction through deadAfterEject, either directly or after
 * the wait in delayPayerDeath, or is handed to the hub's eject functions. Update drives the
 * player's deferred cases, namely the static missile flag and a death held back on a carrier.
 * Awake has to run before the first hit, since it sets the hit points.
 */
using System.Collections;
using System.Globalization;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The health of the player's jet and of every destructible target: takes the hits, plays the hit
/// feedback, and decides what a death means (a kill counted, a wreck and the target gone; or the road to a
/// failed mission, through the eject window when the jet was nearly spent).</summary>
public sealed class DamageManager : GameBehaviour
{
    public const string GotHitBanner = "Got Hit!";
    public const string HitBanner = "HIT!";
    public const string DestroyedBanner = "DESTROYED!";
    public const string ArmourBanner = "Armour got hit!";
    public const string CriticalBanner = "Critical Damage!";
    public const string EnemyMissileName = "Enemy_Missile(Clone)";
    public const string TempAudioName = TempAudio.Name;
    /// <summary>
    /// The one amount a network replica takes on its own copy; ApplyDamage passes other amounts on
    /// to the real player instead.
    /// </summary>
    public const int ReplicaKillDamage = 4000;
    public const int KillCash = 1000;
    public const float EjectWindowSeconds = 10f;

    public AudioClip?[] HitSound = [];

    /// <summary>The wreck spawned when the object dies.</summary>
    public GameObject? Effect;

    /// <summary>
    /// Awake overwrites this for the Enemy, EnemyJet and Player tags; other objects keep the value
    /// set on the component. It is not clamped and may go negative, so death is tested as below 1
    /// and not as equal to zero.
    /// </summary>
    public int HP = 100;
    /// <summary>
    /// On a target this stops a second kill count and a second wreck. On the player's jet it lets
    /// only the first crash contact call Dead.
    /// </summary>
    public bool IamDead;
    public GameObject? PlayerDamageSmokeRightSideGO;
    public GameObject? PlayerDamageSmokeLeftSideGO;

    /// <summary>The hit points after start-up; enemy health bars divide by it.</summary>
    public int Originalhp;
    public GameObject? MyFlaresGO;
    /// <summary>
    /// Equal to Originalhp except for a gyroscope jet on the 1000 row outside test mode, where HP
    /// is 2000 and this stays 1000.
    /// </summary>
    public int StartingHealth;
    /// <summary>
    /// Set once the jet's wreck has been dealt with; deathFunction and Dead_LandingMissionFailed
    /// return early when it is true.
    /// </summary>
    public bool DeadBodyInstantiated;
    /// <summary>
    /// Switched on by a hit on a target that has 100 hit points or fewer; the player's jet does not
    /// use it.
    /// </summary>
    public GameObject? SmokeTrail_;
    /// <summary>
    /// Reads the opposite way round: while false, TargetDeath adds the kill to the EnemyManager
    /// tallies and resets the aim, then sets it true. Setting it beforehand leaves that kill out of
    /// the tallies.
    /// </summary>
    public bool canAddToEnemies;

    /// <summary>Seconds of real time the player's death waits.</summary>
    public int timer;
    /// <summary>
    /// Makes Dead skip the eject wait outside DogFightMode.
    /// </summary>
    public bool isDeadWithCollideSnowMountains;

    // A target's death is handled once, however many fatal hits arrive before it is gone.
    private bool _targetDeathHandled;

    // A final death held back by a carrier lay-down is tried again every frame.
    private bool _finalDeathWaiting;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    /// <summary>
    /// The tags that send Dead down the target path. TargetDeath branches on the same tags for its
    /// tallies and rearranging, so a tag added here needs a branch there too.
    /// </summary>
    private static bool IsTargetTag(string tag) =>
        tag == Tags.EnemyJet || tag == Tags.Enemy || tag == Tags.EnemyHeli || tag == Tags.CarrierShipEnemy || tag == Tags.OilRigEnemy;

    protected override void Awake()
    {
        string scene = GameScene.ActiveName;
        int level = NewMissionSelection.currentLoadedLevelNum;
        var go = GameObject;
        if (go.CompareTag(Tags.Enemy) || go.CompareTag(Tags.EnemyJet))
        {
            // The first match wins: VR or gamepad play gives 50 whatever the level, level 3 gives
            // 50, level 6 in the multiplayer scene gives 90, and level 6 elsewhere gives 200.
            if (VR_nonVRSelector.isVR_Control || VR_Non_VR_Manager.PlayWithGamepad) HP = 50;
            else if (level >= 1 && level <= 5) HP = 50;
            else if (scene == Scenes.MultiPlayerScene) HP = 90;
            else HP = 200;
        }
        StartingHealth = HP;

        if (go.CompareTag(Tags.Player))
        {
            // The gyroscope is left out of this call because the doubling is done below, which
            // keeps the undoubled figure at hand for the 1000 test.
            int health = (int)ImpFunctions.StartingHealth(level, scene, gyro: false);
            HP = health;
            if (VR_Non_VR_Manager.PlayWithGyrocontrols) HP *= 2;
            // The 1000 row keeps its starting figure when the gyroscope doubles the hit points.
            StartingHealth = health == 1000 ? 1000 : HP;
            // Integer division drops the remainder: 1000 becomes 333, and a doubled 2000 becomes
            // 666. StartingHealth is set again, so the 1000 exception does not survive test mode.
            if (MenuManager.isGameTestMode)
            {
                HP /= 3;
                StartingHealth = HP;
            }
        }
        // Copied last, after the doubling and the test-mode cut, so that health bars divide by the
        // figure the object really starts with.
        Originalhp = HP;
    }

    protected override void Update()
    {
        if (!GameObject.CompareTag(Tags.Player)) return;
        if (_finalDeathWaiting) deadAfterEject();
        // The flag is static and is used up here. It is cleared last because Dead's DogFightMode
        // branch reads it to rule out the eject window.
        if (Damage.isMissileHit)
        {
            deadAfterEject();
            Dead();
            Damage.isMissileHit = false;
        }
    }

    // ---------------------------------------------------------------- one hit

    public void ApplyDamage(int damage, GameObject? killer)
    {
        // Without a living hub, or during an eject, the hit is dropped for targets as well as for
        // the player.
        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || hub.isInEjectState) return;

        var replica = GetComponent<UdpReceiveTransform>();
        // A replica does not keep its own score: a hit of 20 is sent on as the text "20" and local
        // HP stays as it is. The invariant culture keeps the text the same on every machine.
        if (replica.IsAlive() && damage != ReplicaKillDamage)
        {
            replica.PlayerGotHitTellRealPlayer(damage.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var go = GameObject;
        // Objects with the same tag cannot hurt each other. A hit without a living killer skips
        // this test and counts.
        if (killer.IsAlive() && string.Equals(killer.Tag, go.Tag, StringComparison.Ordinal)) return;

        // Tested before the damage is taken off, so a target at 110 hit for 20 starts smoking only
        // on its next hit, at 90.
        if (HP <= 100 && SmokeTrail_.IsAlive() && !go.CompareTag(Tags.Player)) SmokeTrail_.SetActive(true);

        var prefs = Prefs;
        bool soundOn = prefs.GetString(Keys.SoundOn) == PrefBool.True;
        if (HitSound.Length > 0 && soundOn)
            PlayClipAt(HitSound[GameRandom.Range(0, HitSound.Length)], Transform.Position);

        string rootTag = TaggedRoot().Tag;
        bool player = rootTag == Tags.Player;
        // Targets lose their hit points here; the player pays further down, after the landed and
        // armour checks. A player already below 1 dies here, even when landed or still holding
        // armour.
        if (!player)
        {
            HP -= damage;
            if (HP < 1) Die(killer);
        }
        else if (HP < 1) Die(killer);

        var gc = GameController.instance;
        // A landed jet loses neither armour nor hit points.
        if (player && !JetController.Landed)
        {
            // One unit of armour absorbs one whole hit, whatever its size: with 2 units a hit of
            // 20 leaves 1 unit and HP unchanged. The count lives in the preferences, so it is
            // written back at once.
            int armour = prefs.GetInt(Keys.ArmourBought);
            if (armour >= 1)
            {
                if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(ArmourBanner, false);
                prefs.SetInt(Keys.ArmourBought, armour - 1);
                if (HitSoundAllowed(gc, soundOn) && gc!.PlayerMetalHitSound is not null) PlayClipAt(gc.PlayerMetalHitSound, Transform.Position);
            }
            else
            {
                HP -= damage;
                if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(GotHitBanner, false);
                HitFeedback(hub!, gc, soundOn);
                if (HP < 1) Die(killer);
            }
        }

        // Only a target that survived shows this banner; a fatal hit has already shown the
        // destroyed banner in TargetDeath.
        if ((rootTag == Tags.EnemyJet || rootTag == Tags.Enemy) && HP >= 1 && gc.IsAlive()) gc.ActiveAndAssignGreenMessage(HitBanner);

        // Sends what is left after the hit, so the figure is unchanged when armour took it and can
        // be negative after a fatal one.
        var sender = GetComponent<UdpSenderTransform>();
        if (sender.IsAlive()) sender.PlayerGotHitTellOthers(HP);
    }

    /// <summary>The outermost tagged object above (or at) this one: enemies hang under an untagged group, and
    /// that group must not hide that a hit landed on an enemy.</summary>
    private GameObject TaggedRoot() => Shared.TaggedRoot.Of(GameObject);

    private void Die(GameObject? killer)
    {
        // The hook runs before Dead, because Dead can destroy the object the hook sits on.
        var hook = GetComponent<FlightOnDead>();
        if (hook.IsAlive()) hook.OnDead(killer);
        Dead();
    }

    // Hit sounds are quiet once every enemy is down.
    private static bool HitSoundAllowed(GameController? gc, bool soundOn) =>
        soundOn && gc.IsAlive() && GameController.enemiesKilled != gc.TotalEnemies;

    /// <summary>Smoke, cockpit cracks, shakes and the metal or glass sound of a hit on the player's jet. The bar
    /// still shows the health before this hit.</summary>
    private void HitFeedback(ImpFunctions hub, GameController? gc, bool soundOn)
    {
        // At 15 percent the critical banner and both smokes come on, at 30 only the right smoke.
        // The smokes also need the effects setting, and a negative percentage shows nothing.
        int p = hub.HealthPercent;
        bool fx = Prefs.GetString(Keys.fxQualitySettings) == PrefBool.True;
        if (p >= 0 && p <= 20)
        {
            if (gc.IsAlive()) gc.ActiveAndAssignRedMessage(CriticalBanner, true);
            if (fx && PlayerDamageSmokeLeftSideGO.IsAlive()) PlayerDamageSmokeLeftSideGO.SetActive(true);
        }
        if (p >= 0 && p <= 40 && fx && PlayerDamageSmokeRightSideGO.IsAlive()) PlayerDamageSmokeRightSideGO.SetActive(true);

        bool sound = HitSoundAllowed(gc, soundOn);
        AudioClip? metal = gc.IsAlive() ? gc.PlayerMetalHitSound : null;
        AudioClip? glass = gc.IsAlive() ? gc.PlayerGlassHitSound : null;
        // The upper bound is exclusive, as the HitSound index also relies on, so 0, 1 and 2 out of
        // nine values make about a third of hits glass hits. One roll is shared below so that
        // cracks and sound agree.
        bool glassHit = GameRandom.Range(0, 9) <= 2;
        var view = hub.ActiveJetCameraSwitch.IsAlive() ? hub.ActiveJetCameraSwitch : CameraSwitch.instance;
        var at = Transform.Position;

        // The control scheme picks the cockpit that cracks, with gyroscope or touch tested before
        // gamepad. With none of the three there is no crack, sound or shake from here, and only
        // the demo scene's effect can still show.
        if (VR_nonVRSelector.isVR_Control)
        {
            GameObject? cockpit = null;
            bool scheme = true;
            if (VR_Non_VR_Manager.PlayWithGyrocontrols || VR_Non_VR_Manager.PlayWithTouchControls)
                cockpit = view.IsAlive() ? view.HitEffevt_Non_VR_CockpitGO : null;
            else if (VR_Non_VR_Manager.PlayWithGamepad)
                cockpit = view.IsAlive() ? view.HitEffevt_VR_CockpitGamepadGO : null;
            else scheme = false;
            if (scheme)
            {
                if (!glassHit) PlayHitSound(sound, metal, at);
                else
                {
                    hub.ShowHitEffect(cockpit);
                    PlayHitSound(sound, glass, at);
                }
                Shake();
            }
            if (GameScene.ActiveName == Scenes.VR_Demo) hub.ShowHitEffectForDemoScene();
            return;
        }

        if (view.IsAlive() && view.c)
        {
            if (glassHit)
            {
                hub.ShowHitEffect(view.HitEffevt_Non_VR_CockpitGO);
                PlayHitSound(sound, glass, at);
            }
            else PlayHitSound(sound, metal, at);
            Shake();
            return;
        }

        // Reached outside VR when the branch above did not apply: the crack shows on the hub's own
        // effect, and CameraShaker is used in place of CameraShake.
        if (glassHit) hub.ShowHitEffect(hub.HitEffect_Non_VR_3D);
        if (CameraShaker.Instance.IsAlive())
        {
            // The hit does not say which weapon caused it, so an enemy missile nearby decides the
            // shake: at a distance of 250 it counts as a missile hit, at exactly 300 as a bullet.
            var missile = GameObject.Find(EnemyMissileName);
            if (missile.IsAlive() && System.Numerics.Vector3.Distance(missile.Transform.Position, at) < 300) hitMissileEffect();
            else hitBulletEffect();
        }
        PlayHitSound(sound, glassHit ? glass : metal, at);
    }

    private void PlayHitSound(bool allowed, AudioClip? clip, System.Numerics.Vector3 at)
    {
        if (allowed && clip is not null) PlayClipAt(clip, at);
    }

    /// <summary>
    /// Sets the duration and does not add to it, so hits in quick succession restart the shake and
    /// do not pile up.
    /// </summary>
    private static void Shake()
    {
        var shake = CameraShake.instance;
        if (shake.IsAlive()) shake.shakeDuration = 0.75f;
    }

    /// <summary>
    /// Starts the first effect and clears the flags of the other three, so that one left over from
    /// an earlier hit is not kept beside it.
    /// </summary>
    public void hitBulletEffect()
    {
        var shaker = CameraShaker.Instance;
        if (!ImpFunctions.instance.IsAlive() || !shaker.IsAlive()) return;
        shaker.EffectOne();
        shaker.effectTwo = false;
        shaker.effectThree = false;
        shaker.effectFour = false;
    }

    /// <summary>
    /// Starts the second effect, but once the eject button has been clicked it starts none and
    /// clears all four flags.
    /// </summary>
    public void hitMissileEffect()
    {
        var hub = ImpFunctions.instance;
        var shaker = CameraShaker.Instance;
        if (!hub.IsAlive() || !shaker.IsAlive()) return;
        if (hub.isEjectBtnClicked)
        {
            shaker.effectOne = false;
            shaker.effectTwo = false;
        }
        else
        {
            shaker.EffectTwo();
            shaker.effectOne = false;
        }
        shaker.effectThree = false;
        shaker.effectFour = false;
    }

    /// <summary>A one-shot 2D sound at a place, tagged so the eject sequence can silence it.</summary>
    public AudioSource? PlayClipAt(AudioClip? clip, System.Numerics.Vector3 position) => TempAudio.PlayAt(clip, position, 1f);

    // ---------------------------------------------------------------- death

    public void Dead()
    {
        // The object's own tag decides here, not the tagged root used by ApplyDamage; a tag that
        // is neither a target's nor the player's does nothing.
        var go = GameObject;
        string tag = go.Tag;
        string scene = GameScene.ActiveName;

        if (IsTargetTag(tag))
        {
            // Once per object: a blast on two colliders of one target pays and reveals once.
            if (_targetDeathHandled) return;
            _targetDeathHandled = true;
            TargetDeath(tag, scene);
            return;
        }

        if (tag != Tags.Player) return;
        if (scene != Scenes.DogFightMode)
        {
            var gc = GameController.instance;
            var jet = GetComponent<JetController>();
            if (!jet.IsAlive() || !gc.IsAlive()) return;
            // On a carrier mission the jet cannot die by this path until its take-off is done.
            if (gc.OnCarrierMission && !jet.isTakeOffDone) return;
            if (isDeadWithCollideSnowMountains) deadAfterEject();
            else StartRoutine(delayPayerDeath());
            return;
        }

        var hub = ImpFunctions.instance;
        if (!hub.IsAlive() || !hub.HealthBarFG.IsAlive()) return;
        // At 8 percent the hub's eject functions take over and the jet is not destroyed here; at
        // 40 percent, or after a missile hit, the final death follows at once.
        if (hub.HealthPercent <= 10 && !Damage.isMissileHit)
        {
            hub.EjectJetUpdateFunc();
            hub.EjectFunction();
        }
        else deadAfterEject();
    }

    private void TargetDeath(string tag, string scene)
    {
        var go = GameObject;
        if (!canAddToEnemies)
        {
            bool counted = true;
            if (tag == Tags.EnemyJet || tag == Tags.EnemyHeli) EnemyManager.noOfJetEnemiesKilled++;
            else if (tag == Tags.CarrierShipEnemy || tag == Tags.Enemy) EnemyManager.noOfShipEnemiesKilled++;
            else if (tag == Tags.OilRigEnemy) EnemyManager.noOfRigEnemiesKilled++;
            else counted = false;
            if (counted) ResetAim();
        }
        canAddToEnemies = true;

        var hub = ImpFunctions.instance;
        var finder = hub.IsAlive() && hub.ActiveJet.IsAlive() ? hub.ActiveJet.GetComponent<FindingAngleBetweenObjects>() : null;
        if (finder.IsAlive())
        {
            if (tag == Tags.EnemyJet) finder.func_EnemyJet_Rearrange();
            else if (tag == Tags.Enemy) finder.func_ShipEnemy_Rearrange();
            else if (tag == Tags.OilRigEnemy) finder.func_OilRigsEnemy_Rearrange();
            else if (tag == Tags.EnemyHeli) finder.func_HeliEnemy_Rearrange();
        }

        var gc = GameController.instance;
        var director = EnemyManager.instance;
        if (tag == Tags.EnemyJet || tag == Tags.Enemy)
        {
            // IamDead guards the kill count, the waypoint respawn, the map icon and the wreck.
            // Cash, banner and removal lie outside the guard. The count goes up before EnemyDied
            // is called on the director.
            if (!IamDead)
            {
                GameController.enemiesKilled++;
                var path = go.GetComponentInParent<RepeatWayPoint>();
                if (path.IsAlive()) path.CreateAgainThisJet();
                var icon = go.GetComponentInParent<MinimapIcon>();
                if (icon.IsAlive()) icon.Remove();
                // This effect is shared, so it is used only while idle; if it is still burning for
                // an earlier kill, this one gets just its wreck.
                if (hub.IsAlive() && hub.enemyDestroyEffect.Length > 0 && hub.enemyDestroyEffect[0] is { } fire && fire.IsAlive() && !fire.ActiveSelf)
                {
                    fire.Transform.LocalPosition = Transform.LocalPosition;
                    fire.Transform.LocalRotation = Transform.LocalRotation;
                    fire.SetActive(true);
                    TakeVelocity(fire);
                    IamDead = true;
                }
                SpawnWreck(tag);
                IamDead = true;
            }
            var prefs = Prefs;
            // Only Enemy and EnemyJet targets pay: 2500 becomes 3500. The branch below gives no
            // cash.
            prefs.SetInt(Keys.cash, prefs.GetInt(Keys.cash) + KillCash);
            if (gc.IsAlive()) gc.ActiveAndAssignGreenMessage(DestroyedBanner);
            Destroy(go);
            if (director.IsAlive()) director.EnemyDied();
        }
        else
        {
            if (!IamDead)
            {
                SpawnWreck(tag);
                GameController.enemiesKilled++;
                IamDead = true;
            }
            if (gc.IsAlive()) gc.ActiveAndAssignGreenMessage(DestroyedBanner);
            // Of the three kinds handled in this branch, only an oil rig is reported to the
            // director.
            if (tag == Tags.OilRigEnemy && director.IsAlive()) director.EnemyDied();
            Destroy(go);
        }

        if (scene == Scenes.DogFightMode && Transform.Parent is { } parent) Destroy(parent.GameObject);
    }

    /// <summary>
    /// Releases the launcher's lock as its target goes. The event is raised only when the aim is
    /// not already normal, but the lock flags are cleared in either case.
    /// </summary>
    private static void ResetAim()
    {
        if (!CrossHair_Working.isNormalAim)
        {
            var events = GameEventsManager.instance;
            if (events.IsAlive() && events.normalAimEvent is { } normal) normal.Raise();
        }
        WeaponLauncher.isTargetLocked = false;
        WeaponLauncher.isInMyRange = false;
    }

    /// <summary>The target's wreck where it died, moving on as it moved.</summary>
    private void SpawnWreck(string tag)
    {
        if (!Effect.IsAlive()) return;
        var rotation = Transform.Rotation;
        // The carrier wreck on this level is turned back by 270 degrees about Y, so 300 becomes
        // 30.
        if (NewMissionSelection.currentLoadedLevelNum == 19 && tag == Tags.CarrierShipEnemy)
        {
            var e = EngineMath.ToEuler(rotation);
            rotation = EngineMath.Euler(e.X, e.Y - 270, e.Z);
        }
        var wreck = Instantiate(Effect, Transform.Position, rotation);
        TakeVelocity(wreck);
    }

    /// <summary>
    /// Both objects need a rigidbody; otherwise the other one keeps the velocity it has.
    /// </summary>
    private void TakeVelocity(GameObject other)
    {
        var mine = GetComponent<Rigidbody>();
        var theirs = other.GetComponent<Rigidbody>();
        if (mine.IsAlive() && theirs.IsAlive()) theirs.Velocity = mine.Velocity;
    }

    /// <summary>The player's death: at once, or after the eject window when the jet was nearly spent.</summary>
    public IEnumerator delayPayerDeath()
    {
        // At 8 percent health the wait is 10, at 40 percent it is 0. The missile test comes last
        // so that it overrides the multiplayer case too. Without a hub or health bar, timer keeps
        // its earlier value.
        var hub = ImpFunctions.instance;
        if (GameScene.ActiveName == Scenes.MultiPlayerScene && ModeSelectionManager.modeSelector == 1) timer = 10;
        else if (hub.IsAlive() && hub.HealthBarFG.IsAlive())
            timer = hub.HealthPercent <= 10 && !Damage.isMissileHit ? 10 : 0;
        if (Damage.isMissileHit) timer = 0;
        yield return new WaitForRealSeconds(timer);
        deadAfterEject();
    }

    /// <summary>The final death of the player's jet, unless a carrier lay-down is still being decided.</summary>
    public void deadAfterEject()
    {
        var gc = GameController.instance;
        if (!gc.IsAlive()) return;
        // While the lay-down is undecided the death is only noted, and Update calls this method
        // again each frame until the condition lifts. The multiplayer scene does not wait.
        if (gc.OnCarrierMission && GameScene.ActiveName != Scenes.MultiPlayerScene
            && FlightOnHit1.canJetCrashWithCarrierLaydown && !FlightOnHit1.delayBoolCheckCollision)
        {
            _finalDeathWaiting = true;
            return;
        }
        // Cleared before deathFunction runs, so a death refused there, for example inside the
        // landing area, is not tried again by Update.
        _finalDeathWaiting = false;
        deathFunction(wreckAfterCompletion: false);
    }

    public void DeadWithoutEjectFeature() => deadAfterEject();

    /// <summary>The eject tutorial's end: as the final death, with the wreck even after a completed mission.</summary>
    public void tutorialDestroy() => deathFunction(wreckAfterCompletion: true);

    private void deathFunction(bool wreckAfterCompletion)
    {
        var jet = GetComponent<JetController>();
        if (!jet.IsAlive() || jet.InLandingPremesis || DeadBodyInstantiated) return;
        if (Effect.IsAlive())
        {
            // Set even when a completed mission suppresses the wreck, so a second call stops at
            // the check above.
            DeadBodyInstantiated = true;
            if (wreckAfterCompletion || !GameController.isMissionComplete) SpawnPlayerWreck();
        }
        var gc = GameController.instance;
        if (gc.IsAlive())
        {
            gc.isEjectState = false;
            GameController.TotalTimeGivenForPilotEject = 0.5f;
            HideGreenBanner(gc);
        }
        Destroy(GameObject);
    }

    /// <summary>The jet was laid down off the runway of a landing mission; the mission controller fails it.</summary>
    public void Dead_LandingMissionFailed()
    {
        // Unlike deathFunction this does not ask for a JetController or test the landing area, and
        // it leaves the eject state alone.
        if (!GameObject.CompareTag(Tags.Player) || DeadBodyInstantiated) return;
        if (!GameController.isMissionComplete && Effect.IsAlive())
        {
            DeadBodyInstantiated = true;
            SpawnPlayerWreck();
        }
        var gc = GameController.instance;
        if (gc.IsAlive()) HideGreenBanner(gc);
        Destroy(GameObject);
    }

    /// <summary>
    /// The caller must have checked that Effect is alive; there is no test here as there is in
    /// SpawnWreck.
    /// </summary>
    private void SpawnPlayerWreck()
    {
        var wreck = Instantiate(Effect!, Transform.Position, Transform.Rotation);
        TakeVelocity(wreck);
    }

    /// <summary>
    /// Switches off the text's parent, so the background goes with the words; a missing text or
    /// parent is ignored.
    /// </summary>
    private static void HideGreenBanner(GameController gc)
    {
        var frame = gc.GreenBGtext.IsAlive() ? gc.GreenBGtext.Transform.Parent : null;
        if (frame is not null) frame.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- contacts and flares

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!GameObject.CompareTag(Tags.Player) || GameController.isMissionComplete) return;
        var other = collision.GameObject;
        // A round that struck the jet is parked by its own contact handler earlier in the same contact; the
        // parked copy is untagged, and must not read as scenery the jet flew into.
        if (!SpawnPool.InPlay(other)) return;
        // Set before Dead is called below, because Dead reads it to choose the death without a
        // wait.
        if (other.Name.Contains("Snow_Mountain_Clouds", StringComparison.Ordinal)) isDeadWithCollideSnowMountains = true;
        // A crash kills whatever HP is left and calls Dead directly, so the FlightOnDead hook in
        // Die does not run. The runway detector is left out because touching it is no crash.
        if ((other.CompareTag(Tags.Untagged) || other.CompareTag(Tags.EnemyJet) || other.CompareTag(Tags.Enemy))
            && other.Name != "runwayDetector" && !IamDead)
        {
            var hub = ImpFunctions.instance;
            if (hub.IsAlive()) hub.LetItDie = true;
            IamDead = true;
            Dead();
        }
    }

    /// <summary>
    /// Only switches the flares on; nothing in this class switches them off.
    /// </summary>
    public void ShootFlares()
    {
        if (MyFlaresGO.IsAlive()) MyFlaresGO.SetActive(true);
    }
}
