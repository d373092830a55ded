using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Gives the focus back to the settings button when a screen closes over it.</summary>
public sealed class HighlightTheSettingBtnNow : GameBehaviour
{
    public const string SettingsBtn = "SettingsBtn";

    [SceneCallable]
    public void findsettingbtn() => Highlight.Retrigger(GameObject.Find(SettingsBtn));
}
