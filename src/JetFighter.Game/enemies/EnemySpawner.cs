/*
 * Each Update counts the objects carrying Tag and, when they are too few and the wait is over,
 * copies the picked template near itself, tags it and picks the next at random.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Enemies;

/// <summary>Keeps a number of tagged copies alive around its own position, one every few seconds.</summary>
public sealed class EnemySpawner : GameBehaviour
{
    public new bool Enabled = true;
    public GameObject?[] Objectman = [];
    public float timeSpawn = 3;
    public int enemyCount = 10;
    public int radius = 10;
    public new string Tag = "Enemy";
    public string Type = "Enemy";
    public float timetemp;
    public int indexSpawn;

    private readonly List<GameObject> _alive = new(16);

    protected override void Awake()
    {
        if (Objectman.Length == 0) return;
        indexSpawn = GameRandom.Range(0, Objectman.Length);
        timetemp = Time.GameTime;
    }

    protected override void Update()
    {
        if (!Enabled || Objectman.Length == 0) return;
        _alive.Clear();
        // Counts whatever carries the tag, not just this spawner's own copies.
        GameObject.FindGameObjectsWithTag(Tag, _alive);
        int count = _alive.Count;
        _alive.Clear();
        float now = Time.GameTime;
        // The timer is not restarted while the count is full, so after a long full spell a loss is
        // replaced at once.
        if (count >= enemyCount || now <= timetemp + timeSpawn) return;
        timetemp = now;
        var template = Objectman[Math.Clamp(indexSpawn, 0, Objectman.Length - 1)];
        if (template.IsAlive())
        {
            var at = Transform.Position + new Vector3(GameRandom.Range(-radius, radius), 0, GameRandom.Range(-radius, radius));
            var copy = Instantiate(template, at, Quaternion.Identity);
            copy.Tag = Tag;
        }
        indexSpawn = GameRandom.Range(0, Objectman.Length);
    }
}
