namespace Platform.UI;
/// <summary>Which characters an <see cref="InputField"/> accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, and '-' as the first character.</summary>
    IntegerNumber,
    /// <summary>Digits, points and commas as typed, and '-' as the first character.</summary>
    DecimalNumber,
}
