using System.Collections;
using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Puts the focus on <see cref="myButton"/> one frame after it is enabled. Screens move the focus by
/// disabling and enabling this component.</summary>
public sealed class Highlight : GameBehaviour
{
    public EventSystem? eventSystem;
    public Button? myButton;

    [NonSerialized] private Routine? _pending;

    protected override void OnEnable()
    {
        // A disable and enable in one frame is one focus move, not two.
        StopRoutine(_pending);
        _pending = StartRoutine(SelectNextFrame());
        FindEventSystem();
    }

    // Prefers the system of this object's own scene: while a scene loads over a mission, the leaving scene's
    // "EventSystem" is still there for a frame, and a focus given to it dies with it.
    private void FindEventSystem()
    {
        if (eventSystem.IsAlive() && ReferenceEquals(eventSystem!.GameObject.Scene, GameObject.Scene)) return;
        var systems = EngineObject.FindObjectsOfType<EventSystem>(false);
        foreach (var system in systems)
            if (ReferenceEquals(system.GameObject.Scene, GameObject.Scene)) { eventSystem = system; return; }
        if (eventSystem.IsAlive()) return;
        var go = GameObject.Find("EventSystem");
        eventSystem = go.IsAlive() ? go.GetComponent<EventSystem>() : null;
    }

    /// <summary>Moves the focus to the button of a highlight now (disable, enable); skips a missing one.</summary>
    public static void Retrigger(Highlight? highlight)
    {
        if (!highlight.IsAlive()) return;
        highlight.Enabled = false;
        highlight.Enabled = true;
    }

    /// <summary>Moves the focus to the highlight's button once, leaving the highlight off, so showing its
    /// object again later does not take the focus back.</summary>
    public static void FocusOnce(GameObject? go)
    {
        var highlight = go.IsAlive() ? go.GetComponent<Highlight>() : null;
        if (!highlight.IsAlive()) return;
        Retrigger(highlight);
        highlight.Enabled = false;   // the pending move still runs: disabling stops no routine
    }

    /// <summary>The same for the highlight on an object.</summary>
    public static void Retrigger(GameObject? go)
    {
        if (go.IsAlive()) Retrigger(go.GetComponent<Highlight>());
    }

    private IEnumerator SelectNextFrame()
    {
        yield return null;
        _pending = null;
        FindEventSystem();
        var events = eventSystem;
        if (!events.IsAlive())
        {
            Log.Error("Highlight on '" + GameObject.Name + "': the scene has no \"EventSystem\" to move the focus with");
            yield break;
        }
        var old = events.CurrentSelectedGameObject;
        if (old is not null && old.GetComponent<Selectable>() is not null) events.SetSelectedGameObject(null);
        if (!myButton.IsAlive()) yield break;
        events.SetSelectedGameObject(myButton.GameObject);
        myButton.Select();
    }
}
