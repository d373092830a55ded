using System.Numerics;
using BenchmarkDotNet.Attributes;
using JetFighter.Content;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Bench;

/// <summary>One frame of a running mission scene, headless: story level 19 (helicopters, ships and the enemy
/// carrier), the dog fight and the split-view VR demonstration. Past their openings the player's jet is held
/// high over the sea and cannot die or run dry, so the scene stays the same however long the run; everything
/// else (enemies, weapons, HUD, cameras, physics) runs as in play.</summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    private Runtime _rt = null!;
    private DamageManager? _player;
    private FuelDecreaser? _fuel;
    private LookAtObject? _homing;

    [Params("Level19", "DogFight", "VrDemo")]
    public string Scene { get; set; } = "Level19";

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Prepare();
        _rt = BenchGame.Start(new PrefsStore());
        string scene;
        int level, warmUp;
        switch (Scene)
        {
            case "DogFight":
                scene = Scenes.DogFightMode; level = 21; warmUp = 36 * 60;
                break;
            case "VrDemo":
                scene = Scenes.VR_Demo; level = 0; warmUp = 25 * 60;
                VR_nonVRSelector.isVR_Control = true;
                VR_Non_VR_Manager.PlayWithSwipeControls = false;
                VR_Non_VR_Manager.PlayWithGamepad = true;
                break;
            default:
                scene = Scenes.SeaCombinedLevels; level = 19; warmUp = 50 * 60;
                // The launchers' missiles fly on unguided: a homing one would down the held jet at once.
                _homing = Resources.Load<GameObject>(Content.Prefabs.WeaponPrefabs.EnemyMissile)?.GetComponent<LookAtObject>();
                if (_homing is not null)
                {
                    _homing.Enabled = false;
                    if (_homing.TriggerSphere is not null) _homing.TriggerSphere.Enabled = false;
                }
                break;
        }
        NewMissionSelection.currentLoadedLevelNum = level;
        _rt.Scenes.LoadNow(scene, LoadSceneMode.Single);
        for (int i = 0; i < warmUp; i++) _rt.Frame(1f / 60f);   // past the opening, the take-off and the start-up delays

        var jet = GameObject.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("no player jet");
        if (JetController.instance is { } controller) controller.Enabled = false;
        if (jet.GetComponent<AutoPilotController>() is { } pilot) pilot.Enabled = false;
        jet.Transform.Position = new Vector3(0, 1500, 0);
        jet.Transform.Rotation = Quaternion.Identity;
        if (jet.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        _player = jet.GetComponent<DamageManager>();
        // A jet already counted dead ignores the collisions that would end the run; its health is topped up below.
        if (_player is not null) _player.IamDead = true;
        _fuel = FuelDecreaser.instance;
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (_player is not null) _player.HP = 1_000_000;
        if (_fuel is not null) _fuel.timeToEndMission = _fuel.initialTimer;
        _rt.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_homing is not null)
        {
            _homing.Enabled = true;
            if (_homing.TriggerSphere is not null) _homing.TriggerSphere.Enabled = true;
        }
        _rt.Dispose();
    }
}
