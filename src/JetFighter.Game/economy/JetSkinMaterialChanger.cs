using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>Puts a cosmetic item on its jet by number: an atlas skin or the jet's own texture, tail and wing
/// decals, a smoke colour and, in the menu, an engine sound. It holds no choice of its own.</summary>
public sealed class JetSkinMaterialChanger : GameBehaviour
{
    /// <summary>The lit kind with a specular highlight that skinned bodies use.</summary>
    public const string SpecularShader = "Specular";
    public const string ShininessProperty = "_Shininess";
    public const float Shininess = 0.5f;
    public const int CellsPerPage = 16;

    public static readonly Color[] SmokeColors =
    {
        Color.FromBytes(255, 255, 255, 255),   // white
        Color.FromBytes(40, 98, 214, 255),     // blue
        Color.FromBytes(24, 105, 49, 255),     // green
        Color.FromBytes(119, 0, 255, 255),     // violet
        Color.FromBytes(255, 8, 49, 255),      // red
        Color.FromBytes(255, 0, 255, 255),     // magenta
        Color.FromBytes(0, 242, 255, 255),     // cyan
        Color.FromBytes(255, 132, 0, 255),     // orange
        Color.FromBytes(244, 188, 24, 255),    // gold
    };

    public Renderer?[] AllRenderers = [];
    public Texture?[] myCurrentMaterial = [];
    public Sprite?[] myCurrentTailDecalSprite = [];
    public SpriteRenderer?[] TailDecalSpriteRenderer = [];
    public Sprite?[] myCurrentWingDecalSprite = [];
    public SpriteRenderer?[] WingDecalSpriteRenderer = [];
    public TrailRenderer?[] SmokeColorTrailRenderer = [];
    public Material? SmokeColorMaterial;
    public Material? MenuSmokeColorMaterial;
    public GameObject? SmokeLineMenu;
    public Color outNewCol;
    public AudioClip?[] JetEngineAudioClips = [];
    public int roundedTailDecNum;

    public static JetSkinMaterialChanger? instance;

    protected override void Awake()
    {
        // Each jet tints its own smoke, so a remote jet's colour never reaches the local one.
        if (SmokeColorMaterial is not null) SmokeColorMaterial = new Material(SmokeColorMaterial);
        if (MenuSmokeColorMaterial is not null)
        {
            var shared = MenuSmokeColorMaterial;
            MenuSmokeColorMaterial = new Material(shared);
            if (SmokeLineMenu.IsAlive())
                foreach (var r in SmokeLineMenu.GetComponentsInChildren<Renderer>(true))
                    if (ReferenceEquals(r.SharedMaterial, shared)) r.SharedMaterial = MenuSmokeColorMaterial;
        }
    }

    // A remote player's jet in a match has its own changer; the shared one stays the local jet's.
    private bool OnProxy => GetComponentInParent<Controls.Net.UdpReceiveTransform>(true).IsAlive();

    protected override void OnEnable()
    {
        if (!OnProxy) instance = this;
        for (int i = 0; i < 2 && i < SmokeColorTrailRenderer.Length; i++)
        {
            var trail = SmokeColorTrailRenderer[i];
            if (trail.IsAlive()) trail.SharedMaterial = SmokeColorMaterial;
        }
    }

    protected override void Start()
    {
        if (!OnProxy) instance = this;
    }

    private TextureManager? Atlas => GetComponent<TextureManager>();

    public void ChangeJetSkin(float n)
    {
        int k = (int)n;
        var atlas = Atlas;
        int cells = atlas.IsAlive() ? atlas.spriteTextures.Length * CellsPerPage : 0;
        // A peer's record may name a skin this jet lacks: it keeps its current look.
        if (k < 0 || k > cells || (k == 0 && (myCurrentMaterial.Length == 0 || myCurrentMaterial[0] is null))) return;
        var body = GetComponent<MeshRenderer>();
        if (body.IsAlive() && body.Material is { } own)
        {
            own.ShaderName = SpecularShader;
            own.SetFloat(ShininessProperty, Shininess);
        }
        if (k == 0)
        {
            var texture = myCurrentMaterial[0];
            if (body.IsAlive()) OwnTexture(body, texture);
            foreach (var r in AllRenderers)
                if (r.IsAlive()) OwnTexture(r, texture);
            return;
        }
        atlas!.CalculateCoordinates(k - 1);
        var skin = atlas.AircraftMaterial;
        if (skin is not null) { skin.ShaderName = SpecularShader; skin.SetFloat(ShininessProperty, Shininess); }
        if (body.IsAlive()) body.SharedMaterial = skin;
        foreach (var r in AllRenderers)
        {
            if (!r.IsAlive()) continue;
            var mesh = r.GameObject.GetComponent<MeshRenderer>();
            if (mesh.IsAlive()) mesh.SharedMaterial = skin;
        }
    }

    private static void OwnTexture(Renderer r, Texture? texture)
    {
        var m = r.Material;
        if (m is null) return;
        m.MainTexture = texture;
        m.MainTextureScale = System.Numerics.Vector2.One;
        m.MainTextureOffset = System.Numerics.Vector2.One;
    }

    public void ChangeJetTailDecal(float n)
    {
        int k = Mathf.RoundToInt(n);
        if (k < 0 || k >= myCurrentTailDecalSprite.Length) return;
        roundedTailDecNum = k;
        foreach (var r in TailDecalSpriteRenderer)
            if (r.IsAlive()) r.Sprite = myCurrentTailDecalSprite[k];
    }

    public void ChangeJetWingDecal(float n)
    {
        int k = (int)n;
        if (k < 0 || k >= myCurrentWingDecalSprite.Length) return;
        foreach (var r in WingDecalSpriteRenderer)
            if (r.IsAlive()) r.Sprite = myCurrentWingDecalSprite[k];
    }

    public void ChangeJetSmokeColor(float n)
    {
        int k = (int)n;
        if (n < 0 || k >= SmokeColors.Length) return;
        var colour = SmokeColors[k];
        if (MenuManager.Instance.IsAlive() && MenuSmokeColorMaterial is not null) MenuSmokeColorMaterial.Color = colour;
        if (SmokeColorMaterial is not null) SmokeColorMaterial.Color = colour;
    }

    /// <summary>Only in the menu: the selected showroom jet gets the clip; playing it is the caller's.</summary>
    public void ChangeJetEngineSound(float n)
    {
        var menu = MenuManager.Instance;
        if (!menu.IsAlive()) return;
        int k = (int)n;
        if (k < 0 || k >= JetEngineAudioClips.Length) return;
        int jet = Prefs.GetInt(Keys.currentSelectedJetIndexNo);
        if (jet < 0 || jet >= menu.JetsTotalAvailable.Length) return;
        var model = menu.JetsTotalAvailable[jet];
        var source = model.IsAlive() ? model.GetComponent<AudioSource>() : null;
        if (source.IsAlive()) source.Clip = JetEngineAudioClips[k];
    }
}
