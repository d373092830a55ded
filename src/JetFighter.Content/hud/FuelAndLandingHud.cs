/*
 * Builds HUD objects in code and hands them over through fields on the game controller and the
 * hub; the class keeps no state of its own beyond two colours. Build is the entry point and runs
 * straight through: fuel bar and eject text, throttle, landing controls, then the screech.
 * Throttle dresses an object the controller already holds, while the other elements are created as
 * new children. The eject text, landing panels and screech are left inactive, and nothing here
 * switches them on.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>A mission scene's fuel gauge beside the health bar, the eject countdown's text, the landing
/// controls (brake and gear, a "LANDING" head line) and the landing tyre screech.</summary>
public static class FuelAndLandingHud
{
    public static readonly Color FuelColor = new(1f, 0.72f, 0.2f, 0.95f);

    public static void Build(GameController gc, ImpFunctions hub)
    {
        // Without a live gameplay panel the elements hang on the controller's own object, so the
        // build still completes.
        var panel = gc.gameplayPanel.IsAlive() ? gc.gameplayPanel : gc.GameObject;
        var bar = panel.Child("FuelBar");
        Place(bar, new Vector2(0, 0), new Vector2(20, 56), new Vector2(280, 22));
        bar.Add<Image>(i => { i.Color = new Color(0f, 0f, 0f, 0.45f); i.RaycastTarget = false; });
        var label = bar.Child("FuelLabel");
        Place(label, new Vector2(0, 0.5f), new Vector2(4, -9), new Vector2(24, 18));
        label.Add<Text>(t => { t.Value = "F"; t.FontSize = 16; t.Color = Color.White; t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false; });
        var fill = bar.Child("FuelImage");
        // The fill starts at 30, just past the label's end at 4 + 24 = 28, and ends at 30 + 244 =
        // 274, inside the 280 wide bar.
        Place(fill, new Vector2(0, 0.5f), new Vector2(30, -7), new Vector2(244, 14));
        fill.Add<Image>(i =>
        {
            i.Color = FuelColor;
            // Filled from the left, the bar drains towards the "F" as FillAmount drops from 1,
            // with its rectangle unchanged.
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = FillOrigin.Left;
            i.FillAmount = 1;
            i.RaycastTarget = false;
        });
        hub.FuelImage = fill;

        Throttle(gc.InteractableThrottleSliderGO);

        var eject = panel.Child("ejectTimerTxt").Inactive();
        Place(eject, new Vector2(0.5f, 0.5f), new Vector2(-60, 60), new Vector2(120, 60));
        hub.ejectTimerTxt = eject.Add<Text>(t => { t.FontSize = 40; t.Color = Color.White; t.Alignment = TextAnchor.MiddleCenter; });

        // The landing panels become siblings of the existing landing UI, so hiding that one does
        // not hide them; with no live landing UI, or one without a parent, the controller's object
        // takes them.
        var canvas = gc.LandingUI.IsAlive() ? gc.LandingUI.Transform.Parent?.GameObject ?? gc.GameObject : gc.GameObject;
        var landing = canvas.Child("LandingUI_Non_VR").Inactive();
        Scenes.MissionSceneSkeleton.Fill(landing);
        var head = landing.Child("LandingTitle");
        Place(head, new Vector2(0.5f, 1), new Vector2(-160, -215), new Vector2(320, 40));   // under the banners
        head.Add<Text>(t => { t.Value = "LANDING"; t.FontSize = 30; t.Color = new Color(0.5f, 1f, 0.6f); t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false; });
        // Added before the buttons because their events bind to this instance by method name.
        var controls = landing.Add<brakeLanding>();
        // Left of the weapon read-outs in the bottom-right corner, under the missile button.
        var brake = Button(landing, "BrakeBtn", "BRAKE", new Vector2(1, 0), new Vector2(-420, 30));
        // The brake works while held, so it needs both press events; the gear below acts once per
        // click.
        brake.OnPressDown.AddPersistent(controls, nameof(brakeLanding.StartBrake));
        brake.OnPressUp.AddPersistent(controls, nameof(brakeLanding.StopBrake));
        Button(landing, "GearBtn", "GEAR", new Vector2(1, 0), new Vector2(-420, 100)).OnClick.AddPersistent(controls, nameof(brakeLanding.LandingMechanism));
        gc.LandingUI_Non_VR = landing;
        gc.LandingUI_VR = canvas.Child("LandingUI_VR").Inactive();

        // Made inactive before the source is added, so PlayOnAwake stays silent during the build.
        // Activating the object sounds it once; another screech needs it switched off and on
        // again.
        var screech = gc.GameObject.Child("landingTyresSnd").Inactive();
        screech.Add<AudioSource>(a => { a.Clip = Sounds.TyreScreech(); a.PlayOnAwake = true; a.Loop = false; });
        gc.landingTyresSnd = screech;
    }

    public static readonly Color ThrottleColor = new(0.35f, 0.8f, 1f, 0.9f);

    /// <summary>The throttle as a bar on the left: pressing or dragging along it sets the engine power.</summary>
    private static void Throttle(GameObject? go)
    {
        // A scene without a throttle object simply gets no throttle bar.
        if (go is null) return;
        Place(go, new Vector2(0, 0.5f), new Vector2(24, -170), new Vector2(46, 230));   // below the minimap in the top-left corner
        go.Add<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.4f));
        var fill = go.Child("ThrottleFill");
        var rect = fill.Add<RectTransform>();
        rect.Pivot = Vector2.Zero;
        // Zero size and offset, so the fill adds nothing to the area the slider gives it.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        fill.Add<Image>(i => { i.Color = ThrottleColor; i.RaycastTarget = false; });
        var label = go.Child("ThrottleLabel");
        Place(label, new Vector2(0.5f, 1), new Vector2(-23, 4), new Vector2(46, 24));
        label.Add<Text>(t => { t.Value = "THR"; t.FontSize = 16; t.Color = Color.White; t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false; });
        // A slider already on the object is kept, along with whatever is bound to it.
        var slider = go.GetComponent<Slider>() ?? go.Add<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillRect = rect;
    }

    /// <summary>
    /// Position and caption vary but the size is fixed at 140 by 56, so stacked buttons need
    /// offsets more than 56 apart: brake at 30 and gear at 100 leave a gap of 14.
    /// </summary>
    private static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 at)
    {
        var go = parent.Child(name);
        Place(go, anchor, at, new Vector2(140, 56));
        go.Add<Image>(i => i.Color = new Color(0.1f, 0.16f, 0.2f, 0.8f));
        var button = go.Add<Button>();
        var text = go.Child("Text");
        Place(text, Vector2.Zero, Vector2.Zero, new Vector2(140, 56));
        // The caption covers the whole button, so it must ignore raycasts for presses to land on
        // the image beneath.
        text.Add<Text>(t => { t.Value = caption; t.FontSize = 22; t.Color = Color.White; t.Alignment = TextAnchor.MiddleCenter; t.RaycastTarget = false; });
        return button;
    }

    private static void Place(GameObject go, Vector2 anchor, Vector2 at, Vector2 size) => DamageHud.Place(go, anchor, at, size);
}
