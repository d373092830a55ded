using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Economy;

namespace JetFighter.Content.Prefabs;

/// <summary>The showroom's jets: the real jets with their coin price. The heaviest jet's model hangs lower
/// under its root, so that it stands on the floor at the height the menu rebuilds it at.</summary>
[ContentModule]
public static class MenuJets
{
    /// <summary>Coins by jet: the first is free, the stronger jets cost more.</summary>
    public static readonly int[] Prices = { 0, 1500, 3000, 5000, 8000, 12000, 16000, 22000 };

    /// <summary>How far the last jet's model hangs below its root.</summary>
    public const float LastJetDrop = 6.25f - 1.95f;

    public static string PrefabName(int index) => "MenuJet" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int i = 0; i < PlayerJets.Count; i++)
        {
            int index = i;
            Resources.RegisterPrefab(PrefabName(i), () => Build(index));
        }
    }

    private static GameObject Build(int index)
    {
        var jet = PlayerJets.Build(index);
        jet.Add<JetsCharacteristicsValues>(v => v.jetPrice = Prices[index]);
        if (index == PlayerJets.Count - 1)
            for (int c = 0; c < jet.Transform.ChildCount; c++)
                jet.Transform.GetChild(c).LocalPosition -= new Vector3(0, LastJetDrop, 0);
        return jet;
    }
}
