using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Locks the wheel's spin controls while the hourly countdown runs, and says "FREE SPIN" once it is over.</summary>
public sealed class OnOffWheelControls : GameBehaviour
{
    public const string FreeSpin = "FREE SPIN";

    public GameObject?[] itemsObj = [];
    public GameObject? txtStatus;

    protected override void Update()
    {
        var clock = TimeManager.instance;
        if (!clock.IsAlive()) return;
        bool locked = clock.remTime > 0;
        if (!locked && txtStatus.IsAlive())
        {
            var label = txtStatus.GetComponent<Text>();
            if (label.IsAlive() && label.Value != FreeSpin) label.Value = FreeSpin;
        }
        foreach (var item in itemsObj)
        {
            if (!item.IsAlive()) continue;
            var b = item.GetComponent<Button>();
            if (b.IsAlive() && b.Interactable == locked) b.Interactable = !locked;
        }
    }
}
