using System.Globalization;

namespace JetFighter.Engine;

/// <summary>Read-outs of whole numbers with a fixed suffix ("1234 m"), built once for a range, so a label
/// that changes every frame shows a new value without allocating. Values outside the range are built on
/// demand.</summary>
public sealed class NumberLabels
{
    private readonly string _suffix;
    private readonly string[] _labels;

    /// <param name="suffix">Text after the number, as it stands.</param>
    /// <param name="max">The largest value kept ready; 0 to <paramref name="max"/> are built now.</param>
    public NumberLabels(string suffix, int max)
    {
        _suffix = suffix ?? "";
        _labels = new string[Math.Max(max, 0) + 1];
        Span<char> digits = stackalloc char[11];
        for (int i = 0; i < _labels.Length; i++)
        {
            i.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
            _labels[i] = string.Concat(digits[..n], _suffix);
        }
    }

    public int Max => _labels.Length - 1;

    public string this[int value] =>
        (uint)value < (uint)_labels.Length ? _labels[value] : value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
