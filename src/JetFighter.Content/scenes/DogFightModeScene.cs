using System.Globalization;
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Content.Scenes;

/// <summary>The dog fight (level 21): three path jets ahead of the player over the chain of world patches.</summary>
public static class DogFightModeScene
{
    /// <summary>The dog fight's level number.</summary>
    public const int Level = 21;

    /// <summary>Kills that win the dog fight: about four laps of the lead jet at a steady pace.</summary>
    public const int TotalEnemies = 12;
    /// <summary>Fuel seconds: fifteen minutes, well past those four laps.</summary>
    public const int FuelSeconds = 900;

    /// <summary>The chain runs along its patches' x; turned so, it runs along the jet's heading of 20 degrees.</summary>
    public const float ChainYaw = DeleteDogFightHeading - 90;
    private const float DeleteDogFightHeading = Game.Aircraft.DeleteDogFightModeThings.IntroHeading;

    public const int Waypoints = 36;
    /// <summary>A lap runs from the middle of the first patch to the end of the third.</summary>
    public const float LapLength = DogFightPrefabs.Length * 2.5f;
    /// <summary>Speed of the jets while the intro runs, a little above the jet's own.</summary>
    public const float IntroSpeed = 110;
    /// <summary>The jet starts this far behind the path jets.</summary>
    public const float PlayerBehind = 1500;
    public static readonly float[] BreakTimes = [9, 12, 15];

    public static void Build(SceneBuilder s)
    {
        var parts = MissionSceneSkeleton.Build(s);
        var gc = parts.Gc;
        gc.TotalEnemies = TotalEnemies;
        gc.TotalTimer = FuelSeconds;
        gc.InAirMission = true;
        OpenSeaWorld.Build(s);

        var hub = parts.Hub.GetComponent<ImpFunctions>()!;
        var throttle = gc.InteractableThrottleSliderGO;
        if (throttle is not null) hub.Throttle = throttle.GetComponent<Slider>() ?? throttle.AddComponent<Slider>();

        var chain = EngineMath.Euler(0, ChainYaw, 0);
        var heading = EngineMath.Euler(0, DeleteDogFightHeading, 0);
        var start = s.Add("StartingPos");
        start.Transform.Rotation = chain;

        var first = Vector3.Transform(DogFightPrefabs.Middle + DogFightPrefabs.StartOffsets[0], chain);
        var intro = IntroPath(s, first - Vector3.Transform(Vector3.UnitZ, heading) * PlayerBehind, heading);
        if (hub.JetInstantiatePlace.IsAlive())
        {
            hub.JetInstantiatePlace.Position = intro[0]!.Position;
            hub.JetInstantiatePlace.Rotation = heading;
        }

        var managerGo = s.Add(Names.Manager);
        var manager = managerGo.Add<EnvoirnomentManager>(m =>
        {
            for (int i = 0; i < 3; i++) m.Envoirnoments_[i] = Resources.Load<GameObject>(DogFightPrefabs.PatchNames[i]);
            m.StartingPos_ = start.Transform;
            m.SpeedSlider_ = hub.Throttle;
        });
        BrakeButton(gc, manager);

        var camera = GameObject.Find("CutScenePath/CutSceneCamera");
        string[] names = [Names.DogFightEnemy1, Names.DogFightEnemy2, Names.DogFightEnemy3];
        var templates = new GameObject?[names.Length];
        for (int j = 0; j < names.Length; j++)
        {
            var anchor = Vector3.Transform(DogFightPrefabs.Middle + DogFightPrefabs.StartOffsets[j], chain);
            var path = Path(s, "DogFight_Path" + (j + 1).ToString(CultureInfo.InvariantCulture), anchor, heading);
            var jet = PathJet(s, names[j], path, j, camera?.Transform);
            jet.Transform.Position = anchor;
            jet.Transform.Rotation = heading;
            manager.allEnimies_[j] = jet.GetComponent<RepeatWayPoint>();
            templates[j] = PathJet(s, names[j], path, j, camera?.Transform).Inactive();
        }
        manager.EnemyJets_ = templates;
    }

    /// <summary>The player's intro: the jet comes in <see cref="IntroDrop"/> above the fight's line, dives onto it
    /// and levels out well before the intro camera's close shot, then runs on along the line at the fight's
    /// heading, so the hand-over finds it level, on the heading it keeps, with the path jets ahead.</summary>
    public const float IntroDrop = 300;
    public const float IntroDive = 1500;
    /// <summary>Long enough that the jet, at full throttle from the start, is still on it at the hand-over.</summary>
    public const float IntroLength = 3600;
    public const int IntroDiveWaypoints = 20;

    /// <summary>The intro path from <paramref name="at"/>, where the fight's line begins, ahead along z of
    /// <paramref name="rotation"/>.</summary>
    private static WaypointPath IntroPath(SceneBuilder s, Vector3 at, Quaternion rotation)
    {
        var go = s.Add("DogFight_PlayerPath");
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        for (int k = 0; k <= IntroDiveWaypoints; k++)
        {
            float z = IntroDive * k / IntroDiveWaypoints;
            float y = IntroDrop * 0.5f * (1 + MathF.Cos(MathF.PI * z / IntroDive));   // level at both ends
            go.Child("Waypoint" + k.ToString(CultureInfo.InvariantCulture)).At(new Vector3(0, y, z));
        }
        go.Child("Waypoint" + (IntroDiveWaypoints + 1).ToString(CultureInfo.InvariantCulture)).At(new Vector3(0, 0, IntroLength));
        var path = go.Add<WaypointPath>().FromChildren();
        go.Add<DogFightIntroPath>(p => p.Path = path);
        return path;
    }

    /// <summary>A lap's path in its own frame, ahead along z: a gentle weave left and right, up and down, the
    /// same for the three jets, so they fly it as a formation side by side.</summary>
    private static WaypointPath Path(SceneBuilder s, string name, Vector3 at, Quaternion rotation)
    {
        var go = s.Add(name);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        float step = LapLength / (Waypoints - 1);
        for (int k = 0; k < Waypoints; k++)
        {
            float t = k / (float)(Waypoints - 1);
            float side = MathF.Sin(t * 9f) * 180f;
            float up = MathF.Sin(t * 6f) * 50f;
            go.Child("Waypoint" + k.ToString(CultureInfo.InvariantCulture)).At(new Vector3(side, up, k * step));
        }
        return go.Add<WaypointPath>().FromChildren();
    }

    /// <summary>A path jet: the root flies the path and carries the path logic; the armed fighter is a child,
    /// which weaves about the path.</summary>
    private static GameObject PathJet(SceneBuilder s, string name, WaypointPath path, int number, Transform? camera)
    {
        var root = s.Add(name).Tagged(Tags.Enemy);
        root.Add<PathMover>(m => { m.Path = path; m.Speed = IntroSpeed; m.TurnRate = 40; });
        root.Add<RepeatWayPoint>(r =>
        {
            r.Enabled = false;
            r.path_ = path;
            r.BreakTime_ = BreakTimes[number];
            r.RotAngle_ = (int)DeleteDogFightHeading;
            r.JetNum_ = number;
        });
        root.Add<EnemyJetCutScene>(c => c.Camera_ = camera);
        root.Add<AudioSource>(a => { a.Loop = true; a.Clip = Resources.Load<AudioClip>("EngineLoop"); a.SpatialBlend = 1f; a.Volume = 0.5f; });
        root.Add<MinimapIcon>(i => i.Color = new Color(1f, 0.25f, 0.2f));

        var fighter = WeaponPrefabs.ArmEnemyJet(EnemyPrefabs.BuildJet(chase: false));   // the path flies it, not the story chaser
        fighter.Name = Game.Aircraft.Damage.FighterAIName;
        fighter.Tag = Tags.Enemy;   // its kill counts as the path jet's, whose root goes with it
        fighter.Transform.SetParent(root.Transform, false);
        var body = fighter.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;   // the path carries it
        var brain = fighter.GetComponent<AIController>();
        if (brain is not null) brain.Enabled = false;
        fighter.Add<MoveLeftRight>(m => m.Enabled = false);
        return root;
    }

    private static Sprite? BrakeDisc;

    /// <summary>The brake button beside the throttle, hidden until the jets' formation breaks; its ring fills
    /// while the brake runs.</summary>
    private static void BrakeButton(GameController gc, EnvoirnomentManager manager)
    {
        var panel = gc.gameplayPanel!;
        var go = panel.Child(Names.InstantBreak).Inactive();
        var disc = BrakeDisc ??= JetFighter.Content.Hud.HudSprites.Ring("DogFightBrakeDisc", 96, 0f, false);
        go.Add<Image>(i => { i.Sprite = disc; i.Color = new Color(0.1f, 0.12f, 0.16f, 0.7f); });
        MissionSceneSkeleton.Place(go, new Vector2(0, 0), new Vector2(90, 200), new Vector2(120, 120));   // right of the throttle, clear of the fire buttons
        var button = go.Add<Button>();
        button.OnClick.AddListener(manager.InstantBreak);
        var fill = go.Child("Fill").Inactive();
        var image = fill.Add<Image>(i =>
        {
            i.Sprite = disc;
            i.Color = new Color(1f, 0.7f, 0.15f, 0.6f);
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 1f;
            i.RaycastTarget = false;
        });
        MissionSceneSkeleton.Fill(fill);
        var label = go.Child("Label");
        label.Add<Text>(t =>
        {
            t.Value = "AIR\nBRAKE";
            t.FontSize = 22;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        MissionSceneSkeleton.Fill(label);
        manager.InstantBreakBtn_ = button;
        manager.InstantBreakFillImage_ = image;
    }
}
