using JetFighter.Engine;

namespace JetFighter.Game.Controls;

/// <summary>The headset lens correction on a camera: after the camera has drawn, its image is copied into its
/// viewport through a barrel-distortion shader. One material serves every eye; it is made again only when an
/// eye asks for other strengths than it was made with.</summary>
public sealed class NewLensCorrection : GameBehaviour
{
    public const string StrengthXProperty = "_k";
    public const string StrengthYProperty = "_kcube";

    public float strengthX = 0.55f;
    public float strengthY = 0.55f;
    public TextAsset? LensCorrectionShader;
    public bool useDistortion = true;

    /// <summary>Shared by every eye for the whole run.</summary>
    public static Material? LensCorrectionMaterial;

    // The strengths the shared material was made with: they belong to it, not to one eye, so that two eyes
    // that disagree keep remaking it.
    public static float initStrengthX, initStrengthY;

    [NonSerialized] private Camera? _camera;
    private static bool _missingShaderLogged;

    protected override void Start()
    {
        if (useDistortion && LensCorrectionMaterial is null) CreateMat();
    }

    protected override void OnDisable()
    {
        if (_camera.IsAlive()) _camera.PostEffect = null;
    }

    /// <summary>Makes the shared material, unless it exists.</summary>
    public void CreateMat()
    {
        if (LensCorrectionMaterial is not null) return;
        if (LensCorrectionShader is null)
        {
            if (!_missingShaderLogged) Log.Warn("NewLensCorrection: no lens shader; the view is drawn undistorted");
            _missingShaderLogged = true;
            return;
        }
        initStrengthX = strengthX;
        initStrengthY = strengthY;
        var m = new Material("LensCorrection", LensCorrectionShader.Name);
        m.SetFloat(StrengthXProperty, strengthX);
        m.SetFloat(StrengthYProperty, strengthY);
        LensCorrectionMaterial = m;
    }

    protected override void OnPostRender()
    {
        if (strengthX != initStrengthX || strengthY != initStrengthY) LensCorrectionMaterial = null;
        CreateMat();
        if (!_camera.IsAlive()) _camera = GetComponent<Camera>();
        if (_camera.IsAlive()) _camera.PostEffect = useDistortion ? LensCorrectionMaterial : null;
    }
}
