/*
 * Spends stored boosts as timed forward pushes on the player's local z and lets the jet slide back
 * to zero when the control is released. BoostStart and BoostStop only switch state and stamp the
 * time; Update measures the remaining seconds, moves the jet, fills the bar and charges a boost
 * when its time runs out. The count lives in the preferences, with BoosterCount as a working copy.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Aircraft;

/// <summary>The older HUD's boost control: while held it pushes the jet forward along its local z, spending
/// a stored count of boosts; with none left, pressing it opens the boost offer, which pauses the game.</summary>
public sealed class Booster : GameBehaviour
{
    public const int DefaultBoosts = 4;

    /// <summary>
    /// Seconds available to the current press. BoostStop cuts it to what is left, so a boost can be
    /// used in parts.
    /// </summary>
    public float BoostTime = 5;
    /// <summary>
    /// Length of a full boost, kept apart from BoostTime so the bar has a fixed scale: 3 of 5
    /// seconds left shows 0.6.
    /// </summary>
    public float tt;
    public float RemainingTime;
    public float t;
    public float elapsed;
    public bool boost;
    public GameObject? Player_;
    public int Forwarddeviation = 30;
    public int forwardLimit = 60;
    public int BoosterCount;
    public Image? BoosterImage;
    public GameObject? BoosterBundle;
    public GameObject? topBar;
    public AudioSource? BoosterSound;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Start()
    {
        Player_ = GameObject.FindWithTag(Tags.Player);
        var prefs = Prefs;
        // Only a missing key gets the default; a stored zero means the boosts are used up and must
        // stay zero.
        if (!prefs.HasKey(Keys.boosts)) prefs.SetInt(Keys.boosts, DefaultBoosts);
        BoosterCount = prefs.GetInt(Keys.boosts);
        tt = RemainingTime = BoostTime;
        if (BoosterCount != 0) Fill(1);
        else
        {
            Fill(0);
            RemainingTime = 0;
        }
    }

    private void Fill(float value)
    {
        if (BoosterImage.IsAlive()) BoosterImage.FillAmount = value;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (RemainingTime > 0) Fill(tt != 0 ? RemainingTime / tt : 0);
        else
        {
            boost = false;
            Fill(0);
        }

        float remaining = RemainingTime;
        if (boost)
        {
            // Measured from the press, not summed per frame: released after 2 of 5 seconds, the
            // next press starts from 3.
            elapsed = Time.GameTime - t;
            RemainingTime = BoostTime - elapsed;
            remaining = RemainingTime;
            if (RemainingTime > 0 && BoosterCount > 0)
            {
                if (Player_.IsAlive())
                {
                    var p = Player_.Transform.LocalPosition;
                    if (p.Z < forwardLimit)
                        Player_.Transform.LocalPosition = new Vector3(p.X, p.Y, Mathf.Lerp(p.Z, p.Z + Forwarddeviation, 2 * dt));
                }
                return;
            }
        }
        // A boost is charged when its time is nearly gone, not when it starts. The stored count
        // wins over the copy, and if boosts remain the clock restarts, so holding on runs into the
        // next one.
        if (remaining <= 0.1f && BoosterCount > 0)
        {
            BoosterCount -= 1;
            var prefs = Prefs;
            int stored = prefs.GetInt(Keys.boosts);
            if (stored > 0)
            {
                prefs.SetInt(Keys.boosts, stored - 1);
                BoosterCount = stored - 1;
            }
            if (BoosterCount > 0)
            {
                BoostTime = RemainingTime = tt;
                t = Time.GameTime;
            }
        }
        if (!boost && Player_.IsAlive())
        {
            var p = Player_.Transform.LocalPosition;
            // Slides back about 60 units a second, then clamps at zero so a long frame cannot
            // carry the jet behind its resting place.
            if (p.Z > 0) Player_.Transform.LocalPosition = p = new Vector3(p.X, p.Y, Mathf.Lerp(p.Z, p.Z - Forwarddeviation, 2 * dt));
            if (p.Z < 0) Player_.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
        }
    }

    public void BoostStart()
    {
        boost = true;
        t = Time.GameTime;
        if (BoosterCount != 0 && Prefs.GetInt(Keys.boosts) != 0)
        {
            if (BoosterSound.IsAlive()) BoosterSound.Enabled = true;
        }
        else if (!gui.MFail && !gui.MComp) showBoosterBundle();
    }

    public void BoostStop()
    {
        boost = false;
        BoostTime = RemainingTime;
        if (BoosterSound.IsAlive()) BoosterSound.Enabled = false;
    }

    public void showBoosterBundle()
    {
        Time.TimeScale = 0;
        if (BoosterBundle.IsAlive()) BoosterBundle.SetActive(true);
        if (topBar.IsAlive()) topBar.SetActive(false);
    }

    public void HideBoosterBundle()
    {
        boost = false;
        Time.TimeScale = 1;
        // Read again because the stored count may have changed while the offer was open.
        BoosterCount = Prefs.GetInt(Keys.boosts);
        if (BoosterCount > 0)
        {
            tt = RemainingTime = BoostTime;
            Fill(1);
        }
        if (BoosterBundle.IsAlive()) BoosterBundle.SetActive(false);
        if (topBar.IsAlive()) topBar.SetActive(true);
    }
}
