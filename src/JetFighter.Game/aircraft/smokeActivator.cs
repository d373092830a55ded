using JetFighter.Engine;

namespace JetFighter.Game.Aircraft;

/// <summary>Shows a target's damage smoke once it is below three quarters of the health it came alive with.</summary>
public sealed class smokeActivator : GameBehaviour
{
    public float temp;
    public GameObject? DamageSmoke;

    private DamageManager? _health;

    protected override void Awake()
    {
        _health = GetComponent<DamageManager>();
        if (_health.IsAlive()) temp = _health.HP;
    }

    protected override void Update()
    {
        if (!_health.IsAlive() || !DamageSmoke.IsAlive() || DamageSmoke.ActiveSelf) return;
        if (temp * 0.75f > _health.HP) DamageSmoke.SetActive(true);
    }
}
