/*
 * Awake writes a fixed English caption over the object's Text; without a Text component nothing
 * happens.
 */
using JetFighter.Engine;

namespace JetFighter.Game.Hud;

public sealed class changeMissionCompText : GameBehaviour
{
    public const string MissionComplete = "Mission Complete";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text.IsAlive()) text.Value = MissionComplete;
    }
}
