/*
 * Plays one randomly picked sound and scatters Num pooled pieces around the object, on Awake and
 * again on each Respawned call, so a reused blast goes off anew.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>A blast that throws debris: a bang and a number of pieces flung about, each gone after a while.</summary>
public sealed class ExplosionObject : GameBehaviour, IRespawnable
{
    public Vector3 Force;
    public GameObject? Prefab;
    public int Num;
    public int Scale = 20;
    public AudioClip?[] Sounds = [];
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void Awake() => Go();

    public void Respawned() => Go();

    private void Go()
    {
        var t = Transform;
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Sounds[GameRandom.Range(0, Sounds.Length)], t.Position);
        if (!Prefab.IsAlive()) return;
        for (int i = 0; i < Num; i++)
        {
            // Whole-number draws become tenths of a unit: a Y draw of 15 puts the piece 1.5 above
            // the centre.
            var offset = new Vector3(GameRandom.Range(-10, 10), GameRandom.Range(-10, 20), GameRandom.Range(-10, 10)) / 10f;
            var piece = SpawnPool.Spawn(Prefab, t.Position + offset, t.Rotation);
            SpawnPool.Despawn(piece, LifeTimeObject);
            // A size below 1 is not applied, so the piece keeps the scale it came with.
            int s = RandomScale ? GameRandom.Range(1, Scale) : Scale;
            if (s >= 1) piece.Transform.LocalScale = new Vector3(s);
            var body = piece.GetComponent<Rigidbody>();
            // Each axis is drawn between minus and plus its Force component, so a zero component
            // gives no push along that axis.
            if (body.IsAlive())
                body.AddForce(new Vector3(GameRandom.Range(-Force.X, Force.X), GameRandom.Range(-Force.Y, Force.Y), GameRandom.Range(-Force.Z, Force.Z)));
        }
    }
}
