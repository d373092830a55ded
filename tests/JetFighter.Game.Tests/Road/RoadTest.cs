using JetFighter.Engine;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Road;

/// <summary>What the road tests share: named stages, the keys a player presses and the log kept clean.</summary>
public abstract class RoadTest : GameTest
{
    protected string Active => Host.Engine.Scenes.ActiveScene.Name;

    protected static GameObject? Focused => EventSystem.Current?.CurrentSelectedGameObject;

    /// <summary>Runs one stage of the road; a failure names the stage.</summary>
    protected static void Stage(string name, Action body)
    {
        try { body(); }
        catch (Exception e) { throw new Xunit.Sdk.XunitException($"stage '{name}' failed: {e.Message}", e); }
    }

    protected void StepUntilScene(string name, int frames = 600)
    {
        for (int i = 0; i < frames && Active != name; i++) Host.StepFrames(1);
        Assert.True(Active == name, $"still in '{Active}', not '{name}'");
    }

    protected void Key(KeyCode key, int frames = 3)
    {
        Host.Input.Tap(key);
        Host.StepFrames(frames);
    }

    /// <summary>Presses a button as a mouse click would, once the player can see it.</summary>
    protected void PressShown(string button)
    {
        Assert.True(Host.Require(button).ActiveInHierarchy, $"'{button}' is not on the screen");
        Host.Press(button);
        Host.StepFrames(2);
    }

    protected void NoErrorsYet(string where)
    {
        foreach (var line in Host.LogLines)
            Assert.False(line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal),
                $"{where}: the log has '{line}'");
    }
}
