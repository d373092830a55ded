/*
 * Counts frames in Update and, once enough have passed while the scene holds fewer objects tagged
 * as enemies than enemyCount, makes one copy and restarts the count.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>Makes copies of a template above itself, scattered and stretched, while fewer enemies than its
/// count exist.</summary>
public sealed class Spawner : GameBehaviour
{
    /// <summary>Frames between spawns when none is set.</summary>
    public const int DefaultFrames = 10;

    public GameObject? Objectman;
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    public int radiun = 1;

    private readonly List<GameObject> _enemies = new();

    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        if (r.IsAlive()) r.Enabled = false;
    }

    protected override void Update()
    {
        timeSpawn += 1;
        GameObject.FindGameObjectsWithTag(Tags.Enemy, _enemies);
        int every = timeSpawnMax <= 0 ? DefaultFrames : timeSpawnMax;
        // A blocked spawn leaves timeSpawn running, so after a long wait a copy appears on the
        // first frame the enemies drop below the count.
        if (!(enemyCount > _enemies.Count) || !(timeSpawn >= every) || !Objectman.IsAlive()) return;
        var at = Transform.Position + new Vector3(GameRandom.Range(-radiun, radiun), 20, GameRandom.Range(-radiun, radiun));
        var copy = Instantiate(Objectman, at, Quaternion.Identity);
        float x = copy.Transform.LocalScale.X;
        // Only the width is random; height and depth both take the copy's former x scale.
        copy.Transform.LocalScale = new Vector3(GameRandom.Range(5, 20), x, x);
        timeSpawn = 0;
    }
}
