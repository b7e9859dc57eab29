namespace Platform.Prefs;
/// <summary>One stored preference: an integer, a float or a string.</summary>
internal readonly struct PrefsValue
{
    public enum Kind : byte { Int, Float, String }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private PrefsValue(Kind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public static PrefsValue Of(int v) => new(Kind.Int, v, 0f, null);
    public static PrefsValue Of(float v) => new(Kind.Float, 0, v, null);
    public static PrefsValue Of(string v) => new(Kind.String, 0, 0f, v);

    /// <summary>Same kind and the same bits (so NaN equals NaN and 0 differs from -0): a set of it changes nothing.</summary>
    public bool SameAs(PrefsValue other) => kind == other.kind && kind switch
    {
        Kind.Int => intValue == other.intValue,
        Kind.Float => System.BitConverter.SingleToInt32Bits(floatValue) == System.BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(stringValue, other.stringValue, System.StringComparison.Ordinal),
    };
}
