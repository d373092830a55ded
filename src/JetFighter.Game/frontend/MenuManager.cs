using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>The main menu. So far only the test-mode switch that missions read and the main panel that
/// reward panels look at.</summary>
public sealed class MenuManager : GameBehaviour
{
    /// <summary>Test mode: the player's jet starts with a third of its hit points.</summary>
    public static bool isGameTestMode;

    public static MenuManager? instance;

    public GameObject? MainMenuPanel;

    protected override void Awake()
    {
        instance = this;
    }
}
