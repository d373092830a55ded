using JetFighter.Engine;
using JetFighter.Game.Shared;

#pragma warning disable CS8981   // the game's own lower-case name

namespace JetFighter.Game.Enemies;

/// <summary>Shows one helicopter model of a set, picked by the stored <c>helinum</c>.</summary>
public sealed class heliselector : GameBehaviour
{
    public GameObject?[] helis = [];
    public int i;

    protected override void Awake()
    {
        i = Runtime.Require().Prefs.GetInt(Keys.helinum);
        // A stored number outside the set shows the first model.
        if (i < 0 || i >= helis.Length) i = 0;
        if (i < helis.Length && helis[i].IsAlive()) helis[i]!.SetActive(true);
    }
}
