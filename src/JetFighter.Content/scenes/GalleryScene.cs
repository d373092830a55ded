using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Every made-in-code mesh on one stage, lit and fogged, with a camera and a line of text in
/// three scripts: for the smoke run and for looking, not a game screen.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Latin, Cyrillic and Arabic on one line (the Arabic is shaped before it is shown).</summary>
    public const string Caption = "Jet Fighter · Истребитель · مقاتلة نفاثة";

    public static void Build(SceneBuilder s)
    {
        var world = RenderWorld.Current;
        world.Fog = true;
        world.FogMode = FogMode.Linear;
        world.FogStartDistance = 250;
        world.FogEndDistance = 4200;
        world.FogColor = new Color(0.72f, 0.80f, 0.88f);
        world.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        world.AmbientIntensity = 1f;

        var sun = s.Add("Sun");
        sun.Transform.Rotation = EngineMath.Euler(50, -35, 0);
        var light = sun.Add<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.85f; });
        world.Sun = light;

        var cam = s.Add("Main Camera").Tagged(Camera.MainCameraTag);
        cam.Transform.Position = new Vector3(0, 40, -40);
        cam.Transform.Rotation = EngineMath.Euler(7, 0, 0);
        cam.Add<Camera>(c =>
        {
            c.FieldOfView = 55;
            c.NearClipPlane = 0.5f;
            c.FarClipPlane = 100000;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = world.FogColor;
        });
        cam.Add<AudioListener>();

        var lit = new Material("Gallery", "Standard");

        // Sea all round.
        for (int i = -3; i <= 3; i++)
            for (int j = -1; j <= 6; j++)
                Place(s, "Sea", Meshes.SeaTile(), lit, new Vector3(i * 1000, -0.5f, j * 1000), Vector3.Zero);

        // The jets, in a loose echelon across the foreground.
        for (int v = 0; v < Meshes.FighterVariants; v++)
        {
            var jet = Place(s, "FighterJet" + v, Meshes.FighterJet(v), lit, new Vector3(-30 + v * 20, 34 - v * 1.5f, 8 + v * 6), new Vector3(-8, 35 - v * 22, -10 + v * 6));
            if (v == 0)
            {
                Exhaust(s, jet);
                jet.Add<AudioSource>(a => { a.Clip = Sounds.EngineLoop(); a.Loop = true; a.Volume = 0.4f; });
            }
        }

        var heli = Place(s, "Helicopter", Meshes.Helicopter(), lit, new Vector3(52, 22, 40), new Vector3(0, -120, 0));
        var rotor = Place(s, "Rotor", Meshes.HelicopterRotor(), lit, new Vector3(0, 4.2f, -0.2f), Vector3.Zero, heli);
        rotor.Add<Spin>(r => r.DegreesPerSecond = 720);
        var tail = Place(s, "TailRotor", Meshes.HelicopterTailRotor(), lit, new Vector3(-0.3f, 3.3f, -12.1f), Vector3.Zero, heli);
        tail.Add<Spin>(r => { r.Axis = Vector3.UnitX; r.DegreesPerSecond = 1400; });

        Place(s, "Carrier", Meshes.Carrier(), lit, new Vector3(170, 0, 520), new Vector3(0, -25, 0));
        Place(s, "Warship", Meshes.Warship(), lit, new Vector3(-170, 0, 330), new Vector3(0, 60, 0));
        Place(s, "OilRig", Meshes.OilRig(), lit, new Vector3(-20, 0, 900), new Vector3(0, 20, 0));

        // A small air base on an island to the left.
        Place(s, "Island", Meshes.Island(1), lit, new Vector3(-900, 0, 1300), Vector3.Zero);
        Place(s, "AirBaseGround", Meshes.Island(2), lit, new Vector3(-420, -30, 700), Vector3.Zero, scale: new Vector3(2.2f, 0.4f, 2.2f));
        Place(s, "Runway", Meshes.Runway(), lit, new Vector3(-420, 7.5f, 700), new Vector3(0, 70, 0), scale: new Vector3(1, 1, 0.7f));
        Place(s, "Hangar", Meshes.Hangar(), lit, new Vector3(-360, 7.5f, 540), new Vector3(0, 160, 0));
        for (int i = 0; i < 3; i++)
            Place(s, "Building", Meshes.Building(3 + i * 2), lit, new Vector3(-470 + i * 26, 7.5f, 520 - i * 8), new Vector3(0, 70, 0));

        Place(s, "Island", Meshes.Island(3), lit, new Vector3(700, 0, 1700), Vector3.Zero);
        Place(s, "Mountain", Meshes.Mountain(1), lit, new Vector3(-300, 0, 3600), Vector3.Zero);
        Place(s, "Mountain", Meshes.Mountain(2), lit, new Vector3(1200, 0, 3200), Vector3.Zero);

        for (int i = 0; i < 9; i++)
        {
            var x = (Noise.Hash(i, 5, 9) - 0.5f) * 2400;
            var z = 300 + Noise.Hash(i, 6, 9) * 2600;
            Place(s, "Cloud", Meshes.CloudPuff(i % 3), lit, new Vector3(x, 160 + Noise.Hash(i, 7, 9) * 140, z), new Vector3(0, i * 40, 0));
        }

        // A contrail high up in the distance.
        var line = s.Add("Contrail");
        line.Add<LineRenderer>(l =>
        {
            l.StartWidth = 6f; l.EndWidth = 14f;
            l.StartColor = new Color(1, 1, 1, 0.85f); l.EndColor = new Color(1, 1, 1, 0f);
            l.SetPositions([new Vector3(500, 420, 1500), new Vector3(100, 400, 1700), new Vector3(-300, 385, 1900), new Vector3(-700, 375, 2100)]);
        });

        s.Add("Caption").Add<GalleryCaption>(c => c.Text = Caption);
    }

    private static GameObject Place(SceneBuilder s, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler,
        GameObject? parent = null, Vector3? scale = null)
    {
        var go = s.Add(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = EngineMath.Euler(euler);
        if (scale is { } sc) go.Transform.LocalScale = sc;
        go.Add<MeshFilter>(f => f.Mesh = mesh);
        go.Add<MeshRenderer>(r => r.SharedMaterial = material);
        return go;
    }

    /// <summary>Afterburner glow and smoke from the nozzle.</summary>
    private static void Exhaust(SceneBuilder s, GameObject jet)
    {
        var fx = s.Add("Exhaust", jet);
        fx.Transform.LocalPosition = new Vector3(0, 0.05f, -8.2f);
        fx.Transform.LocalRotation = EngineMath.Euler(0, 180, 0);
        fx.Add<ParticleSystem>(p =>
        {
            p.StartSpeed = 14; p.StartLifetime = 0.9f; p.StartSize = 1.0f; p.EndSizeFactor = 3.5f;
            p.EmissionRate = 60; p.ShapeAngle = 6; p.MaxParticles = 200;
            p.StartColor = new Color(1f, 0.7f, 0.3f, 0.9f); p.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
    }
}
