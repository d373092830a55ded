using System.Collections;
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Enemies;

/// <summary>An enemy jet's answer to the player's guided missiles: one close missile at a time gets a flare
/// reaction, and two seconds later it is no longer a guided missile.</summary>
public sealed class FlaresActivation : GameBehaviour
{
    public const float ReactRange = 75f;
    public const float ReactionSeconds = 3f;
    public const float RetagSeconds = 2f;

    /// <summary>A flare reaction is running.</summary>
    public bool emit;
    public ParticleSystem? Flares;
    public ParticleSystem? Flares2;
    /// <summary>The last scan.</summary>
    public List<GameObject> missiles = new();

    protected override bool CancelTimersWhenDisabled => true;

    protected override void Awake() => GameObject.FindGameObjectsWithTag(Tags.PlayerMissile, missiles);

    protected override void Update()
    {
        GameObject.FindGameObjectsWithTag(Tags.PlayerMissile, missiles);
        if (missiles.Count == 0) return;
        var at = Transform.Position;
        for (int i = 0; i < missiles.Count; i++)
        {
            var m = missiles[i];
            if (emit || Vector3.Distance(m.Transform.Position, at) > ReactRange) continue;
            if (GameRandom.Range(0, 2) == 0 && Flares.IsAlive()) Flares.Play();
            StartRoutine(Change(m));
            emit = true;
            Invoke(nameof(stopFlares), ReactionSeconds);
        }
    }

    /// <summary>The decoyed missile stops counting as guided.</summary>
    public IEnumerator Change(GameObject missile)
    {
        yield return new WaitForSeconds(RetagSeconds);
        if (missile.IsAlive()) missile.Tag = Tags.Bullet;
    }

    public void stopFlares()
    {
        if (Flares2.IsAlive()) Flares2.Pause();
        emit = false;
    }
}
