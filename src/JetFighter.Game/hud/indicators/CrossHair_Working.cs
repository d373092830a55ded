/*
 * Drives the reticle's look and the missile tones along two separate paths. The state methods
 * switch between normal, locked and off, recording the state in static flags and changing the
 * sprite, colour, scale or visibility, while AimOutOfRange changes only the look and its own
 * short-lived flag. Update picks the tone each frame from WeaponLauncher.isTargetLocked and the
 * sprite currently on MyAim, not from the state flags, so changing which sprite a look uses also
 * changes when the in-range tone sounds.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The aiming reticle: its look (normal, locked, off, out of range), its scale by view and jet,
/// and the in-range and locked warning tones of the guided missile.</summary>
public sealed class CrossHair_Working : GameBehaviour
{
    public const float NormalScale = 0.2037003f;
    public const float CockpitScaleFromJet7 = 0.11f;
    public const float LockScale = 1f;
    public const float CockpitLockScaleFromJet7 = 0.5f;
    public const int SmallCockpitAimFromJet = 7;
    public const float OutOfRangeHold = 0.1f;

    public static CrossHair_Working? instance;

    /// <summary>
    /// At most one of these three is true after a state method has set them. They are static, so
    /// they belong to no single reticle and outlive a scene change.
    /// </summary>
    public static bool isNormalAim;
    public static bool isLockedAim;
    public static bool isOffAim;
    public static bool isOncePlayMissileInRangeAudio;

    public SpriteRenderer? MyAim;
    public Sprite? NormalSprite;
    public Sprite? NotinRange;
    public Sprite? AimLockTarget;
    public Sprite? AimedNewSprite;
    public bool insiderange;
    public bool outofrangeBool;
    public GameObject? CurrentFocusedEnemy;
    public bool detectedValue;
    public GameObject? missileInRangeSndObj;
    public GameObject? missileLockedSndObj;
    public bool changeNormalAim;

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake()
    {
        instance = this;
        if (!MyAim.IsAlive()) return;
        MyAim.Color = Color.Green;
        MyAim.Sprite = NormalSprite;
    }

    protected override void Update()
    {
        if (!MyAim.IsAlive()) return;
        detectedValue = MyAim.Sprite != NotinRange;

        if (WeaponLauncher.isTargetLocked)
        {
            // A tone object that is already on is left alone, so the tone is started once per lock
            // and not every frame.
            if (IsShown(missileLockedSndObj)) return;
            Hide(missileInRangeSndObj);
            if (TonesAllowed() && missileLockedSndObj.IsAlive()) missileLockedSndObj.SetActive(true);
            return;
        }

        // The in-range tone needs the reticle visible and wearing the lock sprite, but no launcher
        // lock, since a lock has already returned above.
        if (MyAim.GameObject.ActiveInHierarchy && MyAim.Sprite == AimLockTarget)
        {
            if (IsShown(missileInRangeSndObj)) return;
            if (TonesAllowed() && missileInRangeSndObj.IsAlive()) missileInRangeSndObj.SetActive(true);
            Hide(missileLockedSndObj);
            return;
        }

        Hide(missileInRangeSndObj);
        Hide(missileLockedSndObj);
    }

    // ---------------------------------------------------------------- looks

    /// <summary>Shows the green normal reticle at its normal size; the state flags stay as they are.</summary>
    public void changeaimfirstTime() => ShowNormalLook();

    /// <summary>
    /// Does nothing while changeNormalAim is set; normalAimFunct clears that flag.
    /// </summary>
    public void changeToNormalAim()
    {
        if (!changeNormalAim) ShowNormalLook();
    }

    public void AimOutOfRange()
    {
        outofrangeBool = true;
        if (MyAim.IsAlive())
        {
            SetScale(NormalScale);   // also in the cockpit view
            MyAim.Color = Color.White;
            MyAim.Sprite = NotinRange;
        }
        // Dropping the pending call first restarts the hold, so with calls at 0 s and 0.06 s the
        // flag falls at 0.16 s, not at 0.1 s.
        CancelInvoke(nameof(AimOutOfRangeOff));
        Invoke(nameof(AimOutOfRangeOff), OutOfRangeHold);
    }

    /// <summary>Only the flag: the out-of-range sprite stays until another look replaces it.</summary>
    public void AimOutOfRangeOff() => outofrangeBool = false;

    [SceneCallable]
    public void offMissileInRangeSnd() => Hide(missileInRangeSndObj);

    // ---------------------------------------------------------------- states, bound to the aim events

    [SceneCallable]
    public void normalAimFunc()
    {
        // Already normal means no work, so repeated events neither raise offMissileBtnAnimEvent
        // again nor reset the in-range audio flag; normalAimFunct skips this check.
        if (isNormalAim) return;
        normalAimFunct();
    }

    public void normalAimFunct()
    {
        isOffAim = false;
        isLockedAim = false;
        isNormalAim = true;
        if (MyAim.IsAlive())
        {
            MyAim.Sprite = NormalSprite;
            MyAim.Color = Color.Green;
            // Undoes offAimFunc, which switches the reticle's object off.
            MyAim.GameObject.SetActive(true);
            SetScale(NormalAimScale());
        }
        var events = GameEventsManager.instance;
        if (events.IsAlive()) events.offMissileBtnAnimEvent?.Raise();
        isOncePlayMissileInRangeAudio = false;
        changeNormalAim = false;
    }

    [SceneCallable]
    public void lockedAimFunc()
    {
        // Dogfight mode has no locked state, so the request becomes a normal one. With no guided
        // missiles only the look turns normal, and the state flags keep their values.
        if (GameScene.ActiveName == Scenes.DogFightMode) { normalAimFunc(); return; }
        if (!HasGuidedMissiles()) { ShowNormalLook(); return; }
        if (isLockedAim) return;
        isOffAim = false;
        isLockedAim = true;
        isNormalAim = false;
        ShowLockedLook();
    }

    /// <summary>
    /// Unlike lockedAimFunc, this ignores the scene and reapplies the locked look even when the
    /// state is already locked.
    /// </summary>
    public void lockedAimFunct()
    {
        if (!HasGuidedMissiles()) { ShowNormalLook(); return; }
        ShowLockedLook();
        isOffAim = false;
        isLockedAim = true;
        isNormalAim = false;
    }

    [SceneCallable]
    public void offAimFunc()
    {
        isOffAim = true;
        isLockedAim = false;
        isNormalAim = false;
        if (MyAim.IsAlive()) MyAim.GameObject.SetActive(false);
    }

    // ---------------------------------------------------------------- scales

    /// <summary>The small cockpit reticle of the later jets; the chase reticle otherwise (also with no view switch).</summary>
    public static bool SmallCockpitAim()
    {
        // Both conditions must hold: with the cockpit aim active, jet index 7 gives scales 0.11
        // and 0.5, while index 6 gives 0.2037003 and 1.
        var sw = CameraSwitch.instance;
        return sw.IsAlive() && sw.Cockpit_Aim.IsAlive() && sw.Cockpit_Aim.ActiveInHierarchy
            && Runtime.Require().Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= SmallCockpitAimFromJet;
    }

    public static float NormalAimScale() => SmallCockpitAim() ? CockpitScaleFromJet7 : NormalScale;

    public static float LockAimScale() => SmallCockpitAim() ? CockpitLockScaleFromJet7 : LockScale;

    private void ShowNormalLook()
    {
        if (!MyAim.IsAlive()) return;
        MyAim.Sprite = NormalSprite;
        MyAim.Color = Color.Green;
        SetScale(NormalAimScale());
    }

    private void ShowLockedLook()
    {
        if (!MyAim.IsAlive()) return;
        MyAim.Sprite = AimLockTarget;
        MyAim.Color = Color.Red;
        SetScale(LockAimScale());
    }

    private void SetScale(float s)
    {
        if (MyAim.IsAlive()) MyAim.Transform.LocalScale = new Vector3(s, s, s);
    }

    private static bool HasGuidedMissiles() => Runtime.Require().Prefs.GetInt(Keys.NoOfGuidedMissiles) >= 1;

    /// <summary>
    /// Asked only when a tone is about to start; it needs the stored sound setting to be on and at
    /// least one guided missile left.
    /// </summary>
    private static bool TonesAllowed() =>
        Runtime.Require().Prefs.GetString(Keys.SoundOn) == PrefBool.True && HasGuidedMissiles();

    private static bool IsShown(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive()) go.SetActive(false);
    }
}
