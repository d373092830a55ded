/*
 * Switches off its own object as soon as one of three PauseManager panels is active in the
 * hierarchy. Update stops with the object, so showing the map again is up to other code. Without a
 * live PauseManager nothing happens.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Hud;

/// <summary>Takes the minimap off the screen while a radio voice-over panel shows.</summary>
public sealed class minimapSetMeFalse : GameBehaviour
{
    protected override void Update()
    {
        var pause = PauseManager.instance;
        if (!pause.IsAlive()) return;
        if (Shown(pause.voiceOverPltObj) || Shown(pause.voiceOverComObj) || Shown(pause.voiceOverAtcObj))
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private static bool Shown(GameObject? panel) => panel.IsAlive() && panel.ActiveInHierarchy;
}
