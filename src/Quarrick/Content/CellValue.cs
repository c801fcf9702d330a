using System.Globalization;

namespace Quarrick.Content;

/// <summary>
/// One cell of a content table: a 32-bit integer, a 32-bit float or a text. Everything that shows a cell uses
/// its text form (<see cref="ToString"/>); the kind only matters for that form and for the saved deck, which
/// keeps it.
/// </summary>
public sealed class CellValue : IEquatable<CellValue>
{
    private readonly int intValue;
    private readonly float floatValue;
    private readonly string? text;

    private CellValue(CellKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.text = text;
    }

    public CellKind Kind { get; }

    /// <summary>The boxed value as a saved deck holds it: an int, a float or a string.</summary>
    public object Value => Kind switch
    {
        CellKind.Int => intValue,
        CellKind.Float => floatValue,
        _ => text!,
    };

    public static CellValue FromInt(int value) => new(CellKind.Int, value, 0f, null);

    public static CellValue FromFloat(float value) => new(CellKind.Float, 0, value, null);

    public static CellValue FromString(string value) => new(CellKind.String, 0, 0f, value ?? "");

    /// <summary>The cell for a boxed int, float or string; null for anything else.</summary>
    public static CellValue? FromObject(object? value) => value switch
    {
        int i => FromInt(i),
        float f => FromFloat(f),
        string s => FromString(s),
        _ => null,
    };

    public static implicit operator CellValue(int value) => FromInt(value);

    public static implicit operator CellValue(float value) => FromFloat(value);

    public static implicit operator CellValue(string value) => FromString(value);

    /// <summary>
    /// The text form: a string cell's text; an integer in plain decimal digits with "-" for negatives; a float
    /// in its shortest round-trip form. Always in the invariant culture, so a deck reads the same on every machine.
    /// </summary>
    public override string ToString() => Kind switch
    {
        CellKind.Int => intValue.ToString(CultureInfo.InvariantCulture),
        CellKind.Float => floatValue.ToString(CultureInfo.InvariantCulture),
        _ => text!,
    };

    // Floats compare by their bits, so a saved -0 or NaN is seen to come back as it went.
    public bool Equals(CellValue? other) => other is not null && Kind == other.Kind && Kind switch
    {
        CellKind.Int => intValue == other.intValue,
        CellKind.Float => BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(text, other.text, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is CellValue other && Equals(other);

    public override int GetHashCode() => Kind switch
    {
        CellKind.Int => HashCode.Combine(Kind, intValue),
        CellKind.Float => HashCode.Combine(Kind, BitConverter.SingleToInt32Bits(floatValue)),
        _ => HashCode.Combine(Kind, StringComparer.Ordinal.GetHashCode(text!)),
    };

    public static bool operator ==(CellValue? left, CellValue? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(CellValue? left, CellValue? right) => !(left == right);
}
