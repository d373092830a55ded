namespace JetFighter.Game.Frontend;

/// <summary>One entry of a language table: the English key and its translation.</summary>
public sealed class TextKeyValue
{
    public string key = "";
    public string value = "";

    public TextKeyValue() { }

    public TextKeyValue(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
