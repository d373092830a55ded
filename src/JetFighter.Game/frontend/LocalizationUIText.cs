using JetFighter.Engine;

namespace JetFighter.Game.Frontend;

/// <summary>Shows its text in the current language. The English key is kept, so switching the language
/// again translates the key, not the wording shown.</summary>
public sealed class LocalizationUIText : GameBehaviour
{
    public string key = "";
    public Text? getText;
    public bool RuntimeTranslate;

    protected override void Awake()
    {
        getText = GetComponent<Text>();
        if (RuntimeTranslate || !getText.IsAlive()) return;
        key = getText.Value;
        ChangeText();
    }

    /// <summary>Shows the current language's text for the kept key (the text shown first, when no key is kept yet).</summary>
    public void ChangeText()
    {
        getText = GetComponent<Text>();
        if (!getText.IsAlive()) return;
        if (key.Length == 0) key = getText.Value;
        getText.Value = TextShaping.ForDisplay(Lookup(key));
    }

    /// <summary>Shows the current language's text for <paramref name="NewKey"/>, and keeps it for later switches.</summary>
    public void ChangeTextWithKey(string NewKey)
    {
        var label = GetComponent<Text>();
        if (!label.IsAlive()) return;
        getText = label;
        key = NewKey;
        getText.Value = TextShaping.ForDisplay(Lookup(NewKey));
    }

    // Without a manager (a scene loaded on its own) the English key is the text.
    private static string Lookup(string key)
    {
        var manager = LocalizationManager.Instance;
        return manager.IsAlive() ? manager.GetText(key) : key;
    }
}
