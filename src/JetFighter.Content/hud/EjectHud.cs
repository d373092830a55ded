/*
 * Puts the parts of an ejection into a mission scene, nearly all of them hidden or disabled until
 * play calls for them. Build makes the timer, fade, flashing frame, button, texts and sounds, and
 * stores the references in the hub, which also handles the button's click. It then walks the hub's
 * jets and gives each a seat whose children are found by position. The pilot and parachute meshes
 * and their materials are shared by all the jets.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Content.Scenes;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Economy;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Content.Hud;

/// <summary>The ejection's pieces of a mission scene: the eject button with its caption, blinker and countdown,
/// the fade, the sounds, the persistent eject timer, and the pilot seat with its parachute on every jet.</summary>
public static class EjectHud
{
    private static readonly Material SeatPaint = new("PilotSeat", "Standard");
    private static readonly Material ChutePaint = new("Parachute", "Standard");
    /// <summary>
    /// Both meshes are built on first use and kept for later scenes, so nothing may alter them for
    /// a single jet.
    /// </summary>
    private static Mesh? _pilot;
    private static Mesh? _chute;

    private const float BlinkerEdge = 3f;

    // Left of the flare button's column, so the offer never covers it.
    private const float EjectX = -170f;

    /// <summary>
    /// Lays one strip along a side of the frame. Min and max are the ends of that side, and the
    /// pivot at their midpoint keeps the strip inside: Top runs from (0, 1) to (1, 1) with pivot
    /// (0.5, 1), so a size of (0, 3) is full width and 3 units deep from the top.
    /// </summary>
    private static void Edge(GameObject frame, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var edge = frame.Child(name);
        edge.Add<Image>(i => { i.Color = Orange(0f); i.RaycastTarget = false; });
        var r = edge.GetComponent<RectTransform>() ?? edge.Add<RectTransform>();
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = (min + max) * 0.5f;
        r.SizeDelta = size;
        r.AnchoredPosition = Vector2.Zero;
    }

    private static Color Orange(float alpha) => new(1f, 0.35f, 0.1f, alpha);

    private static void SetAlpha(Transform t, float alpha)
    {
        // Sets the whole colour, not just the alpha, so any other tint on the image is lost while
        // the flash runs.
        var image = t.GetComponent<Image>();
        if (image is not null) image.Color = Orange(alpha);
    }

    /// <summary>The eject frame's flash: its edges from clear to bright and back, its fill faintly with them.</summary>
    private static AnimatorController Flash()
    {
        const float seconds = 0.6f;
        var clip = new AnimationClip("EjectBlink") { WrapMode = WrapMode.Loop };
        // Alpha climbs from 0 to 0.9 at 0.3 s and is back at 0 at 0.6 s; equal ends let the loop
        // repeat without a jump.
        var edge = new AnimationCurve(new Keyframe(0, 0f), new Keyframe(seconds * 0.5f, 0.9f), new Keyframe(seconds, 0f));
        var fill = new AnimationCurve(new Keyframe(0, 0f), new Keyframe(seconds * 0.5f, 0.2f), new Keyframe(seconds, 0f));
        clip.SetFloatCurve("", "alpha", fill, SetAlpha);
        // These names must match the children that Edge makes in Build, since the curves find
        // their targets by name.
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" }) clip.SetFloatCurve(side, "alpha", edge, SetAlpha);
        var controller = new AnimatorController("EjectBlink");
        controller.AddState("EjectBlink", clip).Loop = true;
        return controller;
    }

    /// <summary>
    /// Needs the gameplay panel to exist and have a parent. The controller's missile, gun and pause
    /// buttons and the hub's jet list must be filled in beforehand, because they are read here.
    /// </summary>
    public static void Build(SceneBuilder s, GameController gc, ImpFunctions hub)
    {
        s.Add(Names.EjectTimer).Add<TimeManager>();

        // The offer lives on the gameplay panel and goes with it when the mission ends; the fade outlives it.
        var canvas = gc.gameplayPanel!;
        // A child of the panel's parent, so hiding the panel leaves the fade visible.
        var fade = MissionSceneSkeleton.Fill(canvas.Transform.Parent!.GameObject.Child("EjectFade")).Inactive();
        fade.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.8f); i.RaycastTarget = false; });
        fade.Add<JetFighter.Game.Hud.SetMeFalse>(m => m.timer = 1.2f);   // a blink of black as the seat leaves
        hub.fadeInFadeOutObj = fade;

        var blinker = canvas.Child("EjectBtnBlinker").Inactive();
        // A frame around the button's place, unseen at rest (on from take-off) and flashing once the offer is up.
        blinker.Add<Image>(i => { i.Color = Orange(0f); i.RaycastTarget = false; });
        // Showing the frame is not enough to make it flash: its images stay at alpha 0 until the
        // animator is enabled as well.
        blinker.Add<Animator>(a => { a.Controller = Flash(); a.Enabled = false; });
        // Measures 188 by 88 against the button's 180 by 80 and sits 4 further right, to leave a
        // rim around it. Change it together with the button's placement below.
        MissionSceneSkeleton.Place(blinker, new Vector2(1, 0.5f), new Vector2(EjectX + 4, 60), new Vector2(188, 88));
        Edge(blinker, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, BlinkerEdge));
        Edge(blinker, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, BlinkerEdge));
        Edge(blinker, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(BlinkerEdge, 0));
        Edge(blinker, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(BlinkerEdge, 0));
        hub.ejectBtnBlinkerObj = blinker;

        var button = canvas.Child("EjectBtn").Inactive();
        var image = button.Add<Image>(i => i.Color = Color.White);
        button.Add<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                NormalColor = new Color(0.8f, 0.12f, 0.08f, 1f),
                HighlightedColor = new Color(1f, 0.3f, 0.15f, 1f),
                SelectedColor = new Color(1f, 0.3f, 0.15f, 1f),
                PressedColor = new Color(0.6f, 0.05f, 0.02f, 1f),
            };
            // Bound by method name, so the handler has to stay on ImpFunctions.
            b.OnClick.AddPersistent(hub, nameof(ImpFunctions.ejectBtnClickHandler));
        });
        MissionSceneSkeleton.Place(button, new Vector2(1, 0.5f), new Vector2(EjectX, 60), new Vector2(180, 80));
        MissionSceneSkeleton.Fill(Label(button.Child("Label"), "EJECT", 36));
        hub.EjectBtnObj = button;

        var caption = Label(canvas.Child("EjectTxt"), "EJECT NOW!", 30).Inactive();
        // Caption at 130, button at 60 and countdown at -20 form one column on EjectX.
        MissionSceneSkeleton.Place(caption, new Vector2(1, 0.5f), new Vector2(EjectX, 130), new Vector2(260, 44));
        hub.EjectTxtObj = caption;

        var countdown = Label(canvas.Child("EjectTimerTxt"), "", 64).Inactive();
        MissionSceneSkeleton.Place(countdown, new Vector2(1, 0.5f), new Vector2(EjectX, -20), new Vector2(120, 80));
        // Unlike the caption and button, the countdown is stored as its Text component; its
        // object, which starts hidden, is reached through that.
        hub.ejectTimerTxt = countdown.GetComponent<Text>();

        // For the canopy and the pilot's death the hub gets both an object with a source and the
        // bare clip; the parachute and wind have only the object.
        hub.ejectCanopyOpenSnd = Sound(s, "EjectCanopyOpenSnd", Sounds.CanopyOpen(), loop: false);
        hub.ejectCanopyOpenSndclip = Sounds.CanopyOpen();
        hub.parachuteOpenSnd = Sound(s, "ParachuteOpenSnd", Sounds.ParachuteOpen(), loop: false);
        hub.windLoopEffectSnd = Sound(s, "WindLoopSnd", Sounds.WindLoop(), loop: true);
        hub.EjectPlayerDeadSnd = Sound(s, "EjectPlayerDeadSnd", Sounds.EjectPlayerDead(), loop: false);
        hub.EjectPlayerDeadSndClip = Sounds.EjectPlayerDead();

        // Eject hides the flying buttons; the panel's own switch does it when the eject state begins.
        canvas.Add<InteractableItems>(i =>
        {
            i.interactableObjs = [gc.GuiddedMissileButtonGO, gc.BulletsFireButtonGO, gc.pausebtnObj];
            i.Enabled = false;
        });

        foreach (var jet in hub.ToInstantiateJets)
            if (jet is not null) Seat(jet);
    }

    // The seat rides on the jet until the press; at the parachute its first two parts go, the canopy (2)
    // opens and the hanging pilot (3) shows.
    private static void Seat(GameObject jet)
    {
        // Reuses a seat the jet already carries, or makes an empty one.
        var seat = jet.Transform.Find(Names.Driving)?.GameObject ?? jet.Child(Names.Driving);
        // Four children mean the seat was fitted before, as when another scene is built with the
        // same jet; going on would add a second set.
        if (seat.Transform.ChildCount >= 4) return;
        Part(seat.Child("PilotSeated"), PilotMesh(), SeatPaint);
        // Has no mesh: it holds index 1, so that the parachute stays at 2 and the hanging pilot at
        // 3. Keep the order of these four.
        seat.Child("CanopyGlass");
        // The canopy's lines reach 8 down from its origin, so at height 9 they meet at 1, the
        // middle of the hanging pilot's head.
        var chute = seat.Child("Parachute").At(new Vector3(0, 9, 0)).Inactive();
        Part(chute, ChuteMesh(), ChutePaint);
        chute.Add<Animator>(a => a.Enabled = false);
        var hanging = seat.Child("PilotHanging").Inactive();
        Part(hanging, PilotMesh(), SeatPaint);
    }

    private static void Part(GameObject go, Mesh mesh, Material material)
    {
        go.Add<MeshFilter>(f => f.SharedMesh = mesh);
        go.Add<MeshRenderer>(r => r.SharedMaterial = material);
    }

    private static Mesh PilotMesh()
    {
        if (_pilot is not null) return _pilot;
        var b = new MeshBuilder();
        // The body fills heights 0 to 0.8 and the head 0.825 to 1.175, with the seat's origin at
        // the base.
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(0.6f, 0.8f, 0.5f), new Color32(70, 90, 60, 255));
        b.Box(new Vector3(0, 1f, 0), new Vector3(0.35f, 0.35f, 0.35f), new Color32(230, 230, 235, 255));
        return _pilot = b.ToMesh("Pilot");
    }

    private static Mesh ChuteMesh()
    {
        if (_chute is not null) return _chute;
        var b = new MeshBuilder();
        b.TaperedBox(new Vector3(0, 0, 0), new Vector2(7, 7), new Vector2(3, 3), 2.5f, new Color32(235, 120, 30, 255));
        // Each line starts 3 out from the middle, under the canopy's 7 wide base, and both end at
        // the same point below.
        b.Cylinder(new Vector3(-3, 0, 0), new Vector3(0, -8, 0), 0.05f, 0.05f, 3, new Color32(240, 240, 240, 255));
        b.Cylinder(new Vector3(3, 0, 0), new Vector3(0, -8, 0), 0.05f, 0.05f, 3, new Color32(240, 240, 240, 255));
        return _chute = b.ToMesh("Parachute");
    }

    private static GameObject Sound(SceneBuilder s, string name, AudioClip clip, bool loop)
    {
        var go = s.Add(name);
        // With the source disabled, PlayOnAwake makes no sound at scene load; it takes effect once
        // the source is enabled. Only the wind is made to loop.
        go.Add<AudioSource>(a => { a.Clip = clip; a.Loop = loop; a.PlayOnAwake = true; a.Enabled = false; });
        return go;
    }

    private static GameObject Label(GameObject go, string value, int size) => PausePanelSceneScene.WhiteText(go, value, size);
}
