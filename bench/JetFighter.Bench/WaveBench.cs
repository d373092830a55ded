using System.Numerics;
using BenchmarkDotNet.Attributes;
using JetFighter.Content;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;

namespace JetFighter.Bench;

/// <summary>One frame of a survival wave, headless: the player's jet in the air with 10, 25 or 50 enemy jets
/// around it, flying their arcade brains and firing. The player's jet is held still and cannot die, and every
/// jet's health and the player's fuel are topped up each frame, so the wave stays the same however long the
/// run (with the tank left to run dry, the pilot ejects after ten minutes of play and the rest of a run would
/// time a wave with nobody to fire at).</summary>
[MemoryDiagnoser]
public class WaveBench
{
    private Runtime _rt = null!;
    private DamageManager? _player;
    private AIDamageManager[] _enemies = [];

    [Params(10, 25, 50)]
    public int Jets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameRandom.Seed = 50;   // the same wave every run: the jets' draws decide how it bunches up
        BenchGame.Prepare();
        var prefs = new PrefsStore();
        ModeSelectionManager.modeSelector = 0;   // survival
        prefs.SetInt(Keys.Mode, 0);
        _rt = BenchGame.Start(prefs);
        NewMissionSelection.currentLoadedLevelNum = 20;
        _rt.Scenes.LoadNow(Scenes.MultiPlayerScene, LoadSceneMode.Single);
        for (int i = 0; i < 3600; i++) _rt.Frame(1f / 60f);   // the opening and the run off the deck are over

        var jet = GameObject.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("no player jet");
        // Held still high over the sea, so the wave, not the player's flying, is what the frame measures.
        if (JetController.instance is { } controller) controller.Enabled = false;
        jet.Transform.Position = new Vector3(0, 1500, 0);
        jet.Transform.Rotation = Quaternion.Identity;
        if (jet.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        _player = jet.GetComponent<DamageManager>();
        // A jet already counted dead ignores the collisions that would end the run; its health is topped up below.
        if (_player is not null) _player.IamDead = true;
        var template = Resources.Load<GameObject>(ArcadeJetPrefabs.Jet) ?? throw new InvalidOperationException("no enemy jet");
        var slots = AIEnemySpawner.Waves[^1];
        var enemies = new List<AIDamageManager>();
        for (int i = 0; i < Jets; i++)
        {
            // Rings of jets 2 to 5 km ahead of the player, facing it.
            var ring = i / 10;
            var angle = i % 10 * MathF.Tau / 10;
            var offset = new Vector3(MathF.Sin(angle) * (1500 + ring * 600), 100 * (i % 3), 2000 + ring * 800);
            var at = jet.Transform.TransformPoint(offset);
            var e = EngineObject.Instantiate(template, at, Quaternion.Identity);
            e.Tag = Tags.EnemyJet;
            e.Transform.LookAt(jet.Transform.Position);
            var brain = e.GetComponent<AIControllerForArcade>();
            if (brain.IsAlive())
            {
                brain.addValInZ = slots[i % slots.Length].AddValInZ;
                brain.addValInX = slots[i % slots.Length].AddValInX;
            }
            if (e.GetComponent<AIDamageManager>() is { } hp) enemies.Add(hp);
        }
        _enemies = enemies.ToArray();
        for (int i = 0; i < 300; i++) Frame();   // the wave closes in and opens fire
    }

    [Benchmark]
    public void Frame()
    {
        if (_player is not null) _player.HP = 1_000_000;
        foreach (var e in _enemies) e.HP = 1_000_000;
        if (FuelDecreaser.instance is { } fuel) fuel.timeToEndMission = fuel.initialTimer;
        _rt.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
