using System.Numerics;
using JetFighter.Content.Scenes;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The gameplay panel's buttons: gun and missile over the load-out, flares above them with their count,
/// brake and gear at the lower left over the health bar, the view button in the upper right, and the touch
/// schemes' own left-hand fire buttons. Each is bound through the hub's scene-callable operations; the
/// missile button listens for the lock's aim events.</summary>
public static class GameplayButtons
{
    private static readonly Vector2 LowerRight = new(1, 0);
    private static readonly Vector2 LowerLeft = new(0, 0);
    private static readonly Vector2 UpperRight = new(1, 1);

    private static readonly Color Idle = new(0.1f, 0.3f, 0.45f, 0.8f);
    private static readonly Color GunColor = new(0.7f, 0.2f, 0.12f, 0.85f);
    private static readonly Color FlareColor = new(0.85f, 0.55f, 0.1f, 0.85f);

    public static void Build(GameController gc, ImpFunctions hub)
    {
        var gameplay = gc.gameplayPanel.IsAlive() ? gc.gameplayPanel : gc.GameObject;
        // The hub's panel sits in the mission's gameplay panel, so a pause or a result that hides that hides it too.
        var panel = MissionSceneSkeleton.Fill(gameplay.Child("HubGameplayPanel"));
        hub.gamePlayPanel = panel;

        if (gc.InteractableButtonsGO.IsAlive() && gc.InteractableButtonsGO.GetComponent<RectTransform>() is null)
            MissionSceneSkeleton.Fill(gc.InteractableButtonsGO);
        if (gc.BulletsFireButtonGO.IsAlive()) GunButton(gc.BulletsFireButtonGO, hub, LowerRight, new Vector2(-100, 230), 130);
        if (gc.GuiddedMissileButtonGO.IsAlive())
        {
            MissileButton(gc.GuiddedMissileButtonGO, hub, LowerRight, new Vector2(-245, 205), 100);
            var pulse = gc.GuiddedMissileButtonGO.Add<Animator>(a => a.Controller = Pulse("MissileLocked", 1.15f, 0.6f));
            pulse.Enabled = false;   // the lock starts it
        }

        Flares(panel, hub);

        var brake = RoundButton(panel.Child("BrakeBtn"), "BRAKE", Idle, LowerLeft, new Vector2(75, 115), 96, 22);
        PressAndRelease(brake, hub, nameof(ImpFunctions.startBrake), nameof(ImpFunctions.stopBrake));
        var gear = RoundButton(panel.Child("LandingGearBtn"), "GEAR", Idle, LowerLeft, new Vector2(190, 115), 96, 22);
        gear.GetComponent<Button>()!.OnClick.AddPersistent(hub, nameof(ImpFunctions.LandingButton));
        var view = RoundButton(panel.Child("CameraBtn"), "VIEW", Idle, UpperRight, new Vector2(-70, -150), 84, 22);
        view.GetComponent<Button>()!.OnClick.AddPersistent(hub, nameof(ImpFunctions.SwitchCamera));

        // Shown by the hub once the tutorial is behind the player.
        hub.FireButton1 = GunButton(panel.Child("FireButton1"), hub, LowerLeft, new Vector2(95, 270), 110).Inactive();
        hub.Firebutton2 = MissileButton(panel.Child("Firebutton2"), hub, LowerLeft, new Vector2(225, 245), 86).Inactive();

        var events = AimEventAssets.Current;
        Listen(hub.GameObject, events.onMissileBtnAnimEvent, hub, nameof(ImpFunctions.missileBtnAnimateOnFunc));
        Listen(hub.GameObject, events.offMissileBtnAnimEvent, hub, nameof(ImpFunctions.missileBtnAnimateOffFunc));
    }

    private static GameObject GunButton(GameObject go, ImpFunctions hub, Vector2 anchor, Vector2 at, float size)
    {
        RoundButton(go, "GUN", GunColor, anchor, at, size, 30);
        PressAndRelease(go, hub, nameof(ImpFunctions.GunFireStart), nameof(ImpFunctions.GunFireStop));
        return go;
    }

    private static GameObject MissileButton(GameObject go, ImpFunctions hub, Vector2 anchor, Vector2 at, float size)
    {
        RoundButton(go, "MSL", Idle, anchor, at, size, 26);
        PressAndRelease(go, hub, nameof(ImpFunctions.missileFireStart), nameof(ImpFunctions.missileFireStop));
        go.GetComponent<Button>()!.OnClick.AddPersistent(hub, nameof(ImpFunctions.missileFire));
        // At rest the hub dims it to a pale disc; dark letters read on it.
        go.GetComponent<Image>()!.Color = ImpFunctions.MissileButtonIdleTint;
        go.Transform.Find("Label")!.GetComponent<Text>()!.Color = new Color(0.05f, 0.12f, 0.25f);
        return go;
    }

    private static void Flares(GameObject panel, ImpFunctions hub)
    {
        var at = new Vector2(-100, 375);
        // Behind the button: the ring that blinks while an enemy missile homes.
        var blinker = panel.Child("FlareBlinker").Inactive();
        Place(blinker, LowerRight, at, 112);
        blinker.Add<Image>(i => { i.Sprite = Disc(); i.Color = new Color(1f, 0.15f, 0.1f, 0.75f); i.RaycastTarget = false; });
        blinker.Add<Animator>(a => a.Controller = Pulse("FlareBlink", 1.2f, 0.4f));
        hub.flareBlinkerObj = blinker;

        var flare = RoundButton(panel.Child("FlareBtn"), "FLARE", FlareColor, LowerRight, at, 88, 20);
        var label = flare.Transform.Find("Label")!.GetComponent<RectTransform>()!;
        label.AnchoredPosition = new Vector2(0, 12);
        flare.GetComponent<Button>()!.Interactable = false;   // the hub opens it while flares are in stock
        flare.GetComponent<Button>()!.OnClick.AddPersistent(hub, nameof(ImpFunctions.FlareGenerate));
        PressAndRelease(flare, hub, nameof(ImpFunctions.flareFireStart), nameof(ImpFunctions.flareFireStop));
        hub.flareBtn = flare;

        var count = flare.Child("FlareCounter");
        MissionSceneSkeleton.Place(count, new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(70, 30));
        hub.flareCountertxt = count.Add<Text>(t =>
        {
            t.FontSize = 24;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        var blink = count.Add<Animator>(a => a.Controller = Pulse("FlareCountBlink", 1.35f, 0.5f));
        blink.Enabled = false;

        var reloader = flare.Child("ReloaderFlareBtn").Inactive();
        MissionSceneSkeleton.Fill(reloader);
        reloader.Add<Image>(i => { i.Sprite = Disc(); i.Color = new Color(0f, 0f, 0f, 0.55f); i.RaycastTarget = false; });
        hub.ReloaderFlareBtn = reloader;

        // The empty stock's badge: flares are bought in the pause shop.
        var buy = flare.Child("BuyFlareIcon").Inactive();
        MissionSceneSkeleton.Place(buy, new Vector2(1, 1), new Vector2(6, 6), new Vector2(34, 34));
        buy.Add<Image>(i => { i.Sprite = Disc(); i.Color = new Color(0.2f, 0.7f, 0.25f, 1f); i.RaycastTarget = false; });
        var plus = buy.Child("Plus");
        MissionSceneSkeleton.Fill(plus);
        plus.Add<Text>(t =>
        {
            t.Value = "+";
            t.FontSize = 28;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        hub.BuyFlareIconObj = buy;

        var click = panel.Child("FlareBtnClickSnd").Inactive();
        click.Add<AudioSource>(a => { a.Clip = Sounds.Click(); a.PlayOnAwake = true; });
        click.Add<SetMeFalse>(m => m.timer = 0.3f);   // off again, so the next flare clicks too
        hub.FlareBtnClickSnd = click;
    }

    private static GameObject RoundButton(GameObject go, string caption, Color color, Vector2 anchor, Vector2 at, float size, int fontSize)
    {
        Place(go, anchor, at, size);
        var image = go.GetComponent<Image>() ?? go.Add<Image>();
        image.Sprite = Disc();
        image.Color = color;
        var button = go.GetComponent<Button>() ?? go.Add<Button>();
        button.TargetGraphic = image;
        button.Colors = ColorBlock.Default with
        {
            NormalColor = Color.White,
            HighlightedColor = new Color(1f, 1f, 0.85f, 1f),
            PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f),
            SelectedColor = Color.White,
            DisabledColor = new Color(0.45f, 0.45f, 0.45f, 0.6f),
        };
        // Fight buttons are pressed, never selected: a selected one would take the pad's submit button.
        button.Navigation = new Navigation { Mode = NavigationMode.None };
        var label = go.Child("Label");
        MissionSceneSkeleton.Fill(label);
        label.Add<Text>(t =>
        {
            t.Value = caption;
            t.FontSize = fontSize;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        return go;
    }

    private static void Place(GameObject go, Vector2 anchor, Vector2 at, float size)
    {
        var r = MissionSceneSkeleton.Place(go, anchor, at, new Vector2(size, size));
        r.Pivot = new Vector2(0.5f, 0.5f);
    }

    // Down and up reach the hub even when the button is locked, so a press that began before the lock still ends.
    private static void PressAndRelease(GameObject go, ImpFunctions hub, string down, string up)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.Add<EventTrigger>();
        trigger.For(EventTriggerType.PointerDown).AddPersistent(hub, down);
        trigger.For(EventTriggerType.PointerUp).AddPersistent(hub, up);
    }

    private static void Listen(GameObject on, GameEvent? ev, Component target, string method)
    {
        if (ev is null) return;
        on.Add<GameEventListner>(l =>
        {
            l.gameevent = ev;
            l.response.AddPersistent(target, method);
        });
    }

    /// <summary>A looping swell of the object's scale up to <paramref name="peak"/> and back.</summary>
    private static AnimatorController Pulse(string name, float peak, float seconds)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        var curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(seconds * 0.5f, peak), new Keyframe(seconds, 1));
        clip.SetCurve("", "localScale.x", curve).SetCurve("", "localScale.y", curve);
        var controller = new AnimatorController(name);
        controller.AddState(name, clip).Loop = true;
        return controller;
    }

    private static Sprite? _disc;

    /// <summary>A soft-edged white disc; buttons tint it.</summary>
    private static Sprite Disc()
    {
        if (_disc is not null) return _disc;
        const int size = 64;
        var tex = new Texture2D(size, size, "HudButtonDisc");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float alpha = Math.Clamp((1f - d) * 12f, 0f, 1f);
                float rim = d > 0.86f ? 1f : 0.82f;   // a lighter rim reads as a button edge
                tex.SetPixel(x, y, new Color(rim, rim, rim, alpha));
            }
        tex.Apply();
        _disc = Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
        return _disc;
    }
}
