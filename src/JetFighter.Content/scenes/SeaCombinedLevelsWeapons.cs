using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>What shots meet in the story scene: the solid sea they splash on (and a jet dies in), the
/// splash pools, and the hub's missile blasts dressed as fireballs.</summary>
public static class SeaCombinedLevelsWeapons
{
    public const int Splashes = 4;
    public const int SmallSplashes = 12;

    /// <summary>Wider than any flight reaches from the start points; the sea tiles draw it.</summary>
    public const float SeaSize = 600000f;

    public static void Build(SceneBuilder s, MissionSceneSkeleton.Parts parts)
    {
        // Untagged and solid: the contact rules splash shots on it and a jet touching it is lost.
        if (!EnvRepeater.IsLandLevel(NewMissionSelection.currentLoadedLevelNum))
            s.Add(Game.Aircraft.Damage.SeaName).AsWater().Add<BoxCollider>(c => { c.Center = new Vector3(0, -10, 0); c.Size = new Vector3(SeaSize, 20, SeaSize); });

        var gc = parts.Gc;
        var holder = s.Add("WaterSplashes");
        gc.waterSplashEffect = new GameObject?[Splashes];
        for (int i = 0; i < Splashes; i++) gc.waterSplashEffect[i] = WeaponPrefabs.Splash(holder.Child("WaterSplash").Inactive(), 9f);
        gc.SmallWaterSplashEffect = new GameObject?[SmallSplashes];
        for (int i = 0; i < SmallSplashes; i++) gc.SmallWaterSplashEffect[i] = WeaponPrefabs.Splash(holder.Child("SmallWaterSplash").Inactive(), 2.5f);

        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        Dress(hub.enemyDestroyWithMissileEffectInstObj, 16f);
        Dress(hub.playerDestroyWithMissileEffectInstObj, 12f);
        Dress(hub.playerShoootMissileEffectInstObj, 20f);
    }

    private static void Dress(GameObject? effect, float size)
    {
        if (effect is not null) WeaponPrefabs.DressBlast(effect, size);
    }
}
