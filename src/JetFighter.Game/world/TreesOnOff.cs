/*
 * Watches the round number and switches the scenery when its remainder by four changes. Start
 * looks up the game controller once, and without it Update does nothing. Update compares the
 * remainder with PrevIndex_, so the switching runs once per change and not on each frame, and the
 * helpers skip objects that are missing.
 */
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.World;

/// <summary>The scenery switch of a dog-fight world patch: each round shows another mix of trees, bunkers
/// and a cloud bank.</summary>
public sealed class TreesOnOff : GameBehaviour
{
    public const float CloudBaseSize = 500f;
    public const float CloudSizePerRound = 100f;

    public GameObject? Trees_;
    public GameObject? Bunker_;
    public GameObject? Bunker_1;
    public GameObject? Bunker_2;
    public GameObject? Clouds_;
    public GameController? gameController_;
    public int Index_;
    /// <summary>
    /// Stays 0 until a change unless the scene sets it, so a first round of 0 or 4 switches nothing
    /// and the patch keeps its initial look.
    /// </summary>
    public int PrevIndex_;
    public System.Numerics.Vector3 SkyBoxInitPos_;

    protected override void Start()
    {
        var go = GameObject.Find(Names.GameController);
        gameController_ = go.IsAlive() ? go.GetComponent<GameController>() : null;
    }

    protected override void Update()
    {
        if (!gameController_.IsAlive()) return;
        int round = gameController_.RoundNo_;
        int r = round % 4;   // keeps the sign: round -1 is -1
        Index_ = r;
        if (r == PrevIndex_) return;
        PrevIndex_ = r;
        // A negative remainder matches no case: it is remembered above, but the scenery stays as
        // it was.
        switch (r)
        {
            case 0:
                SetActive(Trees_, false);
                Bunkers(false);
                if (Clouds_.IsAlive())
                {
                    Clouds_.SetActive(true);
                    var ps = Clouds_.GetComponent<ParticleSystem>();
                    // Round 4 gives 900 and round 8 gives 1300.
                    if (ps.IsAlive()) ps.StartSize = round * CloudSizePerRound + CloudBaseSize;
                    // Moved to the scene root at its present world position, so it no longer
                    // follows the patch.
                    Clouds_.Transform.SetParent(null, worldPositionStays: true);
                }
                break;
            case 1:
                var mobile = GameObject.Find(Names.CloudMobile);
                if (mobile.IsAlive()) Destroy(mobile);
                SetActive(Trees_, false);
                Bunkers(false);
                SetActive(Clouds_, false);
                break;
            case 2:
                SetActive(Trees_, false);
                Bunkers(true);
                SetActive(Clouds_, false);
                break;
            case 3:
                SetActive(Trees_, true);
                RetireBunker(Bunker_);
                RetireBunker(Bunker_1);
                RetireBunker(Bunker_2);
                SetActive(Clouds_, false);
                break;
        }
    }

    private void Bunkers(bool on)
    {
        SetActive(Bunker_, on);
        SetActive(Bunker_1, on);
        SetActive(Bunker_2, on);
    }

    /// <summary>
    /// Removes the minimap icon before switching the bunker off; a bunker that is already off is
    /// left alone, icon included.
    /// </summary>
    private static void RetireBunker(GameObject? bunker)
    {
        if (!bunker.IsAlive() || !bunker.ActiveSelf) return;
        var icon = bunker.GetComponent<MinimapIcon>();
        if (icon.IsAlive()) icon.Remove();
        bunker.SetActive(false);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
