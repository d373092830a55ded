using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>An enemy jet of the VR demonstration that dies by itself once the autopilot has brought the
/// player close enough, with a praise call on the radio: the demonstration's story runs without aiming.</summary>
public sealed class AutoEnemyDead : GameBehaviour
{
    public static AutoEnemyDead? instance;

    /// <summary>The kill distance in world units; it follows the killed count up to the third jet and then stays.</summary>
    public static int deadDist;

    /// <summary>A VR-demonstration enemy has died by itself.</summary>
    public static bool yesAutoDead;

    public GameObject? playerObj;
    public bool nowDestroy;

    protected override void Awake()
    {
        instance = this;
        playerObj = GameObject.FindWithTag(Tags.Player);
    }

    protected override void Update()
    {
        int k = GameController.enemiesKilled;
        deadDist = KillDistance(k, deadDist);
        var pilot = AutoPilotController.instance;
        if (!playerObj.IsAlive() || nowDestroy || !pilot.IsAlive()) return;
        if (Vector3.Distance(Transform.Position, playerObj.Transform.Position) > deadDist) return;
        if (k <= 0 && !pilot.isStartAutoDeadNow)
        {
            nowDestroy = true;
            autoDeadEnemyFunc();
            yesAutoDead = true;
        }
        else if (k > 0 && pilot.isStartAutoDeadNow)
        {
            nowDestroy = true;
            autoDeadEnemyFunc();
        }
    }

    /// <summary>The kill distance after <paramref name="killed"/> kills; later counts keep <paramref name="current"/>.</summary>
    public static int KillDistance(int killed, int current) => killed switch
    {
        0 => 1000,
        1 => 1800,
        2 => 1400,
        _ => current,
    };

    /// <summary>This jet dies now, with the radio's praise for it.</summary>
    public void autoDeadEnemyFunc()
    {
        var radio = VR_Demo_Sounds.instance;
        if (GameController.enemiesKilled > 1)
        {
            yesAutoDead = true;
            if (radio.IsAlive()) radio.greatShotSnd();
        }
        else if (radio.IsAlive()) radio.perfectShotSnd();
        var dm = GetComponent<DamageManager>();
        if (dm.IsAlive()) dm.Dead();
    }
}
