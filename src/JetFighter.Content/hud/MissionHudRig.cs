using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;

namespace JetFighter.Content.Hud;

/// <summary>The mission scene's side of the views: the aim-event holder and, when the scene has none yet,
/// the landing panel that hides the reticles.</summary>
public static class MissionHudRig
{
    public static void Build(SceneBuilder s, GameController gc)
    {
        var events = AimEventAssets.Current;
        var holder = s.Add("GameEventsManager");
        holder.Add<CockpitViewKey>();
        holder.Add<GameEventsManager>(m =>
        {
            m.normalAimEvent = events.normalAimEvent;
            m.lockedAimEvent = events.lockedAimEvent;
            m.offAimEvent = events.offAimEvent;
            m.offMissileBtnAnimEvent = events.offMissileBtnAnimEvent;
            m.onMissileBtnAnimEvent = events.onMissileBtnAnimEvent;
        });
        if (!gc.LandingUI.IsAlive())
        {
            var canvas = gc.gameplayPanel.IsAlive() ? gc.gameplayPanel.Transform.Parent?.GameObject : null;
            gc.LandingUI = (canvas ?? gc.GameObject).Child("LandingUI").Inactive();
        }
    }
}

[ContentModule]
public static class HudContent
{
    public static void Register() => JetHudRig.Register();
}
