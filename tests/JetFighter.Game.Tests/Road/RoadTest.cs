using System.Numerics;
using JetFighter.Engine;
using JetFighter.Game.Enemies;
using JetFighter.Game.Mission;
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

    private static readonly KeyCode[] Arrows = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    protected void ReleaseArrows()
    {
        foreach (var k in Arrows) Host.Input.Release(k);
    }

    /// <summary>The first live enemy jet of the mission, as the radar shows it.</summary>
    protected static GameObject? FirstEnemyJet()
    {
        var enemies = EnemyManager.instance;
        if (!enemies.IsAlive()) return null;
        foreach (var e in enemies!.JetEnemiesInstantiated)
            if (e.IsAlive() && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>Turns and pitches the jet toward <paramref name="target"/> with the arrow keys (up raises the nose).</summary>
    protected void SteerAt(GameObject? jet, GameObject? target)
    {
        ReleaseArrows();
        if (jet.IsAlive() && target.IsAlive()) SteerTo(jet!, target!.Transform.Position);
    }

    /// <summary>Turns and pitches the jet toward a point with the arrow keys.</summary>
    protected void SteerTo(GameObject jet, Vector3 point)
    {
        ReleaseArrows();
        var t = jet.Transform;
        var d = point - t.Position;
        float side = Vector3.Dot(t.Right, d), ahead = Vector3.Dot(t.Forward, d), up = Vector3.Dot(t.Up, d);
        if (side > ahead * 0.03f || (ahead < 0 && side >= 0)) Host.Input.Hold(KeyCode.RightArrow);
        else if (side < -ahead * 0.03f || ahead < 0) Host.Input.Hold(KeyCode.LeftArrow);
        if (ahead > 0 && up > ahead * 0.03f) Host.Input.Hold(KeyCode.UpArrow);
        else if (ahead > 0 && up < -ahead * 0.03f) Host.Input.Hold(KeyCode.DownArrow);
    }

    /// <summary>One frame of a straight-in approach to <paramref name="strip"/> (a runway or deck, landing along its
    /// forward axis): the nose goes down while the jet is above a glide line that meets the strip (its surface
    /// <paramref name="aboveStrip"/> over its origin) <paramref name="touchdown"/> units from its middle, and comes
    /// up when below it.</summary>
    protected void FlyGlideLine(GameObject jet, Transform strip, float touchdown, float slope = 0.09f, float aboveStrip = 0)
    {
        Host.Input.Release(KeyCode.UpArrow);
        Host.Input.Release(KeyCode.DownArrow);
        var t = jet.Transform;
        var p = strip.InverseTransformPoint(t.Position);
        float line = MathF.Max(3f, (touchdown - p.Z) * slope) + aboveStrip, pitch = t.Forward.Y;
        if (p.Y > line + 5 && pitch > -0.12f) Host.Input.Hold(KeyCode.DownArrow);
        else if (p.Y < line - 5 && pitch < 0.05f) Host.Input.Hold(KeyCode.UpArrow);
    }

    /// <summary>A mouse button held down on a shown widget (the screen's origin is its bottom left).</summary>
    protected void HoldDownOn(GameObject widget, int finger = 7)
    {
        Assert.True(widget.ActiveInHierarchy, $"'{widget.Name}' is not on the screen");
        var r = widget.GetComponent<RectTransform>()!.WorldRect;
        Host.Input.TouchAt(finger, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    protected void LiftFinger(int finger = 7) => Host.Input.Lift(finger);

    /// <summary>The mission has ended, won or lost.</summary>
    protected static bool MissionOver => GameController.isMissionComplete || GameController.isMissionFail;
}
