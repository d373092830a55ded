using System.Numerics;

namespace JetFighter.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>A view into the world: looks along its forward (+z) axis with y up. Screen points are in pixels
/// with the origin at the bottom-left of the window; their z is the distance in front of the camera
/// (negative behind it). Viewport points are the same, normalised to the camera's own rectangle.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.00001f, 179f);
    }

    public float NearClipPlane = 0.3f;

    /// <summary>The world spans 10^5 units; the default sees across it.</summary>
    public float FarClipPlane = 200000f;

    public bool Orthographic;

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The part of the window (or target texture) drawn into, normalised 0..1, origin bottom-left.</summary>
    public Rect Rect = new(0, 0, 1, 1);

    /// <summary>Cameras draw from the lowest depth up; a higher one draws over a lower one.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask = -1;

    public RenderTexture? TargetTexture;

    /// <summary>When set, the backend draws this camera into a texture of its own and copies that into the
    /// viewport through the material's shader (a text resource named by <see cref="Material.ShaderName"/>,
    /// fed the material's floats). Set by post-render components each frame; null copies nothing.</summary>
    public Material? PostEffect;

    /// <summary>Runs the post-render hook of every enabled component on this camera's object. The backend
    /// calls it after drawing the camera; headless the render world calls it in the drawing slot.</summary>
    public void RunPostRender()
    {
        var list = GameObject.ComponentList;
        var runtime = Runtime.Current;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.TypeInfo.HasPostRender || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try { c.OnPostRender(); }
            catch (Exception ex) when (runtime is not null) { runtime.ReportException(ex, c); }
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var w = RenderWorld.IfRunning;
            if (w is null) return null;
            var list = w.CameraList;
            for (int i = 0; i < list.Count; i++)
                if (list[i].GameObject.CompareTag(MainCameraTag)) return list[i];
            return null;
        }
    }

    /// <summary>The enabled cameras of active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.CameraList;

    public static int AllCamerasCount => RenderWorld.IfRunning?.CameraList.Count ?? 0;

    /// <summary>The camera drawing just now during the backend's passes; null outside them.</summary>
    public static Camera? Current
    {
        get => RenderWorld.IfRunning?.CurrentCamera;
        set => RenderWorld.Current.CurrentCamera = value;
    }

    protected internal override void OnEnable() => RenderWorld.Join(RenderWorld.Current.CameraList, this);

    protected internal override void OnDisable() => RenderWorld.IfRunning?.CameraList.Remove(this);

    protected internal override void OnDestroy() => RenderWorld.IfRunning?.CameraList.Remove(this);

    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The pixel rectangle drawn into: the viewport rectangle on the window or the target texture.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Display.Width;
            float h = TargetTexture?.Height ?? Display.Height;
            var x0 = Math.Clamp(Rect.XMin, 0f, 1f);
            var y0 = Math.Clamp(Rect.YMin, 0f, 1f);
            var x1 = Math.Clamp(Rect.XMax, 0f, 1f);
            var y1 = Math.Clamp(Rect.YMax, 0f, 1f);
            return new Rect(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the drawn rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space: x right, y up, z forward from the camera (scale ignored).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
        => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 view)
        => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraPoint(world);
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
            // A point exactly in the camera plane has no projection; keep the side it lies on.
            var z = MathF.Abs(v.Z) < 1e-7f ? (v.Z < 0 ? -1e-7f : 1e-7f) : v.Z;
            nx = v.X / (z * tan * Aspect);
            ny = v.Y / (z * tan);
        }
        return new Vector3(0.5f + 0.5f * nx, 0.5f + 0.5f * ny, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A viewport point (z the distance in front of the camera) back to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        Vector3 v;
        if (Orthographic)
            v = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
            v = new Vector3(nx * viewport.Z * tan * Aspect, ny * viewport.Z * tan, viewport.Z);
        }
        return CameraToWorldPoint(v);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>View-space projection matrix for the backend (left-handed, depth 0..1 from near to far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (Orthographic)
            {
                var h = OrthographicSize * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * Aspect, h, NearClipPlane, FarClipPlane);
            }
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * EngineMath.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);
        }
    }
}
