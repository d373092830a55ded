using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;

namespace JetFighter.Content.Scenes;

// The showroom behind the menu: the hangar, a turntable under lights with the jets on it, the orbit rig round
// the jet and the camera below it with its close-up views.
public static partial class NewMenuScene
{
    private static readonly Vector3 ShowroomCentre = new(MenuManager.JetRebuildPosition.X, 0f, MenuManager.JetRebuildPosition.Z);

    private static readonly Material HangarPaint = new("Hangar", "Standard") { Color = new Color(0.55f, 0.58f, 0.64f) };
    private static readonly Material TurntablePaint = new("Turntable", "Standard") { Color = new Color(0.32f, 0.35f, 0.4f) };
    private static readonly Material RimPaint = new("TurntableRim", "Unlit") { Color = new Color(1f, 0.8f, 0.25f) };

    /// <summary>The hangar, its lights and the orbit camera rig, and the eight jets, only the stored one shown.</summary>
    private static GameObject?[] Showroom(SceneBuilder s, MenuManager menu)
    {
        var world = RenderWorld.Current;
        world.Fog = false;
        world.AmbientLight = new Color(0.62f, 0.65f, 0.72f);
        world.AmbientIntensity = 1f;

        var sun = s.Add("ShowroomLight");
        sun.Transform.Rotation = EngineMath.Euler(40, -30, 0);
        world.Sun = sun.Add<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = 0.9f; });
        var spot = s.Add("TurntableLight").At(ShowroomCentre + new Vector3(0, 12f, 0));
        spot.Add<Light>(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.95f, 0.85f); l.Intensity = 1.2f; l.Range = 30f; });

        var hangar = s.Add("Hangar").At(ShowroomCentre);
        hangar.Add<MeshFilter>(f => f.Mesh = Meshes.Hangar());
        hangar.Add<MeshRenderer>(r => r.SharedMaterial = HangarPaint);

        var table = s.Add("Turntable").At(ShowroomCentre);
        table.Add<MeshFilter>(f => f.Mesh = TurntableMesh());
        table.Add<MeshRenderer>(r => r.SharedMaterial = TurntablePaint);
        var rim = table.Child("TurntableRim");
        rim.Add<MeshFilter>(f => f.Mesh = TurntableRimMesh());
        rim.Add<MeshRenderer>(r => r.SharedMaterial = RimPaint);

        var target = s.Add("ShowroomTarget").At(ShowroomCentre + new Vector3(0, 2.6f, 0));
        var rig = s.Add("ShowroomCamRig");
        // Seen from the front quarter, a little from above; the floor and the roof bound the pitch.
        rig.Transform.Rotation = EngineMath.Euler(14f, 215f, 0f);
        rig.Add<MouseOrbitImproved>(m =>
        {
            m.target = target.Transform;
            m.distance = MenuManager.ZoomOutDistance;
            m.distanceMin = 12f;
            // Degrees per pixel of drag: about 0.4 across at the resting distance, 0.3 up and down.
            m.xSpeed = 1.2f;
            m.ySpeed = 15f;
            m.yMinLimit = 2f;
            m.yMaxLimit = 38f;
        });
        var cam = rig.Child("Main Camera").Tagged(Camera.MainCameraTag);
        cam.Add<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 500f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.1f, 0.13f, 0.18f);
        });
        cam.Add<AudioListener>();
        cam.Add<MyMouseLook>();
        var wing = View(s, "WingDecalView", new Vector3(9f, 7f, -1f), new Vector3(4.5f, 2.2f, -2f));
        var tail = View(s, "TailDecalView", new Vector3(-8f, 5.5f, -15f), new Vector3(0f, 4f, -7f));
        var smoke = View(s, "SmokeColorView", new Vector3(3f, 4f, -24f), new Vector3(0f, 2.3f, -8f));
        var front = View(s, "FrontView", new Vector3(0f, 4f, 16f), new Vector3(0f, 2.3f, 0f));
        cam.Add<CameraController>(c =>
        {
            c.WingDecalView = wing;
            c.TailDecalView = tail;
            c.SmokeColorView = smoke;
            c.views = [wing, tail, smoke, front];
            c.transitionSpeed = 3f;
        });

        // The real jets, kept switched off: the menu switches on only the selected one, so each comes alive
        // alone and its record reaches its own skin changer.
        var holder = s.Add("MenuJets");
        var jets = new GameObject?[PlayerJets.Count];
        var templates = new GameObject?[PlayerJets.Count];
        for (int i = 0; i < PlayerJets.Count; i++)
        {
            templates[i] = Resources.Load<GameObject>(MenuJets.PrefabName(i));
            var jet = s.AddPrefab(MenuJets.PrefabName(i), holder);
            if (jet is null) continue;
            jet.Name = PlayerJets.PrefabName(i);
            jet.Inactive();
            bool last = i == PlayerJets.Count - 1;
            jet.Transform.Position = last ? MenuManager.LastJetRebuildPosition : MenuManager.JetRebuildPosition;
            jet.Transform.Rotation = last ? Quaternion.Identity : EngineMath.Euler(MenuManager.JetRebuildAngles);
            jets[i] = jet;
        }
        menu.JetsTotalAvailableInstObj = templates;
        return jets;
    }

    /// <summary>A close-up place for the camera, looking at a point of the jet.</summary>
    private static Transform View(SceneBuilder s, string name, Vector3 from, Vector3 at)
    {
        var view = s.Add(name).At(ShowroomCentre + from);
        view.Transform.Rotation = EngineMath.LookRotation(at - from, Vector3.UnitY);
        return view.Transform;
    }

    private static Mesh? _turntable, _turntableRim;

    private static Mesh TurntableMesh()
    {
        if (_turntable is not null) return _turntable;
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0f, 0), new Vector3(0, 0.25f, 0), 13f, 13f, 40, Palette.Rgb(0x50565E));
        return _turntable = b.ToMesh("Turntable");
    }

    private static Mesh TurntableRimMesh()
    {
        if (_turntableRim is not null) return _turntableRim;
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0f, 0), new Vector3(0, 0.27f, 0), 13.3f, 13.3f, 40, Palette.Rgb(0xFFCC40), caps: false);
        return _turntableRim = b.ToMesh("TurntableRim");
    }
}
