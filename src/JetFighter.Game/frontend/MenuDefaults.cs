using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The steering settings the main menu writes on its first start. A mission entered without passing
/// the menu (a direct launch) takes them from here, or the jet would not answer the controls.</summary>
public static class MenuDefaults
{
    public const float SensitivityOfControl = 0.45f;
    public const int invertYSettings = 1;

    /// <summary>Writes the steering defaults that are absent; values the player chose stay.</summary>
    public static void WriteMissingSteering(PrefsStore prefs)
    {
        if (!prefs.HasKey(Keys.SensitivityOfControl)) prefs.SetFloat(Keys.SensitivityOfControl, SensitivityOfControl);
        if (!prefs.HasKey(Keys.invertYSettings)) prefs.SetInt(Keys.invertYSettings, invertYSettings);
    }
}
