/*
 * Gathers finger movement in Mag through callbacks and spends it in Update, which shifts the main
 * camera. Start registers the callbacks on the shared touch handler and OnDestroy takes them off
 * again. Setting zoom makes both the callbacks and Update return early, so the camera stays put.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Controls;

namespace JetFighter.Game.Hud;

/// <summary>Pans the main camera by touch drags (or the mouse standing in for a finger), kept inside a box of
/// local positions.</summary>
public sealed class TM_Jet : GameBehaviour
{
    public Vector2 Previous, Current, Mag;
    public float StartTime;
    public bool FingerUp;
    public Image? Gradient;
    public int zoomspeed = 3;
    public Camera? selectedCamera;
    public float MINSCALE = 2, MAXSCALE = 5, minPinchSpeed = 5, varianceInDistances = 5;
    public Vector2 prevDist, curDist;
    public float minX, maxX, minY, maxY;
    /// <summary>When set, drags pan nothing.</summary>
    public bool zoom;
    public float _doubleTapTimeD;
    public Vector3 temp;

    /// <summary>
    /// Kept so that OnDestroy can remove what Start added; a null _begin means Start never ran.
    /// </summary>
    private TTouches? _begin, _ended, _cancelled, _moved, _stationary;

    protected override void Start()
    {
        TouchHandler.stimulateMouseTouches = true;
        var h = TouchHandler.SharedHandler;
        h.onTouchesBegin.Add(_begin = Begin1);
        h.onTouchesEnded.Add(_ended = Ended1);
        h.onTouchesCancelled.Add(_cancelled = Cancelled1);
        h.onTouchesMoved.Add(_moved = Moved1);
        h.onTouchesStationary.Add(_stationary = Stationary1);
    }

    protected override void OnDestroy()
    {
        var h = TouchHandler.handler;
        if (!h.IsAlive() || _begin is null) return;
        h!.onTouchesBegin.Remove(_begin);
        h.onTouchesEnded.Remove(_ended!);
        h.onTouchesCancelled.Remove(_cancelled!);
        h.onTouchesMoved.Remove(_moved!);
        h.onTouchesStationary.Remove(_stationary!);
    }

    public void Begin1(int fingerId, Vector2 position)
    {
        if (zoom) return;
        Current = Previous = position;
        StartTime = Time.GameTime;
        // Stops any movement left over from the last drag.
        Mag = Vector2.Zero;
    }

    public void Moved1(int fingerId, Vector2 position)
    {
        if (zoom || !Input.GetButton("Fire1")) return;
        // Previous moves on with each call, so only the new step is added: steps of 10 and 5
        // pixels make 15.
        Mag += position - Previous;
        Current = Previous = position;
    }

    public void Ended1(int fingerId, Vector2 position)
    {
        if (zoom) return;
        FingerUp = true;
        Previous = Current = Vector2.Zero;
    }

    public void Cancelled1(int fingerId, Vector2 position) { }

    public void Stationary1(int fingerId, Vector2 position) { }

    protected override void Update()
    {
        if (zoom) return;
        var cam = Camera.Main;
        if (!cam.IsAlive()) return;
        float dt = Time.DeltaTime;
        if (FingerUp)
        {
            // Fades the leftover movement: a 0.01 s frame halves it, and a 0.02 s frame brings it
            // to 0.
            Mag.X = Mathf.Lerp(Mag.X, 0, dt * 50);
            Mag.Y = Mathf.Lerp(Mag.Y, 0, dt * 50);
        }
        var t = cam.Transform;
        var local = t.LocalPosition;
        var world = t.Position;
        // The camera moves against the drag in x and with it in y; a Mag.X of 100 over 0.02 s
        // shifts it 1.8 units. The bounds are inclusive, so a camera resting on an edge can still
        // move back.
        if (local.X >= minX && local.X <= maxX) world.X = Mathf.Lerp(world.X, world.X - Mag.X, dt * 0.9f);
        if (local.Y >= minY && local.Y <= maxY) world.Y = Mathf.Lerp(world.Y, world.Y + Mag.Y, dt * 0.9f);
        t.Position = world;
        // Read again because setting the world position changed it; the clamp then pulls back a
        // step that overshot the box.
        local = t.LocalPosition;
        t.LocalPosition = new Vector3(Mathf.Clamp(local.X, minX, maxX), Mathf.Clamp(local.Y, minY, maxY), local.Z);
    }
}
