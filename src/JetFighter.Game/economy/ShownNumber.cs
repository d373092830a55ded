using System.Globalization;
using JetFighter.Engine;

namespace JetFighter.Game.Economy;

/// <summary>Writes a number into a text, building the string only when the number changes.</summary>
public sealed class ShownNumber
{
    private int _value;
    private string? _text;

    public void Show(Text? target, int value)
    {
        if (!target.IsAlive()) return;
        if (_text is null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        target.Value = _text;
    }
}
