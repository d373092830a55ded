using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;

namespace JetFighter.Game.Enemies;

/// <summary>Parks an arcade enemy jet on a circle: switches off its weapons, flight and brain and circles it
/// about the vertical line through a turret point.</summary>
public sealed class TestScript : GameBehaviour
{
    /// <summary>Degrees per second about the turret.</summary>
    public const float CircleRate = 20f;

    public WeaponController? _weaponController;
    public AIFlightSystem? _flightSystem;
    public AIControllerForArcade? _aIControllerForArcade;
    public GameObject? Turret;
    /// <summary>Radians per second of the unused turn.</summary>
    public float angularSpeed = 1f;
    public bool alongX, alongY, alongZ;
    public Vector3 newDirection;

    protected override void Awake()
    {
        _weaponController = GetComponent<WeaponController>();
        _flightSystem = GetComponent<AIFlightSystem>();
        _aIControllerForArcade = GetComponent<AIControllerForArcade>();
    }

    protected override void OnEnable()
    {
        if (_weaponController.IsAlive()) _weaponController.Enabled = false;
        if (_flightSystem.IsAlive()) _flightSystem.Enabled = false;
        if (_aIControllerForArcade.IsAlive()) _aIControllerForArcade.Enabled = false;
    }

    protected override void Update()
    {
        if (Turret.IsAlive()) Transform.RotateAround(Turret.Transform.Position, Vector3.UnitY, CircleRate * Time.DeltaTime);
    }

    /// <summary>Turns towards the player's jet like the story chaser; nothing calls it.</summary>
    public void RotateTowardsPlayer()
    {
        var player = FlightSystem.PlayerJet();
        if (player is null) return;
        newDirection = ControllerOne.TurnTowards(Transform, player.Transform.Position, alongX, alongY, alongZ, angularSpeed * Time.DeltaTime);
    }
}
