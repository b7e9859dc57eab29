using System.Globalization;

namespace MergeDefense;

/// <summary>
/// How the tuning panel reads a decimal field. A point is the decimal point. A comma is read as a decimal comma only
/// when it is the text's one separator and is not followed by exactly three digits: "4,5" is 4.5 and "1,25" is 1.25,
/// but "1,000" may be a thousand written with a thousands separator, so it is refused, as is any text with more
/// than one separator ("1.000,5", "1,2,3"). Signs are taken in front only; no exponent, no spaces.
/// </summary>
public static class DecimalText
{
    /// <summary>The number <paramref name="text"/> means; false when it is ambiguous or not a number.</summary>
    public static bool TryRead(string text, out float value)
    {
        value = 0f;
        int separators = 0, comma = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.') separators++;
            else if (c == ',') { separators++; comma = i; }
        }
        if (separators > 1) return false;
        if (comma >= 0)
        {
            if (text.Length - comma - 1 == 3 && AllDigits(text, comma + 1)) return false;
            text = text.Replace(',', '.');
        }
        return float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    private static bool AllDigits(string text, int from)
    {
        for (int i = from; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }
}
