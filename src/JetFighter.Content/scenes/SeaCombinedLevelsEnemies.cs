using System.Globalization;
using System.Numerics;
using JetFighter.Content.Hud;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Scenes;

/// <summary>The story levels' enemies: the per-level table with its markers, the enemy group that wakes when
/// the player can fly, and the target-kind icons with the killed-of-total counter.</summary>
public static class SeaCombinedLevelsEnemies
{
    /// <summary>One level's design: jets, ships, carrier, rigs, helicopters and how many jets keep a missile.</summary>
    public readonly record struct Design(int Jets, int Ships, int Carriers, int Rigs, int Helis, int Missiles)
    {
        public int Total => Jets + Ships + Carriers + Rigs + Helis;
    }

    // Each level's targets add up to its level-table total, so every level can be won by its kills. Rig
    // levels hold their jets back until the kills reach the jet count, so their ships and rigs alone reach it.
    public static readonly Design[] Levels =
    [
        default,                    // 0: no story level
        new(1, 0, 0, 0, 0, 0),      // 1
        new(2, 0, 0, 0, 0, 1),      // 2
        default,                    // 3: landing practice
        new(1, 1, 0, 0, 0, 0),      // 4: night
        new(3, 0, 0, 0, 0, 1),      // 5
        default,                    // 6: landing practice
        new(3, 2, 0, 0, 0, 1),      // 7
        new(6, 0, 0, 0, 1, 2),      // 8
        new(3, 2, 0, 2, 0, 1),      // 9
        new(6, 4, 0, 0, 0, 2),      // 10
        new(5, 2, 0, 0, 2, 2),      // 11
        new(7, 0, 0, 0, 2, 2),      // 12: never more than seven jets are made here
        new(2, 1, 0, 2, 0, 1),      // 13
        new(5, 0, 0, 0, 2, 2),      // 14
        new(2, 1, 1, 0, 0, 1),      // 15
        new(6, 3, 0, 0, 0, 3),      // 16
        new(4, 2, 0, 0, 0, 2),      // 17: night
        new(3, 1, 1, 2, 0, 2),      // 18
        new(4, 2, 1, 0, 2, 2),      // 19
    ];

    public static void Build(SceneBuilder s, MissionSceneSkeleton.Parts parts)
    {
        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        var manager = s.Add(nameof(EnemyManager)).Add<EnemyManager>(m =>
        {
            m.FighterJetEnemy = Resources.Load<GameObject>(EnemyPrefabs.Jet);
            m.ShipEnemy = Resources.Load<GameObject>(EnemyPrefabs.Ship);
            m.OilRigEnemy = Resources.Load<GameObject>(EnemyPrefabs.Rig);
            m.HeliEnemy = Resources.Load<GameObject>(TargetingPrefabs.HeliTemplate(NewMissionSelection.currentLoadedLevelNum));
            m.CarrierShipEnemy = parts.Gc.CarrierShipEnemy;
        });

        // At the origin, unturned and unscaled: markers give world places as local ones.
        var group = s.Add("EnemyParent").Inactive();
        group.Add<AttachOnChilds>();
        manager.EnemyParent = group.Transform;
        parts.Gc.EnemyOfFirstLevel = LevelOnePirates(s);
        s.Add(nameof(EnemiesActivationHandling)).Add<EnemiesActivationHandling>(a => a.EnemiesObj = group);
        s.Add(nameof(BattleCenter)).Add<BattleCenter>();

        var markers = s.Add("EnemyMarkers");
        manager.LevelEnemyDetails = new LevelEnemyProperties[Levels.Length];
        for (int level = 0; level < Levels.Length; level++)
            manager.LevelEnemyDetails[level] = Record(markers, level, Levels[level], StartPose(hub, level));
        BuildAxisPoints(s, manager);
        var level2 = manager.LevelEnemyDetails[2].EnemyPositions;
        manager.level2EnemiesInstPosforAutoPilotMission = [level2[0], level2[1]];

        BuildHud(parts.Gc, manager);
    }

    /// <summary>Level 1's own objects, shown only on that level: two pirate ships making for the player's
    /// carrier, which the level otherwise leaves out, at anchor in a bay ahead of the jet's start. The level's
    /// one target is met by shooting down its jet or sinking a pirate.</summary>
    private static GameObject LevelOnePirates(SceneBuilder s)
    {
        var level = s.Add("EnemyOfFirstLevel").Inactive();
        // Only level 1 ever shows the group: the other levels keep the empty holder and build no ships.
        if (NewMissionSelection.currentLoadedLevelNum != 1) return level;
        var pirates = level.Child("Level1Pirates").Inactive();
        // Well above the fields so the two never fight for a pixel far off.
        var bay = pirates.Child("Level1Bay").At(new Vector3(0, BayLevel, 5000));
        bay.Transform.LocalScale = new Vector3(16, 1, 16);
        bay.Add<MeshFilter>(f => f.Mesh = Meshes.SeaTile());
        bay.Add<MeshRenderer>(r => r.SharedMaterial = BayWater);
        var template = Resources.Load<GameObject>(EnemyArms.PirateShip)!;
        // Made inside the hidden holder, so they come alive only when the level shows them.
        foreach (var (at, yaw) in PirateStarts)
            EngineObject.Instantiate(template, at, EngineMath.Euler(0, yaw, 0), pirates.Transform);
        // Switches the carrier on before the pirates look for it, then leaves.
        var carrier = EngineObject.FindObjectOfType<EnvironmentProperties>(true)?.envTerrainAttributes.CarrierObj;
        var sw = level.Child("Level1Switch").Child("ActivateLevel1");
        sw.Add<ActivateLevel>(a => a.activateObj = [pirates, carrier]);
        return level;
    }

    /// <summary>Where level 1's pirates start: about 9 km beyond the carrier, facing it.</summary>
    public static readonly (Vector3 at, float yaw)[] PirateStarts =
    [
        (new Vector3(-1800, BayLevel, 9000), 191),
        (new Vector3(1600, BayLevel, 9400), 170),
    ];

    private const float BayLevel = 4f;

    private static readonly Material BayWater = new("Level1Bay", "Standard") { Color = new Color(0.16f, 0.4f, 0.58f) };

    /// <summary>Levels where one jet circles the axis point instead of chasing: the two air starts with the most
    /// jets, so the circling jet crosses the fight while the others come straight at the player.</summary>
    public static readonly int[] CirclingJetLevels = [5, 8];

    /// <summary>Ahead of the air starts of levels 1, 2, 5 and 8, where their jets meet the player.</summary>
    public static readonly Vector3 AxisPoint = new(0, 700, 1500);

    /// <summary>Over level 3's runway, ahead of its approach.</summary>
    public static readonly Vector3 Level3AxisPoint = SeaCombinedLevelsData.Runway3Pos + new Vector3(0, 450, 0);

    private static void BuildAxisPoints(SceneBuilder s, EnemyManager manager)
    {
        foreach (int level in CirclingJetLevels) manager.LevelEnemyDetails[level].NumOfEnemiesNotFollowingPlayer = 1;
        s.Add(Names.LvlEnemyAxisPos).Transform.Position = AxisPoint;
        s.Add(Names.Lvl3EnemyAxisPos).Transform.Position = Level3AxisPoint;
    }

    private static (Vector3 at, Quaternion turn) StartPose(ImpFunctions hub, int level)
    {
        int point = ImpFunctions.StartPointIndex(level, 0);
        var points = hub.JetInstantiatePositions;
        if (point < 0 || point >= points.Length || points[point] is not { } t) return (Vector3.Zero, Quaternion.Identity);
        return (t.Position, t.Rotation);
    }

    /// <summary>The level's record with its markers laid out ahead of the start point: jets spread a few
    /// thousand units ahead and aloft, helicopters low, ships and rigs on the water further out.</summary>
    private static LevelEnemyProperties Record(GameObject holder, int level, Design d, (Vector3 at, Quaternion turn) start)
    {
        var record = new LevelEnemyProperties
        {
            NumOfEnemies = d.Total,
            NumOfJetEnemies = d.Jets,
            NumOfShipEnemies = d.Ships,
            NumOfCarrierShipEnemies = d.Carriers,
            NumOfOilRigEnemies = d.Rigs,
            NumOfHeliEnemies = d.Helis,
            NumOfEnemiesFiringMissiles = d.Missiles,
        };
        if (d.Total == 0) return record;

        var origin = new Vector3(start.at.X, 0, start.at.Z);
        float heading = EngineMath.ToEuler(start.turn).Y;
        string prefix = "Level" + level.ToString(CultureInfo.InvariantCulture);
        Transform Marker(string kind, int i, float ahead, float side, float height, float yaw)
        {
            var place = origin + Vector3.Transform(new Vector3(side, 0, ahead), start.turn) + new Vector3(0, height, 0);
            var m = holder.Child(prefix + kind + i.ToString(CultureInfo.InvariantCulture));
            m.Transform.LocalPosition = place;
            m.Transform.LocalRotation = EngineMath.Euler(0, heading + yaw, 0);
            return m.Transform;
        }

        // Jets first, ships last: the ships take the list from its end.
        // A jet that starts in the air covers a few thousand units under the intro before it can turn.
        float lead = start.at.Y > 100 ? 1500 : 0;
        record.EnemyPositions = new Transform?[d.Jets + d.Ships];
        for (int i = 0; i < d.Jets; i++)
        {
            float side = (i % 2 == 0 ? 1 : -1) * (400 + 200 * i);   // off the straight path: still jets do not block it
            float height = start.at.Y > 100 ? start.at.Y + 40 * (i % 3) - 40 : 650 + 60 * (i % 3);
            record.EnemyPositions[i] = Marker("Jet", i, lead + 2200 + 650 * i, side, height, 180);
        }
        for (int k = 0; k < d.Ships; k++)
        {
            float side = (k % 2 == 0 ? -1 : 1) * (900 + 500 * k);
            // Ships turn a quarter right as they appear: they sail across the jet's path.
            record.EnemyPositions[d.Jets + d.Ships - 1 - k] = Marker("Ship", k, 4200 + 900 * k, side, 0, 25 * k);
        }
        record.OilRigEnemyPositions = new Transform?[d.Rigs];
        for (int i = 0; i < d.Rigs; i++)
            record.OilRigEnemyPositions[i] = Marker("Rig", i, 5200 + 1400 * i, (i % 2 == 0 ? 1 : -1) * 1300, 0, 0);
        record.HeliEnemyPositions = new Transform?[d.Helis];
        for (int i = 0; i < d.Helis; i++)
            record.HeliEnemyPositions[i] = Marker("Heli", i, 2800 + 700 * i, (i % 2 == 0 ? -1 : 1) * 700, 140 + 30 * i, 180);
        if (d.Carriers > 0) record.CarrierShipEnemyPos = Marker("Carrier", 0, 7500, 1800, 0, 0);
        return record;
    }

    /// <summary>Top left, clear of the kill count at the top middle: "[jet][ship] + [ship][rig]  K/T".</summary>
    private static void BuildHud(GameController gc, EnemyManager m)
    {
        var panel = gc.gameplayPanel.IsAlive() ? gc.gameplayPanel : gc.GameObject;
        var root = panel.Child("EnemyTargets");
        Place(root, new Vector2(20, -18), new Vector2(330, 54));
        root.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.35f); i.RaycastTarget = false; });

        var icon = new Color(1f, 0.45f, 0.35f);
        m.JetEnemyIcon = Icon(root, "JetEnemyIcon", TargetIcons.Jet, 8, icon);
        m.ShipEnemyIcon1 = Icon(root, "ShipEnemyIcon1", TargetIcons.Ship, 54, icon);
        // Language-free marks: a bar under the first kinds, a plus before the second.
        m.targetsText1 = root.Child("targetsText1").Inactive();
        m.targetsText1.Add<Image>(i => { i.Color = icon; i.RaycastTarget = false; });
        Place(m.targetsText1, new Vector2(8, -48), new Vector2(86, 3));
        m.targetsText2 = Label(root, "targetsText2", "+", 98, new Vector2(30, 46), 26).Inactive();
        m.ShipEnemyIcon2 = Icon(root, "ShipEnemyIcon2", TargetIcons.Ship, 130, icon);
        m.RigEnemyIcon = Icon(root, "RigEnemyIcon", TargetIcons.Rig, 176, icon);
        var counter = Label(root, "targetsText1Obj", "0/0", 226, new Vector2(96, 46), 28);
        counter.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        m.targetsText1Obj = counter;
        m.targetsText2Obj = root.Child("targetsText2Obj");

        // Level 1's loss to the pirates, language-free: a red ship mark across the middle of the screen.
        var reached = gc.GameObject.Child("enemiesReachedGO").Inactive();
        var rr = reached.Add<RectTransform>();
        rr.AnchorMin = rr.AnchorMax = rr.Pivot = new Vector2(0.5f, 0.5f);
        rr.SizeDelta = new Vector2(220, 220);
        rr.AnchoredPosition = new Vector2(0, 150);
        reached.Add<Image>(i => { i.Sprite = TargetIcons.Ship; i.Color = new Color(1f, 0.25f, 0.2f); i.RaycastTarget = false; });
        gc.enemiesReachedGO = reached;

    }

    private static RectTransform Place(GameObject go, Vector2 at, Vector2 size)
    {
        var r = go.GetComponent<RectTransform>() ?? go.Add<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = at;
        return r;
    }

    private static GameObject Icon(GameObject root, string name, Sprite sprite, float x, Color color)
    {
        var go = root.Child(name).Inactive();
        go.Add<Image>(i => { i.Sprite = sprite; i.Color = color; i.RaycastTarget = false; });
        Place(go, new Vector2(x, -12), new Vector2(40, 40));
        return go;
    }

    private static GameObject Label(GameObject root, string name, string text, float x, Vector2 size, int fontSize)
    {
        var go = root.Child(name);
        go.Add<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = new Color(0.85f, 1f, 0.85f);
            t.RaycastTarget = false;
        });
        Place(go, new Vector2(x, -4), size);
        return go;
    }
}
