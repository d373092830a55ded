namespace JetFighter.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>What the drawing backend draws: the enabled cameras, lights, renderers and effects of the running
/// engine (each joins while it is enabled in an active object), and the scene lighting settings.</summary>
public sealed class RenderWorld : IEngineSystem
{
    internal readonly List<Camera> CameraList = new();
    internal readonly List<Light> LightList = new();
    internal readonly DrawList<Renderer> RendererList = new(256);
    internal readonly DrawList<ParticleSystem> ParticleList = new(4);
    internal readonly List<LensFlare> FlareList = new();

    public static RenderWorld Current => SystemLookup<RenderWorld>.Get();

    int IEngineSystem.Order => 1000;

    public IReadOnlyList<Camera> Cameras => CameraList;
    public IReadOnlyList<Light> Lights => LightList;
    /// <summary>Mesh, sprite, line and trail renderers, enabled and in active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => RendererList;
    public IReadOnlyList<ParticleSystem> ParticleSystems => ParticleList;
    public IReadOnlyList<LensFlare> LensFlares => FlareList;

    public bool Fog = false;
    public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode FogMode = FogMode.ExponentialSquared;
    public float FogDensity = 0.01f;
    public float FogStartDistance = 0f;
    public float FogEndDistance = 300f;
    public Color AmbientLight = new(0.2f, 0.2f, 0.2f, 1f);
    public float AmbientIntensity = 1f;
    public Material? Skybox;
    /// <summary>The light that stands for the sun; when unset the backend takes the brightest directional light.</summary>
    public Light? Sun;

    /// <summary>The camera the backend is drawing with just now (the immediate-mode pass reads it).</summary>
    public Camera? CurrentCamera;

    /// <summary>Set by a drawing backend, which then runs each camera's post-render hook itself after drawing it.</summary>
    public bool BackendDraws;

    private readonly List<Camera> _postRenderOrder = new(8);

    void IEngineSystem.Draw()
    {
        if (BackendDraws) return;
        // Nothing is drawn headless, but post-render components still run once per drawing camera.
        CamerasByDepth(_postRenderOrder);
        for (int i = 0; i < _postRenderOrder.Count; i++)
        {
            var cam = _postRenderOrder[i];
            if (cam.IsDestroyed || !cam.IsActiveAndEnabled) continue;
            CurrentCamera = cam;
            cam.RunPostRender();
        }
        CurrentCamera = null;
        _postRenderOrder.Clear();
    }

    /// <summary>Fills the list with the enabled cameras, lowest depth first (drawing order).</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(CameraList);
        // Insertion sort: stable (ties keep enabling order) and allocation-free on a handful of cameras.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    internal static void Join<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return;
        list.Add(item);
    }

    internal static void Leave<T>(List<T>? list, T item) where T : class
    {
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    internal static RenderWorld? IfRunning => Runtime.Current is null ? null : Current;
}

/// <summary>Scene lighting of the running engine: fog, ambient light and sky.</summary>
public static class RenderSettings
{
    private static RenderWorld W => RenderWorld.Current;

    public static bool Fog { get => W.Fog; set => W.Fog = value; }
    public static Color FogColor { get => W.FogColor; set => W.FogColor = value; }
    public static FogMode FogMode { get => W.FogMode; set => W.FogMode = value; }
    public static float FogDensity { get => W.FogDensity; set => W.FogDensity = value; }
    public static float FogStartDistance { get => W.FogStartDistance; set => W.FogStartDistance = value; }
    public static float FogEndDistance { get => W.FogEndDistance; set => W.FogEndDistance = value; }
    public static Color AmbientLight { get => W.AmbientLight; set => W.AmbientLight = value; }
    public static float AmbientIntensity { get => W.AmbientIntensity; set => W.AmbientIntensity = value; }
    public static Material? Skybox { get => W.Skybox; set => W.Skybox = value; }
    public static Light? Sun { get => W.Sun; set => W.Sun = value; }
}
