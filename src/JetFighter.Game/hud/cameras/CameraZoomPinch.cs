/*
 * Steps the camera's field of view by a fixed amount in each frame where exactly two fingers move
 * fast enough, with the direction taken from the change in the distance between them.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

/// <summary>A two-finger pinch on the screen widens or narrows one camera's field of view.</summary>
public sealed class CameraZoomPinch : GameBehaviour
{
    public const float MinFov = 40f;
    public const float MaxFov = 90f;

    public int zoomspeed = 4;
    public Camera? selectedCamera;
    public float MINSCALE = 2f;
    public float MAXSCALE = 5f;
    public float minPinchSpeed = 5f;
    public float varianceInDistances = 5f;
    public float touchDelta;
    public Vector2 prevDist;
    public Vector2 curDist;
    public float speedTouch0;
    public float speedTouch1;

    protected override void Update()
    {
        if (Input.TouchCount != 2) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        if (t0.Phase != TouchPhase.Moved || t1.Phase != TouchPhase.Moved) return;

        curDist = t0.Position - t1.Position;
        // Taking each finger's own movement off its position gives the earlier gap: 300 pixels now
        // and 280 before make a touchDelta of 20, which narrows the view.
        prevDist = (t0.Position - t0.DeltaPosition) - (t1.Position - t1.DeltaPosition);
        touchDelta = curDist.Length() - prevDist.Length();
        speedTouch0 = Speed(t0);
        speedTouch1 = Speed(t1);
        if (speedTouch0 <= minPinchSpeed || speedTouch1 <= minPinchSpeed || !selectedCamera.IsAlive()) return;

        // Fingers closing, or moving together at one distance, widen the view.
        float fov = touchDelta <= 1 ? selectedCamera.FieldOfView + zoomspeed : selectedCamera.FieldOfView - zoomspeed;
        // The step is per frame, not per second: from 88, widening by 4 gives 92, which is held at
        // 90.
        selectedCamera.FieldOfView = Math.Clamp(fov, MinFov, MaxFov);
    }

    /// <summary>
    /// In pixels per second; a touch with no elapsed time counts as 0 instead of dividing by zero.
    /// </summary>
    private static float Speed(Touch t) => t.DeltaTime > 0 ? t.DeltaPosition.Length() / t.DeltaTime : 0f;
}
