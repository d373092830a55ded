using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The front end's one background load of the main menu per visit of the splash: the splash, the
/// calendar's auto close and its continue control all ask here, and only the first request starts it.</summary>
public static class MenuSceneLoad
{
    private static bool _started;

    /// <summary>True when "NewMenu" can be loaded.</summary>
    public static bool EnsureMenuScene() => SceneManager.Exists(Scenes.NewMenu);

    /// <summary>A new visit of the splash may load the menu again.</summary>
    public static void NewVisit() => _started = false;

    /// <summary>Starts loading "NewMenu" in place of the loaded scenes; null when this visit already did.</summary>
    public static SceneLoad? Begin(bool allowActivation)
    {
        if (_started) return null;
        EnsureMenuScene();
        var load = Runtime.Require().Scenes.LoadAsync(Scenes.NewMenu, LoadSceneMode.Single);
        if (load is null) return null;
        _started = true;
        load.AllowSceneActivation = allowActivation;
        return load;
    }

    /// <summary>One frame of a load's read-out: the percentage (progress × 100, cut) into
    /// <paramref name="text"/>, and activation from 0.9 on. Returns the load, or null once it has finished.</summary>
    public static SceneLoad? Follow(SceneLoad? load, Text? text, ShownPercent shown)
    {
        if (load is null || load.IsDone) return null;
        shown.Show(text, (int)(load.Progress * 100f));
        if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
        return load;
    }
}

/// <summary>Writes "NN%" into a text, building the string only when the number changes.</summary>
public sealed class ShownPercent
{
    private int _value = int.MinValue;
    private string _text = "";

    public void Show(Text? target, int value)
    {
        if (!target.IsAlive()) return;
        if (value != _value)
        {
            _value = value;
            _text = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        target.Value = _text;
    }
}
