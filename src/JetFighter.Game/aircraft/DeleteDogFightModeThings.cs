using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.Game.Shared;
using JetFighter.Game.World;

namespace JetFighter.Game.Aircraft;

/// <summary>The dog-fight parts of a jet: outside the dog fight it drops the intro path mover and the patch
/// markers; in it, the jet swings onto the dog fight's heading while the intro runs.</summary>
public sealed class DeleteDogFightModeThings : GameBehaviour
{
    public const float IntroHeading = 20f;

    [NonSerialized] private bool _dogFight;

    protected override void Awake()
    {
        _dogFight = GameScene.IsActive(Scenes.DogFightMode);
        if (_dogFight) return;
        var mover = GetComponent<PathMover>();
        if (mover.IsAlive()) Destroy(mover);
        var markers = GetComponent<MyPlayerScript>();
        if (markers.IsAlive()) Destroy(markers);
    }

    protected override void Update()
    {
        if (!_dogFight) return;
        var cut = StartCutSceneCamController.instance;
        if (cut.IsAlive() && cut.FinalLerp) return;
        var t = Transform;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, Mathf.LerpAngle(e.Y, IntroHeading, 2f * Time.DeltaTime), e.Z);
    }
}
