using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>The aiming reticle.</summary>
public sealed class CrossHair_Working : GameBehaviour
{
    public const float NormalScale = 0.2037003f;
    public const float CockpitScaleFromJet7 = 0.11f;

    public static CrossHair_Working? instance;

    public static bool isNormalAim;
    public static bool isLockedAim;
    public static bool isOffAim;
    public static bool isOncePlayMissileInRangeAudio;

    public SpriteRenderer? MyAim;
    public Sprite? NormalSprite;
    public GameObject? missileInRangeSndObj;
    public GameObject? missileLockedSndObj;
    public GameObject? CurrentFocusedEnemy;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Shows the green normal reticle at its normal size.</summary>
    public void changeaimfirstTime()
    {
        var sw = CameraSwitch.instance;
        if (!sw.IsAlive())
        {
            Log.Error("CrossHair_Working: no camera switch to size the reticle by");
            return;
        }
        if (!MyAim.IsAlive()) return;
        MyAim.Sprite = NormalSprite;
        MyAim.Color = Color.Green;
        bool smallCockpitAim = sw.c && Runtime.Require().Prefs.GetInt(Keys.currentSelectedJetIndexNo) >= 7;
        float s = smallCockpitAim ? CockpitScaleFromJet7 : NormalScale;
        MyAim.Transform.LocalScale = new Vector3(s, s, s);
    }
}
