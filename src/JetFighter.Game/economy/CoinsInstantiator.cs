/*
 * Copies a coin-burst object under the camera that GameController.isPause picks by name. Start
 * publishes the component through inst.
 */
using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>Spawns the coin burst under the panel camera.</summary>
public sealed class CoinsInstantiator : GameBehaviour
{
    public static CoinsInstantiator? inst;

    public GameObject? coinsInstObj;

    protected override void Start()
    {
        inst = this;
    }

    /// <summary>The burst, starting at <paramref name="pos"/> when given.</summary>
    public GameObject? funcCoinsInstObj(Transform? pos)
    {
        // Happens even when nothing can be spawned and null is returned.
        Time.TimeScale = 1;
        if (!coinsInstObj.IsAlive()) return null;
        var start = coinsInstObj.Transform.Find(Names.StartingPos);
        // Moves the marker inside the template itself, so the copy inherits it; a later call
        // without pos keeps the last position.
        if (start is not null && pos is not null) start.Position = pos.Position;
        var copy = Instantiate(coinsInstObj, Vector3.Zero, Quaternion.Identity);
        var cam = GameObject.Find(GameController.isPause ? Names.CameraPause : Names.CameraCompFail);
        if (copy.IsAlive() && cam.IsAlive())
        {
            copy.Transform.SetParent(cam.Transform, false);
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        copy.SetActive(true);
        return copy;
    }
}
