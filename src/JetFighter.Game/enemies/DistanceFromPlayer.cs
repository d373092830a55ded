using System.Globalization;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;

namespace JetFighter.Game.Enemies;

/// <summary>Gives each arcade jet its lock distance, 4000, 5000 and 7000 in turn, and grows the jet's hit sphere
/// with its distance from the player, so a far jet stays hittable.</summary>
public sealed class DistanceFromPlayer : GameBehaviour
{
    public const float SphereOffBelow = 4000f;
    public const float RadiusDivisor = 18f;

    /// <summary>Jets that have come alive since the application started.</summary>
    public static int enemyNum;
    /// <summary>Where the lock distances' cycle stands.</summary>
    public static int myDistanceVar;

    public SphereCollider? mySphereCollider;
    public GameObject? PlayerGO;
    public int distanceVal;

    protected override void Awake()
    {
        enemyNum++;
        myDistanceVar++;
        switch (myDistanceVar)
        {
            case 1: distanceVal = 4000; break;
            case 2: distanceVal = 5000; break;
            case 3: distanceVal = 7000; myDistanceVar = 0; break;
        }

        var children = Transform.Children;
        if (children.Count > 0)
        {
            var first = children[0].GameObject;
            first.Name += enemyNum.ToString(CultureInfo.InvariantCulture);
        }

        if (!mySphereCollider.IsAlive()) mySphereCollider = GetComponent<SphereCollider>();
        var hub = ImpFunctions.instance;
        if (hub.IsAlive() && hub.CurrentPlayer.IsAlive()) PlayerGO = hub.CurrentPlayer;
    }

    protected override void LateUpdate()
    {
        if (!PlayerGO.IsAlive() || !mySphereCollider.IsAlive()) return;
        float d = Vector3.Distance(Transform.Position, PlayerGO.Transform.Position);
        if (d < SphereOffBelow)
        {
            if (mySphereCollider.Enabled) mySphereCollider.Enabled = false;
            return;
        }
        if (!mySphereCollider.Enabled) mySphereCollider.Enabled = true;
        mySphereCollider.Radius = d / RadiusDivisor;
    }
}
