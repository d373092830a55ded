using JetFighter.Engine;

namespace JetFighter.Game.World;

/// <summary>Hands the scene's strip tiles and group objects to the jet's pool when it starts.</summary>
public sealed class ObjectsPoolingAttributesAssigner : GameBehaviour
{
    public GameObject?[] _cube = [];
    public GameObject?[] cubesea = [];
    public GameObject?[] leftcube = [];
    public GameObject?[] mountaincube = [];
    public GameObject? b;
    public GameObject? g;
    public GameObject? s;
    public GameObject? m;
    public GameObject? island;
    public Material? ground;
    public Material? orignal;
    public GameObject? airPort;
    public GameObject? LandAirportPatchObj;

    protected override void Start()
    {
        var pool = ObjectPooling.instance;
        if (!pool.IsAlive()) return;
        pool.b = b; pool.g = g; pool.s = s; pool.m = m;
        pool.island = island; pool.ground = ground; pool.orignal = orignal; pool.airPort = airPort;
        pool.airportObjPatch = LandAirportPatchObj;
        pool.patch_Ground = Fill(_cube, 10);
        pool.patch_Sea = Fill(cubesea, 10);
        pool.patch_Beach = Fill(leftcube, 4);
        pool.patch_Mountain = Fill(mountaincube, 10);
    }

    // A scene list longer than its grid keeps only what fits, rather than failing the hand-over.
    private static GameObject?[] Fill(GameObject?[] from, int slots)
    {
        var to = new GameObject?[slots];
        Array.Copy(from, to, Math.Min(from.Length, slots));
        return to;
    }
}
