using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Mission;

/// <summary>Survival set-up: starts the jet on the carrier, brings the controller and the hub to life and hangs
/// the wave spawner under the player's jet once it is there.</summary>
public sealed class ArcadeHandler : GameBehaviour
{
    // The larger jets sit on a raised deck spot so their gear clears the deck.
    public const float BigJetDeckHeight = 8.11f;

    public GameObject? landing_pos;
    public GameObject? jet_pos;
    public GameObject? gameControl_obj;
    public GameObject? impFunc_obj;
    public GameObject?[] activate_objects = [];
    public GameController? game_controller;
    public GameObject? player_;
    public GameObject? spawner_;

    private static PrefsStore Prefs => Runtime.Require().Prefs;

    protected override void Start()
    {
        if (landing_pos.IsAlive())
        {
            if (Prefs.GetInt(Keys.currentSelectedJetIndexNo) > 6)
            {
                var p = landing_pos.Transform.Position;
                landing_pos.Transform.Position = new Vector3(p.X, BigJetDeckHeight, p.Z);
            }
            if (jet_pos.IsAlive())
            {
                jet_pos.Transform.Position = landing_pos.Transform.Position;
                jet_pos.Transform.EulerAngles = landing_pos.Transform.EulerAngles;
            }
        }
        if (game_controller.IsAlive())
        {
            game_controller.InAirMission = false;
            game_controller.OnCarrierMission = true;
        }
        if (gameControl_obj.IsAlive()) gameControl_obj.SetActive(true);
        if (impFunc_obj.IsAlive()) impFunc_obj.SetActive(true);
        foreach (var o in activate_objects)
            if (o.IsAlive()) o.SetActive(true);
    }

    protected override void Update()
    {
        if (player_.IsAlive()) return;
        var found = GameObject.FindWithTag(Tags.Player);
        if (!found.IsAlive()) return;
        player_ = found;
        if (spawner_.IsAlive())
        {
            spawner_.Transform.SetParent(found.Transform, false);
            spawner_.Transform.LocalPosition = Vector3.Zero;
            spawner_.Transform.LocalRotation = Quaternion.Identity;
            spawner_.SetActive(true);
        }
    }

    /// <summary>After a carrier landing: the spawner goes back to leading the jet.</summary>
    public void AddFuel()
    {
        if (!player_.IsAlive() || !spawner_.IsAlive()) return;
        var s = spawner_.GetComponent<AIEnemySpawner>();
        if (s.IsAlive()) s.LandingComplete();
    }
}
