/*
 * Notes the latest touch event of each kind from the shared touch handler. On start it turns on
 * mouse-as-touch and adds one callback to each of the handler's five event lists; the callbacks
 * funnel into one method that overwrites the id, position and phase together. On destruction it
 * takes the same callbacks out again.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>A touch subscriber that only keeps the last event for itself; its lasting effect is switching on
/// the mouse's stand-in for fingers for the rest of the run.</summary>
public sealed class MultiRole : GameBehaviour
{
    public int lastFingerId;
    public Vector2 lastPosition;
    public TouchPhase lastPhase;

    /// <summary>
    /// Kept from Start so that OnDestroy can hand the lists the very delegates that were added.
    /// </summary>
    private TTouches? _begin, _ended, _cancelled, _moved, _stationary;

    protected override void Start()
    {
        TouchHandler.stimulateMouseTouches = true;
        var h = TouchHandler.SharedHandler;
        h.onTouchesBegin.Add(_begin = Begin4);
        h.onTouchesEnded.Add(_ended = Ended4);
        h.onTouchesCancelled.Add(_cancelled = Cancelled4);
        h.onTouchesMoved.Add(_moved = Moved4);
        h.onTouchesStationary.Add(_stationary = Stationary4);
    }

    protected override void OnDestroy()
    {
        var h = TouchHandler.handler;
        // A null first delegate means Start never ran, so nothing was added. The mouse setting is
        // not undone here.
        if (!h.IsAlive() || _begin is null) return;
        h!.onTouchesBegin.Remove(_begin);
        h.onTouchesEnded.Remove(_ended!);
        h.onTouchesCancelled.Remove(_cancelled!);
        h.onTouchesMoved.Remove(_moved!);
        h.onTouchesStationary.Remove(_stationary!);
    }

    public void Begin4(int fingerId, Vector2 position) => Note(fingerId, position, TouchPhase.Began);
    public void Ended4(int fingerId, Vector2 position) => Note(fingerId, position, TouchPhase.Ended);
    public void Cancelled4(int fingerId, Vector2 position) => Note(fingerId, position, TouchPhase.Canceled);
    public void Moved4(int fingerId, Vector2 position) => Note(fingerId, position, TouchPhase.Moved);
    public void Stationary4(int fingerId, Vector2 position) => Note(fingerId, position, TouchPhase.Stationary);

    /// <summary>
    /// The three fields are written together, so they describe one event; with several fingers
    /// down, the last one reported wins.
    /// </summary>
    private void Note(int fingerId, Vector2 position, TouchPhase phase)
    {
        lastFingerId = fingerId;
        lastPosition = position;
        lastPhase = phase;
    }
}
