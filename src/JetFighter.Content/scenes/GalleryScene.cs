/*
 * Fills an empty scene with a display of generated meshes by running one long build step that
 * takes the scene builder and returns nothing. Build first sets fog and ambient light on the
 * shared render world, then adds sun and camera, then the models, the weapons showcase and finally
 * a screen overlay. Place turns a mesh, a material and a pose into an object, and its result
 * serves as parent for attached pieces such as rotors and exhaust. Positions are fixed numbers or
 * come from hashes of the loop index. After the build, motion comes from the components attached
 * here: spinning rotors, particles and the weapon loop.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Content;

/// <summary>Every made-in-code mesh on one stage, lit and fogged, with a camera and a line of text in
/// three scripts: for the smoke run and for looking, not a game screen.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Latin, Cyrillic and Arabic on one line; the Arabic is shaped into its joined forms.</summary>
    public static string Caption => "Jet Fighter · Истребитель · " + ArabicShaper.Shape("مقاتلة نفاثة");

    public static void Build(SceneBuilder s)
    {
        // These settings go to the current render world rather than to an object in the scene, so
        // they replace whatever fog and ambient light it held before.
        var world = RenderWorld.Current;
        world.Fog = true;
        world.FogMode = FogMode.Linear;
        // Linear fog grows evenly between the two distances: nothing is hazed nearer than 250,
        // half the fog is reached at 2225, and beyond 4200 only the fog colour is left.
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
        // With this 7 degree downward pitch the view's centre line falls from 40 at the camera to
        // about 34 at z 8, the height and depth of the first jet.
        cam.Transform.Rotation = EngineMath.Euler(7, 0, 0);
        cam.Add<Camera>(c =>
        {
            c.FieldOfView = 55;
            c.NearClipPlane = 0.5f;
            c.FarClipPlane = 100000;
            c.ClearFlags = CameraClearFlags.SolidColor;
            // Clearing to the fog colour lets distant meshes melt into the backdrop without an
            // outline. It is read from the world here, so the fog colour must be set before the
            // camera is added.
            c.BackgroundColor = world.FogColor;
        });
        cam.Add<AudioListener>();

        // One material instance serves the models placed below, the sea excepted, so a change to
        // it shows on them together.
        var lit = new Material("Gallery", "Standard");

        // Sea all round, in the story scene's day water.
        for (int i = -3; i <= 3; i++)
            for (int j = -1; j <= 6; j++)
                Place(s, "Sea", Meshes.SeaTile(), Prefabs.WorldPrefabs.DayWater, new Vector3(i * 1000, -0.5f, j * 1000), Vector3.Zero);

        // The jets, in a loose echelon across the foreground.
        for (int v = 0; v < Meshes.FighterVariants; v++)
        {
            var jet = Place(s, "FighterJet" + v, Meshes.FighterJet(v), lit, new Vector3(-30 + v * 20, 34 - v * 1.5f, 8 + v * 6), new Vector3(-8, 35 - v * 22, -10 + v * 6));
            // Only the first jet gets exhaust and engine sound, which keeps the scene to one
            // particle trail and one engine loop from this row.
            if (v == 0)
            {
                Exhaust(s, jet);
                jet.Add<AudioSource>(a => { a.Clip = Sounds.EngineLoop(); a.Loop = true; a.Volume = 0.4f; });
            }
        }

        var heli = Place(s, "Helicopter", Meshes.Helicopter(), lit, new Vector3(52, 22, 40), new Vector3(0, -120, 0));
        // Passing the helicopter as parent makes this position an offset in its frame, so the
        // rotor follows when the helicopter is moved or turned.
        var rotor = Place(s, "Rotor", Meshes.HelicopterRotor(), lit, new Vector3(0, 4.2f, -0.2f), Vector3.Zero, heli);
        rotor.Add<Spin>(r => r.DegreesPerSecond = 720);
        var tail = Place(s, "TailRotor", Meshes.HelicopterTailRotor(), lit, new Vector3(-0.3f, 3.3f, -12.1f), Vector3.Zero, heli);
        tail.Add<Spin>(r => { r.Axis = Vector3.UnitX; r.DegreesPerSecond = 1400; });

        Place(s, "Carrier", Meshes.Carrier(), lit, new Vector3(170, 0, 520), new Vector3(0, -25, 0));
        Place(s, "Warship", Meshes.Warship(), lit, new Vector3(-170, 0, 330), new Vector3(0, 60, 0));
        Place(s, "OilRig", Meshes.OilRig(), lit, new Vector3(-20, 0, 900), new Vector3(0, 20, 0));

        // A small air base on an island to the left.
        Place(s, "Island", Meshes.Island(1), lit, new Vector3(-900, 0, 1300), Vector3.Zero);
        // Squashed to 0.4 in height and sunk by 30, a mesh point at height h ends up at 0.4h - 30.
        // The runway, hangar and buildings stand at 7.5, which matches h = 93.75, so changing this
        // scale or height means moving them too.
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
            // The middle argument differs for x, z and height so that the three do not move in
            // step. For hashes from 0 to 1, x spans -1200 to 1200, z 300 to 2900 and height 160 to
            // 300.
            var x = (Noise.Hash(i, 5, 9) - 0.5f) * 2400;
            var z = 300 + Noise.Hash(i, 6, 9) * 2600;
            Place(s, "Cloud", Meshes.CloudPuff(i % 3), lit, new Vector3(x, 160 + Noise.Hash(i, 7, 9) * 140, z), new Vector3(0, i * 40, 0));
        }

        // Many copies of one mesh, so the instanced drawing path has work: a flotilla in line ahead
        // across the bay and a field of small puffs high over the mountains.
        for (int i = 0; i < 16; i++)
            Place(s, "FlotillaWarship", Meshes.Warship(), lit, new Vector3(-1650 + i * 220, 0, 2100 + (i % 2) * 60), new Vector3(0, 90, 0));
        for (int i = 0; i < 48; i++)
        {
            // Middle arguments 11 to 14 keep this field from repeating the layout of the nine
            // clouds above.
            var x = (Noise.Hash(i, 11, 9) - 0.5f) * 6000;
            var z = 2400 + Noise.Hash(i, 12, 9) * 1800;
            Place(s, "CloudField", Meshes.CloudPuff(1), lit, new Vector3(x, 520 + Noise.Hash(i, 13, 9) * 260, z), new Vector3(0, i * 25, 0),
                scale: new Vector3(0.6f + Noise.Hash(i, 14, 9) * 0.5f));
        }

        GalleryWeapons.Build(s);

        // A contrail high up in the distance.
        var line = s.Add("Contrail");
        line.Add<LineRenderer>(l =>
        {
            // The line widens and fades to nothing towards its last point, so the order of the
            // positions decides which end looks old.
            l.StartWidth = 6f; l.EndWidth = 14f;
            l.StartColor = new Color(1, 1, 1, 0.85f); l.EndColor = new Color(1, 1, 1, 0f);
            l.SetPositions([new Vector3(500, 420, 1500), new Vector3(100, 400, 1700), new Vector3(-300, 385, 1900), new Vector3(-700, 375, 2100)]);
        });

        var canvas = s.Add("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<CanvasScaler>(c => { c.UiScaleMode = ScaleMode.ScaleWithScreenSize; c.ReferenceResolution = new Vector2(1280, 720); c.MatchWidthOrHeight = 0.5f; });
        var band = s.Add("CaptionBand", canvas);
        band.Add<Image>(i => i.Color = new Color(0.05f, 0.08f, 0.14f, 0.55f));
        var br = band.GetComponent<RectTransform>()!;
        // Anchored to both bottom corners, the band takes its width from the canvas; the zero in
        // the size adds nothing to that, and 64 is its height.
        br.AnchorMin = new Vector2(0, 0); br.AnchorMax = new Vector2(1, 0); br.Pivot = new Vector2(0.5f, 0);
        br.SizeDelta = new Vector2(0, 64); br.AnchoredPosition = new Vector2(0, 24);
        var caption = s.Add("Caption", band);
        caption.Add<Text>(t => { t.Value = Caption; t.FontSize = 34; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; });
        var cr = caption.GetComponent<RectTransform>()!;
        cr.AnchorMin = Vector2.Zero; cr.AnchorMax = Vector2.One; cr.SizeDelta = Vector2.Zero; cr.AnchoredPosition = Vector2.Zero;

        // A fuel gauge in the corner, to show radial and horizontal fills.
        var gauge = s.Add("Gauge", canvas);
        gauge.Add<Image>(i => { i.Sprite = Textures.IconSprite(Textures.Icon.Circle); i.Color = new Color(1, 0.75f, 0.2f, 0.9f); i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.7f; });
        var gr = gauge.GetComponent<RectTransform>()!;
        // Pivot and anchors share the top right corner, so the negative offsets are a margin of 24
        // inwards.
        gr.AnchorMin = gr.AnchorMax = new Vector2(1, 1); gr.Pivot = new Vector2(1, 1); gr.SizeDelta = new Vector2(96, 96); gr.AnchoredPosition = new Vector2(-24, -24);
        var bar = s.Add("Bar", canvas);
        bar.Add<Image>(i => { i.Sprite = Textures.ButtonSprite(); i.Color = new Color(0.3f, 0.85f, 0.4f, 0.9f); i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.6f; });
        var barr = bar.GetComponent<RectTransform>()!;
        barr.AnchorMin = barr.AnchorMax = new Vector2(0, 1); barr.Pivot = new Vector2(0, 1); barr.SizeDelta = new Vector2(260, 40); barr.AnchoredPosition = new Vector2(24, -24);
    }

    /// <summary>
    /// The pose is local to the parent, or in effect world space without one. Angles are in
    /// degrees, and a null scale leaves the object's own scale untouched.
    /// </summary>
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
            // At 60 particles a second living 0.9 seconds, about 54 exist at once, well under the
            // cap of 200. Raising rate or lifetime past that cap would thin the trail.
            p.EmissionRate = 60; p.ShapeAngle = 6; p.MaxParticles = 200;
            p.StartColor = new Color(1f, 0.7f, 0.3f, 0.9f); p.EndColor = new Color(0.6f, 0.6f, 0.65f, 0f);
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
    }
}
